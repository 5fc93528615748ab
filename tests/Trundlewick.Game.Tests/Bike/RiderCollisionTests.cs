using System.Numerics;
using Trundlewick.Engine;
using Trundlewick.Game.Bike;
using Trundlewick.Game.Content.Sounds;
using Trundlewick.Game.Level;
using Trundlewick.Game.Tests.Level;

namespace Trundlewick.Game.Tests.Bike;

/// <summary>
/// The rider's own collisions in the first level: a block appears where one rider part is, so that part strikes it
/// in the next step. A block that belongs to the bike is made a child of the bike's root. The rider's body trigger
/// would end the run on its own when a block lands over the torso, so it is switched off here.
/// </summary>
public sealed class RiderCollisionTests
{
    public enum Struck
    {
        Road,
        OwnBike,
        RollingDrum,
        BreakableRoad,
        BreakableOwnBike,
    }

    // rider part (a hand is its glove), what it strikes, whether the run ends
    public static TheoryData<string, Struck, bool> Hits => new()
    {
        { "Head", Struck.Road, true },
        { "Torso", Struck.Road, true },
        { "Pelvis", Struck.Road, true },
        { "LeftArm/Glove", Struck.OwnBike, false },
        { "RightArm/Glove", Struck.OwnBike, false },
        { "RightArm/Glove", Struck.RollingDrum, false },
        { "Torso", Struck.BreakableRoad, true },
        { "LeftArm/Glove", Struck.BreakableOwnBike, false },
    };

    [Theory]
    [MemberData(nameof(Hits))]
    public void AHitOnAnythingButTheBikeOrADrumEndsTheRun(string part, Struck struck, bool ends)
    {
        using var run = Ride();
        var rider = run.Bike.Transform.GetChild(run.Bike.Transform.ChildCount - 1);
        var hit = rider.Find(part) ?? throw new InvalidOperationException($"the rider has no {part}");
        var block = BlockAt(run, hit.Position, struck);
        run.Host.Frames(3);

        Assert.Equal(ends, Motorcycle_Controller.crash);
        if (ends)
            Assert.Contains(run.Host.Logs, l => l.Message.StartsWith("crash: ", StringComparison.Ordinal) && l.Message.EndsWith($" hit {block.Name}", StringComparison.Ordinal));
        Assert.Equal(ends, Motorcycle_Controller.crashed);
        Assert.Equal(!ends, Motorcycle_Controller.isControllable);
        Assert.Equal(!ends, run.Manager.HUDPanel!.ActiveSelf);
        Assert.Equal(ends, run.Bike.hips is null || run.Bike.hips.IsDestroyed);
        Assert.Equal(ends, run.Manager.IsInvoking(nameof(GameManager.CheckLevelForJungleFail)));

        if (struck == Struck.RollingDrum)
            Assert.True(block.GetComponent<AudioSource>()!.PlayCount > 0, "the drum should sound");
        if (struck is Struck.BreakableRoad or Struck.BreakableOwnBike)
        {
            var body = block.GetComponent<Rigidbody>();
            Assert.NotNull(body);
            Assert.Equal(100f, body.Mass);
            Assert.True(body.Velocity.X > 50f, $"knocked forward at {body.Velocity}");
            run.Seconds(5.1f);
            Assert.True(block.IsDestroyed, "a broken object is gone five seconds later");
        }
    }

    [Fact]
    public void ASecondPartStrikingAMomentLaterRunsNothingMore()
    {
        using var run = Ride();
        var rider = run.Bike.Transform.GetChild(run.Bike.Transform.ChildCount - 1);
        BlockAt(run, rider.Find("Head")!.Position, Struck.Road);
        run.Host.Frames(2);
        Assert.True(Motorcycle_Controller.crash);

        BlockAt(run, rider.Find("Torso")!.Position, Struck.Road);
        run.Host.Frames(2);
        Assert.Single(run.Host.Logs, l => l.Message.StartsWith("crash: ", StringComparison.Ordinal));
    }

    /// <summary>Half a second into level 1, with the rider's body trigger off so only the rider's own collisions count.</summary>
    private static GameplayFixture Ride()
    {
        var run = new GameplayFixture();
        run.Seconds(0.5f);
        run.Bike.body.Transform.Find("RiderTrigger")!.GameObject.SetActive(false);
        run.Frames(1);
        return run;
    }

    private static GameObject BlockAt(GameplayFixture run, Vector3 at, Struck struck)
    {
        var block = new GameObject(struck.ToString());
        if (struck is Struck.OwnBike or Struck.BreakableOwnBike)
            block.Transform.SetParent(run.Bike.Transform, worldPositionStays: false);
        block.Transform.Position = at;
        block.AddComponent<BoxCollider>().Size = new Vector3(0.3f, 0.3f, 0.3f);
        switch (struck)
        {
            case Struck.RollingDrum:
                block.Tag = "RollingDrums";
                block.AddComponent<AudioSource>().Clip = GameSounds.Click;
                break;
            case Struck.BreakableRoad or Struck.BreakableOwnBike:
                block.Tag = "Breakable";
                break;
        }

        return block;
    }
}
