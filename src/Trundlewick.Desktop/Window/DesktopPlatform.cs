using Raylib_cs;
using Trundlewick.Engine;

namespace Trundlewick.Desktop.Window;

/// <summary>
/// The window: 1280 × 720, resizable, titled "Trundlewick", aiming at 60 frames a second; F11 for full screen.
/// Each frame it reads the devices (or the input script) into the engine, then draws the scene and the UI and
/// plays the sounds. Its focus is the application's focus.
/// </summary>
internal sealed class DesktopPlatform(InputScript? script, string? screenshotPath, int? lastFrame, bool uncapped = false) : IHostPlatform, IDisposable
{
    public const int StartWidth = 1280;
    public const int StartHeight = 720;
    public const string Title = "Trundlewick";

    private readonly SceneRenderer _scene = new();
    private readonly DesktopInput _input = new();
    private readonly DesktopAudio _audio = new();
    private Fonts? _fonts;
    private UiRenderer? _ui;
    private bool _open;
    private int _fps;
    private bool? _multisample;
    private bool _firstFrame = true;
    private bool _scriptF11;

    public bool CloseRequested { get; private set; }

    /// <summary>The real duration of every frame the window drew.</summary>
    public FrameTimes FrameTimes { get; } = new();

    public bool ScreenshotSaved { get; private set; }

    /// <summary>The frame on which the window's picture is saved.</summary>
    public long CaptureFrame { get; set; } = lastFrame ?? -1;

    public void Open()
    {
        NativeTrace.Route();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(StartWidth, StartHeight, Title);
        _open = Raylib.IsWindowReady();
        if (!_open)
            throw new InvalidOperationException("the window could not be opened");
        Raylib.SetWindowMinSize(320, 180);
        Raylib.SetExitKey(KeyboardKey.Null);
        Gl.Load();
        _fps = Application.TargetFrameRate;
        // uncapped, the window draws as fast as it can, whatever the game asks for: for measuring
        Raylib.SetTargetFPS(uncapped ? 0 : _fps);
        Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        _scene.Load();
        _fonts = new Fonts();
        _ui = new UiRenderer(_scene, _fonts);
        _audio.Open();
        Graphics.Attach(_scene);
        var renderer = Gl.Renderer();
        Log.Info($"window {Screen.Width} × {Screen.Height}, {Rlgl.GetVersion()} on {renderer}, {Gl.Samples()} samples a pixel");
        StartQuality.Apply(renderer);
    }

    /// <summary>Seconds of game time for the coming frame (a steady 1/60 s for the very first).</summary>
    public float FrameSeconds() => _firstFrame ? 1f / 60f : Math.Clamp(Raylib.GetFrameTime(), 1e-4f, 0.25f);

    public float RealFrameSeconds() => _firstFrame ? 1f / 60f : Raylib.GetFrameTime();

    public void BeginFrame(GameHost host)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        ReadDevices(host);
        FrameTimes.CountOwn(GC.GetAllocatedBytesForCurrentThread() - before, Time.UnscaledElapsed);
    }

    private void ReadDevices(GameHost host)
    {
        if (Raylib.WindowShouldClose())
        {
            CloseRequested = true;
            host.RequestQuit();
        }

        if (!uncapped && Application.TargetFrameRate != _fps)
        {
            _fps = Application.TargetFrameRate;
            Raylib.SetTargetFPS(Math.Max(0, _fps));
        }

        var dt = FrameSeconds();
        bool fullScreenKey;
        if (script is not null)
        {
            if (script.Advance(host.Frames, ButtonTap.Find) is { } size)
                Raylib.SetWindowSize(size.Width, size.Height);
            var held = script.Keys.Contains(KeyCode.F11);
            fullScreenKey = held && !_scriptF11;
            _scriptF11 = held;
        }
        else
        {
            fullScreenKey = Raylib.IsKeyPressed(KeyboardKey.F11);
        }

        if (fullScreenKey)
            Raylib.ToggleBorderlessWindowed();

        Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Screen.FullScreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowFullscreen();
        // a scripted run has no one at the window; it counts as focused
        var focused = script is not null || Raylib.IsWindowFocused();
        if (focused != host.IsFocused)
            Log.Info(focused ? "the window has the focus again" : "the window lost the focus");
        host.SetFocus(focused);

        if (script is not null)
            _input.Read(script, dt);
        else
            _input.Read(dt);
        if (!_firstFrame)
            FrameTimes.Record(Raylib.GetFrameTime(), Time.UnscaledElapsed);
        _firstFrame = false;
    }

    public void Render(GameHost host)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        Draw(host);
        FrameTimes.CountOwn(GC.GetAllocatedBytesForCurrentThread() - before, Time.UnscaledElapsed);
    }

    private void Draw(GameHost host)
    {
        ApplyQuality();
        Raylib.BeginDrawing();
        _scene.DrawScreen();
        _ui!.Draw();
        if (host.Frames == CaptureFrame && screenshotPath is not null)
            SaveScreenshot(screenshotPath);
        Raylib.EndDrawing();
        _audio.Sync();
    }

    private void ApplyQuality()
    {
        var want = QualitySettings.AntiAliasing > 0;
        if (_multisample == want)
            return;
        _multisample = want;
        if (!Gl.SetMultisample(want))
            Log.Warning("antialiasing cannot be switched on this system");
    }

    private void SaveScreenshot(string path)
    {
        // the library's own screenshot call drops the folder; read the back buffer and export it instead
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder))
            Directory.CreateDirectory(folder);
        // drawing is batched: flush it so the picture has everything, the UI included
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            ScreenshotSaved = Raylib.ExportImage(image, full);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }

        if (ScreenshotSaved)
            Log.Info($"screenshot saved to {full}");
        else
            Log.Error($"could not write the screenshot {full}");
    }

    public void Dispose()
    {
        if (!_open)
            return;
        _open = false;
        Graphics.Detach();
        _audio.Dispose();
        _fonts?.Dispose();
        _scene.Dispose();
        Raylib.CloseWindow();
    }
}
