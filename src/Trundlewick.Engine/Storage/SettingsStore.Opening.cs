using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Trundlewick.Engine;

// opening a store: what is at the path, the shape of the table, the values read in, a damaged file set aside
public sealed partial class SettingsStore
{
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
}
