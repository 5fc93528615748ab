using Trundlewick.Engine;
using Trundlewick.Game.Level;

namespace Trundlewick.Game.Scenes.Gameplay;

/// <summary>On the HUD's first frame, once the level is known, hides the checkpoint markers the level does not use.</summary>
public sealed class HudCheckpointMarkers : Behaviour
{
    public GameManager? Manager { get; set; }

    protected override void Start() => Manager?.HideUnusedCheckpointMarkers();
}
