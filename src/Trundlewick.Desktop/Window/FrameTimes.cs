namespace Trundlewick.Desktop.Window;

/// <summary>
/// The window's real frame times, kept in a buffer sized once so that measuring costs the frame nothing; the
/// median leaves out the first frames, which load the scene and warm the code.
/// </summary>
public sealed class FrameTimes(int capacity = FrameTimes.DefaultCapacity)
{
    public const int DefaultCapacity = 1 << 16;

    /// <summary>Frames at the start of a run that the median leaves out.</summary>
    public const int WarmUpFrames = 30;

    private readonly float[] _seconds = new float[capacity];

    /// <summary>How many frames were recorded (at most the capacity; later frames are not kept).</summary>
    public int Count { get; private set; }

    /// <summary>Records one frame's real duration in seconds.</summary>
    public void Record(float seconds)
    {
        if (Count < _seconds.Length)
            _seconds[Count++] = seconds;
    }

    /// <summary>The median frame in milliseconds past the warm-up (over every frame when the run was shorter), or null with none.</summary>
    public double? MedianMilliseconds()
    {
        if (Count == 0)
            return null;
        var start = Count > WarmUpFrames * 2 ? WarmUpFrames : 0;
        var sorted = _seconds.AsSpan(start, Count - start).ToArray();
        Array.Sort(sorted);
        var n = sorted.Length;
        var median = n % 2 == 1 ? sorted[n / 2] : (sorted[(n / 2) - 1] + sorted[n / 2]) / 2.0;
        return median * 1000.0;
    }
}
