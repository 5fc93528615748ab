using Trundlewick.Engine;
using Trundlewick.Game.Menu;

namespace Trundlewick.Game.Scenes.Menu;

/// <summary>The garage's 3D showroom: the four bikes on show and the orbiting garage camera.</summary>
public static class ShowroomBuilder
{
    public static void Build(MainMenu menu)
    {
    }
}
