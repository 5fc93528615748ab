using Trundlewick.Engine;
using Trundlewick.Game.Level;
using EngineCamera = Trundlewick.Engine.Camera;

namespace Trundlewick.Game.Camera.Volumes;

/// <summary>
/// Sits on a level's intro camera: while the intro plays, the main camera's lens is off and the intro camera is
/// what the player sees. A revive skips the intro in the frame the level is built, so the rider is straight back
/// behind the chase camera.
/// </summary>
public sealed class CameraaaaEnabler : Behaviour
{
    public GameObject? cameraaaaa;
    public Animator? animms;

    protected override void Awake()
    {
        cameraaaaa = GameObject.FindWithTag(EngineCamera.MainCameraTag);
        var lens = Lens();
        if (lens is not null)
            lens.Enabled = false;
        if (animms is not null)
            animms.Enabled = false;
        if (GameManager.isRespawn)
            HandOver();
    }

    /// <summary>Ends the intro: the main camera takes over and its animator runs again.</summary>
    public void EnebalerMainCamera()
    {
        HandOver();
        if (animms is not null)
            animms.Enabled = true;
    }

    private void HandOver()
    {
        GameObject.SetActive(false);
        cameraaaaa?.SetActive(true);
        var lens = Lens();
        if (lens is not null)
            lens.Enabled = true;
    }

    // the main camera's rig holds its lens two levels down, under the pivot the shakes move
    private EngineCamera? Lens() =>
        cameraaaaa is { } rig && rig.Transform.ChildCount > 0 && rig.Transform.GetChild(0) is { ChildCount: > 0 } pivot
            ? pivot.GetChild(0).GameObject.GetComponent<EngineCamera>()
            : null;
}
