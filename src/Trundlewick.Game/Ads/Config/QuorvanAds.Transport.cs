/*
 * Starts a remote stage by checking the network, then having the handler choose its address and
 * send the request, whose outcome comes back through the receiver to init.
 */
using Trundlewick.Engine;

namespace Trundlewick.Game.Ads.Config;

public static partial class QuorvanAds
{
    /// <summary>Starts a remote stage: without a network everything halts until a later call finds one.</summary>
    public static void setConfig(bool debugMode, string mpackageName, string AppName, string AppBundleVersion, NetworkHandler networkHandObj, int screen_Orientation)
    {
        ArgumentNullException.ThrowIfNull(networkHandObj);
        Current_ScreenOrientation = screen_Orientation;
        Log.Info("VKD SDK::" + Pellmark_SDK_Version);
        // While this is true init drops any reply, so each call tests the network afresh.
        HaltEverything = !UtilsSdk.isInternetConnected();
        UtilsSdk.isDebugOn = debugMode;
        if (HaltEverything)
        {
            isadIDS_loadcounter = 1;
            Log.Info("VKD SDK::Internet not Available. Dont Expect any ads.");
            return;
        }

        networkHandObj.seturl();
        packageName = mpackageName;
        // Assigning this sends the GET, so seturl must already have picked the address for the
        // current xmltype.
        networkHandObj.Package = mpackageName;
        AdIDs.AppName = AppName;
        AdIDs.AppBundleID = AppBundleVersion;
    }
}
