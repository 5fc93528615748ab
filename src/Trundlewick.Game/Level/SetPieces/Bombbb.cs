using Trundlewick.Engine;

namespace Trundlewick.Game.Level.SetPieces;

/// <summary>A charge that blows up under the first wheel to reach it; the charge itself vanishes a moment later.</summary>
public sealed class Bombbb : Behaviour
{
    public GameObject? tnt;
    public Template? explosion;

    // both wheels pass through the trigger, the second often before the charge has vanished: one charge, one blast
    private bool _blown;

    protected override void OnTriggerEnter(Collider other)
    {
        if (_blown || !other.CompareTag("tyre"))
            return;
        if (UnsetReference.Missing(this, tnt, nameof(tnt)))
            return;
        if (explosion is null)
        {
            Log.Error($"{nameof(Bombbb)} on {UnsetReference.PathOf(GameObject)}: {nameof(explosion)} is not set");
            return;
        }

        _blown = true;
        explosion.Instantiate(tnt!.Transform.Position, tnt.Transform.Rotation);
        Invoke(nameof(HideTnt), 0.25f);
    }

    private void HideTnt() => tnt?.SetActive(false);
}
