using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using Trundlewick.Engine;

namespace Trundlewick.Game;

/// <summary>The game's physics layers: the bike's colliders on "Motorcycle", the rider's on "Ragdoll".</summary>
public static class GameLayers
{
    public const int Motorcycle = 8;
    public const int Ragdoll = 9;

    /// <summary>
    /// Names the game's layers. It runs when the game's code first loads, so the bike set-up and the level
    /// reader find "Motorcycle" and "Ragdoll" by name whichever host or test touches the game first.
    /// </summary>
    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "the layer names must exist before any game code asks for them; the game owns this module")]
    internal static void Register()
    {
        Layers.Register(Motorcycle, "Motorcycle");
        Layers.Register(Ragdoll, "Ragdoll");
    }
}
