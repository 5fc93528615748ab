using Trundlewick.Engine;

namespace Trundlewick.Game.Ads.Config;

/// <summary>Receives the outcome of one configuration request, on the main thread.</summary>
public abstract class PellmarkNetworkHandlerDelegate : Behaviour
{
    /// <summary>The request failed; <paramref name="errorMsg"/> says how.</summary>
    public abstract void NetworkCallFailure(string errorMsg);

    /// <summary>The response body as text.</summary>
    public abstract void NetworkCallSuccess(string data);
}
