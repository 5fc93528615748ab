using Trundlewick.Engine;
using Trundlewick.Game.Menu.State;

namespace Trundlewick.Game.Consent;

/// <summary>The first-run consent flow of the start-up scene.</summary>
public sealed class AdsConsentFirstController : Behaviour
{
    /// <summary>Withdraws consent: the consent screen returns on the next start.</summary>
    public void On_withdraw() => Withdraw();

    /// <summary>What <see cref="On_withdraw"/> saves, for a withdraw button outside the start-up scene.</summary>
    public static void Withdraw() => SavedSettings.SetInt(SaveKeys.ConsentAd, 0);
}
