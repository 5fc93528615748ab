using Trundlewick.Services.Analytics;

namespace Trundlewick.Game.Analytics;

/// <summary>The menu's events: sharing and the three social links, each with its fixed parameter.</summary>
public static class MenuEvents
{
    public const string shareCount = "shareCount";
    public const string facebook = "facebook";
    public const string twitter = "twitter";
    public const string youtube = "youtube";

    /// <summary>Every press of a share button.</summary>
    public static void Share() => AnalyticsService.CustomEvent(shareCount, "share", 1);

    /// <summary>A tap on the social page link.</summary>
    public static void Facebook() => AnalyticsService.CustomEvent(facebook, "index", 1);

    /// <summary>A tap on the microblog link.</summary>
    public static void Twitter() => AnalyticsService.CustomEvent(twitter, "index", 2);

    /// <summary>A tap on the video channel link.</summary>
    public static void Youtube() => AnalyticsService.CustomEvent(youtube, "index", 3);
}
