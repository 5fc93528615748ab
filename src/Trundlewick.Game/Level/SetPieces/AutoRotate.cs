using System.Numerics;
using Trundlewick.Engine;
using Trundlewick.Game.Menu;

namespace Trundlewick.Game.Level.SetPieces;

/// <summary>
/// Turns its object steadily about the chosen local axes, x first. A display vehicle (<see cref="car"/>) spins
/// fast while the vehicle picker is held and slowly otherwise.
/// </summary>
public sealed class AutoRotate : Behaviour
{
    /// <summary>Degrees per second.</summary>
    public float m_Speed = 30f;
    public bool x;
    public bool y;
    public bool z;
    public bool car;

    protected override void Update()
    {
        var step = m_Speed * Time.DeltaTime;
        if (x)
            Transform.Rotate(Vector3.UnitX, step, Space.Self);
        if (y)
            Transform.Rotate(Vector3.UnitY, step, Space.Self);
        if (z)
            Transform.Rotate(Vector3.UnitZ, step, Space.Self);
        if (car)
            m_Speed = car_selection.pressed ? 90f : 30f;
    }
}
