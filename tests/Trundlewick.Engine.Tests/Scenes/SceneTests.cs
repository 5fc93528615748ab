/*
 * Exercises scene loading, object lookup and templates against a TestHost. HostWithLevel resets
 * the static counters, registers a small scene under index 2 and the name "Level", and loads it
 * through the host, so a test starts with that scene built once. Later loads go through
 * SceneManager and take effect when a frame runs. Marker components record when they woke and
 * count their destructions, which shows what a load or an instantiation did to each object.
 */
using System.Numerics;
using Trundlewick.Engine;
using Trundlewick.Testing;

namespace Trundlewick.Engine.Tests.Scenes;

public class SceneTests
{
    private static int _builds;

    private sealed class Marker : Behaviour
    {
        /// <summary>
        /// Static so that the count outlives the destroyed markers; HostWithLevel must zero it, or
        /// destructions from an earlier test would be included.
        /// </summary>
        public static int Destroyed { get; set; }

        public bool Woke { get; private set; }

        /// <summary>
        /// -1 means Awake has not run, which keeps that case apart from an Awake that saw zero
        /// children.
        /// </summary>
        public int ChildrenAtAwake { get; private set; } = -1;

        protected internal override void Awake()
        {
            Woke = true;
            ChildrenAtAwake = Transform.ChildCount;
        }

        protected internal override void OnDestroy() => Destroyed++;
    }

    private static TestHost HostWithLevel()
    {
        _builds = 0;
        Marker.Destroyed = 0;
        var host = new TestHost();
        host.Host.Scenes.Register(2, "Level", _ =>
        {
            _builds++;
            new GameObject("level object").AddComponent<Marker>();
            var tagged = new GameObject("finish") { Tag = "Complete" };
            // The lookup works while the scene is still being built, since the parent was created
            // just above. Were it to find nothing, "finish" would stay a root object and the path
            // lookup "level object/finish" would fail.
            tagged.Transform.SetParent(GameObject.Find("level object")?.Transform);
        });
        host.Host.LoadScene(2);
        return host;
    }

    [Fact]
    public void ReloadDestroysTheSceneKeepsPersistentObjectsAndRebuilds()
    {
        using var host = HostWithLevel();
        var keeper = new GameObject("keeper");
        keeper.AddComponent<Marker>();
        EngineObject.DontDestroyOnLoad(keeper);
        var before = GameObject.Find("level object")!;

        SceneManager.LoadScene(2);
        // SceneManager only queues the load, so the old object can still be found until the next
        // frame.
        Assert.Same(before, GameObject.Find("level object"));
        host.Frames(1);

        Assert.True(before.IsDestroyed);
        // Both the level object and the keeper carry a Marker, so a count of 1 shows that the
        // keeper's was spared.
        Assert.Equal(1, Marker.Destroyed);
        Assert.Equal(2, _builds);
        var after = GameObject.Find("level object");
        Assert.NotNull(after);
        Assert.NotSame(before, after);
        Assert.False(keeper.IsDestroyed);
        Assert.Same(keeper, GameObject.Find("keeper"));
        Assert.Equal(2, SceneManager.ActiveScene.BuildIndex);
    }

    [Fact]
    public void LoadingByNameAndByIndexReachesTheSameBuilder()
    {
        using var host = HostWithLevel();
        SceneManager.LoadScene("Level");
        host.Frames(1);
        Assert.Equal("Level", SceneManager.ActiveScene.Name);
        Assert.Equal(2, SceneManager.ActiveScene.BuildIndex);
        // Name and index would match even if nothing had been reloaded; the second build is what
        // proves the load by name ran the builder.
        Assert.Equal(2, _builds);
    }

    [Fact]
    public void AnUnknownSceneIsLoggedAndTheCurrentOneStays()
    {
        using var host = HostWithLevel();
        SceneManager.LoadScene(7);
        SceneManager.LoadScene("Nowhere");
        host.Frames(1);
        Assert.Equal("Level", SceneManager.ActiveScene.Name);
        Assert.True(host.Logged(LogLevel.Error, "build index 7"));
        Assert.True(host.Logged(LogLevel.Error, "\"Nowhere\""));
    }

    [Fact]
    public void FindSeesActiveObjectsByNamePathAndTag()
    {
        using var host = HostWithLevel();
        // A bare name also finds a nested object; a path with a slash must match from parent to
        // child.
        Assert.NotNull(GameObject.Find("finish"));
        Assert.NotNull(GameObject.Find("level object/finish"));
        Assert.Equal("finish", GameObject.FindWithTag("Complete")?.Name);
        Assert.Single(GameObject.FindGameObjectsWithTag("Complete"));
        Assert.Null(GameObject.Find("level object/nothing"));

        GameObject.Find("finish")!.SetActive(false);
        Assert.Null(GameObject.Find("finish"));
        Assert.Null(GameObject.FindWithTag("Complete"));
    }

    [Fact]
    public void ATemplateBuildsTheWholeTreeBeforeAnythingWakes()
    {
        using var host = new TestHost();
        // The marker is added before the children exist. On a live object Awake would run right
        // there and count 0 children, so the 3 seen on the copy shows that waking waits for the
        // finished tree.
        var template = new Template("rig", static () =>
        {
            var root = new GameObject("rig");
            root.AddComponent<Marker>();
            for (var i = 0; i < 3; i++)
            {
                var child = new GameObject($"part{i}");
                child.Transform.SetParent(root.Transform, worldPositionStays: false);
                child.Transform.LocalPosition = new Vector3(i, 0f, 0f);
            }

            return root;
        });

        var prototype = template.Prototype;
        Assert.False(prototype.GetComponent<Marker>()!.Woke);
        Assert.Equal(new Vector3(2f, 0f, 0f), prototype.Transform.GetChild(2).LocalPosition);
        // The prototype stays out of name lookups, so game code cannot pick it up by mistake for a
        // live object.
        Assert.Null(GameObject.Find("rig"));

        var copy = EngineObject.Instantiate(template, new Vector3(10f, 1f, 0f), Quaternion.Identity);
        var marker = copy.GetComponent<Marker>()!;
        Assert.True(marker.Woke);
        Assert.Equal(3, marker.ChildrenAtAwake);
        // The copy's root sits at (10, 1, 0) unrotated and part2 keeps its local offset of 2 along
        // x, which gives 12.
        Assert.Equal(new Vector3(12f, 1f, 0f), copy.Transform.GetChild(2).Position);
        Assert.False(prototype.GetComponent<Marker>()!.Woke);
    }
}
