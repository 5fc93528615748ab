using Trundlewick.Engine;

namespace Trundlewick.Game.Level.SetPieces;

using Camera = Trundlewick.Engine.Camera;

/// <summary>
/// A scene that plays from the start of the level until the rider reaches the trigger: then it stops where it
/// is, and the main camera goes dark with the trigger, leaving the view to whatever the level shows next.
/// </summary>
public sealed class DisableAnimation : Behaviour
{
    public Animator? anim;
    public GameObject? cams;

    protected override void Start()
    {
        if (!UnsetReference.Missing(this, anim, nameof(anim)))
            anim!.Enabled = true;
        cams = GameObject.FindWithTag(Camera.MainCameraTag);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player"))
            return;
        if (!UnsetReference.Missing(this, anim, nameof(anim)))
            anim!.Enabled = false;
        if (!UnsetReference.Missing(this, cams, $"{nameof(cams)} (no object is tagged \"{Camera.MainCameraTag}\")"))
            cams!.SetActive(false);
        GameObject.SetActive(false);
    }
}
