using Trundlewick.Engine;
using Trundlewick.Game.Level;

namespace Trundlewick.Game.Tests.Level;

/// <summary>How the level-end panels sit on the screen: what a player sees of them over the ride.</summary>
public class LevelEndLayoutTests
{
    /// <summary>
    /// A row of one fail page, the buttons it shows and those it hides: "skip" is the plain page's skip after
    /// repeated fails, "revive skip" the skip in the revive button's place, "rewarded skip" the skip by video.
    /// </summary>
    public static TheoryData<string, string[], string[]> Rows => new()
    {
        { "Page0", ["Home", "Retry"], ["skip"] },
        { "Page0", ["Home", "Retry", "skip"], [] },
        { "Page1", ["watch", "usecoins"], ["revive skip"] },
        { "Page1", ["revive skip", "usecoins"], ["watch"] },
        { "Page1", ["Close"], ["rewarded skip"] },
        { "Page1", ["rewarded skip", "Close"], [] },
    };

    private static GameObject FailButton(GameManager manager, Transform card, string name) => name switch
    {
        "skip" => manager.SkipLevelButton!,
        "watch" => manager.watchVideoButton!,
        "revive skip" => manager.skipButton!,
        "rewarded skip" => manager.SkipLevelRewardedButton!,
        _ => card.Find(name)!.GameObject,
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void TheFailPagesButtonsStandCentredOnTheCardAsAGroup(string page, string[] shown, string[] hidden)
    {
        using var game = new GameplayFixture(1);
        var manager = game.Manager;
        manager.LevelFailedPanel!.SetActive(true);
        var pageObject = manager.LevelFailedPanel.Transform.Find(page)!;
        pageObject.GameObject.SetActive(true);
        var card = pageObject.Find("Card")!;
        foreach (var name in hidden)
            FailButton(manager, card, name).SetActive(false);
        foreach (var name in shown)
            FailButton(manager, card, name).SetActive(true);
        game.Frames(1);

        var cardRect = RectTransform.Of(card.GameObject).ScreenRect;
        var rects = shown.Select(n => RectTransform.Of(FailButton(manager, card, n)).ScreenRect).ToArray();
        var left = rects.Min(r => r.X);
        var right = rects.Max(r => r.XMax);
        Assert.InRange((left + right) / 2f, cardRect.Center.X - 1f, cardRect.Center.X + 1f);
        Assert.True(left > cardRect.X && right < cardRect.XMax, "a button hangs off the card");

        // side by side in their order, evenly spaced, on one line
        for (var i = 1; i < rects.Length; i++)
        {
            Assert.True(rects[i].X > rects[i - 1].XMax, $"{shown[i]} overlaps {shown[i - 1]}");
            Assert.Equal(rects[1].X - rects[0].XMax, rects[i].X - rects[i - 1].XMax, 0.5f);
            Assert.Equal(rects[0].Center.Y, rects[i].Center.Y, 0.5f);
        }
    }

    [Fact]
    public void TheSkipThatComesAfterAFailClosesTheRowUpAgainWhenItGoes()
    {
        using var game = new GameplayFixture(1);
        var manager = game.Manager;
        manager.LevelFailedPanel!.SetActive(true);
        var retry = RectTransform.Of(manager.LevelFailedPanel.Transform.Find("Page0/Card/Retry")!.GameObject);
        game.Frames(1);
        var alone = retry.ScreenRect.X;

        manager.SkipLevelButton!.SetActive(true);
        game.Frames(1);
        Assert.NotEqual(alone, retry.ScreenRect.X, 0.5f);
        manager.SkipLevelButton.SetActive(false);
        game.Frames(1);
        Assert.Equal(alone, retry.ScreenRect.X, 0.5f);
    }

    /// <summary>The cards whose text is read over the scene: nothing of the bike may show through them.</summary>
    [Theory]
    [InlineData("LevelCompletepanel", "Pop/Card")]
    [InlineData("LevelFailedPanel", "Page0/Card")]
    [InlineData("LevelFailedPanel", "Page1/Card")]
    public void TheLevelEndCardsAreSolid(string panel, string card)
    {
        using var game = new GameplayFixture(1);
        var root = panel == "LevelCompletepanel" ? game.Manager.LevelCompletepanel! : game.Manager.LevelFailedPanel!;
        var image = root.Transform.Find(card)!.GameObject.GetComponent<Image>()!;
        Assert.Equal(1f, image.Color.A);
    }
}
