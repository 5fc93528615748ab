/*
 * Checks the privacy panel that is accepted once, the timed move from its loading screen to the
 * menu, and the getter that fetches the policy and splash picture. Load builds a small scene at
 * build index 3 around a PrivacyManager, and a test that needs saved settings writes them before
 * calling it. The fixture supplies the host, the streaming files and an empty menu scene at index
 * 1.
 */
using Trundlewick.Engine;
using Trundlewick.Game.Consent;
using Trundlewick.Game.Menu.State;

namespace Trundlewick.Game.Tests.Consent;

/// <summary>The accept-once privacy panel and the loading screen's privacy getter.</summary>
public class PrivacyPanelsTests : IDisposable
{
    private readonly StartupFixture _run = new();
    private PrivacyManager? _manager;

    public void Dispose() => _run.Dispose();

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void ThePrivacyPanelShowsUntilAcceptedOnce(int accepted, bool panelShown)
    {
        SavedSettings.SetInt(SaveKeys.PrivacyAccepted, accepted);
        Load();
        Assert.Equal((panelShown, !panelShown), (_manager!.privacypanal!.ActiveSelf, _manager.nextpanel!.ActiveSelf));

        // Also run where the panel was accepted already, so accepting again must leave the setting
        // at 1 and the next panel showing.
        _manager.Accept();
        Assert.Equal(1, SavedSettings.GetInt(SaveKeys.PrivacyAccepted));
        Assert.True(_manager.nextpanel.ActiveSelf);
    }

    [Fact]
    public void ClosingShowsTheLoadingScreenAndTheMenuFollowsSeventeenSecondsLater()
    {
        Load();
        _manager!.cross();
        Assert.True(_manager.loading!.ActiveSelf);
        _run.Seconds(16.9f);
        Assert.Equal(3, _run.BuildIndex);
        // 16.9 s and 0.2 s make 17.1 s, which brackets the seventeen-second wait from both sides.
        _run.Seconds(0.2f);
        Assert.Equal(1, _run.BuildIndex);
    }

    [Fact]
    public void TheGetterLoadsThePolicyAndTheSplashPicture()
    {
        SavedSettings.SetString(SaveKeys.GameId, "trundlewick-");
        Load();
        var splash = new GameObject("G_loadingsplash");
        var picture = splash.AddComponent<Image>();
        // Switched off first, so finding it on later proves that the getter enabled it.
        picture.Enabled = false;
        var getter = new GameObject("getter").AddComponent<PrivacyTextGetter>();
        getter.G_loadingsplash = splash;
        getter.onloadprivacycontent();
        // The files are read in the background; without this the text and the sprite could be
        // checked before they arrive.
        _run.Settle();
        Assert.StartsWith("TRUNDLEWICK PRIVACY POLICY", PrivacyTextGetter.privacy_Content, StringComparison.Ordinal);
        Assert.True(picture.Enabled);
        Assert.NotNull(picture.Sprite);
    }

    private void Load()
    {
        // The panels start hidden, so one found active was switched on by the manager. _manager
        // stays null until this scene is loaded.
        _run.Host.Scenes.Register(3, "PrivacyScreen", _ =>
        {
            _manager = new GameObject("privacy").AddComponent<PrivacyManager>();
            _manager.loading = Hidden("loading");
            _manager.privacypanal = Hidden("privacypanal");
            _manager.nextpanel = Hidden("nextpanel");
        });
        _run.Host.LoadScene(3);
        _run.Host.RunFrames(1);
    }

    private static GameObject Hidden(string name)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        return go;
    }
}
