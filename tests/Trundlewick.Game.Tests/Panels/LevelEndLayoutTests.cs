/*
 * Measures the level-end panels as laid out on screen, using rectangles in screen coordinates. The
 * panels are switched on directly through the game manager, without riding a level to its end. A
 * frame has to run after each change of what is shown, as the button positions are read only once
 * the layout has caught up.
 */
using Trundlewick.Engine;
using Trundlewick.Game.Tests.Level;

namespace Trundlewick.Game.Tests.Panels;

/// <summary>How the level-end panels sit on the screen: what a player sees of them over the ride.</summary>
public class LevelEndLayoutTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheFailPagesButtonsStandCentredOnTheCardAsAGroup(bool skipShown)
    {
        using var game = new GameplayFixture(1);
        var manager = game.Manager;
        // Both panel and skip button are set before the frame, so the row is measured with its
        // final number of buttons.
        manager.LevelFailedPanel!.SetActive(true);
        manager.SkipLevelButton!.SetActive(skipShown);
        game.Frames(1);

        var card = manager.LevelFailedPanel.Transform.Find("Page0/Card")!;
        var cardRect = RectTransform.Of(card.GameObject).ScreenRect;
        var names = skipShown ? new[] { "Home", "Retry", "Skip" } : ["Home", "Retry"];
        var rects = names.Select(n => RectTransform.Of(card.Find(n)!.GameObject).ScreenRect).ToArray();

        var left = rects.Min(r => r.X);
        var right = rects.Max(r => r.XMax);
        // The group runs from the leftmost edge to the rightmost, and its middle may be at most 1
        // unit off the card's, whether two or three buttons show.
        Assert.InRange((left + right) / 2f, cardRect.Center.X - 1f, cardRect.Center.X + 1f);
        Assert.True(left > cardRect.X && right < cardRect.XMax, "a button hangs off the card");

        // side by side in their order, evenly spaced, on one line
        for (var i = 1; i < rects.Length; i++)
        {
            Assert.True(rects[i].X > rects[i - 1].XMax, $"{names[i]} overlaps {names[i - 1]}");
            // Every gap is compared with the first one, within half a unit; with two buttons there
            // is only that one.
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
        // Retry's place without Skip is the baseline: it must shift by more than half a unit when
        // Skip appears and return when Skip goes, which shows that a hidden button takes up no
        // room.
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
        // Any name but LevelCompletepanel selects the fail panel, so a row for a third panel needs
        // a case here.
        var root = panel == "LevelCompletepanel" ? game.Manager.LevelCompletepanel! : game.Manager.LevelFailedPanel!;
        var image = root.Transform.Find(card)!.GameObject.GetComponent<Image>()!;
        // An alpha of exactly 1 is fully opaque; even slightly less would let the scene show
        // through.
        Assert.Equal(1f, image.Color.A);
    }
}
