/*
 * Starts ConfigServer on a free loopback port and sends it hand-written HTTP requests. The
 * constructor lays out a served folder inside a parent that also holds a file outside it, with
 * links, a device and a pipe that a careless server would follow or hang on. RawGet sends each
 * path unchanged and splits the answer into status and body. One test runs the whole "config
 * serve" command on another task, using LineSignal to learn when it listens and a cancellation
 * token to stop it.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Trundlewick.Testing;
using Trundlewick.Tools;

namespace Trundlewick.Tools.Tests;

public sealed class ConfigServerTests : IDisposable
{
    private readonly string _parent = TempFolder.Create();
    private readonly string _served;

    public ConfigServerTests()
    {
        _served = Path.Combine(_parent, "served");
        Directory.CreateDirectory(Path.Combine(_served, "sub"));
        File.WriteAllText(Path.Combine(_served, "global.xml"), "global text");
        File.WriteAllText(Path.Combine(_served, "sub", "account file.xml"), "account text");
        // This file sits beside the served folder, so its text in any answer means that a request
        // got out.
        File.WriteAllText(Path.Combine(_parent, "secret.txt"), "outside");
        File.CreateSymbolicLink(Path.Combine(_served, "hostname.xml"), "/etc/hostname");
        File.CreateSymbolicLink(Path.Combine(_served, "secret.xml"), Path.Combine(_parent, "secret.txt"));
        // Reading this device never reaches an end, so a server that opened it would not finish
        // its answer.
        File.CreateSymbolicLink(Path.Combine(_served, "zero.xml"), "/dev/zero");
        // The target lies inside the served folder, so this link must work: links are judged by
        // where they lead, not refused as such.
        File.CreateSymbolicLink(Path.Combine(_served, "alias.xml"), Path.Combine(_served, "global.xml"));
        Directory.CreateSymbolicLink(Path.Combine(_served, "up"), _parent);
        // Opening a pipe for reading blocks until something opens it for writing, which nothing
        // here does. Waiting for mkfifo to exit makes sure the pipe exists before a test asks for
        // it.
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [Path.Combine(_served, "pipe.xml")]);
        mkfifo.WaitForExit();
    }

    /// <summary>
    /// The recursive delete removes links without following them, so the "up" link back to the
    /// parent causes no loop.
    /// </summary>
    public void Dispose() => TempFolder.Delete(_parent);

    /// <summary>
    /// Escapes are decoded once: "..%2F" becomes "../" and must not climb out, while "%252e"
    /// becomes the plain text "%2e", which names no file. Folders answer 404 as well, so there is
    /// no listing.
    /// </summary>
    [Theory]
    [InlineData("/global.xml", 200, "global text")]
    [InlineData("/sub/account%20file.xml", 200, "account text")]
    [InlineData("/absent.xml", 404, null)]
    [InlineData("/sub", 404, null)]
    [InlineData("/", 404, null)]
    [InlineData("/..%2Fsecret.txt", 404, null)]
    [InlineData("/sub/..%2F..%2Fsecret.txt", 404, null)]
    [InlineData("/../secret.txt", 404, null)]
    [InlineData("/%2e%2e/secret.txt", 404, null)]
    [InlineData("/sub/%2E%2E%2F%2E%2E%2Fsecret.txt", 404, null)]
    [InlineData("/%252e%252e%252fsecret.txt", 404, null)]
    [InlineData("/hostname.xml", 404, null)]
    [InlineData("/secret.xml", 404, null)]
    [InlineData("/up/secret.txt", 404, null)]
    [InlineData("/zero.xml", 404, null)]
    [InlineData("/pipe.xml", 404, null)]
    [InlineData("/alias.xml", 200, "global text")]
    public void ServesFilesOfTheFolderOnly(string path, int status, string? body)
    {
        using var server = new ConfigServer(_served, LoopbackServer.FreePort());

        var (code, text) = RawGet(server.Port, path);

        Assert.Equal(status, code);
        if (body is not null)
            Assert.Equal(body, text);
        // This runs for refused requests too, so a 404 whose body carried the outside text would
        // still fail.
        Assert.DoesNotContain("outside", text, StringComparison.Ordinal);
    }

    [Fact]
    public void AFolderNamedThroughALinkServesItsFiles()
    {
        // The root may itself be a link, yet a link inside it that leads out is still refused.
        var link = Path.Combine(_parent, "served-link");
        Directory.CreateSymbolicLink(link, _served);
        using var server = new ConfigServer(link, LoopbackServer.FreePort());

        Assert.Equal((200, "global text"), RawGet(server.Port, "/global.xml"));
        Assert.Equal(404, RawGet(server.Port, "/secret.xml").Code);
    }

    [Fact]
    public void ListensOnLoopbackOnly()
    {
        using var server = new ConfigServer(_served, LoopbackServer.FreePort());

        Assert.Equal("http://127.0.0.1:" + server.Port + "/", server.Prefix);
        // A machine with no other IPv4 address has nothing to connect to, so there only the prefix
        // is checked.
        var other = Dns.GetHostAddresses(Dns.GetHostName()).FirstOrDefault(a => a.AddressFamily == AddressFamily.InterNetwork && !IPAddress.IsLoopback(a));
        if (other is null)
            return;
        using var client = new TcpClient();
        Assert.ThrowsAny<SocketException>(() => client.Connect(other, server.Port));
    }

    [Fact]
    public async Task ServeCommandRunsUntilStopped()
    {
        var port = LoopbackServer.FreePort();
        using var stop = new CancellationTokenSource();
        using var errors = new LineSignal("serving ");
        // The command blocks until its token is cancelled, so it needs a task of its own.
        var command = Task.Run(() => ToolCommands.Run(["config", "serve", "--port", port.ToString(System.Globalization.CultureInfo.InvariantCulture), _served], Stream.Null, Stream.Null, errors, stop.Token));

        // the command says it serves only once it listens
        var listening = await Task.WhenAny(command, Task.Run(() => errors.Seen.Wait(TimeSpan.FromSeconds(20))));
        // If the command's task came first, it ended before it ever served.
        Assert.NotSame(command, listening);
        var answer = RawGet(port, "/global.xml");
        stop.Cancel();

        // The command has to end before its log is read, and the time limit turns a missed
        // cancellation into a failure.
        Assert.Equal(0, await command.WaitAsync(TimeSpan.FromSeconds(10)));
        Assert.Equal((200, "global text"), answer);
        Assert.Contains("GET /global.xml 200", errors.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// 0 and 70000 fall either side of the valid range, 1 to 65535, and "http" is not a number.
    /// </summary>
    [Theory]
    [InlineData("0")]
    [InlineData("70000")]
    [InlineData("http")]
    public void BadPortExitsTwo(string port)
    {
        var run = ToolRun.Of("config", "serve", "--port", port, _served);

        Assert.Equal(2, run.ExitCode);
    }

    /// <summary>A GET whose path goes to the server as written, without a client's normalising.</summary>
    private static (int Code, string Text) RawGet(int port, string path)
    {
        // a server stuck on a pipe fails the test rather than holding it
        using var client = new TcpClient { ReceiveTimeout = 20_000 };
        client.Connect(IPAddress.Loopback, port);
        using var stream = client.GetStream();
        // "Connection: close" makes the server hang up after answering, which is what lets
        // ReadToEnd return.
        stream.Write(Encoding.ASCII.GetBytes($"GET {path} HTTP/1.1\r\nHost: 127.0.0.1:{port}\r\nConnection: close\r\n\r\n"));
        using var reader = new StreamReader(stream, Encoding.UTF8);
        var response = reader.ReadToEnd();
        // In "HTTP/1.1 200 OK" the second word is the status.
        var status = int.Parse(response.Split(' ')[1], System.Globalization.CultureInfo.InvariantCulture);
        // The body starts four characters after the blank line is found, past its two line breaks.
        // It is taken as sent, so a chunked answer would show its chunk sizes.
        var body = response[(response.IndexOf("\r\n\r\n", StringComparison.Ordinal) + 4)..];
        return (status, body);
    }

    /// <summary>Standard error of a running command, signalling the first line that starts with a text.</summary>
    private sealed class LineSignal(string prefix) : StringWriter
    {
        public ManualResetEventSlim Seen { get; } = new();

        public override void WriteLine(string? value)
        {
            // The command writes on one thread while the test reads on another, and the underlying
            // StringBuilder is not thread-safe.
            lock (this)
                base.WriteLine(value);
            // The signal comes after the write, so a woken waiter finds the line already in the
            // text.
            if (value is not null && value.StartsWith(prefix, StringComparison.Ordinal))
                Seen.Set();
        }

        public override string ToString()
        {
            lock (this)
                return base.ToString();
        }

        protected override void Dispose(bool disposing)
        {
            if (disposing)
                Seen.Dispose();
            base.Dispose(disposing);
        }
    }
}
