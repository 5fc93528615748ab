/*
 * Tests the link and share components on bare objects, without loading a menu. The constructor
 * puts a recording analytics sink into the current host and replaces the link opener, so the tests
 * read the events and opened links from lists. Mail tests compare complete links, store tests go
 * through the ad service, and share tests use Sharer to wire a ShareNetwork to its note.
 */
using Trundlewick.Engine;
using Trundlewick.Game.Ads;
using Trundlewick.Game.Menu;
using Trundlewick.Game.Menu.Links;
using Trundlewick.Game.Menu.State;
using Trundlewick.Game.Tests.Level;
using Trundlewick.Services.Ads;
using Trundlewick.Services.Analytics;
using Trundlewick.Testing;

namespace Trundlewick.Game.Tests.Menu.Links;

/// <summary>The buttons that send the player out of the game: mail fields, both feedback mails, the store buttons and the share.</summary>
public sealed class LinksTests : IDisposable
{
    private const string Address = "feedback@trundlewick.example";

    private readonly TestHost _host = new();
    private readonly List<string> _opened = [];
    private readonly LevelFixture.RecordingSink _events = new();

    public LinksTests()
    {
        // Field initialisers run before the constructor body, so the host already exists and
        // GameHost.Current can take the sink.
        GameHost.Current!.UseService<IAnalyticsSink>(_events);
        Application.UrlOpener = u => _opened.Add(u.OriginalString);
    }

    public void Dispose()
    {
        _host.Dispose();
        RunState.ResetRunState();
    }

    /// <summary>
    /// Only letters and digits of plain ASCII survive. Marks that ordinary URL escaping keeps, such
    /// as the underscore, dot, hyphen and tilde, are escaped too, and other characters go byte by
    /// byte as UTF-8: "é" becomes %C3%A9.
    /// </summary>
    public static TheoryData<string, string> Escapes => new()
    {
        { "a b", "a%20b" },
        { "feedback", "feedback" },
        { "1+1 = 2", "1%2B1%20%3D%202" },
        { "line\nbreak", "line%0Abreak" },
        { "x_y.z-~*", "x%5Fy%2Ez%2D%7E%2A" },
        { "café", "caf%C3%A9" },
        { "a&body=b?c", "a%26body%3Db%3Fc" },
        { "", "" },
    };

    [Theory]
    [MemberData(nameof(Escapes))]
    public void MailFieldsKeepLettersAndDigitsAndEscapeTheRest(string text, string escaped)
    {
        // The two mail classes have their own escape methods, so the same row is run against both
        // to keep them in step.
        Assert.Equal(escaped, new GameObject("feed").AddComponent<FEED>().MyEscapeURL(text));
        Assert.Equal(escaped, new GameObject("mail").AddComponent<SendMailClass>().MyEscapeURL(text));
    }

    [Fact]
    public void BothFeedbackMailsOpenTheirOwnLink()
    {
        new GameObject("feed").AddComponent<FEED>().EmailUs();
        new GameObject("mail").AddComponent<SendMailClass>().EmailUs();

        // The expected links are written out in full, which also fixes the order of opening. In
        // the long body each %0A is a line break and each %5F an underscore.
        Assert.Equal(
            [
                $"mailto:{Address}?subject=feedback&body=please%20type%20your%20message%20here",
                $"mailto:{Address}?subject=Trundlewick%20%3A%20Feedback&body=Please%20Enter%20your%20message%20here"
                    + "%0A%0A%0A%0A%5F%5F%5F%5F%5F%5F%5F%5F%0A%0A%0A%0A%5F%5F%5F%5F%5F%5F%5F%5F",
            ],
            _opened);
    }

    [Fact]
    public void TheShortMailSwallowsAFailingOpener()
    {
        // A device may have no mail program. The failure must end in the error log and must not
        // leave EmailUs as an exception.
        Application.UrlOpener = _ => throw new InvalidOperationException("no mail app");
        var feed = new GameObject("feed").AddComponent<FEED>();

        feed.EmailUs();

        Assert.True(_host.Logged(LogLevel.Error, "no mail app"));
    }

    [Fact]
    public void RateAndMoreGamesButtonsOpenTheStoresWebPages()
    {
        // One address uses the market scheme, which a desktop browser cannot open, so it has to
        // come out as a web page with the same id. The other is a web address already and must
        // pass unchanged.
        GameHost.Current!.UseService<IAdMediation>(new HouseAds(new HouseAdsConfig
        {
            RateUsUrl = "market://details?id=org.trundlewick.game",
            MoreAppsUrl = "https://trundlewick.example/games",
        }));
        // the buttons wake before the facade does, as they may in a scene
        var rate = new GameObject("Rate").AddComponent<Button>();
        rate.GameObject.AddComponent<RateUS>();
        var more = new GameObject("More").AddComponent<Button>();
        more.GameObject.AddComponent<MoreGames>();
        new GameObject("ads").AddComponent<PellmarkAds>();

        rate.OnClick.Invoke();
        more.OnClick.Invoke();

        Assert.Equal(["https://trundlewick.example/store/apps/details?id=org.trundlewick.game", "https://trundlewick.example/games"], _opened);
    }

    [Fact]
    public void EveryRewardedSharePaysCountsAndCopies()
    {
        var sharer = Sharer(out var note);

        sharer.shareText();
        sharer.shareText();
        sharer.shareText();

        // Three shares at 1000 coins each; the reward is not limited to the first one.
        Assert.Equal(3000, SavedSettings.GetInt(SaveKeys.Coins));
        Assert.Equal(3, _events.Count("shareCount"));
        // Each event carries the value 1 and not a running total, so the count comes from the
        // number of events.
        Assert.All(_events.Sent, e => Assert.Equal([new KeyValuePair<string, int>("share", 1)], e.Parameters));
        Assert.Equal("ride with me", Application.ClipboardText);
        Assert.True(note.Showing);
    }

    [Fact]
    public void APlainShareCopiesWithoutPaying()
    {
        SavedSettings.SetInt(SaveKeys.Coins, 250);
        var sharer = Sharer(out var note);

        sharer.Shareee();

        // Starting from 250 and not from nothing shows that a plain share neither pays nor resets
        // the balance.
        Assert.Equal(250, SavedSettings.GetInt(SaveKeys.Coins));
        Assert.Empty(_events.Sent);
        Assert.Equal("ride with me", Application.ClipboardText);
        Assert.True(note.Showing);
    }

    [Fact]
    public void TheCopiedNoteGoesAfterItsTimeEvenWithTheClockStopped()
    {
        var sharer = Sharer(out var note);
        // With the time scale at 0 the note can only disappear if its timer runs on real time.
        Time.TimeScale = 0f;

        sharer.Shareee();
        _host.AdvanceSeconds(2f);
        Assert.True(note.Showing);
        sharer.Shareee();
        // Four seconds have passed since the first share but only two since the second. The note
        // is still up, so the second share restarted the timer; one more second brings it to three
        // and ends it.
        _host.AdvanceSeconds(2f);
        Assert.True(note.Showing, "a second share keeps the note up for its full time again");
        _host.AdvanceSeconds(1f);

        Assert.False(note.Showing);
    }

    [Fact]
    public void NoNoteWhenTheClipboardRefusedTheText()
    {
        // The writer is made to throw, standing for a clipboard held by another program.
        Application.ClipboardWriter = _ => throw new InvalidOperationException("clipboard owned elsewhere");
        var sharer = Sharer(out var note);

        sharer.shareText();

        Assert.False(note.Showing);
        // The reward does not depend on the copy: the coins are paid although the note stays
        // hidden.
        Assert.Equal(1000, SavedSettings.GetInt(SaveKeys.Coins));
    }

    private static ShareNetwork Sharer(out CopiedNote note)
    {
        note = new GameObject("CopiedNote").AddComponent<CopiedNote>();
        note.note = new GameObject("Note");
        // Hidden at the start, so a note found showing must have been raised by the share under
        // test.
        note.note.SetActive(false);
        var sharer = new GameObject("Share").AddComponent<ShareNetwork>();
        sharer.link = "ride with me";
        sharer.copiedNote = note;
        return sharer;
    }
}
