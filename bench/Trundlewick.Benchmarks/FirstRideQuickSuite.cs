using System.Diagnostics;
using System.Globalization;
using GameScenesMarker = Trundlewick.Game.Scenes.GameScenes;
using Trundlewick.Game.Harness;
using Trundlewick.Game.Level;

namespace Trundlewick.Benchmarks;

/// <summary>
/// The first ride in a fresh process against a warm one: each sample is a new process of this bench that rides
/// level 1 twice, so the first ride pays for the JIT as a player's first ride does. <c>first_ride_ratio</c> is the
/// median over the samples of the first ride's mean frame cost over the second's; <c>level_load_ms</c> the median
/// first load; <c>headless_level_speed</c> game seconds over wall seconds for the whole first process, its
/// start-up included; <c>first_ride_precompiled</c> says whether these were precompiled code or the JIT's. The
/// rides run on precompiled code, as the game ships: a bench started from a build publishes itself once under its
/// obj folder (see <see cref="PrecompiledBench"/>) and runs its rides there.
/// </summary>
public sealed class FirstRideQuickSuite : QuickSuite
{
    public const string ChildCommand = "ride-twice";
    private const int Samples = 5;

    public override IEnumerable<(string Name, string Value)> Measure()
    {
        var ownGame = typeof(GameScenesMarker).Assembly.Location;
        var published = false;
        var child = PrecompiledBench.IsPrecompiled(ownGame) ? Environment.ProcessPath! : PrecompiledBench.Executable(out published);
        if (child != Environment.ProcessPath)
            Console.Error.WriteLine($"bench: first rides on the precompiled bench in {Path.GetDirectoryName(child)}{(published ? " (published now)" : string.Empty)}");
        var ratios = new double[Samples];
        var loads = new double[Samples];
        var speeds = new double[Samples];
        var longest = new double[Samples];
        for (var i = 0; i < Samples; i++)
        {
            var (first, warm, processSeconds) = RunChild(child);
            ratios[i] = first.MeanFrameMicroseconds / warm.MeanFrameMicroseconds;
            loads[i] = first.LoadSeconds * 1000;
            speeds[i] = first.Frames / 60.0 / processSeconds;
            longest[i] = first.LongestFrameSeconds * 1000;
        }

        var childGame = child == Environment.ProcessPath ? ownGame : Path.Combine(Path.GetDirectoryName(child)!, Path.GetFileName(ownGame));
        yield return ("first_ride_precompiled", PrecompiledBench.IsPrecompiled(childGame) ? "yes" : "no");
        yield return ("first_ride_ratio", Format(Median(ratios), 3));
        yield return ("level_load_ms", Format(Median(loads)));
        yield return ("first_ride_longest_frame_ms", Format(Median(longest)));
        yield return ("headless_level_speed", Format(Median(speeds), 1));
    }

    /// <summary>The child's side: two rides of level 1, one line each, "load frames frame_seconds longest outcome distance".</summary>
    public static int RideTwice(TextWriter output)
    {
        for (var i = 0; i < 2; i++)
        {
            var ride = LevelRide.Ride();
            output.WriteLine(string.Join(' ', new[]
            {
                ride.LoadSeconds.ToString("R", CultureInfo.InvariantCulture),
                ride.Frames.ToString(CultureInfo.InvariantCulture),
                ride.FrameSeconds.ToString("R", CultureInfo.InvariantCulture),
                ride.LongestFrameSeconds.ToString("R", CultureInfo.InvariantCulture),
                ride.Outcome.ToString(),
                ride.Distance.ToString("R", CultureInfo.InvariantCulture),
            }));
        }

        return 0;
    }

    private static (RideFigures First, RideFigures Warm, double ProcessSeconds) RunChild(string executable)
    {
        var info = new ProcessStartInfo(executable) { RedirectStandardOutput = true, RedirectStandardError = true };
        if (Path.GetFileNameWithoutExtension(executable) == "dotnet")
            info.ArgumentList.Add(typeof(FirstRideQuickSuite).Assembly.Location);
        info.ArgumentList.Add(ChildCommand);
        var start = Stopwatch.GetTimestamp();
        using var child = Process.Start(info) ?? throw new BenchFailure("could not start a ride process");
        var stderr = child.StandardError.ReadToEndAsync();
        var lines = child.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        child.WaitForExit();
        var seconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
        if (child.ExitCode != 0 || lines.Length != 2)
            throw new BenchFailure($"the ride process ended with {child.ExitCode}: {stderr.Result}");
        var first = Parse(lines[0]);
        var warm = Parse(lines[1]);
        foreach (var ride in new[] { first, warm })
        {
            if (ride.Outcome != AutopilotOutcome.Paid || ride.Distance < 100f)
                throw new BenchFailure($"the built-in rider did not ride level 1 to the finish ({ride.Outcome}, {ride.Distance:F0} m)");
        }

        if (first.Frames != warm.Frames)
            throw new BenchFailure($"the two rides differ ({first.Frames} and {warm.Frames} frames): the ride is not deterministic");

        // the first ride covers the process up to its pay, the second ride is not part of a player's run
        return (first, warm, seconds - warm.LoadSeconds - warm.FrameSeconds);
    }

    private static RideFigures Parse(string line)
    {
        var f = line.Trim().Split(' ');
        return new RideFigures(
            double.Parse(f[0], CultureInfo.InvariantCulture),
            int.Parse(f[1], CultureInfo.InvariantCulture),
            double.Parse(f[2], CultureInfo.InvariantCulture),
            double.Parse(f[3], CultureInfo.InvariantCulture),
            Enum.Parse<AutopilotOutcome>(f[4]),
            float.Parse(f[5], CultureInfo.InvariantCulture));
    }
}
