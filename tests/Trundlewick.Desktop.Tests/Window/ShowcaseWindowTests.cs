namespace Trundlewick.Desktop.Tests.Window;

/// <summary>
/// The Showcase in the real window. Places are given in pixels from the top-left of a 1280 × 720 window: the panel
/// covers (24, 24)–(464, 444), the "last pressed" line (44, 90)–(444, 124), the Jump and Boost buttons are centred
/// at (141, 170) and (347, 170), the pitch line (44, 220)–(444, 250), the slider (44, 262)–(444, 298), the snap
/// button centred at (141, 346), its photo frame (248, 314)–(444, 426).
/// </summary>
public sealed class ShowcaseWindowTests : IClassFixture<ShowcaseWindowTests.Baseline>
{
    private const int Frames = 24;
    private static readonly (int X, int Y, int W, int H) LastPressedLine = (46, 92, 396, 30);

    private readonly Baseline _baseline;

    public ShowcaseWindowTests(Baseline baseline) => _baseline = baseline;

    [WindowFact]
    public void TheScreenshotShowsSkyAboveGroundAndThePanelTopLeft()
    {
        var shot = _baseline.Run.Shot;
        Assert.Equal((1280, 720), (shot.Width, shot.Height));
        Assert.True(shot.DistinctColours() > 200, $"the picture looks blank: {shot.DistinctColours()} colours");
        AssertLooks(shot, 900, 30, Looks.Sky, "sky at the top");
        AssertLooks(shot, 1000, 600, Looks.Grass, "grass at the bottom right");
        AssertLooks(shot, 400, 215, Looks.Panel, "the panel's glass");
        AssertLooks(shot, 240, 436, Looks.Panel, "the panel's glass near its bottom edge");
        AssertLooks(shot, 480, 215, Looks.Sky, "sky just right of the panel");
        AssertLooks(shot, 240, 460, c => !Looks.Panel(c), "the scene just below the panel");
    }

    public static TheoryData<int, int, string?> Clicks => new()
    {
        { 141, 170, "Jump" },
        { 347, 170, "Boost" },
        // the panel's glass takes the touch and does nothing with it
        { 400, 215, null },
    };

    [WindowTheory]
    [MemberData(nameof(Clicks))]
    public void AClickOnAButtonNamesItInTheText(int x, int y, string? pressed)
    {
        using var run = WindowRun.Showcase(Frames, $"8 click {x} {y}");
        AssertPressed(run, pressed);
    }

    public static TheoryData<string, string> Keys => new()
    {
        { "Space", "Jump" },
        { "B", "Boost" },
    };

    [WindowTheory]
    [MemberData(nameof(Keys))]
    public void PressingAButtonsKeyDoesWhatAClickDoes(string key, string pressed)
    {
        using var run = WindowRun.Showcase(Frames, $"8 key {key}");
        AssertPressed(run, pressed);
    }

    [WindowFact]
    public void DraggingTheSliderMovesItsHandleAndRetunesTheEngine()
    {
        // the slider runs from x 44 to 444 at y 280; its handle starts at a third of the way
        using var run = WindowRun.Showcase(Frames, "6 press 198 280", "8 move 320 284", "10 move 500 284", "12 release");
        AssertLooks(run.Shot, 432, 280, Looks.Light, "the handle at the slider's right end");
        AssertLooks(_baseline.Run.Shot, 432, 280, c => !Looks.Light(c), "the bare track where the handle was not");
        var label = run.Shot.Differences(_baseline.Run.Shot, 46, 222, 200, 26);
        Assert.True(label > 20, $"the pitch text did not change ({label} pixels)");
    }

    public static TheoryData<int, int> Sizes => new()
    {
        { 800, 450 },
        // narrower than the reference: the canvas scales by the width
        { 960, 700 },
        // wider: by the height
        { 1280, 400 },
    };

    [WindowTheory]
    [MemberData(nameof(Sizes))]
    public void AfterAResizeTheUiScalesInsideTheWindowAndStillTakesClicks(int width, int height)
    {
        var s = Math.Min(width / 1280f, height / 720f);
        int At(float v) => (int)MathF.Round(v * s);
        using var run = WindowRun.Showcase(Frames, $"3 resize {width} {height}", $"10 click {At(141)} {At(170)}");
        var shot = run.Shot;

        Assert.Equal((width, height), (shot.Width, shot.Height));
        AssertLooks(shot, At(400), At(215), Looks.Panel, "the panel's glass, scaled");
        AssertLooks(shot, At(240), At(436), Looks.Panel, "the panel's glass near its bottom edge, scaled");
        AssertLooks(shot, At(480), At(215), c => !Looks.Panel(c), "the scene right of the scaled panel");
        AssertLooks(shot, width - 40, At(10), Looks.Sky, "sky at the top right");
        Assert.Contains("showcase: Jump pressed", run.Stderr);

        // the hint sits in the bottom-right corner, wherever that now is
        var hint = shot.Count(width - At(584), height - At(60), At(560), At(40), Looks.Light);
        Assert.True(hint > 20, $"no hint text in the bottom-right corner ({hint} white pixels)");
    }

    [WindowTheory]
    [InlineData(1, 1280, 720)]
    [InlineData(2, 800, 450)]
    public void F11TogglesFullScreen(int presses, int width, int height)
    {
        var script = new List<string> { "3 resize 800 450", "10 key F11" };
        if (presses == 2)
            script.Add("16 key F11");
        using var run = WindowRun.Showcase(Frames, [.. script]);
        Assert.Equal((width, height), (run.Shot.Width, run.Shot.Height));
        AssertLooks(run.Shot, (int)(400 * width / 1280f), (int)(215 * width / 1280f), Looks.Panel, "the panel's glass");
    }

    [WindowFact]
    public void TheSnapButtonSavesAnRgbPhotoOfTheYardAndShowsIt()
    {
        using var run = WindowRun.Showcase(Frames, "8 click 141 346");
        var file = Path.Combine(run.DataDir, "showcase-snap.png");
        Assert.True(File.Exists(file), run.Stderr);

        var bytes = File.ReadAllBytes(file);
        // IHDR: width, height, bit depth 8, colour type 2 (RGB without alpha)
        Assert.Equal((1024, 576), (ReadBigEndian(bytes, 16), ReadBigEndian(bytes, 20)));
        Assert.Equal((8, 2), (bytes[24], bytes[25]));
        var photo = Picture.Load(file);
        AssertLooks(photo, 512, 10, Looks.Sky, "sky at the photo's top");
        AssertLooks(photo, 900, 560, Looks.Grass, "grass at the photo's bottom");

        AssertLooks(run.Shot, 346, 322, Looks.Sky, "the photo's sky in the panel's frame");
        // drawing off-screen must leave the window's own drawing whole
        AssertLooks(run.Shot, 400, 215, Looks.Panel, "the panel's glass after the photo");
        AssertLooks(run.Shot, 1000, 600, Looks.Grass, "grass at the bottom right after the photo");
        AssertLooks(run.Shot, 1200, 30, Looks.Sky, "sky at the top right after the photo");
    }

    [WindowFact]
    public void QualityFiveCastsTheBallsShadowOnTheTrack()
    {
        using var run = WindowRun.Showcase(Frames, "4 key Alpha5");
        Assert.Contains("quality level 5", run.Stderr);
        // just below the ball, where the sun throws its shadow
        var shaded = Brightness(run.Shot, 430, 500);
        var plain = Brightness(_baseline.Run.Shot, 430, 500);
        Assert.True(shaded < plain * 0.8f, $"no shadow: {shaded} at quality 5 against {plain} at quality 3");
    }

    [WindowFact]
    public void WithoutASoundDeviceTheGameRunsSilentAndSaysSoOnce()
    {
        // no sound server and no sound card configuration to be found
        var nowhere = Path.Combine(Path.GetTempPath(), "trundlewick-no-such-place");
        using var run = WindowRun.Showcase(
            Frames,
            ["8 key Space"],
            new Dictionary<string, string> { ["ALSA_CONFIG_PATH"] = nowhere, ["PULSE_SERVER"] = $"unix:{nowhere}" });

        Assert.Single(run.Stderr.Split('\n'), l => l.Contains("no audio device", StringComparison.Ordinal));
        // the rest goes on: the click sound that cannot be heard does not stop the button
        Assert.Contains("showcase: Jump pressed", run.Stderr);
    }

    private void AssertPressed(WindowRun run, string? pressed)
    {
        var (x, y, w, h) = LastPressedLine;
        var changed = run.Shot.Differences(_baseline.Run.Shot, x, y, w, h);
        if (pressed is null)
        {
            Assert.DoesNotContain(" pressed", run.Stderr);
            Assert.True(changed == 0, $"the text changed ({changed} pixels) though nothing was pressed");
            return;
        }

        Assert.Contains($"showcase: {pressed} pressed", run.Stderr);
        Assert.Single(run.Stderr.Split('\n'), l => l.Contains(" pressed", StringComparison.Ordinal));
        Assert.True(changed > 100, $"the \"last pressed\" text did not change on the screen ({changed} pixels)");
    }

    private static void AssertLooks(Picture shot, int x, int y, Func<(int R, int G, int B), bool> looks, string what)
    {
        var c = shot.At(x, y);
        Assert.True(looks(c), $"expected {what} at ({x}, {y}), found {Looks.Describe(c)}");
    }

    private static float Brightness(Picture shot, int x, int y)
    {
        var (r, g, b) = shot.At(x, y);
        return (r + g + b) / 3f;
    }

    private static int ReadBigEndian(byte[] bytes, int at) => System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(at));

    /// <summary>One run with no input, which the others compare with; made only when a window test runs.</summary>
    public sealed class Baseline : IDisposable
    {
        private readonly Lazy<WindowRun> _run = new(() => WindowRun.Showcase(Frames, "# no input"));

        internal WindowRun Run => _run.Value;

        public void Dispose()
        {
            if (_run.IsValueCreated)
                _run.Value.Dispose();
        }
    }
}
