/*
 * Checks that a camera shake is only an offset on top of the camera's own position: it shows while
 * it runs, is gone once it ends or the shaker is disabled, and repeats exactly from run to run.
 * Each test gets a new host from Camera, starts a shake, runs frames and compares local positions.
 * The host is disposed before another is made, because the engine keeps its run state in statics.
 */
using System.Numerics;
using Trundlewick.Engine;
using Trundlewick.Services.Effects;
using Trundlewick.Testing;

namespace Trundlewick.Services.Tests.Effects;

public class CameraShakerTests
{
    private static (TestHost, CameraShaker) Camera()
    {
        // Filled in by the scene callback, which has to run inside the TestHost constructor for
        // the return below to hold a shaker.
        CameraShaker? shaker = null;
        var host = new TestHost(_ =>
        {
            var cam = new GameObject("inner camera");
            cam.Transform.LocalPosition = new Vector3(0f, 2f, -8f);
            shaker = cam.AddComponent<CameraShaker>();
        });
        return (host, shaker!);
    }

    [Fact]
    public void AShakeMovesTheCameraThenDiesOutAndLeavesItWhereItWas()
    {
        var (host, shaker) = Camera();
        using (host)
        {
            var rest = shaker.Transform.LocalPosition;
            shaker.ShakeOnce(1f, 3f, 0f, 1f);
            // Keeps the largest offset of the 30 frames, since a shake may pass close to the rest
            // point on any single one.
            var moved = 0f;
            for (var i = 0; i < 30; i++)
            {
                host.Frames(1);
                moved = MathF.Max(moved, Vector3.Distance(rest, shaker.Transform.LocalPosition));
            }

            Assert.True(moved > 0.01f, $"the camera moved only {moved} m");
            host.AdvanceSeconds(1.5f);
            Assert.Equal(0, shaker.ActiveShakes);
            Assert.True(Vector3.Distance(rest, shaker.Transform.LocalPosition) < 1e-4f);
            Assert.True(Rotations.Angle(Quaternion.Identity, shaker.Transform.LocalRotation) < 0.01f);
        }
    }

    [Fact]
    public void OtherMovesOfTheCameraSurviveTheShake()
    {
        var (host, shaker) = Camera();
        using (host)
        {
            shaker.ShakeOnce(2f, 2f, 0f, 0.5f);
            host.Frames(5);
            // Added while the shake is running, so the shaker must take off only its own offset: x
            // ends at 0 + 10. Restoring a remembered position would end at x = 0 and fail.
            shaker.Transform.LocalPosition += new Vector3(10f, 0f, 0f);
            host.AdvanceSeconds(1f);
            Assert.True(Vector3.Distance(new Vector3(10f, 2f, -8f), shaker.Transform.LocalPosition) < 1e-4f);
        }
    }

    [Fact]
    public void DisablingTheShakerStopsItAndPutsTheCameraBack()
    {
        var (host, shaker) = Camera();
        using (host)
        {
            shaker.ShakeOnce(1f, 3f, 0f, 5f);
            host.Frames(10);
            shaker.Enabled = false;
            // No frame runs after disabling, so the camera must be back as soon as Enabled is set.
            Assert.True(Vector3.Distance(new Vector3(0f, 2f, -8f), shaker.Transform.LocalPosition) < 1e-4f);
            Assert.Equal(0, shaker.ActiveShakes);
        }
    }

    [Fact]
    public void TheSameShakeGivesTheSamePathEveryRun()
    {
        static List<Vector3> Path()
        {
            var (host, shaker) = Camera();
            using (host)
            {
                shaker.ShakeOnce(1f, 2f, 0.2f, 2f);
                var path = new List<Vector3>();
                for (var i = 0; i < 40; i++)
                {
                    host.Frames(1);
                    path.Add(shaker.Transform.LocalPosition);
                }

                return path;
            }
        }

        // Compared element by element with no tolerance, so any randomness that differs between
        // hosts fails here.
        Assert.Equal(Path(), Path());
    }
}
