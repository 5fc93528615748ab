using System.Numerics;

namespace Trundlewick.Engine;

/// <summary>
/// A short keyframed clip played on the animator's own transform. Poses between keys are interpolated
/// (positions and scales linearly, rotations spherically). A clip without keys only takes time.
/// </summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, float length, bool loop = false, params PoseKey[] keys)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (length < 0f || !float.IsFinite(length))
            throw new ArgumentOutOfRangeException(nameof(length), length, "a clip lasts zero or more seconds");
        Name = name;
        Length = length;
        Loop = loop;
        Keys = keys.OrderBy(k => k.Time).ToArray();
    }

    public string Name { get; }

    public float Length { get; }

    public bool Loop { get; }

    public IReadOnlyList<PoseKey> Keys { get; }

    /// <summary>The pose at <paramref name="time"/> seconds into the clip; false when the clip has no keys.</summary>
    public bool Sample(float time, out PoseKey pose)
    {
        pose = default;
        if (Keys.Count == 0)
            return false;
        if (time <= Keys[0].Time)
        {
            pose = Keys[0];
            return true;
        }

        for (var i = 1; i < Keys.Count; i++)
        {
            var b = Keys[i];
            if (time > b.Time)
                continue;
            var a = Keys[i - 1];
            var t = b.Time > a.Time ? (time - a.Time) / (b.Time - a.Time) : 1f;
            pose = new PoseKey(
                time,
                Vector3.Lerp(a.LocalPosition, b.LocalPosition, t),
                Quaternion.Slerp(a.LocalRotation, b.LocalRotation, t),
                Vector3.Lerp(a.LocalScale, b.LocalScale, t));
            return true;
        }

        pose = Keys[^1];
        return true;
    }
}
