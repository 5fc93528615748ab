/*
 * Drives the start-up scene by tapping its buttons by name and running game time, then reads back
 * the panels on show, the saved settings and the active scene's build index, where 0 is start-up
 * and 1 is the menu. An earlier run is played for real by AgreeOnce, on a data folder that the
 * test owns and the run under test then opens. The last test builds a bare TestHost instead,
 * because StartupFixture supplies an ad service.
 */
using Trundlewick.Engine;
using Trundlewick.Game.Consent;
using Trundlewick.Game.Menu.State;
using Trundlewick.Testing;

namespace Trundlewick.Game.Tests.Consent;

/// <summary>What a player meets at start-up: the consent screen until they agree, the splash with its banner, then the menu.</summary>
public class ConsentFlowTests
{
    /// <summary>
    /// Compared letter for letter with the names the panel roster returns, so these must follow the
    /// scene's own spelling, double t included.
    /// </summary>
    private const string Unticked = "consentad_untickpanel";
    private const string Ticked = "consenttad_tickpanel";
    private const string Splash = "UserSplash";

    /// <summary>
    /// The first string also steers the test: it is matched as exactly "first run" or by the prefix
    /// "withdrawn", so rewording a row changes the run that is prepared for it.
    /// </summary>
    public static TheoryData<string, string> Starts => new()
    {
        { "first run", Unticked },
        { "agreed before", Splash },
        { "withdrawn on the last run", Unticked },
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public void EachStartShowsItsScreenThenTheMenuSixSecondsAfterTheSplash(string start, string firstScreen)
    {
        var data = TempFolder.Create();
        if (start != "first run")
            AgreeOnce(data, withdrawAfter: start.StartsWith("withdrawn", StringComparison.Ordinal));

        using var run = new StartupFixture(data).Start();
        Assert.Equal([firstScreen], run.Shown);
        if (firstScreen == Unticked)
        {
            // No banner may be placed before the player agrees; the same property reads 0 once the
            // splash is up.
            Assert.Null(run.Ads.BannerPlacement);
            run.Tap("On_tickbutton");
            Assert.Equal([Ticked], run.Shown);
            run.Tap("On_Untickbutton");
            Assert.Equal([Unticked], run.Shown);
            Assert.Null(GameObject.Find("On_consentokbutton"));
            run.Tap("On_tickbutton");
            // Twenty seconds is well past the splash's six, so this shows that a tick alone
            // neither starts the countdown nor saves consent; the OK button does both.
            run.Seconds(20f);
            Assert.Equal(0, run.BuildIndex);
            Assert.Equal(0, SavedSettings.GetInt(SaveKeys.ConsentAd));
            run.Tap("On_consentokbutton");
            Assert.Equal([Splash], run.Shown);
        }

        // Both routes meet here: consent given a moment ago and consent read back from an earlier
        // run must leave the same state.
        Assert.Equal(1, SavedSettings.GetInt(SaveKeys.ConsentAd));
        Assert.Equal(0, run.Ads.BannerPlacement);
        Assert.Equal("trundlewick-", SavedSettings.GetString(SaveKeys.GameId));

        // the splash's own six seconds count from when it came up, whatever came before
        run.Seconds(AdsConsentFirstController.SplashSeconds - 0.25f);
        Assert.Equal(0, run.BuildIndex);
        // The first wait stops 0.25 s short, which leaves room for frames already run since the
        // splash came up; this one ends at least 0.05 s past the limit.
        run.Seconds(0.3f);
        Assert.Equal(1, run.BuildIndex);
    }

    [Fact]
    public void TheSplashWaitsInGameTimeSoAStoppedClockHoldsIt()
    {
        var data = TempFolder.Create();
        AgreeOnce(data, withdrawAfter: false);
        using var run = new StartupFixture(data).Start();
        Time.TimeScale = 0f;
        run.Seconds(10f);
        Assert.Equal(0, run.BuildIndex);
        Time.TimeScale = 1f;
        // The ten stopped seconds must count for nothing, so a whole splash wait is still needed
        // from here.
        run.Seconds(6.1f);
        Assert.Equal(1, run.BuildIndex);
    }

    [Fact]
    public void WithdrawingOnTheSplashSaysSoAndIsKeptForTheNextStart()
    {
        var data = TempFolder.Create();
        AgreeOnce(data, withdrawAfter: false);
        using var run = new StartupFixture(data).Start();
        Assert.Null(GameObject.Find("WithdrawNotice"));
        // Withdrawing writes 0 at once, not when the run ends. The "withdrawn on the last run" row
        // above checks what the next start makes of it.
        run.Tap("On_withdraw");
        Assert.Equal(0, SavedSettings.GetInt(SaveKeys.ConsentAd));
        Assert.NotNull(GameObject.Find("WithdrawNotice"));

        // this start goes on to the menu as it began
        run.Seconds(6.1f);
        Assert.Equal(1, run.BuildIndex);
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("damaged")]
    public void ABadConsentPictureStillLeavesTheConsentScreenUsable(string fault)
    {
        // Runs on the fixture's copy of the streaming folder, after the copying and before the
        // host is built, so the shipped picture is untouched.
        void Spoil(string dir)
        {
            var path = Path.Combine(dir, "trundlewick-ConsentS1.jpg");
            if (fault == "missing")
                File.Delete(path);
            else
                File.WriteAllBytes(path, [0xFF, 0xD8, 0xFF, 0x00, 1, 2, 3]);
        }

        using var run = new StartupFixture(prepareStreaming: Spoil).Start();
        Assert.True(run.Logged("filenotfound"));
        Assert.Equal([Unticked], run.Shown);
        run.Tap("On_tickbutton");
        run.Tap("On_consentokbutton");
        Assert.Equal(1, SavedSettings.GetInt(SaveKeys.ConsentAd));
    }

    [Fact]
    public void TheConsentScreenIsUpWithItsPictureOnTheFirstFrame()
    {
        // the same frame on every run, so a scripted start can tap it at a fixed frame
        using var run = new StartupFixture();
        // Loads the scene directly because Start would run three frames and wait for file reads,
        // which would hide a picture that arrives late.
        run.Host.LoadScene(0);
        run.Host.RunFrames(1);
        var panel = run.Controller.consentad_untickpanel!;
        var picture = panel.GetComponent<Image>()!;
        Assert.True(panel.ActiveSelf);
        Assert.True(picture.Enabled);
        Assert.Equal((1280f, 720f), (picture.Sprite!.Width, picture.Sprite.Height));
    }

    [Fact]
    public void WithoutAnAdFacadeTheSplashLogsAndStillMovesOn()
    {
        // the new host starts from a fresh run, so no facade an earlier test left behind stands in for the missing one
        using var host = new TestHost(_ =>
        {
            var controller = new GameObject("consent").AddComponent<AdsConsentFirstController>();
            controller.UserSplash = new GameObject("UserSplash");
        });
        host.Host.Scenes.Register(1, "Menu", static _ => { });
        // Saved before the first frame so that the controller goes straight to the splash, where
        // it asks for the banner.
        SavedSettings.SetInt(SaveKeys.ConsentAd, 1);
        host.Frames(1);
        Assert.True(host.Logged(LogLevel.Warning, "Pre Splash Screen Fail ShowBigBannerTopLeft"));
        host.AdvanceSeconds(6.1f);
        Assert.Equal(1, host.Host.ActiveScene.BuildIndex);
    }

    /// <summary>A previous run on <paramref name="data"/>: the player agreed, and maybe withdrew on the splash.</summary>
    private static void AgreeOnce(string data, bool withdrawAfter)
    {
        // The run is disposed when this method returns, so the caller's run opens the folder with
        // no other host on it.
        using var run = new StartupFixture(data).Start();
        run.Tap("On_tickbutton");
        run.Tap("On_consentokbutton");
        if (withdrawAfter)
            run.Tap("On_withdraw");
    }
}
