using System.Numerics;
using Trundlewick.Engine;

namespace Trundlewick.Services.Effects;

/// <summary>
/// Shakes the object it sits on (a camera): each shake adds smooth noise to the local position and
/// rotation, ramping up over its fade-in and dying out over its fade-out. It moves the object by the
/// change of its offset each frame, so other code may keep moving the same object.
/// </summary>
public sealed class CameraShaker : Behaviour
{
    private const int MaxShakes = 16;

    private readonly Shake[] _shakes = new Shake[MaxShakes];
    private int _count;
    private Vector3 _appliedPosition;
    private Quaternion _appliedRotation = Quaternion.Identity;

    /// <summary>Metres of movement per unit of magnitude, per axis.</summary>
    public Vector3 PositionInfluence { get; set; } = new(0.15f, 0.15f, 0.15f);

    /// <summary>Degrees of turn per unit of magnitude, per axis.</summary>
    public Vector3 RotationInfluence { get; set; } = new(1f, 1f, 1f);

    /// <summary>Shakes running now.</summary>
    public int ActiveShakes => _count;

    /// <summary>
    /// Starts one shake. <paramref name="magnitude"/> scales how far, <paramref name="roughness"/> how fast
    /// it jitters (noise cycles per second); the fades are in seconds of scaled time.
    /// </summary>
    public void ShakeOnce(float magnitude, float roughness, float fadeInTime, float fadeOutTime)
    {
        if (magnitude <= 0f)
            return;
        var slot = _count < MaxShakes ? _count++ : OldestSlot();
        _shakes[slot] = new Shake(magnitude, MathF.Max(roughness, 0.01f), MathF.Max(fadeInTime, 0f), MathF.Max(fadeOutTime, 0.0001f), slot * 17.31f);
    }

    /// <summary>The offset the shakes want this frame, advancing them by <paramref name="dt"/>.</summary>
    internal (Vector3 Position, Vector3 Euler) Advance(float dt)
    {
        var sum = Vector3.Zero;
        var kept = 0;
        for (var i = 0; i < _count; i++)
        {
            var s = _shakes[i];
            s.Age += dt;
            s.Tick += dt * s.Roughness;
            var fade = s.Age < s.FadeIn ? s.Age / s.FadeIn : 1f - ((s.Age - s.FadeIn) / s.FadeOut);
            if (fade <= 0f && s.Age >= s.FadeIn)
                continue;
            sum += new Vector3(Noise(s.Tick, s.Seed), Noise(s.Tick, s.Seed + 31.7f), Noise(s.Tick, s.Seed + 71.3f)) * (s.Magnitude * Mathf.Clamp01(fade));
            _shakes[kept++] = s;
        }

        _count = kept;
        return (sum * PositionInfluence, sum * RotationInfluence);
    }

    protected override void LateUpdate()
    {
        if (_count == 0 && _appliedPosition == Vector3.Zero)
            return;
        var (position, euler) = Advance(Time.DeltaTime);
        var rotation = Rotations.Euler(euler);
        var t = Transform;
        t.LocalPosition += position - _appliedPosition;
        t.LocalRotation = t.LocalRotation * Quaternion.Inverse(_appliedRotation) * rotation;
        _appliedPosition = position;
        _appliedRotation = rotation;
    }

    protected override void OnDisable()
    {
        // a disabled shaker leaves the camera where the rest of the game put it
        Transform.LocalPosition -= _appliedPosition;
        Transform.LocalRotation *= Quaternion.Inverse(_appliedRotation);
        _appliedPosition = Vector3.Zero;
        _appliedRotation = Quaternion.Identity;
        _count = 0;
    }

    private int OldestSlot()
    {
        var oldest = 0;
        for (var i = 1; i < _count; i++)
        {
            if (_shakes[i].Age > _shakes[oldest].Age)
                oldest = i;
        }

        return oldest;
    }

    /// <summary>Smooth value noise in [-1, 1], the same for the same inputs on every run.</summary>
    private static float Noise(float x, float seed)
    {
        var i = MathF.Floor(x);
        var f = x - i;
        var u = f * f * (3f - (2f * f));
        return Mathf.LerpUnclamped(Hash(i, seed), Hash(i + 1f, seed), u);
    }

    private static float Hash(float n, float seed)
    {
        var h = MathF.Sin((n * 127.1f) + (seed * 311.7f)) * 43758.5453f;
        return ((h - MathF.Floor(h)) * 2f) - 1f;
    }

    private struct Shake(float magnitude, float roughness, float fadeIn, float fadeOut, float seed)
    {
        public readonly float Magnitude = magnitude;
        public readonly float Roughness = roughness;
        public readonly float FadeIn = fadeIn;
        public readonly float FadeOut = fadeOut;
        public readonly float Seed = seed;
        public float Age;
        public float Tick;
    }
}
