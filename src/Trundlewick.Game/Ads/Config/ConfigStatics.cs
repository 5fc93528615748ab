namespace Trundlewick.Game.Ads.Config;

/// <summary>Resets every static of the configuration at once, as a fresh process has them.</summary>
public static class ConfigStatics
{
    public static void Reset()
    {
        Quorvanlocal.ResetStatics();
        QuorvanAds.ResetStatics();
        AdIDs.ResetStatics();
        AGameUtils.ResetStatics();
        UtilsSdk.ResetStatics();
    }
}
