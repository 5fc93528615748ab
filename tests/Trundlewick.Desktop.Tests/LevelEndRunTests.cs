/*
 * Plays levels to their different endings and compares the executable's report with what the
 * player should be left with: the payout, the panels on screen and the failed or completed flags.
 * Headless cases go through HeadlessRunTests.Run, while the crash photo needs real drawing and
 * goes through RunWindow. The cursor cases also write the settings store before the run and read
 * it again afterwards. Data and pictures folders are made anew for each test case, so balances
 * start from nothing and the photo is the only picture found.
 */
using System.Diagnostics;
using System.Text.Json;
using Trundlewick.Engine;
using Trundlewick.Testing;

namespace Trundlewick.Desktop.Tests;

/// <summary>How runs end, as the executable reports them, and the crash photo written by a window run.</summary>
public class LevelEndRunTests : IDisposable
{
    private readonly string _dataDir = TempFolder.Create();
    /// <summary>
    /// Kept apart from the data folder because the photo test demands exactly one file here, and a
    /// log or settings file would break that count.
    /// </summary>
    private readonly string _picturesDir = TempFolder.Create();

    public void Dispose()
    {
        foreach (var dir in new[] { _dataDir, _picturesDir })
        {
            TempFolder.Delete(dir);
        }
    }

    [Fact]
    public void AFinishedLevelReportsItsPayoutAndTheCompletionPanel()
    {
        // 150 s is the upper bound on the run and has to be long enough for the autopilot to reach
        // the finish and for the payout to be made.
        var run = HeadlessRunTests.Run("--headless", "--data-dir", _dataDir, "--level", "1", "--autopilot", "--seconds", "150", "--report", "json");
        Assert.Equal(0, run.ExitCode);
        using var report = JsonDocument.Parse(run.Stdout);
        var root = report.RootElement;
        Assert.True(root.GetProperty("completed").GetBoolean(), run.Stdout);
        Assert.False(root.GetProperty("failed").GetBoolean(), run.Stdout);

        var flips = root.GetProperty("front_flips").GetInt32() + root.GetProperty("back_flips").GetInt32();
        var stars = root.GetProperty("star").GetInt32();
        Assert.InRange(stars, 1, 3);
        // The stunts and the grade come from the report, so the sum holds however the autopilot
        // rode. One flip and two stars on level 1 would make 2400 + 100 + 300 = 2800. The data
        // folder is new, so the balance is this payout alone.
        Assert.Equal((2400 * 1) + (100 * flips) + (150 * stars), root.GetProperty("coins").GetInt32());
        Assert.Contains("LevelCompletepanel", Panels(root));
    }

    [Fact]
    public void ACrashWithACheckpointBehindEndsOnTheFailPanelsReviveOffer()
    {
        var run = HeadlessRunTests.Run("--headless", "--data-dir", _dataDir, "--scene", "FailPanel", "--seconds", "7", "--report", "json");
        Assert.Equal(0, run.ExitCode);
        using var report = JsonDocument.Parse(run.Stdout);
        var root = report.RootElement;
        Assert.True(root.GetProperty("failed").GetBoolean(), run.Stdout);
        // The whole list is compared, in order, so a HUD left showing behind the fail panel would
        // fail the test.
        Assert.Equal(["LevelFailedPanel", "Page1"], Panels(root));
        Assert.Equal(0, root.GetProperty("coins").GetInt32());
    }

    [Fact]
    public void AReviveVideoWatchedInTheStagedEndingRidesOnInTheLevel()
    {
        var run = HeadlessRunTests.Run("--headless", "--data-dir", _dataDir, "--scene", "RewardedVideo", "--seconds", "25", "--report", "json");
        Assert.Equal(0, run.ExitCode);
        using var report = JsonDocument.Parse(run.Stdout);
        var root = report.RootElement;
        // The ride has to go on in Gameplay, build index 2. The failed flag must be cleared again
        // and the HUD be the one panel left, so neither the fail panel nor the video may remain.
        Assert.Equal(2, root.GetProperty("build_index").GetInt32());
        Assert.False(root.GetProperty("failed").GetBoolean(), run.Stdout);
        Assert.Equal(["HUDPanel"], Panels(root));
        Assert.DoesNotContain("no scene has build index", run.Stderr, StringComparison.Ordinal);
    }

    public static TheoryData<string> OddCursors => new() { "zero", "negative", "float" };

    [Theory]
    [MemberData(nameof(OddCursors))]
    public void ASavedCursorThatNamesNoLevelPlaysLevelOne(string cursor)
    {
        // The store is closed at the end of this block, before the game's own process opens the
        // same file.
        using (var store = SettingsStore.Open(Path.Combine(_dataDir, "settings.db")))
        {
            switch (cursor)
            {
                case "zero":
                    store.SetInt("level_number", 0);
                    break;
                case "negative":
                    store.SetInt("level_number", -2);
                    break;
                default:
                    // This puts a float under a key that the game reads as a whole number. Level 1
                    // is expected, so 4.5 must not be cut down to level 4.
                    store.SetFloat("level_number", 4.5f);
                    break;
            }
        }

        var run = HeadlessRunTests.Run("--headless", "--data-dir", _dataDir, "--scene", "Gameplay", "--seconds", "2", "--report", "json");
        Assert.Equal(0, run.ExitCode);
        Assert.DoesNotContain("Exception", run.Stderr, StringComparison.Ordinal);
        using var report = JsonDocument.Parse(run.Stdout);
        Assert.Equal(1, report.RootElement.GetProperty("level").GetInt32());
        Assert.Contains("HUDPanel", Panels(report.RootElement));
        using var after = SettingsStore.Open(Path.Combine(_dataDir, "settings.db"));
        // The run must also write the corrected cursor back, not just play level 1 for this
        // session.
        Assert.Equal(1, after.GetInt("level_number"));
    }

    [WindowFact]
    public void AWindowRunSavesTheCrashPhotoAsAPngInThePicturesFolder()
    {
        var (exitCode, stderr) = RunWindow("--data-dir", _dataDir, "--pictures-dir", _picturesDir, "--scene", "CrashPhoto", "--seconds", "3");
        Assert.True(exitCode == 0, stderr);

        var file = Assert.Single(Directory.GetFiles(_picturesDir));
        // The name gives the window size and a timestamp to the second. The time is matched by its
        // shape only, since it changes with each run.
        Assert.Matches(@"^screen_1280x720_\d{4}-\d{2}-\d{2}_\d{2}-\d{2}-\d{2}\.png$", Path.GetFileName(file));
        var photo = Texture2D.FromFile(File.ReadAllBytes(file));
        // The picture is smaller than the window size in its name, but both are 16:9: 1280 / 720 =
        // 1024 / 576.
        Assert.Equal((1024, 576, TextureFormat.Rgb24), (photo.Width, photo.Height, photo.Format));

        // the camera drew the level into it: not one flat colour
        var corner = photo.GetPixel(0, 0);
        var differs = false;
        // One pixel in every 16 is sampled each way, at most 64 x 36 = 2304 reads, and both loops
        // stop at the first pixel that differs from the corner.
        for (var y = 0; y < photo.Height && !differs; y += 16)
        {
            for (var x = 0; x < photo.Width && !differs; x += 16)
                differs = photo.GetPixel(x, y) != corner;
        }

        Assert.True(differs, "the photo is blank");
    }

    /// <summary>
    /// Keeps the report's own order, which the tests that compare the whole list depend on.
    /// </summary>
    private static string[] Panels(JsonElement root) =>
        root.GetProperty("active_panels").EnumerateArray().Select(p => p.GetString()!).ToArray();

    /// <summary>
    /// Like HeadlessRunTests.Run, but started through WindowDisplay so that the game has a display
    /// to draw on. Both output streams must be redirected in the start info it returns, or the
    /// reads below throw.
    /// </summary>
    private static (int ExitCode, string Stderr) RunWindow(params string[] args)
    {
        var start = WindowDisplay.Start(Path.Combine(AppContext.BaseDirectory, "trundlewick.dll"));
        foreach (var a in args)
            start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var stderr = process.StandardError.ReadToEndAsync();
        // The text is thrown away, but it still has to be read: a child with a full stdout pipe
        // would block and never exit.
        process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, stderr.Result);
    }
}
