/*
 * Tests how saved progress drives the level map: which levels and modes are open, which scenery
 * shows, what records appear and what happens when a level is picked. Map writes the progress
 * before the menu scene loads, and the tests then call MainMenu or click a level button and read
 * the resulting objects. The picking tests go further and run the host until the gameplay scene is
 * active, checking that the level number reaches the saved cursor. Level numbers start at 1 while
 * the arrays behind them start at 0, so several checks shift the index.
 */
using Trundlewick.Engine;
using Trundlewick.Game.Analytics;
using Trundlewick.Game.Level;
using Trundlewick.Game.Menu;
using Trundlewick.Game.Menu.State;
using Trundlewick.Game.Scenes;

namespace Trundlewick.Game.Tests.Menu;

public class LevelMapTests
{
    /// <summary>
    /// A null leaves the "Levels" key unwritten, which is a different start from a stored 0. The
    /// extra writes also run before the menu loads.
    /// </summary>
    private static GarageFixture Map(int? levels, Action? more = null) => new(() =>
    {
        if (levels is { } finished)
            SavedSettings.SetInt(SaveKeys.Levels, finished);
        more?.Invoke();
    });

    private static Button LevelButton(GarageFixture map, int level) =>
        GarageFixture.ButtonOf(map.Menu.LevelSelectionPanel!, $"Level{level}");

    /// <summary>
    /// Open levels are the finished count plus one, capped at 15: 9 gives 10, 10 gives 11 and 20
    /// gives 15. Modes open in order as the count grows, and the picker's own lock is gone in the
    /// rows from 20 up.
    /// </summary>
    public static TheoryData<int?, int, bool[], bool> Locks => new()
    {
        // "Levels" (null = never written), open levels, which lockable modes are open, the picker's own lock
        { null, 1, [false, false, false], true },
        { 9, 10, [false, false, false], true },
        { 10, 11, [true, false, false], true },
        { 20, 15, [true, true, false], false },
        { 29, 15, [true, true, true], false },
        { 34, 15, [true, true, true], false },
    };

    [Theory]
    [MemberData(nameof(Locks))]
    public void ProgressOpensLevelsAndModes(int? levels, int open, bool[] modesOpen, bool pickerLocked)
    {
        using var map = Map(levels);
        var menu = map.Menu;
        menu.LevelLockUnlock();

        for (var level = 1; level <= SaveKeys.LevelCount; level++)
        {
            var isOpen = level <= open;
            Assert.Equal(isOpen, LevelButton(map, level).Interactable);
            // Level 1 has no lock object, so the lock array starts at level 2: level 2 is entry 0
            // and level 15 is entry 13.
            if (level > 1)
                Assert.Equal(!isOpen, menu.lockButtons[level - 2]!.ActiveSelf);
        }

        // The array holds two halves: entries 0 to 2 are the locks and entries 3 to 5 are the
        // matching open buttons, named Mode2 to Mode4. Exactly one of each pair may show.
        for (var m = 0; m < 3; m++)
        {
            Assert.Equal(!modesOpen[m], menu.modeLockButtons[m]!.ActiveSelf);
            Assert.Equal(modesOpen[m], menu.modeLockButtons[m + 3]!.ActiveSelf);
            Assert.Equal($"Mode{m + 2}", menu.modeLockButtons[m + 3]!.Name);
        }

        menu.modeSelection!.SetActive(true);
        Assert.Equal(pickerLocked, menu.modeSelection.GetComponent<ModeSelection>()!.lockButton!.ActiveSelf);
        Assert.Equal(0, menu.modeSelection.GetComponent<ModeSelection>()!.modeNumber);
    }

    [Fact]
    public void TheUnlockerOpensTenMoreLevelsAndTheFirstLockableModeAtOnce()
    {
        using var map = Map(null);
        // The test makes no LevelLockUnlock call, so Unlocker must both save the progress and
        // refresh the map. From nothing it stores 10, which opens level 11 but not 12.
        map.Menu.Unlocker();
        Assert.Equal(10, SavedSettings.GetInt(SaveKeys.Levels));
        Assert.True(LevelButton(map, 11).Interactable);
        Assert.False(LevelButton(map, 12).Interactable);
        Assert.True(map.Menu.modeLockButtons[3]!.ActiveSelf);
    }

    /// <summary>
    /// The rows sit on both sides of each boundary: scenery changes at 5, 10 and 15, the last one
    /// holds up to 30, and 31 changes nothing.
    /// </summary>
    public static TheoryData<int, int> Sceneries => new()
    {
        // "Levels", scenery shown (-1: what the scene showed before)
        { 0, 0 }, { 4, 0 }, { 5, 1 }, { 9, 1 }, { 10, 2 }, { 14, 2 }, { 15, 3 }, { 30, 3 }, { 31, -1 },
    };

    [Theory]
    [MemberData(nameof(Sceneries))]
    public void TheMapSceneryFollowsProgress(int levels, int shown)
    {
        using var map = Map(levels);
        var sceneries = map.Menu.levelObjects;
        // Puts scenery 2 up by hand, so the 31 row can tell "left as it was" from "reset to the
        // first".
        sceneries[0]!.SetActive(false);
        sceneries[2]!.SetActive(true);
        map.Menu.LevelInitilizer();
        for (var s = 0; s < sceneries.Length; s++)
            Assert.Equal(shown < 0 ? s == 2 : s == shown, sceneries[s]!.ActiveSelf);
    }

    /// <summary>
    /// The saved cursor may be ahead of the picked level, equal to it or missing. Level 3 must be
    /// played in all three cases.
    /// </summary>
    [Theory]
    [InlineData(7)]
    [InlineData(3)]
    [InlineData(null)]
    public void APickedLevelIsTheLevelThatPlays(int? cursorBefore)
    {
        using var map = Map(5, () =>
        {
            if (cursorBefore is { } cursor)
                SavedSettings.SetInt(SaveKeys.level_number, cursor);
        });
        GameManager.star = 1;
        map.Menu.LevelSelectionPanel!.SetActive(true);
        map.Frames(1);

        LevelButton(map, 3).OnClick.Invoke();

        Assert.True(map.Menu.LoadingPanel!.ActiveSelf);
        Assert.False(map.Menu.LevelSelectionPanel.ActiveSelf);
        Assert.Equal(3, GameManager.star);
        var start = Assert.Single(map.Events.Sent, e => e.Name == LevelEvents.level_start_41);
        Assert.Equal(new KeyValuePair<string, int>(LevelEvents.level_index, 3), Assert.Single(start.Parameters));

        // The loading panel holds the menu for about two seconds: at 1.9 the menu is still active,
        // and 0.2 more crosses the limit. The two extra frames let the scene change finish.
        map.Seconds(1.9f);
        Assert.Equal(MainMenuScene.BuildIndex, map.ActiveBuildIndex);
        map.Seconds(0.2f);
        map.Frames(2);
        Assert.Equal(GameplayScene.BuildIndex, map.ActiveBuildIndex);
        Assert.Equal(3, MainMenu.CurrentLevel);
        Assert.Equal(3, SavedSettings.GetInt(SaveKeys.level_number));
        Assert.NotNull(GameManager.instance);
    }

    [Fact]
    public void ALevelLoadedDirectlyBecomesTheCursorToo()
    {
        using var map = Map(14, () => SavedSettings.SetInt(SaveKeys.level_number, 2));
        // This call skips the button and its loading delay, so a few frames suffice. The stored
        // cursor of 2 must be overwritten by 12.
        map.Menu.LoadLevel(12);
        map.Frames(3);
        Assert.Equal(GameplayScene.BuildIndex, map.ActiveBuildIndex);
        Assert.Equal(12, MainMenu.CurrentLevel);
    }

    /// <summary>
    /// Tenths are cut and not rounded, so 59.99 reads 0:59.9 and never 0:60.0. The 2.3 row guards
    /// the other side: as a float it lies just under 2.3, and a bare cut would show 02.2. Zero,
    /// negative and NaN times count as no record.
    /// </summary>
    [Theory]
    [InlineData(0f, "--")]
    [InlineData(-3f, "--")]
    [InlineData(float.NaN, "--")]
    [InlineData(83.4f, "1:23.4")]
    [InlineData(2.3f, "0:02.3")]
    [InlineData(59.99f, "0:59.9")]
    [InlineData(600f, "10:00.0")]
    public void ABestTimeReadsAsMinutesSecondsAndTenths(float seconds, string text) =>
        Assert.Equal(text, LevelRecords.BestTimeText(seconds));

    [Fact]
    public void OpenLevelsShowTheirBestStarsAndTimeWhenTheMapOpens()
    {
        // Two finished levels open levels 1 to 3. Level 5 gets stars although it is locked, to
        // show that the lock wins over a stored record.
        using var map = Map(2, () =>
        {
            SavedSettings.SetInt(SaveKeys.Star(1), 3);
            SavedSettings.SetFloat(SaveKeys.BestTime(1), 41.25f);
            SavedSettings.SetInt(SaveKeys.Star(2), 1);
            SavedSettings.SetInt(SaveKeys.Star(5), 2);
        });
        map.Menu.LevelSelectionPanel!.SetActive(true);

        string Time(int level) => GarageFixture.Named(LevelButton(map, level).GameObject, "BestTime").GetComponent<Text>()!.Content;
        int Stars(int level)
        {
            var lit = 0;
            for (var s = 1; s <= 3; s++)
            {
                var mark = GarageFixture.Named(LevelButton(map, level).GameObject, $"Star{s}");
                // Star marks stay visible whether earned or not, so the count below has to go by
                // colour.
                Assert.True(mark.ActiveSelf);
                if (mark.GetComponent<Text>()!.Color == LevelRecords.StarEarned)
                    lit++;
            }

            return lit;
        }

        // The time 41.25 is cut to 0:41.2. Levels 2 and 3 show that stars and time are independent
        // and that a missing time reads "--".
        Assert.Equal((3, "0:41.2"), (Stars(1), Time(1)));
        Assert.Equal((1, "--"), (Stars(2), Time(2)));
        Assert.Equal((0, "--"), (Stars(3), Time(3)));

        // a locked level shows its lock, not records
        Assert.False(GarageFixture.Named(LevelButton(map, 5).GameObject, "Star1").ActiveSelf);
        Assert.False(GarageFixture.Named(LevelButton(map, 5).GameObject, "BestTime").ActiveSelf);
    }
}
