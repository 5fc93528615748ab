/*
 * Sets the slider each LateUpdate to the bike body's X distance from its first seen position,
 * skipping frames without a bike or body.
 */
using Trundlewick.Engine;
using Trundlewick.Game.Bike;

namespace Trundlewick.Game.Scenes.Gameplay;

/// <summary>Moves the rider's marker along the HUD's checkpoint track.</summary>
public sealed class HudProgress : Behaviour
{
    /// <summary>
    /// NaN means no start yet, as 0 is a valid X; from 12 to 30 reads 18.
    /// </summary>
    private float _startX = float.NaN;

    public Slider? Progress { get; set; }

    protected override void LateUpdate()
    {
        if (Progress is null || Motorcycle_Controller.instance is not { } bike || bike.body is null)
            return;
        var x = bike.body.Transform.Position.X;
        if (float.IsNaN(_startX))
            _startX = x;
        Progress.SetValueWithoutNotify(x - _startX);
    }
}
