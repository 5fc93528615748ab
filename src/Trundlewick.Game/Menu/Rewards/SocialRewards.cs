using Trundlewick.Services.Analytics;

namespace Trundlewick.Game.Menu.Rewards;

/// <summary>What the social pages pay and the events their buttons send.</summary>
public static class SocialRewards
{
    /// <summary>Coins for one social page, paid once.</summary>
    public const int Coins = 1000;

    public const string youtube = "youtube";
    public const string twitter = "twitter";
    public const string facebook = "facebook";
    public const string index = "index";

    /// <summary>The channel page's event, "index" = 3.</summary>
    public static void SendYouTube() => AnalyticsService.CustomEvent(youtube, index, 3);

    /// <summary>The news page's event, "index" = 2.</summary>
    public static void SendTwitter() => AnalyticsService.CustomEvent(twitter, index, 2);

    /// <summary>The fan page's event, "index" = 1.</summary>
    public static void SendFacebook() => AnalyticsService.CustomEvent(facebook, index, 1);

    /// <summary>True when the player stayed away for at least <paramref name="minimumSeconds"/>.</summary>
    public static bool StayedLongEnough(DateTime left, DateTime back, float minimumSeconds) =>
        (back - left).TotalSeconds >= minimumSeconds;
}
