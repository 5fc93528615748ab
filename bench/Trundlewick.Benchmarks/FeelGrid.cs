using System.Diagnostics;
using System.Globalization;
using Trundlewick.Testing.Feel;

namespace Trundlewick.Benchmarks;

/// <summary>
/// <c>-- feel</c>: every row of the feel table for every bike at five frame times, one line each with what was
/// measured and PASS or FAIL, then the rows that span bikes or frame times. The tuner's whole picture in one run.
/// </summary>
public static class FeelGrid
{
    public static readonly float[] FrameTimes = [1f / 144f, 1f / 60f, 1f / 30f, 1f / 20f, 1f / 15f];

    public static int Run(TextWriter output)
    {
        var started = Stopwatch.GetTimestamp();
        var failed = 0;
        void Print(FeelVerdict verdict)
        {
            if (!verdict.Pass)
                failed++;
            output.WriteLine($"{(verdict.Pass ? "PASS" : "FAIL")}  {verdict.Row}  [{verdict.Subject}]");
            foreach (var check in verdict.Checks)
                output.WriteLine($"        {(check.Pass ? "ok  " : "FAIL")} {check.What}: {check.Measured}");
        }

        foreach (var row in FeelTable.BikeRows)
        {
            for (var bike = 0; bike < 4; bike++)
            {
                foreach (var frameTime in FrameTimes)
                    Print(FeelTable.Check(row, bike, frameTime));
            }
        }

        foreach (var frameTime in FrameTimes)
            Print(FeelTable.CheckKickerFlipLanding(frameTime, Enumerable.Range(0, 4).Select(bike => FeelTable.RideKickerFlip(bike, frameTime)).ToArray()));
        for (var bike = 0; bike < 4; bike++)
            Print(FeelTable.CheckSameRide(bike));

        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{failed} row(s) failed; {Stopwatch.GetElapsedTime(started).TotalSeconds:F1} s"));
        return failed == 0 ? 0 : 1;
    }
}
