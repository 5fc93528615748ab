/*
 * Rides each of four bikes on a flat strip at 60 and 15 fps, pulls a wheelie with throttle and
 * lean, then drops the lean at 40° and times the way down. Throttle is either kept or released at
 * that moment, which makes 16 cases.
 */
using Trundlewick.Testing.Feel;

namespace Trundlewick.Game.Tests.Bike;

/// <summary>A wheelie raised high with the lean and then let go comes back down, whatever the throttle does.</summary>
public class TallWheelieTests
{
    public static TheoryData<int, int, bool> Cases()
    {
        var cases = new TheoryData<int, int, bool>();
        for (var bike = 0; bike < 4; bike++)
        {
            foreach (var fps in new[] { 60, 15 })
            {
                cases.Add(bike, fps, true);
                cases.Add(bike, fps, false);
            }
        }

        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void AWheelieLetGoAtFortyDegreesIsBackUnderTenWithinTwoSeconds(int bike, int fps, bool throttle)
    {
        using var ride = new FeelRide(bike, 1f / fps, flatStrip: true);
        ride.Ride([new(0f, FeelControl.Throttle, true), new(1f, FeelControl.LeanBack, true)], 1f);
        // A crash also ends the wait, so the next assertion tells a real wheelie from a fall.
        Assert.True(ride.RunUntil(r => r.Measure.Pitch >= 40f || r.Measure.Crashed, ride.Now + 3f), $"bike {bike} never reached 40° (peak {ride.Measure.MaxPitch:F1}°)");
        Assert.False(ride.Measure.Crashed);
        ride.Set(FeelControl.LeanBack, false);
        ride.Set(FeelControl.Throttle, throttle);
        var letGo = ride.Now;

        // Here too a crash returns true, hence the separate check on Crashed below.
        var down = ride.RunUntil(r => r.Measure.Pitch < 10f || r.Measure.Crashed, letGo + 2f);
        Assert.True(down && !ride.Measure.Crashed, $"bike {bike}, throttle {throttle}: still at {ride.Measure.Pitch:F1}° {ride.Now - letGo:F2} s after letting go{(ride.Measure.Crashed ? ", and down" : "")}");
    }
}
