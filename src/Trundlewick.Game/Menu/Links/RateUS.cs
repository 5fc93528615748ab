using Trundlewick.Engine;
using Trundlewick.Game.Ads;

namespace Trundlewick.Game.Menu.Links;

/// <summary>Makes the button it sits on open the game's page in the store, through the ad facade.</summary>
public sealed class RateUS : Behaviour
{
    private Button? _button;

    protected override void Awake()
    {
        _button = GetComponent<Button>();
        // the facade is looked up at the press: the menu's may not have woken yet when this button does
        _button?.OnClick.AddListener(() => PellmarkAds.Instance?.RateUs());
    }
}
