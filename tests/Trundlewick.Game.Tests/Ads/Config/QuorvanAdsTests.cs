/*
 * Checks how QuorvanAds walks a configuration document and moves the stage in Quorvanlocal.xmltype
 * from Local through AGlobal to Global. temp_parsingxml takes the plain local text, init takes an
 * encrypted answer or null for a failed request, and setDataObj takes an answer already in plain
 * text. The walk fills arlist from the numbered Package attributes of an IDs element, and the
 * stage decides whether it also reads the developer name and the addresses. This state is static,
 * so the tests start from a ConfigScope, which also holds the log lines they check.
 */
using Trundlewick.Engine;
using Trundlewick.Game.Ads.Config;
using Trundlewick.Tools;

namespace Trundlewick.Game.Tests.Ads.Config;

public sealed class QuorvanAdsTests : IDisposable
{
    private const string One = "https://cdn.test/icons/com.test.one.png";
    private const string Two = "https://cdn.test/icons/com.test.two.png";
    private const string Three = "https://cdn.test/icons/com.test.three.png";
    /// <summary>
    /// The local stage needs DN, UR and AUR, and a missing one ends the walk with an exception, so
    /// local documents that are meant to succeed carry all three.
    /// </summary>
    private const string LocalAddresses = """DN="Local Dev" UR="https://cfg.test/global.xml" AUR="https://cfg.test/account.xml" """;

    private readonly ConfigScope _scope = new();

    public void Dispose() => _scope.Dispose();

    [Fact]
    public void LocalFileGivesAddressesDeveloperAndListThenMovesToTheAccountStage()
    {
        QuorvanAds.temp_parsingxml(Document($"""<IDs NativePopupCount="2" Package1="{One}" Package2="{Two}" {LocalAddresses}/>"""));

        Assert.Equal(XML.AGlobal, Quorvanlocal.xmltype);
        Assert.Equal("https://cfg.test/global.xml", QuorvanAds.UR);
        Assert.Equal("https://cfg.test/account.xml", QuorvanAds.AUR);
        Assert.Equal("Local Dev", AGameUtils.MORE_APPS_DN);
        Assert.Equal(2, AdIDs.NativePopupCount);
        Assert.Equal([One, Two], QuorvanAds.arlist);
        // GUR keeps the package address handled last, here that of Package2.
        Assert.Equal(Two, QuorvanAds.GUR);
        // Two slots, both still null: the walk sizes the array but puts no names in it.
        Assert.Equal(new string?[2], QuorvanAds.arrpackages);
        Assert.True(_scope.Has(LogLevel.Error, "]]]]]]]]]]]]]]]]]]]]]]]]]]LLLOOOCCCAALLLL]]]]]]]]]]]]]]]]]]]]]]]]]]"));
        Assert.True(_scope.Has(LogLevel.Info, "AdIDs.NativePopupCount = 2"));
        Assert.True(_scope.Has(LogLevel.Error, "XML Type Changed Local to AGlobal"));
    }

    [Fact]
    public void MissingPackageNumberIsSkippedAndNumbersPastTheCountAreNotRead()
    {
        // A count of 3 means that Package1, Package2 and Package3 are looked up by name. Package2
        // is absent, Package4 lies past the count, and Package02 is not the name made for 2. The
        // list follows the numbers and not the order of the attributes, so One comes before Three.
        QuorvanAds.temp_parsingxml(Document($"""<IDs NativePopupCount="3" Package3="{Three}" Package1="{One}" Package4="{Two}" Package02="{Two}" {LocalAddresses}/>"""));

        Assert.Equal([One, Three], QuorvanAds.arlist);
        // One line for each package found: the missing number is skipped before its name is worked
        // out.
        Assert.Equal(2, _scope.CountStartingWith("getstringname     "));
    }

    [Fact]
    public void GlobalFileLeavesOutAGameThatIsInstalled()
    {
        Quorvanlocal.xmltype = XML.Global;
        // The query is given the product name, not the address: Two becomes "com.test.two", counts
        // as installed and stays out of the list.
        QuorvanAds.InstalledPackageQuery = name => name == "com.test.two";

        QuorvanAds.init(Encrypt($"""<IDs NativePopupCount="2" Package1="{One}" Package2="{Two}" DN="Global Dev" UR="https://cfg.test/g2.xml" AUR="https://cfg.test/a2.xml"/>"""));

        Assert.Equal([One], QuorvanAds.arlist);
        Assert.Equal("Global Dev", AGameUtils.MORE_APPS_DN);
        Assert.Equal(XML.Global, Quorvanlocal.xmltype);
        // A global answer leaves the counter at 2, whereas an account answer brings it back to 0.
        Assert.Equal(2, QuorvanAds.isadIDS_loadcounter);
        Assert.True(_scope.Has(LogLevel.Error, "Globalxml type complete"));
    }

    [Fact]
    public void AccountFileWithoutDeveloperOrAddressesMovesToTheGlobalStageAndKeepsTheLocalAddresses()
    {
        QuorvanAds.temp_parsingxml(Document($"""<IDs NativePopupCount="1" Package1="{One}" {LocalAddresses}/>"""));

        // The local walk has left the stage at AGlobal, so init reads this as an account document,
        // where the developer name and addresses may be missing. What the local file gave then
        // stays in place.
        QuorvanAds.init(Encrypt($"""<IDs NativePopupCount="1" Package1="{Two}"/>"""));

        Assert.Equal(XML.Global, Quorvanlocal.xmltype);
        Assert.Equal(0, QuorvanAds.isadIDS_loadcounter);
        Assert.Equal("https://cfg.test/global.xml", QuorvanAds.UR);
        Assert.Equal("Local Dev", AGameUtils.MORE_APPS_DN);
        Assert.Equal([Two], QuorvanAds.arlist);
        Assert.True(_scope.Has(LogLevel.Error, "]]]]]]]]]]]]]]]]]]]]]]]]]   AACCOOUUNNTT ]]]]]]]]]]]]]]]]]]]]]]]]]]"));
        // The counter passes through 2 on the way and ends at 0, which is also the last line
        // logged.
        Assert.True(_scope.Has(LogLevel.Error, "isadIDS_loadcounter  2"));
        Assert.True(_scope.Has(LogLevel.Error, "Acount type complete"));
        Assert.True(_scope.Has(LogLevel.Error, "Successfully Read::::"));
        Assert.Equal((LogLevel.Error, "0"), _scope.Lines[^1]);
    }

    [Fact]
    public void TwoIdsElementsInTheAccountFileTakeTwoStageStepsAndTheSecondWins()
    {
        Quorvanlocal.xmltype = XML.AGlobal;

        // The first element is read in the account stage and moves it to Global, so the second is
        // read as a global one: its name and addresses count, and its list replaces the first.
        QuorvanAds.init(Encrypt($"""<IDs NativePopupCount="1" Package1="{One}"/>""", $"""<IDs NativePopupCount="1" Package1="{Three}" DN="Second" UR="https://cfg.test/second.xml" AUR="https://cfg.test/second-account.xml"/>"""));

        Assert.Equal(XML.Global, Quorvanlocal.xmltype);
        Assert.Equal([Three], QuorvanAds.arlist);
        Assert.Equal("https://cfg.test/second.xml", QuorvanAds.UR);
        Assert.Equal("Second", AGameUtils.MORE_APPS_DN);
        Assert.True(_scope.Has(LogLevel.Error, "Acount type complete"));
        Assert.True(_scope.Has(LogLevel.Error, "Globalxml type complete"));
    }

    [Fact]
    public void TwoIdsElementsInTheLocalFileStopInTheAccountStage()
    {
        QuorvanAds.temp_parsingxml(Document($"""<IDs NativePopupCount="1" Package1="{One}" {LocalAddresses}/>""", $"""<IDs NativePopupCount="2" Package2="{Two}" DN="Ignored"/>"""));

        // the second element is read as an account element: the list, but neither names nor addresses
        Assert.Equal(XML.AGlobal, Quorvanlocal.xmltype);
        Assert.Equal(2, AdIDs.NativePopupCount);
        // The list is rebuilt for each element, so One is gone; number 1 is missing from the
        // second element and is skipped.
        Assert.Equal([Two], QuorvanAds.arlist);
        Assert.Equal("Local Dev", AGameUtils.MORE_APPS_DN);
    }

    [Fact]
    public void PackageWithoutAnExtensionIsSkippedAndTheWalkGoesOn()
    {
        // No product name can be made from the first address, so that entry is left out, but the
        // walk still reaches Package2 and the addresses.
        QuorvanAds.temp_parsingxml(Document($"""<IDs NativePopupCount="2" Package1="https://cdn.test/icons/noext" Package2="{Two}" {LocalAddresses}/>"""));

        Assert.Equal([Two], QuorvanAds.arlist);
        Assert.Equal(XML.AGlobal, Quorvanlocal.xmltype);
        Assert.Equal("https://cfg.test/account.xml", QuorvanAds.AUR);
    }

    /// <summary>
    /// The name runs from the last slash to the last dot after it: "a/b.c/d.e.f" gives "d.e.f" and
    /// then "d.e". Without a slash, or without a dot behind the last one, the result is null; the
    /// dot in "cdn.test" does not count for "noext". Nothing between slash and dot gives an empty
    /// name, which is not null.
    /// </summary>
    [Theory]
    [InlineData("https://cdn.test/icons/com.test.game.png", "com.test.game")]
    [InlineData("a/b.c/d.e.f", "d.e")]
    [InlineData("https://cdn.test/icons/.png", "")]
    [InlineData("https://cdn.test/icons/noext", null)]
    [InlineData("com.test.game.png", null)]
    [InlineData("https://cdn/icons/game", null)]
    [InlineData("", null)]
    public void ProductNameIsTheLastSegmentWithoutItsExtension(string address, string? expected)
    {
        Assert.Equal(expected, QuorvanAds.GetProductName(address));
        Assert.True(_scope.Has(LogLevel.Error, "getstringname     " + address));
    }

    /// <summary>
    /// The count is read first, then DN, UR and AUR, and each value is kept as soon as it is read:
    /// without AUR the walk still leaves "D" and "U" behind. The last row is refused as a document
    /// because of its DOCTYPE, before an attribute is read.
    /// </summary>
    public static TheoryData<string, string, string, string, string> LocalWalkFailures() => new()
    {
        // text, then what the walk left: DN, UR, AUR, and a fragment of the failure
        { "<Config><IDs", "", "", "", "no configuration document" },
        { "", "", "", "", "no configuration document" },
        { Document("""<IDs NativePopupCount="two" DN="D" UR="U" AUR="A"/>"""), "", "", "", "input string" },
        { Document("""<IDs NativePopupCount="1" UR="U" AUR="A"/>"""), "", "", "", "\"DN\"" },
        { Document("""<IDs NativePopupCount="1" DN="D" AUR="A"/>"""), "D", "", "", "\"UR\"" },
        { Document("""<IDs NativePopupCount="1" DN="D" UR="U"/>"""), "D", "U", "", "\"AUR\"" },
        { """<!DOCTYPE Config [<!ENTITY e "x">]><Config><IDs DN="&e;" UR="U" AUR="A"/></Config>""", "", "", "", "no configuration document" },
    };

    [Theory]
    [MemberData(nameof(LocalWalkFailures))]
    public void LocalWalkFailureKeepsWhatWasReadAndTheStage(string text, string dn, string ur, string aur, string failure)
    {
        // A failed local walk throws to its caller, unlike init, which logs a bad answer and
        // carries on.
        var error = Assert.ThrowsAny<Exception>(() => QuorvanAds.temp_parsingxml(text));

        Assert.Contains(failure, error.Message, StringComparison.OrdinalIgnoreCase);
        // The stage moves only after the addresses have been read, so a walk that breaks off stays
        // in Local.
        Assert.Equal(XML.Local, Quorvanlocal.xmltype);
        Assert.Equal(dn, AGameUtils.MORE_APPS_DN);
        Assert.Equal(ur, QuorvanAds.UR);
        Assert.Equal(aur, QuorvanAds.AUR);
    }

    [Fact]
    public void ResponseThatIsNotXmlWalksThePreviousDocumentAgain()
    {
        QuorvanAds.temp_parsingxml(Document($"""<IDs NativePopupCount="1" Package1="{One}" {LocalAddresses}/>"""));

        // Properly encrypted, so the failure comes from parsing the text and not from decrypting
        // it.
        QuorvanAds.init(CipherCommands.Encrypt("not xml at all", CipherVectors.PassPhrase));

        Assert.Contains(_scope.Lines, l => l.Level == LogLevel.Error && l.Message.StartsWith("Data at the root level is invalid", StringComparison.Ordinal));
        Assert.Equal([One], QuorvanAds.arlist);
        // The local document is still held and is walked a second time, now in the account stage,
        // which gives the same list and moves the stage on to Global.
        Assert.Equal(XML.Global, Quorvanlocal.xmltype);
    }

    [Fact]
    public void SecondAccountResponseIsNotApplied()
    {
        Quorvanlocal.xmltype = XML.AGlobal;
        QuorvanAds.setDataObj(Document($"""<IDs NativePopupCount="1" Package1="{One}"/>"""));

        // The data from the first call is still set, so this one is turned away with a log line
        // and the list keeps One.
        QuorvanAds.setDataObj(Document($"""<IDs NativePopupCount="1" Package1="{Two}"/>"""));

        Assert.Equal([One], QuorvanAds.arlist);
        Assert.Equal(1, _scope.Count(LogLevel.Error, "Data Already Set..:"));
    }

    [Fact]
    public void HaltedConfigurationIgnoresResponses()
    {
        // The stage and the document would otherwise be good for a normal account step, so the
        // halt alone explains why nothing changes.
        Quorvanlocal.xmltype = XML.AGlobal;
        QuorvanAds.HaltEverything = true;

        QuorvanAds.init(Encrypt($"""<IDs NativePopupCount="1" Package1="{One}"/>"""));
        QuorvanAds.init(null);
        QuorvanAds.setDataObj(Document($"""<IDs NativePopupCount="1" Package1="{One}"/>"""));

        Assert.Empty(QuorvanAds.arlist);
        // Without the halt, init(null) would have set this to 1.
        Assert.Equal(0, QuorvanAds.isadIDS_loadcounter);
        Assert.Equal(XML.AGlobal, Quorvanlocal.xmltype);
        Assert.Null(QuorvanAds.dataObj);
    }

    [Fact]
    public void FailedRequestSetsTheCounterToOne()
    {
        QuorvanAds.init(null);

        Assert.Equal(1, QuorvanAds.isadIDS_loadcounter);
        Assert.True(_scope.Has(LogLevel.Error, "1"));
    }

    [Fact]
    public void RandomPackageIsNullWhenThereIsNone()
    {
        // Asked before a document has been read, and again after a walk with a count of 0, so both
        // the unset and the empty case must give null and not throw.
        Assert.Null(QuorvanAds.getaddsurlpackage());
        QuorvanAds.temp_parsingxml(Document($"""<IDs NativePopupCount="0" {LocalAddresses}/>"""));
        Assert.Null(QuorvanAds.getaddsurlpackage());
    }

    /// <summary>
    /// Takes several elements because a document may hold more than one IDs element, each of them
    /// walked in turn.
    /// </summary>
    private static string Document(params string[] ids) => "<Config>" + string.Concat(ids) + "</Config>";

    /// <summary>
    /// Has to use the pass phrase that the scope sets, or init could not decrypt the text.
    /// </summary>
    private static string Encrypt(params string[] ids) => CipherCommands.Encrypt(Document(ids), CipherVectors.PassPhrase);
}
