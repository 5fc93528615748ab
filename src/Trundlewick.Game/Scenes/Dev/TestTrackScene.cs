using System.Numerics;
using Trundlewick.Engine;
using Trundlewick.Game.Content.Bikes;
using Trundlewick.Game.Level;
using Trundlewick.Game.Menu;
using static Trundlewick.Game.Scenes.Dev.TrackKit;

namespace Trundlewick.Game.Scenes.Dev;

/// <summary>
/// A proving ground for the bike: 600 m of flat road along +X, a 15° ramp at x = 150, and a kicker over a
/// 10 m gap at x = 300, with bike 0 at the start. The level manager, chase camera and flip notices are here
/// in the form the bike's set-up expects.
/// </summary>
public static class TestTrackScene
{
    public const string Name = "TestTrack";

    public const float RampStart = 150f;
    public const float RampLength = 12f;
    public const float RampDegrees = 15f;
    public const float KickerEnd = 300f;
    public const float GapLength = 10f;
    public const float TrackEnd = 600f;

    /// <summary>Where the bike starts: its rig's origin, on the road.</summary>
    public static readonly Vector3 Start = new(0f, 0f, 0f);

    /// <summary>The level template of the track's checkpoints, as the bike's set-up reads them.</summary>
    public static readonly Template Level = new("TestTrackLevel", BuildCheckpoints);

    public static void Build(Scene scene) => Build(scene, bikeIndex: 0);

    public static void Build(Scene scene, int bikeIndex)
    {
        if (MainMenu.CurrentLevel < 1)
            MainMenu.CurrentLevel = 1;

        Sun();
        Ground();
        Manager();
        Notices();
        ChaseCamera(distance: 8f, height: 1.6f);
        BikeRigs.Template(bikeIndex).Instantiate(Start, Quaternion.Identity);
    }

    private static void Ground()
    {
        var track = new GameObject("Track");

        // the road, with the pit of the gap cut out of it
        Block(track, "Road", new Vector3(-40f, -1f, -4f), new Vector3(KickerEnd, 0f, 4f), Dirt);
        Block(track, "RoadAfterGap", new Vector3(KickerEnd + GapLength, -1f, -4f), new Vector3(TrackEnd + 40f, 0f, 4f), Dirt);
        Block(track, "PitFloor", new Vector3(KickerEnd, -5f, -4f), new Vector3(KickerEnd + GapLength, -4f, 4f), new Color(0.35f, 0.27f, 0.2f));
        Verges(track, TrackEnd + 40f);

        var rise = RampLength * MathF.Tan(RampDegrees * Mathf.Deg2Rad);
        Wedge(track, "Ramp", RampStart, RampLength, rise, rising: true, Wood);
        Wedge(track, "Kicker", KickerEnd - 5f, 5f, 2f, rising: true, Wood);
        Wedge(track, "Landing", KickerEnd + GapLength, 8f, 2f, rising: false, Wood);
        Posts(track, TrackEnd);
    }

    private static GameManager Manager()
    {
        var manager = TrackKit.Manager(Level, Start);
        var hud = new GameObject("HUDPanel");
        manager.HUDPanel = hud;
        manager.checkpoint1 = Marker(hud, "checkpoint1");
        manager.checkpoint2 = Marker(hud, "checkpoint2");
        manager.checkpoint3 = Marker(hud, "checkpoint3");
        manager.checkpoint4 = Marker(hud, "checkpoint4");
        manager.checkpoint5 = Marker(hud, "checkpoint5");
        return manager;
    }

    private static Slider Marker(GameObject hud, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(hud.Transform, worldPositionStays: false);
        var slider = go.AddComponent<Slider>();
        slider.MaxValue = TrackEnd;
        return slider;
    }

    /// <summary>Checkpoints every 100 m under the template's first child, where the bike's set-up looks.</summary>
    private static GameObject BuildCheckpoints() =>
        TrackKit.Checkpoints("TestTrackLevel", [.. Enumerable.Range(1, 5).Select(k => new Vector3(100f * k, 0f, 0f))]);
}
