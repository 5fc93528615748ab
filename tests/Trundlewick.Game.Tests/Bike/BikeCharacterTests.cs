using Trundlewick.Testing.Feel;

namespace Trundlewick.Game.Tests.Bike;

/// <summary>The four bikes differ on the road as their garage cards say, measured on the flat with the throttle held.</summary>
public class BikeCharacterTests
{
    private static (float Top, float To20) Pull(int bike)
    {
        using var ride = new FeelRide(bike, 1f / 60f, flatStrip: true);
        ride.Set(FeelControl.Throttle, true);
        float? to20 = null;
        while (ride.Now < 30f && !ride.Measure.Crashed)
        {
            ride.Host.Frames(1);
            if (to20 is null && ride.Measure.Speed >= 20f)
                to20 = ride.Now;
        }

        Assert.False(ride.Measure.Crashed, $"bike {bike} went down on the flat at x {ride.Measure.CrashX}");
        return (ride.Measure.TopSpeed, to20 ?? float.PositiveInfinity);
    }

    [Fact]
    public void TheThunderIsFastestThenTheRacerTheScramblerAndTheTrials()
    {
        var pulls = Enumerable.Range(0, 4).Select(Pull).ToArray();
        var said = string.Join(", ", pulls.Select((p, i) => $"bike {i}: {p.Top:0.0} m/s, 0-20 in {p.To20:0.00} s"));

        // top speed: 3 > 1 > 0 > 2
        Assert.True(pulls[3].Top > pulls[1].Top + 0.3f && pulls[1].Top > pulls[0].Top + 0.3f && pulls[0].Top > pulls[2].Top + 0.3f, said);

        // off the line the racer is quickest, then the Thunder, then the other two
        Assert.True(pulls[1].To20 < pulls[3].To20 && pulls[3].To20 < MathF.Min(pulls[0].To20, pulls[2].To20), said);
    }
}
