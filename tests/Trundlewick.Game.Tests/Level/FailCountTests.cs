using System.Numerics;
using Trundlewick.Engine;
using Trundlewick.Game.Level;
using Trundlewick.Game.Menu;
using Trundlewick.Game.Scenes.Gameplay;

namespace Trundlewick.Game.Tests.Level;

/// <summary>
/// Which fails the skip counts, and the revive offer let go in each way a player can: its countdown running
/// out, "NO THANKS", or the back key. Crashes hand over to the fail flow by level as the rider's crash does.
/// </summary>
public class FailCountTests
{
    private const float UntilPanel = GameManager.FailPanelDelay + 0.5f;

    private static readonly Vector3 PastCheckpoint = new(160f, 2.5f, 0f);

    public enum Decline
    {
        Countdown,
        NoThanks,
        BackKey,
    }

    private static void Crash(LevelFixture level)
    {
        if (MainMenu.CurrentLevel is >= 11 and <= 19)
            level.Manager.CheckLevelFail();
        else
            level.Manager.WaitForSeondsssFail();

        // the second regime's every second no-offer fail shows the crash photo first
        for (var t = 0f; t < UntilPanel + 5f && !level.FailPanelUp; t += 0.1f)
            level.Seconds(0.1f);
        Assert.True(level.FailPanelUp);
    }

    private static void Retry(LevelFixture level)
    {
        level.Manager.Buttonsargs("Retry");
        level.Frames(2);
    }

    private static void Press(LevelFixture level, KeyCode key)
    {
        InputDriver.SetKey(key, true);
        level.Frames(1);
        InputDriver.SetKey(key, false);
        level.Frames(1);
    }

    private static void LetGo(LevelFixture level, Decline how)
    {
        Assert.True(level.PageShown(GameManager.ReviveFailPage));
        switch (how)
        {
            case Decline.Countdown:
                level.Seconds(LevelFailedPanelBuilder.CountdownSeconds + 0.2f);
                break;
            case Decline.NoThanks:
                LevelFixture.Click(level.Manager.revivePanal!.Transform.Find("Card/Close")!.GameObject);
                level.Frames(2);
                break;
            case Decline.BackKey:
                Press(level, KeyCode.Escape);
                break;
        }

        Assert.True(level.PageShown(GameManager.PlainFailPage));
        Assert.False(level.PageShown(GameManager.ReviveFailPage));

        // whatever ended the offer, its countdown is over and counts nothing more
        level.Seconds(LevelFailedPanelBuilder.CountdownSeconds + 0.5f);
        Assert.True(level.PageShown(GameManager.PlainFailPage));
    }

    [Theory]
    [InlineData(5)]
    [InlineData(12)]
    [InlineData(20)]
    public void SkipShowsAfterTwoNoOfferFailsNotAfterOne(int levelNumber)
    {
        using var level = new LevelFixture(levelNumber);
        Crash(level);
        Assert.Equal(1, GameManager.skipcount);
        Assert.False(level.Manager.SkipLevelButton!.ActiveSelf);

        Retry(level);
        Crash(level);
        Assert.Equal(2, GameManager.skipcount);
        Assert.True(level.Manager.SkipLevelButton!.ActiveSelf);
    }

    public static TheoryData<int, Decline, int> Declines()
    {
        var cases = new TheoryData<int, Decline, int>();
        foreach (var how in Enum.GetValues<Decline>())
        {
            // levels 1-10 and 20 on: a revive offer is no fail the skip counts; levels 11-19: its end counts one
            cases.Add(5, how, 0);
            cases.Add(20, how, 0);
            cases.Add(12, how, 1);
        }

        return cases;
    }

    [Theory]
    [MemberData(nameof(Declines))]
    public void LettingTheReviveOfferGoCountsTheSameHoweverItIsDone(int levelNumber, Decline how, int counted)
    {
        using var level = new LevelFixture(levelNumber);
        GameManager.lastPointPosition = PastCheckpoint;
        Crash(level);
        Assert.Equal(0, GameManager.skipcount);

        LetGo(level, how);
        Assert.Equal(counted, GameManager.skipcount);

        // the back key on the plain page afterwards lets nothing more go
        Press(level, KeyCode.Escape);
        Assert.Equal(counted, GameManager.skipcount);
        Assert.Equal(counted >= 2, level.Manager.SkipLevelButton!.ActiveSelf);

        // then one fail with no offer: the skip comes only where the offer's end was counted
        Retry(level);
        Crash(level);
        Assert.Equal(counted + 1, GameManager.skipcount);
        Assert.Equal(counted + 1 >= 2, level.Manager.SkipLevelButton!.ActiveSelf);
    }

    [Fact]
    public void TheBackKeyOnThePlainPageChangesNothing()
    {
        using var level = new LevelFixture(5);
        Crash(level);
        Press(level, KeyCode.Escape);
        Assert.True(level.FailPanelUp);
        Assert.True(level.PageShown(GameManager.PlainFailPage));
        Assert.Equal(1, GameManager.skipcount);
    }
}
