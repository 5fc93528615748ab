using System.Numerics;
using Trundlewick.Engine;

namespace Trundlewick.Game.Level;

/// <summary>
/// The star effect of the completion panel: its children are star slots, and it pops <see cref="ea"/> of them in
/// one after another, each growing past full size and settling. <see cref="fromRight"/> fills the last slots
/// instead of the first (the blank stars of a run short of three).
/// </summary>
public sealed class StarFx : Behaviour
{
    /// <summary>Seconds between two stars appearing.</summary>
    public const float Stagger = 0.3f;

    /// <summary>Seconds one star takes to pop in.</summary>
    public const float PopTime = 0.28f;

    /// <summary>How many stars to play.</summary>
    public int ea;

    /// <summary>Set when every star has popped in; clearing it plays the stars again.</summary>
    public bool isEnd = true;

    public bool fromRight;

    private float _time;

    /// <summary>Plays <paramref name="stars"/> stars from the start.</summary>
    public void Restart(int stars)
    {
        ea = stars;
        isEnd = false;
        _time = 0f;
        Apply();
    }

    protected override void Update()
    {
        if (isEnd)
            return;
        _time += Time.DeltaTime;
        Apply();
        if (_time >= ((Math.Max(ea, 1) - 1) * Stagger) + PopTime)
            isEnd = true;
    }

    /// <summary>The scale of a star <paramref name="t"/> seconds after it starts: 0 to 1.25 and back to 1.</summary>
    internal static float PopScale(float t)
    {
        if (t <= 0f)
            return 0f;
        var u = Math.Clamp(t / PopTime, 0f, 1f);
        return u < 0.6f ? 1.25f * (u / 0.6f) : 1.25f - (0.25f * ((u - 0.6f) / 0.4f));
    }

    private void Apply()
    {
        var slots = Transform.ChildCount;
        var count = Math.Clamp(ea, 0, slots);
        var first = fromRight ? slots - count : 0;
        for (var i = 0; i < slots; i++)
        {
            var slot = Transform.GetChild(i);
            var order = i - first;
            var playing = order >= 0 && order < count;
            slot.GameObject.SetActive(playing);
            if (!playing)
                continue;
            var s = PopScale(_time - (order * Stagger));
            slot.LocalScale = new Vector3(s, s, 1f);
        }
    }
}
