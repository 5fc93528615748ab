using System.Numerics;
using Trundlewick.Engine;

namespace Trundlewick.Game.Level.SetPieces;

/// <summary>Called by a level's animation when the see-saw has done its work: it goes, the last obstacle comes, and the world turns heavier.</summary>
public sealed class OnOrOffScript : Behaviour
{
    /// <summary>World gravity once the see-saw is gone, in m/s².</summary>
    internal static readonly Vector3 HeavyGravity = new(0f, -15f, 0f);

    public GameObject? seeSaw;
    public GameObject? finalObs;

    public void HideSeeSaw()
    {
        if (!UnsetReference.Missing(this, seeSaw, nameof(seeSaw)))
            seeSaw!.SetActive(false);
        if (!UnsetReference.Missing(this, finalObs, nameof(finalObs)))
            finalObs!.SetActive(true);
        Physics.Gravity = HeavyGravity;
    }
}
