using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Trundlewick.Engine;

/// <summary>
/// The saved settings: one SQLite database of typed values (32-bit int, 32-bit float, string) by
/// case-sensitive key. Reads come from memory and never create keys; each write is committed to disk
/// (WAL, synchronous) before it returns. A damaged or odd file (not a database, a pipe or a device, a
/// table of another shape) is moved aside and a fresh store starts; a store that cannot be written is
/// refused at open with one clear message.
/// </summary>
public sealed partial class SettingsStore : IDisposable
{
    public const string FileName = "settings.db";

    private const int SqliteError = 1;
    private const int SqliteBusy = 5;
    private const int SqliteLocked = 6;
    private const int SqliteReadOnly = 8;
    private const int SqliteIoError = 10;
    private const int SqliteCorrupt = 11;
    private const int SqliteFull = 13;
    private const int SqliteCantOpen = 14;
    private const int SqliteConstraint = 19;
    private const int SqliteNotADatabase = 26;

    // a key the game never uses, written and taken back at open to prove writes go through
    private const string ProbeKey = "\u0001write-probe";

    private readonly Dictionary<string, Entry> _values = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Entry> _pending = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reportedCauses = new(StringComparer.Ordinal);
    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _upsert;
    private readonly SqliteCommand _delete;
    private readonly SqliteCommand _deleteAll;
    private readonly SqliteCommand _begin;
    private readonly SqliteCommand _commit;
    private readonly SqliteCommand _rollback;
    private readonly SqliteParameter _keyParam;
    private readonly SqliteParameter _kindParam;
    private readonly SqliteParameter _valueParam;
    private readonly SqliteParameter _deleteKeyParam;
    private readonly UnsavedWrites _onFailure;
    private readonly Action _writePending;
    private bool _clearPending;
    private bool _disposed;

    private SettingsStore(string path, SqliteConnection connection, UnsavedWrites onFailure)
    {
        Path = path;
        _connection = connection;
        _onFailure = onFailure;
        _upsert = connection.CreateCommand();
        _upsert.CommandText =
            "INSERT INTO settings(key, kind, value) VALUES ($key, $kind, $value) " +
            "ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, value = excluded.value";
        _keyParam = _upsert.Parameters.Add("$key", SqliteType.Text);
        _kindParam = _upsert.Parameters.Add("$kind", SqliteType.Integer);
        _valueParam = _upsert.Parameters.Add("$value", SqliteType.Blob);
        _upsert.Prepare();

        _delete = connection.CreateCommand();
        _delete.CommandText = "DELETE FROM settings WHERE key = $key";
        _deleteKeyParam = _delete.Parameters.Add("$key", SqliteType.Text);
        _delete.Prepare();

        _deleteAll = connection.CreateCommand();
        _deleteAll.CommandText = "DELETE FROM settings";
        _deleteAll.Prepare();

        _begin = Command(connection, "BEGIN IMMEDIATE");
        _commit = Command(connection, "COMMIT");
        _rollback = Command(connection, "ROLLBACK");
        _writePending = WritePending;
    }

    private enum Kind
    {
        Deleted = 0,
        Int = 1,
        Float = 2,
        String = 3,
    }

    /// <summary>Raised with the key and the reason when a write could not reach the disk (only when values are kept in memory).</summary>
    public event Action<string, string>? WriteFailed;

    /// <summary>The database file.</summary>
    public string Path { get; }

    /// <summary>Where a damaged file was moved at open, or null.</summary>
    public string? SetAsidePath { get; private set; }

    public int Count => _values.Count;

    public IEnumerable<string> Keys => _values.Keys;

    /// <summary>Values kept in memory that the disk has not taken yet.</summary>
    public int UnsavedCount => _pending.Count + (_clearPending ? 1 : 0);

    /// <summary>The connection, for tests that put a real limit on it (a page cap stands in for a full disk).</summary>
    internal SqliteConnection Connection => _connection;

    /// <summary>Called with each connection as soon as it is open, before anything is read or written (tests cap it there).</summary>
    internal static Action<SqliteConnection>? ConnectionOpened { get; set; }

    /// <summary>
    /// Opens (or creates) the store. A damaged or odd file is moved aside with a timestamped name; one that
    /// cannot be opened or written throws <see cref="SettingsStoreException"/>.
    /// </summary>
    public static SettingsStore Open(string path, UnsavedWrites onFailure = UnsavedWrites.Throw)
    {
        var full = System.IO.Path.GetFullPath(path);
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(full)!);
            var aside = SetAsideIfNotAFile(full);
            try
            {
                var store = OpenExisting(full, onFailure);
                store.SetAsidePath = aside;
                return store;
            }
            catch (Exception e) when (IsDamage(e))
            {
                aside = SetAside(full);
                Log.Error($"saved settings at {full} were damaged ({Reason(e)}); moved them to {aside} and started fresh");
                var store = OpenExisting(full, onFailure);
                store.SetAsidePath = aside;
                return store;
            }
        }
        catch (SqliteException e) when (e.SqliteErrorCode is SqliteBusy or SqliteLocked)
        {
            throw new SettingsStoreException($"the saved settings at {full} are locked by another process (is the game already running?)", e);
        }
        catch (SqliteException e)
        {
            throw new SettingsStoreException($"the saved settings at {full} cannot be written: {Why(e)}; nothing was changed", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SettingsStoreException($"the saved settings at {full} cannot be opened: {e.Message}", e);
        }
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <summary>The type the value at <paramref name="key"/> was written with, or null when absent.</summary>
    public SettingKind? KindOf(string key) => _values.TryGetValue(key, out var e) ? (SettingKind)e.Kind : null;

    /// <summary>The integer at <paramref name="key"/>, or <paramref name="defaultValue"/> when absent or of another type.</summary>
    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var e) && e.Kind == Kind.Int ? e.Int : defaultValue;

    /// <summary>The float at <paramref name="key"/>, or <paramref name="defaultValue"/> when absent or of another type.</summary>
    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var e) && e.Kind == Kind.Float ? e.Float : defaultValue;

    /// <summary>The string at <paramref name="key"/>, or <paramref name="defaultValue"/> when absent or of another type.</summary>
    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var e) && e.Kind == Kind.String ? e.Text! : defaultValue;

    public void SetInt(string key, int value) => Write(key, new Entry(Kind.Int, value, 0f, null));

    public void SetFloat(string key, float value) => Write(key, new Entry(Kind.Float, 0, value, null));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Write(key, new Entry(Kind.String, 0, 0f, value));
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!_values.ContainsKey(key))
            return;
        Write(key, default);
    }

    public void DeleteAll()
    {
        if (_onFailure == UnsavedWrites.Throw)
        {
            Run(() => _deleteAll.ExecuteNonQuery(), "(all keys)");
            _values.Clear();
            return;
        }

        _values.Clear();
        _pending.Clear();
        _clearPending = true;
        Flush("(all keys)");
    }

    /// <summary>Writes again whatever the disk refused before; true when nothing is left unsaved.</summary>
    public bool RetryUnsaved() => UnsavedCount == 0 || Flush(null);

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        if (UnsavedCount > 0 && !Flush(null))
            Log.Error($"saved settings at {Path}: {UnsavedCount} value(s) could not be written before closing and are lost");
        DisposeCommands();
        _connection.Dispose();
    }

    private void Write(string key, Entry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(_disposed, this);
        var present = _values.TryGetValue(key, out var old);
        if (present ? old.Equals(entry) : entry.Kind == Kind.Deleted)
            return;
        if (_onFailure == UnsavedWrites.Throw)
        {
            Run(() => Put(key, entry), key);

            // memory follows the disk, so a failed write is never shown as saved
            Remember(key, entry);
            return;
        }

        Remember(key, entry);
        _pending[key] = entry;
        Flush(key);
    }

    private void Remember(string key, Entry entry)
    {
        if (entry.Kind == Kind.Deleted)
            _values.Remove(key);
        else
            _values[key] = entry;
    }

    private void Put(string key, Entry entry)
    {
        if (entry.Kind == Kind.Deleted)
        {
            _deleteKeyParam.Value = key;
            _delete.ExecuteNonQuery();
            return;
        }

        _keyParam.Value = key;
        _kindParam.Value = (int)entry.Kind;
        _valueParam.Value = entry.Kind switch
        {
            Kind.Int => entry.Int,
            Kind.Float => (double)entry.Float,
            _ => entry.Text!,
        };
        _upsert.ExecuteNonQuery();
    }

    /// <summary>Writes every kept value in one transaction; a failure keeps them all for the next try.</summary>
    private bool Flush(string? key)
    {
        var hadFailed = _reportedCauses.Count > 0;
        try
        {
            InTransaction(_writePending);
        }
        catch (Exception e) when (e is SqliteException or InvalidOperationException)
        {
            var why = Why(e);
            var shown = key ?? _pending.Keys.FirstOrDefault() ?? "(all keys)";
            if (_reportedCauses.Add(why))
                Log.Warning($"could not save \"{shown}\" to {Path}: {why}; keeping {UnsavedCount} value(s) in memory and trying again with the next save");
            WriteFailed?.Invoke(shown, why);
            return false;
        }

        _pending.Clear();
        _clearPending = false;
        if (hadFailed)
        {
            _reportedCauses.Clear();
            Log.Info($"saved settings at {Path} are being written again; the values kept in memory are saved");
        }

        return true;
    }

    private void WritePending()
    {
        if (_clearPending)
            _deleteAll.ExecuteNonQuery();
        foreach (var (key, entry) in _pending)
            Put(key, entry);
    }

    /// <summary>Runs <paramref name="work"/> in one write transaction, taken back whole when any part fails.</summary>
    private void InTransaction(Action work)
    {
        _begin.ExecuteNonQuery();
        try
        {
            work();
            _commit.ExecuteNonQuery();
        }
        catch
        {
            try
            {
                _rollback.ExecuteNonQuery();
            }
            catch (SqliteException)
            {
                // SQLite already took the transaction back itself (a full disk does)
            }

            throw;
        }
    }

    private void DisposeCommands()
    {
        _upsert.Dispose();
        _delete.Dispose();
        _deleteAll.Dispose();
        _begin.Dispose();
        _commit.Dispose();
        _rollback.Dispose();
    }

    private void Run(Action action, string key)
    {
        try
        {
            action();
        }
        catch (SqliteException e)
        {
            throw new SettingsStoreException($"could not save \"{key}\" to {Path}: {Why(e)}", e);
        }
    }

    private static string Why(Exception e) => e is SqliteException s
        ? s.SqliteErrorCode switch
        {
            SqliteBusy or SqliteLocked => "the file is locked by another process",
            SqliteReadOnly => "the file is read-only",
            SqliteFull => "the disk is full",
            SqliteIoError => "the disk could not be written (it may be full)",
            _ => Reason(e),
        }
        : Reason(e);

    private static string Reason(Exception e) => e.Message.Replace("SQLite Error ", "error ", StringComparison.Ordinal).Trim();

    /// <summary>Failures that say the file is not a store of ours, so it is set aside rather than refused.</summary>
    private static bool IsDamage(Exception e) => e switch
    {
        DamagedStoreException => true,
        SqliteException s => s.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase or SqliteError,
        _ => false,
    };

    private static SqliteCommand Command(SqliteConnection connection, string sql)
    {
        var cmd = connection.CreateCommand();
        cmd.CommandText = sql;
        cmd.Prepare();
        return cmd;
    }

    private static void Exec(SqliteConnection connection, string sql)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    private static string Scalar(SqliteConnection connection, string sql)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = sql;
        return Convert.ToString(cmd.ExecuteScalar(), CultureInfo.InvariantCulture) ?? string.Empty;
    }

    private readonly record struct Entry(Kind Kind, int Int, float Float, string? Text);

    private sealed class DamagedStoreException(string message) : Exception(message);
}
