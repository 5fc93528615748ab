using Trundlewick.Testing.Feel;

namespace Trundlewick.Game.Tests.Feel;

/// <summary>
/// The feel table, row by row, for every bike at the frame-time corners. It waits for the bike's tuning: skipped
/// unless TRUNDLEWICK_FEEL is set (<c>TRUNDLEWICK_FEEL=1 dotnet test --filter Feel</c>). A failing row prints
/// what was measured, so it says how far off the bike is.
/// </summary>
public class FeelTableTests
{
    private static readonly float[] CornerFrameTimes = [1f / 144f, 1f / 60f, 1f / 15f];

    public static TheoryData<string, int, float> BikeRows()
    {
        var rows = new TheoryData<string, int, float>();
        foreach (var row in FeelTable.BikeRows)
        {
            for (var bike = 0; bike < 4; bike++)
            {
                foreach (var frameTime in CornerFrameTimes)
                    rows.Add(row, bike, frameTime);
            }
        }

        return rows;
    }

    public static TheoryData<float> Corners() => new(CornerFrameTimes);

    public static TheoryData<int> Bikes() => new(0, 1, 2, 3);

    [FeelTheory]
    [MemberData(nameof(BikeRows))]
    public void EveryBikeHoldsTheRowAtEveryFrameTime(string row, int bike, float frameTime)
    {
        var verdict = FeelTable.Check(row, bike, frameTime);
        Assert.True(verdict.Pass, verdict.ToString());
    }

    [FeelTheory]
    [MemberData(nameof(Corners))]
    public void AtLeastOneBikeLandsItsBackFlipClean(float frameTime)
    {
        var rides = Enumerable.Range(0, 4).Select(bike => FeelTable.RideKickerFlip(bike, frameTime)).ToArray();
        var verdict = FeelTable.CheckKickerFlipLanding(frameTime, rides);
        Assert.True(verdict.Pass, verdict.ToString());
    }

    [FeelTheory]
    [MemberData(nameof(Bikes))]
    public void TheSameRideEndsAlikeAtSixtyThirtyAndTwentyFramesASecond(int bike)
    {
        var verdict = FeelTable.CheckSameRide(bike);
        Assert.True(verdict.Pass, verdict.ToString());
    }
}

/// <summary>A row of the feel table: run only when TRUNDLEWICK_FEEL is set, while the bike's feel is being tuned.</summary>
public sealed class FeelTheoryAttribute : TheoryAttribute
{
    public FeelTheoryAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("TRUNDLEWICK_FEEL")))
            Skip = "the bike's feel is being tuned";
    }
}
