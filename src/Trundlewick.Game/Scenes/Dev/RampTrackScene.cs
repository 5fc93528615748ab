using System.Numerics;
using Trundlewick.Engine;
using Trundlewick.Game.Content.Bikes;
using Trundlewick.Game.Level;
using Trundlewick.Game.Menu;
using Trundlewick.Game.Scenes.Gameplay;
using static Trundlewick.Game.Scenes.Dev.TrackKit;

namespace Trundlewick.Game.Scenes.Dev;

/// <summary>
/// A feel course along +X, every piece a player meets in a level once, in order: a flat run-up long enough to
/// reach full speed, a kicker 1.5 m high onto a short table and its landing slope, a flat landing zone, a gentle
/// climb to a shelf that ends in a 3 m drop, a washboard of six bumps and a flat run-out. The riding HUD is
/// here, so a key press reaches the bike exactly as in a level.
/// </summary>
public static class RampTrackScene
{
    public const string Name = "RampTrack";

    public const float KickerStart = 250f;
    public const float KickerLength = 4f;
    public const float KickerHeight = 1.5f;
    public const float KickerEnd = KickerStart + KickerLength;
    public const float TableEnd = KickerEnd + 6f;
    public const float LandingSlopeEnd = TableEnd + 12f;
    public const float ClimbStart = 400f;
    public const float ClimbEnd = ClimbStart + 40f;
    public const float DropHeight = 3f;
    public const float DropAt = ClimbEnd + 25f;
    public const float WashboardStart = DropAt + 50f;
    public const int BumpCount = 6;
    public const float BumpLength = 2.4f;
    public const float BumpHeight = 0.25f;
    public const float BumpPitch = 5f;
    public const float WashboardEnd = WashboardStart + (BumpCount * BumpPitch);
    public const float TrackEnd = WashboardEnd + 120f;

    /// <summary>Where the bike starts: its rig's origin, on the road.</summary>
    public static readonly Vector3 Start = Vector3.Zero;

    private static readonly Color Rock = new(0.5f, 0.47f, 0.44f);

    /// <summary>The course's checkpoints, as the bike's set-up reads them.</summary>
    public static readonly Template Level = new("RampTrackLevel", BuildCheckpoints);

    /// <summary>The height of the road's surface at <paramref name="x"/>: 0 on the flat.</summary>
    public static float RoadHeight(float x)
    {
        if (x is >= KickerStart and < KickerEnd)
            return KickerHeight * (x - KickerStart) / KickerLength;
        if (x is >= KickerEnd and < TableEnd)
            return KickerHeight;
        if (x is >= TableEnd and < LandingSlopeEnd)
            return KickerHeight * (LandingSlopeEnd - x) / (LandingSlopeEnd - TableEnd);
        if (x is >= ClimbStart and < ClimbEnd)
            return DropHeight * (x - ClimbStart) / (ClimbEnd - ClimbStart);
        if (x is >= ClimbEnd and < DropAt)
            return DropHeight;
        if (x is >= WashboardStart and < WashboardEnd)
        {
            var along = (x - WashboardStart) % BumpPitch;
            var half = BumpLength / 2f;
            return along >= BumpLength ? 0f : BumpHeight * (1f - (MathF.Abs(along - half) / half));
        }

        return 0f;
    }

    /// <summary>How long the flat strip is: room to reach any bike's top speed with throttle held.</summary>
    public const float FlatStripLength = 3000f;

    public static void Build(Scene scene) => Build(scene, bikeIndex: 0);

    public static void Build(Scene scene, int bikeIndex) => Build(bikeIndex, flatStrip: false);

    /// <summary>The course's road alone, <see cref="FlatStripLength"/> long with nothing on it: where top speed and pull are timed.</summary>
    public static void BuildFlatStrip(Scene scene, int bikeIndex) => Build(bikeIndex, flatStrip: true);

    private static void Build(int bikeIndex, bool flatStrip)
    {
        if (MainMenu.CurrentLevel < 1)
            MainMenu.CurrentLevel = 1;

        Sun();
        if (flatStrip)
            Block(new GameObject("Track"), "Road", new Vector3(-40f, -1f, -4f), new Vector3(FlatStripLength, 0f, 4f), Dirt);
        else
            Ground();
        var manager = TrackKit.Manager(Level, Start);
        Notices();
        var camera = ChaseCamera(distance: 9f, height: 2f);
        camera.FarClipPlane = 600f;
        // the bike as a level spawns it, so a rider who hits the road goes down as in a level
        GameplayBikes.Template(bikeIndex).Instantiate(Start, Quaternion.Identity);

        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        HudBuilder.Build(canvas, manager, TrackEnd);
    }

    private static void Ground()
    {
        var track = new GameObject("Track");
        Block(track, "Road", new Vector3(-40f, -1f, -4f), new Vector3(TrackEnd + 40f, 0f, 4f), Dirt);
        Verges(track, TrackEnd + 40f);

        // the kicker, a table at its height and the slope down from it
        Wedge(track, "Kicker", KickerStart, KickerLength, KickerHeight, rising: true, Wood);
        Block(track, "Table", new Vector3(KickerEnd, 0f, -3.95f), new Vector3(TableEnd, KickerHeight, 3.95f), Wood);
        Wedge(track, "LandingSlope", TableEnd, LandingSlopeEnd - TableEnd, KickerHeight, rising: false, Wood);

        // up onto the shelf, and off its end
        Wedge(track, "Climb", ClimbStart, ClimbEnd - ClimbStart, DropHeight, rising: true, Rock);
        Block(track, "Shelf", new Vector3(ClimbEnd, 0f, -3.95f), new Vector3(DropAt, DropHeight, 3.95f), Rock);

        // the washboard: each bump a short rise and fall
        for (var k = 0; k < BumpCount; k++)
        {
            var x = WashboardStart + (k * BumpPitch);
            Wedge(track, $"BumpUp{k + 1}", x, BumpLength / 2f, BumpHeight, rising: true, Wood);
            Wedge(track, $"BumpDown{k + 1}", x + (BumpLength / 2f), BumpLength / 2f, BumpHeight, rising: false, Wood);
        }

        Posts(track, TrackEnd);
    }

    /// <summary>Checkpoints at the kicker, the shelf, the drop, the washboard and the run-out.</summary>
    private static GameObject BuildCheckpoints() =>
        Checkpoints("RampTrackLevel", [.. new[] { KickerStart, ClimbStart, DropAt, WashboardStart, WashboardEnd + 60f }.Select(x => new Vector3(x, RoadHeight(x), 0f))]);
}
