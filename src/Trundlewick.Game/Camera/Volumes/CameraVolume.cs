using Trundlewick.Engine;

namespace Trundlewick.Game.Camera.Volumes;

/// <summary>
/// A level volume that reacts once each time the bike rides into it. The bike and its rider are many colliders
/// tagged "Player"; they cross the volume's edge one after another, and that is one entry, not one per collider.
/// The bike has entered when the first of them comes in while none is inside.
/// </summary>
public abstract class CameraVolume : Behaviour
{
    public const string PlayerTag = "Player";

    private readonly HashSet<Collider> _inside = new(16);

    /// <summary>Colliders tagged "Player" inside the volume now.</summary>
    internal int Inside => _inside.Count;

    /// <summary>The bike rode in: this volume's one reaction.</summary>
    internal abstract void Entered();

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(PlayerTag))
            return;
        var first = _inside.Count == 0;
        if (_inside.Add(other) && first)
            Entered();
    }

    protected override void OnTriggerExit(Collider other) => _inside.Remove(other);

    // a switched-off volume hears no exits, so it starts afresh when it is switched back on
    protected override void OnDisable() => _inside.Clear();
}
