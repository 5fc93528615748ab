using System.Collections;
using Trundlewick.Engine;
using Trundlewick.Services.Analytics;

namespace Trundlewick.Game.Analytics;

/// <summary>
/// Wires push messaging in the start-up scene: once the service's dependencies check out it listens for tokens
/// and messages, reports each message to the event analytics and opens the addresses an opened message carries.
/// </summary>
public sealed class MessagingInitial : Behaviour
{
    /// <summary>True once the handlers are registered.</summary>
    public bool Ready { get; private set; }

    protected override void Start() => StartCoroutine(CheckDependencies());

    private IEnumerator CheckDependencies()
    {
        var check = PushMessaging.CheckAndFixDependenciesAsync();
        while (!check.IsCompleted)
            yield return null;

        if (check.IsFaulted || check.IsCanceled)
        {
            Log.Error("Could not resolve all push messaging dependencies: " + (check.Exception?.GetBaseException().Message ?? "cancelled"));
            yield break;
        }

        var status = check.Result;
        if (status != DependencyStatus.Available)
        {
            Log.Error("Push messaging cannot be used on this machine.");
            Log.Error("Could not resolve all push messaging dependencies: " + status);
            yield break;
        }

        PushMessaging.TokenReceived += OnTokenReceived;
        PushMessaging.MessageReceived += OnMessageReceived;
        Ready = true;
        Log.Error("Push messaging is ready.");
    }

    // the token is the player's address for pushes: its value stays out of the log
    private static void OnTokenReceived(string token) => Log.Error("Received a registration token.");

    private static void OnMessageReceived(PushMessage message)
    {
        try
        {
            Log.Error("Received a new message from: " + message.From);
            Log.Error("Received a new message Data Value: " + string.Join(", ", message.Data.Select(static d => d.Key + "=" + d.Value)));
            CustomAnalytics.logNotificationOpened(message.NotificationOpened ? "Notification_Opened" : "Notification_Received");

            foreach (var (_, value) in message.Data)
            {
                try
                {
                    Log.Error("Received a new message Data Value: " + value);
                    if (!message.NotificationOpened)
                        continue;
                    CustomAnalytics.logNotificationOpened("Click");
                    Application.OpenUrl(value);
                }
                catch (Exception e)
                {
                    Log.Error("Received a new message Data Value failed: " + e.Message);
                }
            }
        }
        catch (Exception e)
        {
            Log.Error("OnMessageReceived Failed: " + e.Message);
        }
    }

    protected override void OnDestroy()
    {
        PushMessaging.TokenReceived -= OnTokenReceived;
        PushMessaging.MessageReceived -= OnMessageReceived;
    }
}
