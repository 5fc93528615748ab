/*
 * Checks which level each mode number starts, or whether it opens the level map instead. Progress
 * is saved before GarageFixture opens the garage, the picker is shown for one frame, and then
 * Choose or a mode button makes the pick.
 */
using Trundlewick.Engine;
using Trundlewick.Game.Menu;
using Trundlewick.Game.Menu.State;

namespace Trundlewick.Game.Tests.Menu;

public class ModeSelectionTests
{
    private static void Save(int levels, (int Level, int Stars, float Time)[] records)
    {
        SavedSettings.SetInt(SaveKeys.Levels, levels);
        foreach (var (level, stars, time) in records)
        {
            SavedSettings.SetInt(SaveKeys.Star(level), stars);
            SavedSettings.SetFloat(SaveKeys.BestTime(level), time);
        }
    }

    /// <summary>
    /// Mode 1 opens the map. Mode 2 takes Levels + 1 up to 15: 6 gives 7, 40 gives 15. Mode 3 takes
    /// the first level short of three stars, counts a missing record as none and looks no further
    /// than Levels + 1. Mode 4 takes the longest best time, 95.5 on level 2, and ignores level 9
    /// when Levels is 1.
    /// </summary>
    public static TheoryData<int, int, (int, int, float)[], int> Picks => new()
    {
        // mode, "Levels", records (level, stars, best time), level ridden at once (0: the map)
        { 1, 6, [], 0 },
        { 2, 6, [], 7 },
        { 2, 15, [], 15 },
        { 2, 40, [], 15 },
        { 3, 3, [(1, 3, 30f), (2, 2, 50f), (3, 1, 70f)], 2 },
        { 3, 2, [(1, 3, 30f), (2, 3, 40f), (3, 3, 45f)], 0 },
        { 3, 2, [(1, 3, 30f), (2, 3, 40f)], 3 },
        { 4, 3, [(1, 3, 30f), (2, 2, 95.5f), (3, 1, 70f)], 2 },
        { 4, 0, [], 0 },
        { 4, 1, [(1, 1, 20f), (9, 1, 300f)], 1 },
    };

    [Theory]
    [MemberData(nameof(Picks))]
    public void EachModeRidesItsOwnLevelOrOpensTheMap(int mode, int levels, (int, int, float)[] records, int level)
    {
        using var garage = new GarageFixture(() => Save(levels, records));
        var picker = garage.Menu.modeSelection!;
        picker.SetActive(true);
        garage.Frames(1);

        picker.GetComponent<ModeSelection>()!.Choose(mode);

        Assert.Equal(mode, picker.GetComponent<ModeSelection>()!.modeNumber);
        Assert.False(picker.ActiveSelf);
        Assert.Equal(level == 0, garage.Menu.LevelSelectionPanel!.ActiveSelf);
        Assert.Equal(level != 0, garage.Menu.LoadingPanel!.ActiveSelf);
        if (level != 0)
        {
            Assert.Equal(level, MainMenu.CurrentLevel);
            Assert.Equal(level, SavedSettings.GetInt(SaveKeys.level_number));

            // the picker is hidden by then, yet its level start still loads the level
            garage.Seconds(2.1f);
            // The level loads after a delay of up to 2.1 s; two more frames let the scene change
            // finish.
            garage.Frames(2);
            Assert.Equal(Trundlewick.Game.Scenes.GameplayScene.BuildIndex, garage.ActiveBuildIndex);
            Assert.Equal(level, MainMenu.CurrentLevel);
        }
    }

    [Fact]
    public void ALockedModeCannotBeReachedAndItsButtonAnswersOnceOpen()
    {
        using var garage = new GarageFixture(() => SavedSettings.SetInt(SaveKeys.Levels, 10));
        var menu = garage.Menu;
        menu.modeSelection!.SetActive(true);
        garage.Frames(1);
        var next = GarageFixture.Named(menu.modeSelection, "Mode2");
        var hunt = GarageFixture.Named(menu.modeSelection, "Mode3");
        Assert.False(next.ActiveInHierarchy);
        Assert.False(hunt.ActiveInHierarchy);

        // Saved progress alone opens nothing until this call: 10 levels are enough for Mode2 but
        // not for Mode3, and Mode2 then rides 10 + 1 = 11.
        menu.LevelLockUnlock();
        Assert.True(next.ActiveInHierarchy);
        Assert.False(hunt.ActiveInHierarchy);
        next.GetComponent<Button>()!.OnClick.Invoke();
        Assert.Equal(11, MainMenu.CurrentLevel);
    }
}
