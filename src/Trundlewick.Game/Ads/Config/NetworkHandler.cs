using System.Collections;
using Trundlewick.Engine;

namespace Trundlewick.Game.Ads.Config;

/// <summary>Fetches one remote configuration and reports the outcome once to its receiver.</summary>
public class NetworkHandler
{
    public string url = "";
    public PellmarkNetworkHandlerDelegate? networkDelegate;

    private bool _sent;

    /// <summary>What a request gets when nobody set <see cref="Limits"/>: the default boot window and the largest configuration.</summary>
    public static readonly WebRequestLimits DefaultLimits = new(TimeSpan.FromSeconds(10), ConfigLimits.MaxEncryptedBytes);

    /// <summary>Time-out and size cap of the request; null means <see cref="DefaultLimits"/>, never none.</summary>
    public WebRequestLimits? Limits { get; set; }

    public NetworkHandler(PellmarkNetworkHandlerDelegate receiver)
    {
        networkDelegate = receiver;
    }

    /// <summary>Assigning any value sends the request (the value itself is not used).</summary>
    public string Package
    {
        set
        {
            if (UtilsSdk.isInternetConnected())
                SendRequest();
            else
                Log.Info("Internet Not Available...");
        }
    }

    /// <summary>The address of the current stage: the global file in <see cref="XML.Global"/>, the account file in <see cref="XML.AGlobal"/>.</summary>
    public void seturl()
    {
        switch (Quorvanlocal.xmltype)
        {
            case XML.Global:
                url = QuorvanAds.UR ?? "";
                break;
            case XML.AGlobal:
                url = QuorvanAds.AUR ?? "";
                break;
        }
    }

    /// <summary>Issues the GET; the wait for it belongs to the receiver and ends if the receiver is destroyed.</summary>
    public void SendRequest()
    {
        var receiver = networkDelegate;
        // one request per handler: a second send, or one after the report, has nobody to tell
        if (_sent || receiver is null)
            return;
        _sent = true;
        var request = WebRequest.Get(url);
        // the address came from a downloaded file: it is never waited on for ever nor read without a cap
        request.Limits = Limits ?? DefaultLimits;
        request.Send();
        UtilsSdk.Log("URL is: " + url);
        receiver.StartCoroutine(WaitForRequest(request));
    }

    /// <summary>Routine: waits for <paramref name="request"/> and reports it to the receiver.</summary>
    public IEnumerator WaitForRequest(WebRequest request)
    {
        yield return request.Send();
        var receiver = networkDelegate;
        if (receiver is null)
            yield break;
        try
        {
            if (request.Error is { } error)
            {
                UtilsSdk.Log("WWW Error: " + error);
                receiver.NetworkCallFailure(error);
            }
            else if (request.Text.Contains("site-info", StringComparison.Ordinal))
            {
                // the hosting provider's page for a file that is not there
                UtilsSdk.Log("URL is: " + url);
                receiver.NetworkCallFailure("No Ad File Found");
            }
            else
            {
                UtilsSdk.Log("WWW Ok!: " + request.Text);
                receiver.NetworkCallSuccess(request.Text);
            }
        }
        finally
        {
            networkDelegate = null;
        }
    }
}
