/*
 * Drives QuorvanAds.setConfig with a NetworkHandler against a server on the loopback address and
 * checks what the handler's receiver is told. The stage in Quorvanlocal.xmltype picks the address,
 * AUR in the account stage and UR in the global one, so a test sets both stage and address before
 * it calls setConfig. Finish then lets the request end and runs the frames in which the handler
 * reports to Receiver. The stage, the addresses and the reachability probe are static, so the
 * constructor sets the probe and tests about a lost network replace it.
 */
using Trundlewick.Engine;
using Trundlewick.Game.Ads.Config;
using Trundlewick.Testing;
using Trundlewick.Tools;

namespace Trundlewick.Game.Tests.Ads.Config;

public sealed class NetworkHandlerTests : IDisposable
{
    /// <summary>
    /// Bounds the wait in Finish, so a request that hangs fails its test instead of stopping the
    /// run.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    // the host first: it starts from a fresh run state, which would undo the scope's pass phrase
    private readonly TestHost _host = new();
    private readonly ConfigScope _scope = new();
    private readonly string _served = TempFolder.Create();
    private readonly ConfigServer _server;
    private readonly Receiver _receiver;

    public NetworkHandlerTests()
    {
        _server = new ConfigServer(_served, LoopbackServer.FreePort());
        // A fixed answer keeps the tests independent of the machine's own network; with
        // NotReachable setConfig would send nothing.
        UtilsSdk.ReachabilityProbe = static () => NetworkReachability.ReachableViaLocalAreaNetwork;
        // The receiver must be a component on a living object, because the handler's wait ends
        // with it.
        _receiver = new GameObject("loader").AddComponent<Receiver>();
    }

    public void Dispose()
    {
        _host.Dispose();
        _server.Dispose();
        _scope.Dispose();
        TempFolder.Delete(_served);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnsweredRequestReportsTheBodyOnceOnTheMainThread(bool debug)
    {
        File.WriteAllText(Path.Combine(_served, "account.xml"), "encrypted body");
        Quorvanlocal.xmltype = XML.AGlobal;
        QuorvanAds.AUR = _server.Prefix + "account.xml";
        var handler = new NetworkHandler(_receiver);

        QuorvanAds.setConfig(debug, "com.test.self", "", "1", handler, QuorvanAds.ScreenOrientation_Landscape);
        // setConfig returns before the answer is reported; the report needs the frames that Finish
        // runs.
        Assert.Empty(_receiver.Reports);
        Finish();

        Assert.Equal([("success", "encrypted body")], _receiver.Reports);
        // The test thread runs the frames, so equal ids show that the report came from the frame
        // loop and not from a thread that received the answer.
        Assert.Equal(Environment.CurrentManagedThreadId, _receiver.ReportThread);
        // The handler has let go of its receiver after the report, and the second SendRequest
        // below adds none.
        Assert.Null(handler.networkDelegate);
        Assert.Equal(QuorvanAds.AUR, handler.url);
        Assert.False(QuorvanAds.HaltEverything);
        Assert.Equal("com.test.self", QuorvanAds.packageName);
        Assert.Equal("1", AdIDs.AppBundleID);
        Assert.True(_scope.Has(LogLevel.Info, "VKD SDK::Version 1.10 Updated on 30/11/2019"));
        // The address and the body are logged with debug on and kept out of the log with it off,
        // while the version line above appears in both runs.
        Assert.Equal(debug, _scope.Has(LogLevel.Info, "URL is: " + QuorvanAds.AUR));
        Assert.Equal(debug, _scope.Has(LogLevel.Info, "WWW Ok!: encrypted body"));

        // a handler reports once: sending again asks nobody
        handler.SendRequest();
        Finish();
        Assert.Single(_receiver.Reports);
    }

    /// <summary>
    /// A null body writes no file, so the status line of the 404 becomes the message. The other two
    /// requests are answered, but a body containing "site-info" counts as a page without a
    /// configuration; mention.txt shows that the mark is looked for as plain text, with no HTML
    /// around it.
    /// </summary>
    [Theory]
    [InlineData("missing.xml", null, "HTTP/1.1 404 Not Found")]
    [InlineData("parked.html", "<html><div class=\"site-info\">this domain is parked</div></html>", "No Ad File Found")]
    [InlineData("mention.txt", "a body that merely says site-info somewhere", "No Ad File Found")]
    public void FailedOrMissingFileReportsAFailure(string file, string? body, string message)
    {
        if (body is not null)
            File.WriteAllText(Path.Combine(_served, file), body);
        Quorvanlocal.xmltype = XML.Global;
        QuorvanAds.UR = _server.Prefix + file;

        QuorvanAds.setConfig(true, "", "", "1", new NetworkHandler(_receiver), QuorvanAds.ScreenOrientation_Landscape);
        Finish();

        Assert.Equal([("failure", message)], _receiver.Reports);
    }

    /// <summary>
    /// Bare paths, file URIs and a scheme other than HTTP. The part in braces is replaced with the
    /// temporary folder at run time, since attribute arguments must be constants.
    /// </summary>
    [Theory]
    [InlineData("/proc/self/environ")]
    [InlineData("/dev/zero")]
    [InlineData("file:///dev/zero")]
    [InlineData("file:///etc/hostname")]
    [InlineData("{served}/account.xml")]
    [InlineData("{served}/pipe.xml")]
    [InlineData("ftp://127.0.0.1/account.xml")]
    public void ADownloadedAddressThatIsNotHttpIsAFailureAndNoFileIsRead(string address)
    {
        // a configuration that would parse if it were read from the disk
        File.WriteAllText(Path.Combine(_served, "account.xml"), "encrypted body");
        // Nothing writes to this pipe, so a handler that opened it would hang and fail the wait in
        // Finish.
        var fifo = System.Diagnostics.Process.Start("mkfifo", [Path.Combine(_served, "pipe.xml")]);
        fifo.WaitForExit();
        Quorvanlocal.xmltype = XML.Global;
        QuorvanAds.UR = address.Replace("{served}", _served, StringComparison.Ordinal);

        QuorvanAds.setConfig(false, "", "", "1", new NetworkHandler(_receiver), 1);
        Finish();

        var (kind, text) = Assert.Single(_receiver.Reports);
        Assert.Equal("failure", kind);
        // The prefix tells a refused address from a failed read: the missing ftp server and the
        // readable file must give the same kind of message.
        Assert.StartsWith("unsupported address", text, StringComparison.Ordinal);
    }

    [Fact]
    public void AHandlerWithoutLimitsOfItsOwnStillRefusesAnAnswerPastTheCap()
    {
        // One byte past the cap. The handler is given no limits in this test, so the cap has to
        // apply by default.
        File.WriteAllBytes(Path.Combine(_served, "huge.xml"), new byte[ConfigLimits.MaxEncryptedBytes + 1]);
        Quorvanlocal.xmltype = XML.Global;
        QuorvanAds.UR = _server.Prefix + "huge.xml";

        QuorvanAds.setConfig(false, "", "", "1", new NetworkHandler(_receiver), 1);
        Finish();

        var (kind, text) = Assert.Single(_receiver.Reports);
        Assert.Equal("failure", kind);
        Assert.Contains("larger than", text, StringComparison.Ordinal);
    }

    [Fact]
    public void RefusedConnectionReportsAFailure()
    {
        Quorvanlocal.xmltype = XML.AGlobal;
        // Nothing is listening on a port just found free, so the connection is refused. The
        // wording of that error depends on the platform, which is why only its presence is checked
        // below.
        QuorvanAds.AUR = $"http://127.0.0.1:{LoopbackServer.FreePort()}/account.xml";

        QuorvanAds.setConfig(false, "", "", "1", new NetworkHandler(_receiver), 1);
        Finish();

        var (kind, text) = Assert.Single(_receiver.Reports);
        Assert.Equal("failure", kind);
        Assert.False(string.IsNullOrEmpty(text));
    }

    [Fact]
    public void NoNetworkHaltsEverythingWithCounterOneAndNoRequest()
    {
        // The file is there to be served, so the missing report is down to the probe and not to
        // the server.
        File.WriteAllText(Path.Combine(_served, "account.xml"), "body");
        UtilsSdk.ReachabilityProbe = static () => NetworkReachability.NotReachable;
        Quorvanlocal.xmltype = XML.AGlobal;
        QuorvanAds.AUR = _server.Prefix + "account.xml";
        var handler = new NetworkHandler(_receiver);

        QuorvanAds.setConfig(false, "", "", "1", handler, 1);
        Finish();

        Assert.True(QuorvanAds.HaltEverything);
        // The same value that a failed request leaves, though here no request was made.
        Assert.Equal(1, QuorvanAds.isadIDS_loadcounter);
        Assert.True(_scope.Has(LogLevel.Info, "VKD SDK::Internet not Available. Dont Expect any ads."));
        Assert.Empty(_receiver.Reports);
        // Still empty because the halt comes before the handler picks its address.
        Assert.Equal(string.Empty, handler.url);

        // until a later start finds the network, responses are ignored
        QuorvanAds.init(CipherCommands.Encrypt("<Config><IDs/></Config>", CipherVectors.PassPhrase));
        Assert.Equal(1, QuorvanAds.isadIDS_loadcounter);
        UtilsSdk.ReachabilityProbe = static () => NetworkReachability.ReachableViaCarrierDataNetwork;
        QuorvanAds.setConfig(false, "", "", "1", handler, 1);
        // setConfig clears the halt itself once the probe finds a network.
        Assert.False(QuorvanAds.HaltEverything);
    }

    [Fact]
    public void NetworkLostBeforeSendingSendsNothingAndReportsNothing()
    {
        var probes = 0;
        // The first question comes from setConfig and is answered with a network; the next, asked
        // before sending, is answered without one. The loss is therefore noticed by the handler,
        // which logs it and stops, and HaltEverything stays false.
        UtilsSdk.ReachabilityProbe = () => probes++ == 0 ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
        Quorvanlocal.xmltype = XML.AGlobal;
        QuorvanAds.AUR = _server.Prefix + "account.xml";

        QuorvanAds.setConfig(false, "", "", "1", new NetworkHandler(_receiver), 1);
        Finish();

        Assert.True(_scope.Has(LogLevel.Info, "Internet Not Available..."));
        Assert.False(QuorvanAds.HaltEverything);
        Assert.Empty(_receiver.Reports);
    }

    [Fact]
    public void WaitEndsWithTheReceiver()
    {
        // a server that holds its answer until the receiver is gone
        var listener = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        listener.Start();
        try
        {
            // Port 0 lets the system choose a free port, which can be read back once the listener
            // has started.
            var port = ((System.Net.IPEndPoint)listener.LocalEndpoint).Port;
            Quorvanlocal.xmltype = XML.AGlobal;
            QuorvanAds.AUR = $"http://127.0.0.1:{port}/account.xml";

            QuorvanAds.setConfig(false, "", "", "1", new NetworkHandler(_receiver), 1);
            // Accepting the connection shows that the request is under way before the receiver is
            // destroyed; otherwise the test could pass without a wait to end.
            using (var client = listener.AcceptTcpClient())
            {
                EngineObject.Destroy(_receiver.GameObject);
                // A frame has to run for the destruction to take effect, and the answer must not
                // be sent before that.
                _host.Frames(1);
                Assert.True(_receiver.IsDestroyed);

                var stream = client.GetStream();
                // A complete and successful answer, its length matching the four bytes of the
                // body, so the silence afterwards is due to the lost receiver and not to a broken
                // response.
                stream.Write("HTTP/1.1 200 OK\r\nContent-Length: 4\r\nConnection: close\r\n\r\nbody"u8);
                stream.Flush();
                Finish();
            }
        }
        finally
        {
            listener.Stop();
        }

        Assert.Empty(_receiver.Reports);
    }

    /// <summary>
    /// The Local stage has no remote address, so seturl leaves the one already there.
    /// </summary>
    [Theory]
    [InlineData(XML.Global, "https://cfg.test/global.xml")]
    [InlineData(XML.AGlobal, "https://cfg.test/account.xml")]
    [InlineData(XML.Local, "kept")]
    public void AddressFollowsTheStage(XML stage, string expected)
    {
        QuorvanAds.UR = "https://cfg.test/global.xml";
        QuorvanAds.AUR = "https://cfg.test/account.xml";
        Quorvanlocal.xmltype = stage;
        var handler = new NetworkHandler(_receiver) { url = "kept" };

        handler.seturl();

        Assert.Equal(expected, handler.url);
    }

    [Fact]
    public void AnsweredAccountStageIsParsedIntoTheGlobalStage()
    {
        var account = CipherCommands.Encrypt("""<Config><IDs NativePopupCount="1" Package1="https://cdn.test/icons/com.test.one.png"/></Config>""", CipherVectors.PassPhrase);
        File.WriteAllText(Path.Combine(_served, "account.xml"), account);
        // Makes the receiver pass the body to init, so this test covers the whole way from the
        // request to the parsed list.
        _receiver.Forward = true;
        Quorvanlocal.xmltype = XML.AGlobal;
        QuorvanAds.AUR = _server.Prefix + "account.xml";
        QuorvanAds.UR = _server.Prefix + "global.xml";

        QuorvanAds.setConfig(false, "", "", "1", new NetworkHandler(_receiver), 1);
        Finish();

        Assert.Equal(XML.Global, Quorvanlocal.xmltype);
        Assert.Equal(0, QuorvanAds.isadIDS_loadcounter);
        Assert.Equal(["https://cdn.test/icons/com.test.one.png"], QuorvanAds.arlist);
        // The account document carries no addresses, and the one set beforehand survives for the
        // global stage.
        Assert.Equal(_server.Prefix + "global.xml", QuorvanAds.UR);
    }

    /// <summary>
    /// Both steps are needed, in this order: the request has to end first, and then frames have to
    /// run for the waiting handler to notice and report. Without the frames even an answered
    /// request would leave Reports empty.
    /// </summary>
    private void Finish()
    {
        Assert.True(WebRequest.WaitForPending(Patience));
        _host.Frames(2);
    }

    /// <summary>Records reports; when forwarding, hands them to the configuration as the boot loader does.</summary>
    private sealed class Receiver : PellmarkNetworkHandlerDelegate
    {
        /// <summary>
        /// Successes and failures share one list, so a test that compares it also catches a second
        /// report or one of the wrong kind.
        /// </summary>
        public List<(string Kind, string Text)> Reports { get; } = new();

        public int ReportThread { get; private set; }

        public bool Forward { get; set; }

        public override void NetworkCallFailure(string errorMsg)
        {
            ReportThread = Environment.CurrentManagedThreadId;
            Reports.Add(("failure", errorMsg));
            // Null is how init is told that the request failed; it then sets the counter to 1.
            if (Forward)
                QuorvanAds.init(null);
        }

        public override void NetworkCallSuccess(string data)
        {
            ReportThread = Environment.CurrentManagedThreadId;
            Reports.Add(("success", data));
            if (Forward)
                QuorvanAds.init(data);
        }
    }
}
