/*
 * Checks whether a photo folder can be written and how the start-up flow behaves when it cannot.
 * StorageAccess.CanWrite is tried directly on several kinds of path, and must leave no trace of
 * having looked. The gate is then run at the end of the consent splash, where an unwritable folder
 * holds the game on a panel until Continue is tapped, and alone in a scene, where it goes on after
 * its own delay.
 */
using Trundlewick.Engine;
using Trundlewick.Game.Consent;
using Trundlewick.Game.Menu.State;
using Trundlewick.Testing;

namespace Trundlewick.Game.Tests.Consent;

/// <summary>The photo-folder gate: on when the Pictures folder can be written, a panel that lets the player go on when not.</summary>
public class StorageGateTests
{
    public static TheoryData<string, bool> Folders => new()
    {
        { "an existing folder", true },
        { "a folder not made yet", true },
        { "a folder under a file", false },
        { "no folder", false },
    };

    [Theory]
    [MemberData(nameof(Folders))]
    public void TheGateWritesWhereItCanAndLeavesNothingBehind(string kind, bool writable)
    {
        var root = TempFolder.Create();
        // An ordinary file: no folder can be made beneath it, which gives an unwritable path that
        // works on each platform and even for root.
        File.WriteAllText(Path.Combine(root, "a-file"), "x");
        var folder = kind switch
        {
            "an existing folder" => root,
            "a folder not made yet" => Path.Combine(root, "new", "Pictures"),
            "a folder under a file" => Path.Combine(root, "a-file", "Pictures"),
            _ => string.Empty,
        };
        Assert.Equal(writable, StorageAccess.CanWrite(folder));
        // Whatever the check creates must be gone again. For the folder not made yet that includes
        // its parent "new", not just "Pictures".
        Assert.Equal(["a-file"], Directory.EnumerateFileSystemEntries(root).Select(Path.GetFileName));
        TempFolder.Delete(root);
    }

    [UnprivilegedUnixFact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void AReadOnlyFolderCannotBeWritten()
    {
        var folder = TempFolder.Create();
        File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        try
        {
            Assert.False(StorageAccess.CanWrite(folder));
        }
        finally
        {
            // Write permission is put back even when the assertion fails, or the folder could not
            // be cleared away later.
            File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }

    [Fact]
    public void AnUnwritablePhotoFolderStopsOnThePanelUntilThePlayerGoesOn()
    {
        var root = TempFolder.Create();
        File.WriteAllText(Path.Combine(root, "a-file"), "x");
        var pictures = Path.Combine(root, "a-file", "Pictures");
        using var run = new StartupFixture(picturesDirectory: pictures);
        // Set once the fixture has opened its data folder and before the scene starts, so the run
        // begins at the splash with no consent taps.
        SavedSettings.SetInt(SaveKeys.ConsentAd, 1);
        run.Start();
        // Long enough to finish the six-second splash; with a writable folder the menu would be
        // active by now.
        run.Seconds(6.1f);
        Assert.Equal(0, run.BuildIndex);
        // The splash may still be on show behind the panel, so it is left out of the comparison.
        Assert.Equal(["AskPermissionPanel"], run.Shown.Except(["UserSplash"]));
        Assert.NotNull(GameObject.Find("AskPermissionPanel/Folder"));
        Assert.Equal(pictures, GameObject.Find("AskPermissionPanel/Folder")!.GetComponent<Text>()!.Content);

        // it waits for the player, however long
        run.Seconds(30f);
        Assert.Equal(0, run.BuildIndex);
        // Goes on although the folder is still unwritable: the panel informs the player and does
        // not demand a remedy.
        run.Tap("Continue");
        Assert.Equal(1, run.BuildIndex);
    }

    [Fact]
    public void OnItsOwnTheGateChecksAfterTwoAndAHalfSeconds()
    {
        using var host = new TestHost();
        host.Host.Scenes.Register(0, "Start", static _ => new GameObject("gate").AddComponent<SplashScript>().AskPermissionPanel = new GameObject("ask"));
        host.Host.Scenes.Register(1, "Next", static _ => { });
        host.Host.LoadScene(0);
        host.AdvanceSeconds(2.4f);
        Assert.Equal(0, host.Host.ActiveScene.BuildIndex);
        // 2.4 s and 0.2 s make 2.6 s, just past the gate's delay. With no consent controller in
        // this scene, the gate has to start its own count.
        host.AdvanceSeconds(0.2f);
        Assert.Equal(1, host.Host.ActiveScene.BuildIndex);
    }
}

/// <summary>A test of Unix permission bits: skipped on Windows, and as root, who writes through any of them.</summary>
public sealed class UnprivilegedUnixFactAttribute : FactAttribute
{
    /// <summary>
    /// Setting Skip makes xUnit report the test as skipped with this reason, where a plain return
    /// inside the test would count as a pass.
    /// </summary>
    public UnprivilegedUnixFactAttribute()
    {
        if (OperatingSystem.IsWindows())
            Skip = "Unix permission bits only";
        else if (Environment.UserName == "root")
            Skip = "running as root, who can write a read-only folder: the folder-under-a-file case covers the refusal";
    }
}
