using Trundlewick.Engine;

namespace Trundlewick.Game.Bike.Volumes;

/// <summary>
/// A lesson volume that gives the bike's frame a drag, an angular drag and a mass, once, when the rider comes in;
/// then the volume goes.
/// </summary>
public abstract class LessonBodyVolume(float drag, float angularDrag, float mass) : Behaviour
{
    private Rigidbody? _player;

    // the bike is placed after the level, so it is looked for before the first frame rather than at creation
    protected override void Start() => _player = Riders.PlayerBody();

    protected override void OnTriggerEnter(Collider other)
    {
        if (!Riders.IsPlayer(other))
            return;
        if (_player is not null)
        {
            _player.Drag = drag;
            _player.AngularDrag = angularDrag;
            _player.Mass = mass;
        }

        GameObject.SetActive(false);
    }
}
