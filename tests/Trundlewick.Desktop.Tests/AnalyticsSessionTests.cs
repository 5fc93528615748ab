using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;
using Trundlewick.Testing;

namespace Trundlewick.Desktop.Tests;

/// <summary>
/// One scripted session that presses every button an analytics event hangs on, then the whole table of the
/// game's events checked against the analytics file it leaves: each event with its service and its parameters.
/// </summary>
public sealed class AnalyticsSessionTests : IDisposable
{
    /// <summary>A value the table cannot fix: the level being played, from 1 to 15.</summary>
    private const int CurrentLevel = -1;

    /// <summary>
    /// Every event the game sends. A name ending in "#" has a number appended (the level, or the scene's build
    /// index); each parameter has its fixed value, or <see cref="CurrentLevel"/>.
    /// </summary>
    private static readonly (string Service, string Event, (string Name, int Value)[] Parameters)[] Table =
    [
        ("engine", "level_start_41", [("level_index", CurrentLevel)]),
        ("engine", "start41", [("level_index", CurrentLevel)]),
        ("engine", "complete41", [("level_index", CurrentLevel)]),
        ("engine", "checkpoint_V41_1", [("level_index", CurrentLevel)]),
        ("engine", "checkpoint_V41_2", [("level_index", CurrentLevel)]),
        ("engine", "checkpoint_V41_3", [("level_index", CurrentLevel)]),
        ("engine", "checkpoint_V41_4", [("level_index", CurrentLevel)]),
        ("engine", "checkpoint_V41_5", [("level_index", CurrentLevel)]),
        ("engine", "restart", [("level_index", CurrentLevel)]),
        ("engine", "pause", [("level_index", 0)]),
        ("engine", "level_complete_41", [("level_index", CurrentLevel)]),
        ("engine", "level_fail", [("level_index", CurrentLevel)]),
        ("engine", "level_skip", [("level_index", CurrentLevel)]),
        ("engine", "cashDoublerVideoLevel#", [("index", CurrentLevel)]),
        ("engine", "shareCount", [("share", 1)]),
        ("engine", "facebook", [("index", 1)]),
        ("engine", "twitter", [("index", 2)]),
        ("engine", "youtube", [("index", 3)]),
        ("engine", "gameStart", []),

        // the fail panel's ad hook names the level cursor after its prefix
        ("events", "FailPanel_Level#", []),
        ("events", "NativeAd_OnScene#", []),
        ("events", "Open_Notification_Opened", []),
        ("events", "Open_Notification_Received", []),
        ("events", "Open_Click", []),

        // the ad hook's three event operations send whatever name a scene gives them: listed by operation
        ("events", "forEventLevel", []),
        ("events", "forEventText", []),
        ("events", "forEventBike", []),
    ];

    /// <summary>Events no player can cause, each with the reason; the scripted session must not send them either.</summary>
    private static readonly Dictionary<string, string> Unreachable = new()
    {
        ["start41"] = "its sender is an operation for scene events, and no scene or button calls it",
        ["checkpoint_V41_5"] = "no level has a fifth checkpoint (the last level has four)",
        ["Open_Notification_Opened"] = "nothing pushes messages to the desktop: no push ever arrives",
        ["Open_Notification_Received"] = "nothing pushes messages to the desktop: no push ever arrives",
        ["Open_Click"] = "nothing pushes messages to the desktop: no push ever arrives",
        ["forEventLevel"] = "an operation for scene events that no scene or button calls",
        ["forEventText"] = "an operation for scene events that no scene or button calls",
        ["forEventBike"] = "an operation for scene events that no scene or button calls",
    };

    /// <summary>
    /// A first session on a fresh data folder: consent; the three social pages and the share in the menu; level 1
    /// ridden to the finish with its cash doubler; level 2 paused, restarted, crashed once past a checkpoint (the offer turned down) and twice before one, then skipped.
    /// </summary>
    private static readonly string[] FirstSession =
    [
        "30 tap On_tickbutton",
        "40 tap On_consentokbutton",
        "700 tap CloseDaily",
        // the free-coins panel opens with an interstitial over it
        "720 tap FreeCoins",
        "740 tap CloseInterstitial",
        "760 tap subsribe",
        // the channel pays at once, with a pop-up to close
        "800 tap OK",
        "820 tap Like",
        "840 tap Follow",
        "860 tap FreeBack",
        "880 tap Share",
        // the free-coins panel had this run's first interstitial, so the garage opens with one too
        "920 tap play",
        "940 tap CloseInterstitial",
        "1060 tap select",
        "1120 tap Mode1",
        "1220 tap Level1",
        // the autopilot rides level 1; the completion's interstitial comes first, then the doubler's video
        "3660 tap CloseInterstitial",
        "3680 tap CashDoubler",
        "4100 tap Next",
        "4800 tap Pause",
        "4820 tap Retry",
        // a lean held against the rider throws the bike over: the revive offer is turned down
        "5700 keydown LeftArrow",
        "6400 tap CloseInterstitial",
        "6420 tap Close",
        "6440 keyup LeftArrow",
        "6460 tap Retry",
        // two falls before the first checkpoint: neither has an offer, so each counts, and the second brings the skip
        "6470 keydown LeftArrow",
        "6760 keyup LeftArrow",
        "7150 tap CloseInterstitial",
        "7200 tap Retry",
        "7230 keydown LeftArrow",
        "7520 keyup LeftArrow",
        "7950 tap CloseInterstitial",
        // the fail page's native ad stays its 5 s before the skip is taken
        "8280 tap Skip",
    ];

    private readonly string _dir = TempFolder.Create();

    public void Dispose()
    {
        TempFolder.Delete(_dir);
    }

    [Fact]
    public void OneSessionSendsEveryEventAPlayerCanCauseWithItsServiceAndParameters()
    {
        var data = Path.Combine(_dir, "data");
        var script = Path.Combine(_dir, "session.txt");
        File.WriteAllLines(script, FirstSession);
        var first = HeadlessRunTests.Run("--headless", "--data-dir", data, "--input-script", script, "--autopilot", "--frames", "8700");
        Assert.True(first.ExitCode == 0, $"exit {first.ExitCode}: {first.Stderr}");

        // a later day on the same data folder: the last level, where the fourth checkpoint stands, picked from the
        // older level list and ridden to the end
        var last = HeadlessRunTests.Run("--headless", "--data-dir", data, "--level", "15", "--autopilot");
        Assert.True(last.ExitCode == 0, $"exit {last.ExitCode}: {last.Stderr}");

        var sent = Read(Path.Combine(data, "analytics.jsonl"));
        var faults = new List<string>();
        foreach (var (service, name, parameters) in Table)
        {
            var matches = sent.Where(e => Matches(name, e.Event)).ToList();
            if (Unreachable.TryGetValue(name, out var why))
            {
                if (matches.Count > 0)
                    faults.Add($"{name} was sent, yet it is listed as unreachable ({why})");
                continue;
            }

            if (matches.Count == 0)
            {
                faults.Add($"{name} ({service}) was never sent");
                continue;
            }

            foreach (var e in matches)
            {
                if (e.Service != service)
                    faults.Add($"{e.Event} went to {e.Service}, not {service}");
                var expected = parameters.Select(p => p.Name).Order(StringComparer.Ordinal).ToArray();
                var got = e.Parameters.Keys.Order(StringComparer.Ordinal).ToArray();
                if (!expected.SequenceEqual(got))
                {
                    faults.Add($"{e.Event} (frame {e.Frame}) has parameters [{string.Join(", ", got)}], not [{string.Join(", ", expected)}]");
                    continue;
                }

                foreach (var (key, value) in parameters)
                {
                    var actual = e.Parameters[key];
                    var right = value == CurrentLevel ? actual is >= 1 and <= 15 : actual == value;
                    if (!right)
                        faults.Add($"{e.Event} (frame {e.Frame}) has {key} = {actual}, not {(value == CurrentLevel ? "a level from 1 to 15" : value)}");
                }

                // a level appended to the name is the level in the parameters
                if (name.EndsWith('#') && parameters.Length > 0 && e.Event[(name.Length - 1)..] != e.Parameters[parameters[0].Name].ToString(CultureInfo.InvariantCulture))
                    faults.Add($"{e.Event} (frame {e.Frame}) names another level than its {parameters[0].Name} {e.Parameters[parameters[0].Name]}");
            }
        }

        Assert.True(faults.Count == 0, string.Join('\n', faults));

        // the numbers the session must have put after the names: the native ad of the gameplay scene, the
        // doubler of level 1 and the fail panel of level 2
        Assert.Contains(sent, e => e.Event == "NativeAd_OnScene2");
        Assert.Contains(sent, e => e.Event == "cashDoublerVideoLevel1");
        Assert.Contains(sent, e => e.Event == "FailPanel_Level2");
    }

    private static bool Matches(string name, string sent) =>
        name.EndsWith('#')
            ? sent.StartsWith(name[..^1], StringComparison.Ordinal) && Regex.IsMatch(sent[(name.Length - 1)..], "^(0|[1-9][0-9]*)$")
            : sent == name;

    private static List<(string Service, string Event, Dictionary<string, int> Parameters, int Frame)> Read(string path) =>
        File.ReadAllLines(path).Select(line =>
        {
            using var doc = JsonDocument.Parse(line);
            var root = doc.RootElement;
            var parameters = new Dictionary<string, int>(StringComparer.Ordinal);
            foreach (var p in root.GetProperty("parameters").EnumerateObject())
                parameters[p.Name] = p.Value.ValueKind == JsonValueKind.Number ? p.Value.GetInt32() : int.MinValue;
            return (root.GetProperty("service").GetString()!, root.GetProperty("event").GetString()!, parameters, root.GetProperty("frame").GetInt32());
        }).ToList();
}
