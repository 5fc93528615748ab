/*
 * Tests the walk that copies the icons of promoted games into the cache folder. A test usually
 * serves files from the fixture's loopback server, sets the promoted addresses, calls StartCaching
 * and runs frames until IsCaching turns false. It then checks three kinds of evidence: the files
 * in the cache folder, the requests the server logged and the error lines captured by the fixture.
 * Addresses must be promoted before the start, because the walk works from that list.
 */
using Trundlewick.Engine;
using Trundlewick.Game.Ads.Icons;

namespace Trundlewick.Game.Tests.Ads.Icons;

public sealed class LoadAdIconTests : IDisposable
{
    private readonly IconFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void MissesAreFetchedOnceIntoTheIconFolderAndHitsAreNotFetchedAgain()
    {
        var alpha = _f.Serve("test.alpha", Color.Red);
        var beta = _f.Serve("test.beta", Color.Blue);
        // The cached green picture differs from the blue one on the server, so a needless download
        // would show up as changed bytes.
        var kept = IconFixture.Png(Color.Green);
        _f.Cache("test.beta", kept);
        IconFixture.Promote(_f.UrlOf("test.alpha"), _f.UrlOf("test.beta"));

        var cache = LoadAdIcon.StartCaching();
        _f.RunUntil(() => !cache.IsCaching);

        Assert.Equal(alpha, File.ReadAllBytes(_f.CachePath("test.alpha")));
        Assert.Equal(kept, File.ReadAllBytes(_f.CachePath("test.beta")));
        Assert.NotEqual(beta, kept);
        Assert.Equal(["GET /test.alpha.png 200"], _f.Requests);
        // A cache hit writes this line at error level, so an error entry here does not mean a
        // failure.
        Assert.Contains(_f.Lines, l => l.Level == LogLevel.Error && l.Message == "LoadAdIcon   iterateicon    1tempaddpackage   test.beta");
        // The index ends at the length of the list, 2, once both entries are done.
        Assert.Equal(2, cache.iterateicon);

        // a second start walks the list again and finds everything cached
        LoadAdIcon.StartCaching();
        // The wait watches the first reference, so it relies on the second start reusing that same
        // component.
        _f.RunUntil(() => !cache.IsCaching);
        Assert.Single(_f.Requests);
        Assert.True(cache.GameObject.Scene!.Name == "DontDestroyOnLoad");
    }

    [Fact]
    public void AFailedDownloadEndsTheChainAndNothingIsKept()
    {
        _f.Serve("test.gamma", Color.Red);
        // The server answers this one with status 200, so the file is turned down for its content
        // and not for its status.
        File.WriteAllText(Path.Combine(_f.Served, "test.page.png"), "<html>not a picture</html>");
        IconFixture.Promote(_f.UrlOf("test.page"), _f.UrlOf("test.missing"), _f.UrlOf("test.gamma"));

        var cache = LoadAdIcon.StartCaching();
        _f.RunUntil(() => !cache.IsCaching);
        Assert.False(File.Exists(_f.CachePath("test.page")));
        // A single request shows that the walk stopped at the first entry and never asked for the
        // other two.
        Assert.Equal(["GET /test.page.png 200"], _f.Requests);

        // past the bad answer, a missing file stops the walk before the last game
        IconFixture.Promote(_f.UrlOf("test.missing"), _f.UrlOf("test.gamma"));
        LoadAdIcon.StartCaching();
        _f.RunUntil(() => !cache.IsCaching);
        Assert.False(File.Exists(_f.CachePath("test.missing")));
        Assert.False(File.Exists(_f.CachePath("test.gamma")));
        // One line per broken walk: the first for the page that is no picture, the second for the
        // missing file.
        Assert.Equal(2, _f.Lines.Count(l => l.Level == LogLevel.Error && l.Message == "Internet not connected-- couldnot find icon"));
        // The index stays at 0 because the second walk failed on its first entry.
        Assert.Equal(0, cache.iterateicon);
    }

    [Fact]
    public void AnIconFromAnAddressThatIsNotHttpIsNeverRead()
    {
        // The file exists and is a valid picture, so only its file address can be the reason it is
        // not cached.
        var secret = Path.Combine(_f.Served, "secret.png");
        File.WriteAllBytes(secret, IconFixture.Png(Color.White));
        IconFixture.Promote(new Uri(secret).AbsoluteUri, "ftp://127.0.0.1/test.ftp.png");

        var cache = LoadAdIcon.StartCaching();
        _f.RunUntil(() => !cache.IsCaching);

        // The folder may never have been created, and enumerating a missing folder throws, so its
        // existence is tested first.
        Assert.False(Directory.Exists(_f.CacheFolder) && Directory.EnumerateFiles(_f.CacheFolder).Any());
    }

    /// <summary>
    /// The rows pin both sides of the length limit, 100 allowed and 101 refused, and then the empty
    /// id, trailing dots, a backslash, a colon and a null character.
    /// </summary>
    public static TheoryData<string, bool> Ids => new()
    {
        { "trundlewick.quillbrookferry", true },
        { new string('a', 100), true },
        { new string('a', 101), false },
        { "", false },
        { "..", false },
        { "up..", false },
        { "evil\\name", false },
        { "C:evil", false },
        { "nul\0name", false },
    };

    [Theory]
    [MemberData(nameof(Ids))]
    public void OnlyAPlainIdNamesACacheFile(string id, bool allowed)
    {
        // Refusal returns null for an id it accepts, and TryPathOf must agree with it on each row.
        Assert.Equal(allowed, IconCache.Refusal(id) is null);
        Assert.Equal(allowed, IconCache.TryPathOf(id, out var path));
        if (allowed)
            Assert.Equal(Path.GetFullPath(_f.CacheFolder), Path.GetDirectoryName(path));
        else
            Assert.Contains(_f.Lines, l => l.Level == LogLevel.Error && l.Message.StartsWith("skipping the promoted package", StringComparison.Ordinal));
    }

    [Fact]
    public void HostileIdsInTheListAreSkippedAndTheRestCached()
    {
        _f.Serve("test.fine", Color.Red);
        // This path lies directly in the data folder, one level above the icon folder.
        var outside = Path.Combine(_f.Host.DataDirectory, "escaped.png");
        // each of these addresses ends in an id that would climb out of the icon folder or hide a second name
        IconFixture.Promote(
            _f.Server.Prefix + "a/..%5C..%5Cescaped.png",
            _f.Server.Prefix + "C:escaped.png",
            _f.Server.Prefix + new string('x', 101) + ".png",
            _f.UrlOf("test.fine"));

        var cache = LoadAdIcon.StartCaching();
        _f.RunUntil(() => !cache.IsCaching);

        Assert.True(File.Exists(_f.CachePath("test.fine")));
        Assert.False(File.Exists(outside));
        Assert.Equal(["test.fine.png"], Directory.EnumerateFiles(_f.CacheFolder).Select(p => Path.GetFileName(p)!).ToArray());
        // One skip line for each of the three bad ids. Unlike a failed download, a refused id does
        // not end the walk, so the good entry in last place is still cached.
        Assert.Equal(3, _f.Lines.Count(l => l.Level == LogLevel.Error && l.Message.StartsWith("skipping the promoted package", StringComparison.Ordinal)));
    }

    [Fact]
    public void ANewHostGetsACacheOfItsOwn()
    {
        _f.Serve("test.alpha", Color.Red);
        IconFixture.Promote(_f.UrlOf("test.alpha"));
        var first = LoadAdIcon.StartCaching();
        _f.RunUntil(() => !first.IsCaching);

        // the new host starts from a fresh run state: the configuration promotes the game again, as a new start would
        using var next = new Trundlewick.Testing.TestHost(setUp: () => IconFixture.Promote(_f.UrlOf("test.alpha")));
        var second = LoadAdIcon.StartCaching();
        // RunUntil would step the fixture's own host, so the second host's frames are run by hand
        // here.
        for (var i = 0; i < 600 && second.IsCaching; i++)
        {
            WebRequest.WaitForPending(TimeSpan.FromSeconds(5));
            next.Frames();
        }

        Assert.NotSame(first, second);
        Assert.True(File.Exists(Path.Combine(next.DataDirectory, IconCache.FolderName, "test.alpha.png")));
    }

    [Fact]
    public void AnIconOverTheSizeCapIsDropped()
    {
        // The array starts with a real PNG and is one byte over the cap, so the size is what rules
        // it out and not the picture data.
        var big = new byte[IconCache.MaxIconBytes + 1];
        IconFixture.Png(Color.Red).CopyTo(big, 0);
        File.WriteAllBytes(Path.Combine(_f.Served, "test.big.png"), big);
        IconFixture.Promote(_f.UrlOf("test.big"));

        var cache = LoadAdIcon.StartCaching();
        _f.RunUntil(() => !cache.IsCaching);

        Assert.False(File.Exists(_f.CachePath("test.big")));
        // the request itself stops reading at the cap
        Assert.Contains(_f.Lines, l => l.Message.Contains("test.big", StringComparison.Ordinal) && l.Message.Contains("larger than", StringComparison.Ordinal));
    }

    [Fact]
    public void AServerThatNeverAnswersIsGivenUpOnAfterTheTimeOut()
    {
        // The listener never accepts or replies. The system can still complete the connection, so
        // the request hangs waiting for an answer instead of being refused.
        var silent = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        silent.Start();
        try
        {
            var port = ((System.Net.IPEndPoint)silent.LocalEndpoint).Port;
            IconFixture.Promote($"http://127.0.0.1:{port}/test.slow.png");

            var cache = LoadAdIcon.StartCaching();
            // The two steps straddle the limit: still waiting half a second before it, given up by
            // half a second after it.
            _f.Host.AdvanceSeconds(IconCache.DownloadTimeoutSeconds - 0.5f);
            Assert.True(cache.IsCaching);
            _f.Host.AdvanceSeconds(1f);

            Assert.False(cache.IsCaching);
            Assert.Contains(_f.Lines, l => l.Message == "Internet not connected-- couldnot find icon");
            Assert.False(File.Exists(_f.CachePath("test.slow")));
        }
        finally
        {
            silent.Stop();
        }
    }

    [Fact]
    public void TheStartUpScenesOwnCacheObjectDoesTheWorkAndOutlivesTheScene()
    {
        _f.Serve("test.alpha", Color.Red);
        IconFixture.Promote(_f.UrlOf("test.alpha"));
        var sceneObject = new GameObject("LoadAdIcon");

        var cache = LoadAdIcon.StartCachingOn(sceneObject);
        _f.RunUntil(() => !cache.IsCaching);

        // StartCachingOn must put its component on the object it is given and keep that object
        // across scene loads, not make one of its own.
        Assert.Same(sceneObject, cache.GameObject);
        Assert.Equal("DontDestroyOnLoad", sceneObject.Scene!.Name);
        Assert.True(File.Exists(_f.CachePath("test.alpha")));
    }
}
