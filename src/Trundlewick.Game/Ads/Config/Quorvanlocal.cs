using Trundlewick.Engine;

namespace Trundlewick.Game.Ads.Config;

/// <summary>
/// The boot loader of the configuration. This file holds the stage statics that the parser and the
/// transport share, and the loader's answers to a remote request.
/// </summary>
public partial class Quorvanlocal : PellmarkNetworkHandlerDelegate
{
    public static Quorvanlocal? Quorvanlocal_ins;
    public static XML xmltype = XML.Local;
    public static bool onetimecall = true;
    public static bool onetimetimer = true;

    public override void NetworkCallSuccess(string data)
    {
        try
        {
            Log.Error("NetworkCallSuccess");
            QuorvanAds.init(data);
        }
        catch (Exception e)
        {
            Log.Error("Ads Not Initialized");
            Log.Info(e.Message);
        }
    }

    public override void NetworkCallFailure(string errorMsg)
    {
        try
        {
            QuorvanAds.init(null);
        }
        catch (Exception e)
        {
            Log.Error("Ads Not Initialized");
            Log.Info(e.Message);
        }
    }

    /// <summary>Back to the values of a fresh process.</summary>
    public static void ResetStatics()
    {
        Quorvanlocal_ins = null;
        xmltype = XML.Local;
        onetimecall = true;
        onetimetimer = true;
    }
}
