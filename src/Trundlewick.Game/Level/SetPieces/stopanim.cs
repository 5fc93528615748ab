using Trundlewick.Engine;

namespace Trundlewick.Game.Level.SetPieces;

/// <summary>Lets a level's animation stop itself: a scene event calls <see cref="stop_anim"/>.</summary>
#pragma warning disable CS8981 // level files know this self-stopping animation by this name
public sealed class stopanim : Behaviour
#pragma warning restore CS8981
{
    public void stop_anim()
    {
        var own = GetComponent<Animator>();
        if (!UnsetReference.Missing(this, own, "its animation controller"))
            own!.Enabled = false;
    }
}
