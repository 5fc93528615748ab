using System.Diagnostics;
using Trundlewick.Engine;
using Trundlewick.Testing;

namespace Trundlewick.Desktop.Tests.Window;

/// <summary>
/// The executable run with its window, on the display there is or on a fresh virtual one from xvfb-run, driven by
/// an input script and ending with a screenshot of its last frame.
/// </summary>
internal sealed class WindowRun : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    private WindowRun(string dataDir) => DataDir = dataDir;

    /// <summary>Why window runs cannot happen here, or null when they can.</summary>
    public static string? Unavailable => WindowDisplay.Unavailable;

    public string DataDir { get; }

    public int ExitCode { get; private set; }

    public string Stderr { get; private set; } = string.Empty;

    /// <summary>What the run printed on stdout (its --report json).</summary>
    public string Stdout { get; private set; } = string.Empty;

    /// <summary>The window's last frame, as saved by the run.</summary>
    public Picture Shot { get; private set; } = null!;

    /// <summary>Runs the Showcase scene for <paramref name="frames"/> frames under <paramref name="script"/> (lines of the input script).</summary>
    public static WindowRun Showcase(int frames, params string[] script) => Showcase(frames, script, new Dictionary<string, string>());

    /// <summary>The same with extra environment variables for the child.</summary>
    public static WindowRun Showcase(int frames, string[] script, IReadOnlyDictionary<string, string> environment)
    {
        var run = new WindowRun(TempFolder.Create());
        var scriptPath = Path.Combine(run.DataDir, "input.txt");
        File.WriteAllLines(scriptPath, script);
        var shotPath = Path.Combine(run.DataDir, "shot.png");
        run.Start(
            environment,
            "--scene", "Showcase", "--data-dir", run.DataDir, "--input-script", scriptPath,
            "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", shotPath);
        Assert.True(run.ExitCode == 0, $"the window run failed ({run.ExitCode}):\n{run.Stderr}");
        Assert.True(File.Exists(shotPath), $"the run saved no screenshot:\n{run.Stderr}");
        run.Shot = Picture.Load(shotPath);
        return run;
    }

    /// <summary>Runs the window with <paramref name="args"/> under <paramref name="script"/>, over a data folder of its own, without a screenshot.</summary>
    public static WindowRun Scripted(string[] script, IReadOnlyDictionary<string, string> environment, params string[] args)
    {
        var run = new WindowRun(TempFolder.Create());
        var scriptPath = Path.Combine(run.DataDir, "input.txt");
        File.WriteAllLines(scriptPath, script);
        run.Start(environment, [.. args, "--data-dir", run.DataDir, "--input-script", scriptPath]);
        return run;
    }

    private void Start(IReadOnlyDictionary<string, string> environment, params string[] args)
    {
        var start = WindowDisplay.Start(Path.Combine(AppContext.BaseDirectory, "trundlewick.dll"));
        foreach (var a in args)
            start.ArgumentList.Add(a);
        foreach (var (name, value) in environment)
            start.Environment[name] = value;

        using var process = Process.Start(start)!;
        var stderr = process.StandardError.ReadToEndAsync();
        var stdout = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(Patience))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"the window run did not end within {Patience.TotalSeconds} s");
        }

        process.WaitForExit();
        ExitCode = process.ExitCode;
        Stderr = stderr.Result;
        Stdout = stdout.Result;
    }

    public void Dispose()
    {
        TempFolder.Delete(DataDir);
    }
}

/// <summary>A decoded screenshot, addressed from the top-left as on the screen.</summary>
internal sealed class Picture(Texture2D texture)
{
    public int Width => texture.Width;

    public int Height => texture.Height;

    public static Picture Load(string path) => new(Texture2D.FromFile(File.ReadAllBytes(path)));

    public (int R, int G, int B) At(int x, int yFromTop)
    {
        var (r, g, b, _) = texture.GetPixel(x, texture.Height - 1 - yFromTop).ToBytes();
        return (r, g, b);
    }

    /// <summary>How many pixels of a rectangle (from the top-left) differ from the other picture's by more than a little.</summary>
    public int Differences(Picture other, int x, int y, int width, int height)
    {
        var n = 0;
        for (var j = y; j < y + height; j++)
        {
            for (var i = x; i < x + width; i++)
            {
                var (r1, g1, b1) = At(i, j);
                var (r2, g2, b2) = other.At(i, j);
                if (Math.Abs(r1 - r2) + Math.Abs(g1 - g2) + Math.Abs(b1 - b2) > 60)
                    n++;
            }
        }

        return n;
    }

    /// <summary>How many pixels of a rectangle (from the top-left) match.</summary>
    public int Count(int x, int y, int width, int height, Func<(int R, int G, int B), bool> match)
    {
        var n = 0;
        for (var j = y; j < y + height; j++)
        {
            for (var i = x; i < x + width; i++)
                n += match(At(i, j)) ? 1 : 0;
        }

        return n;
    }

    /// <summary>How many different colours the picture holds, sampling every fourth pixel each way.</summary>
    public int DistinctColours()
    {
        var seen = new HashSet<(int, int, int)>();
        for (var y = 0; y < Height; y += 4)
        {
            for (var x = 0; x < Width; x += 4)
                seen.Add(At(x, y));
        }

        return seen.Count;
    }
}

/// <summary>What the Showcase's parts look like on the screen.</summary>
internal static class Looks
{
    public static bool Sky((int R, int G, int B) c) => c.B > 150 && c.B > c.R + 30;

    public static bool Grass((int R, int G, int B) c) => c.G > c.R + 25 && c.G > c.B + 25;

    /// <summary>The panel's dark glass.</summary>
    public static bool Panel((int R, int G, int B) c) => Math.Max(c.R, Math.Max(c.G, c.B)) < 80;

    /// <summary>Light grey to white, as small white text over the grass comes out.</summary>
    public static bool Light((int R, int G, int B) c) => c.R > 170 && c.G > 170 && c.B > 170;

    public static string Describe((int R, int G, int B) c) => $"rgb({c.R}, {c.G}, {c.B})";
}
