/*
 * Runs the event wrapper, push messaging and usage statistics in a headless host and checks what
 * reaches the analytics file, the log and the address opener. Tests of the static wrapper use the
 * host made by the constructor; tests of a component call Scene, which replaces that host with one
 * whose scene holds only the component. ReadyMessaging builds on Scene and waits until messaging
 * is listening, which must come before a message or token is delivered. Lines then reads the file
 * back for one service.
 */
using Trundlewick.Engine;
using Trundlewick.Game.Analytics;
using Trundlewick.Services.Analytics;
using Trundlewick.Testing;

namespace Trundlewick.Game.Tests.Analytics;

/// <summary>The event analytics wrapper, push messaging and usage statistics, each writing to the data folder's analytics file.</summary>
public sealed class EventAnalyticsTests : IDisposable
{
    /// <summary>
    /// Filled through the static opener, so a test sees which addresses the game asked for without
    /// a browser starting.
    /// </summary>
    private readonly List<Uri> _opened = [];
    /// <summary>
    /// Not readonly, because Scene swaps it. Read the field again after calling Scene; a reference
    /// or data folder path taken earlier belongs to the disposed host.
    /// </summary>
    private TestHost _host;

    public EventAnalyticsTests()
    {
        // The host comes first: starting one resets the engine, which would drop an opener set
        // before it.
        _host = new TestHost();
        Application.UrlOpener = _opened.Add;
    }

    public void Dispose()
    {
        _host.Dispose();
        RunState.ResetRunState();
    }

    /// <summary>
    /// Reads the file afresh on each call, so the result holds what was written up to that moment.
    /// The filter lets a test compare whole lists even when another service has written to the same
    /// file.
    /// </summary>
    private List<AnalyticsLine> Lines(string service) => AnalyticsLine.Read(_host.DataDirectory).Where(l => l.Service == service).ToList();

    /// <summary>
    /// A start-up scene holding only <typeparamref name="T"/>, its first frames run; <paramref name="runState"/> sets
    /// what the services answer in the new host before the scene is built.
    /// </summary>
    private T Scene<T>(Action<T>? setUp = null, Action? runState = null)
        where T : Behaviour, new()
    {
        // The old host goes before the new one is built, so two never run side by side.
        _host.Dispose();
        T? made = null;
        _host = new TestHost(
            scene =>
            {
                made = new GameObject(typeof(T).Name).AddComponent<T>();
                // Runs after the component is added but before the first frames, so a value set
                // here, such as a malformed key, is in place when the component starts its work.
                setUp?.Invoke(made);
            },
            setUp: runState);
        // a new host starts the engine afresh, opener included
        Application.UrlOpener = _opened.Add;
        _host.Frames(2);
        return made!;
    }

    /// <summary>
    /// Every test that delivers something goes through here, since handlers are only registered
    /// once the dependency check has succeeded.
    /// </summary>
    private MessagingInitial ReadyMessaging()
    {
        var messaging = Scene<MessagingInitial>();

        // the dependency check finishes off the main thread; the component sees it on a later frame
        for (var i = 0; i < 200 && !messaging.Ready; i++)
        {
            // The sleep gives the background check real time and the frame lets the component
            // notice its result; either alone could leave the loop waiting. With 200 rounds the
            // wait is at least a second before the assertion gives up.
            Thread.Sleep(5);
            _host.Frames(1);
        }

        Assert.True(messaging.Ready);
        return messaging;
    }

    /// <summary>
    /// Each space becomes one underscore, with no trimming or merging: " two  spaces " keeps its
    /// leading and trailing places and gets two underscores in the middle.
    /// </summary>
    [Theory]
    [InlineData("LevelComplete", "LevelComplete")]
    [InlineData("Level Fail Panel", "Level_Fail_Panel")]
    [InlineData(" two  spaces ", "_two__spaces_")]
    public void ADesignEventIsSentWithUnderscoresForSpaces(string given, string sent)
    {
        CustomAnalytics.logDesignEvent(given);
        // Comparing the whole list also proves that the event is sent once and without parameters.
        Assert.Equal([new AnalyticsLine(AnalyticsServices.Events, sent, string.Empty)], Lines(AnalyticsServices.Events));
        Assert.True(_host.Logged(LogLevel.Info, "Analytics: " + sent));
    }

    [Fact]
    public void ANotificationEventIsLoggedBeforeAndAfterItIsSent()
    {
        CustomAnalytics.logNotificationOpened("Click");
        Assert.Equal(["Open_Click"], Lines(AnalyticsServices.Events).Select(l => l.Event));
        var infos = _host.Logs.Where(l => l.Level == LogLevel.Info).Select(l => l.Message).ToList();
        // IndexOf gives -1 for a missing line, which would count as "before" here. The next
        // assertion rules that out; if the second line were the missing one, this comparison would
        // already fail.
        Assert.True(infos.IndexOf("level  Click") < infos.IndexOf("Analytics: Open_Click"));
        Assert.NotEqual(-1, infos.IndexOf("level  Click"));
    }

    [Fact]
    public void AFailingSendIsLoggedWithItsFullTextAndGoesNoFurther()
    {
        // The folder does not exist and the sink is expected not to create it, so each write
        // throws. The service is replaced in the running host, which is why it is looked up
        // through GameHost.Current.
        GameHost.Current!.UseService<IAnalyticsSink>(new JsonLinesAnalyticsSink(Path.Combine(_host.DataDirectory, "missing-folder", "a.jsonl")));
        CustomAnalytics.logDesignEvent("Level Fail");
        CustomAnalytics.logNotificationOpened("Click");
        var errors = _host.Logs.Where(l => l.Message.StartsWith(CustomAnalytics.ErrorPrefix, StringComparison.Ordinal)).ToList();
        Assert.Equal(2, errors.Count);

        // the full text names the error's type and where it came from, not only its message
        Assert.All(errors, e => Assert.Contains("System.IO.", e.Message, StringComparison.Ordinal));
        // " at " comes from the stack trace, which is present only when the whole exception is
        // logged rather than its message.
        Assert.All(errors, e => Assert.Contains(" at ", e.Message, StringComparison.Ordinal));
        // The info line is the sign of a completed send, so a failed one must not leave it.
        Assert.False(_host.Logged(LogLevel.Info, "Analytics: Level_Fail"));
    }

    /// <summary>
    /// Both rows receive the same message with two data values; only the opened flag differs.
    /// Opened gives one event plus two clicks, received gives a single event and no address.
    /// </summary>
    public static TheoryData<bool, string[], string[]> Messages => new()
    {
        // opened by the player: one opened event, a click per data value, and each value opened
        { true, ["Open_Notification_Opened", "Open_Click", "Open_Click"], ["https://example.org/a", "https://example.org/b"] },
        // only received: reported, nothing opened
        { false, ["Open_Notification_Received"], [] },
    };

    [Theory]
    [MemberData(nameof(Messages))]
    public void APushMessageIsReportedAndAnOpenedOneOpensItsAddresses(bool opened, string[] events, string[] addresses)
    {
        ReadyMessaging();
        PushMessaging.Deliver(new PushMessage("news", [new("first", "https://example.org/a"), new("second", "https://example.org/b")], opened));

        Assert.Equal(events, Lines(AnalyticsServices.Events).Select(l => l.Event));
        Assert.Equal(addresses, _opened.Select(u => u.AbsoluteUri));
        // Messaging reports ordinary deliveries at error level, so these lines are expected on
        // success and do not signal a failure.
        Assert.True(_host.Logged(LogLevel.Error, "Received a new message from: news"));
        Assert.True(_host.Logged(LogLevel.Error, "Received a new message Data Value: https://example.org/b"));
    }

    [Fact]
    public void ATokenIsAcknowledgedWithoutItsValue()
    {
        ReadyMessaging();
        PushMessaging.DeliverToken("secret-token-7731");
        Assert.True(_host.Logged(LogLevel.Error, "registration token"));
        Assert.DoesNotContain(_host.Logs, l => l.Message.Contains("secret-token-7731", StringComparison.Ordinal));
        // ReadAllText throws when the file is absent, so this check also depends on something
        // having been written by now.
        Assert.DoesNotContain("secret-token-7731", File.ReadAllText(Path.Combine(_host.DataDirectory, JsonLinesAnalyticsSink.FileName)), StringComparison.Ordinal);
    }

    [Fact]
    public void WithoutItsDependenciesMessagingSaysSoTwiceAndListensToNothing()
    {
        // Availability has to be set through runState: the component checks its dependencies as
        // the scene starts, and a value set afterwards would come too late.
        var messaging = Scene<MessagingInitial>(runState: () => PushMessaging.Availability = DependencyStatus.UnavailableMissing);
        // Waits for the log line instead of Ready, which stays false on this path.
        for (var i = 0; i < 100 && !_host.Logged(LogLevel.Error, "UnavailableMissing"); i++)
        {
            Thread.Sleep(5);
            _host.Frames(1);
        }

        Assert.True(_host.Logged(LogLevel.Error, "cannot be used"));
        Assert.True(_host.Logged(LogLevel.Error, "dependencies: UnavailableMissing"));
        Assert.False(messaging.Ready);
        Assert.Equal(0, PushMessaging.MessageListeners);
        Assert.Equal(0, PushMessaging.TokenListeners);
    }

    [Fact]
    public void DestroyingMessagingLetsGoOfBothHandlers()
    {
        var messaging = ReadyMessaging();
        // Confirms that a handler was there first; without this, the zeros below would also pass
        // if messaging had never subscribed.
        Assert.Equal(1, PushMessaging.MessageListeners);
        EngineObject.Destroy(messaging.GameObject);
        // Destruction takes effect as the frame runs, so the counts are read only after it.
        _host.Frames(1);
        Assert.Equal(0, PushMessaging.MessageListeners);
        Assert.Equal(0, PushMessaging.TokenListeners);
    }

    [Fact]
    public void UsageStatisticsStartWithTheKeyAndSendBothTestEvents()
    {
        Scene<SecondaryAnalyticsStart>();
        // The order is checked as well as the content: start, then the user settings, then the
        // plain event and the timed pair. An event without parameters ends in a bare colon.
        Assert.Equal(
            [
                "start:key_valid=1,crash_reporting=1,log_level=2",
                "user_age:age=36",
                "user_gender:gender=1",
                "report_location:on=1",
                "Test Event:",
                "timed_event_start:Timed Test Event:Param One=Value One,Param Two=Value Two",
                "timed_event_end:Timed Test Event:",
            ],
            Lines(AnalyticsServices.Usage).Select(l => l.Event + ":" + l.Parameters));
        Assert.True(_host.Logged(LogLevel.Info, "AgentVersion: " + UsageStatistics.AgentVersion));
        Assert.True(_host.Logged(LogLevel.Info, "ReleaseVersion: " + UsageStatistics.ReleaseVersion));
        Assert.True(_host.Logged(LogLevel.Info, "test event Recorded"));

        // the key is the app's own: it is never written out
        Assert.Equal(20, SecondaryAnalyticsStart.BuildKey.Length);
        Assert.DoesNotContain(SecondaryAnalyticsStart.BuildKey, File.ReadAllText(Path.Combine(_host.DataDirectory, JsonLinesAnalyticsSink.FileName)), StringComparison.Ordinal);
    }

    /// <summary>
    /// The valid form has 20 characters. Two rows miss that by one, with 19 and 21; the last two
    /// have the right length and fail only for their lower-case letters or the hyphen.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("TRUNDLEWICK00000000")]
    [InlineData("TRUNDLEWICK0000000011")]
    [InlineData("trundlewick000000001")]
    [InlineData("TRUNDLEWICK-00000001")]
    public void AKeyOfTheWrongFormStartsNothing(string key)
    {
        Scene<SecondaryAnalyticsStart>(s => s.ANALYTICS_API_KEY = key);
        // Only the first usage line is pinned, so other calls may still be recorded after the
        // rejected start; the next assertion excludes the test event.
        Assert.Equal(["start:key_valid=0,crash_reporting=1,log_level=2"], Lines(AnalyticsServices.Usage).Take(1).Select(l => l.Event + ":" + l.Parameters));
        Assert.DoesNotContain(Lines(AnalyticsServices.Usage), l => l.Event == "Test Event");
        Assert.True(_host.Logged(LogLevel.Info, "test event NotStarted"));
    }
}
