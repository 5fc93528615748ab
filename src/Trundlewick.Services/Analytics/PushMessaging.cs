namespace Trundlewick.Services.Analytics;

/// <summary>
/// Push messaging that comes with the event analytics service. On the desktop nothing is pushed from outside:
/// <see cref="Deliver"/> hands a message to the game as the service would, and each registration, token and
/// message is written to the analytics sink under the service "messaging" (never a token's value).
/// </summary>
public static class PushMessaging
{
    /// <summary>What the next dependency check reports; tests set a failure.</summary>
    public static DependencyStatus Availability { get; set; } = DependencyStatus.Available;

    public static event Action<string>? TokenReceived
    {
        add
        {
            _tokenReceived += value;
            Record("token_handler_added");
        }
        remove => _tokenReceived -= value;
    }

    public static event Action<PushMessage>? MessageReceived
    {
        add
        {
            _messageReceived += value;
            Record("message_handler_added");
        }
        remove => _messageReceived -= value;
    }

    private static Action<string>? _tokenReceived;
    private static Action<PushMessage>? _messageReceived;

    /// <summary>Checks (and would repair) what the service needs; completes later, never on the caller's stack.</summary>
    public static Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        var status = Availability;
        return Task.Run(() => status);
    }

    /// <summary>The number of handlers listening for messages (0 once the game has let go).</summary>
    public static int MessageListeners => _messageReceived?.GetInvocationList().Length ?? 0;

    /// <summary>The number of handlers listening for tokens.</summary>
    public static int TokenListeners => _tokenReceived?.GetInvocationList().Length ?? 0;

    /// <summary>Hands a registration token to the listeners.</summary>
    public static void DeliverToken(string token)
    {
        Record("token_received");
        _tokenReceived?.Invoke(token);
    }

    /// <summary>Hands a message to the listeners, as its arrival would.</summary>
    public static void Deliver(PushMessage message)
    {
        Record("message_received", [new("from", message.From), new("opened", message.NotificationOpened ? "1" : "0")]);
        _messageReceived?.Invoke(message);
    }

    /// <summary>Drops every listener and the set availability (between tests).</summary>
    public static void Reset()
    {
        _tokenReceived = null;
        _messageReceived = null;
        Availability = DependencyStatus.Available;
    }

    private static void Record(string name, KeyValuePair<string, string>[]? parameters = null)
    {
        try
        {
            AnalyticsService.SendService(AnalyticsServices.Messaging, name, parameters ?? []);
        }
        catch (Exception e)
        {
            Engine.Log.Error($"push messaging: could not record {name}: {e.Message}");
        }
    }
}
