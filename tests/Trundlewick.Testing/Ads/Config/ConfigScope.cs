/*
 * Sets up the static configuration for a test and records log messages through a handler on
 * Log.Written until disposal. The statics and the log are shared by the whole process, so scopes
 * must not overlap.
 */
using Trundlewick.Engine;
using Trundlewick.Game.Ads.Config;

namespace Trundlewick.Testing.Ads.Config;

/// <summary>Fresh configuration statics for one test, and the log lines written meanwhile.</summary>
public sealed class ConfigScope : IDisposable
{
    private readonly List<(LogLevel Level, string Message)> _lines = new();

    public ConfigScope(string passPhrase = CipherVectors.PassPhrase)
    {
        // Reset comes first so that it cannot undo the pass phrase set next.
        ConfigStatics.Reset();
        AGameUtils.Cipher_Passwords = passPhrase;
        Log.Configure(null, toStderr: false, LogLevel.Debug);
        Log.Written += OnWritten;
    }

    public IReadOnlyList<(LogLevel Level, string Message)> Lines
    {
        get
        {
            // Returns a copy made under the lock, so a caller can enumerate it while another
            // thread logs.
            lock (_lines)
                return _lines.ToArray();
        }
    }

    public int Count(LogLevel level, string message) => Lines.Count(l => l.Level == level && l.Message == message);

    public bool Has(LogLevel level, string message) => Count(level, message) > 0;

    /// <summary>
    /// For messages whose ending varies; Count needs the whole text to match.
    /// </summary>
    public int CountStartingWith(string prefix) => Lines.Count(l => l.Message.StartsWith(prefix, StringComparison.Ordinal));

    /// <summary>The repository's content/streaming folder, found upward from the test's output.</summary>
    public static string ShippedStreamingFolder()
    {
        // Climbs one parent at a time until the solution file turns up; Parent is null at the
        // drive root, which ends the loop.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Trundlewick.sln")))
                return Path.Combine(dir.FullName, "content", "streaming");
        }

        throw new DirectoryNotFoundException("the repository root (Trundlewick.sln) is not above the test output");
    }

    public void Dispose()
    {
        // The event is static: a handler left on it would keep this scope alive and recording
        // later tests' lines.
        Log.Written -= OnWritten;
        ConfigStatics.Reset();
    }

    private void OnWritten(LogLevel level, string message)
    {
        lock (_lines)
            _lines.Add((level, message));
    }
}
