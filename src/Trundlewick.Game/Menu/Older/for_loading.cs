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

    private int _written = -1;

    protected override void OnEnable() => PellmarkAds.Instance?.ShowNativeAd(GameObject, 0);

    protected override void OnDisable() => PellmarkAds.Instance?.HideNativeAd(0);

    protected override void Update()
    {
        if (currntamount < Full)
        {
            currntamount = MathF.Min(currntamount + (speed * Time.DeltaTime), Full);
            // a new label only when the whole number moves, not every frame
            var whole = (int)currntamount;
            if (textind is not null && whole != _written)
            {
                textind.Content = whole.ToString(System.Globalization.CultureInfo.InvariantCulture);
                _written = whole;
            }
        }

        if (bar is not null)
            bar.FillAmount = currntamount / Full;
        if (currntamount > IconsGoneAt)
            OlderIcons.DestroyAll(icons_off);
    }
}
