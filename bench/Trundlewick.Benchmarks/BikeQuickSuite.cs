using Trundlewick.Game.Scenes;
using Trundlewick.Game.Scenes.Dev;
using Trundlewick.Testing.Feel;

namespace Trundlewick.Benchmarks;

/// <summary>
/// Each bike's top speed and pull, throttle held from a standstill on the long flat strip at 1/60 s a frame:
/// <c>bike_top_speed_N</c> in m/s and <c>bike_0_to_20_s_N</c>, the seconds to 20 m/s (or to its top speed, for a
/// bike that never reaches 20).
/// </summary>
public sealed class BikeQuickSuite : QuickSuite
{
    private const float FrameTime = 1f / 60f;
    private const float MaxSeconds = 80f;

    /// <summary>The speed counts as topped out once it gains less than this over <see cref="PlateauSeconds"/>.</summary>
    private const float PlateauGain = 0.1f;
    private const float PlateauSeconds = 5f;

    public override IEnumerable<(string Name, string Value)> Measure()
    {
        for (var bike = 0; bike < 4; bike++)
        {
            var (top, toTwenty) = Pull(bike);
            yield return ($"bike_top_speed_{bike}", Format(top));
            yield return ($"bike_0_to_20_s_{bike}", Format(toTwenty));
        }
    }

    /// <summary>The top speed and the seconds to 20 m/s, or to within 2% of the top speed when it is under 20.</summary>
    public static (float TopSpeed, float SecondsTo20) Pull(int bike)
    {
        using var ride = new FeelRide(bike, FrameTime, flatStrip: true);
        ride.Set(FeelControl.Throttle, true);
        var speeds = new List<(float Time, float Speed)>();
        while (ride.Now < MaxSeconds && !ride.Measure.Crashed && ride.Measure.X < RampTrackScene.FlatStripLength - 100f)
        {
            ride.Host.Frames(1);
            speeds.Add((ride.Now, ride.Measure.Speed));
            var back = speeds.FindLastIndex(s => s.Time <= ride.Now - PlateauSeconds);
            if (back >= 0 && ride.Measure.TopSpeed - speeds.Take(back + 1).Max(s => s.Speed) < PlateauGain)
                break;
        }

        // a bike that went down (or ran out of road) before topping out gives its best so far; say so beside the figure
        if (ride.Measure.Crashed)
            Console.Error.WriteLine($"bike {bike} went down on the flat at x {ride.Measure.CrashX:F0} after {ride.Measure.CrashTime:F1} s");
        var top = ride.Measure.TopSpeed;
        var goal = top >= 20f ? 20f : 0.98f * top;
        return (top, speeds.FirstOrDefault(s => s.Speed >= goal).Time);
    }
}
