using Trundlewick.Engine;
using Trundlewick.Game.Bike.Volumes;
using Trundlewick.Game.Content.Levels;

namespace Trundlewick.Game.Tests.Bike.Volumes;

public class BikeVolumeNamesTests
{
    /// <summary>
    /// A level file names a component by its class name alone, and the first class of a name wins: another class
    /// called like a bike volume anywhere in the game or the engine would quietly take its place in every level.
    /// </summary>
    [Fact]
    public void ALevelFileFindsEveryBikeVolumeByItsOwnName()
    {
        var volumes = typeof(SpeedIncreasor).Assembly.GetTypes()
            .Where(t => t.Namespace == typeof(SpeedIncreasor).Namespace && t.IsPublic && !t.IsAbstract && typeof(Behaviour).IsAssignableFrom(t))
            .ToArray();
        Assert.Equal(27, volumes.Length);

        var sameNamed = typeof(SpeedIncreasor).Assembly.GetTypes().Concat(typeof(Behaviour).Assembly.GetTypes())
            .Where(t => t.IsPublic && typeof(Component).IsAssignableFrom(t))
            .GroupBy(t => t.Name)
            .Where(g => g.Count() > 1 && g.Any(volumes.Contains))
            .Select(g => g.Key);
        Assert.Empty(sameNamed);
        foreach (var volume in volumes)
            Assert.Same(volume, ComponentTypes.Find(volume.Name));
    }
}
