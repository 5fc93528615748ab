using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Trundlewick.Testing;

/// <summary>How the server answers one path.</summary>
public abstract record Answer
{
    /// <summary>A status and a body.</summary>
    public sealed record Plain(int Status, string Body) : Answer;

    /// <summary>Nothing until the test opens the gate (or the server goes), then 200 with the body: a slow server.</summary>
    public sealed record Held(string Body) : Answer;

    /// <summary>200 and a body of <paramref name="Bytes"/> bytes, announced in the headers or streamed in chunks.</summary>
    public sealed record Huge(long Bytes, bool Announced) : Answer;
}

/// <summary>
/// An HTTP server on 127.0.0.1 that answers each path as the test says (or hands every request to the test's
/// handler) and counts what was asked.
/// </summary>
public sealed class LoopbackServer : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly ConcurrentDictionary<string, Answer> _answers = new(StringComparer.Ordinal);
    private readonly ConcurrentQueue<string> _asked = new();
    private readonly CancellationTokenSource _stop = new();
    private readonly TaskCompletionSource _gate = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly Func<HttpListenerContext, Task>? _handler;
    private readonly Task _loop;

    /// <summary>A server that answers each path as <see cref="Set"/> says, and 404 elsewhere.</summary>
    public LoopbackServer()
        : this(null)
    {
    }

    /// <summary>A server that hands every request to <paramref name="handler"/>.</summary>
    public LoopbackServer(Func<HttpListenerContext, Task>? handler)
    {
        _handler = handler;
        Port = FreePort();
        Prefix = $"http://127.0.0.1:{Port}/";
        _listener.Prefixes.Add(Prefix);
        _listener.Start();
        _loop = Task.Run(ServeAsync);
    }

    public int Port { get; }

    public string Prefix { get; }

    /// <summary>Paths asked for, in order (without the leading slash).</summary>
    public IReadOnlyList<string> Asked => [.. _asked];

    public string Url(string path) => Prefix + path;

    public void Set(string path, Answer answer) => _answers[path] = answer;

    /// <summary>Lets every held answer go out.</summary>
    public void OpenGate() => _gate.TrySetResult();

    /// <summary>A loopback port nobody listens on at the moment of asking.</summary>
    public static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    /// <summary>Answers <paramref name="context"/> with a status and a body, for a handler.</summary>
    public static async Task Respond(HttpListenerContext context, int status, byte[] body, string contentType = "text/plain; charset=utf-8")
    {
        context.Response.StatusCode = status;
        context.Response.ContentType = contentType;
        context.Response.ContentLength64 = body.Length;
        await context.Response.OutputStream.WriteAsync(body);
        context.Response.Close();
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Close();
        try
        {
            _loop.Wait(TimeSpan.FromSeconds(5));
        }
        catch (AggregateException)
        {
        }
    }

    private async Task ServeAsync()
    {
        while (!_stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try
            {
                context = await _listener.GetContextAsync().ConfigureAwait(false);
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }

            _ = _handler is null ? Task.Run(() => AnswerAsync(context)) : Task.Run(() => HandleAsync(_handler, context));
        }
    }

    private static async Task HandleAsync(Func<HttpListenerContext, Task> handler, HttpListenerContext context)
    {
        try
        {
            await handler(context);
        }
        catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException)
        {
        }
    }

    private async Task AnswerAsync(HttpListenerContext context)
    {
        var path = context.Request.Url?.AbsolutePath.TrimStart('/') ?? string.Empty;
        _asked.Enqueue(path);
        var response = context.Response;
        try
        {
            switch (_answers.GetValueOrDefault(path) ?? new Answer.Plain(404, "not here"))
            {
                case Answer.Plain plain:
                    await WriteAsync(response, plain.Status, plain.Body).ConfigureAwait(false);
                    break;
                case Answer.Held held:
                    await _gate.Task.WaitAsync(_stop.Token).ConfigureAwait(false);
                    await WriteAsync(response, 200, held.Body).ConfigureAwait(false);
                    break;
                case Answer.Huge huge:
                    if (huge.Announced)
                        response.ContentLength64 = huge.Bytes;
                    else
                        response.SendChunked = true;
                    var block = new byte[64 * 1024];
                    for (long sent = 0; sent < huge.Bytes && !_stop.IsCancellationRequested;)
                    {
                        var length = (int)Math.Min(block.Length, huge.Bytes - sent);
                        await response.OutputStream.WriteAsync(block.AsMemory(0, length), _stop.Token).ConfigureAwait(false);
                        sent += length;
                    }

                    response.Close();
                    break;
            }
        }
        catch (Exception)
        {
            // the client gave up or the server is going: either way this answer is over
            response.Abort();
        }
    }

    private static async Task WriteAsync(HttpListenerResponse response, int status, string body)
    {
        var bytes = Encoding.UTF8.GetBytes(body);
        response.StatusCode = status;
        response.ContentLength64 = bytes.Length;
        await response.OutputStream.WriteAsync(bytes).ConfigureAwait(false);
        response.Close();
    }
}
