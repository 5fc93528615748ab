using System.Numerics;
using Trundlewick.Engine;
using Trundlewick.Game.Bike;
using Trundlewick.Game.Level;

namespace Trundlewick.Game.Tests.Level;

/// <summary>
/// The real gameplay scene after a real crash (a volume the rider's body trigger takes for an obstacle): which
/// fail regime it hands over to by level, resuming from the pause panel with and without a crash, and the world's
/// gravity after "Retry".
/// </summary>
public class CrashFlowTests
{
    private static readonly Vector3 PastCheckpoint = new(160f, 2.5f, 0f);

    [Theory]
    [InlineData(1, false)]
    [InlineData(5, false)]
    [InlineData(10, false)]
    [InlineData(11, true)]
    [InlineData(12, true)]
    [InlineData(15, true)]
    public void ARealCrashHandsOverToTheFailRegimeOfItsLevel(int level, bool secondRegime)
    {
        using var game = new GameplayFixture(level);
        GameManager.lastPointPosition = PastCheckpoint;
        game.VolumeOnRider("Untagged", "Rock");
        game.Frames(2);
        Assert.True(Motorcycle_Controller.crash);
        Assert.False(game.Manager.HUDPanel!.ActiveSelf);

        // levels 11-19 count the fail at once; the others take their turn a tenth of a second later
        Assert.Equal(secondRegime ? 1 : 0, GameManager.isFail);
        Assert.Equal(!secondRegime, game.Manager.IsInvoking(nameof(GameManager.CheckLevelForJungleFail)));

        // with a checkpoint behind, both offer the revive; the first regime spends both chances on it
        game.Seconds(GameManager.FailPanelDelay + 0.6f);
        Assert.True(game.Manager.LevelFailedPanel!.ActiveInHierarchy);
        Assert.True(game.Manager.revivePanal!.ActiveSelf);
        Assert.True(game.Manager.watchVideoButton!.ActiveSelf);
        Assert.Equal(secondRegime ? 1 : 0, GameManager.ischance);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ResumeBringsTheHudBackOnlyToARiderWhoHasNotCrashed(bool crashed)
    {
        using var game = new GameplayFixture(5);
        var manager = game.Manager;
        if (crashed)
        {
            game.VolumeOnRider("Untagged", "Rock");
            game.Frames(2);
            Assert.True(Motorcycle_Controller.crash);
        }

        manager.Buttonsargs("Pause");
        game.Seconds(0.2f);
        Assert.Equal(0f, Time.TimeScale);
        Assert.False(manager.HUDPanel!.ActiveSelf);

        manager.Buttonsargs("Resume");
        game.Frames(1);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(manager.LevelPausePanel!.ActiveSelf);
        Assert.Equal(!crashed, manager.HUDPanel.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void RetryGivesTheNextAttemptTheLevelsOwnGravity(bool crashedInIt)
    {
        using var game = new GameplayFixture(3);
        game.VolumeOnRider("gravity", "LowGravity");
        game.Frames(2);
        Assert.Equal(new Vector3(0f, -5f, 0f), Physics.Gravity);
        if (crashedInIt)
        {
            game.VolumeOnRider("Untagged", "Rock");
            game.Frames(2);
            Assert.True(Motorcycle_Controller.crash);
        }

        game.Manager.Buttonsargs("Retry");
        game.Frames(3);

        Assert.False(Motorcycle_Controller.crash);
        Assert.Equal(new Vector3(0f, -10f, 0f), Physics.Gravity);
    }
}
