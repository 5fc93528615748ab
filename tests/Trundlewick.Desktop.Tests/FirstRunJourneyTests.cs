using System.Text.Json;
using Trundlewick.Game.Level;
using Trundlewick.Testing;

namespace Trundlewick.Desktop.Tests;

/// <summary>
/// A new player's first session, driven headless by one tap script on a fresh data folder: consent, the menu,
/// the garage, a mode, level 1 ridden to the finish by the autopilot, on to level 2, then home to the menu with
/// the level's coins in the balance. Each checkpoint replays the script from the start up to its frame, which
/// a scripted run makes the same run every time.
/// </summary>
public class FirstRunJourneyTests : IDisposable
{
    private static readonly string[] Journey =
    [
        "30 tap On_tickbutton",
        "40 tap On_consentokbutton",
        // the splash holds 6 s; the daily reward opens 4 s into the first menu, and the buttons come with it
        "700 tap CloseDaily",
        "760 tap play",
        "900 tap select",
        "960 tap Mode1",
        "1060 tap Level1",
        // the autopilot finishes level 1 a little after frame 3200; its panel has paid the coins by frame 3700
        // the completion panel's interstitial is up by then: the player closes it first
        "3694 tap CloseInterstitial",
        "3700 tap Next",
        // level 2 teaches the throttle first, and its lesson keeps the pause button until the lesson's end
        "4700 tap Pause",
        "4760 tap Home",
    ];

    private readonly string _dataDir = TempFolder.Create();

    public void Dispose()
    {
        TempFolder.Delete(_dataDir);
    }

    public static TheoryData<int, string, string, int?> Checkpoints => new()
    {
        // frames run, scene, a panel on screen, the level played (null outside a level)
        { 20, "Startup", "consentad_untickpanel", null },
        { 300, "Startup", "UserSplash", null },
        { 800, "MainMenu", "garragePanel", null },
        { 950, "MainMenu", "modeSelection", null },
        { 1000, "MainMenu", "LevelSelectionPanel", null },
        { 1100, "MainMenu", "LoadingPanel", null },
        { 1400, "Gameplay", "HUDPanel", 1 },
        { 3650, "Gameplay", "LevelCompletepanel", 1 },
        { 3900, "Gameplay", "HUDPanel", 2 },
        { 5200, "MainMenu", "mainmenuPanel", null },
    };

    [Theory]
    [MemberData(nameof(Checkpoints))]
    public void TheFirstSessionReachesEachScreenInTurn(int frames, string scene, string panel, int? level)
    {
        var root = RunJourney(frames);
        Assert.Equal(scene, root.GetProperty("scene").GetString());
        Assert.Contains(panel, root.GetProperty("active_panels").EnumerateArray().Select(p => p.GetString()));
        if (level is { } number)
            Assert.Equal(number, root.GetProperty("level").GetInt32());
    }

    [Fact]
    public void BackOnTheMenuTheBalanceHoldsTheFinishedLevelsCoins()
    {
        var root = RunJourney(5200);
        Assert.Equal(1, root.GetProperty("build_index").GetInt32());
        // at least the level's coins and one star; flips and a better grade only add to it
        Assert.InRange(root.GetProperty("coins").GetInt32(), GameManager.Payout(1, 0, 0, 1), 100_000);
    }

    private JsonElement RunJourney(int frames)
    {
        var script = Path.Combine(_dataDir, "journey.txt");
        File.WriteAllLines(script, Journey);
        var run = HeadlessRunTests.Run(
            "--headless", "--data-dir", Path.Combine(_dataDir, "data"), "--input-script", script, "--autopilot",
            "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--report", "json");
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Stderr}");
        return JsonDocument.Parse(run.Stdout).RootElement.Clone();
    }
}
