using Trundlewick.Engine;
using Trundlewick.Game.Bike;
using Trundlewick.Game.Level;
using Trundlewick.Game.Menu;
using Trundlewick.Game.Scenes;
using Trundlewick.Testing;

namespace Trundlewick.Game.Tests.Bike;

/// <summary>
/// The test track with bike 0 on it, in a fresh headless host, and the run probe holding the chosen controls.
/// Puts the game's run state back before and after, so one test's crash or level never leaks into the next.
/// </summary>
internal sealed class TrackRun : IDisposable
{
    public TrackRun(HeldControls held = HeldControls.None, int level = 1, int bikeIndex = 0)
    {
        ResetGameState();
        MainMenu.CurrentLevel = level;
        Host = new TestHost(scene => TestTrackScene.Build(scene, bikeIndex));
        RunProbe.Attach(Host.Host, held);
        Host.Frames(1);
        Bike = Motorcycle_Controller.instance ?? throw new InvalidOperationException("the bike did not start");
    }

    public TestHost Host { get; }

    public Motorcycle_Controller Bike { get; }

    public GameManager Manager => GameManager.instance!;

    public BikeRunFacts Facts => RunProbe.Facts ?? throw new InvalidOperationException("the probe saw no bike");

    public float Pitch => Bike.body.Transform.EulerAngles.Z;

    /// <summary>The pitch as a signed angle: nose up positive, nose down negative, in (−180, 180].</summary>
    public float SignedPitch => Pitch > 180f ? Pitch - 360f : Pitch;

    public void Seconds(float seconds) => Host.AdvanceSeconds(seconds);

    /// <summary>Runs frames until <paramref name="until"/> holds or <paramref name="seconds"/> pass; true when it held.</summary>
    public bool RunUntil(Func<bool> until, float seconds)
    {
        var frames = (int)MathF.Ceiling(seconds * 60f);
        for (var i = 0; i < frames; i++)
        {
            Host.Frames(1);
            if (until())
                return true;
        }

        return false;
    }

    public void Hold(HeldControls held) => RunProbe.Hold(held);

    public void Dispose()
    {
        Host.Dispose();
        ResetGameState();
    }

    public static void ResetGameState()
    {
        RunProbe.Reset();
        Motorcycle_Controller.ResetRunState();
        GameManager.ResetRunState();
        MainMenu.ResetRunState();
        AnimationSpeedUp.isSpeedUp = false;
        collide.isFrontWheel = true;
        collide.isrearWheel = true;
    }
}
