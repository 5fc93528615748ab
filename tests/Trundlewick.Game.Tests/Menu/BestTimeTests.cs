/*
 * Finishes level 5 with a chosen clock and checks that the saved best time is replaced only by a
 * faster run. The earlier best is stored before the level loads, and the clock is set after
 * loading.
 */
using Trundlewick.Engine;
using Trundlewick.Game.Level;
using Trundlewick.Game.Menu.State;
using Trundlewick.Game.Tests.Level;

namespace Trundlewick.Game.Tests.Menu;

public class BestTimeTests
{
    public static TheoryData<float, float, float> Finishes => new()
    {
        // best before (0: none), the run's clock, best after
        { 0f, 52.5f, 52.5f },
        { 60f, 52.5f, 52.5f },
        { 40f, 52.5f, 40f },
        { 52.5f, 52.5f, 52.5f },
    };

    [Theory]
    [MemberData(nameof(Finishes))]
    public void AFinishKeepsTheLevelsBestTimeOnlyWhenItIsFaster(float before, float clock, float after)
    {
        using var level = new LevelFixture(5, beforeLoad: () =>
        {
            // A zero writes no key at all, so that row tests a first finish.
            if (before > 0f)
                SavedSettings.SetFloat(SaveKeys.BestTime(5), before);
        });
        // No frame runs between setting the clock and finishing, so exactly 52.5 is compared.
        GameManager.currentTimer = clock;
        level.Manager.levelComplete();
        Assert.Equal(after, SavedSettings.GetFloat(SaveKeys.BestTime(5)));
        // A level number off by one would write here.
        Assert.False(SavedSettings.HasKey(SaveKeys.BestTime(4)));
    }
}
