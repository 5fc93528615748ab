using System.Globalization;
using System.Xml;
using System.Xml.Linq;
using Trundlewick.Engine;

namespace Trundlewick.Game.Ads.Config;

/// <summary>
/// The configuration shared by the boot stages and the promotion widgets: the parsed values, the
/// parser of the decrypted XML, and the start of a remote stage.
/// </summary>
public static partial class QuorvanAds
{
    private const string AccountBanner = "]]]]]]]]]]]]]]]]]]]]]]]]]   AACCOOUUNNTT ]]]]]]]]]]]]]]]]]]]]]]]]]]";
    private const string LocalBanner = "]]]]]]]]]]]]]]]]]]]]]]]]]]LLLOOOCCCAALLLL]]]]]]]]]]]]]]]]]]]]]]]]]]";
    private const string GlobalBanner = "]]]]]]]]]]]]]]]]]]]]]]]]]]GGGLLLOOOBBBAAALLLL]]]]]]]]]]]]]]]]]]]]]]]]]]";

    public static string Pellmark_SDK_Version = "Version 1.10 Updated on 30/11/2019";
    public static string? dataObj;
    public static bool isDataRead;
    public static string? packageName;
    public static string UR = "";
    public static string AUR = "";
    public static string GUR = "";
    public static string?[]? arrpackages;
    public static List<string> arlist = new();
    public static int ScreenOrientation_Landscape = 1;
    public static int ScreenOrientation_Portrait = 2;
    public static int Current_ScreenOrientation = 1;
    public static int isadIDS_loadcounter;
    public static XElement? xmlObj;
    public static bool HaltEverything;

    /// <summary>Whether a package is installed. The desktop has no installed packages, so every promoted game is listed.</summary>
    public static Func<string, bool> InstalledPackageQuery { get; set; } = NothingInstalled;

    /// <summary>Parses the decrypted local file.</summary>
    public static void temp_parsingxml(string obj)
    {
        dataObj = obj;
        ParseJson();
    }

    /// <summary>A remote stage's outcome: the encrypted response, or null when the request failed.</summary>
    public static void init(string? data)
    {
        if (HaltEverything)
            return;
        if (data is not null)
        {
            isadIDS_loadcounter = 2;
            setDataObj(StringCipher.Decrypt(data, AGameUtils.Cipher_Passwords));
        }
        else
        {
            isadIDS_loadcounter = 1;
        }

        Log.Error(isadIDS_loadcounter.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Accepts one decrypted remote text per stage and parses it.</summary>
    public static void setDataObj(string obj)
    {
        // the global response is always taken, even after the account one
        if (Quorvanlocal.xmltype == XML.Global)
            isDataRead = false;
        if (HaltEverything)
            return;
        Log.Error("Setting Data for Parsing.");
        if (isDataRead)
        {
            Log.Error("Data Already Set..:");
            return;
        }

        dataObj = obj;
        isDataRead = true;
        Log.Error("isadIDS_loadcounter  " + isadIDS_loadcounter.ToString(CultureInfo.InvariantCulture));
        ParseJson();
        Log.Error("Successfully Read::::");
    }

    /// <summary>Loads <see cref="dataObj"/> as XML and walks it; a text that does not load leaves the previous document to walk.</summary>
    public static void ParseJson()
    {
        try
        {
            xmlObj = LoadRoot(dataObj);
        }
        catch (Exception e) when (e is XmlException or ArgumentException)
        {
            Log.Error(e.Message);
        }

        getIDs();
    }

    /// <summary>Walks the "IDs" elements of the document; a fault stops the walk and goes to the caller.</summary>
    public static void getIDs()
    {
        var stage = Quorvanlocal.xmltype;
        Log.Error(stage switch
        {
            XML.AGlobal => AccountBanner,
            XML.Local => LocalBanner,
            _ => GlobalBanner,
        });
        var root = xmlObj ?? throw new InvalidOperationException("there is no configuration document to read: the text did not decrypt or is not XML");
        foreach (var ids in root.Elements("IDs"))
        {
            Log.Info("NativeGameLinkPopupList    - - - - -XML AGlobal - - - - - - ");
            var count = ids.Attribute("NativePopupCount") is { } countAttribute
                ? int.Parse(countAttribute.Value, NumberStyles.Integer, CultureInfo.InvariantCulture)
                : 0;
            AdIDs.NativePopupCount = count;
            Log.Info("AdIDs.NativePopupCount = " + count.ToString(CultureInfo.InvariantCulture));
            // the count is the file's word, not a size to trust: the array is never filled, and a count of two
            // billion must not reserve gigabytes, so it is no longer than the element's attributes
            arrpackages = new string?[Math.Clamp(count, 0, AttributeCount(ids))];

            // the desktop builds the list as the phone does, asking its installed-package query
            arlist.Clear();
            foreach (var candidate in PackageCandidates(ids, count))
            {
                GUR = candidate;
                var name = GetProductName(GUR);
                if (name is not null && !isapppresent(name))
                    arlist.Add(GUR);
            }

            stage = Quorvanlocal.xmltype;
            if (stage is XML.Local or XML.Global)
            {
                AGameUtils.MORE_APPS_DN = Required(ids, "DN");
                UR = Required(ids, "UR");
                AUR = Required(ids, "AUR");
            }

            if (stage == XML.Global)
                Log.Error("Globalxml type complete");

            if (stage == XML.Local)
            {
                Log.Error("XML Type Changed Local to AGlobal");
                Quorvanlocal.xmltype = XML.AGlobal;
            }
            else if (stage == XML.AGlobal && isadIDS_loadcounter != 0)
            {
                Quorvanlocal.xmltype = XML.Global;
                isadIDS_loadcounter = 0;
                Log.Error("Acount type complete");
            }
        }
    }

    /// <summary>The package id in an icon address (its last segment without the extension), or null when there is none.</summary>
    public static string? GetProductName(string getstringname)
    {
        Log.Error("getstringname     " + getstringname);
        if (string.IsNullOrEmpty(getstringname) || !getstringname.Contains('/', StringComparison.Ordinal) || !getstringname.Contains('.', StringComparison.Ordinal))
            return null;
        var segment = getstringname[(getstringname.LastIndexOf('/') + 1)..];
        var dot = segment.LastIndexOf('.');
        // a last segment without an extension names no package; it is skipped, not fatal to the walk
        return dot < 0 ? null : segment[..dot];
    }

    /// <summary>True when a package of that id is installed.</summary>
    public static bool isapppresent(string appname)
    {
        try
        {
            return InstalledPackageQuery(appname);
        }
        catch (Exception e)
        {
            Log.Error(e.Message);
            return false;
        }
    }

    /// <summary>A random entry of <see cref="arrpackages"/>, or null when there is none to pick.</summary>
    public static string? getaddsurlpackage()
    {
        var count = AdIDs.NativePopupCount;
        var r = count > 0 ? Random.Shared.Next(count) : 0;
        var packages = arrpackages;
        return packages is not null && r < packages.Length ? packages[r] : null;
    }

    public static void readDataLocally()
    {
    }

    /// <summary>Back to the values of a fresh process.</summary>
    public static void ResetStatics()
    {
        Pellmark_SDK_Version = "Version 1.10 Updated on 30/11/2019";
        dataObj = null;
        isDataRead = false;
        packageName = null;
        UR = "";
        AUR = "";
        GUR = "";
        arrpackages = null;
        arlist = new List<string>();
        ScreenOrientation_Landscape = 1;
        ScreenOrientation_Portrait = 2;
        Current_ScreenOrientation = 1;
        isadIDS_loadcounter = 0;
        xmlObj = null;
        HaltEverything = false;
        InstalledPackageQuery = NothingInstalled;
    }

    private static bool NothingInstalled(string appname) => false;

    private static string Required(XElement ids, string name) =>
        ids.Attribute(name)?.Value ?? throw new InvalidDataException($"the IDs element has no \"{name}\" attribute");

    /// <summary>The values of Package1 … Package{count} that are present, by number; a missing number is skipped.</summary>
    private static List<string> PackageCandidates(XElement ids, int count)
    {
        // walking the attributes, not the numbers, keeps a huge count from spinning the frame
        var found = new List<(int Number, string Value)>();
        foreach (var attribute in ids.Attributes())
        {
            var name = attribute.Name.LocalName;
            if (!attribute.Name.NamespaceName.Equals(string.Empty, StringComparison.Ordinal) || !name.StartsWith("Package", StringComparison.Ordinal))
                continue;
            var digits = name.AsSpan("Package".Length);
            if (digits.Length == 0 || digits[0] == '0' || !IsDigits(digits))
                continue;
            if (int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out var number) && number <= count)
                found.Add((number, attribute.Value));
        }

        found.Sort(static (a, b) => a.Number.CompareTo(b.Number));
        return found.ConvertAll(static f => f.Value);
    }

    private static int AttributeCount(XElement ids)
    {
        var count = 0;
        for (var attribute = ids.FirstAttribute; attribute is not null; attribute = attribute.NextAttribute)
            count++;
        return count;
    }

    private static bool IsDigits(ReadOnlySpan<char> text)
    {
        foreach (var c in text)
        {
            if (c is < '0' or > '9')
                return false;
        }

        return true;
    }

    /// <summary>
    /// Reads the root element; no DTDs and no outside entities (the text comes from a server). A document past
    /// one of the <see cref="ConfigLimits"/> is refused as a malformed one is, before any tree is built.
    /// </summary>
    private static XElement LoadRoot(string? text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (text.Length > ConfigLimits.MaxDocumentCharacters)
            throw Refused(FormattableString.Invariant($"{text.Length} characters, more than {ConfigLimits.MaxDocumentCharacters}"));
        var settings = new XmlReaderSettings
        {
            DtdProcessing = DtdProcessing.Prohibit,
            XmlResolver = null,
            MaxCharactersInDocument = ConfigLimits.MaxDocumentCharacters,
        };
        CheckShape(text, settings);
        using var reader = XmlReader.Create(new StringReader(text), settings);
        return XElement.Load(reader);
    }

    // one streaming pass that costs no more than the text's length, so a deep or wide document is turned
    // away before the tree (which grows slower than linearly with depth) is built
    private static void CheckShape(string text, XmlReaderSettings settings)
    {
        using var reader = XmlReader.Create(new StringReader(text), settings);
        var attributes = 0;
        while (reader.Read())
        {
            if (reader.NodeType != XmlNodeType.Element)
                continue;
            if (reader.Depth >= ConfigLimits.MaxDepth)
                throw Refused(FormattableString.Invariant($"elements nest deeper than {ConfigLimits.MaxDepth} (line {LineOf(reader)})"));
            if (!reader.MoveToFirstAttribute())
                continue;
            do
            {
                if (++attributes > ConfigLimits.MaxAttributes)
                    throw Refused(FormattableString.Invariant($"more than {ConfigLimits.MaxAttributes} attributes (line {LineOf(reader)})"));
                if (reader.Value.Length > ConfigLimits.MaxAttributeLength)
                    throw Refused(FormattableString.Invariant($"the attribute \"{reader.Name}\" is longer than {ConfigLimits.MaxAttributeLength} characters (line {LineOf(reader)})"));
            }
            while (reader.MoveToNextAttribute());
            reader.MoveToElement();
        }
    }

    private static int LineOf(XmlReader reader) => reader is IXmlLineInfo info ? info.LineNumber : 0;

    private static XmlException Refused(string why) => new("the configuration is refused: " + why);
}
