using System.Numerics;
using Trundlewick.Engine;
using Trundlewick.Game.Bike;
using Trundlewick.Game.Level;
using Trundlewick.Game.Menu;
using Trundlewick.Game.Menu.State;
using Trundlewick.Game.Scenes;
using Trundlewick.Testing;
using Trundlewick.Game.Tests.Level;
using Xunit.Abstractions;

namespace Trundlewick.Game.Tests.Bike;

/// <summary>
/// The rider stays in one piece on the bike: every joint of the rig keeps its two anchors together, and the hips
/// stay on the seat, while riding, leaning and after the finish.
/// </summary>
public sealed class RiderAssemblyTests(ITestOutputHelper output)
{
    /// <summary>How far apart a joint's two anchors may drift before the rider shows a gap, in metres.</summary>
    private const float JointSlack = 0.03f;

    /// <summary>How far the hips may sit below where they sat as the line was crossed, in metres.</summary>
    private const float SeatSlack = 0.02f;

    [Fact]
    public void LeaningBackWithThrottleKeepsEveryJointClosed()
    {
        using var game = new GameplayFixture();
        var rig = new RigWatch(game.Bike);
        game.Manager.isThrottleforward = true;
        game.Manager.isleftside = true;
        rig.Watch(game.Host, seconds: 1.5f, 60);

        output.WriteLine(rig.Report());
        Assert.True(rig.WorstGap <= JointSlack, rig.Report());
    }

    // frames per second, the lean held as the line is crossed
    public static TheoryData<int, string> Finishes => new()
    {
        { 60, "none" },
        { 20, "none" },
        { 4, "none" },
    };

    [Theory]
    [InlineData(60, "forward")]
    [InlineData(60, "back")]
    [InlineData(30, "back")]
    [InlineData(144, "back")]
    public void AfterAFinishInALeanTheHipsSitBackUp(int fps, string lean) => AfterTheFinishTheHipsStayOnTheSeat(fps, lean);

    [Theory]
    [MemberData(nameof(Finishes))]
    public void AfterTheFinishTheHipsStayOnTheSeat(int fps, string lean)
    {
        using var game = new Level1(1f / fps);
        var rig = new RigWatch(game.Bike);
        game.Manager.isThrottleforward = true;
        game.Manager.isleftside = lean == "back";
        game.Manager.isRightside = lean == "forward";
        game.Host.AdvanceSeconds(1f);
        // a lean moves the hips on purpose: from here on they must stay where the lean held them
        rig.HoldHipsWhereTheyAre();

        var finish = new GameObject("Finish") { Tag = "Complete" };
        finish.Transform.Position = game.Bike.body.Transform.Find("RiderTrigger")!.Position;
        finish.AddComponent<BoxCollider>().IsTrigger = true;
        var fireWork = new GameObject("FireWork");
        fireWork.Transform.SetParent(finish.Transform, false);
        new GameObject("Sparks").Transform.SetParent(fireWork.Transform, false);
        game.Host.Frames(2);
        Assert.True(BodyTrigger.finish, "the finish line should have been crossed");
        rig.Watch(game.Host, seconds: 5f, fps);

        output.WriteLine($"{fps} fps, lean {lean}: {rig.Report()}");
        Assert.True(rig.WorstSink <= SeatSlack, rig.Report());
        Assert.True(rig.WorstGap <= JointSlack, rig.Report());
    }

    /// <summary>Level 1 of the gameplay scene at a chosen frame time.</summary>
    private sealed class Level1 : IDisposable
    {
        public Level1(float frameTime)
        {
            Host = new TestHost(frameTime: frameTime);
            GameScenes.RegisterAll(Host.Host.Scenes);
            SavedSettings.SetInt(SaveKeys.level_number, 1);
            Host.Host.LoadScene(GameplayScene.BuildIndex);
            Host.Frames(2);
        }

        public TestHost Host { get; }

        public GameManager Manager => GameManager.instance!;

        public Motorcycle_Controller Bike => Motorcycle_Controller.instance!;

        public void Dispose()
        {
            Host.Dispose();
            RunState.ResetRunState();
        }
    }

    /// <summary>
    /// Remembers, at the start, where each joint's anchor lies on its connected body and how high the hips sit
    /// above the frame; then follows how far those drift.
    /// </summary>
    private sealed class RigWatch
    {
        private readonly Motorcycle_Controller _bike;
        private readonly List<(Joint Joint, Vector3 OnConnected)> _joints = new();
        private readonly Rigidbody _pelvis;
        private float _hipsHeight;

        public RigWatch(Motorcycle_Controller bike)
        {
            _bike = bike;
            var rider = bike.Transform.GetChild(bike.Transform.ChildCount - 1);
            foreach (var joint in rider.GameObject.GetComponentsInChildren<Joint>())
            {
                if (joint.ConnectedBody is { } connected)
                    _joints.Add((joint, connected.Transform.InverseTransformPoint(joint.Transform.TransformPoint(joint.Anchor))));
            }

            _pelvis = bike.hips!.GameObject.GetComponent<Rigidbody>()!;
            _hipsHeight = HipsHeight();
        }

        /// <summary>Measures the hips' sinking from where they sit now.</summary>
        public void HoldHipsWhereTheyAre() => _hipsHeight = HipsHeight();

        public float WorstGap { get; private set; }

        public string WorstJoint { get; private set; } = "";

        public float WorstSink { get; private set; }

        public void Watch(TestHost host, float seconds, int fps)
        {
            for (var i = 0; i < (int)(seconds * fps); i++)
            {
                host.Frames(1);
                foreach (var (joint, onConnected) in _joints)
                {
                    // the hips' drive holds the pelvis off its anchor by the lean on purpose
                    if (joint is ConfigurableJoint || joint.IsDestroyed || joint.ConnectedBody is not { } connected)
                        continue;
                    var gap = Vector3.Distance(joint.Transform.TransformPoint(joint.Anchor), connected.Transform.TransformPoint(onConnected));
                    if (gap > WorstGap)
                    {
                        WorstGap = gap;
                        WorstJoint = $"{joint.GameObject.Name}–{connected.GameObject.Name} at frame {i}";
                    }
                }

                WorstSink = MathF.Max(WorstSink, _hipsHeight - HipsHeight());
            }
        }

        public string Report() => $"worst joint gap {WorstGap:F3} m ({WorstJoint}); hips sank {WorstSink:F3} m toward the frame";

        /// <summary>The pelvis's height above the frame's centre, along the frame's own up.</summary>
        private float HipsHeight() => _bike.body.Transform.InverseTransformPoint(_pelvis.Transform.Position).Y;
    }
}
