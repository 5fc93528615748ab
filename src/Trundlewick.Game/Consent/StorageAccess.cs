namespace Trundlewick.Game.Consent;

/// <summary>Whether the game may write files into a folder: the desktop's answer to a storage permission.</summary>
public static class StorageAccess
{
    /// <summary>
    /// True when a file can be written in <paramref name="folder"/>, or, while the folder does not exist yet, in
    /// the nearest folder above it (where it would be made). The probe file is gone when the call returns.
    /// </summary>
    public static bool CanWrite(string folder)
    {
        if (string.IsNullOrWhiteSpace(folder))
            return false;
        try
        {
            var dir = new DirectoryInfo(Path.GetFullPath(folder));
            while (!dir.Exists)
            {
                // a file where a folder should be: nothing can be made below it
                if (File.Exists(dir.FullName) || dir.Parent is null)
                    return false;
                dir = dir.Parent;
            }

            var probe = Path.Combine(dir.FullName, ".trundlewick-write-probe-" + Guid.NewGuid().ToString("N"));
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }

            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException or System.Security.SecurityException)
        {
            return false;
        }
    }
}
