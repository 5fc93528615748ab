using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Trundlewick.Engine;

/// <summary>A saved-settings store that cannot be opened or written (locked, read-only, unreadable).</summary>
public sealed class SettingsStoreException(string message, Exception? inner = null) : Exception(message, inner);

/// <summary>The type a saved value was written with.</summary>
public enum SettingKind
{
    Int = 1,
    Float = 2,
    String = 3,
}

/// <summary>
/// The saved settings: one SQLite database of typed values (32-bit int, 32-bit float, string) by
/// case-sensitive key. Reads come from memory and never create keys; each write is committed to disk
/// (WAL, synchronous) before it returns. A damaged file is moved aside and a fresh store starts.
/// </summary>
public sealed class SettingsStore : IDisposable
{
    public const string FileName = "settings.db";

    private const int SqliteBusy = 5;
    private const int SqliteLocked = 6;
    private const int SqliteReadOnly = 8;
    private const int SqliteCantOpen = 14;
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    private readonly Dictionary<string, Entry> _values = new(StringComparer.Ordinal);
    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _upsert;
    private readonly SqliteCommand _delete;
    private readonly SqliteParameter _keyParam;
    private readonly SqliteParameter _kindParam;
    private readonly SqliteParameter _valueParam;
    private readonly SqliteParameter _deleteKeyParam;

    private SettingsStore(string path, SqliteConnection connection)
    {
        Path = path;
        _connection = connection;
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
    }

    private enum Kind
    {
        Int = 1,
        Float = 2,
        String = 3,
    }

    /// <summary>The database file.</summary>
    public string Path { get; }

    /// <summary>Where a damaged file was moved at open, or null.</summary>
    public string? SetAsidePath { get; private set; }

    public int Count => _values.Count;

    public IEnumerable<string> Keys => _values.Keys;

    /// <summary>Opens (or creates) the store; a damaged file is moved aside with a timestamped name.</summary>
    public static SettingsStore Open(string path)
    {
        var full = System.IO.Path.GetFullPath(path);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(full)!);
        try
        {
            return OpenExisting(full);
        }
        catch (SqliteException e) when (e.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase)
        {
            var aside = SetAside(full);
            Log.Error($"saved settings at {full} were damaged ({e.Message.Trim()}); moved them to {aside} and started fresh");
            var store = OpenExisting(full);
            store.SetAsidePath = aside;
            return store;
        }
        catch (SqliteException e) when (e.SqliteErrorCode is SqliteBusy or SqliteLocked)
        {
            throw new SettingsStoreException($"the saved settings at {full} are locked by another process (is the game already running?)", e);
        }
        catch (SqliteException e) when (e.SqliteErrorCode is SqliteReadOnly or SqliteCantOpen)
        {
            throw new SettingsStoreException($"the saved settings at {full} cannot be written: {e.Message.Trim()}", e);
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
        if (!_values.ContainsKey(key))
            return;
        Run(() =>
        {
            _deleteKeyParam.Value = key;
            _delete.ExecuteNonQuery();
        }, key);
        _values.Remove(key);
    }

    public void DeleteAll()
    {
        Run(() =>
        {
            using var cmd = _connection.CreateCommand();
            cmd.CommandText = "DELETE FROM settings";
            cmd.ExecuteNonQuery();
        }, "(all keys)");
        _values.Clear();
    }

    public void Dispose()
    {
        _upsert.Dispose();
        _delete.Dispose();
        _connection.Dispose();
    }

    private void Write(string key, Entry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var old) && old.Equals(entry))
            return;
        Run(() =>
        {
            _keyParam.Value = key;
            _kindParam.Value = (int)entry.Kind;
            _valueParam.Value = entry.Kind switch
            {
                Kind.Int => entry.Int,
                Kind.Float => (double)entry.Float,
                _ => entry.Text!,
            };
            _upsert.ExecuteNonQuery();
        }, key);

        // memory follows the disk, so a failed write is never shown as saved
        _values[key] = entry;
    }

    private void Run(Action action, string key)
    {
        try
        {
            action();
        }
        catch (SqliteException e)
        {
            var why = e.SqliteErrorCode switch
            {
                SqliteBusy or SqliteLocked => "the file is locked by another process",
                SqliteReadOnly => "the file is read-only",
                _ => e.Message.Trim(),
            };
            throw new SettingsStoreException($"could not save \"{key}\" to {Path}: {why}", e);
        }
    }

    private static SettingsStore OpenExisting(string path)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
            DefaultTimeout = 2,
        }.ToString());
        try
        {
            connection.Open();
            Exec(connection, "PRAGMA busy_timeout = 2000");
            var mode = Scalar(connection, "PRAGMA journal_mode = WAL");
            Exec(connection, "PRAGMA synchronous = FULL");
            var check = Scalar(connection, "PRAGMA quick_check");
            if (!string.Equals(check, "ok", StringComparison.OrdinalIgnoreCase))
                throw new SqliteException($"integrity check failed: {check}", SqliteCorrupt);
            Exec(connection, "CREATE TABLE IF NOT EXISTS settings (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value) WITHOUT ROWID");
            if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase))
                Log.Warning($"saved settings at {path} run in {mode} journal mode");

            // prove now that writes will go through, rather than fail at the first coin
            Exec(connection, "BEGIN IMMEDIATE; COMMIT;");

            var store = new SettingsStore(path, connection);
            store.Load();
            return store;
        }
        catch
        {
            connection.Dispose();
            SqliteConnection.ClearAllPools();
            throw;
        }
    }

    private void Load()
    {
        using var cmd = _connection.CreateCommand();
        cmd.CommandText = "SELECT key, kind, value FROM settings";
        using var reader = cmd.ExecuteReader();
        while (reader.Read())
        {
            var key = reader.GetString(0);
            var kind = (Kind)reader.GetInt32(1);
            _values[key] = kind switch
            {
                Kind.Int => new Entry(Kind.Int, reader.GetInt32(2), 0f, null),
                Kind.Float => new Entry(Kind.Float, 0, (float)reader.GetDouble(2), null),
                Kind.String => new Entry(Kind.String, 0, 0f, reader.GetString(2)),
                _ => throw new SqliteException($"unknown value kind {(int)kind} for key {key}", SqliteCorrupt),
            };
        }
    }

    private static string SetAside(string path)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = $"{path}.damaged-{stamp}";
        for (var n = 2; File.Exists(aside); n++)
            aside = $"{path}.damaged-{stamp}-{n}";
        File.Move(path, aside);
        foreach (var side in new[] { "-wal", "-shm" })
        {
            if (File.Exists(path + side))
                File.Move(path + side, aside + side);
        }

        return aside;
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
}
