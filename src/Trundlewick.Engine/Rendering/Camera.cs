using System.Numerics;

namespace Trundlewick.Engine;

/// <summary>What a camera paints before it draws the scene.</summary>
public enum CameraClearFlags
{
    /// <summary>The sky of <see cref="RenderSettings"/>.</summary>
    Skybox,

    /// <summary><see cref="Camera.BackgroundColor"/>.</summary>
    SolidColor,

    /// <summary>Only the depth: the scene is drawn over what earlier cameras drew.</summary>
    Depth,
}

/// <summary>
/// A view of the scene from its object's position, looking along its +Z with +Y up and +X to the right of the
/// picture. Cameras draw in <see cref="Depth"/> order; one with a <see cref="TargetTexture"/> draws there instead
/// of on the screen.
/// </summary>
public sealed class Camera : Behaviour
{
    /// <summary>The tag that makes a camera <see cref="Main"/>.</summary>
    public const string MainCameraTag = "MainCamera";

    private float _fieldOfView = 60f;

    /// <summary>The first enabled camera tagged "MainCamera", or null.</summary>
    public static Camera? Main
    {
        get
        {
            foreach (var c in RenderRegistry.Cameras)
            {
                if (c.IsActiveAndEnabled && c.CompareTag(MainCameraTag))
                    return c;
            }

            return null;
        }
    }

    /// <summary>Every enabled camera, in the order they became enabled.</summary>
    public static IReadOnlyList<Camera> AllCameras => RenderRegistry.Cameras;

    /// <summary>Vertical field of view in degrees, 1 to 179.</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set => _fieldOfView = Math.Clamp(value, 1f, 179f);
    }

    /// <summary>Nearest distance drawn, in metres.</summary>
    public float NearClipPlane { get; set; } = 0.3f;

    /// <summary>Farthest distance drawn, in metres.</summary>
    public float FarClipPlane { get; set; } = 1000f;

    /// <summary>Cameras with a higher depth draw later (on top).</summary>
    public float Depth { get; set; }

    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.Skybox;

    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>Draw into this texture instead of the screen; null for the screen.</summary>
    public RenderTexture? TargetTexture { get; set; }

    public bool Orthographic { get; set; }

    /// <summary>Half the picture's height in metres, for an orthographic camera.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>The part of the screen drawn on, from 0 to 1 with (0, 0) at the bottom-left.</summary>
    public (float X, float Y, float Width, float Height) Rect { get; set; } = (0f, 0f, 1f, 1f);

    /// <summary>Which object layers this camera shows, one bit per layer.</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>Width over height of the picture drawn.</summary>
    public float Aspect => PixelWidth / (float)PixelHeight;

    /// <summary>The picture's size in pixels: the target texture's, else the camera's part of the screen.</summary>
    public int PixelWidth => TargetTexture?.Width ?? Math.Max(1, (int)MathF.Round(Screen.Width * Rect.Width));

    public int PixelHeight => TargetTexture?.Height ?? Math.Max(1, (int)MathF.Round(Screen.Height * Rect.Height));

    /// <summary>World points into the camera's own axes: +X right, +Y up, +Z ahead (metres).</summary>
    public Matrix4x4 WorldToCameraMatrix
    {
        get
        {
            var world = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            return Matrix4x4.Invert(world, out var inverse) ? inverse : Matrix4x4.Identity;
        }
    }

    /// <summary>The view for OpenGL's looking-down-−Z eye space: the camera's axes with Z mirrored (row-vector convention).</summary>
    public Matrix4x4 GlViewMatrix => WorldToCameraMatrix * Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>OpenGL's projection (depth −1 to 1) for an aspect ratio, in the row-vector convention.</summary>
    public Matrix4x4 GlProjectionMatrix(float aspect)
    {
        var n = NearClipPlane;
        var f = MathF.Max(FarClipPlane, n + 0.01f);
        if (Orthographic)
        {
            var h = OrthographicSize;
            var w = h * aspect;
            return new Matrix4x4(
                1f / w, 0f, 0f, 0f,
                0f, 1f / h, 0f, 0f,
                0f, 0f, -2f / (f - n), 0f,
                0f, 0f, -(f + n) / (f - n), 1f);
        }

        var s = 1f / MathF.Tan(FieldOfView * MathF.PI / 360f);
        return new Matrix4x4(
            s / aspect, 0f, 0f, 0f,
            0f, s, 0f, 0f,
            0f, 0f, (f + n) / (n - f), -1f,
            0f, 0f, 2f * f * n / (n - f), 0f);
    }

    /// <summary>
    /// A world point as a screen point: x, y in pixels from the bottom-left of the screen (or target texture),
    /// z the distance ahead of the camera in metres (negative behind it).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), GlViewMatrix * GlProjectionMatrix(Aspect));
        var ahead = Vector3.Transform(world, WorldToCameraMatrix).Z;
        if (MathF.Abs(clip.W) < 1e-9f)
            return new Vector3(float.NaN, float.NaN, ahead);
        var ndc = new Vector2(clip.X / clip.W, clip.Y / clip.W);
        var (ox, oy) = PixelOrigin();
        return new Vector3(ox + ((ndc.X + 1f) * 0.5f * PixelWidth), oy + ((ndc.Y + 1f) * 0.5f * PixelHeight), ahead);
    }

    /// <summary>The ray from the camera through a screen point (pixels from the bottom-left).</summary>
    public Ray ScreenPointToRay(Vector3 screen)
    {
        var (ox, oy) = PixelOrigin();
        var ndcX = ((screen.X - ox) / PixelWidth * 2f) - 1f;
        var ndcY = ((screen.Y - oy) / PixelHeight * 2f) - 1f;
        var right = Transform.Right;
        var up = Transform.Up;
        var forward = Transform.Forward;
        if (Orthographic)
        {
            var origin = Transform.Position + (right * ndcX * OrthographicSize * Aspect) + (up * ndcY * OrthographicSize);
            return new Ray(origin, forward);
        }

        var t = MathF.Tan(FieldOfView * MathF.PI / 360f);
        var direction = forward + (right * ndcX * t * Aspect) + (up * ndcY * t);
        return new Ray(Transform.Position, direction);
    }

    /// <summary>Draws the scene from this camera into <see cref="TargetTexture"/> now (nothing happens without a window).</summary>
    public void Render()
    {
        if (TargetTexture is null)
        {
            Log.Warning($"camera {Name}: Render needs a target texture");
            return;
        }

        TargetTexture.MarkInUse();
        var backend = Graphics.Backend;
        if (backend is null)
        {
            Graphics.WarnHeadless($"camera {Name}");
            return;
        }

        backend.RenderCamera(this);
    }

    protected internal override void OnEnable() => RenderRegistry.Add(RenderRegistry.Cameras, this);

    protected internal override void OnDisable() => RenderRegistry.Cameras.Remove(this);

    private (float X, float Y) PixelOrigin() =>
        TargetTexture is null ? (Screen.Width * Rect.X, Screen.Height * Rect.Y) : (0f, 0f);
}
