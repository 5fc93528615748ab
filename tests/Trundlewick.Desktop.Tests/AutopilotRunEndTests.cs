using System.Text.Json;
using Trundlewick.Engine;
using Trundlewick.Game.Content.Levels;
using Trundlewick.Game.Menu.State;
using Trundlewick.Testing;

namespace Trundlewick.Desktop.Tests;

/// <summary>How an autopilot run left to end on its own ends: paid in full, or with a clear report and a failing exit.</summary>
public class AutopilotRunEndTests : IDisposable
{
    private readonly string _dataDir = TempFolder.Create();

    public void Dispose()
    {
        TempFolder.Delete(_dataDir);
    }

    public static TheoryData<int> Levels => new() { 1, 5, 15 };

    [Theory]
    [MemberData(nameof(Levels))]
    public void ADefaultRunQuitsOnceThePayoutTheRuleGivesIsSaved(int level)
    {
        var run = HeadlessRunTests.Run("--headless", "--data-dir", _dataDir, "--level", level.ToString(System.Globalization.CultureInfo.InvariantCulture), "--autopilot", "--report", "json");
        Assert.True(run.ExitCode == 0, run.Stderr);
        using var report = JsonDocument.Parse(run.Stdout);
        var root = report.RootElement;
        Assert.True(root.GetProperty("completed").GetBoolean(), run.Stdout);
        Assert.Equal("paid", root.GetProperty("autopilot").GetString());

        // the grade from the clock against this level's own times, then the payout rule
        var threeStars = LevelFile.Load(Path.Combine(AppContext.BaseDirectory, "content", "levels", $"level{level:00}.json")).target_time_for_3_stars;
        var twoStars = threeStars + MathF.Round(threeStars * 0.175f, MidpointRounding.ToEven);
        var clock = (int)root.GetProperty("clock").GetDouble();
        var stars = clock <= (int)threeStars ? 3 : clock <= (int)twoStars ? 2 : 1;
        Assert.Equal(stars, root.GetProperty("star").GetInt32());
        var flips = root.GetProperty("front_flips").GetInt32() + root.GetProperty("back_flips").GetInt32();
        var payout = (2400 * level) + (100 * flips) + (150 * stars);

        Assert.Equal(payout, root.GetProperty("coins").GetInt32());
        Assert.Equal(payout, SavedCoins());
    }

    public static TheoryData<string, string, string, int?> Unfinished => new()
    {
        // the game paused a moment in: the world stands still for good; 300 s of frames at 1/15 s
        { "20 tap Pause", "gave up", "gave up; no payout was saved", 4500 },

        // a lean held on the keyboard against the rider throws the bike over
        { "1 keydown LeftArrow", "crashed", "fell before the finish; no payout was saved", null },
    };

    [Theory]
    [MemberData(nameof(Unfinished))]
    public void ARideThatIsNotPaidEndsWithAFailingExitAndSaysHow(string step, string outcome, string said, int? frames)
    {
        var script = Path.Combine(_dataDir, "script.txt");
        File.WriteAllLines(script, [step]);
        var run = HeadlessRunTests.Run("--headless", "--data-dir", _dataDir, "--level", "1", "--frame-time", "1/15", "--autopilot", "--input-script", script, "--report", "json");

        Assert.Equal(4, run.ExitCode);
        Assert.Contains(said, run.Stderr, StringComparison.Ordinal);
        using var report = JsonDocument.Parse(run.Stdout);
        var root = report.RootElement;
        Assert.Equal(outcome, root.GetProperty("autopilot").GetString());
        Assert.False(root.GetProperty("completed").GetBoolean());
        if (frames is { } expected)
            Assert.InRange(root.GetProperty("frames").GetInt32(), expected, expected + 10);
        Assert.Equal(0, SavedCoins());
    }

    private int SavedCoins()
    {
        using var host = new TestHost(dataDirectory: _dataDir);
        return SavedSettings.GetInt(SaveKeys.Coins);
    }
}
