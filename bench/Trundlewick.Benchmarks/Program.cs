using BenchmarkDotNet.Running;
using Trundlewick.Benchmarks;

if (args.Length > 0 && args[0] == "quick")
{
    // one "name: value" line per figure, from every quick suite in this assembly
    foreach (var suite in QuickSuite.All())
    {
        foreach (var (name, value) in suite.Measure())
            Console.WriteLine($"{name}: {value}");
    }

    return 0;
}

if (args.Length > 0 && args[0] == FirstRideQuickSuite.ChildCommand)
    return FirstRideQuickSuite.RideTwice(Console.Out);

if (args.Length > 0 && args[0] == "feel")
    return FeelGrid.Run(Console.Out);

BenchmarkSwitcher.FromAssembly(typeof(QuickSuite).Assembly).Run(args);
return 0;
