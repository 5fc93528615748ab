/*
 * Checks the fuses of TNTBombExplode: a collider tagged tyre lights them, and the crate then goes
 * with one blast and an active death collider. The nested Crate builds the piece on a stage, and
 * Armed gives it its two references; the last test leaves Armed out to see what is logged. Each
 * test runs a frame before the wheel enters, then moves the stage's time on and counts the copies
 * in Blasts.
 */
using System.Numerics;
using Trundlewick.Engine;
using Trundlewick.Game.Level.SetPieces;

namespace Trundlewick.Game.Tests.Level.SetPieces;

public class TNTBombExplodeTests
{
    private sealed class Crate(SetPieceStage stage)
    {
        public TNTBombExplode Tnt { get; } = stage.Volume<TNTBombExplode>(x: 30f, name: "Crate");

        public GameObject Death { get; } = new("DeathCollider");

        public List<GameObject> Blasts { get; private set; } = [];

        /// <summary>
        /// Swaps the empty Blasts list for the one SetPieceStage.Effect returns with its template,
        /// where the copies of that template are counted. Call it before the first frame, after
        /// which the death collider is expected to be inactive.
        /// </summary>
        public Crate Armed()
        {
            var (template, built) = SetPieceStage.Effect();
            Tnt.explosion = template;
            Tnt.deathCollider = Death;
            Blasts = built;
            return this;
        }
    }

    // seconds the wheel stays on the crate (null: it stays), and the blast's time after the wheel's last move
    public static TheoryData<string, float?, float> Fuses => new()
    {
        { "on and off within half a second: 0.2 s after the exit", 0.3f, 0.2f },
        { "rolled straight over", 0.06f, 0.2f },
        { "still on the crate: 1.2 s after the entry", null, 1.2f },
    };

    [Theory]
    [MemberData(nameof(Fuses))]
    public void TheFirstFuseToBurnDownBlowsTheCrateOnce(string ride, float? stays, float fuse)
    {
        using var stage = new SetPieceStage();
        var crate = new Crate(stage).Armed();
        var wheel = stage.Probe("tyre");
        stage.Frames(1);
        Assert.False(crate.Death.ActiveSelf);

        SetPieceStage.Enter(wheel, crate.Tnt);
        stage.Frames(1);
        // A null stay does not match this pattern, so the wheel never leaves and the 1.2 s entry
        // fuse runs out by itself.
        if (stays is { } onTheCrate)
        {
            // One step is taken off for the frame already run since the entry.
            stage.Seconds(onTheCrate - SetPieceStage.Step);
            SetPieceStage.Leave(wheel);
            stage.Frames(1);
        }

        // the trigger reports within the step; one step either side of the fuse is the frame's own grain
        stage.Seconds(fuse - SetPieceStage.Step);
        Assert.True(crate.Blasts.Count == 0, $"{ride}: blew up early");
        stage.Seconds(2f * SetPieceStage.Step);
        Assert.True(crate.Blasts.Count == 1, $"{ride}: {crate.Blasts.Count} blasts {fuse} s on");
        Assert.True(crate.Tnt.IsDestroyed, $"{ride}: the crate is still there");
        Assert.True(crate.Death.ActiveSelf, $"{ride}: the blast left no deadly volume");

        // Two more seconds outlast the 1.2 s entry fuse, so a second blast from the fuse that lost
        // the race would be counted here.
        stage.Seconds(2f);
        Assert.Single(crate.Blasts);
    }

    [Fact]
    public void TheBlastRisesTwoMetresAboveTheCrateWithItsTurn()
    {
        using var stage = new SetPieceStage();
        var crate = new Crate(stage).Armed();
        crate.Tnt.Transform.Rotation = Rotations.Euler(0f, 0f, 30f);
        var wheel = stage.Probe("tyre");
        stage.Frames(1);
        SetPieceStage.Enter(wheel, crate.Tnt);
        stage.Seconds(1.5f);

        var blast = Assert.Single(crate.Blasts).Transform;
        // The crate is turned 30 degrees about z, yet x stays at 30: the two metres go straight up
        // in the world. Along the crate's own up axis they would shift x by 2 × sin 30° = 1.
        Assert.Equal(new Vector3(30f, 3f, 0f), blast.Position);
        // For unit quaternions a dot product near 1 means the same turn, within rounding.
        Assert.True(Quaternion.Dot(crate.Tnt.Transform.Rotation, blast.Rotation) > 0.9999f);
    }

    [Fact]
    public void BothWheelsOnAndOffStillMakeOneBlast()
    {
        using var stage = new SetPieceStage();
        var crate = new Crate(stage).Armed();
        var front = stage.Probe("tyre");
        var rear = stage.Probe("tyre");
        stage.Frames(1);
        SetPieceStage.Enter(front, crate.Tnt);
        // The rear wheel sits half a metre from the front one, so both are in the volume together
        // and there are two entries and two exits to light fuses.
        SetPieceStage.Enter(rear, crate.Tnt, new Vector3(-0.5f, 0f, 0f));
        stage.Frames(5);
        SetPieceStage.Leave(front);
        SetPieceStage.Leave(rear);
        stage.Seconds(3f);
        Assert.Single(crate.Blasts);
    }

    [Theory]
    [InlineData("Player")]
    [InlineData("Untagged")]
    [InlineData("BikeTag")]
    public void OnlyAWheelLightsTheFuse(string tag)
    {
        using var stage = new SetPieceStage();
        var crate = new Crate(stage).Armed();
        var probe = stage.Probe(tag);
        stage.Frames(1);
        SetPieceStage.Enter(probe, crate.Tnt);
        // Half a second on the crate and 2 s after it cover both the 1.2 s entry fuse and the 0.2
        // s exit fuse.
        stage.Seconds(0.5f);
        SetPieceStage.Leave(probe);
        stage.Seconds(2f);
        Assert.Empty(crate.Blasts);
        Assert.False(crate.Tnt.IsDestroyed);
    }

    [Fact]
    public void ACrateWithoutItsEffectsStillGoesAndSaysWhatIsMissing()
    {
        using var stage = new SetPieceStage();
        // Armed is not called, so both references stay null and each must get an error line of its
        // own.
        var crate = new Crate(stage);
        var wheel = stage.Probe("tyre");
        stage.Frames(1);
        SetPieceStage.Enter(wheel, crate.Tnt);
        stage.Seconds(1.5f);

        Assert.True(crate.Tnt.IsDestroyed);
        Assert.True(stage.LoggedError("TNTBombExplode on Crate: explosion is not set"));
        Assert.True(stage.LoggedError("TNTBombExplode on Crate: deathCollider is not set"));
    }
}
