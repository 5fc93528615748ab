namespace Trundlewick.Game.Ads.Config;

/// <summary>What the configuration and the start of a remote stage leave for the ad widgets.</summary>
public static class AdIDs
{
    public static string? AppName;
    public static string? AppBundleID;
    public static int NativePopupCount;

    /// <summary>Back to the values of a fresh process.</summary>
    public static void ResetStatics()
    {
        AppName = null;
        AppBundleID = null;
        NativePopupCount = 0;
    }
}
