/*
 * Runs the Startup scene headless at each log level and checks the same two facts in stderr and in
 * the log file. Info lines appear only at info or below, while error lines appear at every level
 * tried.
 */
using Trundlewick.Testing;

namespace Trundlewick.Desktop.Tests;

/// <summary>--log-level, as a user runs it: the start-up scene writes both info and error lines.</summary>
public sealed class LogLevelOptionTests : IDisposable
{
    private readonly string _dataDir = TempFolder.Create();

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    [Theory]
    [InlineData(null, true)]
    [InlineData("debug", true)]
    [InlineData("info", true)]
    [InlineData("warning", false)]
    [InlineData("error", false)]
    public void TheLevelDecidesWhichLinesReachStderrAndTheLogFile(string? level, bool infoKept)
    {
        string[] args = ["--headless", "--data-dir", _dataDir, "--scene", "Startup", "--frames", "30"];
        // A null level leaves the option out, which tests the default: it must keep info lines.
        var run = HeadlessRunTests.Run(level is null ? args : [.. args, "--log-level", level]);
        Assert.Equal(0, run.ExitCode);

        var file = File.ReadAllText(Path.Combine(_dataDir, "trundlewick.log"));
        foreach (var written in new[] { run.Stderr, file })
        {
            Assert.Equal(infoKept, written.Contains("[info] scene Startup loaded", StringComparison.Ordinal));
            // This also shows that a missing info line was filtered and that the output is not
            // simply empty.
            Assert.Contains("[error] ", written);
        }
    }
}
