using Trundlewick.Engine;

namespace Trundlewick.Game.Bike.Volumes;

/// <summary>The lesson's heavy drag taken off the bike's frame again, once; then the volume goes.</summary>
public sealed class AfterTutorialSetRigidbodyDiabale : Behaviour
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
            _player.Drag = 1f;
            _player.AngularDrag = 2.5f;
            _player.Mass = 2f;
        }

        GameObject.SetActive(false);
    }
}
