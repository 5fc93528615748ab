/*
 * Checks what "config parse" reports after one configuration stage has read an encrypted document.
 * The main theory encrypts each document from Cases, runs the command and compares every field of
 * the JSON it prints. Further tests cover text that does not decrypt, the shipped local file and
 * bad arguments. Parsing works through static fields of QuorvanAds and Quorvanlocal, so one test
 * fills them with stale values and checks that Parse clears them before and after its work.
 */
using System.Text.Json;
using Trundlewick.Game.Ads.Config;
using Trundlewick.Testing;
using Trundlewick.Tools;

namespace Trundlewick.Tools.Tests;

public sealed class ConfigParseCommandTests : IDisposable
{
    private const string P1 = "https://cdn.test/icons/com.test.one.png";
    private const string P3 = "https://cdn.test/icons/com.test.three.png";
    /// <summary>
    /// The space before the closing quotes is needed: a raw string cannot end in a quote of its
    /// own, as that would run into the delimiter.
    /// </summary>
    private const string Addresses = """DN="Dev" UR="https://cfg.test/g.xml" AUR="https://cfg.test/a.xml" """;

    private readonly ConfigScope _scope = new();
    private readonly string _folder = TempFolder.Create();
    private readonly string _passFile;

    public ConfigParseCommandTests()
    {
        _passFile = Path.Combine(_folder, "pass.txt");
        // Unlike a hand-edited file, this one has no line break after the phrase.
        File.WriteAllText(_passFile, CipherVectors.PassPhrase);
    }

    public void Dispose()
    {
        _scope.Dispose();
        TempFolder.Delete(_folder);
    }

    /// <summary>
    /// A good "local" document moves the stage to AGlobal and a good "account" one to Global, while
    /// "global" stays at Global. The count is reported as written even when fewer packages are
    /// usable: a count of 3 without Package2 still gives 3 but lists two addresses, and an address
    /// without a file extension is left out. With two IDs elements the later one replaces the list,
    /// giving P3 alone. A missing AUR is an error for "local" and a missing DN for "global", yet
    /// "account" accepts IDs without either.
    /// </summary>
    public static TheoryData<string, string, string, string, string, string, int, string[], string?> Cases() => new()
    {
        // stage option, document; then stage, UR, AUR, DN, count, list, a fragment of the error
        { "local", $"""<IDs NativePopupCount="2" Package1="{P1}" Package2="{P3}" {Addresses}/>""", "AGlobal", "https://cfg.test/g.xml", "https://cfg.test/a.xml", "Dev", 2, [P1, P3], null },
        { "local", $"""<IDs NativePopupCount="3" Package1="{P1}" Package3="{P3}" {Addresses}/>""", "AGlobal", "https://cfg.test/g.xml", "https://cfg.test/a.xml", "Dev", 3, [P1, P3], null },
        { "local", $"""<IDs NativePopupCount="2" Package1="https://cdn.test/icons/noext" Package2="{P3}" {Addresses}/>""", "AGlobal", "https://cfg.test/g.xml", "https://cfg.test/a.xml", "Dev", 2, [P3], null },
        { "local", """<IDs NativePopupCount="0" DN="Dev" UR="https://cfg.test/g.xml"/>""", "Local", "https://cfg.test/g.xml", "", "Dev", 0, [], "\"AUR\"" },
        { "account", $"""<IDs NativePopupCount="1" Package1="{P1}"/>""", "Global", "", "", "", 1, [P1], null },
        { "account", $"""<IDs NativePopupCount="1" Package1="{P1}"/><IDs NativePopupCount="1" Package1="{P3}" {Addresses}/>""", "Global", "https://cfg.test/g.xml", "https://cfg.test/a.xml", "Dev", 1, [P3], null },
        { "global", $"""<IDs NativePopupCount="1" Package1="{P1}" {Addresses}/>""", "Global", "https://cfg.test/g.xml", "https://cfg.test/a.xml", "Dev", 1, [P1], null },
        { "global", $"""<IDs NativePopupCount="1" Package1="{P1}"/>""", "Global", "", "", "", 1, [P1], "\"DN\"" },
        { "account", """<Other/>""", "AGlobal", "", "", "", 0, [], null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ReportsWhatTheStageLeft(string stage, string ids, string expectedStage, string ur, string aur, string dn, int count, string[] list, string? error)
    {
        var file = Path.Combine(_folder, "config.xml");
        // The document is encrypted with the phrase that the pass phrase file holds, so the
        // command goes through its decryption step as well.
        File.WriteAllText(file, CipherCommands.Encrypt($"<Config>{ids}</Config>", CipherVectors.PassPhrase));

        var run = ToolRun.Of("config", "parse", "--stage", stage, "--passphrase-file", _passFile, file);

        // An error changes the exit code but not the shape of the output: the JSON is printed
        // either way, so the checks below hold for failing cases too.
        Assert.Equal(error is null ? 0 : 1, run.ExitCode);
        using var json = JsonDocument.Parse(run.Stdout);
        var root = json.RootElement;
        // The comparison covers order as well as names, so moving, adding or renaming a property
        // fails here.
        Assert.Equal(["stage", "UR", "AUR", "DN", "NativePopupCount", "arlist", "error"], root.EnumerateObject().Select(p => p.Name));
        Assert.Equal(expectedStage, root.GetProperty("stage").GetString());
        Assert.Equal(ur, root.GetProperty("UR").GetString());
        Assert.Equal(aur, root.GetProperty("AUR").GetString());
        Assert.Equal(dn, root.GetProperty("DN").GetString());
        Assert.Equal(count, root.GetProperty("NativePopupCount").GetInt32());
        Assert.Equal(list, root.GetProperty("arlist").EnumerateArray().Select(e => e.GetString()));
        // The error property is present on success too, holding a JSON null.
        if (error is null)
            Assert.Equal(JsonValueKind.Null, root.GetProperty("error").ValueKind);
        else
            Assert.Contains(error, root.GetProperty("error").GetString(), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("local", "Local")]
    [InlineData("account", "AGlobal")]
    public void TextThatDoesNotDecryptStopsTheWalkWithoutADocument(string stage, string expectedStage)
    {
        // This vector fails to decrypt with the test's phrase, so no XML reaches the parser.
        var file = Path.Combine(_folder, "config.xml");
        File.WriteAllText(file, CipherVectors.PadZero);

        var run = ToolRun.Of("config", "parse", "--stage", stage, "--passphrase-file", _passFile, file);

        Assert.Equal(1, run.ExitCode);
        var outcome = JsonDocument.Parse(run.Stdout).RootElement;
        // The stage stays where the walk began: Local for "local" and AGlobal for "account", one
        // step short of what a readable document gives.
        Assert.Equal(expectedStage, outcome.GetProperty("stage").GetString());
        Assert.Contains("no configuration document", outcome.GetProperty("error").GetString(), StringComparison.Ordinal);
    }

    [Fact]
    public void ShippedLocalFileParsesWithTheShippedPassPhrase()
    {
        var streaming = ConfigScope.ShippedStreamingFolder();
        var settings = GameSettingsFile.Load(streaming);

        // No pass phrase option is given, so the command has to find the shipped phrase by itself.
        var run = ToolRun.Of("config", "parse", "--stage", "local", Path.Combine(streaming, settings.GameId + "UserDetails.xml"));

        Assert.Equal(0, run.ExitCode);
        var outcome = JsonDocument.Parse(run.Stdout).RootElement;
        Assert.Equal("AGlobal", outcome.GetProperty("stage").GetString());
        Assert.EndsWith(".invalid/trundlewick/account.xml", outcome.GetProperty("AUR").GetString(), StringComparison.Ordinal);
        Assert.EndsWith(".invalid/trundlewick/global.xml", outcome.GetProperty("UR").GetString(), StringComparison.Ordinal);
        // Without any captured lines, the search for the phrase below would pass without proving
        // anything about the log.
        Assert.NotEmpty(_scope.Lines);
        Assert.DoesNotContain(settings.CipherPassPhrase, run.Stderr + run.Text + string.Join('\n', _scope.Lines.Select(l => l.Message)), StringComparison.Ordinal);
    }

    [Fact]
    public void ParseStartsFromFreshStaticsAndLeavesThemFresh()
    {
        // The document below has no UR, so a "left over" in the outcome could only have come from
        // this static.
        QuorvanAds.UR = "left over";
        Quorvanlocal.xmltype = XML.Global;

        var outcome = ConfigParseCommand.Parse("account", CipherCommands.Encrypt("<Config><IDs/></Config>", CipherVectors.PassPhrase), CipherVectors.PassPhrase);

        Assert.Equal(XML.Global, outcome.Stage);
        Assert.Equal(string.Empty, outcome.UR);
        // The parse itself moved the stage to Global, so Local here shows that the statics were
        // reset afterwards.
        Assert.Equal(XML.Local, Quorvanlocal.xmltype);
        Assert.Equal(string.Empty, QuorvanAds.UR);
    }

    [Theory]
    [InlineData("config", "parse", "--stage", "remote", "FILE")]
    [InlineData("config", "parse", "FILE")]
    [InlineData("config", "parse", "--stage", "local")]
    public void BadArgumentsExitTwo(params string[] args)
    {
        // The file exists, so the cases that name it fail for their options: an unknown stage, or
        // none. The last case leaves the file out.
        var file = Path.Combine(_folder, "config.xml");
        File.WriteAllText(file, "x");

        var run = ToolRun.Of(args.Select(a => a == "FILE" ? file : a).ToArray());

        Assert.Equal(2, run.ExitCode);
        Assert.Empty(run.Stdout);
    }
}
