using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace Trundlewick.Desktop.Tests;

/// <summary>
/// In a fresh process of the game as it ships (precompiled), no frame after level 1's load takes longer than one
/// 60 Hz frame, from the first ridden frame to the rider's pay: the code those frames reach for the first time is
/// compiled behind the loading cover.
/// </summary>
public class FirstFramesTests : IDisposable
{
    private const double FrameBudgetMs = 1000.0 / 60.0;

    /// <summary>
    /// A shared machine can stall any process for longer than a frame, so up to five fresh runs are made and one
    /// with every frame within the budget passes; the budget itself has no margin.
    /// </summary>
    private const int Attempts = 5;

    private readonly string _dataDir = TempFolder.Create();

    public void Dispose()
    {
        TempFolder.Delete(_dataDir);
    }

    [Fact]
    public void InAFreshPrecompiledProcessNoFrameAfterTheLoadTakesLongerThanASixtiethOfASecond()
    {
        var game = PrecompiledGame.Assembly();
        Assert.True(PrecompiledGame.IsPrecompiled(Path.Combine(Path.GetDirectoryName(game)!, "Trundlewick.Game.dll")));

        var longest = new List<string>();
        for (var attempt = 0; attempt < Attempts; attempt++)
        {
            var folder = Path.Combine(_dataDir, attempt.ToString(CultureInfo.InvariantCulture));
            var (exitCode, stdout, stderr) = Run(game, "--headless", "--data-dir", folder, "--level", "1", "--autopilot", "--report", "json");
            Assert.True(exitCode == 0, stderr);
            using var report = JsonDocument.Parse(stdout);
            var root = report.RootElement;
            Assert.Equal("paid", root.GetProperty("autopilot").GetString());

            // the level was loaded before the first frame: every frame of the ride counts
            Assert.Equal(root.GetProperty("frames").GetInt64(), root.GetProperty("frames_after_load").GetInt64());
            Assert.True(root.GetProperty("frames").GetInt64() > 1000, stdout);
            var ms = root.GetProperty("longest_frame_after_load_ms").GetDouble();
            if (ms <= FrameBudgetMs)
                return;
            longest.Add(string.Create(CultureInfo.InvariantCulture, $"{ms:F1} ms"));
        }

        Assert.Fail($"every fresh run had a frame over {FrameBudgetMs:F1} ms after the load: {string.Join(", ", longest)}");
    }

    private static (int ExitCode, string Stdout, string Stderr) Run(string game, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(game);
        foreach (var a in args)
            start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var stderr = process.StandardError.ReadToEndAsync();
        var stdout = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, stdout, stderr.Result);
    }
}
