/*
 * Sends requests with a time-out and a byte cap to a loopback server and checks what the request
 * holds once it has ended. Fetch is the common path: it attaches the limits before sending, waits
 * for the pending work and hands back the finished request, so a test must first tell the server
 * what to answer. The local-file test builds its own requests, because its addresses do not come
 * from the server.
 */
using Trundlewick.Engine;

namespace Trundlewick.Game.Tests.Ads.Config.Boot;

/// <summary>The time-out and size cap a request from outside carries, at their edges.</summary>
public sealed class RemoteLimitsTests : IDisposable
{
    /// <summary>
    /// Longer than the time-outs the requests carry (0.3 to 10 seconds), so a request ends by its
    /// own limit before the test gives up on it.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    private readonly LoopbackServer _server = new();

    public void Dispose() => _server.Dispose();

    /// <summary>
    /// Body size, whether its length is announced, and whether it arrives under the cap of 1000.
    /// The unannounced 1001 bytes show that the cap must hold on what is received, not just on a
    /// declared length; an empty body is an answer and not an error.
    /// </summary>
    public static TheoryData<long, bool, bool> Bodies => new()
    {
        { 1000, true, true },
        { 1001, true, false },
        { 1000, false, true },
        { 1001, false, false },
        { 0, false, true },
    };

    [Theory]
    [MemberData(nameof(Bodies))]
    public void ABodyUpToTheCapArrivesAndOneByteMoreIsAnError(long bytes, bool announced, bool arrives)
    {
        _server.Set("body", new Answer.Huge(bytes, announced));

        var request = Fetch("body", TimeSpan.FromSeconds(10), maxBytes: 1000);

        Assert.Equal(arrives, request.Error is null);
        // A refused body leaves nothing behind: at 1001 bytes Data is empty, not cut to 1000.
        Assert.Equal(arrives ? bytes : 0, request.Data.Length);
    }

    [Fact]
    public void AnAnswerSlowerThanTheTimeOutEndsAsTimedOut()
    {
        _server.Set("slow", new Answer.Held("late"));

        var request = Fetch("slow", TimeSpan.FromSeconds(0.3), maxBytes: 1000);

        Assert.Equal("the request timed out", request.Error);
    }

    [Fact]
    public void WithLimitsALocalFileIsNotRead()
    {
        var file = Path.Combine(Trundlewick.Testing.TempFolder.Create(), "secret.txt");
        File.WriteAllText(file, "not for the network");

        // The same existing file is tried as a file URI and as a bare path, since either form
        // could lead to the disk.
        foreach (var address in new[] { new Uri(file).AbsoluteUri, file })
        {
            var request = WebRequest.Get(address);
            request.Limits = new WebRequestLimits(TimeSpan.FromSeconds(5), 1000);
            request.Send();
            Assert.True(WebRequest.WaitForPending(Patience));
            Assert.StartsWith("unsupported address", request.Error, StringComparison.Ordinal);
            Assert.Empty(request.Data);
        }
    }

    private WebRequest Fetch(string path, TimeSpan timeout, long maxBytes)
    {
        var request = WebRequest.Get(_server.Url(path));
        request.Limits = new WebRequestLimits(timeout, maxBytes);
        request.Send();
        Assert.True(WebRequest.WaitForPending(Patience));
        return request;
    }
}
