/*
 * Drives `WebRequest` through whole transfers against a `LoopbackServer`, and
 * `NetworkState.Classify` with made-up interface lists. Most transfer tests go through the `Fetch`
 * helper, which creates a request, sends it and blocks until nothing is pending before the results
 * are read. Tests about the time before the end hold the server's answer back with an event
 * instead. The coroutine test adds a `TestHost`, because a routine resumes only when a frame runs.
 */
using System.Collections;
using System.Net.NetworkInformation;
using System.Text;
using Trundlewick.Testing;

namespace Trundlewick.Engine.Tests.Networking;

public sealed class WebRequestTests
{
    /// <summary>
    /// An upper bound for a transfer or a held-back answer, reached only when something hangs.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    [Fact]
    public void RoutineResumesInTheFrameAfterTheTransferEnds()
    {
        using var server = new LoopbackServer(c => LoopbackServer.Respond(c, 200, "hello, config"u8.ToArray()));
        using var host = new TestHost();
        var fetcher = new GameObject("fetcher").AddComponent<Fetcher>();

        fetcher.Fetch(server.Url("config.txt"));
        Assert.True(WebRequest.WaitForPending(Patience));
        // The transfer is over, but no frame has run since, so the routine is still suspended at
        // its yield and has stored nothing.
        Assert.Null(fetcher.Text);

        host.Frames(1);

        Assert.Equal("hello, config", fetcher.Text);
        Assert.Null(fetcher.Error);
        Assert.Equal(200, fetcher.Code);
        Assert.True(fetcher.ResumedAfterDone);
    }

    [Theory]
    [InlineData(404, "HTTP/1.1 404 Not Found")]
    [InlineData(500, "HTTP/1.1 500 Internal Server Error")]
    [InlineData(503, "HTTP/1.1 503 Service Unavailable")]
    public void ErrorStatusIsAnErrorThatKeepsTheBody(int status, string error)
    {
        using var server = new LoopbackServer(c => LoopbackServer.Respond(c, status, "gone"u8.ToArray()));

        var request = Fetch(server.Url("missing.xml"));

        Assert.Equal(error, request.Error);
        Assert.Equal(status, request.ResponseCode);
        Assert.Equal("gone", request.Text);
    }

    /// <summary>
    /// The three bodies are the same word in 10, 7 and 5 bytes: UTF-8 with a mark, UTF-8 without a
    /// declared character set, and ISO-8859-1. `Text` comes out equal for all, while `Data` keeps
    /// the raw bytes, mark included.
    /// </summary>
    [Theory]
    [InlineData("text/plain; charset=utf-8", new byte[] { 0xEF, 0xBB, 0xBF, 0x47, 0x72, 0xC3, 0xBC, 0xC3, 0x9F, 0x65 })]
    [InlineData("text/plain", new byte[] { 0x47, 0x72, 0xC3, 0xBC, 0xC3, 0x9F, 0x65 })]
    [InlineData("text/plain; charset=iso-8859-1", new byte[] { 0x47, 0x72, 0xFC, 0xDF, 0x65 })]
    public void TextFollowsTheCharacterSetAndDropsTheByteOrderMark(string contentType, byte[] body)
    {
        using var server = new LoopbackServer(c => LoopbackServer.Respond(c, 200, body, contentType));

        var request = Fetch(server.Url("text"));

        Assert.Null(request.Error);
        Assert.Equal("Grüße", request.Text);
        Assert.Equal(body, request.Data);
    }

    [Fact]
    public void RequestIsAPlainGetWithoutHeadersOfOurOwn()
    {
        // Filled in on a server thread before the answer is sent, so both are set by the time
        // `Fetch` returns.
        string? method = null;
        string[] headers = [];
        using var server = new LoopbackServer(c =>
        {
            method = c.Request.HttpMethod;
            headers = c.Request.Headers.AllKeys.Select(k => k!.ToLowerInvariant()).ToArray();
            return LoopbackServer.Respond(c, 200, "ok"u8.ToArray());
        });

        Fetch(server.Url("a?b=c"));

        Assert.Equal("GET", method);
        // Only the host header, which HTTP/1.1 requires, may arrive; a default user agent or
        // accept header would fail this.
        Assert.Equal(["host"], headers);
    }

    [Fact]
    public void ARequestNeverReadsTheDisk()
    {
        // The files really exist, so an implementation that opened local paths would succeed and
        // be caught by the assertions on the error and the empty data.
        var folder = TempFolder.Create();
        var file = Path.Combine(folder, "secret.txt");
        File.WriteAllText(file, "not for the network");
        var pipe = LocalFiles.Fifo(folder, "pipe.xml");

        // /dev/zero would take gigabytes and a pipe would never end, if they were read
        string[] addresses = [new Uri(file).AbsoluteUri, "file://" + file, file, "/proc/self/environ", "/dev/zero", "file:///dev/zero", pipe, new Uri(pipe).AbsoluteUri];
        foreach (var address in addresses)
        {
            var request = Fetch(address);
            Assert.StartsWith("unsupported address", request.Error, StringComparison.Ordinal);
            Assert.Empty(request.Data);
        }
    }

    [Theory]
    [InlineData("")]
    [InlineData("config.xml")]
    [InlineData("ftp://127.0.0.1/config.xml")]
    public void AddressesThatCannotBeFetchedEndWithAnError(string url)
    {
        var request = Fetch(url);

        Assert.StartsWith("unsupported address", request.Error, StringComparison.Ordinal);
        // No server answered, so there is no status and the code stays 0.
        Assert.Equal(0, request.ResponseCode);
    }

    [Fact]
    public void RefusedConnectionEndsWithAnError()
    {
        // The port was free a moment ago, so the connection is refused. The wording of the error
        // is left open because it comes from below the engine.
        var request = Fetch($"http://127.0.0.1:{LoopbackServer.FreePort()}/config.xml");

        Assert.False(string.IsNullOrEmpty(request.Error));
        Assert.Equal(0, request.ResponseCode);
        Assert.Equal(string.Empty, request.Text);
    }

    [Fact]
    public void AbortEndsATransferInFlight()
    {
        using var release = new ManualResetEventSlim();
        using var server = new LoopbackServer(async c =>
        {
            // Holds the answer until the test sets the event. The blocking wait sits on a pool
            // thread, and `Patience` bounds it if the test fails before setting the event.
            await Task.Run(() => release.Wait(Patience));
            await LoopbackServer.Respond(c, 200, "late"u8.ToArray());
        });
        var request = WebRequest.Get(server.Url("slow"));
        request.Send();

        request.Abort();

        // Must succeed while the server is still holding its answer, which proves that the abort
        // itself ended the transfer.
        Assert.True(WebRequest.WaitForPending(Patience));
        // Only now may the handler go on; set any earlier, the answer "late" could win against the
        // abort.
        release.Set();
        Assert.Equal("aborted", request.Error);
        Assert.Equal(string.Empty, request.Text);
    }

    [Fact]
    public void ResultsStayHiddenUntilTheTransferEnds()
    {
        using var release = new ManualResetEventSlim();
        using var server = new LoopbackServer(async c =>
        {
            await Task.Run(() => release.Wait(Patience));
            await LoopbackServer.Respond(c, 404, "body"u8.ToArray());
        });
        var request = WebRequest.Get(server.Url("slow"));
        var wait = request.Send();

        // The server cannot have answered yet, so these checks do not depend on timing.
        Assert.True(wait.KeepWaiting);
        Assert.Null(request.Error);
        Assert.Equal(0, request.ResponseCode);
        Assert.Equal(string.Empty, request.Text);

        release.Set();
        Assert.True(WebRequest.WaitForPending(Patience));
        Assert.False(wait.KeepWaiting);
        // Sending again after the end starts nothing new: it returns the same wait object, and the
        // results remain.
        Assert.Same(wait, request.Send());
        Assert.Equal(404, request.ResponseCode);
    }

    [Theory]
    [MemberData(nameof(InterfaceCases))]
    public void ReachabilityComesFromInterfacesThatAreUp((NetworkInterfaceType, OperationalStatus)[] interfaces, NetworkReachability expected)
    {
        Assert.Equal(expected, NetworkState.Classify(interfaces));
    }

    /// <summary>
    /// Only interfaces that are up count, and loopback and tunnel never do. With mobile broadband
    /// and Wi-Fi both up the result is the local network, although mobile comes first in the list,
    /// so the order does not decide.
    /// </summary>
    public static TheoryData<(NetworkInterfaceType, OperationalStatus)[], NetworkReachability> InterfaceCases() => new()
    {
        { [], NetworkReachability.NotReachable },
        { [(NetworkInterfaceType.Loopback, OperationalStatus.Up)], NetworkReachability.NotReachable },
        { [(NetworkInterfaceType.Ethernet, OperationalStatus.Down), (NetworkInterfaceType.Loopback, OperationalStatus.Up)], NetworkReachability.NotReachable },
        { [(NetworkInterfaceType.Tunnel, OperationalStatus.Up)], NetworkReachability.NotReachable },
        { [(NetworkInterfaceType.Ethernet, OperationalStatus.Up)], NetworkReachability.ReachableViaLocalAreaNetwork },
        { [(NetworkInterfaceType.Wireless80211, OperationalStatus.Up)], NetworkReachability.ReachableViaLocalAreaNetwork },
        { [(NetworkInterfaceType.Wwanpp, OperationalStatus.Up)], NetworkReachability.ReachableViaCarrierDataNetwork },
        { [(NetworkInterfaceType.Wwanpp, OperationalStatus.Up), (NetworkInterfaceType.Wireless80211, OperationalStatus.Up)], NetworkReachability.ReachableViaLocalAreaNetwork },
    };

    /// <summary>
    /// Runs one request to its end, whether it succeeds or fails; callers look at `Error` to tell
    /// which. No frame is needed, as the transfer does not depend on the host.
    /// </summary>
    private static WebRequest Fetch(string url)
    {
        var request = WebRequest.Get(url);
        request.Send();
        Assert.True(WebRequest.WaitForPending(Patience));
        Assert.True(request.IsDone);
        return request;
    }

    private sealed class Fetcher : Behaviour
    {
        public string? Text { get; private set; }

        public string? Error { get; private set; }

        public long Code { get; private set; }

        public bool ResumedAfterDone { get; private set; }

        public void Fetch(string url) => StartCoroutine(Run(url));

        private IEnumerator Run(string url)
        {
            var request = WebRequest.Get(url);
            // Suspends on the object `Send` returns, which keeps the routine waiting until the
            // transfer is done.
            yield return request.Send();
            // Read first on resuming, to show that the routine was not woken early.
            ResumedAfterDone = request.IsDone;
            Text = request.Text;
            Error = request.Error;
            Code = request.ResponseCode;
        }
    }
}
