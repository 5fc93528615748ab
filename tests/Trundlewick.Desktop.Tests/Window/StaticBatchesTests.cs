using System.Numerics;
using Trundlewick.Desktop.Window;
using Trundlewick.Engine;
using Trundlewick.Game.Scenes;
using Trundlewick.Testing;

namespace Trundlewick.Desktop.Tests.Window;

/// <summary>
/// Still pieces of one look are drawn as one merged mesh; whatever moves, animates, hides or changes is drawn on
/// its own, and the merged meshes stand exactly where their pieces stood.
/// </summary>
public sealed class StaticBatchesTests
{
    private static readonly Color Grey = new(0.5f, 0.5f, 0.5f, 1f);
    private static readonly Color Red = new(0.8f, 0.1f, 0.1f, 1f);

    /// <summary>A small yard: a row of grey posts, a red crate on a rigidbody with grey parts, a grey pair under an animator.</summary>
    private sealed class Yard
    {
        public List<GameObject> Posts = new();
        public GameObject Rack = null!;
        public GameObject Crate = null!;
        public List<GameObject> CrateParts = new();
        public List<GameObject> Animated = new();
        public GameObject FarPost = null!;
        public GameObject Glass = null!;
    }

    private static TestHost Build(out Yard yard)
    {
        var built = new Yard();
        var host = new TestHost(_ =>
        {
            // one post stands in a rack that nothing moves yet
            built.Rack = new GameObject("Rack");
            for (var i = 0; i < 4; i++)
            {
                var post = MeshRenderer.CreatePrimitive(i == 2 ? PrimitiveType.Wedge : PrimitiveType.Cube, $"Post{i}", new Vector3(i * 3f, 0.5f, 0f), new Vector3(0.5f, 1f + i, 0.5f), Grey, i == 1 ? built.Rack.Transform : null);
                post.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.3f * i, 0.2f, 0f);
                built.Posts.Add(post);
            }

            // the same look far along the track falls in another patch of ground, alone there
            built.FarPost = MeshRenderer.CreatePrimitive(PrimitiveType.Cube, "FarPost", new Vector3(500f, 0.5f, 0f), Vector3.One, Grey);

            built.Crate = MeshRenderer.CreatePrimitive(PrimitiveType.Cube, "Crate", new Vector3(2f, 3f, 4f), Vector3.One, Red);
            built.Crate.AddComponent<Rigidbody>().IsKinematic = true;
            for (var i = 0; i < 3; i++)
                built.CrateParts.Add(MeshRenderer.CreatePrimitive(PrimitiveType.Cylinder, $"Strap{i}", new Vector3(0f, 0.6f, -0.3f + (0.3f * i)), new Vector3(0.1f, 0.05f, 0.1f), Grey, built.Crate.Transform));

            var dancer = new GameObject("Dancer");
            dancer.AddComponent<Animator>();
            for (var i = 0; i < 2; i++)
                built.Animated.Add(MeshRenderer.CreatePrimitive(PrimitiveType.Cube, $"Arm{i}", new Vector3(i, 1f, 8f), Vector3.One, Grey, dancer.Transform));

            built.Glass = MeshRenderer.CreatePrimitive(PrimitiveType.Cube, "Glass", new Vector3(1f, 0.5f, 0f), Vector3.One, Grey);
            var glass2 = MeshRenderer.CreatePrimitive(PrimitiveType.Cube, "Glass2", new Vector3(1f, 0.5f, 1f), Vector3.One, Grey);
            built.Glass.GetComponent<MeshRenderer>()!.Material.Transparent = true;
            glass2.GetComponent<MeshRenderer>()!.Material.Transparent = true;
        });
        host.Frames(2);
        yard = built;
        return host;
    }

    /// <summary>Frames of the batches' own clock, as the renderer gives it one a frame.</summary>
    private static void Tick(StaticBatches batches, int frames = 1)
    {
        for (var i = 0; i < frames; i++)
            batches.Update();
    }

    private static StaticBatches Settled()
    {
        var batches = new StaticBatches();
        Tick(batches, StaticBatches.QuietFrames + 1);
        Assert.Equal(1, batches.Merges);
        return batches;
    }

    private static MeshRenderer R(GameObject go) => go.GetComponent<MeshRenderer>()!;

    private static (Vector3 Min, Vector3 Max) Union(IEnumerable<GameObject> pieces)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in pieces)
        {
            // the corners themselves, not the boxes round them: a turned post's box is bigger than the post
            var r = R(p);
            foreach (var v in r.Mesh!.Vertices)
            {
                var w = Vector3.Transform(v, r.Transform.LocalToWorldMatrix);
                min = Vector3.Min(min, w);
                max = Vector3.Max(max, w);
            }
        }

        return (min, max);
    }

    private static void Near(Vector3 expected, Vector3 actual, string what) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"{what}: expected {expected}, got {actual}");

    [Fact]
    public void StillPiecesOfOneLookMergeAndStandWhereTheyStood()
    {
        using var host = Build(out var yard);
        var batches = Settled();

        var everything = StaticBatches.SceneRenderers.Count;
        // four posts become one, three straps one; the far post, the crate, the animated pair and the glass stay alone
        Assert.Equal(everything - 3 - 2, batches.DrawCalls(StaticBatches.SceneRenderers));
        Assert.All(yard.Posts, p => Assert.True(batches.Covers(R(p)), $"{p.Name} was not merged"));
        Assert.All(yard.CrateParts, p => Assert.True(batches.Covers(R(p)), $"{p.Name} was not merged"));
        Assert.False(batches.Covers(R(yard.FarPost)), "a post 500 m away joined the near posts' mesh");
        Assert.False(batches.Covers(R(yard.Crate)), "the crate has a look of its own");
        Assert.False(batches.Covers(R(yard.Glass)), "a see-through piece must be drawn farthest first, on its own");

        var posts = batches.Batches.Single(b => b.Carrier is null);
        var (min, max) = Union(yard.Posts);
        Near(min, posts.Min, "the merged posts' low corner");
        Near(max, posts.Max, "the merged posts' high corner");
        Assert.Equal(yard.Posts.Sum(p => R(p).Mesh!.Triangles.Length), posts.Mesh.Triangles.Length);

        // the slope of a turned, stretched wedge keeps the direction the shader would give it
        var post = R(yard.Posts[2]);
        var m = post.Transform.LocalToWorldMatrix;
        Matrix4x4.Invert(m, out var inverse);
        var slope = Array.FindIndex(post.Mesh!.Normals, n => n.X < -0.1f && n.Y > 0.1f);
        var expected = Vector3.Normalize(Vector3.TransformNormal(post.Mesh.Normals[slope], Matrix4x4.Transpose(inverse)));
        var at = Vector3.Transform(post.Mesh.Vertices[slope], m);
        var found = Enumerable.Range(0, posts.Mesh.Vertices.Length)
            .Where(i => Vector3.Distance(posts.Mesh.Vertices[i], at) < 1e-4f)
            .Select(i => posts.Mesh.Normals[i]);
        Assert.Contains(found, n => Vector3.Distance(n, expected) < 1e-3f);
    }

    [Fact]
    public void PiecesUnderAnAnimatorAreNeverMerged()
    {
        using var host = Build(out var yard);
        var batches = Settled();

        // straight after the merge: an animator that has not moved them yet still may at any frame
        Assert.All(yard.Animated, p => Assert.False(batches.Covers(R(p)), $"{p.Name} is animated and was merged"));
        Assert.DoesNotContain(batches.Batches, b => b.Members.Any(m => yard.Animated.Contains(m.Renderer.GameObject)));
    }

    [Fact]
    public void ACarriedBatchFollowsItsRigidbodyAndKeepsItsPieces()
    {
        using var host = Build(out var yard);
        var batches = Settled();
        var straps = batches.Batches.Single(b => b.Carrier is not null);
        Assert.Same(yard.Crate.Transform, straps.Carrier);

        yard.Crate.Transform.Position += new Vector3(10f, 0f, 0f);
        yard.Crate.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.7f);
        Tick(batches);

        Assert.True(straps.Live, "the carrier's own move threw its pieces out of their mesh");
        Assert.All(yard.CrateParts, p => Assert.True(batches.Covers(R(p))));
        var (min, max) = Union(yard.CrateParts);
        // the box is the carrier-space box turned into the world, so it may only be larger than the pieces' own
        Assert.True(straps.Min.X <= min.X + 1e-3f && straps.Max.X >= max.X - 1e-3f && straps.Min.Z <= min.Z + 1e-3f && straps.Max.Z >= max.Z - 1e-3f);
        Assert.InRange(straps.Min.X, min.X - 0.5f, min.X + 1e-3f);
        Near(straps.World.Translation, yard.Crate.Transform.Position, "where the straps are drawn");
    }

    /// <summary>What can happen to a merged piece after the merge; each takes it out for good.</summary>
    public static TheoryData<string> Upsets => new() { "moved", "hidden", "disabled", "recoloured", "remeshed", "relayered", "parent moved" };

    [Theory]
    [MemberData(nameof(Upsets))]
    public void APieceThatChangesLeavesItsMeshBeforeTheFrameAndNeverComesBack(string upset)
    {
        using var host = Build(out var yard);
        var batches = Settled();
        var post = yard.Posts[1];
        var r = R(post);
        switch (upset)
        {
            case "moved":
                post.Transform.Position += Vector3.UnitY;
                break;
            case "hidden":
                post.SetActive(false);
                break;
            case "disabled":
                r.Enabled = false;
                break;
            case "recoloured":
                r.Material.Color = Red;
                break;
            case "remeshed":
                r.Mesh = Mesh.Primitive(PrimitiveType.Sphere);
                break;
            case "relayered":
                post.Layer = 5;
                break;
            case "parent moved":
                yard.Rack.Transform.Position += Vector3.UnitX;
                break;
        }

        var merges = batches.Merges;
        Tick(batches);
        Assert.False(batches.Covers(r), $"a {upset} post is still drawn from the old mesh");

        // back as it was, it stays out; the other posts are merged again without it
        if (upset is "hidden")
            post.SetActive(true);
        if (upset is "disabled")
            r.Enabled = true;
        Tick(batches, StaticBatches.QuietFrames + 1);
        Assert.True(batches.Merges > merges, "the rest were not merged again");
        Assert.True(batches.IsUnsteady(r));
        Assert.False(batches.Covers(r), $"a {upset} post was merged again");
        Assert.All(yard.Posts.Where(p => p != post), p => Assert.True(batches.Covers(R(p)), $"{p.Name} was left out"));
    }

    [Fact]
    public void AStrapMovedOnItsCrateLeavesTheStrapsMesh()
    {
        using var host = Build(out var yard);
        var batches = Settled();
        yard.CrateParts[0].Transform.LocalPosition += Vector3.UnitX;
        Tick(batches);
        Assert.False(batches.Covers(R(yard.CrateParts[0])));
        Tick(batches, StaticBatches.QuietFrames);
        Assert.False(batches.Covers(R(yard.CrateParts[0])));
        Assert.True(batches.Covers(R(yard.CrateParts[1])) && batches.Covers(R(yard.CrateParts[2])));
    }

    [Fact]
    public void TheMergeWaitsForTheSceneToSettleButNotForever()
    {
        using var host = Build(out _);
        var batches = new StaticBatches();
        // a renderer coming every frame keeps the scene unsettled
        var frame = 0;
        while (batches.Merges == 0 && frame < StaticBatches.LongestWait + 5)
        {
            MeshRenderer.CreatePrimitive(PrimitiveType.Cube, $"Spawned{frame}", new Vector3(frame, 0f, 30f), Vector3.One, Red);
            Tick(batches);
            frame++;
        }

        Assert.Equal(StaticBatches.LongestWait, frame);

        // settled, nothing is merged again however long it runs
        Tick(batches, StaticBatches.QuietFrames + 1);
        var merges = batches.Merges;
        Tick(batches, 200);
        Assert.Equal(merges, batches.Merges);
    }

    [Fact]
    public void LevelOneIsDrawnInFarFewerCallsAndItsBikeKeepsItsMovingParts()
    {
        using var host = new TestHost();
        GameScenes.RegisterAll(host.Host.Scenes);
        host.Host.LoadScene(GameplayScene.BuildIndex);
        host.Frames(5);
        var batches = Settled();

        var renderers = StaticBatches.SceneRenderers;
        var calls = batches.DrawCalls(renderers);
        Assert.True(calls * 2 < renderers.Count, $"{renderers.Count} pieces still cost {calls} draw calls");
        Assert.Contains(batches.Batches, b => b.Carrier is not null);

        // a ride moves the bike: its batches follow their rigidbodies, and nothing drawn from a mesh has moved in it
        host.AdvanceSeconds(3f);
        Tick(batches, 5);
        foreach (var b in batches.Batches.Where(b => b.Live))
        {
            foreach (var m in b.Members)
            {
                Assert.True(m.Renderer.IsActiveAndEnabled, $"{m.Renderer.GameObject.Name} is hidden yet drawn merged");
                Assert.Equal(m.Stamp, StaticBatches.StampBelow(m.Renderer.Transform, b.Carrier));
            }
        }

        Assert.DoesNotContain(renderers, r => r.GameObject.GetComponentInParent<Animator>() is not null && batches.Covers(r));
    }

    [Fact]
    public void AMirroredPieceKeepsItsFacesTurnedOutOnceMerged()
    {
        // a post and its mirror image: moved into the merged mesh as they are, the mirror's faces would turn inward,
        // and a renderer that skips the faces turned away from the eye would draw its inside
        using var host = new TestHost(_ =>
        {
            MeshRenderer.CreatePrimitive(PrimitiveType.Wedge, "Post", new Vector3(0f, 0.5f, 0f), Vector3.One, Grey);
            MeshRenderer.CreatePrimitive(PrimitiveType.Wedge, "Mirror", new Vector3(3f, 0.5f, 0f), new Vector3(-1f, 1f, 1f), Grey);
        });
        host.Frames(2);
        var batches = Settled();
        var merged = batches.Batches.Single().Mesh;

        var windings = new List<int>();
        for (var t = 0; t < merged.Triangles.Length; t += 3)
        {
            var (a, b, c) = (merged.Triangles[t], merged.Triangles[t + 1], merged.Triangles[t + 2]);
            var face = Vector3.Cross(merged.Vertices[b] - merged.Vertices[a], merged.Vertices[c] - merged.Vertices[a]);
            windings.Add(Math.Sign(Vector3.Dot(face, merged.Normals[a] + merged.Normals[b] + merged.Normals[c])));
        }

        Assert.DoesNotContain(0, windings);
        Assert.True(windings.Distinct().Count() == 1, $"{windings.Count(w => w != windings[0])} of {windings.Count} faces are wound against the rest");
    }
}
