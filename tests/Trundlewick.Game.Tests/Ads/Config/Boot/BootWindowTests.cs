using System.Diagnostics;
using Trundlewick.Engine;
using Trundlewick.Game.Ads.Config;
using Trundlewick.Game.Consent;
using Trundlewick.Game.Scenes;
using Trundlewick.Game.Tests.Ads.Config;

namespace Trundlewick.Game.Tests.Ads.Config.Boot;

/// <summary>The boot window: when it closes, what it keeps closed, and that the boot never holds the menu back.</summary>
public class BootWindowTests
{
    public static TheoryData<float, float> Windows => new()
    {
        { 0f, 10f },
        { 5f, 15f },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void TheWindowClosesOnTimeAndStaysClosedForTheProcess(float added, float closesAfter)
    {
        using var boot = new BootRun();
        // an account answer that never comes keeps the stages open until the window closes them
        boot.Server.Set(BootRun.Account, new Answer.Held("late"));
        boot.Load();
        boot.Loader.setnextscentimer(added);

        // the first run stays on the consent screen, so the scene outlives the window
        boot.Run.Host.RunFrames(1);
        boot.Run.Seconds(closesAfter - 0.2f);
        Assert.True(Quorvanlocal.onetimetimer);
        Assert.True(Quorvanlocal.onetimecall);
        boot.Run.Seconds(0.4f);
        Assert.False(Quorvanlocal.onetimetimer);
        Assert.False(Quorvanlocal.onetimecall);
        Assert.Equal(0, boot.Run.BuildIndex);

        // a later start-up in the same process builds no path and reads or fetches nothing
        var asked = boot.Server.Asked.Count(p => p != "probe");
        Quorvanlocal.xmltype = XML.Local;
        boot.Run.Host.LoadScene(StartupScene.BuildIndex);
        boot.Loader.probeAddress = boot.Server.Url("probe");
        boot.Run.Host.RunFrames(30);
        Assert.Equal(string.Empty, boot.Loader.filePath);
        Assert.Equal(XML.Local, Quorvanlocal.xmltype);
        Assert.Equal(asked, boot.Server.Asked.Count(p => p != "probe"));
        Assert.Empty(boot.IconCacheStarts);
    }

    [Fact]
    public void AGlobalAnswerAfterTheWindowIsAppliedButStartsNoIconCache()
    {
        using var boot = new BootRun();
        boot.Server.Set(BootRun.Account, new Answer.Plain(200, boot.Encrypt(BootRun.Config(null, null, null, "com.sib.alpha"))));
        boot.Server.Set(BootRun.Global, new Answer.Held(boot.Encrypt(BootRun.Config("Sibling Works", "u", "a", "com.sib.beta"))));
        // one settle answers the account request; its last frame sends the global one, which the server holds
        boot.Load().Run.Settle();
        Assert.Equal(XML.Global, Quorvanlocal.xmltype);

        boot.Run.Seconds(10.3f);
        Assert.False(Quorvanlocal.onetimetimer);
        boot.Server.OpenGate();
        boot.Pump();

        Assert.Equal([BootRun.Icon("com.sib.beta")], QuorvanAds.arlist);
        Assert.Equal(2, QuorvanAds.isadIDS_loadcounter);
        Assert.Empty(boot.IconCacheStarts);
    }

    public static TheoryData<string> Servers => new() { "down", "slow", "huge" };

    [Theory]
    [MemberData(nameof(Servers))]
    public void TheMenuComesSixSecondsAfterTheSplashWhateverTheServerDoes(string server)
    {
        var down = $"http://127.0.0.1:{LoopbackServer.FreePort()}/{BootRun.Account}";
        using var boot = new BootRun(accountAddress: server == "down" ? down : null, agreedBefore: true);
        if (server == "slow")
            boot.Server.Set(BootRun.Account, new Answer.Held("after thirty seconds"));
        else if (server == "huge")
            boot.Server.Set(BootRun.Account, new Answer.Huge(50L * 1024 * 1024, Announced: false));

        // the loader's own time-out (the whole window) stands: nothing here may wait for it
        boot.Load();
        var wall = Stopwatch.StartNew();
        boot.Run.Host.RunFrames(1);
        boot.Run.Seconds(AdsConsentFirstController.SplashSeconds - 0.25f);
        Assert.Equal(0, boot.Run.BuildIndex);
        boot.Run.Seconds(0.3f);
        Assert.Equal(1, boot.Run.BuildIndex);
        Assert.True(wall.Elapsed < TimeSpan.FromSeconds(5), $"six seconds of frames took {wall.Elapsed} of real time");
        Assert.Empty(boot.IconCacheStarts);
    }
}
