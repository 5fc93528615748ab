/*
 * Places one blade in an otherwise empty physics world, runs it frame by frame and reads back its
 * angular velocity, pose and speed field. The Spinner and Block helpers build the blade and the
 * obstacle it meets, and the tests then step the host that the constructor created. The flag cases
 * check which world axis the spin is about, while the collision cases vary only the tag of a block
 * within the blade's reach. Static run state outlives a host, so it is reset when each test is
 * disposed.
 */
using System.Numerics;
using Trundlewick.Engine;
using Trundlewick.Game.Bike;
using Trundlewick.Testing;

namespace Trundlewick.Game.Tests.Bike;

/// <summary>
/// The spinning obstacle: a blade whose axle is its own X axis, floating (no gravity, no drag) so only its own
/// spin moves it. One frame is one physics step.
/// </summary>
public sealed class SpinnerTests : IDisposable
{
    private const float H = 0.02f;
    private const float Speed = 2f;
    private static readonly Vector3 At = new(0f, 5f, 0f);

    /// <summary>The axle (own X) laid along world −Z: the blade turns in the track's plane.</summary>
    private static readonly Quaternion AxleAlongZ = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);

    /// <summary>
    /// Leaves a body free to move along X and Y and to turn about Z, which is the spin the back
    /// cases expect.
    /// </summary>
    private static readonly RigidbodyConstraints ScenePlane =
        RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationY;

    private readonly TestHost _host;

    public SpinnerTests()
    {
        _host = new TestHost(frameTime: H);
    }

    public void Dispose()
    {
        _host.Dispose();
        RunState.ResetRunState();
    }

    // flags, placement, what the scene froze, the spin after one second (rad/s about world axes)
    public static TheoryData<string, bool, bool, Quaternion, RigidbodyConstraints, Vector3> Spins => new()
    {
        { "plain, axle along X: the spin about −Z meets frozen own axes", false, false, Quaternion.Identity, RigidbodyConstraints.None, Vector3.Zero },
        { "plain, axle along Z", false, false, AxleAlongZ, RigidbodyConstraints.None, new Vector3(0f, 0f, -Speed) },
        { "right, axle along X", true, false, Quaternion.Identity, RigidbodyConstraints.None, new Vector3(-Speed, 0f, 0f) },
        { "right, axle along Z: the spin about −X meets frozen own axes", true, false, AxleAlongZ, RigidbodyConstraints.None, Vector3.Zero },
        { "back, the scene's plane freezes, axle along X", false, true, Quaternion.Identity, ScenePlane, new Vector3(0f, 0f, Speed) },
        { "back, the scene's plane freezes, axle along Z", false, true, AxleAlongZ, ScenePlane, new Vector3(0f, 0f, Speed) },
        { "back and right: back wins", true, true, Quaternion.Identity, ScenePlane, new Vector3(0f, 0f, Speed) },
    };

    /// <summary>
    /// The spin is read as a vector, so a right rate about a wrong axis fails too. At speed 2 the
    /// tolerance is 0.1 rad/s.
    /// </summary>
    [Theory]
    [MemberData(nameof(Spins))]
    public void SpinsAtItsRateAboutTheFlagsAxisAndStaysInPlace(string setting, bool isRight, bool isBack, Quaternion placed, RigidbodyConstraints scene, Vector3 expected)
    {
        var spinner = Spinner(isRight, isBack, placed, scene);
        var axle = Vector3.Transform(Vector3.UnitX, placed);
        _host.Frames(1);

        // 50 frames of 0.02 s make the one second after which the table states the spin.
        _host.Frames(50);
        var spin = spinner.rigid!.AngularVelocity;
        Assert.True(Vector3.Distance(expected, spin) < 0.05f * Speed, $"{setting}: spin {spin}, expected {expected}");

        _host.Frames(100);
        var body = spinner.rigid.Transform;
        Assert.True(Vector3.Distance(At, body.Position) < 1e-3f, $"{setting}: drifted to {body.Position}");
        // With isBack and the axle along X, a spin about world Z swings the axle itself round, so
        // its direction can only be held constant in the other cases.
        if (!isBack)
        {
            var axleNow = Vector3.Transform(Vector3.UnitX, body.Rotation);
            Assert.True(Vector3.Distance(axle, axleNow) < 1e-3f, $"{setting}: the axle tipped from {axle} to {axleNow}");
        }
    }

    /// <summary>
    /// The stop shows as speed falling to zero, and the post, which starts without a body, must
    /// gain one in order to fall.
    /// </summary>
    [Fact]
    public void ARigidObjectStopsItDeadAndIsLetFallAsAHurdle()
    {
        var spinner = Spinner(isRight: false, isBack: false, AxleAlongZ, RigidbodyConstraints.None);
        // The post spans 0.95 to 1.25 m from the axle and the blade's tip reaches 1 m, so they
        // overlap by 5 cm. The blade starts upright and needs roughly a quarter turn, about 0.8 s
        // at 2 rad/s, well within the 3 s allowed.
        var post = Block("Post", At + new Vector3(1.1f, 0f, 0f), "rigid");
        var mesh = post.AddComponent<MeshCollider>();
        // While the mesh is disabled the blade can only touch the box, yet the mesh must still
        // come out convex.
        mesh.Enabled = false;
        _host.Frames(1);

        Assert.True(RunUntil(() => spinner.speed == 0f, seconds: 3f), "the blade never reached the post");
        Assert.Equal(Vector3.Zero, spinner.rigid!.AngularVelocity);
        Assert.Equal("Hurdle", post.Tag);
        Assert.True(mesh.Convex, "the post's mesh should be made convex");
        var postBody = post.GetComponent<Rigidbody>();
        Assert.NotNull(postBody);

        var heldAt = spinner.rigid.Transform.Rotation;
        var postY = post.Transform.Position.Y;
        // In these 0.6 s a blade still turning at 2 rad/s would cover 1.2 rad and bring the dot
        // product down to about 0.83.
        _host.Frames(30);
        Assert.True(Quaternion.Dot(heldAt, spinner.rigid.Transform.Rotation) > 0.999f, "a stopped blade should stay stopped");
        Assert.True(post.Transform.Position.Y < postY - 0.5f, $"the post should fall: {postY} → {post.Transform.Position.Y}");
    }

    [Fact]
    public void APunchSlamsItDownward()
    {
        var spinner = Spinner(isRight: false, isBack: false, AxleAlongZ, RigidbodyConstraints.None);
        Block("Punch", At + new Vector3(1.1f, 0f, 0f), "punch");
        _host.Frames(1);

        Assert.True(RunUntil(() => spinner.rigid!.Velocity.Y < -1f, seconds: 3f), "the blade never met the punch");
        // The bound below is half the full step, 2·10^12 m/s downward.
        var velocity = spinner.rigid!.Velocity;
        // −Y × speed × 10^14 as an acceleration is 4·10^12 m/s in one step; the contact it leaves takes a share
        Assert.True(velocity.Y < -0.5f * Speed * 1e14f * H, $"the slam should dwarf everything else, got {velocity}");
        // At this magnitude the slightest tilt of the push out of the track's plane would show in
        // Z.
        Assert.Equal(0f, velocity.Z, 3);
    }

    /// <summary>
    /// The control case for the two above: same place and size, but a tag the blade has no answer
    /// to.
    /// </summary>
    [Fact]
    public void AHitOnSomethingElseNeitherStopsNorTagsIt()
    {
        var spinner = Spinner(isRight: false, isBack: false, AxleAlongZ, RigidbodyConstraints.None);
        var crate = Block("Crate", At + new Vector3(1.1f, 0f, 0f), "Untagged");
        var log = spinner.GameObject.AddComponent<HitLog>();
        _host.Frames(1);

        Assert.True(RunUntil(() => log.Hits > 0, seconds: 3f), "the blade never reached the crate");
        // A few more frames give a late reaction time to show before the state is read.
        _host.Frames(5);
        Assert.Equal(Speed, spinner.speed);
        Assert.Equal("Untagged", crate.Tag);
        Assert.Null(crate.GetComponent<Rigidbody>());
    }

    /// <summary>
    /// Speed and flags are set after the component is added but before the caller runs a frame. The
    /// spin limit of 100 rad/s lies far above Speed, so it cannot clip the result.
    /// </summary>
    private static torque Spinner(bool isRight, bool isBack, Quaternion placed, RigidbodyConstraints scene)
    {
        var go = new GameObject("Spinner") { Tag = "Hurdle" };
        go.Transform.Position = At;
        go.Transform.Rotation = placed;

        // a blade: thin along its axle, long across it
        go.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 2f, 0.3f);
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = 5f;
        rb.UseGravity = false;
        rb.AngularDrag = 0f;
        rb.MaxAngularVelocity = 100f;
        rb.Constraints = scene;
        var spinner = go.AddComponent<torque>();
        spinner.speed = Speed;
        spinner.isRight = isRight;
        spinner.isBack = isBack;
        return spinner;
    }

    private static GameObject Block(string name, Vector3 at, string tag)
    {
        var go = new GameObject(name) { Tag = tag };
        go.Transform.Position = at;
        go.AddComponent<BoxCollider>().Size = new Vector3(0.3f, 0.3f, 0.3f);
        return go;
    }

    /// <summary>
    /// Steps first and tests afterwards, so a condition already true still costs one frame. Three
    /// seconds give about 150 tries, and false means the time ran out.
    /// </summary>
    private bool RunUntil(Func<bool> until, float seconds)
    {
        for (var i = 0; i < (int)(seconds / H); i++)
        {
            _host.Frames(1);
            if (until())
                return true;
        }

        return false;
    }

    private sealed class HitLog : Behaviour
    {
        public int Hits { get; private set; }

        protected override void OnCollisionEnter(Collision collision) => Hits++;
    }
}
