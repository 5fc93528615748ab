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
public sealed class SettingsStore : IDisposable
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

    /// <summary>
    /// A pipe, a device or a socket, or a link to one (or to nothing), is moved aside before anything opens it:
    /// reading a pipe would hang and writing a device would throw the settings away. A folder is refused.
    /// </summary>
    private static string? SetAsideIfNotAFile(string path)
    {
        // the journal beside the file is opened and read just the same: a pipe or a device there goes aside alone
        foreach (var side in new[] { "-wal", "-shm" })
        {
            var sideKind = FileKinds.Of(path + side);
            if (sideKind is FileKind.Missing or FileKind.Regular or FileKind.Unknown)
                continue;
            if (sideKind == FileKind.SymbolicLink && FileKinds.Target(path + side) == FileKind.Regular)
                continue;
            var sideAside = SetAside(path + side);
            Log.Error($"saved settings at {path}: its journal {path + side} is not a file; moved it to {sideAside}");
        }

        var kind = FileKinds.Of(path);
        if (kind is FileKind.Missing or FileKind.Regular or FileKind.Unknown)
            return null;
        if (kind == FileKind.Directory)
            throw new SettingsStoreException($"the saved settings at {path} cannot be written: it is a folder, not a file; nothing was changed");
        if (kind == FileKind.SymbolicLink)
        {
            var target = FileKinds.Target(path);
            if (target is FileKind.Regular or FileKind.Unknown)
                return null;
            kind = target;
        }

        var what = kind switch
        {
            FileKind.Pipe => "a pipe",
            FileKind.Device => "a device",
            FileKind.Socket => "a socket",
            FileKind.Directory => "a link to a folder",
            _ => "a link to nothing",
        };
        var aside = SetAside(path);
        Log.Error($"saved settings at {path}: it is {what}, not a file; moved it to {aside} and started fresh");
        return aside;
    }

    private static SettingsStore OpenExisting(string path, UnsavedWrites onFailure)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
            DefaultTimeout = 2,
        }.ToString());
        SettingsStore? store = null;
        try
        {
            connection.Open();
            ConnectionOpened?.Invoke(connection);
            Exec(connection, "PRAGMA busy_timeout = 2000");
            var mode = Scalar(connection, "PRAGMA journal_mode = WAL");
            Exec(connection, "PRAGMA synchronous = FULL");
            var check = Scalar(connection, "PRAGMA quick_check");
            if (!string.Equals(check, "ok", StringComparison.OrdinalIgnoreCase))
                throw new SqliteException($"integrity check failed: {check}", SqliteCorrupt);
            Exec(connection, "CREATE TABLE IF NOT EXISTS settings (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value) WITHOUT ROWID");
            CheckShape(connection);
            if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase))
                Log.Warning($"saved settings at {path} run in {mode} journal mode");

            store = new SettingsStore(path, connection, onFailure);
            store.ProveWritable();
            store.Load();
            return store;
        }
        catch
        {
            if (store is not null)
            {
                store._disposed = true;
                store.DisposeCommands();
            }

            connection.Dispose();
            SqliteConnection.ClearAllPools();
            throw;
        }
    }

    /// <summary>The settings must be a table with the columns this store reads and writes; a view or another table is damage.</summary>
    private static void CheckShape(SqliteConnection connection)
    {
        var type = Scalar(connection, "SELECT type FROM sqlite_master WHERE name = 'settings' COLLATE NOCASE AND type IN ('table', 'view')");
        if (!string.Equals(type, "table", StringComparison.Ordinal))
            throw new DamagedStoreException($"\"settings\" is a {type}, not a table");
        var columns = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        using (var cmd = connection.CreateCommand())
        {
            cmd.CommandText = "SELECT name FROM pragma_table_info('settings')";
            using var reader = cmd.ExecuteReader();
            while (reader.Read())
                columns.Add(reader.GetString(0));
        }

        foreach (var needed in new[] { "key", "kind", "value" })
        {
            if (!columns.Contains(needed))
                throw new DamagedStoreException($"the settings table has no \"{needed}\" column");
        }
    }

    /// <summary>
    /// Proves now, rather than at the first coin, that writes go through: a probe value is inserted, replaced
    /// and deleted in one committed transaction (so triggers, a read-only file and a full disk all speak up).
    /// </summary>
    private void ProveWritable()
    {
        try
        {
            InTransaction(() =>
            {
                Put(ProbeKey, new Entry(Kind.Int, 0, 0f, null));
                Put(ProbeKey, new Entry(Kind.Int, 1, 0f, null));
                Put(ProbeKey, default);
            });
        }
        catch (SqliteException e) when (e.SqliteErrorCode == SqliteConstraint)
        {
            throw new SettingsStoreException($"the saved settings at {Path} cannot be written: the file refuses changes ({Reason(e)}); nothing was changed", e);
        }
    }

    /// <summary>Reads every row; a row this store cannot read is left on disk, read as absent and named in a warning.</summary>
    private void Load()
    {
        using var cmd = _connection.CreateCommand();
        cmd.CommandText = "SELECT key, kind, value, typeof(value), typeof(key), typeof(kind) FROM settings";
        using var reader = cmd.ExecuteReader();
        var skipped = 0;
        string? firstSkipped = null;
        while (reader.Read())
        {
            var entry = ReadRow(reader);
            if (entry is { } e && reader.GetString(4) == "text")
            {
                _values[reader.GetString(0)] = e;
                continue;
            }

            skipped++;
            firstSkipped ??= reader.IsDBNull(0) ? "(no key)" : Convert.ToString(reader.GetValue(0), CultureInfo.InvariantCulture);
        }

        if (skipped > 0)
            Log.Warning($"saved settings at {Path}: {skipped} value(s) could not be read (first \"{firstSkipped}\": empty, of an unknown type or out of range) and read as absent until written again");
    }

    private static Entry? ReadRow(SqliteDataReader reader)
    {
        if (reader.GetString(5) != "integer")
            return null;
        var storage = reader.GetString(3);
        switch ((Kind)reader.GetInt64(1))
        {
            case Kind.Int when storage == "integer":
                var whole = reader.GetInt64(2);
                return whole is >= int.MinValue and <= int.MaxValue ? new Entry(Kind.Int, (int)whole, 0f, null) : null;
            case Kind.Float when storage is "real" or "integer":
                var number = reader.GetDouble(2);
                return double.IsFinite(number) && Math.Abs(number) <= float.MaxValue ? new Entry(Kind.Float, 0, (float)number, null) : null;
            case Kind.String when storage is "text":
                return new Entry(Kind.String, 0, 0f, reader.GetString(2));
            default:
                return null;
        }
    }

    private static string SetAside(string path)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = $"{path}.damaged-{stamp}";
        for (var n = 2; FileKinds.Of(aside) != FileKind.Missing; n++)
            aside = $"{path}.damaged-{stamp}-{n}";
        if (FileKinds.Of(path) == FileKind.SymbolicLink && new FileInfo(path).LinkTarget is { } target)
        {
            // the link itself goes aside, still leading where it did; nothing is opened or moved through it
            File.CreateSymbolicLink(aside, target);
            File.Delete(path);
        }
        else
        {
            File.Move(path, aside);
        }

        foreach (var side in new[] { "-wal", "-shm" })
        {
            if (FileKinds.Of(path + side) != FileKind.Missing)
                File.Move(path + side, aside + side);
        }

        return aside;
    }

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
