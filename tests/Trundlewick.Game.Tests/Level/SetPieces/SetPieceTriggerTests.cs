/*
 * Checks that a set piece acts for its own tag and ignores another. The Pieces table holds a
 * builder for each set piece, which wires up what the piece acts on and returns a check that tells
 * whether it has acted. The single test looks up the builder by the piece's name, confirms that
 * nothing has happened before the entry, drives in a visitor with the given tag and compares the
 * check with the expected answer. A new piece needs both a builder and rows in TagCases.
 */
using Trundlewick.Engine;
using Trundlewick.Game.Level.SetPieces;

namespace Trundlewick.Game.Tests.Level.SetPieces;

public class SetPieceTriggerTests
{
    /// <summary>Builds one set piece in the yard with everything it acts on; the result says whether it has acted.</summary>
    private static readonly Dictionary<string, Func<SetPieceYard, Func<bool>>> Pieces = new()
    {
        [nameof(ANimatedLoggg)] = yard =>
        {
            var log = yard.Piece<ANimatedLoggg>();
            // Created disabled, so an enabled animator can only be the piece's doing.
            log.stoneJump = yard.Animation(enabled: false);
            return () => log.stoneJump.Enabled;
        },
        [nameof(AnimaionEnablerForLevel22)] = yard =>
        {
            var pair = yard.Piece<AnimaionEnablerForLevel22>();
            // Both animators are created enabled, so the piece must switch them off in its first
            // frames, or the check made before the entry would already report that it had acted.
            pair.anim = [yard.Animation("Left"), yard.Animation("Right")];
            return () => pair.anim.All(a => a!.Enabled);
        },
        [nameof(Bombbb)] = yard =>
        {
            var bomb = yard.Piece<Bombbb>();
            bomb.tnt = yard.Prop("TNT");
            bomb.explosion = yard.Effect;
            return () => yard.Spawned == 1 && !bomb.tnt.ActiveSelf;
        },
        [nameof(ChangeMaterialwhenCollide)] = yard =>
        {
            var change = yard.Piece<ChangeMaterialwhenCollide>();
            // The piece is given no reference to this collider and has to find it on its own
            // object, so it must be added before the first frame runs.
            var surface = change.GameObject.AddComponent<MeshCollider>();
            change.mat = new PhysicMaterial("Ice") { Friction = 0.05f };
            return () => surface.Material == change.mat;
        },
        [nameof(DISABLEGAMEOBJECTS)] = yard =>
        {
            var remover = yard.Piece<DISABLEGAMEOBJECTS>();
            var gate = remover.objectToHide = yard.Prop("Gate");
            return () => gate.IsDestroyed;
        },
        [nameof(DisableAnimation)] = yard =>
        {
            var camera = yard.Prop("Main Camera");
            camera.Tag = Engine.Camera.MainCameraTag;
            var stop = yard.Piece<DisableAnimation>();
            stop.anim = yard.Animation(enabled: false);
            // The animator starts disabled, so its flag alone would pass at once; the dark camera
            // and the inactive piece are what show that the trigger fired.
            return () => !stop.anim.Enabled && !camera.ActiveSelf && !stop.GameObject.ActiveSelf;
        },
        [nameof(DisableGameObjectLevel29)] = yard =>
        {
            var remover = yard.Piece<DisableGameObjectLevel29>();
            var wall = remover.objectToHide = yard.Prop("Wall");
            return () => wall.IsDestroyed;
        },
        [nameof(EnabaleAnimationWithTime)] = yard =>
        {
            var later = yard.Piece<EnabaleAnimationWithTime>();
            later.anim = yard.Animation();
            // Short enough to finish within the 1.2 s that the test waits after the entry.
            later.timeToEnable = 0.5f;
            return () => later.anim.Enabled && !later.GameObject.ActiveSelf;
        },
        [nameof(EnabelAnimator)] = yard =>
        {
            yard.Piece<EnabelAnimator>();
            // The visitor is created after this builder has run, so it is looked up again at each
            // check. The body must be on the visitor's own object, since its carrier has one from
            // the start.
            return () => Visiting(yard)?.GetComponent<Rigidbody>() is not null;
        },
        [nameof(EnabelTNT)] = yard =>
        {
            var charge = yard.Piece<EnabelTNT>();
            charge.tnt = yard.Prop("TNT");
            charge.objectToDes = yard.Prop("Bridge");
            charge.explosion = yard.Effect;
            // An exact count of one also rejects a piece that spawns its effect twice.
            return () => yard.Spawned == 1 && !charge.tnt.ActiveSelf && !charge.objectToDes.ActiveSelf;
        },
        [nameof(EnabeleAnimation)] = yard =>
        {
            var start = yard.Piece<EnabeleAnimation>();
            start.anim = yard.Animation();
            return () => start.anim.Enabled && !start.GameObject.ActiveSelf;
        },
    };

    /// <summary>
    /// Relies on the default name that the yard gives a visitor; a test that passes another name
    /// would get null here, and the check would stay false.
    /// </summary>
    private static GameObject? Visiting(SetPieceYard yard) => GameObject.Find("Visitor");

    /// <summary>Each piece with the tag that sets it off, and tags that must leave it alone.</summary>
    public static TheoryData<string, string, bool> TagCases => new()
    {
        { nameof(ANimatedLoggg), "tyre", true },
        { nameof(ANimatedLoggg), "Player", false },
        { nameof(AnimaionEnablerForLevel22), "Player", true },
        { nameof(AnimaionEnablerForLevel22), "tyre", false },
        { nameof(Bombbb), "tyre", true },
        { nameof(Bombbb), "Player", false },
        { nameof(ChangeMaterialwhenCollide), "Player", true },
        { nameof(ChangeMaterialwhenCollide), "tyre", false },
        { nameof(DISABLEGAMEOBJECTS), "Player", true },
        { nameof(DISABLEGAMEOBJECTS), "BikeTag", false },
        { nameof(DisableAnimation), "Player", true },
        { nameof(DisableAnimation), "tyre", false },
        { nameof(DisableGameObjectLevel29), "Player", true },
        { nameof(DisableGameObjectLevel29), "Untagged", false },
        { nameof(EnabaleAnimationWithTime), "Player", true },
        { nameof(EnabaleAnimationWithTime), "tyre", false },
        { nameof(EnabelAnimator), "Breakable", true },
        { nameof(EnabelAnimator), "Player", false },
        { nameof(EnabelTNT), "Player", true },
        { nameof(EnabelTNT), "tyre", false },
        { nameof(EnabeleAnimation), "Player", true },
        { nameof(EnabeleAnimation), "player", false },
    };

    /// <summary>
    /// Tags are matched with case: EnabeleAnimation must act for "Player" but not for "player".
    /// </summary>
    [Theory]
    [MemberData(nameof(TagCases))]
    public void OnlyItsOwnTagSetsAPieceOff(string piece, string tag, bool acts)
    {
        using var yard = new SetPieceYard();
        var acted = Pieces[piece](yard);
        var visitor = yard.Visitor(tag);
        // These frames let pieces put their objects into the waiting state, such as switching off
        // an animator, before the first check.
        yard.Frames(3);
        Assert.False(acted(), $"{piece} acted before anything entered");

        yard.Enter(visitor);
        // Longer than the slowest wait in the table, the 0.7 s of DISABLEGAMEOBJECTS. A wrong tag
        // gets the same time, so a late reaction to it is caught too.
        yard.Seconds(1.2f);
        Assert.Equal(acts, acted());
        // A fully wired piece must log no error, whether or not the tag sets it off.
        Assert.DoesNotContain(yard.Host.Logs, l => l.Level == LogLevel.Error);
    }
}
