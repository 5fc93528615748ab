/*
 * Checks how the game id and the cipher pass phrase get from the settings file to the code that
 * uses them. Parse turns JSON text into a GameSettingsFile; Load reads the file from a folder and
 * answers with Empty and a warning when it is missing, damaged or not a plain file.
 * AGameUtils.Cipher_Passwords takes the phrase from the streaming folder of the running game, and
 * without one stays empty until it is set. ConfigScope collects the warnings that the tests read.
 */
using Trundlewick.Engine;
using Trundlewick.Game.Ads.Config;
using Trundlewick.Testing;

namespace Trundlewick.Game.Tests.Ads.Config;

public sealed class GameSettingsFileTests : IDisposable
{
    private readonly ConfigScope _scope = new();
    private readonly string _folder = TempFolder.Create();

    public void Dispose()
    {
        _scope.Dispose();
        TempFolder.Delete(_folder);
    }

    [Fact]
    public void PassPhraseIsReadFromTheStreamingFolderOfTheRunningGame()
    {
        var streaming = ConfigScope.ShippedStreamingFolder();
        var settings = GameSettingsFile.Load(streaming);
        // The host has to exist before the pass phrase is read, as it supplies the streaming
        // folder. Its data goes to the temporary folder, away from the shipped files.
        using var host = new GameHost(new HostOptions { DataDirectory = _folder, StreamingAssetsDirectory = streaming, LogToFile = false, LogToStderr = false });

        var passPhrase = AGameUtils.Cipher_Passwords;
        var local = File.ReadAllText(Path.Combine(Application.StreamingAssetsPath, settings.GameId + "UserDetails.xml"));

        Assert.Matches("^[A-Za-z0-9]{16}$", passPhrase);
        Assert.Equal(settings.CipherPassPhrase, passPhrase);
        // Shows that the phrase belongs to the shipped configuration and does not merely have the
        // right shape: a wrong one would not bring out the XML declaration.
        Assert.StartsWith("<?xml", StringCipher.Decrypt(local, passPhrase), StringComparison.Ordinal);
        Assert.NotEmpty(settings.GameId);
    }

    [Fact]
    public void MissingOrDamagedFileReadsAsEmptyAndSaysWhyWithoutItsValues()
    {
        Assert.Equal(GameSettingsFile.Empty, GameSettingsFile.Load(_folder));

        // Well-formed JSON, but the phrase is a number where a string is wanted. The file is then
        // dropped as a whole: the valid GameId "g" is not kept either.
        File.WriteAllText(Path.Combine(_folder, GameSettingsFile.FileName), """{ "GameId": "g", "CipherPassPhrase": 12345678 }""");
        Assert.Equal(GameSettingsFile.Empty, GameSettingsFile.Load(_folder));

        var warnings = _scope.Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message).ToArray();
        // One warning for the missing file and one for the damaged one.
        Assert.Equal(2, warnings.Length);
        Assert.All(warnings, w => Assert.Contains(GameSettingsFile.FileName, w, StringComparison.Ordinal));
        Assert.DoesNotContain(warnings, w => w.Contains("12345678", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("pipe")]
    [InlineData("link to /dev/zero")]
    [InlineData("link outside")]
    public void AFileThatIsNotAPlainFileOfTheFolderReadsAsEmpty(string replacement)
    {
        var path = Path.Combine(_folder, GameSettingsFile.FileName);
        var outside = Path.Combine(TempFolder.Create(), GameSettingsFile.FileName);
        // The content outside is valid, so an empty result shows that the link was refused and not
        // that parsing failed.
        File.WriteAllText(outside, """{ "GameId": "elsewhere-", "CipherPassPhrase": "not ours" }""");
        switch (replacement)
        {
            case "pipe":
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]))
                    mkfifo.WaitForExit();
                break;
            case "link to /dev/zero":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            default:
                File.CreateSymbolicLink(path, outside);
                break;
        }

        // before, a pipe held the start-up for ever
        Assert.Equal(GameSettingsFile.Empty, GameSettingsFile.Load(_folder));
        var warning = Assert.Single(_scope.Lines, l => l.Level == LogLevel.Warning);
        Assert.Contains(GameSettingsFile.FileName, warning.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The second row shows that comments and a trailing comma are accepted, and that a setting
    /// left out becomes an empty string rather than null.
    /// </summary>
    [Theory]
    [InlineData("""{ "GameId": "tw-", "CipherPassPhrase": "abc" }""", "tw-", "abc")]
    [InlineData("""{ /* a note */ "GameId": "tw-", }""", "tw-", "")]
    [InlineData("{}", "", "")]
    public void ParsesTheTwoSettings(string json, string gameId, string passPhrase)
    {
        Assert.Equal(new GameSettingsFile(gameId, passPhrase), GameSettingsFile.Parse(json));
    }

    [Fact]
    public void WithoutARunningGameThePassPhraseIsEmptyUntilSet()
    {
        // The phrase is static, so one left by an earlier test would otherwise hide the empty
        // start.
        RunState.ResetRunState();

        Assert.Equal(string.Empty, AGameUtils.Cipher_Passwords);
        AGameUtils.Cipher_Passwords = "set by a tool";
        Assert.Equal("set by a tool", AGameUtils.Cipher_Passwords);
    }
}
