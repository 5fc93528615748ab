using Trundlewick.Engine;

namespace Trundlewick.Game.Ads.Config;

/// <summary>The configuration SDK's network check and its switchable debug log.</summary>
public static class UtilsSdk
{
    public static bool isDebugOn;

    /// <summary>Where reachability comes from: the machine's network state, unless a test puts its own probe here.</summary>
    public static Func<NetworkReachability> ReachabilityProbe { get; set; } = DefaultProbe;

    /// <summary>True when the network is reachable over a carrier's data network or a local network.</summary>
    public static bool isInternetConnected() =>
        ReachabilityProbe() is NetworkReachability.ReachableViaCarrierDataNetwork or NetworkReachability.ReachableViaLocalAreaNetwork;

    /// <summary>Writes <paramref name="msg"/> to the log only while the debug switch is on.</summary>
    public static void Log(string msg)
    {
        if (isDebugOn)
            Trundlewick.Engine.Log.Info(msg);
    }

    public static void ResetStatics()
    {
        isDebugOn = false;
        ReachabilityProbe = DefaultProbe;
    }

    private static NetworkReachability DefaultProbe() => NetworkState.Reachability;
}
