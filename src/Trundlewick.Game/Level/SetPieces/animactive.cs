using Trundlewick.Engine;
using Trundlewick.Game.Content.Bikes;

namespace Trundlewick.Game.Level.SetPieces;

/// <summary>A prop whose animation starts when the bike reaches its volume.</summary>
#pragma warning disable CS8981 // level files know this prop by this name
public sealed class animactive : Behaviour
#pragma warning restore CS8981
{
    /// <summary>The object whose animation controller starts.</summary>
    public GameObject? anim;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!OfTheBike(other.Transform))
            return;
        if (UnsetReference.Missing(this, anim, nameof(anim)))
            return;
        if (anim!.GetComponent<Animator>() is { } animator)
            animator.Enabled = true;
        else
            Log.Error($"{nameof(animactive)} on {UnsetReference.PathOf(GameObject)}: {anim.Name} has no animation controller");
    }

    // the bike's root carries the tag but no collider of its own: its frame, wheels and rider bring it in
    private static bool OfTheBike(Transform? part)
    {
        for (; part is not null; part = part.Parent)
        {
            if (part.GameObject.CompareTag(BikeRigs.RootTag))
                return true;
        }

        return false;
    }
}
