using System.Diagnostics;
using System.Globalization;

namespace Trundlewick.Benchmarks;

/// <summary>
/// A set of figures for <c>-- quick</c>: a plain, repeatable measurement that prints in seconds.
/// Subclasses are found by reflection and run by name order.
/// </summary>
public abstract class QuickSuite
{
    public abstract IEnumerable<(string Name, string Value)> Measure();

    /// <summary>Every suite, or those whose names start with one of <paramref name="only"/> ("physics", "ride").</summary>
    public static IEnumerable<QuickSuite> All(string[]? only = null) =>
        typeof(QuickSuite).Assembly.GetTypes()
            .Where(t => t.IsSubclassOf(typeof(QuickSuite)) && !t.IsAbstract)
            .Where(t => only is not { Length: > 0 } || only.Any(o => t.Name.StartsWith(o, StringComparison.OrdinalIgnoreCase)))
            .OrderBy(t => t.Name, StringComparer.Ordinal)
            .Select(t => (QuickSuite)Activator.CreateInstance(t)!);

    /// <summary>The median of <paramref name="samples"/> timings of <paramref name="action"/>, in microseconds.</summary>
    protected static double MedianMicroseconds(int samples, Action action)
    {
        var times = new double[samples];
        for (var i = 0; i < samples; i++)
        {
            var start = Stopwatch.GetTimestamp();
            action();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        }

        Array.Sort(times);
        return times[samples / 2];
    }

    /// <summary>Runs that may go by before a figure must have settled; every one before counts as warm-up.</summary>
    private const int MaxRuns = 30;

    /// <summary>
    /// The least wall time of one run: the runtime swaps in optimised code in the background a little after a method
    /// turns hot, and a run shorter than that can agree with itself on code that is about to be replaced.
    /// </summary>
    private static readonly TimeSpan MinRun = TimeSpan.FromSeconds(0.5);

    /// <summary>
    /// Takes runs of at least <paramref name="samples"/> samples (and <paramref name="minRun"/>), each sample filling one
    /// value per figure, until for every figure the medians of a run's two halves agree within 10 % and the run's
    /// median agrees as closely with the run before; returns that run's medians. A figure that never settles stops
    /// the bench: a number from code still warming up, or from a machine too busy to measure, is not a figure.
    /// </summary>
    protected static double[] Settled(string what, int samples, int figures, Action<double[]> sample, int maxRuns = MaxRuns, TimeSpan? minRun = null)
    {
        var least = minRun ?? MinRun;
        var one = new double[figures];
        double[]? previous = null;
        var worst = 0.0;
        for (var run = 0; run < maxRuns; run++)
        {
            var values = new List<double>[figures];
            for (var f = 0; f < figures; f++)
                values[f] = new List<double>(samples);
            var start = Stopwatch.GetTimestamp();
            while (values[0].Count < samples || Stopwatch.GetElapsedTime(start) < least)
            {
                sample(one);
                for (var f = 0; f < figures; f++)
                    values[f].Add(one[f]);
            }

            worst = 0.0;
            var medians = new double[figures];
            for (var f = 0; f < figures; f++)
            {
                var all = values[f].ToArray();
                var half = all.Length / 2;
                medians[f] = Median(all);
                worst = Math.Max(worst, Math.Abs(Median(all[..half]) - Median(all[half..])) / medians[f]);
                if (previous is not null)
                    worst = Math.Max(worst, Math.Abs(medians[f] - previous[f]) / medians[f]);
            }

            // the first run has only itself to agree with
            if (worst <= 0.10 && previous is not null)
                return medians;
            previous = medians;
        }

        throw new BenchFailure($"{what} did not settle in {maxRuns} runs: its last run differs by {worst:P0} from its halves or the run before");
    }

    protected static double Median(double[] values)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[(sorted.Length / 2) - 1] + sorted[sorted.Length / 2]) / 2;
    }

    protected static string Format(double value, int decimals = 2) => value.ToString("F" + decimals, CultureInfo.InvariantCulture);
}

/// <summary>A bench whose scene did not do what its figures claim: the run stops with a non-zero exit.</summary>
public sealed class BenchFailure(string message) : Exception(message);
