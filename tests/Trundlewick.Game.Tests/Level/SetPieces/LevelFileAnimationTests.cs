/*
 * Parses a level held in a string and checks that its animations, references, prefabs and
 * materials reach the objects built from it. LevelFile.Parse gives a level whose Template can be
 * instantiated more than once; the tests find objects by their path under the returned root and
 * read their components. They set up a TestHost or SetPieceYard before instantiating, and advance
 * it to let animations and touches happen. Swap derives variants of the same text, one for the ice
 * ramp and one for each entry in Faults, where parsing must fail and name the file, the place and
 * the problem.
 */
using System.Numerics;
using Trundlewick.Engine;
using Trundlewick.Game.Content.Levels;
using Trundlewick.Game.Effects;
using Trundlewick.Game.Level.SetPieces;
using Trundlewick.Testing;

namespace Trundlewick.Game.Tests.Level.SetPieces;

public class LevelFileAnimationTests
{
    // a log that jumps 3 m and turns a quarter about Z in 1 s, a charge with its blast, two props moved as a pair
    private const string Level = """
        {"name": "t", "target_time_for_3_stars": 30, "start": [0, 0, 0],
         "root": {"name": "T", "children": [
           {"name": "Checkpoints", "children": [{"name": "cp1"}, {"name": "cp2"}, {"name": "cp3"}]},
           {"name": "Finish", "tag": "Complete", "primitive": "cube", "collider": "trigger", "children": [
             {"name": "FireWork", "children": [{"name": "Sparks"}]}]},
           {"name": "Logs", "position": [40, 0, 0], "children": [
             {"name": "Log", "primitive": "cylinder", "position": [2, 1, 0], "size": [4, 0.6, 0.6],
              "animation": {"length": 1, "loop": false, "keys": [
                {"t": 0},
                {"t": 1, "position": [2, 4, 0], "rotation": [0, 0, 90]}]}},
             {"name": "Jump", "primitive": "cube", "collider": "trigger", "visible": false,
              "components": [{"type": "ANimatedLoggg", "fields": {"stoneJump": {"ref": "Logs/Log"}}}]}]},
           {"name": "Charge", "primitive": "cube", "collider": "trigger",
            "components": [{"type": "Bombbb", "fields": {"tnt": {"ref": "Charge"}, "explosion": {"prefab": "Explosion"}}}]},
           {"name": "Pair", "components": [{"type": "AnimaionEnablerForLevel22", "fields": {"anim": [{"ref": "Pair/A"}, {"ref": "Pair/B"}]}}],
            "children": [
              {"name": "A", "animation": {"length": 2, "loop": true, "keys": [{"t": 0, "position": [0, 0, 0]}, {"t": 2, "position": [0, 2, 0]}]}},
              {"name": "B", "animation": {"length": 2, "keys": [{"t": 0, "rotation": [0, 0, 0]}, {"t": 2, "rotation": [0, 180, 0]}]}}]},
           {"name": "Ice", "primitive": "wedge", "components": [{"type": "ChangeMaterialwhenCollide", "fields": {"mat": {"friction": 0.05, "bounciness": 0.3}}}]}]}}
        """;

    [Fact]
    public void AnAnimatedPropPlaysFromItsStartWhenEnabledAndHoldsWhileDisabled()
    {
        var level = LevelFile.Parse("anim.json", Level);
        using var host = new TestHost();
        var root = level.Template.Instantiate();
        var log = root.Transform.Find("Logs/Log")!;
        var animator = log.GameObject.GetComponent<Animator>()!;
        var jump = root.Transform.Find("Logs/Jump")!.GameObject.GetComponent<ANimatedLoggg>()!;
        // The file gives only a path for stoneJump, and it arrives as the Animator on that object;
        // a GameObject field such as Bombbb's tnt gets the object itself.
        Assert.Same(animator, jump.stoneJump);

        // the key that gives only a time keeps the prop where the file puts it, at its own size
        Assert.Equal(new Vector3(2f, 1f, 0f), log.LocalPosition);
        // The size in the file becomes the local scale, and the keys, which give no size, must
        // leave it alone.
        Assert.Equal(new Vector3(4f, 0.6f, 0.6f), log.LocalScale);

        animator.Enabled = false;
        // Two seconds are twice the clip's length, so an animation that ignored Enabled would have
        // finished its jump by now.
        host.AdvanceSeconds(2f);
        Assert.Equal(new Vector3(2f, 1f, 0f), log.LocalPosition);

        animator.Enabled = true;
        host.AdvanceSeconds(0.5f);
        // Halfway through the 1 s clip the log is halfway between y = 1 and y = 4, at 2.5; the 0.2
        // on either side leaves room for where the frames fall.
        Assert.InRange(log.LocalPosition.Y, 2.3f, 2.7f);
        animator.Enabled = false;
        var held = log.LocalPosition;
        host.AdvanceSeconds(1f);
        Assert.Equal(held, log.LocalPosition);

        // enabled again it starts over rather than finishing the jump it was part way through
        animator.Enabled = true;
        host.Frames(1);
        // The log was held near 2.5, and one frame into a fresh start it is back near 1. Going on
        // from where it stopped would have put it above the held height instead.
        Assert.True(log.LocalPosition.Y < held.Y - 0.5f, $"the log went on from {held} to {log.LocalPosition}");
        // This runs past the end of the clip, which doesn't loop, so the log must stay exactly on
        // its last key.
        host.AdvanceSeconds(2f);
        Assert.Equal(new Vector3(2f, 4f, 0f), log.LocalPosition);
        Assert.Equal(new Vector3(4f, 0.6f, 0.6f), log.LocalScale);
        // The log is longest along its own X axis, and a quarter turn about Z carries X onto Y, so
        // the turned axis must point almost straight up.
        var up = Vector3.Transform(Vector3.UnitX, log.LocalRotation);
        Assert.True(up.Y > 0.999f, $"the log's axis points along {up}, not up");
    }

    [Fact]
    public void ListsPrefabsAndMaterialsReachTheirFields()
    {
        var level = LevelFile.Parse("anim.json", Level);
        using var host = new TestHost();
        var first = level.Template.Instantiate();
        // A second copy from the same template shows that references are resolved for each copy:
        // its pair must hold its own list and its own A, not those of the first.
        var second = level.Template.Instantiate();

        var bomb = first.Transform.Find("Charge")!.GameObject.GetComponent<Bombbb>()!;
        // A prefab name leads to the one shared template, so both sides are the same object and
        // not just equal.
        Assert.Same(EffectTemplates.Explosion, bomb.explosion);
        Assert.Same(bomb.GameObject, bomb.tnt);

        var pair = first.Transform.Find("Pair")!.GameObject.GetComponent<AnimaionEnablerForLevel22>()!;
        Assert.Equal(2, pair.anim.Length);
        Assert.Same(first.Transform.Find("Pair/A")!.GameObject.GetComponent<Animator>(), pair.anim[0]);
        Assert.Same(first.Transform.Find("Pair/B")!.GameObject.GetComponent<Animator>(), pair.anim[1]);
        var otherPair = second.Transform.Find("Pair")!.GameObject.GetComponent<AnimaionEnablerForLevel22>()!;
        Assert.NotSame(pair.anim, otherPair.anim);
        Assert.Same(second.Transform.Find("Pair/A")!.GameObject.GetComponent<Animator>(), otherPair.anim[0]);

        var ice = first.Transform.Find("Ice")!.GameObject.GetComponent<ChangeMaterialwhenCollide>()!;
        Assert.Equal(0.05f, ice.mat!.DynamicFriction);
        // The file has a single friction number, which fills both the dynamic and the static
        // value.
        Assert.Equal(0.05f, ice.mat.StaticFriction);
        Assert.Equal(0.3f, ice.mat.Bounciness);

        // Nothing in the file switches these animations off; AnimaionEnablerForLevel22 does so
        // itself, which is why frames have to run before the check.
        host.Frames(2);
        Assert.False(pair.anim[0]!.Enabled, "the pair waits for the rider");
        Assert.False(pair.anim[1]!.Enabled);
    }

    [Fact]
    public void ARampFromTheFileTakesTheNewGripOnItsOwnSurfaceWhenTheRiderArrives()
    {
        // the wedge's own collider is its solid surface; a box around it is the trigger
        var text = Swap(
            "{\"name\": \"Ice\", \"primitive\": \"wedge\", \"components\": [",
            "{\"name\": \"Ice\", \"primitive\": \"wedge\", \"size\": [6, 1.5, 4], \"components\": [{\"type\": \"BoxCollider\", \"fields\": {\"IsTrigger\": true, \"Size\": [1, 2, 1]}}, ");
        var level = LevelFile.Parse("ice.json", text);
        using var yard = new SetPieceYard();
        // The ramp is built 100 m along Z and the rider is brought to it only later, so the first
        // check sees the surface before the touch.
        var root = level.Template.Instantiate(new Vector3(0f, 0f, 100f), Quaternion.Identity);
        var ice = root.Transform.Find("Ice")!.GameObject;
        var surface = ice.GetComponent<MeshCollider>()!;
        Assert.False(surface.IsTrigger);
        Assert.True(ice.GetComponent<BoxCollider>()!.IsTrigger);
        var rider = yard.Visitor("Player");
        yard.Frames(2);
        // A surface without a material of its own counts as having the default friction. Unless
        // 0.05 is ruled out here, finding it after the touch would prove nothing.
        Assert.NotEqual(0.05f, surface.Material?.DynamicFriction ?? PhysicMaterial.Default.DynamicFriction);

        // The visitor hangs under a parent, and moving the parent carries it along to just above
        // the ramp's origin.
        rider.Transform.Parent!.Position = ice.Transform.Position + new Vector3(0f, 0.5f, 0f);
        yard.Frames(3);
        Assert.Equal(0.05f, surface.Material!.DynamicFriction);
        Assert.Equal(0.3f, surface.Material.Bounciness);
    }

    /// <summary>
    /// Returns the level text with one passage replaced. Replace changes each place that matches,
    /// so the passage must be long enough to occur only once: the "length" entries, for example,
    /// include "loop" as well.
    /// </summary>
    private static string Swap(string from, string to)
    {
        // Without this check a passage that is no longer in Level would leave the text unchanged,
        // and the caller would go on with the ordinary level.
        Assert.Contains(from, Level, StringComparison.Ordinal);
        return Level.Replace(from, to, StringComparison.Ordinal);
    }

    /// <summary>
    /// Each entry holds the faulty text, the exact path of the fault and some words that the
    /// message must contain. A path joins object names with slashes, leaving out the root T, and
    /// then follows the file's own keys; lists count from 0, so keys[1] is the second key. In the
    /// third entry, for instance, a key at 1.5 s lies beyond a clip of 1 s. Two of the references
    /// lead to objects that do exist but have no Animator, which is a fault of its own.
    /// </summary>
    public static TheoryData<string, string, string> Faults => new()
    {
        { Swap("\"length\": 1, \"loop\": false", "\"length\": 0, \"loop\": false"), "Logs/Log.animation.length", "above 0" },
        { Swap("\"length\": 1, \"loop\": false", "\"loop\": false"), "Logs/Log.animation.length", "seconds" },
        { Swap("{\"t\": 1, \"position\": [2, 4, 0]", "{\"t\": 1.5, \"position\": [2, 4, 0]"), "Logs/Log.animation.keys[1].t", "within the animation's length" },
        { Swap("{\"t\": 1, \"position\": [2, 4, 0]", "{\"position\": [2, 4, 0]"), "Logs/Log.animation.keys[1].t", "seconds" },
        { Swap("\"rotation\": [0, 0, 90]", "\"rotation\": [0, 90]"), "Logs/Log.animation.keys[1].rotation", "three numbers" },
        { Swap("\"rotation\": [0, 0, 90]", "\"spin\": [0, 0, 90]"), "Logs/Log.animation.keys[1].spin", "is not something a key has" },
        { Swap("\"loop\": false, \"keys\"", "\"speed\": 2, \"keys\""), "Logs/Log.animation.speed", "is not something an animation has" },
        { Swap("\"loop\": true, \"keys\": [{\"t\": 0, \"position\": [0, 0, 0]}, {\"t\": 2, \"position\": [0, 2, 0]}]", "\"loop\": true, \"keys\": []"), "Pair/A.animation.keys", "at least one key" },
        { Swap("{\"prefab\": \"Explosion\"}", "{\"prefab\": \"Explosionn\"}"), "Charge.components[0].fields.explosion", "Explosionn" },
        { Swap("{\"prefab\": \"Explosion\"}", "\"Explosion\""), "Charge.components[0].fields.explosion", "{\"prefab\": NAME}" },
        { Swap("{\"ref\": \"Pair/B\"}", "{\"ref\": \"Charge\"}"), "Pair.components[0].fields.anim[1]", "has no Animator" },
        { Swap("[{\"ref\": \"Pair/A\"}, {\"ref\": \"Pair/B\"}]", "{\"ref\": \"Pair/A\"}"), "Pair.components[0].fields.anim", "a list" },
        { Swap("{\"ref\": \"Logs/Log\"}", "{\"ref\": \"Logs/Jump\"}"), "Logs/Jump.components[0].fields.stoneJump", "has no Animator" },
        { Swap("\"bounciness\": 0.3", "\"bounce\": 0.3"), "Ice.components[0].fields.mat.bounce", "is not something a material has" },
        { Swap("\"friction\": 0.05", "\"friction\": -1"), "Ice.components[0].fields.mat.friction", "0 or more" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void AFaultyAnimationOrEffectNamesTheFileAndThePlace(string text, string path, string says)
    {
        // No host is set up, so the fault must already show while parsing, before anything is
        // instantiated. The name passed in is only reported back as File, since the text itself is
        // handed over. Path and file are compared whole, but the problem only in part, so its
        // wording may change around the expected words.
        var fault = Assert.Throws<LevelFileException>(() => LevelFile.Parse("broken.json", text));
        Assert.Equal("broken.json", fault.File);
        Assert.Equal(path, fault.PathInFile);
        Assert.Contains(says, fault.Problem, StringComparison.Ordinal);
    }
}
