/*
 * Starts the game over level files and data folders it cannot use, and checks that it stops with a
 * clear message and the right exit code and does not hang or crash. BrokenLevelsCopy builds a
 * damaged copy of the program's folder once, and xUnit shares it between the level cases. The data
 * folder and sound cases run the intact program from the test output folder. They all go through
 * the local Run, which takes the program folder and extra environment variables and puts a time
 * limit on the child.
 */
using System.Diagnostics;
using System.Text.Json;
using Trundlewick.Testing;

namespace Trundlewick.Desktop.Tests;

/// <summary>
/// A copy of the game whose level 3 is not JSON and whose level 5 is a pipe; the levels that read stay playable.
/// </summary>
public sealed class BrokenLevelsCopy : IDisposable
{
    /// <summary>
    /// The copy exists because damaging the level files in the test output folder would break the
    /// other tests that run from there. Cases share this copy, so they must treat it as read-only.
    /// </summary>
    public BrokenLevelsCopy()
    {
        Root = TempFolder.Create();
        var from = AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar);
        // The whole folder tree comes first, since File.Copy does not create missing folders.
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(Root, Path.GetRelativePath(from, dir)));
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(Root, Path.GetRelativePath(from, file)));
        var levels = Path.Combine(Root, "content", "levels");
        File.WriteAllText(Path.Combine(levels, "level03.json"), "{ nope");
        // mkfifo refuses a path that already exists, so the copied file has to go before the pipe
        // can take its name.
        File.Delete(Path.Combine(levels, "level05.json"));
        using var mkfifo = Process.Start("mkfifo", Path.Combine(levels, "level05.json"));
        // The pipe must be in place before the first test starts the game. Nothing writes to it,
        // so a plain open for reading would block on it.
        mkfifo.WaitForExit();
    }

    public string Root { get; }

    public void Dispose()
    {
        TempFolder.Delete(Root);
    }
}

/// <summary>A level start over files that cannot be read, and data folders that cannot hold the game's data.</summary>
public class LevelFileRunTests(BrokenLevelsCopy game) : IClassFixture<BrokenLevelsCopy>
{
    /// <summary>
    /// Turns a hang, such as a blocked read on the pipe level, into a failed test. It covers the
    /// whole run, startup included.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(120);

    /// <summary>
    /// A null message means stderr is not checked, and a null scene goes with the rows that ask for
    /// no report. Level 2 is the control: it has to play normally from the same damaged copy.
    /// </summary>
    public static TheoryData<string[], int, string?, string?> LevelStarts => new()
    {
        // the arguments, the exit code, what stderr says, the scene the report ends in
        { ["--level", "3", "--autopilot"], 5, "trundlewick: level 3 cannot be played: level03.json: (top): is not JSON", null },
        { ["--level", "5", "--autopilot"], 5, "trundlewick: level 5 cannot be played: level05.json: (top): cannot be read: is a pipe", null },
        { ["--level", "3", "--frames", "30", "--report", "json"], 5, "level 3 cannot be played", "MainMenu" },
        { ["--level", "2", "--frames", "30", "--report", "json"], 0, null, "Gameplay" },
    };

    [Theory]
    [MemberData(nameof(LevelStarts))]
    public void ALevelThatCannotBeReadStopsTheRunAndOnlyThatLevel(string[] args, int exitCode, string? says, string? scene)
    {
        // The fixture's pipe has no counterpart on Windows, so there the case passes without
        // checking anything.
        if (OperatingSystem.IsWindows())
            return;
        var run = Run(game.Root, null, ["--headless", "--data-dir", TempFolder.Create(), .. args]);
        Assert.True(run.ExitCode == exitCode, $"exit {run.ExitCode}, not {exitCode}:\n{run.Stderr}");
        if (says is not null)
            Assert.Contains(says, run.Stderr, StringComparison.Ordinal);
        if (scene is null)
            return;
        // Even with exit code 5 a requested report is still printed, and it shows where the game
        // went after the level was refused.
        using var report = JsonDocument.Parse(run.Stdout);
        Assert.Equal(scene, report.RootElement.GetProperty("scene").GetString());
        if (scene == "MainMenu")
        {
            // back on the level map, not in an empty level
            Assert.Contains("LevelSelectionPanel", report.RootElement.GetProperty("active_panels").EnumerateArray().Select(p => p.GetString()));
        }
    }

    /// <summary>
    /// The first two entries are labels that the test turns into real paths, and the rest are used
    /// as they stand. For the /proc paths only the path itself is expected, not a particular
    /// reason.
    /// </summary>
    public static TheoryData<string, string> DataFolders => new()
    {
        { "a file", "it is not a folder" },
        { "a path under a file", "is a file, not a folder" },
        { "/dev/null", "it is not a folder" },
        { "/proc/self/none", "/proc/self/none" },
        { "/proc/self", "/proc/self" },
    };

    [Theory]
    [MemberData(nameof(DataFolders))]
    public void ADataFolderThatCannotHoldTheDataIsOneLineAndExitTwo(string folder, string says)
    {
        // /proc exists on Linux only, so elsewhere the cases pass without running.
        if (!OperatingSystem.IsLinux())
            return;
        var file = Path.Combine(TempFolder.Create(), "settings.txt");
        File.WriteAllText(file, "not a folder");
        // One small text file serves both labels: as the data folder itself, and as the parent of
        // a folder that can therefore never be created.
        var dataDir = folder switch
        {
            "a file" => file,
            "a path under a file" => Path.Combine(file, "data"),
            _ => folder,
        };

        var run = Run(AppContext.BaseDirectory, null, "--headless", "--data-dir", dataDir, "--frames", "2");
        Assert.True(run.ExitCode == 2, $"exit {run.ExitCode}:\n{run.Stderr}");
        // Here stderr may hold nothing but the error, so a stack trace or an ordinary log line
        // beside it fails the test.
        var line = Assert.Single(run.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"trundlewick: --data-dir {dataDir} cannot hold the game's data: ", line, StringComparison.Ordinal);
        Assert.Contains(says, line, StringComparison.Ordinal);
        Assert.Equal(string.Empty, run.Stdout);
    }

    public static TheoryData<bool> SoundDevices => new() { true, false };

    /// <summary>With the null sound device and with none at all (no ~/.asoundrc), stdout is the report alone.</summary>
    [WindowTheory]
    [MemberData(nameof(SoundDevices))]
    public void AWindowRunPrintsOnlyTheReportOnStdout(bool nullSoundDevice)
    {
        // A temporary home keeps the developer's own sound settings out of the run, so the file
        // written below is the only per-user one that can apply.
        var home = TempFolder.Create();
        if (nullSoundDevice)
            File.WriteAllText(Path.Combine(home, ".asoundrc"), "pcm.!default { type null }\n");
        var run = Run(AppContext.BaseDirectory, new Dictionary<string, string> { ["HOME"] = home }, "--scene", "Empty", "--frames", "5", "--data-dir", TempFolder.Create(), "--report", "json");
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}:\n{run.Stderr}");
        var lines = run.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Sound libraries may print from native code, past the game's own logging, so the count
        // covers whatever the process wrote to stdout.
        Assert.True(lines.Length == 1, $"stdout holds more than the report:\n{run.Stdout}");
        using var report = JsonDocument.Parse(lines[0]);
        Assert.Equal("Empty", report.RootElement.GetProperty("scene").GetString());
    }

    private static (int ExitCode, string Stdout, string Stderr) Run(string appFolder, IReadOnlyDictionary<string, string>? environment, params string[] args)
    {
        var dll = Path.Combine(appFolder, "trundlewick.dll");
        // The arguments themselves decide how the game starts: with --headless it runs directly
        // under dotnet, otherwise through WindowDisplay with a display. Leaving the option out by
        // mistake therefore opens a window run.
        var start = args.Contains("--headless")
            ? new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false, ArgumentList = { dll } }
            : WindowDisplay.Start(dll);
        foreach (var a in args)
            start.ArgumentList.Add(a);
        // These are added to the environment the child inherits, replacing a variable of the same
        // name; null adds nothing.
        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
            start.Environment[name] = value;
        using var process = Process.Start(start)!;
        var stderr = process.StandardError.ReadToEndAsync();
        // Both streams are read in the background. A blocking read would last until the child
        // closed its output, and the time limit below would not be reached while the child hung.
        var stdout = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(Patience))
        {
            // The whole tree is killed, because a game started by another process would otherwise
            // live on and keep the pipes open.
            process.Kill(entireProcessTree: true);
            Assert.Fail($"the run did not end within {Patience.TotalSeconds} s");
        }

        process.WaitForExit();
        return (process.ExitCode, stdout.GetAwaiter().GetResult(), stderr.GetAwaiter().GetResult());
    }
}
