/*
 * Swaps the engine's outgoing delegates for recorders or throwing stubs, so a test sees exactly
 * what Application would pass to the system. The constructor runs anew for each test and sets the
 * recorder after the field initialisers have made the host; that order matters, because making a
 * host clears the opener. A test then calls OpenUrl or CopyToClipboard and checks the returned
 * bool, what the delegate received and what the host logged.
 */
using Trundlewick.Engine;
using Trundlewick.Testing;

namespace Trundlewick.Engine.Tests.Hosting;

/// <summary>What the engine hands the system's opener, and what it refuses before the opener is ever asked.</summary>
public sealed class AddressOpenerTests : IDisposable
{
    private readonly TestHost _host = new();
    private readonly List<string> _opened = [];

    public AddressOpenerTests() => Application.UrlOpener = u => _opened.Add(u.AbsoluteUri);

    public void Dispose() => _host.Dispose();

    public static TheoryData<string, string?> Schemes => new()
    {
        { "https://trundlewick.example/store/trundlewick", "https://trundlewick.example/store/trundlewick" },
        { "http://trundlewick.example/privacy", "http://trundlewick.example/privacy" },
        { "HTTPS://Trundlewick.example/fans", "https://trundlewick.example/fans" },
        { "mailto:feedback@trundlewick.example", "mailto:feedback@trundlewick.example" },
        { "mailto:feedback@trundlewick.example?subject=feedback&body=a%20b", "mailto:feedback@trundlewick.example?subject=feedback&body=a%20b" },
        { "mailto:feedback@trundlewick.example?Subject=x&BODY=y", "mailto:feedback@trundlewick.example?Subject=x&BODY=y" },
        { "market://details?id=org.trundlewick.game", "https://trundlewick.example/store/apps/details?id=org.trundlewick.game" },
        { "market://search?q=pub:Trundlewick%20Works", "https://trundlewick.example/store/apps/search?q=pub:Trundlewick%20Works" },
        { "file:///etc/passwd", null },
        { "javascript:alert(1)", null },
        { "ftp://trundlewick.example/a", null },
        { "intent://scan#Intent;end", null },
        { "market://launch?id=org.trundlewick.game", null },
        { "market://details/../../x?id=a", null },
        { "/usr/bin/xterm", null },
        { "trundlewick.example/store", null },
        { "", null },
        { "mailto:feedback@trundlewick.example?cc=everyone@trundlewick.example", null },
        { "mailto:feedback@trundlewick.example?subject=x&attach=/home/me/.ssh/id_rsa", null },
        { "mailto:feedback@trundlewick.example?subject=x&%62cc=other@trundlewick.example", null },
        { "mailto:feedback@trundlewick.example?to=other@trundlewick.example", null },
    };

    [Theory]
    [MemberData(nameof(Schemes))]
    public void OnlyWebPagesMailAndStorePagesReachTheOpener(string address, string? handedOver)
    {
        var opened = Application.OpenUrl(address);

        Assert.Equal(handedOver is not null, opened);
        // Comparing the whole list also proves that the opener ran just once, and not at all for a
        // refusal.
        Assert.Equal(handedOver is null ? [] : new[] { handedOver }, _opened);
        if (handedOver is null)
            Assert.True(_host.Logged(LogLevel.Error, $"not opening \"{address}\""), "a refusal names the address in the log");
    }

    [Fact]
    public void AStoreAddressFollowsTheDeploymentsStorePage()
    {
        // The base has no closing slash, so the engine has to put one between it and "details".
        Application.StoreWebAddress = "https://store.trundlewick.example/apps";

        Assert.True(Application.OpenUrl("market://details?id=org.trundlewick.game"));

        Assert.Equal(["https://store.trundlewick.example/apps/details?id=org.trundlewick.game"], _opened);
    }

    [Fact]
    public void AFailingOpenerIsReportedNotThrown()
    {
        // The exception must end inside OpenUrl, which turns it into false and an error holding
        // its message.
        Application.UrlOpener = _ => throw new InvalidOperationException("no browser here");

        Assert.False(Application.OpenUrl("https://trundlewick.example/rate"));
        Assert.True(_host.Logged(LogLevel.Error, "no browser here"));
    }

    [Fact]
    public void WithoutAnOpenerTheAddressIsOnlyLogged()
    {
        // With nothing to call, OpenUrl still counts as a success and leaves an Info line in place
        // of the browser.
        Application.UrlOpener = null;

        Assert.True(Application.OpenUrl("https://trundlewick.example/rate"));
        Assert.True(_host.Logged(LogLevel.Info, "would open https://trundlewick.example/rate"));
    }

    [Fact]
    public void CopiedTextIsKeptAndHandedToTheSystemClipboard()
    {
        var system = new List<string>();
        Application.ClipboardWriter = system.Add;

        Assert.True(Application.CopyToClipboard("ride with me"));

        Assert.Equal("ride with me", Application.ClipboardText);
        Assert.Equal(["ride with me"], system);
    }

    [Fact]
    public void ARefusingClipboardIsReportedAndTheTextStillRecorded()
    {
        // ClipboardText must hold the text although the writer throws, so a caller can still read
        // it after the false result.
        Application.ClipboardWriter = _ => throw new InvalidOperationException("clipboard owned elsewhere");

        Assert.False(Application.CopyToClipboard("ride with me"));
        Assert.Equal("ride with me", Application.ClipboardText);
        Assert.True(_host.Logged(LogLevel.Error, "clipboard owned elsewhere"));
    }

    [Fact]
    public void ANewHostForgetsTheOpenerTheClipboardAndTheStorePage()
    {
        // The constructor's recorder is already in place, so the new host has an opener, a store
        // page and a text to clear.
        Application.StoreWebAddress = "https://elsewhere.example/";
        Application.CopyToClipboard("left over");

        using var next = new TestHost();

        Assert.Null(Application.UrlOpener);
        Assert.Null(Application.ClipboardWriter);
        Assert.Equal(string.Empty, Application.ClipboardText);
        // With the opener gone this only logs, and the logged address shows that the default store
        // page is back.
        Assert.True(Application.OpenUrl("market://details?id=a"));
        Assert.True(next.Logged(LogLevel.Info, "would open https://trundlewick.example/store/apps/details?id=a"));
    }
}
