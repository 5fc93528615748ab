using System.Globalization;
using Trundlewick.Engine;

namespace Trundlewick.Game.Ads.Icons;

/// <summary>
/// The promoted games' icons kept in the "icons" folder of the data folder, one PNG per package id. The ids
/// come from a downloaded configuration, so an id that could name a file anywhere else is refused.
/// </summary>
public static class IconCache
{
    public const string FolderName = "icons";

    /// <summary>The longest package id that names a cache file.</summary>
    public const int MaxIdLength = 100;

    /// <summary>The biggest icon kept, in bytes; a bigger answer is dropped.</summary>
    public const int MaxIconBytes = 2 * 1024 * 1024;

    /// <summary>How long one icon download may take, in seconds of real time.</summary>
    public const float DownloadTimeoutSeconds = 10f;

    /// <summary>The cache folder: "icons" in the data folder.</summary>
    public static string Folder => Path.Combine(Application.PersistentDataPath, FolderName);

    /// <summary>The store link of a package.</summary>
    public static string StoreLink(string packageId) => "market://details?id=" + packageId;

    /// <summary>Why a package id names no cache file, or null when it is a plain name.</summary>
    public static string? Refusal(string? packageId)
    {
        if (string.IsNullOrEmpty(packageId))
            return "it is empty";
        if (packageId.Length > MaxIdLength)
            return string.Create(CultureInfo.InvariantCulture, $"it is longer than {MaxIdLength} characters");
        if (packageId.Contains('\0', StringComparison.Ordinal))
            return "it holds a NUL";
        if (packageId.Contains('/', StringComparison.Ordinal) || packageId.Contains('\\', StringComparison.Ordinal))
            return "it holds a path separator";
        if (packageId.Contains("..", StringComparison.Ordinal))
            return "it holds \"..\"";
        if (packageId.Contains(':', StringComparison.Ordinal) || Path.IsPathRooted(packageId))
            return "it names a drive";
        return null;
    }

    /// <summary>The cache file of a package, or false (and a log line) when the id may not name one.</summary>
    public static bool TryPathOf(string? packageId, out string path)
    {
        path = string.Empty;
        if (Refusal(packageId) is { } why)
        {
            Log.Error($"skipping the promoted package \"{Printable(packageId)}\": {why}");
            return false;
        }

        var folder = Path.GetFullPath(Folder);
        var full = Path.GetFullPath(Path.Combine(folder, packageId + ".png"));
        // the checks above should make this impossible; the folder test is what actually keeps files inside
        if (!string.Equals(Path.GetDirectoryName(full), Path.TrimEndingDirectorySeparator(folder), StringComparison.Ordinal))
        {
            Log.Error($"skipping the promoted package \"{Printable(packageId)}\": it names a file outside the icon folder");
            return false;
        }

        path = full;
        return true;
    }

    /// <summary>
    /// True when the package's icon is in the cache. Our own games' icons ship in the streaming folder's "icons"
    /// folder too; a shipped icon missing from the cache is copied in, so a first run offline still shows them.
    /// </summary>
    public static bool Has(string? packageId)
    {
        if (!TryPathOf(packageId, out var path))
            return false;
        if (File.Exists(path))
            return true;
        var shipped = Path.Combine(Application.StreamingAssetsPath, FolderName, packageId + ".png");
        if (Application.StreamingAssetsPath.Length == 0 || !File.Exists(shipped))
            return false;
        try
        {
            return Write(packageId!, ContentFile.ReadAllBytes(shipped, Application.StreamingAssetsPath, MaxIconBytes));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"cannot read the shipped icon of {packageId}: {e.Message}");
            return false;
        }
    }

    /// <summary>The cached bytes, or null when there are none or they cannot be read.</summary>
    public static byte[]? Read(string packageId)
    {
        if (!TryPathOf(packageId, out var path))
            return null;
        try
        {
            return File.Exists(path) ? File.ReadAllBytes(path) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"cannot read the icon of {packageId}: {e.Message}");
            return null;
        }
    }

    /// <summary>Keeps the bytes as the package's icon; a half-written file never takes the icon's name.</summary>
    public static bool Write(string packageId, byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        if (!TryPathOf(packageId, out var path))
            return false;
        var partial = path + ".part";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(partial, bytes);
            File.Move(partial, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"cannot keep the icon of {packageId}: {e.Message}");
            try
            {
                File.Delete(partial);
            }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException)
            {
            }

            return false;
        }
    }

    /// <summary>Drops a cached icon that turned out not to be a picture, so that it is fetched again.</summary>
    public static void Forget(string packageId)
    {
        if (!TryPathOf(packageId, out var path))
            return;
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"cannot drop the icon of {packageId}: {e.Message}");
        }
    }

    // the id goes into a log line: control characters would break it
    private static string Printable(string? text)
    {
        if (text is null)
            return string.Empty;
        var shown = text.Length > MaxIdLength ? text[..MaxIdLength] + "…" : text;
        return string.Create(shown.Length, shown, static (span, s) =>
        {
            for (var i = 0; i < s.Length; i++)
                span[i] = char.IsControl(s[i]) ? '?' : s[i];
        });
    }
}
