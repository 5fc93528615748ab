namespace Trundlewick.Testing;

/// <summary>
/// Scratch folders for tests: each a fresh folder of its own under one "trundlewick-tests" folder in the system's
/// temporary folder, made here and removed here.
/// </summary>
public static class TempFolder
{
    /// <summary>Makes a new empty folder and gives its path; the test removes it with <see cref="Delete"/>.</summary>
    public static string Create()
    {
        var dir = Path.Combine(Path.GetTempPath(), "trundlewick-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }

    /// <summary>
    /// Removes a folder and what it holds; one still in use (a child process not yet gone) or locked against the
    /// test's own user is left behind.
    /// </summary>
    public static void Delete(string dir)
    {
        try
        {
            Directory.Delete(dir, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
