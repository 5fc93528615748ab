using System.Text.Json;
using Trundlewick.Engine;
using Trundlewick.Game.Bike;
using Trundlewick.Game.Harness;
using Trundlewick.Game.Level;
using Trundlewick.Game.Menu;
using Trundlewick.Game.Menu.State;
using Trundlewick.Game.Scenes;

namespace Trundlewick.Desktop;

/// <summary>The one JSON object a run prints on stdout when asked with <c>--report json</c>.</summary>
public static class RunReport
{
    /// <summary>
    /// The run's figures; <paramref name="bike"/> adds how the bike fared (distance and height in metres, the
    /// final pitch in degrees), written as nulls when the scene had no bike. A window run adds its
    /// <paramref name="window"/> figures: frame_ms_median, the median real frame past the first frames, and
    /// steady_bytes_per_frame, what a frame allocated from 6 s into the run on (null when the run was shorter), and
    /// window_bytes_per_frame, the part of it the window's input, drawing, UI and sound allocated.
    /// </summary>
    public static string Write(GameHost host, long allocatedBytes, int collections, BikeRunFacts? bike = null, Window.FrameTimes? window = null)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = false }))
        {
            json.WriteStartObject();
            json.WriteString("scene", host.ActiveScene.Name);
            json.WriteNumber("build_index", host.ActiveScene.BuildIndex);
            json.WriteNumber("frames", host.Frames);
            json.WriteNumber("physics_steps", host.PhysicsSteps);
            Figure(json, "game_seconds", Math.Round(Time.Elapsed, 4));
            Figure(json, "wall_seconds", Math.Round(host.WallSeconds, 4));
            // the frames since the active scene was built; the frame that built it, behind the loading cover, is not one
            json.WriteNumber("frames_after_load", host.FramesSinceLoad);
            Figure(json, "longest_frame_after_load_ms", Math.Round(host.LongestFrameSinceLoadSeconds * 1000, 3));
            json.WriteNumber("allocated_bytes", allocatedBytes);
            json.WriteNumber("gc_collections", collections);
            if (window is not null)
                WriteWindow(json, window);
            if (bike is null)
            {
                json.WriteNull("distance");
                json.WriteNull("max_height");
                json.WriteNull("crashed");
                json.WriteNull("body_pitch");
            }
            else
            {
                Figure(json, "distance", bike.Distance);
                Figure(json, "max_height", bike.MaxHeight);
                json.WriteBoolean("crashed", bike.Crashed || Motorcycle_Controller.crash);
                Figure(json, "body_pitch", bike.BodyPitch);
            }

            WriteRide(json);
            WriteOutcome(json);
            json.WriteEndObject();
        }

        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>
    /// A measured figure; one that is not finite (a bike flung to infinity, a clock run wild) is written as null,
    /// since JSON has no such number and the report must still be written.
    /// </summary>
    internal static void Figure(Utf8JsonWriter json, string name, double value)
    {
        if (double.IsFinite(value))
            json.WriteNumber(name, value);
        else
            json.WriteNull(name);
    }

    /// <inheritdoc cref="Figure(Utf8JsonWriter, string, double)"/>
    internal static void Figure(Utf8JsonWriter json, string name, float value)
    {
        if (float.IsFinite(value))
            json.WriteNumber(name, value);
        else
            json.WriteNull(name);
    }

    private static void WriteWindow(Utf8JsonWriter json, Window.FrameTimes window)
    {
        if (window.MedianMilliseconds() is { } frameMs)
            json.WriteNumber("frame_ms_median", Math.Round(frameMs, 3));
        else
            json.WriteNull("frame_ms_median");
        if (window.SteadyBytesPerFrame() is { } bytes)
            json.WriteNumber("steady_bytes_per_frame", Math.Round(bytes, 1));
        else
            json.WriteNull("steady_bytes_per_frame");
        if (window.WindowBytesPerFrame() is { } own)
            json.WriteNumber("window_bytes_per_frame", Math.Round(own, 1));
        else
            json.WriteNull("window_bytes_per_frame");
    }

    /// <summary>How the built-in rider's ride ended: "riding" (the run was cut short), "paid", "crashed" or "gave up".</summary>
    internal static string OutcomeName(AutopilotOutcome outcome) => outcome switch
    {
        AutopilotOutcome.Paid => "paid",
        AutopilotOutcome.Crashed => "crashed",
        AutopilotOutcome.GaveUp => "gave up",
        _ => "riding",
    };

    /// <summary>The level manager of the loaded level; the last one outlives its scene in the static, so a run back on the menu has none.</summary>
    private static GameManager? LiveManager() => GameManager.instance is { IsDestroyed: false } m ? m : null;

    /// <summary>How the ride went, when the run is in a level.</summary>
    private static void WriteRide(Utf8JsonWriter json)
    {
        if (LiveManager() is not { } manager)
            return;
        json.WriteNumber("level", MainMenu.CurrentLevel);
        json.WriteNumber("bike", MainMenu.CurrentBike);
        json.WriteBoolean("completed", manager.isFinished);
        Figure(json, "clock", Math.Round(GameManager.currentTimer, 3));
        json.WriteNumber("front_flips", manager.front_flips);
        json.WriteNumber("back_flips", manager.back_flips);
    }

    /// <summary>
    /// The coins saved and the top-level panels on screen in every scene (the level manager's panels in a level,
    /// the scene's roster elsewhere); in a level also how it ended and the stars of the last finish.
    /// </summary>
    private static void WriteOutcome(Utf8JsonWriter json)
    {
        json.WriteNumber("coins", SavedSettings.GetInt(SaveKeys.Coins));
        if (Autopilot.Attached)
            json.WriteString("autopilot", OutcomeName(Autopilot.Outcome));
        var manager = LiveManager();
        if (manager is not null)
        {
            json.WriteBoolean("failed", manager.LevelFailedPanel is { ActiveInHierarchy: true });
            json.WriteNumber("star", GameManager.star);
        }

        json.WriteStartArray("active_panels");
        foreach (var name in manager?.ShownPanelNames() ?? PanelRoster.Current?.ShownNames() ?? [])
            json.WriteStringValue(name);
        json.WriteEndArray();
    }
}
