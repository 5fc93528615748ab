/*
 * Feeds QuorvanAds documents that lie just past, far past or exactly at the caps in ConfigLimits,
 * and checks that the first two kinds are refused before an element is read and the last is read
 * in full. The helpers at the end build the texts: Ids gives a valid element with five attributes,
 * Wrap puts the root around it, and Nested, Spread, Packages and Pad bring one measure up to a
 * chosen size. A local document that is refused throws, while a refused remote answer is logged
 * and the document read before it is walked again. ConfigScope provides the starting state and
 * collects the log lines.
 */
using System.Text;
using Trundlewick.Engine;
using Trundlewick.Game.Ads.Config;
using Trundlewick.Tools;

namespace Trundlewick.Game.Tests.Ads.Config;

/// <summary>Configurations too large, too deep or too wide are refused whole, the way a malformed one is.</summary>
public sealed class ConfigLimitsTests : IDisposable
{
    private const string One = "https://cdn.test/icons/com.test.one.png";
    /// <summary>
    /// Ends in a space, so that Ids can put further attributes straight after it.
    /// </summary>
    private const string Addresses = """DN="Dev" UR="https://cfg.test/global.xml" AUR="https://cfg.test/account.xml" """;

    private readonly ConfigScope _scope = new();

    public void Dispose() => _scope.Dispose();

    /// <summary>
    /// Apart from the one excess the documents are valid, so the cap must be what refuses them. The
    /// 5 taken off in the attribute row stands for the attributes Ids already has: the count,
    /// Package1, DN, UR and AUR.
    /// </summary>
    public static TheoryData<string, string> PastTheCaps() => new()
    {
        { "longer than the document cap", Wrap(Ids() + new string(' ', ConfigLimits.MaxDocumentCharacters)) },
        { "one level too deep", Nested(ConfigLimits.MaxDepth + 1) },
        { "80,000 levels deep", Nested(80_000) },
        { "one attribute too many", Wrap(Ids() + Spread(ConfigLimits.MaxAttributes + 1 - 5)) },
        { "an attribute one character too long", Wrap(Ids($"""Note="{new string('x', ConfigLimits.MaxAttributeLength + 1)}" """)) },
        { "a million Package attributes", Wrap(Ids(Packages(1_000_000))) },
    };

    [Theory]
    [MemberData(nameof(PastTheCaps))]
    public void ADocumentPastACapIsRefusedWithOneLineAndReadsNothing(string what, string text)
    {
        var error = Assert.ThrowsAny<Exception>(() => QuorvanAds.temp_parsingxml(text));

        Assert.Contains("no configuration document", error.Message, StringComparison.Ordinal);
        Assert.Equal(XML.Local, Quorvanlocal.xmltype);
        Assert.Equal("", QuorvanAds.UR);
        Assert.Empty(QuorvanAds.arlist);
        Assert.Null(QuorvanAds.xmlObj);
        var refusals = _scope.Lines.Count(l => l.Message.StartsWith("the configuration is refused: ", StringComparison.Ordinal));
        // The row's description serves as the failure message, since the texts themselves are far
        // too long to tell the rows apart.
        Assert.True(refusals == 1, what);
        // GetProductName logs a line with this start when called, so zero lines show that no
        // package was looked at.
        Assert.Equal(0, _scope.CountStartingWith("getstringname"));
    }

    /// <summary>
    /// The counterpart of PastTheCaps with each measure exactly at its limit; together they pin the
    /// limits as inclusive.
    /// </summary>
    public static TheoryData<string, string> AtTheCaps() => new()
    {
        { "as deep as allowed", Nested(ConfigLimits.MaxDepth) },
        { "as many attributes as allowed", Wrap(Ids() + Spread(ConfigLimits.MaxAttributes - 5)) },
        { "an attribute as long as allowed", Wrap(Ids($"""Note="{new string('x', ConfigLimits.MaxAttributeLength)}" """)) },
        { "as long as allowed", Pad(Wrap(Ids()), ConfigLimits.MaxDocumentCharacters) },
    };

    [Theory]
    [MemberData(nameof(AtTheCaps))]
    public void ADocumentAtTheCapsIsRead(string what, string text)
    {
        QuorvanAds.temp_parsingxml(text);

        Assert.True(XML.AGlobal == Quorvanlocal.xmltype, what);
        Assert.Equal([One], QuorvanAds.arlist);
        Assert.Equal("https://cfg.test/account.xml", QuorvanAds.AUR);
    }

    [Fact]
    public void ARefusedRemoteAnswerLeavesThePreviousDocumentToWalk()
    {
        QuorvanAds.temp_parsingxml(Wrap(Ids()));

        // The refused document names another package, so finding One in the list afterwards shows
        // which document was walked.
        QuorvanAds.init(CipherCommands.Encrypt(Nested(ConfigLimits.MaxDepth + 1, "com.test.deep"), CipherVectors.PassPhrase));

        Assert.Equal(1, _scope.CountStartingWith("the configuration is refused: elements nest deeper than 32"));
        Assert.Equal([One], QuorvanAds.arlist);
        // The second walk of the old document counts as the account step, so the stage still moves
        // from AGlobal to Global.
        Assert.Equal(XML.Global, Quorvanlocal.xmltype);
    }

    [Theory]
    [InlineData("2000000000")]
    [InlineData("2147483647")]
    [InlineData("-5")]
    public void AHugeOrNegativeCountReservesNothingAndTheWalkGoesOn(string count)
    {
        // The element has five attributes, so a count of two billion can match no more than that.
        // 2147483647 is the largest int, where a counter running up to and including it would wrap
        // to a negative number instead of ending its loop.
        QuorvanAds.temp_parsingxml(Wrap($"""<IDs NativePopupCount="{count}" Package1="{One}" {Addresses}/>"""));

        Assert.Equal(XML.AGlobal, Quorvanlocal.xmltype);
        Assert.Equal(int.Parse(count, System.Globalization.CultureInfo.InvariantCulture), AdIDs.NativePopupCount);
        // A negative count admits no package number, not even 1, while a huge one still finds
        // Package1.
        Assert.Equal(count.StartsWith('-') ? [] : [One], QuorvanAds.arlist);
        Assert.InRange(QuorvanAds.arrpackages!.Length, 0, 5);
        Assert.Null(QuorvanAds.getaddsurlpackage());
    }

    private static string Ids(string extra = "") => $"""<IDs NativePopupCount="1" Package1="{One}" {Addresses}{extra}/>""";

    private static string Wrap(string body) => "<Config>" + body + "</Config>";

    /// <summary>A document whose "IDs" element sits under the root, and a chain of plain elements nesting to <paramref name="depth"/> levels, the root counting as 1.</summary>
    private static string Nested(int depth, string package = "com.test.one")
    {
        // The root is level 1 and each n element adds one, so a depth of 33 gives 32 of them. The
        // IDs element sits beside the chain and stays at level 2.
        var text = new StringBuilder("<Config>");
        text.Append($"""<IDs NativePopupCount="1" Package1="https://cdn.test/icons/{package}.png" {Addresses}/>""");
        for (var i = 1; i < depth; i++)
            text.Append("<n>");
        for (var i = 1; i < depth; i++)
            text.Append("</n>");
        return text.Append("</Config>").ToString();
    }

    /// <summary><paramref name="count"/> attributes on plain elements beside the "IDs" element.</summary>
    private static string Spread(int count)
    {
        // Ten attributes go on each element: a count of 23 gives elements with 10, 10 and 3. The
        // attributes are thus many in the document but few on each element, which tests a total
        // rather than a limit per element.
        var text = new StringBuilder();
        for (var i = 0; i < count; i += 10)
        {
            text.Append("<x");
            for (var j = i; j < Math.Min(count, i + 10); j++)
                text.Append($" a{j}=\"\"");
            text.Append("/>");
        }

        return text.ToString();
    }

    private static string Packages(int count)
    {
        // Starts at 2 because Ids already writes Package1, and an attribute given twice would make
        // the document malformed rather than too large.
        var text = new StringBuilder();
        for (var i = 2; i < count + 2; i++)
            text.Append($" Package{i}=\"{One}\"");
        return text.ToString();
    }

    /// <summary>
    /// The spaces go in before the closing root tag, which keeps the document well formed, and the
    /// result is exactly the given length. A document already longer than that would make the space
    /// count negative and throw.
    /// </summary>
    private static string Pad(string document, int length) => document.Insert(document.Length - "</Config>".Length, new string(' ', length - document.Length));
}
