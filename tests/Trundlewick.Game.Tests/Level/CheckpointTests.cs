/*
 * Checks checkpoints by calling Pass directly on volumes placed in a fixture level, then reading
 * back the revive point, the marker lights and the reported events. Place builds the volume,
 * Collider builds the thing that crosses it, and Markers reads the five lights. The revive point,
 * the last checkpoint and the current level are static, so a test opens its LevelFixture before it
 * touches them. A frame is run between placing a checkpoint and passing it. The last test covers
 * Checkpoint2, which keeps its own last point and can spawn a bike there.
 */
using System.Numerics;
using Trundlewick.Engine;
using Trundlewick.Game.Analytics;
using Trundlewick.Game.Level;
using Trundlewick.Game.Menu;

namespace Trundlewick.Game.Tests.Level;

public class CheckpointTests
{
    /// <summary>A checkpoint volume numbered <paramref name="cp"/> with a marker, at <paramref name="at"/>.</summary>
    private static Checkpoint Place(int cp, Vector3 at)
    {
        var go = new GameObject($"cp{cp}") { Tag = "Checkpoint" };
        go.Transform.Position = at;
        go.AddComponent<BoxCollider>().IsTrigger = true;
        // The flag is a separate object; only its renderer is handed to the checkpoint, and that
        // is where a test reads the passed colour.
        var marker = MeshRenderer.CreatePrimitive(PrimitiveType.Cube, "Flag", at, Vector3.One, Color.White);
        var checkpoint = go.AddComponent<Checkpoint>();
        checkpoint.cp = cp;
        checkpoint.objectToChangeColor = marker.GetComponent<MeshRenderer>();
        return checkpoint;
    }

    private static Collider Collider(string tag)
    {
        var go = new GameObject("part") { Tag = tag };
        return go.AddComponent<BoxCollider>();
    }

    /// <summary>
    /// Finds the light by position in the marker's hierarchy (third child, then its first child),
    /// so reordering those children breaks this lookup. Lit means exactly the colour
    /// Checkpoint.Passed.
    /// </summary>
    private static bool Lit(GameManager manager, int k) =>
        manager.CheckpointMarker(k).Transform.GetChild(2).GetChild(0).GameObject.GetComponent<Image>()!.Color == Checkpoint.Passed;

    /// <summary>
    /// Index 0 is marker 1, so two leading trues mean that markers 1 and 2 are lit.
    /// </summary>
    private static bool[] Markers(GameManager manager) => Enumerable.Range(1, 5).Select(k => Lit(manager, k)).ToArray();

    [Fact]
    public void PassingACheckpointMakesItTheRevivePointAndLightsTheMarkersUpToIt()
    {
        using var level = new LevelFixture(5);
        var checkpoint = Place(3, new Vector3(300f, 4f, 1f));
        level.Frames(1);
        checkpoint.Pass(Collider("Player"));

        Assert.Equal(new Vector3(300f, 4f, 1f), GameManager.lastPointPosition);
        Assert.Equal(Checkpoint.Passed, checkpoint.objectToChangeColor!.Material.Color);
        Assert.Equal([true, true, true, false, false], Markers(level.Manager));
        Assert.Equal(3, Checkpoint.lastCheckPoint);
        // Checkpoints 1 and 2 were not crossed, yet passing number 3 reports all three in
        // ascending order. The next line also requires a single parameter per event, the level
        // number 5.
        Assert.Equal([LevelEvents.checkpoint(1), LevelEvents.checkpoint(2), LevelEvents.checkpoint(3)], level.Events.Names);
        Assert.All(level.Events.Sent, e => Assert.Equal(5, e.Parameters.Single().Value));
    }

    [Fact]
    public void ACheckpointNumberedZeroRecordsThePointButLightsAndReportsNothing()
    {
        using var level = new LevelFixture(5);
        var checkpoint = Place(0, new Vector3(80f, 1f, 0f));
        level.Frames(1);
        checkpoint.Pass(Collider("Player"));
        Assert.Equal(80f, GameManager.lastPointPosition.X);
        Assert.Equal([false, false, false, false, false], Markers(level.Manager));
        Assert.Empty(level.Events.Sent);
    }

    [Fact]
    public void OnlyTheRightTagCountsAndOneCrossingIsOnePass()
    {
        using var level = new LevelFixture(5);
        var checkpoint = Place(1, new Vector3(50f, 1f, 0f));
        level.Frames(1);
        checkpoint.Pass(Collider("tyre"));
        // Zero is how "no checkpoint passed" reads, so an unchanged zero shows that the wrong tag
        // recorded nothing.
        Assert.Equal(Vector3.Zero, GameManager.lastPointPosition);

        // the bike and the rider are many colliders crossing together
        for (var i = 0; i < 6; i++)
            checkpoint.Pass(Collider("Player"));
        // The six passes come with no frame run between them, and together they make one event.
        Assert.Equal(1, level.Events.Count(LevelEvents.checkpoint(1)));

        // riding through again later is another pass
        level.Seconds(1f);
        checkpoint.Pass(Collider("Player"));
        Assert.Equal(2, level.Events.Count(LevelEvents.checkpoint(1)));
    }

    [Fact]
    public void WithoutACheckpointPassedThereIsNoRevivePoint()
    {
        using var level = new LevelFixture(5);
        level.Seconds(1f);
        Assert.Equal(Vector3.Zero, GameManager.lastPointPosition);
    }

    /// <summary>
    /// Level 5 lands exactly on the checkpoint's x, while level 21 lands 2 units further on: 120.5
    /// + 2 = 122.5.
    /// </summary>
    public static TheoryData<int, float> Placements => new()
    {
        // level, x the bike lands at after checkpoint 2 at x 120.5
        { 5, 120.5f },
        { 21, 122.5f },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void ARevivePutsTheBikeAtTheCheckpointOnTheLevelsOwnLane(int levelNumber, float x)
    {
        using var level = new LevelFixture(5);
        MainMenu.CurrentLevel = levelNumber;
        var checkpoint = Place(2, new Vector3(120.5f, 3f, 7f));
        level.Frames(1);
        checkpoint.Pass(Collider("Player"));
        level.Manager.OnReviveClicked();
        level.Frames(2);

        // the reloaded manager plays the cursor's level; the placement reads the level being revived
        MainMenu.CurrentLevel = levelNumber;
        level.Manager.MoveBikeToLastCheckpoint();
        var bike = level.Manager.playerBike!.Transform;
        // The height of 3 is kept, but the checkpoint's z of 7 is not: the bike comes back at z 0.
        Assert.Equal(new Vector3(x, 3f, 0f), bike.Position);
        Assert.Equal(Quaternion.Identity, bike.Rotation);
        Assert.Equal([true, true, false, false, false], Markers(level.Manager));

        // from level 20 on the checkpoint revived at stays lit and shut
        var again = Place(2, new Vector3(120.5f, 3f, 7f));
        level.Frames(1);
        // The collider is expected off for level 21 and still on for level 5.
        Assert.Equal(levelNumber >= 20, !again.GameObject.GetComponent<BoxCollider>()!.Enabled);
    }

    [Fact]
    public void TheSimpleCheckpointKeepsTheLastOneAndCanSpawnABikeThere()
    {
        using var level = new LevelFixture(5);
        Assert.Null(Checkpoint2.Reset());
        var first = new GameObject("first").AddComponent<Checkpoint2>();
        first.Transform.Position = new Vector3(10f, 2f, 0f);
        var moto = new Template("moto", () => new GameObject("moto"));
        first.motorcyclePrefab = moto;
        var second = new GameObject("second").AddComponent<Checkpoint2>();
        second.motorcyclePrefab = moto;
        second.Transform.Position = new Vector3(40f, 5f, 0f);
        level.Frames(1);

        first.Pass(Collider("tyre"));
        Assert.Null(Checkpoint2.lastPoint);
        first.Pass(Collider("Player"));
        second.Pass(Collider("Player"));
        Assert.Same(second, Checkpoint2.lastPoint);
        // The later pass replaces the earlier one, so the bike spawns at (40, 5, 0) and not at the
        // first point's (10, 2, 0).
        Assert.Equal(new Vector3(40f, 5f, 0f), Checkpoint2.Reset()!.Transform.Position);
    }
}
