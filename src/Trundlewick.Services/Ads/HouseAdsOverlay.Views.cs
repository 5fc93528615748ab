/*
 * Builds the object trees the overlay shows for banners, interstitials, rewarded videos, native
 * ads and icons. The overlay's Awake runs the banner, interstitial and video builders once on its
 * own canvas, and each of those trees starts inactive until Refresh finds a placement for it.
 * BuildNative and BuildIcon instead run through delegates when a host object has no live view yet,
 * and return a view that the caller then activates. BuildVideo also fills the rider, countdown and
 * progress fields that Refresh animates, so it has to run before a video can be drawn properly.
 * Every tree is put together from Node and Label.
 */
using System.Numerics;
using Trundlewick.Engine;

namespace Trundlewick.Services.Ads;

// the views the overlay draws: built once each, then shown, placed and hidden by the overlay's refresh
public sealed partial class HouseAdsOverlay
{
    /// <summary>
    /// Backs the banner, both full-screen pages and the native view; its 0.97 alpha leaves a trace
    /// of what lies behind.
    /// </summary>
    private static readonly Color Night = new(0.05f, 0.06f, 0.1f, 0.97f);
    private static readonly Color Sunset = new(0.95f, 0.5f, 0.16f);
    private static readonly Color Sky = new(0.36f, 0.62f, 0.92f);
    private static readonly Color Ground = new(0.25f, 0.2f, 0.16f);
    private static readonly Color Paper = new(0.97f, 0.97f, 0.95f);
    private static readonly Color Shade = new(0f, 0f, 0f, 0.65f);

    /// <summary>A native ad: the house picture, a line about the game and a button to see more, filling its box.</summary>
    private GameObject BuildNative(GameObject host)
    {
        var view = Node(host, "HouseNative").Stretch();
        var back = view.GameObject.AddComponent<Image>();
        back.Color = Night;
        back.CornerRadius = 16f;

        // The picture spans the top 55% of the view, less 20 units each way so that the dark back
        // shows around it.
        var picture = Node(view.GameObject, "Picture");
        picture.AnchorMin = new Vector2(0f, 0.45f);
        picture.AnchorMax = new Vector2(1f, 1f);
        picture.SizeDelta = new Vector2(-20f, -20f);
        Scenery(picture.GameObject, 16f, 48f);

        // the name sits on the ground, clear of the sun
        var strip = Node(picture.GameObject, "BrandStrip");
        // The 0.32 matches the height of the ground in Scenery; change both together or the name
        // leaves the ground. The strip is added after Scenery has run, so it draws over the
        // artwork.
        strip.AnchorMin = Vector2.Zero;
        strip.AnchorMax = new Vector2(1f, 0.32f);
        strip.SizeDelta = Vector2.Zero;
        Label(strip.GameObject, "Brand", "TRUNDLEWICK", 24f, Vector2.Zero, stretch: true);

        var line = Node(view.GameObject, "Line");
        // Ends at 0.45, where the picture's anchors begin, so text and picture share the height
        // without overlapping.
        line.AnchorMin = new Vector2(0f, 0.24f);
        line.AnchorMax = new Vector2(1f, 0.45f);
        line.SizeDelta = new Vector2(-24f, 0f);
        var lineText = Label(line.GameObject, "Text", "New bikes are waiting in the garage", 20f, Vector2.Zero, stretch: true);
        // Label makes all its text bold, so the plain weight has to be set after it returns.
        lineText.Bold = false;

        var more = Node(view.GameObject, "SeeMore").Place(new Vector2(0.5f, 0f), new Vector2(200f, 48f), new Vector2(0f, 16f));
        var moreImage = more.GameObject.AddComponent<Image>();
        moreImage.Color = Sunset;
        moreImage.CornerRadius = 24f;
        var button = more.GameObject.AddComponent<Button>();
        button.TargetGraphic = moreImage;
        // The address is read at the click, not at build time, so a view kept for reuse follows
        // the ads currently set.
        button.OnClick.AddListener(() => Application.OpenUrl(_ads!.MoreAppsUrl));
        Label(more.GameObject, "Caption", "SEE MORE", 22f, Vector2.Zero, stretch: true);

        var mark = Node(view.GameObject, "AdMark").Place(new Vector2(0f, 1f), new Vector2(40f, 22f), new Vector2(16f, -14f));
        var markImage = mark.GameObject.AddComponent<Image>();
        markImage.Color = Shade;
        markImage.CornerRadius = 6f;
        Label(mark.GameObject, "Text", "Ad", 15f, Vector2.Zero, stretch: true);
        return view.GameObject;
    }

    /// <summary>An icon ad: the house picture in a rounded square with the game's initial; a click sees more.</summary>
    private GameObject BuildIcon(GameObject host)
    {
        var view = Node(host, "HouseIcon").Stretch();
        var frame = view.GameObject.AddComponent<Image>();
        frame.Color = Paper;
        frame.CornerRadius = 24f;
        var picture = Node(view.GameObject, "Picture").Stretch();
        // Eight units smaller than the frame each way, which leaves the paper colour visible as a
        // border.
        picture.SizeDelta = new Vector2(-8f, -8f);
        Scenery(picture.GameObject, 20f, 22f);
        Label(picture.GameObject, "Initial", "T", 56f, Vector2.Zero, stretch: true);
        // The button sits on the view's root, so the whole icon is the click target rather than a
        // caption inside it.
        var button = view.GameObject.AddComponent<Button>();
        button.TargetGraphic = frame;
        button.OnClick.AddListener(() => Application.OpenUrl(_ads!.MoreAppsUrl));
        return view.GameObject;
    }

    /// <summary>The house scenery in any box: sky, a low sun and the ground.</summary>
    private static void Scenery(GameObject box, float radius, float sunSize)
    {
        // The sky is an image on the box itself while sun and ground are its children, so whatever
        // a caller adds to the box afterwards draws over all three.
        var sky = box.AddComponent<Image>();
        sky.Color = Sky;
        sky.CornerRadius = radius;
        var sun = Node(box, "Sun").Place(new Vector2(0.82f, 0.76f), new Vector2(sunSize, sunSize), Vector2.Zero);
        var sunImage = sun.GameObject.AddComponent<Image>();
        sunImage.Color = Sunset;
        // Half the side turns the square into a circle: a 48-unit sun gets a radius of 24.
        sunImage.CornerRadius = sunSize / 2f;
        var ground = Node(box, "Ground");
        ground.AnchorMin = Vector2.Zero;
        ground.AnchorMax = new Vector2(1f, 0.32f);
        ground.SizeDelta = Vector2.Zero;
        var groundImage = ground.GameObject.AddComponent<Image>();
        groundImage.Color = Ground;
        groundImage.CornerRadius = radius;
    }

    /// <summary>
    /// Builds the banner with a starting place and size only; Refresh places it again from the
    /// current placement's edge, width and height whenever one is up.
    /// </summary>
    private RectTransform BuildBanner(GameObject canvas)
    {
        var banner = Node(canvas, "HouseBanner").Place(new Vector2(0.5f, 0f), new Vector2(728f, 90f), Vector2.Zero);
        var back = banner.GameObject.AddComponent<Image>();
        back.Color = Night;
        back.CornerRadius = 10f;
        var stripe = Node(banner.GameObject, "Stripe");
        // Stripe and tagline split the banner at 0.3 of its width instead of at a fixed distance,
        // so they follow any size Refresh gives it: 728 wide makes a stripe of about 218.
        stripe.AnchorMin = new Vector2(0f, 0f);
        stripe.AnchorMax = new Vector2(0.3f, 1f);
        stripe.SizeDelta = Vector2.Zero;
        var stripeImage = stripe.GameObject.AddComponent<Image>();
        stripeImage.Color = Sunset;
        stripeImage.CornerRadius = 10f;
        Label(stripe.GameObject, "Brand", "TRUNDLEWICK", 24f, Vector2.Zero, stretch: true);
        var line = Node(banner.GameObject, "Line");
        line.AnchorMin = new Vector2(0.3f, 0f);
        line.AnchorMax = new Vector2(1f, 1f);
        line.SizeDelta = Vector2.Zero;
        Label(line.GameObject, "Tagline", "New bikes are waiting in the garage", 22f, Vector2.Zero, stretch: true);
        banner.GameObject.SetActive(false);
        return banner;
    }

    /// <summary>
    /// Builds the full-screen interstitial and publishes its close button through
    /// InterstitialCloseButton.
    /// </summary>
    private GameObject BuildInterstitial(GameObject canvas)
    {
        var page = Node(canvas, "HouseInterstitial").Stretch();
        page.GameObject.AddComponent<Image>().Color = Night;
        Poster(page.GameObject, new Vector2(880f, 420f), new Vector2(0f, 40f));
        Label(page.GameObject, "Title", "RIDE THE NEXT LEVEL", 48f, new Vector2(0f, -230f));
        InterstitialCloseButton = CloseButton(page.GameObject, "CloseInterstitial");
        // The ads' state changes first and Refresh then reads it, so the page can go at the click
        // instead of waiting for the next Update.
        InterstitialCloseButton.OnClick.AddListener(() =>
        {
            _ads?.CloseInterstitial();
            Refresh();
        });
        page.GameObject.SetActive(false);
        return page.GameObject;
    }

    /// <summary>
    /// Builds the rewarded video page and keeps the three parts that Refresh changes while it
    /// plays.
    /// </summary>
    private GameObject BuildVideo(GameObject canvas)
    {
        var page = Node(canvas, "HouseRewardedVideo").Stretch();
        page.GameObject.AddComponent<Image>().Color = Night;
        // Refresh moves the rider from -360 to 360 about the poster's middle. With its 90-unit
        // body it reaches 405 of the 440 units on either side, so a narrower poster needs a
        // shorter run there too.
        var poster = Poster(page.GameObject, new Vector2(880f, 420f), new Vector2(0f, 50f));

        // a little rider crossing the picture while the video runs
        _rider = Node(poster, "Rider").Place(new Vector2(0.5f, 0.3f), new Vector2(90f, 54f), new Vector2(-360f, 0f));
        var bike = _rider.GameObject.AddComponent<Image>();
        bike.Color = Paper;
        bike.CornerRadius = 20f;
        // Each wheel is 34 wide and centred 28 from the middle, so its outer edge lands at 45,
        // level with the end of the body.
        foreach (var x in new[] { -28f, 28f })
        {
            var wheel = Node(_rider.GameObject, "Wheel").Place(new Vector2(0.5f, 0f), new Vector2(34f, 34f), new Vector2(x, -10f));
            var wheelImage = wheel.GameObject.AddComponent<Image>();
            wheelImage.Color = Shade;
            wheelImage.CornerRadius = 17f;
        }

        Label(page.GameObject, "Title", "WATCH TO EARN YOUR REWARD", 36f, new Vector2(0f, -210f));
        // The text is a placeholder: Refresh resets its remembered second to -1 while nothing
        // plays, so a new video's first refresh writes the real count. Seconds round up, so 4.2
        // left reads as 5.
        _countdown = Label(page.GameObject, "Countdown", "Reward in 5", 30f, new Vector2(0f, -260f));

        var bar = Node(page.GameObject, "Progress").Place(new Vector2(0.5f, 0.5f), new Vector2(880f, 14f), new Vector2(0f, -300f));
        var track = bar.GameObject.AddComponent<Image>();
        track.Color = Shade;
        track.CornerRadius = 7f;
        var fill = Node(bar.GameObject, "Fill").Stretch();
        _progress = fill.GameObject.AddComponent<Image>();
        _progress.Color = Sunset;
        _progress.CornerRadius = 7f;
        // The fill covers the whole track and only FillAmount reveals it. Refresh sets that to the
        // share played: with 2 of 5 seconds left it is 0.6.
        _progress.Type = ImageType.Filled;
        _progress.FillMethod = FillMethod.Horizontal;
        _progress.FillAmount = 0f;

        VideoCloseButton = CloseButton(page.GameObject, "CloseVideo");
        // Same order as for the interstitial: close first, then redraw from the new state.
        VideoCloseButton.OnClick.AddListener(() =>
        {
            _ads?.CloseRewardedVideo();
            Refresh();
        });
        page.GameObject.SetActive(false);
        return page.GameObject;
    }

    /// <summary>The house artwork: a sunset sky over a ridge and a ramp, with the game's name.</summary>
    private static GameObject Poster(GameObject parent, Vector2 size, Vector2 offset)
    {
        var poster = Node(parent, "Poster").Place(new Vector2(0.5f, 0.5f), size, offset);
        var sky = poster.GameObject.AddComponent<Image>();
        sky.Color = Sky;
        sky.CornerRadius = 22f;
        var sun = Node(poster.GameObject, "Sun").Place(new Vector2(0.84f, 0.52f), new Vector2(110f, 110f), Vector2.Zero);
        var sunImage = sun.GameObject.AddComponent<Image>();
        sunImage.Color = Sunset;
        sunImage.CornerRadius = 60f;
        var ground = Node(poster.GameObject, "Ground");
        ground.AnchorMin = Vector2.Zero;
        // The ramp and the video's rider are anchored at this same 0.3, the top of the ground;
        // move all three together.
        ground.AnchorMax = new Vector2(1f, 0.3f);
        ground.SizeDelta = Vector2.Zero;
        var groundImage = ground.GameObject.AddComponent<Image>();
        groundImage.Color = Ground;
        groundImage.CornerRadius = 22f;
        var ramp = Node(poster.GameObject, "Ramp").Place(new Vector2(0.62f, 0.3f), new Vector2(160f, 26f), new Vector2(0f, 20f));
        // The angle is in radians, about 20 degrees, and turns only the ramp.
        ramp.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.35f);
        ramp.GameObject.AddComponent<Image>().Color = new Color(0.55f, 0.42f, 0.3f);
        Label(poster.GameObject, "Brand", "TRUNDLEWICK", 64f, new Vector2(0f, 120f));
        return poster.GameObject;
    }

    /// <summary>
    /// Makes the round button in a page's top right corner; the caller attaches what closing does.
    /// </summary>
    private static Button CloseButton(GameObject parent, string name)
    {
        // The negative offset moves the button inwards from the corner, 24 units each way.
        var rect = Node(parent, name).Place(new Vector2(1f, 1f), new Vector2(64f, 64f), new Vector2(-24f, -24f));
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = new Color(1f, 1f, 1f, 0.18f);
        image.CornerRadius = 32f;
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.Key = KeyCode.X;
        Label(rect.GameObject, "X", "X", 32f, Vector2.Zero, stretch: true);
        return button;
    }

    /// <summary>
    /// Makes a named child and returns its rectangle for the caller to lay out. New children come
    /// after existing ones, so the order of calls in a builder is the drawing order, back to front.
    /// </summary>
    private static RectTransform Node(GameObject parent, string name)
    {
        var go = new GameObject(name);
        // Keeps the child's local values, so it is laid out relative to its parent and not to
        // where it stood in the world.
        go.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return RectTransform.Of(go);
    }

    /// <summary>
    /// Adds centred, outlined bold text in a child of its own and returns it, so callers can
    /// restyle it or keep it for updates.
    /// </summary>
    private static Text Label(GameObject parent, string name, string content, float size, Vector2 offset, bool stretch = false)
    {
        var rect = Node(parent, name);
        // A stretched label fills its parent and ignores the offset. Otherwise it gets a box 1000
        // wide and 1.4 times the font size high, about 67 for size 48, placed from the parent's
        // centre.
        if (stretch)
            rect.Stretch();
        else
            rect.Place(new Vector2(0.5f, 0.5f), new Vector2(1000f, size * 1.4f), offset);
        var text = rect.GameObject.AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Bold = true;
        text.Color = Paper;
        text.Outline = Shade;
        text.Alignment = TextAnchor.MiddleCenter;
        return text;
    }
}
