/*
 * Rides the shipped courses with the autopilot and checks that it finishes without a crash inside
 * the three-star time. GameplayFixture sets up a level and bike, and the test advances it a second
 * at a time while watching the static finish and crash flags. A separate test follows the level
 * title on the HUD from the start until it disappears.
 */
using Trundlewick.Game.Bike;
using Trundlewick.Game.Level;
using Trundlewick.Game.Tests.Level;

namespace Trundlewick.Game.Tests.Content.Levels;

/// <summary>The shipped courses ridden by the built-in rider, as a player on each bike would meet them.</summary>
public class CourseRideTests
{
    public static TheoryData<int, int> Rides()
    {
        // Fifteen levels on bike 0, and levels 8 and 15 on bikes 1 to 3 as well, make 21 rides.
        var rides = new TheoryData<int, int>();
        for (var level = 1; level <= 15; level++)
            rides.Add(level, 0);

        // the courses where the bikes differ most: the falling bridges and the hardest run
        foreach (var level in new[] { 8, 15 })
        {
            for (var bike = 1; bike <= 3; bike++)
                rides.Add(level, bike);
        }

        return rides;
    }

    [Theory]
    [MemberData(nameof(Rides))]
    public void TheBuiltInRiderFinishesWithinTheThreeStarTime(int level, int bike)
    {
        using var game = new GameplayFixture(level, autopilot: true, bike: bike);
        // Levels count from 1 and the array from 0, so level 1 reads entry 0.
        var threeStars = game.Manager.target_time_for_3_stars[level - 1];
        // Ninety steps cap a rider who gets stuck, who then fails as never having reached the
        // finish.
        for (var s = 0; s < 90 && !BodyTrigger.finish && !Motorcycle_Controller.crash; s++)
            game.Seconds(1f);

        var where = $"level {level} on bike {bike}: x = {game.Bike.body.Transform.Position.X:0}, clock {GameManager.currentTimer:0.0} s";
        // Checked before the finish so that a crash is reported as a crash and not as a ride that
        // never ended.
        Assert.False(Motorcycle_Controller.crash, $"{where}: the rider crashed");
        Assert.True(BodyTrigger.finish, $"{where}: the rider never reached the finish");
        Assert.True(GameManager.currentTimer <= threeStars, $"{where}: slower than the {threeStars} s for three stars");
    }

    [Fact]
    public void TheLevelsTitleIsOnTheHudAtTheStartAndGoneOnceTheRideIsUnderWay()
    {
        using var game = new GameplayFixture(3);
        // The object is held from the start, so its state can still be read after it has been
        // hidden.
        var banner = game.Manager.HUDPanel!.Transform.Find("LevelTitle")!.GameObject;
        Assert.True(banner.ActiveInHierarchy);
        Assert.Equal("Flip School", banner.Transform.Find("Title")!.GameObject.GetComponent<Engine.Text>()!.Content);
        Assert.Equal("LEVEL 3", banner.Transform.Find("Number")!.GameObject.GetComponent<Engine.Text>()!.Content);
        game.Seconds(5f);
        Assert.False(banner.ActiveInHierarchy);
    }
}
