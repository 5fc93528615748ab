using System.Globalization;

namespace Trundlewick.Engine;

/// <summary>The data folder is held by another process (a running game, or the settings tool writing).</summary>
public sealed class DataFolderInUseException(string message, int? holderProcessId) : Exception(message)
{
    /// <summary>The holder's process id, when it could be read.</summary>
    public int? HolderProcessId { get; } = holderProcessId;
}

/// <summary>
/// One process at a time writes a data folder's saved settings. The holder keeps <c>settings.lock</c> open with no
/// sharing, an operating-system lock that dies with the process, so a killed game never leaves the folder locked;
/// beside it <c>settings.lock.owner</c> names the holder's process id for the message the next comer sees.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "settings.lock";
    public const string OwnerFileName = "settings.lock.owner";

    // the runtime reports a held lock as a sharing violation on Windows and as the lock call's "would block" errno elsewhere
    private const int SharingViolation = unchecked((int)0x80070020);
    private const int LockViolation = unchecked((int)0x80070021);
    private const int WouldBlockLinux = 11;
    private const int WouldBlockBsd = 35;

    private readonly FileStream _lock;
    private readonly string _ownerPath;
    private bool _released;

    private DataFolderLock(FileStream held, string directory, int? stalePid)
    {
        _lock = held;
        Directory = directory;
        _ownerPath = Path.Combine(directory, OwnerFileName);
        StaleHolderProcessId = stalePid;
    }

    /// <summary>The folder held.</summary>
    public string Directory { get; }

    /// <summary>The process id of an earlier holder that ended without letting go (killed or crashed), or null.</summary>
    public int? StaleHolderProcessId { get; }

    /// <summary>Takes the folder for this process; throws <see cref="DataFolderInUseException"/> when another process holds it.</summary>
    public static DataFolderLock Acquire(string dataDirectory)
    {
        var directory = Path.GetFullPath(dataDirectory);
        try
        {
            System.IO.Directory.CreateDirectory(directory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SettingsStoreException($"the data folder {directory} cannot be used: {e.Message}", e);
        }
        var lockPath = Path.Combine(directory, FileName);
        var ownerPath = Path.Combine(directory, OwnerFileName);
        FileStream held;
        try
        {
            held = new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException e) when (e.HResult is SharingViolation or LockViolation or WouldBlockLinux or WouldBlockBsd)
        {
            var pid = ReadOwner(ownerPath);
            var who = pid is { } p ? $"process {p}" : "another process";
            throw new DataFolderInUseException(
                $"the data folder {directory} is in use by {who} (is the game already running on it?); close it first or choose another folder with --data-dir",
                pid);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SettingsStoreException($"the data folder {directory} cannot be locked for this game: {e.Message}", e);
        }

        var stale = ReadOwner(ownerPath);
        var self = Environment.ProcessId;
        try
        {
            File.WriteAllText(ownerPath, self.ToString(CultureInfo.InvariantCulture));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // the lock itself holds; only the name in the message the next comer sees is lost
        }

        return new DataFolderLock(held, directory, stale is { } s && s != self ? s : null);
    }

    /// <summary>Lets go: the owner note goes first, so nobody reads a stale name while the lock is still held.</summary>
    public void Dispose()
    {
        if (_released)
            return;
        _released = true;
        try
        {
            File.Delete(_ownerPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }

        _lock.Dispose();
    }

    private static int? ReadOwner(string ownerPath)
    {
        try
        {
            return int.TryParse(File.ReadAllText(ownerPath).Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out var pid) ? pid : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
