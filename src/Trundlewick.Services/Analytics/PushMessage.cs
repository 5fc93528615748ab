namespace Trundlewick.Services.Analytics;

/// <summary>A push message as it reaches the game.</summary>
/// <param name="From">The sender.</param>
/// <param name="Data">The message's data values, in the order they came.</param>
/// <param name="NotificationOpened">The player opened the game by tapping the notification.</param>
public sealed record PushMessage(string From, IReadOnlyList<KeyValuePair<string, string>> Data, bool NotificationOpened);
