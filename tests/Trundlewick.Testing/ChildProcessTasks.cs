using Trundlewick.Engine;

namespace Trundlewick.Testing;

/// <summary>Work that tests run in a child process, so they can kill it at a chosen moment.</summary>
public static class ChildProcessTasks
{
    /// <summary>The line a child prints once its work is done and it waits to be killed.</summary>
    public const string Ready = "ready";

    /// <summary>
    /// <c>write-settings FILE key=int:5 key=float:0.5 key=string:text ...</c>: writes each value, prints
    /// <see cref="Ready"/>, then blocks until it is killed.
    /// </summary>
    public static int Run(string[] args)
    {
        if (args.Length >= 2 && args[0] == "write-settings")
        {
            var store = SettingsStore.Open(args[1]);
            foreach (var pair in args.Skip(2))
            {
                var eq = pair.IndexOf('=', StringComparison.Ordinal);
                var colon = pair.IndexOf(':', eq + 1);
                var key = pair[..eq];
                var type = pair[(eq + 1)..colon];
                var value = pair[(colon + 1)..];
                switch (type)
                {
                    case "int":
                        store.SetInt(key, int.Parse(value, System.Globalization.CultureInfo.InvariantCulture));
                        break;
                    case "float":
                        store.SetFloat(key, float.Parse(value, System.Globalization.CultureInfo.InvariantCulture));
                        break;
                    default:
                        store.SetString(key, value);
                        break;
                }
            }

            Console.Out.WriteLine(Ready);
            Console.Out.Flush();
            Console.In.ReadLine();
            Thread.Sleep(Timeout.Infinite);
            return 0;
        }

        if (args.Length == 4 && args[0] == AppendAnalytics)
            return AppendAnalyticsLines(args[1], args[2], int.Parse(args[3], System.Globalization.CultureInfo.InvariantCulture));

        Console.Error.WriteLine("usage: Trundlewick.Testing write-settings FILE key=type:value ...");
        return 2;
    }

    /// <summary><c>append-analytics FILE NAME COUNT</c>: sends COUNT events NAME with "seq" 0, 1, ... through the analytics sink.</summary>
    public const string AppendAnalytics = "append-analytics";

    private static int AppendAnalyticsLines(string file, string name, int count)
    {
        var sink = new Trundlewick.Services.Analytics.JsonLinesAnalyticsSink(file);
        var parameters = new KeyValuePair<string, int>[1];
        for (var i = 0; i < count; i++)
        {
            parameters[0] = new("seq", i);
            sink.Send(name, parameters);
        }

        return 0;
    }
}
