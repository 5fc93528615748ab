/*
 * Runs real game processes against one temporary data folder and judges them by exit code, stderr
 * and the coins saved. One test holds the folder with an endless game from StartUnbounded, then
 * kills it; the other starts several rides at once and compares the saved total with the number
 * that succeeded. Coins opens the settings file directly, so it is called only after the rides
 * started so far have ended.
 */
using System.Diagnostics;
using Trundlewick.Engine;
using Trundlewick.Testing;

namespace Trundlewick.Desktop.Tests;

/// <summary>Two game processes on one data folder: the second is refused; a killed first frees the folder.</summary>
public class DataFolderLockRunTests : IDisposable
{
    private readonly string _dataDir = TempFolder.Create();
    private Process? _first;

    public void Dispose()
    {
        // The pattern is false for null, which covers the test that starts no endless game. The
        // process is killed before its data folder is deleted.
        if (_first is { HasExited: false })
            _first.Kill(entireProcessTree: true);
        _first?.Dispose();
        TempFolder.Delete(_dataDir);
    }

    [Fact]
    public void ASecondGameOnTheSameFolderIsRefusedAndAKilledFirstLeavesItFree()
    {
        _first = StartUnbounded();
        var pid = _first.Id;

        var second = HeadlessRunTests.Run("--headless", "--data-dir", _dataDir, "--scene", "Empty", "--frames", "3", "--report", "json");
        Assert.Equal(3, second.ExitCode);
        Assert.Equal(string.Empty, second.Stdout);
        Assert.Contains($"is in use by process {pid}", second.Stderr);

        _first.Kill(entireProcessTree: true);
        // Kill only requests the end, so without this wait the third game could start while the
        // first still holds the folder.
        _first.WaitForExit();

        var third = HeadlessRunTests.Run("--headless", "--data-dir", _dataDir, "--scene", "Empty", "--frames", "3");
        Assert.Equal(0, third.ExitCode);
        Assert.Contains($"last held by process {pid}", third.Stderr);
    }

    [Fact]
    public async Task GamesStartedTogetherOnOneFolderLoseNoPayout()
    {
        const int Games = 6;
        // What one ride of level 1 must pay: for example 2400 for the level plus 150 for each of
        // three stars, with no flips, makes 2850.
        const int Payout = 2850;
        var runs = Enumerable.Range(0, Games)
            .Select(_ => Task.Run(() => HeadlessRunTests.Run("--headless", "--data-dir", _dataDir, "--level", "1", "--autopilot")))
            .ToArray();
        var results = await Task.WhenAll(runs);

        // How many games get the folder depends on timing, since one may start after another has
        // finished and freed it. Each exit must therefore be either a full ride (0) or a refusal
        // (3).
        var won = 0;
        foreach (var (exitCode, _, stderr) in results)
        {
            Assert.DoesNotContain("Unhandled", stderr, StringComparison.Ordinal);
            if (exitCode == 0)
            {
                won++;
                continue;
            }

            Assert.Equal(3, exitCode);
            var line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.StartsWith("trundlewick: ", StringComparison.Ordinal));
            Assert.Contains("is in use by", line, StringComparison.Ordinal);
        }

        Assert.InRange(won, 1, Games);
        // A payout overwritten by another game would show here: two successful rides must leave
        // 5700, not 2850.
        Assert.Equal(won * Payout, Coins());

        // the folder is free again, and the next ride adds to what the others saved
        Assert.Equal(0, HeadlessRunTests.Run("--headless", "--data-dir", _dataDir, "--level", "1", "--autopilot").ExitCode);
        Assert.Equal((won + 1) * Payout, Coins());
    }

    private int Coins()
    {
        using var store = SettingsStore.Open(Path.Combine(_dataDir, SettingsStore.FileName));
        return store.GetInt("Coins");
    }

    /// <summary>A headless game with no bound, returned once its scene is loaded (so it holds the folder).</summary>
    private Process StartUnbounded()
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "trundlewick.dll"), "--headless", "--data-dir", _dataDir, "--scene", "Empty" })
            start.ArgumentList.Add(a);
        var process = Process.Start(start)!;
        // Blocks until the game reports its scene on stderr, which makes the caller's next start a
        // certain second. ReadLine gives null once stderr closes, so a game that dies early leads
        // to the exception below, not an endless wait.
        while (process.StandardError.ReadLine() is { } line)
        {
            if (line.Contains("scene Empty loaded", StringComparison.Ordinal))
            {
                // keep draining so the child never blocks on a full pipe
                _ = process.StandardError.ReadToEndAsync();
                _ = process.StandardOutput.ReadToEndAsync();
                return process;
            }
        }

        throw new InvalidOperationException($"the first game ended before loading its scene (exit {process.ExitCode})");
    }
}
