using Trundlewick.Engine;
using Trundlewick.Game.Harness;
using Trundlewick.Game.Level;
using Trundlewick.Game.Menu.State;
using Trundlewick.Game.Scenes;

namespace Trundlewick.Benchmarks;

/// <summary>
/// Steady riding: level 1 with the built-in rider, frames counted after the start and before the finish, so the
/// figures are what a player's frame costs with the bike, the rider, the HUD and the level all running.
/// </summary>
public sealed class RideQuickSuite : QuickSuite
{
    private const float Frame = 1f / 60f;
    private const int WarmFrames = 300;
    private const int CountedFrames = 900;

    public override IEnumerable<(string Name, string Value)> Measure()
    {
        var dir = Path.Combine(Path.GetTempPath(), "trundlewick-bench", Guid.NewGuid().ToString("N"));
        try
        {
            double allocatedPerFrame;
            double median;
            using (var host = new GameHost(new HostOptions { DataDirectory = dir, LogToStderr = false, LogToFile = false }))
            {
                GameScenes.RegisterAll(host.Scenes);
                Autopilot.Attach(host, quitWhenDone: false);
                SavedSettings.SetInt(SaveKeys.level_number, 1);
                host.LoadScene(GameplayScene.BuildIndex);

                // the start: scene building, the JIT, the first contacts
                for (var i = 0; i < WarmFrames; i++)
                    host.Frame(Frame);

                var before = GC.GetAllocatedBytesForCurrentThread();
                for (var i = 0; i < CountedFrames; i++)
                    host.Frame(Frame);
                allocatedPerFrame = (double)(GC.GetAllocatedBytesForCurrentThread() - before) / CountedFrames;
                median = MedianMicroseconds(300, () => host.Frame(Frame));
                Autopilot.Detach();
            }

            yield return ("ride_frame_alloc_bytes", Format(allocatedPerFrame, 1));
            yield return ("ride_frame_cost_us", Format(median));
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
