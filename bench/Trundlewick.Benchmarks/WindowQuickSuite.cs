using System.Diagnostics;
using System.Text.Json;
using Trundlewick.Engine;
using Trundlewick.Game.Menu.State;

namespace Trundlewick.Benchmarks;

/// <summary>
/// <c>window_frame_ratio_qN</c>: level 1 ridden by the built-in rider over the Showcase scene at quality level N,
/// each the game itself in a window drawing as fast as it can, their median frame times taken from the run report;
/// <c>window_frame_ratio</c> is the largest of them. Runs alternate, one level run beside one Showcase run per
/// sample, so a machine that slows down slows both. Without a display the window opens on a virtual one (xvfb-run).
/// </summary>
public sealed class WindowQuickSuite : QuickSuite
{
    private const int Frames = 300;
    private const int Pairs = 4;

    /// <summary>The graphics choices of the settings page and the quality levels they stand for.</summary>
    private static readonly (int Choice, int Level)[] Qualities = [(0, 2), (1, 3), (2, 5)];

    public override IEnumerable<(string Name, string Value)> Measure()
    {
        var game = GameDll();
        var worst = 0.0;
        foreach (var (choice, level) in Qualities)
        {
            var ratio = Settled($"the window frame ratio at quality {level}", Pairs, 1, pair =>
            {
                var showcase = MedianFrameMs(game, choice, ["--scene", "Showcase"]);
                var ride = MedianFrameMs(game, choice, ["--level", "1", "--autopilot"]);
                pair[0] = ride / showcase;
            }, maxRuns: 3, minRun: TimeSpan.Zero)[0];
            worst = Math.Max(worst, ratio);
            yield return ($"window_frame_ratio_q{level}", Format(ratio, 3));
        }

        yield return ("window_frame_ratio", Format(worst, 3));
    }

    /// <summary>
    /// The game's own build in the repository, in this bench's configuration (<c>dotnet build -c Release</c> makes
    /// both). Not a project reference: that would copy the game's plain libraries over a precompiled bench's own.
    /// </summary>
    private static string GameDll()
    {
        var config = Path.GetFileName(Path.GetDirectoryName(Path.TrimEndingDirectorySeparator(AppContext.BaseDirectory))!);
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (!File.Exists(Path.Combine(dir.FullName, "Trundlewick.sln")))
                continue;
            var dll = Path.Combine(dir.FullName, "src", "Trundlewick.Desktop", "bin", config, "net10.0", "trundlewick.dll");
            return File.Exists(dll) ? dll : throw new BenchFailure($"the game is not built at {dll}: dotnet build -c {config} first");
        }

        throw new BenchFailure("no Trundlewick.sln above the bench: run it from the repository");
    }

    private static double MedianFrameMs(string game, int qualityChoice, string[] scene)
    {
        var data = Path.Combine(Path.GetTempPath(), "trundlewick-bench", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        // the player's saved choice, which the window applies at open (a software renderer's first start would
        // otherwise choose the plain look for itself)
        using (var settings = SettingsStore.Open(Path.Combine(data, SettingsStore.FileName)))
            settings.SetInt(SaveKeys.qualityLevel, qualityChoice);
        var onDisplay = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        var info = new ProcessStartInfo(onDisplay ? "dotnet" : "xvfb-run") { RedirectStandardOutput = true, RedirectStandardError = true };
        if (!onDisplay)
        {
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", "dotnet" })
                info.ArgumentList.Add(a);
        }

        foreach (var a in (string[])[game, "--data-dir", data, .. scene, "--frames", Frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--uncapped", "--report", "json"])
            info.ArgumentList.Add(a);
        try
        {
            using var run = Process.Start(info) ?? throw new BenchFailure("could not start the game");
            var stderr = run.StandardError.ReadToEndAsync();
            var stdout = run.StandardOutput.ReadToEnd();
            run.WaitForExit();
            if (run.ExitCode != 0)
                throw new BenchFailure($"the game's window run ({string.Join(' ', scene)}) ended with {run.ExitCode}: {stderr.Result}");
            var line = stdout.Split('\n').LastOrDefault(l => l.StartsWith('{')) ?? throw new BenchFailure($"the window run printed no report: {stdout}");
            using var report = JsonDocument.Parse(line);
            var root = report.RootElement;
            if (root.GetProperty("frames").GetInt32() != Frames)
                throw new BenchFailure($"the window run drew {root.GetProperty("frames")} frames, not {Frames}");
            if (scene[0] == "--level" && !(root.GetProperty("distance").GetDouble() > 2))
                throw new BenchFailure($"the bike did not ride in the window run: {line}");
            if (!root.TryGetProperty("frame_ms_median", out var ms) || ms.ValueKind != JsonValueKind.Number || !(ms.GetDouble() > 0))
                throw new BenchFailure($"the window run reported no median frame time: {line}");
            return ms.GetDouble();
        }
        finally
        {
            try
            {
                Directory.Delete(data, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }
}
