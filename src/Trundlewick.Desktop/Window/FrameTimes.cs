namespace Trundlewick.Desktop.Window;

/// <summary>
/// The window's real frame times, kept in a buffer sized once so that measuring costs the frame nothing, and what
/// its frames allocate in steady play; the median leaves out the first frames, which load the scene and warm the code.
/// </summary>
public sealed class FrameTimes(int capacity = FrameTimes.DefaultCapacity)
{
    public const int DefaultCapacity = 1 << 16;

    /// <summary>Frames at the start of a run that the median leaves out.</summary>
    public const int WarmUpFrames = 30;

    /// <summary>Seconds into the run from which allocations count as steady play: past the loading and the first calls of every path.</summary>
    public const float SteadyFrom = 6f;

    private readonly float[] _seconds = new float[capacity];
    private long _bytesAtSteady;
    private long _bytesNow;
    private long _steadyFrames = -1;
    private long _ownBytes;

    /// <summary>How many frames were recorded (at most the capacity; later frames are not kept).</summary>
    public int Count { get; private set; }

    /// <summary>Records one frame's real duration in seconds, and the frame thread's allocations so far.</summary>
    public void Record(float seconds, float elapsed)
    {
        if (Count < _seconds.Length)
            _seconds[Count++] = seconds;
        if (elapsed < SteadyFrom)
            return;
        _bytesNow = GC.GetAllocatedBytesForCurrentThread();
        if (_steadyFrames < 0)
            _bytesAtSteady = _bytesNow;
        _steadyFrames++;
    }

    /// <summary>Counts bytes the window's own work (input, drawing, UI, sound) allocated, once steady play has begun.</summary>
    public void CountOwn(long bytes, float elapsed)
    {
        if (elapsed >= SteadyFrom && _steadyFrames >= 0)
            _ownBytes += bytes;
    }

    /// <summary>Of <see cref="SteadyBytesPerFrame"/>, what the window's own work allocated a frame.</summary>
    public double? WindowBytesPerFrame() => _steadyFrames > 0 ? _ownBytes / (double)_steadyFrames : null;

    /// <summary>Bytes the frame thread allocated a frame from <see cref="SteadyFrom"/> seconds on, or null when the run ended before.</summary>
    public double? SteadyBytesPerFrame() => _steadyFrames > 0 ? (_bytesNow - _bytesAtSteady) / (double)_steadyFrames : null;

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
