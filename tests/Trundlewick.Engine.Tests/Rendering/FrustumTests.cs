using System.Numerics;
using Trundlewick.Testing;

namespace Trundlewick.Engine.Tests.Rendering;

/// <summary>Which boxes a camera's (and the sun's) view takes in, as the renderer culls with it.</summary>
public class FrustumTests
{
    /// <summary>Box centre and half size, in metres, against a 60° camera at the origin looking along +Z, 0.3 to 100 m.</summary>
    public static TheoryData<Vector3, float, bool> CameraBoxes => new()
    {
        { new Vector3(0f, 0f, 10f), 1f, true },
        { new Vector3(0f, 0f, -10f), 1f, false },
        // well off to the left, and above
        { new Vector3(-50f, 0f, 10f), 1f, false },
        { new Vector3(0f, 40f, 10f), 1f, false },
        // only its corner pokes into the view's edge: still drawn
        { new Vector3(-13.5f, 0f, 10f), 2f, true },
        // past the far plane, and straddling it
        { new Vector3(0f, 0f, 150f), 1f, false },
        { new Vector3(0f, 0f, 100.5f), 1f, true },
        // a long piece of track the camera stands over
        { new Vector3(0f, -2f, 0f), 60f, true },
        // in the corner behind the near plane's sides, where no screen pixel looks
        { new Vector3(3f, 3f, -0.2f), 0.1f, false },
    };

    [Theory]
    [MemberData(nameof(CameraBoxes))]
    public void ACameraSeesTheBoxesInItsViewAndNoOthers(Vector3 centre, float half, bool seen)
    {
        Camera? camera = null;
        using var host = new TestHost(_ =>
        {
            camera = new GameObject("Eye").AddComponent<Camera>();
            camera.FieldOfView = 60f;
            camera.NearClipPlane = 0.3f;
            camera.FarClipPlane = 100f;
        });
        host.Frames();

        var frustum = Frustum.Of(camera!, 16f / 9f);
        Assert.Equal(seen, frustum.Touches(centre - new Vector3(half), centre + new Vector3(half)));
    }

    /// <summary>The sun's square view: 70 m across, from 150 m back along its direction, straight down here.</summary>
    public static TheoryData<Vector3, bool> SunBoxes => new()
    {
        { new Vector3(0f, 0f, 0f), true },
        { new Vector3(30f, 5f, -30f), true },
        { new Vector3(40f, 0f, 0f), false },
        { new Vector3(0f, 0f, -40f), false },
        // OpenGL keeps depth from −1, which on this projection reaches 298 m behind the sun's eye; farther is gone
        { new Vector3(0f, 400f, 0f), true },
        { new Vector3(0f, 460f, 0f), false },
    };

    [Theory]
    [MemberData(nameof(SunBoxes))]
    public void TheSunsSquareViewTakesInWhatCastsIntoIt(Vector3 centre, bool seen)
    {
        var view = Matrix4x4.CreateLookAt(new Vector3(0f, 150f, 0f), Vector3.Zero, Vector3.UnitZ);
        var frustum = new Frustum(view * Matrix4x4.CreateOrthographic(70f, 70f, 1f, 300f));
        Assert.Equal(seen, frustum.Touches(centre - Vector3.One, centre + Vector3.One));
    }
}
