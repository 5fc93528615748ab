/*
 * Drives the chase camera's distance, height and lens routines, the pose it settles into behind a
 * target, and a side follower that copies a target's X and Y. The SmoothFollow tests start from
 * Rig, which builds a camera and a separate lens in a new host and returns all three, so the
 * caller has to dispose the host. Simulated time passes through the host's Frames and
 * AdvanceSeconds, and the asserts read the camera after that time has run.
 */
using System.Numerics;
using Trundlewick.Engine;
using Trundlewick.Game.Camera;
using Trundlewick.Testing;
using EngineCamera = Trundlewick.Engine.Camera;

namespace Trundlewick.Game.Tests.Camera;

public class SmoothFollowTests
{
    private static (TestHost Host, SmoothFollow Follow, EngineCamera Lens) Rig()
    {
        // The static instance can outlast a host, so it is cleared before the new component is
        // added; a leftover from an earlier test could otherwise stand where this rig's own camera
        // is expected.
        SmoothFollow.ins = null;
        SmoothFollow? follow = null;
        EngineCamera? lens = null;
        var host = new TestHost(_ =>
        {
            var go = new GameObject("Main Camera");
            follow = go.AddComponent<SmoothFollow>();
            lens = new GameObject("Lens").AddComponent<EngineCamera>();
            follow.childCamera = lens;
        });
        host.Frames(1);
        return (host, follow!, lens!);
    }

    [Fact]
    public void ThePullBackAndThePushInLeaveOneTenthMoreAndHeightFour()
    {
        var (host, follow, _) = Rig();
        using (host)
        {
            Assert.Same(follow, SmoothFollow.ins);
            follow.camerasssDisOut();
            Assert.Equal(10.1f, follow.distance, 4);
            follow.camerasssDisIN();
            host.AdvanceSeconds(2f);
            // The distance went from 10 to 10.1 at once; it is still 10.1 two seconds later
            // because what the two calls step afterwards cancels out.
            Assert.Equal(10.1f, follow.distance, 3);
            Assert.Equal(4f, follow.height);
        }
    }

    [Theory]
    [InlineData(14.9f, 15.1f, true)]
    [InlineData(15f, 15f, true)]
    [InlineData(22f, 11f, false)]
    [InlineData(11f, 11f, false)]
    public void TheZoomRoutinesStepUntilTheirBound(float from, float to, bool outward)
    {
        var (host, follow, _) = Rig();
        using (host)
        {
            follow.distance = from;
            follow.StartCoroutine(outward ? follow.camerasssZoomOut() : follow.camerasssZoomIN());
            host.AdvanceSeconds(8f);
            // The last step may carry the distance past its bound, hence the slack: 22 going
            // inward may end between 10.79 and 11.001.
            Assert.InRange(follow.distance, to - 0.21f, to + 0.001f);
        }
    }

    [Fact]
    public void TheLensZoomStopsOncePastSixtyDegrees()
    {
        var (host, follow, lens) = Rig();
        using (host)
        {
            lens.FieldOfView = 50f;
            follow.StartCoroutine(follow.camerasssZoomOutFieldOfView());
            host.AdvanceSeconds(20f);
            Assert.InRange(lens.FieldOfView, 60f, 62f);
            var stopped = lens.FieldOfView;
            host.AdvanceSeconds(2f);
            Assert.Equal(stopped, lens.FieldOfView);
        }
    }

    [Fact]
    public void TheChaseSettlesBehindAndAboveTheTargetLookingAtIt()
    {
        var (host, follow, _) = Rig();
        using (host)
        {
            var target = new GameObject("Target").Transform;
            target.Position = new Vector3(30f, 2f, 0f);
            follow.target = target;
            host.AdvanceSeconds(5f);
            var at = follow.Transform.Position;
            Assert.Equal(30f, at.X, 2);
            // Height and distance are at their starting 5 and 10, so a target at (30, 2, 0) puts
            // the camera at Y 2 + 5 = 7 and Z 0 - 10 = -10.
            Assert.Equal(-10f, at.Z, 2);
            Assert.Equal(7f, at.Y, 1);
            var look = Vector3.Normalize(target.Position - at);
            Assert.True(Vector3.Dot(look, follow.Transform.Forward) > 0.999f);
        }
    }

    [Fact]
    public void ASideFollowerTracksXAndYAndKeepsItsDepth()
    {
        CameraFollow2D2? follower = null;
        using var host = new TestHost(_ =>
        {
            follower = new GameObject("Side").AddComponent<CameraFollow2D2>();
            follower.Transform.Position = new Vector3(0f, 0f, -12f);
            follower.target = new GameObject("T").Transform;
        });
        host.Frames(1);
        follower!.target!.Position = new Vector3(5f, 3f, 9f);
        host.Frames(1);
        // One frame covers the whole move, so this follower does not ease; the target's Z of 9 is
        // ignored.
        Assert.Equal(new Vector3(5f, 3f, -12f), follower.Transform.Position);
    }
}
