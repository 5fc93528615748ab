using System.Diagnostics;
using System.Globalization;

namespace Trundlewick.Benchmarks;

/// <summary>
/// A set of figures for <c>-- quick</c>: a plain, repeatable measurement that prints in seconds
/// rather than BenchmarkDotNet's minutes. Subclasses are found by reflection and run by name order.
/// </summary>
public abstract class QuickSuite
{
    public abstract IEnumerable<(string Name, string Value)> Measure();

    public static IEnumerable<QuickSuite> All() =>
        typeof(QuickSuite).Assembly.GetTypes()
            .Where(t => t.IsSubclassOf(typeof(QuickSuite)) && !t.IsAbstract)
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
