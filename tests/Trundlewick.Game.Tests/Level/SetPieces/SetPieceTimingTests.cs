/*
 * Checks when set pieces act, how often, and how fast the rotating ones turn. Delayed pieces are
 * described in a table: a builder sets one up in the yard and returns a check that tells whether
 * its late part is done, and the tests poll that check on both sides of the expected moment. Other
 * tests stop the world clock, send two visitors through one charge, or measure a turn over one
 * second. Time passes only when a test advances the yard, so set-up must come before the frames
 * that depend on it.
 */
using System.Numerics;
using Trundlewick.Engine;
using Trundlewick.Game.Level.SetPieces;
using Trundlewick.Game.Menu;

namespace Trundlewick.Game.Tests.Level.SetPieces;

public class SetPieceTimingTests
{
    /// <summary>A piece whose action waits, the seconds it waits after the entry, and whether that part is done.</summary>
    private static readonly Dictionary<string, (Func<SetPieceYard, Func<bool>> Build, string Tag)> Delayed = new()
    {
        ["Bombbb hides the charge"] = (yard =>
        {
            var bomb = yard.Piece<Bombbb>();
            bomb.tnt = yard.Prop("TNT");
            bomb.explosion = yard.Effect;
            // Only the hiding is delayed; the blast itself comes at the entry, so it would be the
            // wrong thing to time here.
            return () => !bomb.tnt.ActiveSelf;
        }, "tyre"),
        ["DISABLEGAMEOBJECTS destroys"] = (yard =>
        {
            var remover = yard.Piece<DISABLEGAMEOBJECTS>();
            var gate = remover.objectToHide = yard.Prop("Gate");
            return () => gate.IsDestroyed;
        }, "Player"),
        ["EnabaleAnimationWithTime enables"] = (yard =>
        {
            var later = yard.Piece<EnabaleAnimationWithTime>();
            later.anim = yard.Animation();
            later.timeToEnable = 1.5f;
            // Both halves must hold: the yard creates the animator enabled, so its flag alone
            // would not separate "not started yet" from "done".
            return () => later.anim.Enabled && !later.GameObject.ActiveSelf;
        }, "Player"),
        ["EnabelTNT hides what it guards"] = (yard =>
        {
            var charge = yard.Piece<EnabelTNT>();
            charge.tnt = yard.Prop("TNT");
            charge.objectToDes = yard.Prop("Bridge");
            charge.explosion = yard.Effect;
            return () => !charge.objectToDes.ActiveSelf;
        }, "Player"),
    };

    /// <summary>
    /// The names must match the keys of the Delayed table exactly, as the test looks them up there.
    /// The 1.5 s repeats the timeToEnable set by that builder; the other delays belong to the
    /// pieces themselves.
    /// </summary>
    public static TheoryData<string, float> DelayedCases => new()
    {
        { "Bombbb hides the charge", 0.25f },
        { "DISABLEGAMEOBJECTS destroys", 0.7f },
        { "EnabaleAnimationWithTime enables", 1.5f },
        { "EnabelTNT hides what it guards", 0.05f },
    };

    [Theory]
    [MemberData(nameof(DelayedCases))]
    public void ADelayedActionWaitsItsTimeAfterTheEntry(string piece, float delay)
    {
        using var yard = new SetPieceYard();
        var (build, tag) = Delayed[piece];
        var done = build(yard);
        var visitor = yard.Visitor(tag);
        yard.Frames(2);
        yard.Enter(visitor);
        yard.Frames(2); // the physics step that sees the entry
        // The two checks bracket the delay. For 0.25 s the first comes 0.21 s after the entry
        // frames and the second 0.29 s after them; for 0.05 s they come at 0.01 s and 0.09 s.
        yard.Seconds(delay - 0.04f);
        Assert.False(done(), "it acted early");
        yard.Seconds(0.08f);
        Assert.True(done(), "it had not acted just after its time");
    }

    [Fact]
    public void ADelayedActionWaitsWhileTheWorldIsStopped()
    {
        using var yard = new SetPieceYard();
        var remover = yard.Piece<DISABLEGAMEOBJECTS>();
        var gate = remover.objectToHide = yard.Prop("Gate");
        var visitor = yard.Visitor("Player");
        yard.Frames(2);
        yard.Enter(visitor);
        yard.Frames(2);
        // The wait has already begun when the clock stops. Three seconds of frames at scale zero
        // are far more than the 0.7 s delay, so the gate survives only if the wait counts scaled
        // time.
        Time.TimeScale = 0f;
        yard.Seconds(3f);
        Assert.False(gate.IsDestroyed);
        Time.TimeScale = 1f;
        // 0.8 s covers the whole 0.7 s delay, so the check holds however little of the wait had
        // passed before the stop.
        yard.Seconds(0.8f);
        Assert.True(gate.IsDestroyed);
    }

    [Fact]
    public void ADestroyerRemovesItsObjectAfterItsTimeAndOnlyWhenDestructable()
    {
        using var yard = new SetPieceYard();
        var doomed = yard.Prop("Doomed").AddComponent<Destroyer>();
        doomed.isDestructable = true;
        doomed.DestroyAfter = 2f;
        var kept = yard.Prop("Kept").AddComponent<Destroyer>();
        // isDestructable is left at its default here, so the same two-second time must have no
        // effect, even about five seconds in.
        kept.DestroyAfter = 2f;

        yard.Seconds(1.9f);
        Assert.False(doomed.GameObject.IsDestroyed);
        yard.Seconds(0.2f);
        Assert.True(doomed.GameObject.IsDestroyed);
        yard.Seconds(3f);
        Assert.False(kept.GameObject.IsDestroyed);
    }

    [Fact]
    public void BothWheelsThroughABombMakeOneBlast()
    {
        using var yard = new SetPieceYard();
        var bomb = yard.Piece<Bombbb>();
        bomb.tnt = yard.Prop("TNT");
        bomb.explosion = yard.Effect;
        var front = yard.Visitor("tyre", "Front");
        var rear = yard.Visitor("tyre", "Rear");
        yard.Frames(2);

        yard.Enter(front);
        yard.Frames(3);
        // The blast is counted within three frames of the entry, before the charge is hidden.
        Assert.Equal(1, yard.Spawned);
        yard.Leave(front);
        // This entry falls while the charge is still visible, so the charge being hidden cannot be
        // what prevents a second blast.
        yard.Enter(rear); // still inside the quarter second before the charge vanishes
        yard.Seconds(1f);
        yard.Enter(front); // and again long after it
        yard.Seconds(0.5f);
        Assert.Equal(1, yard.Spawned);
        Assert.False(bomb.tnt.ActiveSelf);
    }

    [Fact]
    public void AChargeBlownByTheRiderIsNotBlownAgainByTheBike()
    {
        using var yard = new SetPieceYard();
        var charge = yard.Piece<EnabelTNT>();
        charge.tnt = yard.Prop("TNT");
        charge.tnt.Transform.Position = new Vector3(3f, 0.5f, 0f);
        charge.tnt.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
        charge.objectToDes = yard.Prop("Bridge");
        // The yard's own effect only counts what it builds; this one lets the test get hold of the
        // blast and compare its position and rotation with those of the charge.
        charge.explosion = EffectProbe.Template;
        var rider = yard.Visitor("Player", "Rider");
        var bike = yard.Visitor("Player", "Bike");
        yard.Frames(2);

        yard.Enter(rider);
        // Both visitors carry the Player tag and are inside before the next frame runs, so the
        // piece meets two valid entries almost at once and must still spawn a single blast.
        yard.Enter(bike);
        yard.Seconds(0.5f);
        var blast = Assert.Single(EffectProbe.Spawned(yard));
        Assert.Equal(new Vector3(3f, 0.5f, 0f), blast.Transform.Position);
        Assert.Equal(charge.tnt.Transform.Rotation, blast.Transform.Rotation);
    }

    [Theory]
    [InlineData(true, false, false, 30f, 0f, 0f)]
    [InlineData(false, true, false, 0f, 30f, 0f)]
    [InlineData(false, false, true, 0f, 0f, 30f)]
    [InlineData(false, false, false, 0f, 0f, 0f)]
    public void AutoRotateTurnsAboutTheChosenAxesAtItsSpeed(bool x, bool y, bool z, float aboutX, float aboutY, float aboutZ)
    {
        using var yard = new SetPieceYard();
        var spinner = yard.Prop("Spinner").AddComponent<AutoRotate>();
        (spinner.x, spinner.y, spinner.z) = (x, y, z);
        yard.Frames(1);
        // The starting pose is read after one frame, so only the turn made during the following
        // second is measured.
        var from = spinner.Transform.LocalRotation;
        yard.Seconds(1f);
        // Concatenate applies its first argument first, so undoing the starting rotation and then
        // applying the final one leaves just the turn made in between.
        var turn = Quaternion.Concatenate(Quaternion.Inverse(from), spinner.Transform.LocalRotation);
        var expected = Rotations.Euler(aboutX, aboutY, aboutZ);
        // A quaternion and its negative describe the same rotation, hence the absolute value. A
        // dot product above 0.9999 allows an error of roughly 1.6 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(turn, expected)) > 0.9999f, $"turned {turn}, expected {expected}");
    }

    [Theory]
    [InlineData(true, 90f)]
    [InlineData(false, 30f)]
    public void ADisplayVehicleSpinsFastOnlyWhileThePickerIsHeld(bool pressed, float speed)
    {
        using var yard = new SetPieceYard();
        var display = yard.Prop("Display").AddComponent<AutoRotate>();
        display.car = true;
        // 45 is neither expected speed, so reading 90 or 30 afterwards proves that the piece
        // overwrote it.
        display.m_Speed = 45f;
        display.y = true;
        car_selection.pressed = pressed;
        yard.Frames(2);
        Assert.Equal(speed, display.m_Speed);

        // Without the car flag the speed must stay at 45, whatever the picker's state.
        var plain = yard.Prop("Plain").AddComponent<AutoRotate>();
        plain.m_Speed = 45f;
        yard.Frames(2);
        Assert.Equal(45f, plain.m_Speed);
    }
}
