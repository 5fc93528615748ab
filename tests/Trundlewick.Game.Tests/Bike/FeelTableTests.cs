using Trundlewick.Testing.Feel;

namespace Trundlewick.Game.Tests.Bike;

/// <summary>
/// The feel table, row by row, for every bike at the frame-time corners (144, 60 and 15 frames a second). A failing
/// row prints what was measured, so it says how far off the bike is; the bench's <c>feel</c> grid shows every
/// frame time.
/// </summary>
public class FeelTableTests
{
    private static readonly int[] CornerFramesPerSecond = [144, 60, 15];

    public static TheoryData<string, int, int> BikeRows()
    {
        var rows = new TheoryData<string, int, int>();
        foreach (var row in FeelTable.BikeRows)
        {
            for (var bike = 0; bike < 4; bike++)
            {
                foreach (var fps in CornerFramesPerSecond)
                    rows.Add(row, bike, fps);
            }
        }

        return rows;
    }

    public static TheoryData<int> Corners() => new(CornerFramesPerSecond);

    public static TheoryData<int> Bikes() => new(Enumerable.Range(0, 4));

    [Theory]
    [MemberData(nameof(BikeRows))]
    public void EveryBikeHoldsTheRowAtEveryFrameTime(string row, int bike, int fps)
    {
        var verdict = FeelTable.Check(row, bike, 1f / fps);
        Assert.True(verdict.Pass, verdict.ToString());
    }

    [Theory]
    [MemberData(nameof(Corners))]
    public void AtLeastOneBikeLandsItsBackFlipClean(int fps)
    {
        var frameTime = 1f / fps;
        var rides = Enumerable.Range(0, 4).Select(bike => FeelTable.RideKickerFlip(bike, frameTime)).ToArray();
        var verdict = FeelTable.CheckKickerFlipLanding(frameTime, rides);
        Assert.True(verdict.Pass, verdict.ToString());
    }

    [Theory]
    [MemberData(nameof(Bikes))]
    public void TheSameRideEndsAlikeAtSixtyThirtyAndTwentyFramesASecond(int bike)
    {
        var verdict = FeelTable.CheckSameRide(bike);
        Assert.True(verdict.Pass, verdict.ToString());
    }
}
