using System.Diagnostics;
using Trundlewick.Engine;
using Trundlewick.Game.Bike;
using Trundlewick.Game.Harness;
using Trundlewick.Game.Level;
using Trundlewick.Game.Menu.State;
using Trundlewick.Game.Scenes;

namespace Trundlewick.Benchmarks;

/// <summary>What one ride of a level by the built-in rider cost, frame by frame.</summary>
public sealed record RideFigures(double LoadSeconds, int Frames, double FrameSeconds, double LongestFrameSeconds, AutopilotOutcome Outcome, float Distance)
{
    /// <summary>The mean wall-clock cost of a ridden frame, in microseconds.</summary>
    public double MeanFrameMicroseconds => Frames == 0 ? double.NaN : FrameSeconds * 1e6 / Frames;
}

/// <summary>
/// Level 1 ridden by the built-in rider from the scene load to the rider's pay, in a host of its own: the load, then
/// every frame's own cost as the host reports it.
/// </summary>
public static class LevelRide
{
    private const float Frame = 1f / 60f;
    private const int MaxFrames = 60 * 120;

    /// <summary>Frames from the load to a rider well under way (the start delay, the pull away).</summary>
    private const int LeadIn = 240;

    /// <summary>A new host on level 1 (a finish moves the level cursor on), ridden until the rider is under way.</summary>
    public static GameHost Start(GameHost? old, string dir, ref int rides)
    {
        CountRide(ref rides);
        Autopilot.Detach();
        old?.Dispose();
        var host = new GameHost(new HostOptions { DataDirectory = dir, LogToStderr = false, LogToFile = false });
        GameScenes.RegisterAll(host.Scenes);
        LevelWarmup.Attach(host);
        Ride(host, rides);
        return host;
    }

    /// <summary>
    /// Level 1 again on the same host, as a player rides it again, ridden until the rider is under way: what a
    /// process or a host makes once (the analytics writer, a first line of a kind) is made by then.
    /// </summary>
    public static void Again(GameHost host, ref int rides)
    {
        CountRide(ref rides);
        Autopilot.Detach();
        RunState.ResetRunState();
        Ride(host, rides);
    }

    private static void CountRide(ref int rides)
    {
        if (++rides > 200)
            throw new BenchFailure("the built-in rider did not stay on level 1 long enough to measure");
    }

    private static void Ride(GameHost host, int rides)
    {
        Autopilot.Attach(host, quitWhenDone: false);
        SavedSettings.SetInt(SaveKeys.level_number, 1);
        host.LoadScene(GameplayScene.BuildIndex);
        var from = float.NaN;
        for (var i = 0; i < LeadIn; i++)
        {
            host.Frame(Frame);
            if (i == 0)
                from = BikeX();
        }

        if (Autopilot.Outcome != AutopilotOutcome.Riding || !(BikeX() - from > 5f))
            throw new BenchFailure($"the built-in rider is not riding level 1 (ride {rides}: {Autopilot.Outcome}, {BikeX() - from:F1} m from the start)");
    }

    public static float BikeX() => Motorcycle_Controller.instance is { body: { } body } ? body.Transform.Position.X : float.NaN;

    public static RideFigures Ride(int level = 1)
    {
        var dir = Path.Combine(Path.GetTempPath(), "trundlewick-bench", Guid.NewGuid().ToString("N"));
        try
        {
            using var host = new GameHost(new HostOptions { DataDirectory = dir, LogToStderr = false, LogToFile = false });
            // as the game starts a level: the warm-up behind its cover is part of the load
            GameScenes.RegisterAll(host.Scenes);
            LevelWarmup.Attach(host);
            Autopilot.Attach(host, quitWhenDone: false);
            try
            {
                SavedSettings.SetInt(SaveKeys.level_number, level);
                var start = Stopwatch.GetTimestamp();
                host.LoadScene(GameplayScene.BuildIndex);
                var load = Stopwatch.GetElapsedTime(start).TotalSeconds;

                var frames = 0;
                var total = 0.0;
                var longest = 0.0;
                var startX = float.NaN;
                while (Autopilot.Outcome == AutopilotOutcome.Riding && frames < MaxFrames)
                {
                    host.Frame(Frame);
                    frames++;
                    total += host.LastFrameSeconds;
                    longest = Math.Max(longest, host.LastFrameSeconds);
                    if (frames == 1)
                        startX = BikeX();
                }

                return new RideFigures(load, frames, total, longest, Autopilot.Outcome, BikeX() - startX);
            }
            finally
            {
                Autopilot.Detach();
            }
        }
        finally
        {
            try
            {
                Directory.Delete(dir, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }
}
