/*
 * Boots the start-up scene through BootRun with an empty account address, so that no account
 * request is made, and looks at what the loader shows or reports. Files are altered in the
 * prepareStreaming callback, before the scene loads, and server answers are set before Load; only
 * then do frames run and the loader's fields get read. The last test runs no scene and checks the
 * shipped loading text itself.
 */
using Trundlewick.Engine;
using Trundlewick.Game.Ads.Config;
using Trundlewick.Tools;

namespace Trundlewick.Game.Tests.Ads.Config.Boot;

/// <summary>What the boot puts on the splash: the disclaimer picture and the loading lines one after another.</summary>
public class BootViewsTests
{
    private const string LoadText = "trundlewick-LoadText.txt";

    /// <summary>How the loading-text file is left, and the lines the splash shows at 1 s, 3 s and 5 s.</summary>
    public static TheoryData<string, string[]> LoadingTexts => new()
    {
        { "two lines", ["first line", "second line", "first line"] },
        { "blank lines and CRLF", ["first line", "second line", "first line"] },
        { "missing", ["Starting…", "Starting…", "Starting…"] },
        { "wrong pass phrase", ["Starting…", "Starting…", "Starting…"] },
    };

    [Theory]
    [MemberData(nameof(LoadingTexts))]
    public void TheSplashCyclesTheLoadingLines(string file, string[] shown)
    {
        // The callback runs inside the BootRun constructor, before boot is assigned, so it gets
        // the run as a parameter; the pass phrase is already loaded by then and Encrypt can be
        // used.
        using var boot = new BootRun(accountAddress: "", agreedBefore: true, prepareStreaming: (run, streaming) =>
        {
            var path = Path.Combine(streaming, LoadText);
            switch (file)
            {
                case "two lines":
                    File.WriteAllText(path, run.Encrypt("first line\nsecond line\n"));
                    break;
                case "blank lines and CRLF":
                    // Holds an empty line, one of two spaces, mixed line endings and no final
                    // newline; the row expects the same lines as the plain file, so blanks must be
                    // skipped and carriage returns dropped.
                    File.WriteAllText(path, run.Encrypt("\n  \r\nfirst line\r\n\nsecond line"));
                    break;
                case "missing":
                    File.Delete(path);
                    break;
                case "wrong pass phrase":
                    File.WriteAllText(path, CipherCommands.Encrypt("first line\nsecond line\n", "not-the-phrase-0"));
                    break;
            }
        });
        boot.Load();
        var line = boot.Loader.loadingText;
        Assert.NotNull(line);

        // The samples fall at 1.05, 3.05 and 5.05 s, just past the whole second; with two lines
        // the third sample shows the cycle back at the first.
        boot.Run.Seconds(1.05f);
        Assert.Equal(shown[0], line.Content);
        boot.Run.Seconds(2f);
        Assert.Equal(shown[1], line.Content);
        boot.Run.Seconds(2f);
        Assert.Equal(shown[2], line.Content);
        // A file that cannot be decrypted gives the same fallback line as a missing one, but only
        // the missing one is logged as not found.
        Assert.Equal(file == "missing", boot.Run.Logged("filenotfound"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheDisclaimerPictureShowsWhenItIsShipped(bool shipped)
    {
        using var boot = new BootRun(accountAddress: "", agreedBefore: true, prepareStreaming: (_, streaming) =>
        {
            if (!shipped)
                File.Delete(Path.Combine(streaming, "trundlewick-Disclaimer.png"));
        });
        boot.Load().Pump(1);

        var picture = boot.Loader.disclaimer?.GetComponent<Image>();
        Assert.NotNull(picture);
        Assert.Equal(shipped, picture.Enabled);
        Assert.Equal(shipped, picture.Sprite is not null);
        // The loading text is left in place here, so this entry tells of the picture alone.
        Assert.Equal(!shipped, boot.Run.Logged("filenotfound"));
        // Without the file only the Image is switched off; its object stays active.
        Assert.True(boot.Loader.disclaimer!.ActiveInHierarchy);
    }

    /// <summary>
    /// A 404 is an answer too, yet counts as not connected. BootRun fixes the reported
    /// reachability, so the status is all that differs between the rows.
    /// </summary>
    [Theory]
    [InlineData(200, true)]
    [InlineData(404, false)]
    public void TheProbeReportsWhetherItsAddressAnsweredWithoutAnError(int status, bool connected)
    {
        using var boot = new BootRun(accountAddress: "");
        boot.Server.Set("probe", new Answer.Plain(status, "here"));
        boot.Load().Pump(1);
        Assert.Equal(connected, boot.Loader.NetConnected);
        Assert.True(boot.Run.Logged("NET (((((((((((((((((((((((((    = " + (connected ? "True" : "False")));
    }

    [Fact]
    public void TheShippedLoadingTextIsTheToolsLinesUnderTheShippedPassPhrase()
    {
        // a stale shipped file, or one made with another pass phrase, would leave the splash on "Starting…"
        var streaming = ConfigScope.ShippedStreamingFolder();
        var settings = GameSettingsFile.Load(streaming);
        var shipped = File.ReadAllText(Path.Combine(streaming, settings.GameId + "LoadText.txt"));
        // Line endings in the tool's text are brought to "\n" before comparing, so the shipped
        // file must decrypt to exactly those lines with "\n" between them.
        Assert.Equal(StartupContentCommand.LoadingLines.ReplaceLineEndings("\n"), StringCipher.Decrypt(shipped, settings.CipherPassPhrase));
    }
}
