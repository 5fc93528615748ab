/*
 * Start switches off each animator in the array, and a collider tagged Player switches them on
 * through the same SetAll; nothing here switches them off again.
 */
using Trundlewick.Engine;

namespace Trundlewick.Game.Level.SetPieces;

/// <summary>Two props that stand still until the rider reaches the trigger, then move together.</summary>
public sealed class AnimaionEnablerForLevel22 : Behaviour
{
    public Animator?[] anim = [];

    protected override void Start() => SetAll(false);

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Player"))
            SetAll(true);
    }

    private void SetAll(bool enabled)
    {
        if (anim.Length == 0)
            Log.Error($"{nameof(AnimaionEnablerForLevel22)} on {UnsetReference.PathOf(GameObject)}: {nameof(anim)} holds no animation");
        for (var i = 0; i < anim.Length; i++)
        {
            // A gap is logged with its index, such as anim[1], and skipped, so the other animators
            // still switch.
            if (!UnsetReference.Missing(this, anim[i], $"{nameof(anim)}[{i}]"))
                anim[i]!.Enabled = enabled;
        }
    }
}
