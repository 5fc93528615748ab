using Trundlewick.Engine;
using Trundlewick.Game.Ads;

namespace Trundlewick.Game.Menu.Older;

/// <summary>
/// A loading bar that fills at <see cref="speed"/> percent a second, with a native ad on its own object while it
/// shows. Past 80 % the icons that only belong to the wait are removed.
/// </summary>
public sealed class for_loading : Behaviour
{
    public const float Full = 100f;
    public const float IconsGoneAt = 80f;

    public float currntamount;

    /// <summary>Percent a second.</summary>
    public float speed = 50f;

    public Text? textind;
    public Image? bar;
    public GameObject[] icons_off = [];

    protected override void OnEnable() => PellmarkAds.Instance?.ShowNativeAd(GameObject, 0);

    protected override void OnDisable() => PellmarkAds.Instance?.HideNativeAd(0);

    protected override void Update()
    {
        if (currntamount < Full)
        {
            currntamount = MathF.Min(currntamount + (speed * Time.DeltaTime), Full);
            if (textind is not null)
                textind.Content = ((int)currntamount).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        if (bar is not null)
            bar.FillAmount = currntamount / Full;
        if (currntamount > IconsGoneAt)
            OlderIcons.DestroyAll(icons_off);
    }
}
