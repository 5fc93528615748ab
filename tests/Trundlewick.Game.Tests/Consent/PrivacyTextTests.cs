/*
 * Follows the privacy policy from encryption by the tools command, through the file in the
 * streaming folder, to the text in a panel. The constructor sets a test pass phrase and loads an
 * empty scene, so the panels are those a test makes itself. Decrypted text is kept in a static
 * result that later panels reuse, while a failed read leaves it empty and puts a notice in the
 * panel.
 */
using Trundlewick.Engine;
using Trundlewick.Game.Ads.Config;
using Trundlewick.Game.Consent;
using Trundlewick.Game.Menu.State;
using Trundlewick.Game.Tests.Ads.Config;
using Trundlewick.Testing;
using Trundlewick.Tools;

namespace Trundlewick.Game.Tests.Consent;

/// <summary>The privacy policy: encrypted by the content command, decrypted into the privacy panels, and a plain notice when it cannot be.</summary>
public class PrivacyTextTests : IDisposable
{
    private const string PassPhrase = "a pass phrase for tests";

    private readonly StartupFixture _run;

    public PrivacyTextTests()
    {
        _run = new StartupFixture();
        AGameUtils.Cipher_Passwords = PassPhrase;
        _run.Host.Scenes.Register(TestHost.TestScene, static _ => { });
        _run.Host.LoadScene(TestHost.TestScene);
    }

    public void Dispose() => _run.Dispose();

    [Fact]
    public void TheShippedPolicyDecryptsToTheCommandsTextWithTheShippedPassPhrase()
    {
        var streaming = ConfigScope.ShippedStreamingFolder();
        var settings = GameSettingsFile.Load(streaming);
        // Replaces the constructor's test phrase, which could not open the shipped file.
        AGameUtils.Cipher_Passwords = settings.CipherPassPhrase;
        var text = PrivacyPolicyFile.Read(Path.Combine(streaming, settings.GameId + PrivacyPolicyFile.FileName));
        // The command's text may carry other line endings, while the decrypted file is expected to
        // have plain \n; without this the comparison would depend on how the source was saved.
        Assert.Equal(StartupContentCommand.PrivacyPolicy.ReplaceLineEndings("\n"), text);
    }

    [Fact]
    public void APanelShowsTheDecryptedTextAndALaterPanelReusesItWithoutTheFile()
    {
        var text = "Policy\n\nWe keep nothing — not even a “name”.";
        var path = PolicyFile(StartupContentCommand.EncryptPolicy(text, PassPhrase));

        // The panel reads on its first frame, so the file must be in place and the pass phrase set
        // before the frame runs.
        var first = Panel();
        _run.Host.RunFrames(1);
        Assert.Equal(text, first.Content);
        Assert.Equal(text, Privacy_PolicyUIText.result);

        // a second panel in the same run reads nothing: the file may be gone by then
        File.Delete(path);
        var second = Panel();
        _run.Host.RunFrames(1);
        Assert.Equal(text, second.Content);
        Assert.False(_run.Logged("filenotfound"));
    }

    /// <summary>
    /// A null content means that no file is written. The cut at 90 characters is not a multiple of
    /// four, so it also falls inside a Base64 group.
    /// </summary>
    public static TheoryData<string, string?> Damaged => new()
    {
        { "missing", null },
        { "not Base64", "this is not a cipher text at all" },
        { "cut short", StartupContentCommand.EncryptPolicy("a policy long enough to fill more than two blocks of cipher text", PassPhrase)[..90] },
        { "another pass phrase", StartupContentCommand.EncryptPolicy("a policy", "some other phrase") },
        { "empty", string.Empty },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void AMissingOrDamagedPolicyFileShowsAPlainNoticeAndNothingBreaks(string damage, string? content)
    {
        if (content is not null)
            PolicyFile(content);
        var field = Panel();
        _run.Host.RunFrames(1);
        // The notice goes to the panel alone; the shared result stays empty, so the notice is
        // never mistaken for a policy.
        Assert.Equal(string.Empty, Privacy_PolicyUIText.result);
        Assert.Equal(PrivacyPolicyFile.Unreadable, field.Content);
        Assert.True(_run.Logged("UserContent.txt"), $"a {damage} policy file was not logged");
        // The log must report the file without giving away the phrase used on it.
        Assert.False(_run.Logged(PassPhrase));
    }

    [Fact]
    public async Task APipeInPlaceOfThePolicyIsRefusedWithoutWaitingOnIt()
    {
        if (!OperatingSystem.IsLinux())
            return;
        // Writing the file first makes sure that its folder exists; it is then deleted because
        // mkfifo will not replace an existing file.
        var path = PolicyFile(string.Empty);
        File.Delete(path);
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]))
            mkfifo.WaitForExit();
        // Opening a pipe that has no writer can block for good, so the read runs on another thread
        // and a five-second delay turns a hang into a failed test.
        var read = Task.Run(() => PrivacyPolicyFile.Read(path));
        var first = await Task.WhenAny(read, Task.Delay(TimeSpan.FromSeconds(5)));
        Assert.True(first == read, "reading a pipe in place of the policy waited on it");
        Assert.Equal(string.Empty, await read);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void TheStartupSceneReadsThePolicyOnlyWhileConsentIsOutstanding(int consent, bool read)
    {
        SavedSettings.SetInt(SaveKeys.ConsentAd, consent);
        // Clears the test pass phrase set by the constructor, since the start-up scene reads the
        // shipped policy, which needs the shipped phrase.
        AGameUtils.ResetStatics();
        _run.Start();
        Assert.Equal(read, Privacy_PolicyUIText.check);
        if (read)
            Assert.Contains("PRIVACY POLICY", Privacy_PolicyUIText.result, StringComparison.Ordinal);
    }

    private Text Panel()
    {
        var field = new GameObject("PolicyText").AddComponent<Text>();
        // The field is handed over after the component is added, which works because it is not
        // used until a frame runs.
        new GameObject("PrivacyPanel").AddComponent<Privacy_PolicyUIText>().privacyUI = [field];
        return field;
    }

    private string PolicyFile(string content)
    {
        var path = Path.Combine(Application.StreamingAssetsPath, StreamingFile.Prefix + PrivacyPolicyFile.FileName);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, content);
        return path;
    }
}
