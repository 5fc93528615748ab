using System.Globalization;

namespace Trundlewick.Engine;

/// <summary>Severity of a log line, lowest first.</summary>
public enum LogLevel
{
    Debug,
    Info,
    Warning,
    Error,
}

/// <summary>
/// The engine's log. Lines go to stderr and to <c>trundlewick.log</c> in the data folder, never to
/// stdout, which carries only what a command was asked to print.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static TextWriter? _file;
    private static bool _toStderr = true;

    /// <summary>Lines below this level are dropped.</summary>
    public static LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    /// <summary>Raised for every line that passes the level filter, on the thread that logged it.</summary>
    public static event Action<LogLevel, string>? Written;

    public static void Debug(string message) => Write(LogLevel.Debug, message);

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Logs an exception at error level with an optional note of where it was caught.</summary>
    public static void Exception(Exception exception, string? context = null)
    {
        var text = context is null ? exception.ToString() : $"{context}: {exception}";
        Write(LogLevel.Error, text);
    }

    public static void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel)
            return;

        lock (Gate)
        {
            var line = Format(level, message);
            if (_toStderr)
                Console.Error.WriteLine(line);
            _file?.WriteLine(line);
        }

        Written?.Invoke(level, message);
    }

    /// <summary>Sends the log to a file (truncated) and, optionally, to stderr. Called by the host.</summary>
    public static void Configure(string? filePath, bool toStderr, LogLevel minimumLevel = LogLevel.Info)
    {
        lock (Gate)
        {
            _file?.Dispose();
            _file = null;
            _toStderr = toStderr;
            MinimumLevel = minimumLevel;
            if (filePath is null)
                return;
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(filePath))!);
                _file = new StreamWriter(new FileStream(filePath, FileMode.Create, FileAccess.Write, FileShare.ReadWrite))
                {
                    AutoFlush = true,
                };
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (_toStderr)
                    Console.Error.WriteLine(Format(LogLevel.Warning, $"cannot write the log file {filePath}: {e.Message}"));
            }
        }
    }

    /// <summary>Closes the log file; lines still reach stderr if that was asked for.</summary>
    public static void Close()
    {
        lock (Gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }

    internal static void ClearListeners() => Written = null;

    /// <summary>The level named as a log line tags it ("debug", "info", "warning", "error"); false for any other name.</summary>
    public static bool TryParseLevel(string name, out LogLevel level)
    {
        foreach (var candidate in Enum.GetValues<LogLevel>())
        {
            if (string.Equals(Tag(candidate), name, StringComparison.Ordinal))
            {
                level = candidate;
                return true;
            }
        }

        level = LogLevel.Info;
        return false;
    }

    private static string Format(LogLevel level, string message) =>
        string.Create(CultureInfo.InvariantCulture, $"[{Tag(level)}] {message}");

    private static string Tag(LogLevel level) => level switch
    {
        LogLevel.Debug => "debug",
        LogLevel.Info => "info",
        LogLevel.Warning => "warning",
        _ => "error",
    };
}
