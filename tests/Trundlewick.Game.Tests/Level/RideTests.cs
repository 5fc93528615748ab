using Trundlewick.Engine;
using Trundlewick.Game.Bike;
using Trundlewick.Game.Harness;
using Trundlewick.Game.Level;
using Trundlewick.Game.Menu.State;
using Trundlewick.Game.Scenes;
using Trundlewick.Services.Analytics;

namespace Trundlewick.Game.Tests.Level;

public class RideTests
{
    public static TheoryData<float[], int, int> FlipSequences => new()
    {
        { [0f, 90f, 180f, 215f, 280f, 330f, 10f], 0, 1 },
        { [0f, 215f, 100f, 20f], 1, 0 },
        { [0f, 90f, 180f, 200f, 100f, 10f], 0, 0 },
        { [215f, 330f, 215f, 330f], 0, 2 },
        { [215f, 20f, 330f], 1, 0 },
        { [350f, 330f, 320.5f], 0, 0 },
    };

    [Theory]
    [MemberData(nameof(FlipSequences))]
    public void FlipsAreCountedFromThePitchWindowAndTheWayBack(float[] pitches, int front, int back)
    {
        using var game = new GameplayFixture();
        var bike = game.Bike;
        bike.inAir = true;
        foreach (var theta in pitches)
            bike.DetectFlip(theta);
        Assert.Equal(front, game.Manager.front_flips);
        Assert.Equal(back, game.Manager.back_flips);
        if (back > 0 && front == 0)
            Assert.True(game.Manager.backFlip!.ActiveSelf && !game.Manager.frontFlip!.ActiveSelf);
    }

    public static TheoryData<float[], bool[]> GroundTurns => new()
    {
        // a full back turn with a wheel on the road all the way round
        { [0f, 90f, 180f, 215f, 280f, 330f], [false, false, false, false, false, false] },
        // armed in the air, then a wheel touches before it comes round: a landing on its back is no flip
        { [0f, 215f, 280f, 330f], [true, true, false, true] },
        // a forward tumble on the road
        { [0f, 300f, 215f, 100f, 20f], [false, false, false, false, false] },
    };

    [Theory]
    [MemberData(nameof(GroundTurns))]
    public void ATurnWithAWheelOnTheRoadIsNoFlip(float[] pitches, bool[] inAir)
    {
        using var game = new GameplayFixture();
        var bike = game.Bike;
        for (var i = 0; i < pitches.Length; i++)
        {
            bike.inAir = inAir[i];
            bike.DetectFlip(pitches[i]);
        }

        Assert.Equal(0, game.Manager.front_flips + game.Manager.back_flips);
    }

    [Fact]
    public void AfterACrashTheEngineNoteAndFlipsStop()
    {
        using var game = new GameplayFixture();
        game.Manager.isThrottledefine(true);
        game.Seconds(1f);
        game.VolumeOnRider("Untagged");
        game.Frames(2);
        var bike = game.Bike;
        var pitch = bike.pitch;
        bike.flip = true;
        game.Seconds(1f);
        Assert.Equal(pitch, bike.pitch);
        Assert.Equal(0, game.Manager.front_flips + game.Manager.back_flips);
    }

    [Fact]
    public void TheEngineNoteRisesWithTheThrottleAndFallsBackToItsFloor()
    {
        using var game = new GameplayFixture();
        game.Manager.isThrottledefine(true);
        game.Seconds(3f);
        Assert.InRange(game.Bike.pitch, 1.2f, Motorcycle_Controller.MaxPitch);
        Assert.True(game.Bike.exhaust!.IsPlaying);

        game.Manager.isThrottledefine(false);
        game.Seconds(1f);
        Assert.Equal(Motorcycle_Controller.MinPitch, game.Bike.pitch);
        Assert.False(game.Bike.exhaust.IsPlaying);
    }

    [Theory]
    [InlineData(60)]
    [InlineData(15)]
    public void SteadyRidingOnLevelOneAllocatesNothing(int framesPerSecond)
    {
        var frameTime = 1f / framesPerSecond;
        using var game = new GameplayFixture(1, autopilot: true);

        // a player's log keeps no debug lines; the test host's does, and those notes are strings
        var level = Log.MinimumLevel;
        Log.MinimumLevel = LogLevel.Info;
        try
        {
            // the menu sends the game-start event before any level: the analytics file and its writer are made there
            AnalyticsService.GameStart();

            // the first ride makes what a process makes once (a timed call's compiled method, the first line of a
            // kind); the second ride of the same level is the one a player rides again and again
            var firstRide = 0;
            while (!BodyTrigger.finish && !Motorcycle_Controller.crash && firstRide < 60 * framesPerSecond)
            {
                game.Host.Host.Frame(frameTime);
                firstRide++;
            }

            Assert.True(BodyTrigger.finish, $"the first ride did not finish (crashed: {Motorcycle_Controller.crash})");

            // an allocation made every frame shows in every ride; a lone one-off of the runtime's (seen once on a
            // fresh checkout) shows in one, so the level is ridden again, up to three times, until a ride is clean
            var rides = new List<string>();
            for (var ride = 0; ride < 3; ride++)
            {
                RunState.ResetRunState();
                SavedSettings.SetInt(SaveKeys.level_number, 1);
                Autopilot.Attach(game.Host.Host, quitWhenDone: false);
                game.Host.Host.LoadScene(GameplayScene.BuildIndex);

                // past the start, up to a second before the finish: the lessons, checkpoints, camera volumes, every
                // piece of track and the HUD's clock are all inside the counted frames
                var settled = 5 * framesPerSecond;
                for (var i = 0; i < settled; i++)
                    game.Host.Host.Frame(frameTime);
                var counted = firstRide - settled - framesPerSecond;
                var before = GC.GetAllocatedBytesForCurrentThread();
                for (var i = 0; i < counted; i++)
                    game.Host.Host.Frame(frameTime);
                var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

                Assert.False(BodyTrigger.finish || Motorcycle_Controller.crash, "the ride ended inside the counted frames");
                if (bytes == 0)
                    return;
                rides.Add($"{bytes} B in {counted} frames ({(double)bytes / counted:0.0} B a frame)");
            }

            Assert.Fail($"steady riding at {framesPerSecond} frames a second allocated in every ride: {string.Join("; ", rides)}");
        }
        finally
        {
            Log.MinimumLevel = level;
        }
    }

    [Fact]
    public void TheAutopilotRidesLevelOneToTheFinishTheSameWayTwice()
    {
        var runs = new (float Clock, bool Finished, bool Crashed, float X)[2];
        for (var i = 0; i < runs.Length; i++)
        {
            using var game = new GameplayFixture(1, autopilot: true);
            for (var s = 0; s < 60 && !BodyTrigger.finish && !Motorcycle_Controller.crash; s++)
                game.Seconds(1f);
            runs[i] = (GameManager.currentTimer, BodyTrigger.finish, Motorcycle_Controller.crash, game.Bike.body.Transform.Position.X);
        }

        Assert.True(runs[0].Finished, $"the rider did not finish: {runs[0]}");
        Assert.False(runs[0].Crashed);
        Assert.InRange(runs[0].Clock, 25f, 45f);
        Assert.Equal(runs[0], runs[1]);
    }

    [Fact]
    public void RidingMakesNoGarbageFrameByFrame()
    {
        using var game = new GameplayFixture();
        game.Manager.isThrottledefine(true);
        game.Frames(120);
        var before = GC.GetAllocatedBytesForCurrentThread();
        game.Frames(300);
        var perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 300.0;

        // the clock's text is remade once a second, when its reading changes; nothing else may allocate
        Assert.True(perFrame < 16, $"{perFrame:0.0} bytes a frame");
    }
}
