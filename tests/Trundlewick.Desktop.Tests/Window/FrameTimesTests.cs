using Trundlewick.Desktop.Window;

namespace Trundlewick.Desktop.Tests.Window;

/// <summary>The window's frame figures: the median frame past the warm-up, and the bytes of steady play.</summary>
public class FrameTimesTests
{
    public static TheoryData<float[], double?> Runs => new()
    {
        { [], null },
        // too short to leave a warm-up out: every frame counts
        { [0.010f, 0.030f, 0.020f], 20.0 },
        { [0.010f, 0.020f, 0.030f, 0.040f], 25.0 },
        // 30 slow loading frames, then 31 of 16 ms and one hitch: the loading is left out, the hitch cannot move the median
        { [.. Enumerable.Repeat(0.5f, FrameTimes.WarmUpFrames), .. Enumerable.Repeat(0.016f, 31), 0.2f], 16.0 },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void TheMedianLeavesTheWarmUpOut(float[] frames, double? medianMs)
    {
        var times = new FrameTimes();
        foreach (var f in frames)
            times.Record(f, 0f);

        var median = times.MedianMilliseconds();
        Assert.Equal(medianMs is null, median is null);
        if (medianMs is { } expected)
            Assert.Equal(expected, median!.Value, 3);
    }

    [Fact]
    public void AFullBufferKeepsItsFramesAndStopsRecording()
    {
        var times = new FrameTimes(capacity: 4);
        foreach (var f in new[] { 0.01f, 0.01f, 0.01f, 0.01f, 0.5f, 0.5f })
            times.Record(f, 0f);

        Assert.Equal(4, times.Count);
        Assert.Equal(10.0, times.MedianMilliseconds()!.Value, 3);
    }

    [Fact]
    public void SteadyBytesCountOnlyFromTheSteadyTimeOn()
    {
        var times = new FrameTimes();
        times.Record(0.016f, FrameTimes.SteadyFrom - 1f);
        times.CountOwn(1000, FrameTimes.SteadyFrom - 1f);
        Assert.Null(times.SteadyBytesPerFrame());
        Assert.Null(times.WindowBytesPerFrame());

        for (var i = 0; i < 5; i++)
        {
            times.Record(0.016f, FrameTimes.SteadyFrom + i);
            times.CountOwn(8, FrameTimes.SteadyFrom + i);
        }

        Assert.InRange(times.SteadyBytesPerFrame()!.Value, 0.0, double.MaxValue);
        // five steady records span four frames; the window's own bytes of those spans are shared over them
        Assert.Equal(8.0 * 5 / 4, times.WindowBytesPerFrame()!.Value, 3);
    }
}
