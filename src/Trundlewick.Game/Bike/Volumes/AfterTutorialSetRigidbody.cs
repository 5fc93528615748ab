using Trundlewick.Engine;

namespace Trundlewick.Game.Bike.Volumes;

/// <summary>
/// At the end of a lesson the bike is made slow and steady to ride on: its frame gets a heavy drag, once, and the
/// volume goes.
/// </summary>
public sealed class AfterTutorialSetRigidbody : Behaviour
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
            _player.Drag = 15f;
            _player.AngularDrag = 2f;
            _player.Mass = 2f;
        }

        GameObject.SetActive(false);
    }
}
