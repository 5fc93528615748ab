using Trundlewick.Engine;
using Trundlewick.Game.Menu;

namespace Trundlewick.Game.Level.SetPieces;

/// <summary>Removes an object as the rider passes; on level 31 it also hands the view back to the manager's main camera.</summary>
public sealed class DisableGameObjectLevel29 : Behaviour
{
    public GameObject? objectToHide;

    // the bike's wheels, frame and rider all touch the volume: the object goes on the first touch, and the later
    // ones find it gone by design, not unset
    private bool _removed;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player"))
            return;
        if (!_removed && !UnsetReference.Missing(this, objectToHide, nameof(objectToHide)))
        {
            Destroy(objectToHide);
            _removed = true;
        }
        if (MainMenu.CurrentLevel != 31)
            return;
        var camera = GameManager.instance?.mainCamera;
        if (UnsetReference.Missing(this, camera, "the level manager's mainCamera"))
            return;
        camera!.SetActive(true);
        if (camera.Transform.ChildCount > 0)
            camera.Transform.GetChild(0).GameObject.SetActive(true);
        else
            Log.Error($"{nameof(DisableGameObjectLevel29)} on {UnsetReference.PathOf(GameObject)}: the main camera has no child 0 to show");
    }
}
