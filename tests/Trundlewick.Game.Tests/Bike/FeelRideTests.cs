/*
 * Tests the measuring ride itself, so that a wrong figure elsewhere can be blamed on the bike and
 * not on the harness. Each test builds a FeelRide, moves it on with Ride or with single host
 * frames, and reads Measure. One holds the road-height formula against ray casts on the real
 * surfaces, one sends throttle key events at three frame times, and one turns the frame by hand.
 */
using System.Numerics;
using Trundlewick.Engine;
using Trundlewick.Game.Scenes;
using Trundlewick.Game.Scenes.Dev;
using Trundlewick.Testing.Feel;

namespace Trundlewick.Game.Tests.Bike;

/// <summary>The feel rides' own footing: the course they measure against and the way their keys reach the bike.</summary>
public class FeelRideTests
{
    [Fact]
    public void TheCoursesProfileIsWhereItsSurfacesAre()
    {
        using var ride = new FeelRide(bike: 0, frameTime: 1f / 60f);
        var misses = new List<string>();
        for (var x = RampTrackScene.KickerStart - 5f; x < RampTrackScene.TrackEnd; x += 0.7f)
        {
            // the bike stands at the start, out of the way of every cast from here on
            var from = new Vector3(x, 20f, 1.5f);
            // The ray starts at height 20 and is 40 long, so it finds surfaces down to -20. Misses
            // are collected, not asserted one by one, so a failure shows where along the course
            // the two part.
            if (!Physics.Raycast(from, -Vector3.UnitY, out var hit, 40f))
                misses.Add($"x {x:F1}: no surface");
            else if (MathF.Abs(hit.Point.Y - RampTrackScene.RoadHeight(x)) > 0.02f)
                misses.Add($"x {x:F1}: surface at {hit.Point.Y:F2}, profile {RampTrackScene.RoadHeight(x):F2}");
        }

        Assert.True(misses.Count == 0, string.Join("\n", misses.Take(10)));
        Assert.Equal(RampTrackScene.KickerHeight, RampTrackScene.RoadHeight(RampTrackScene.KickerEnd), 3);
        // The height is read just short of the edge because at DropAt itself the profile is
        // already 0.
        Assert.Equal(RampTrackScene.DropHeight, RampTrackScene.RoadHeight(RampTrackScene.DropAt - 0.01f), 2);
        Assert.Equal(0f, RampTrackScene.RoadHeight(RampTrackScene.DropAt));
    }

    [Theory]
    [InlineData(1f / 144f)]
    [InlineData(1f / 60f)]
    [InlineData(1f / 15f)]
    public void TheThrottleKeyRidesTheBikeOffAndLettingGoCoasts(float frameTime)
    {
        using var ride = new FeelRide(bike: 0, frameTime);
        ride.Ride([], 1f);
        Assert.InRange(ride.Measure.Distance, -0.5f, 0.5f);
        // One second of 0.02 s steps is 50, give or take one for how frames and steps line up.
        Assert.InRange(ride.Measure.Steps, 49, 51);

        ride.Ride([new(1f, FeelControl.Throttle, true)], 3f);
        var underPower = ride.Measure.Speed;
        Assert.True(ride.Measure.Distance > 5f, $"the throttle key moved the bike {ride.Measure.Distance:F2} m");
        ride.Ride([new(3f, FeelControl.Throttle, false)], 4f);
        Assert.True(ride.Measure.Speed < underPower, $"{ride.Measure.Speed:F1} m/s after letting go, {underPower:F1} m/s under power");
    }

    [Fact]
    public void ANoseUpTurnReadsPositiveAndALoopSumsToThreeHundredSixty()
    {
        using var ride = new FeelRide(bike: 0, frameTime: 1f / 60f);
        ride.Ride([], 0.2f);
        var body = ride.Rider.body;

        // lift the frame clear and spin it nose up through one whole turn, a little each step
        var turnBefore = ride.Measure.Turn;
        for (var k = 1; k <= 36; k++)
        {
            // The angle is set outright from k, so any drift from the last frame is overwritten.
            // 36 turns of 10° make 360°, and the range below allows three such turns either way.
            body.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, k * 10f * MathF.PI / 180f);
            ride.Host.Frames(1);
            if (k == 3)
                Assert.True(ride.Measure.Pitch > 0f, $"nose up read as {ride.Measure.Pitch:F1}°");
        }

        Assert.InRange(ride.Measure.Turn - turnBefore, 330f, 390f);
    }
}
