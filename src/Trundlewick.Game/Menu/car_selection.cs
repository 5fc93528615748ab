using Trundlewick.Engine;

namespace Trundlewick.Game.Menu;

/// <summary>The older vehicle picker. So far only its paint choice, which the level manager reads.</summary>
public sealed class car_selection : Behaviour
{
    /// <summary>Index of the chosen paint in the level manager's bike materials.</summary>
    public static int counter;

    /// <summary>True while the vehicle picker is held; display vehicles spin faster meanwhile.</summary>
    public static bool pressed;
}
