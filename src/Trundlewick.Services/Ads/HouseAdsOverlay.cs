using System.Globalization;
using System.Numerics;
using Trundlewick.Engine;

namespace Trundlewick.Services.Ads;

/// <summary>
/// Draws what the house ads have on screen, over everything else: the banner at its placement's edge and size,
/// an interstitial with its close button, a rewarded video as a full-screen countdown with a close button, and
/// native ads and icons drawn inside the objects the game gave for them (so they sit in their panels' order).
/// It feeds the playing video unscaled time, so a paused world does not stop the countdown. One overlay per
/// scene; it goes with the scene, and a video still playing then counts as closed.
/// </summary>
public sealed partial class HouseAdsOverlay : Behaviour
{
    /// <summary>Draws over every game canvas.</summary>
    public const int SortingOrder = 1000;

    private HouseAds? _ads;
    private RectTransform? _banner;
    private GameObject? _interstitial;
    private GameObject? _video;
    private Text? _countdown;
    private Image? _progress;
    private RectTransform? _rider;
    private int _shownSeconds = -1;
    private int _placedVersion = -1;
    private readonly Dictionary<GameObject, GameObject> _nativeViews = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<GameObject, GameObject> _iconViews = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<GameObject> _shown = new(ReferenceEqualityComparer.Instance);
    private readonly List<GameObject> _gone = new();
    private readonly List<GameObject> _nativeHosts = new();
    private readonly List<GameObject> _iconHosts = new();
    private readonly Func<GameObject, GameObject> _buildNative;
    private readonly Func<GameObject, GameObject> _buildIcon;

    public HouseAdsOverlay()
    {
        // the icon is reloaded every few seconds: its redraw allocates nothing once the artwork exists
        _buildNative = BuildNative;
        _buildIcon = BuildIcon;
    }

    /// <summary>The house ads drawn; set before the first frame.</summary>
    public HouseAds? Ads
    {
        get => _ads;
        set => _ads = value;
    }

    /// <summary>The banner's rectangle, shown while a banner is up.</summary>
    public GameObject? BannerObject => _banner?.GameObject;

    public GameObject? InterstitialObject => _interstitial;

    public GameObject? VideoObject => _video;

    /// <summary>The close button of the rewarded video.</summary>
    public Button? VideoCloseButton { get; private set; }

    public Button? InterstitialCloseButton { get; private set; }

    /// <summary>The seconds shown on the video's countdown.</summary>
    public string CountdownText => _countdown?.Content ?? string.Empty;

    protected override void Awake()
    {
        var canvasObject = new GameObject("HouseAdsCanvas");
        canvasObject.Transform.SetParent(Transform, worldPositionStays: false);
        canvasObject.AddComponent<Canvas>().SortingOrder = SortingOrder;

        _banner = BuildBanner(canvasObject);
        _interstitial = BuildInterstitial(canvasObject);
        _video = BuildVideo(canvasObject);
    }

    protected override void Update()
    {
        if (_ads is null)
            return;
        _ads.Advance(Time.UnscaledDeltaTime);
        Refresh();
    }

    protected override void OnDestroy()
    {
        // the scene goes, and a video still playing with it: nobody sat through it
        _ads?.CloseRewardedVideo();
    }

    /// <summary>Brings what is drawn in line with what the house ads show now.</summary>
    public void Refresh()
    {
        if (_ads is null)
            return;
        var banner = _ads.BannerPlacement is { } b ? _ads.Config.Placement(b) : null;
        if (_banner is not null)
        {
            _banner.GameObject.SetActive(banner is not null);
            if (banner is not null)
            {
                var top = banner.BannerPosition == BannerPosition.Top;
                _banner.Place(new Vector2(0.5f, top ? 1f : 0f), new Vector2(banner.BannerWidth, banner.BannerHeight), Vector2.Zero);
            }
        }

        _interstitial?.SetActive(_ads.InterstitialPlacement is not null);
        if (_placedVersion != _ads.PlacedVersion)
        {
            _placedVersion = _ads.PlacedVersion;
            PlaceViews();
        }

        var playing = _ads.RewardedPlacement is not null;
        _video?.SetActive(playing);
        if (!playing)
        {
            _shownSeconds = -1;
            return;
        }

        var total = MathF.Max(0.01f, _ads.Config.RewardedSeconds);
        var left = _ads.RewardedRemaining;
        var seconds = (int)MathF.Ceiling(left);
        if (seconds != _shownSeconds && _countdown is not null)
        {
            _shownSeconds = seconds;
            _countdown.Content = "Reward in " + seconds.ToString(CultureInfo.InvariantCulture);
        }

        var done = 1f - (left / total);
        if (_progress is not null)
            _progress.FillAmount = done;
        if (_rider is not null)
            _rider.AnchoredPosition = new Vector2(-360f + (720f * done), 8f * MathF.Sin(done * 40f));
    }

    /// <summary>The native view drawn inside <paramref name="host"/>, or null while none shows there.</summary>
    public GameObject? NativeViewIn(GameObject host) => _nativeViews.TryGetValue(host, out var v) && v.ActiveSelf && !v.IsDestroyed ? v : null;

    /// <summary>The icon drawn at <paramref name="host"/>, or null while none shows there.</summary>
    public GameObject? IconViewAt(GameObject host) => _iconViews.TryGetValue(host, out var v) && v.ActiveSelf && !v.IsDestroyed ? v : null;

    /// <summary>
    /// Shows a view in every object the ads now name and hides the rest. Views are kept for reuse: an icon
    /// that is reloaded every few seconds does not rebuild its artwork.
    /// </summary>
    private void PlaceViews()
    {
        _ads!.CopyPlaced(_nativeHosts, _iconHosts);
        _shown.Clear();
        foreach (var host in _nativeHosts)
        {
            _shown.Add(host);
            Show(_nativeViews, host, _buildNative, first: true);
        }

        Hide(_nativeViews);
        _shown.Clear();
        foreach (var host in _iconHosts)
        {
            _shown.Add(host);
            Show(_iconViews, host, _buildIcon, first: false);
        }

        Hide(_iconViews);
    }

    private static void Show(Dictionary<GameObject, GameObject> views, GameObject host, Func<GameObject, GameObject> build, bool first)
    {
        if (host.IsDestroyed)
            return;
        if (!views.TryGetValue(host, out var view) || view.IsDestroyed)
        {
            view = build(host);
            // a native ad goes under whatever its panel put there (a close button), an icon over its spot
            if (first)
                view.Transform.SetAsFirstSibling();
            views[host] = view;
        }

        view.SetActive(true);
    }

    private void Hide(Dictionary<GameObject, GameObject> views)
    {
        _gone.Clear();
        foreach (var (host, view) in views)
        {
            if (host.IsDestroyed || view.IsDestroyed)
                _gone.Add(host);
            else if (!_shown.Contains(host))
                view.SetActive(false);
        }

        foreach (var host in _gone)
            views.Remove(host);
    }
}
