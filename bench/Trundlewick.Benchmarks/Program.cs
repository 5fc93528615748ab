using Trundlewick.Benchmarks;

if (args.Length > 0 && args[0] == "quick")
{
    // one "name: value" line per figure, from every quick suite in this assembly or the ones named after "quick";
    // a suite that fails says why and the run ends non-zero, after the other suites have given their figures
    var failed = false;
    foreach (var suite in QuickSuite.All(args[1..]))
    {
        try
        {
            foreach (var (name, value) in suite.Measure())
                Console.WriteLine($"{name}: {value}");
        }
        catch (BenchFailure e)
        {
            Console.Error.WriteLine($"bench: {suite.GetType().Name}: {e.Message}");
            failed = true;
        }
    }

    return failed ? 1 : 0;
}

if (args.Length > 0 && args[0] == FirstRideQuickSuite.ChildCommand)
    return FirstRideQuickSuite.RideTwice(Console.Out);

if (args.Length > 0 && args[0] == "feel")
    return FeelGrid.Run(Console.Out);

Console.Error.WriteLine("usage: Trundlewick.Benchmarks quick [suite...] | feel");
return 2;
