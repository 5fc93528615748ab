using System.Globalization;

namespace Trundlewick.Services.Analytics;

/// <summary>
/// The usage-statistics service: started once with the app's key, then events (plain or timed, with text
/// parameters) and the player's reported age, gender and location flag. Everything goes to the analytics sink
/// under the service "usage"; the key itself is never written, only whether it had the right form.
/// </summary>
public static class UsageStatistics
{
    /// <summary>A key is 20 uppercase ASCII letters and digits.</summary>
    public const int KeyLength = 20;

    public const string AgentVersion = "1.0.0";

    public const string ReleaseVersion = "1.0";

    private static UsageStatisticsOptions? _options;

    public static bool Started { get; private set; }

    public static int UserAge { get; private set; }

    public static int Gender { get; private set; }

    public static bool ReportLocation { get; private set; }

    public static bool CrashReporting => _options?.CrashReporting ?? false;

    public static int LogLevel => _options?.LogLevel ?? 0;

    /// <summary>Takes the set-up for the next <see cref="Start"/>.</summary>
    public static void Init(UsageStatisticsOptions options) => _options = options;

    /// <summary>Starts the service with <paramref name="apiKey"/>; a key of the wrong form starts nothing.</summary>
    public static bool Start(string? apiKey)
    {
        var valid = IsKey(apiKey);
        Write("start", [new("key_valid", valid ? "1" : "0"), new("crash_reporting", CrashReporting ? "1" : "0"), new("log_level", LogLevel.ToString(CultureInfo.InvariantCulture))]);
        Started = valid;
        return valid;
    }

    public static void SetAge(int age)
    {
        UserAge = age;
        Write("user_age", [new("age", age.ToString(CultureInfo.InvariantCulture))]);
    }

    public static void SetGender(int gender)
    {
        Gender = gender;
        Write("user_gender", [new("gender", gender.ToString(CultureInfo.InvariantCulture))]);
    }

    public static void SetReportLocation(bool report)
    {
        ReportLocation = report;
        Write("report_location", [new("on", report ? "1" : "0")]);
    }

    /// <summary>Records a plain event.</summary>
    public static UsageEventStatus LogEvent(string name) => LogEvent(name, [], timed: false);

    /// <summary>Records an event with text parameters; a timed one runs until <see cref="EndTimedEvent"/>.</summary>
    public static UsageEventStatus LogEvent(string name, IReadOnlyList<KeyValuePair<string, string>> parameters, bool timed)
    {
        if (!Started)
            return UsageEventStatus.NotStarted;
        if (string.IsNullOrWhiteSpace(name))
            return UsageEventStatus.InvalidName;
        Write(timed ? "timed_event_start:" + name : name, parameters);
        return UsageEventStatus.Recorded;
    }

    public static void EndTimedEvent(string name)
    {
        if (Started)
            Write("timed_event_end:" + name, []);
    }

    /// <summary>Stops the service and forgets its set-up (between tests).</summary>
    public static void Reset()
    {
        _options = null;
        Started = false;
        UserAge = 0;
        Gender = 0;
        ReportLocation = false;
    }

    internal static bool IsKey(string? key) =>
        key is { Length: KeyLength } && key.All(static c => c is (>= 'A' and <= 'Z') or (>= '0' and <= '9'));

    private static void Write(string name, IReadOnlyList<KeyValuePair<string, string>> parameters) =>
        AnalyticsService.SendService(AnalyticsServices.Usage, name, parameters);
}
