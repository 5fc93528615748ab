using Trundlewick.Benchmarks;

if (args.Length > 0 && args[0] == "quick")
{
    // one "name: value" line per figure, from every quick suite in this assembly or the ones named after "quick"
    try
    {
        foreach (var suite in QuickSuite.All(args[1..]))
        {
            foreach (var (name, value) in suite.Measure())
                Console.WriteLine($"{name}: {value}");
        }
    }
    catch (BenchFailure e)
    {
        Console.Error.WriteLine($"bench: {e.Message}");
        return 1;
    }

    return 0;
}

if (args.Length > 0 && args[0] == FirstRideQuickSuite.ChildCommand)
    return FirstRideQuickSuite.RideTwice(Console.Out);

if (args.Length > 0 && args[0] == "feel")
    return FeelGrid.Run(Console.Out);

Console.Error.WriteLine("usage: Trundlewick.Benchmarks quick [suite...] | feel");
return 2;
