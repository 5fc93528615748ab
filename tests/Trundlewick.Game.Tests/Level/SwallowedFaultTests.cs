using Trundlewick.Engine;
using Trundlewick.Game.Level;

namespace Trundlewick.Game.Tests.Level;

/// <summary>A fault the ride steps over instead of ending the run is still written where a player's report shows it.</summary>
public class SwallowedFaultTests
{
    [Fact]
    public void ARiderFailWithoutItsLoadingCoverGoesOnAndIsLoggedAsAWarning()
    {
        using var game = new GameplayFixture();
        game.Manager.loading = null;

        BodyTrigger.ins!.Fail();
        game.Frames(2);

        Assert.True(game.Host.Logged(LogLevel.Warning, "rider trigger: "));
    }
}
