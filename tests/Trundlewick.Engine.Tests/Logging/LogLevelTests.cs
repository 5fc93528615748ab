/*
 * Checks the log's level filter and its level names. The filter theory sends one message at each
 * level through the process-wide `Log`, then compares what reached the file with what reached a
 * `Written` listener. That listener only records levels in `_written`, in call order. Because
 * `Log` is shared, the constructor subscribes and `Dispose` unsubscribes and puts the earlier
 * minimum back.
 */
using Trundlewick.Testing;

namespace Trundlewick.Engine.Tests.Logging;

public sealed class LogLevelTests : IDisposable
{
    private readonly string _dir = TempFolder.Create();
    private readonly List<LogLevel> _written = [];
    /// <summary>
    /// Read in a field initializer, so it holds the level from before the test body calls
    /// `Configure`.
    /// </summary>
    private readonly LogLevel _before = Log.MinimumLevel;

    public LogLevelTests() => Log.Written += OnWritten;

    public void Dispose()
    {
        Log.Written -= OnWritten;
        Log.Configure(null, toStderr: false, _before);
        Directory.Delete(_dir, recursive: true);
    }

    [Theory]
    [InlineData(LogLevel.Debug, "debug,info,warning,error")]
    [InlineData(LogLevel.Info, "info,warning,error")]
    [InlineData(LogLevel.Warning, "warning,error")]
    [InlineData(LogLevel.Error, "error")]
    public void TheFileAndTheListenersGetTheChosenLevelAndAbove(LogLevel minimum, string kept)
    {
        var file = Path.Combine(_dir, "trundlewick.log");
        Log.Configure(file, toStderr: false, minimum);
        Log.Debug("one");
        Log.Info("two");
        Log.Warning("three");
        Log.Error("four");
        // Closed before reading, so that the lines are complete on disk.
        Log.Close();

        // Cuts the tag out of a line: for "[info] two" the bracket is at 5, and 1..5 gives "info".
        var tags = File.ReadAllLines(file).Select(l => l[1..l.IndexOf(']', StringComparison.Ordinal)]);
        Assert.Equal(kept, string.Join(',', tags));
        Assert.Equal(kept, string.Join(',', _written.Select(l => l.ToString().ToLowerInvariant())));
    }

    [Theory]
    [InlineData("debug", LogLevel.Debug)]
    [InlineData("info", LogLevel.Info)]
    [InlineData("warning", LogLevel.Warning)]
    [InlineData("error", LogLevel.Error)]
    public void ALevelIsNamedAsItsLinesAreTagged(string name, LogLevel level)
    {
        Assert.True(Log.TryParseLevel(name, out var parsed));
        Assert.Equal(level, parsed);
    }

    /// <summary>
    /// Matching is exact. `Enum.TryParse` would not do here: it accepts numbers such as "2" and
    /// trims " info".
    /// </summary>
    [Theory]
    [InlineData("Debug")]
    [InlineData("warn")]
    [InlineData("verbose")]
    [InlineData("2")]
    [InlineData("")]
    [InlineData(" info")]
    public void AnyOtherNameIsNoLevel(string name) => Assert.False(Log.TryParseLevel(name, out _));

    private void OnWritten(LogLevel level, string message) => _written.Add(level);
}
