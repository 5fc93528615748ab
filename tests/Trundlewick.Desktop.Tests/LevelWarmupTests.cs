using System.Globalization;
using Trundlewick.Engine;
using Trundlewick.Game.Bike;
using Trundlewick.Game.Harness;
using Trundlewick.Testing.Level;

namespace Trundlewick.Desktop.Tests;

/// <summary>The warm-up behind a level's loading cover changes nothing of the ride that follows.</summary>
public class LevelWarmupTests
{
    private const int Frames = 900;

    /// <summary>The bike's pose, the level clock and the rider's state every half second of a ride on level 1.</summary>
    private static (List<string> Ride, int WarmUps) Ride(bool warm)
    {
        var warmUps = 0;
        using var level = new GameplayFixture(levelCursor: 1, autopilot: true, framesAfterLoad: 0, beforeLoad: warm
            ? () =>
            {
                var host = GameHost.Current!;
                LevelWarmup.Attach(host);
                host.SceneLoaded += _ => warmUps++;
            }
        : null);
        var ride = new List<string>();
        for (var i = 1; i <= Frames; i++)
        {
            level.Frames();
            if (i % 30 != 0)
                continue;
            var body = level.Bike.body.Transform;
            ride.Add(string.Create(CultureInfo.InvariantCulture,
                $"{i}: {body.Position.X:R} {body.Position.Y:R} {body.Rotation.Z:R} {Game.Level.GameManager.currentTimer:R} {Autopilot.Outcome} {Motorcycle_Controller.crash}"));
        }

        return (ride, warmUps);
    }

    [Fact]
    public void ALevelRidesTheSameToTheLastBitWithTheWarmUpAsWithout()
    {
        var (plain, _) = Ride(warm: false);
        var (warmed, warmUps) = Ride(warm: true);
        Assert.Equal(1, warmUps);

        // the rider is well under way by the end, so a difference anywhere in the ride would show
        Assert.Equal(Frames / 30, warmed.Count);
        Assert.Equal(plain, warmed);
    }
}
