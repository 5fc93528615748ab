/*
 * Compares the title on each level button of the map with the title in LevelLibrary, and checks
 * that the titles are visible, filled in and distinct.
 */
using Trundlewick.Engine;
using Trundlewick.Game.Content.Levels;
using Trundlewick.Game.Menu.State;

namespace Trundlewick.Game.Tests.Menu;

public class LevelMapTitleTests
{
    [Fact]
    public void EveryLevelButtonShowsItsLevelsOwnName()
    {
        using var map = new GarageFixture();
        var menu = map.Menu;
        menu.LevelLockUnlock();
        var levels = LevelLibrary.Levels();

        for (var level = 1; level <= SaveKeys.LevelCount; level++)
        {
            // Buttons are numbered from 1 and the library list from 0, hence the shift by one
            // below.
            var button = GarageFixture.ButtonOf(menu.LevelSelectionPanel!, $"Level{level}");
            var title = button.Transform.Find("LevelTitle")!.GameObject;
            Assert.Equal(levels[level - 1].Title, title.GetComponent<Text>()!.Content);
            Assert.NotEqual(string.Empty, title.GetComponent<Text>()!.Content);
            Assert.True(title.ActiveSelf, $"level {level}'s name is hidden");
        }

        // A repeated title would make the distinct count smaller than the number of levels.
        Assert.Equal(SaveKeys.LevelCount, levels.Select(l => l.Title).Distinct().Count());
    }
}
