/*
 * Tests the small promotional icon that shows one game, slides out to the left and comes back with
 * another. Build creates the widget under a canvas, and the tests advance the host's clock and
 * read the widget's position, its sprite and its public fields. Icons come either from files put
 * in the cache beforehand or from the fixture's loopback server. Most timings follow from a first
 * slide at about four seconds, a slide of 1.05 seconds and a two-second rest.
 */
using System.Numerics;
using Trundlewick.Engine;
using Trundlewick.Game.Ads.Icons;
using Trundlewick.Game.Tests.Ads.Config;

namespace Trundlewick.Game.Tests.Ads.Icons;

public sealed class MiniADdIconTests : IDisposable
{
    // built as the menu places it: left edge 40 units in, 170 wide, so a slide runs 210 units, 1.05 s at 200 a second
    private const float Side = 170f;
    private const float Left = 40f;
    /// <summary>
    /// (40 + 170) / 200 = 1.05 seconds. Change the size or the left edge and the timed steps below
    /// move with it.
    /// </summary>
    private const float SlideSeconds = (Left + Side) / 200f;

    private readonly IconFixture _f;
    /// <summary>
    /// Addresses under this prefix point at a port picked as free, not at the fixture's server. An
    /// icon promoted from here can be shown only if it is already cached.
    /// </summary>
    private readonly string _deadPrefix = $"http://127.0.0.1:{LoopbackServer.FreePort()}/";
    private MiniADdIcon_script? _widget;

    public MiniADdIconTests() => _f = new IconFixture();

    public void Dispose() => _f.Dispose();

    private MiniADdIcon_script Widget => _widget!;

    private Image ShownImage => Widget.GameObject.GetComponent<Image>()!;

    /// <summary>
    /// Null while the image is disabled or has no sprite. Otherwise it is the texture's name, which
    /// the tests compare with the package id.
    /// </summary>
    private string? ShownIcon => ShownImage is { Enabled: true, Sprite: { } sprite } ? sprite.Texture.Name : null;

    private float X => Widget.GameObject.GetComponent<RectTransform>()!.AnchoredPosition.X;

    /// <summary>
    /// Must be called after the icons are promoted and before frames run. Without a child, the
    /// widget is assembled by hand at the same size and position, leaving out what
    /// MiniAdIconBuilder would add below it.
    /// </summary>
    private void Build(bool switching = true, bool withChild = true)
    {
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        if (withChild)
        {
            _widget = MiniAdIconBuilder.Build(canvas, new Vector2(0f, 0.5f), Side, new Vector2(Left, 0f), switching);
        }
        else
        {
            var go = new GameObject("Bare");
            go.Transform.SetParent(canvas.Transform, worldPositionStays: false);
            RectTransform.Of(go).Place(new Vector2(0f, 0.5f), new Vector2(Side, Side), new Vector2(Left, 0f));
            go.AddComponent<Image>();
            _widget = go.AddComponent<MiniADdIcon_script>();
            _widget.switchadicon = switching;
        }

        // A fixed seed makes the picks repeat from run to run, and it is set before the widget's
        // first frame so that the first pick uses it.
        Widget.Picker = new Random(7);
    }

    private void CacheTwo()
    {
        _f.Cache("test.alpha", IconFixture.Png(Color.Red));
        _f.Cache("test.beta", IconFixture.Png(Color.Blue));
        IconFixture.Promote(_deadPrefix + "test.alpha.png", _deadPrefix + "test.beta.png");
    }

    [Fact]
    public void CachedIconsShowAndRotateWithoutAnyNetworkOnRealTimeWhilePaused()
    {
        CacheTwo();
        Build();
        // the rotation runs on real time: a paused game keeps rotating
        Time.TimeScale = 0f;
        _f.Host.Frames(2);
        var first = ShownIcon;
        Assert.NotNull(first);
        // The test doesn't assume which game is picked first; it works out the other one from what
        // is shown.
        var second = first == "test.alpha" ? "test.beta" : "test.alpha";

        _f.Host.AdvanceSeconds(3.9f);
        Assert.False(Widget.checktransition);
        Assert.True(Widget.isNicon);
        // The next icon is already chosen and ready before the slide starts, while the old one is
        // still on screen.
        Assert.Equal(second, Widget.switchtempaddpackage);
        Assert.Equal(Left, X);

        // This reaches about 4.6 seconds, some 0.6 seconds into the slide. At 200 units a second
        // the icon has gone about 125 units left, from 40 to about -85, and it still shows the old
        // game.
        _f.Host.AdvanceSeconds(0.2f + (SlideSeconds / 2f));
        Assert.True(Widget.checktransition);
        Assert.InRange(X, -Side + 1f, Left - 1f);
        Assert.Equal(first, ShownIcon);

        _f.Host.AdvanceSeconds(SlideSeconds / 2f + 0.1f);
        Assert.False(Widget.checktransition);
        // Once fully off screen, the widget returns to its starting place with the new icon.
        Assert.Equal(Left, X);
        Assert.Equal(second, ShownIcon);
        Assert.Equal(second, Widget.tempaddpackage);
        Assert.Equal("market://details?id=" + second, Widget.miniicon_url);

        // the next slide is due two seconds after this one ended, and brings the first game back
        _f.Host.AdvanceSeconds(1.6f);
        // The first slide ended near 5.05 seconds, so the next is due near 7.05. The clock reads
        // about 6.85 here and 7.25 after the next step.
        Assert.False(Widget.checktransition);
        _f.Host.AdvanceSeconds(0.4f);
        Assert.True(Widget.checktransition);
        _f.Host.AdvanceSeconds(SlideSeconds + 0.1f);
        Assert.Equal(first, ShownIcon);
        Assert.Empty(_f.Requests);
    }

    [Fact]
    public void WithOneGameTheSlideRepeatsTheSameIcon()
    {
        _f.Cache("test.alpha", IconFixture.Png(Color.Red));
        IconFixture.Promote(_deadPrefix + "test.alpha.png");
        Build();

        _f.Host.AdvanceSeconds(4.1f);
        Assert.True(Widget.checktransition);
        // With one entry there is no other game to look for, so the repeat is accepted without
        // another attempt.
        Assert.Equal(0, Widget.recursivecalls);
        _f.Host.AdvanceSeconds(SlideSeconds + 0.1f);
        Assert.Equal("test.alpha", ShownIcon);
        _f.Host.AdvanceSeconds(2.1f);
        Assert.True(Widget.checktransition);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void WithoutAChildOrWithSwitchingOffTheIconNeverMoves(bool switching, bool withChild)
    {
        CacheTwo();
        Build(switching, withChild);

        _f.Host.Frames(2);
        var first = ShownIcon;
        Assert.NotNull(first);
        // Twenty steps of half a second make ten seconds, well past the four at which a slide
        // would otherwise begin.
        for (var i = 0; i < 20; i++)
        {
            _f.Host.AdvanceSeconds(0.5f);
            Assert.False(Widget.checktransition);
            Assert.Equal(Left, X);
        }

        // In the row without a child, switching was turned on by the test, so it is the widget
        // that turned it off.
        Assert.False(Widget.switchadicon);
        Assert.Equal(first, ShownIcon);
    }

    [Fact]
    public void AMissIsFetchedOnDemandAndKept()
    {
        var bytes = _f.Serve("test.gamma", Color.Green);
        IconFixture.Promote(_f.UrlOf("test.gamma"));
        Build(switching: false);

        _f.RunUntil(() => ShownIcon is not null, 120);

        Assert.Equal("test.gamma", ShownIcon);
        Assert.Equal(bytes, File.ReadAllBytes(_f.CachePath("test.gamma")));
    }

    [Fact]
    public void ACachedFileThatIsNoPictureIsFetchedAgain()
    {
        var bytes = _f.Serve("test.gamma", Color.Green);
        _f.Cache("test.gamma", "<html>half a page</html>"u8.ToArray());
        IconFixture.Promote(_f.UrlOf("test.gamma"));
        Build(switching: false);

        _f.RunUntil(() => ShownIcon is not null, 120);

        Assert.Equal("test.gamma", ShownIcon);
        // The bad file must be replaced on disk too, or each later run would have to fetch the
        // icon again.
        Assert.Equal(bytes, File.ReadAllBytes(_f.CachePath("test.gamma")));
    }

    [Fact]
    public void ANextIconThatCannotBeFetchedIsAskedForAgainOnlyAfterAPause()
    {
        _f.Cache("test.alpha", IconFixture.Png(Color.Red));
        // The first game is cached and the second is asked of the live server, so each failed try
        // is logged there and can be counted.
        IconFixture.Promote(_deadPrefix + "test.alpha.png", _f.UrlOf("test.missing"));
        Build();

        _f.RunUntil(() => ShownIcon is not null, 10);
        Assert.Equal("test.alpha", ShownIcon);
        for (var i = 0; i < 600; i++)
        {
            WebRequest.WaitForPending(TimeSpan.FromSeconds(5));
            _f.Host.Frames();
        }

        // ten seconds, the first pick after two: at most one try per pause
        var tries = _f.Requests.Length;
        // Ten seconds less the first two leaves 8 in which to try. The division gives the retries
        // that fit, and the 1 adds the first try; a pause of 4 seconds, for example, would allow 8
        // / 4 + 1 = 3.
        Assert.InRange(tries, 1, (int)(8f / MiniADdIcon_script.RetryPauseSeconds) + 1);
        Assert.Equal("test.alpha", ShownIcon);
        Assert.False(Widget.checktransition);
    }

    [Fact]
    public void AFirstIconThatCannotBeFetchedHidesTheWidget()
    {
        // Neither cached nor reachable, so the widget has nothing to show at all. That differs
        // from a failed next icon, where the current one stays.
        IconFixture.Promote(_deadPrefix + "test.alpha.png");
        Build();

        _f.RunUntil(() => !Widget.GameObject.ActiveSelf, 120);

        Assert.False(Widget.GameObject.ActiveSelf);
        Assert.Contains(_f.Lines, l => l.Level == LogLevel.Error && l.Message == "this run");
    }

    [Fact]
    public void AnEmptyListHidesTheWidget()
    {
        // Called with no addresses, Promote only clears the list.
        IconFixture.Promote();
        Build();
        _f.Host.Frames(2);
        Assert.False(Widget.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheCloseButtonHidesTheWidgetForElevenSeconds()
    {
        CacheTwo();
        Build(switching: false);
        _f.Host.Frames(2);

        Widget.GameObject.Transform.Find("CrossBtn")!.GameObject.GetComponent<Button>()!.OnClick.Invoke();
        // The two steps bracket the eleven seconds: still hidden at 10.8, back by 11.2.
        _f.Host.AdvanceSeconds(10.8f);
        Assert.False(Widget.GameObject.ActiveSelf);
        _f.Host.AdvanceSeconds(0.4f);
        Assert.True(Widget.GameObject.ActiveSelf);

        // back on screen it picks a game afresh and shows its icon
        _f.Host.Frames(3);
        Assert.NotNull(ShownIcon);
        Assert.Equal("market://details?id=" + ShownIcon, Widget.miniicon_url);
    }

    [Fact]
    public void AClickOpensTheStorePageOfTheGameShownThen()
    {
        CacheTwo();
        Build();
        var opened = new List<Uri>();
        // The opener is replaced so that a click is recorded instead of starting a browser.
        Application.UrlOpener = opened.Add;
        _f.Host.Frames(2);
        var first = ShownIcon!;
        var button = Widget.GameObject.GetComponent<Button>()!;

        button.OnClick.Invoke();
        // 4.1 + 1.05 + 0.1 seconds is just past the end of the first slide, so the second click
        // falls on the other game.
        _f.Host.AdvanceSeconds(4.1f + SlideSeconds + 0.1f);
        var second = ShownIcon!;
        button.OnClick.Invoke();

        Assert.NotEqual(first, second);
        Assert.Equal([first, second], StorePagesAskedFor(opened));
        Assert.All(opened, u => Assert.Equal(Uri.UriSchemeHttps, u.Scheme));
    }

    /// <summary>The package of every store page the opener was handed, in order.</summary>
    private static List<string> StorePagesAskedFor(List<Uri> opened)
    {
        const string Marker = "id=";
        // The id runs from after the marker to the first character that is not a letter, digit,
        // dot or underscore, so "id=test.alpha&x=1" gives "test.alpha".
        return opened.Select(u => u.OriginalString)
            .Select(a => a[(a.IndexOf(Marker, StringComparison.Ordinal) + Marker.Length)..])
            .Select(rest => new string(rest.TakeWhile(c => char.IsLetterOrDigit(c) || c is '.' or '_').ToArray()))
            .ToList();
    }
}
