/*
 * Follows the crash photo from GameManager.FailSnap to the fail panel, and checks the file that
 * SavePhoto writes. FailSnap takes the photo and the overlay opens later; it closes on its own
 * timer or sooner through Buttonsargs, and the loading cover and fail panel follow. Tests that
 * look a file up by name use AtSavedTime, because the name holds the time to the second and must
 * come out the same when the test asks for it again.
 */
using Trundlewick.Engine;
using Trundlewick.Game.Camera;
using Trundlewick.Game.Level;

namespace Trundlewick.Game.Tests.Level;

public class SnapshotTests
{
    private static readonly DateTime Saved = new(2026, 12, 17, 16, 31, 5);

    /// <summary>A level whose host reads a wall clock that stands still, so a photo's name never crosses a second mid-test.</summary>
    private static LevelFixture AtSavedTime(int level) => new(level, clock: () => Saved);

    private static string Pictures => Application.PicturesPath;

    [Fact]
    public void ThePhotoIsNamedBySizeAndLocalTimeInThePicturesFolder()
    {
        using var level = AtSavedTime(5);
        var path = GameManager.ScreenShotName(1280, 720);
        // The 5 seconds of the saved time come out as 05 and the afternoon hour as 16, so the name
        // pads its numbers and uses the 24-hour clock.
        Assert.Equal(Path.Combine(level.Host.DataDirectory, "Pictures", "screen_1280x720_2026-12-17_16-31-05.png"), path);
        Assert.Equal("screen_1024x576_2026-12-17_16-31-05.png", Path.GetFileName(GameManager.ScreenShotName(1024, 576)));
    }

    [Fact]
    public void WithoutAWindowThePhotoStaysBlankAndTheFailFlowGoesOn()
    {
        using var level = new LevelFixture(12);
        var manager = level.Manager;
        // Added so the test can see FailSnap switch the camera's follow script off.
        var follow = manager.mainCamera!.AddComponent<SmoothFollow>();
        manager.FailSnap();

        Assert.Equal(40f, manager.cam!.FieldOfView);
        // Both targets must be cleared after the shot; one left set would send later drawing into
        // the photo's texture instead of the screen.
        Assert.Null(manager.cam.TargetTexture);
        Assert.Null(RenderTexture.Active);
        Assert.Equal((1024, 576, TextureFormat.Rgb24), (manager.tempPhototexture!.Width, manager.tempPhototexture.Height, manager.tempPhototexture.Format));
        Assert.Same(manager.tempPhototexture, manager.RAWimageBG!.Texture);
        Assert.True(manager.FlashSnap!.ActiveSelf);
        Assert.False(follow.Enabled);
        Assert.True(level.Host.Logged(LogLevel.Info, "photo stays blank"));

        // the overlay opens at 0.5 s, closes at 2.6 s, and the fail panel follows the loading cover
        level.Seconds(0.6f);
        Assert.True(level.PhotoUp);
        Assert.True(manager.BorderImage!.Transform.Parent!.GetChild(2).GameObject.ActiveSelf);
        // This brings the time to 2.7 s, just past the closing at 2.6 s. The fail panel is then
        // given its own delay and 0.1 s to spare.
        level.Seconds(2.1f);
        Assert.False(level.PhotoUp);
        Assert.True(manager.loading!.ActiveSelf);
        level.Seconds(GameManager.FailPanelDelay + 0.1f);
        Assert.True(level.FailPanelUp);
    }

    [Fact]
    public void APhotoWithNothingToTakeItWithStillLeadsToTheFailPanel()
    {
        using var level = new LevelFixture(12);
        // Without a camera no photo can be taken, but the run must still end at the fail panel,
        // with a warning in place of the picture.
        level.Manager.cam = null;
        level.Manager.FailSnap();
        level.Seconds(3f + GameManager.FailPanelDelay);
        Assert.True(level.FailPanelUp);
        Assert.True(level.Host.Logged(LogLevel.Warning, "crash photo"));
    }

    public static TheoryData<string, bool, float> Closings => new()
    {
        // button, a file is saved, seconds until the fail flow starts
        { "SaveSnap", true, 0.2f },
        { "Allow", true, 0.2f },
        { "Deny", false, 0.2f },
        { "CloseSnap", false, 0.1f },
    };

    [Theory]
    [MemberData(nameof(Closings))]
    public void TheOverlaysButtonsCloseItAndOnlySaveAndAllowWriteTheFile(string button, bool saves, float delay)
    {
        using var level = AtSavedTime(12);
        var manager = level.Manager;
        manager.FailSnap();
        level.Seconds(0.6f);
        // Opened by hand so that its state afterwards tells the buttons apart: Allow and Deny
        // close it, SaveSnap and CloseSnap leave it open.
        manager.AskPermissionPanel!.SetActive(true);
        manager.Buttonsargs(button);
        // The button must cancel the pending HideSnappp, or the timer would close the overlay
        // again after the button already had.
        Assert.False(manager.IsInvoking(nameof(GameManager.HideSnappp)));
        // Looks 0.05 s either side of the delay: for SaveSnap the overlay is still up at 0.15 s
        // and gone at 0.25 s.
        level.Seconds(delay - 0.05f);
        Assert.True(level.PhotoUp);
        Assert.False(manager.loading!.ActiveSelf);
        level.Seconds(0.1f);
        Assert.False(level.PhotoUp);
        Assert.True(manager.loading.ActiveSelf);
        Assert.Equal(button is "Allow" or "Deny", !manager.AskPermissionPanel.ActiveSelf);

        var file = GameManager.ScreenShotName(1280, 720);
        Assert.Equal(saves, File.Exists(file));
        if (saves)
        {
            var png = Texture2D.FromFile(File.ReadAllBytes(file));
            // The picture keeps the photo's own size of 1024 by 576; the 1280x720 in the file name
            // does not set it.
            Assert.Equal((1024, 576), (png.Width, png.Height));
        }
    }

    [Fact]
    public void TwoSavesInOneSecondKeepOneFileWithTheLastPhoto()
    {
        using var level = AtSavedTime(5);
        var first = new Texture2D(4, 2, TextureFormat.Rgb24);
        first.Fill(Color.Red);
        var second = new Texture2D(4, 2, TextureFormat.Rgb24);
        second.Fill(Color.Blue);
        level.Manager.SavePhoto(first);
        // The clock stands still, so this save gets the same name as the first and must replace
        // that file. One flat colour per photo lets a single pixel tell which was kept.
        level.Manager.SavePhoto(second);

        Assert.Single(Directory.GetFiles(Pictures));
        var kept = Texture2D.FromFile(File.ReadAllBytes(GameManager.ScreenShotName(1280, 720)));
        Assert.Equal(Color.Blue, kept.GetPixel(0, 0));
    }

    [Fact]
    public void APhotoThatCannotBeWrittenIsLoggedAndTheGameGoesOn()
    {
        using var level = new LevelFixture(5);
        // A plain file under the folder's name keeps the folder from being created, so the write
        // has to fail.
        File.WriteAllText(Path.Combine(level.Host.DataDirectory, "Pictures"), "a file where the folder should be");
        level.Manager.SavePhoto(new Texture2D(2, 2, TextureFormat.Rgb24));
        Assert.True(level.Host.Logged(LogLevel.Warning, "crash photo not saved"));
    }
}
