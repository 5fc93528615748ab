/*
 * Gives the networking tests a real HTTP endpoint within the process. The constructor picks a
 * port, starts the listener and launches `LoopAsync`, which accepts requests and hands each to the
 * test's handler on a task of its own. `Dispose` stops the listener, which ends the loop.
 */
using System.Net;
using System.Net.Sockets;

namespace Trundlewick.Engine.Tests.Networking;

/// <summary>An HTTP server on 127.0.0.1 that answers every request with the test's handler.</summary>
internal sealed class LoopbackServer : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly Func<HttpListenerContext, Task> _handler;
    private readonly Task _loop;

    public LoopbackServer(Func<HttpListenerContext, Task> handler)
    {
        _handler = handler;
        Port = FreePort();
        _listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
        _listener.Start();
        // Started last: the loop uses `_listener` and `_handler`, and asking a listener that has
        // not started for a context throws an exception that the loop takes as its signal to end.
        _loop = Task.Run(LoopAsync);
    }

    public int Port { get; }

    public string Url(string path) => $"http://127.0.0.1:{Port}/{path}";

    /// <summary>A loopback port nobody listens on at the moment of asking.</summary>
    public static int FreePort()
    {
        // Port 0 lets the system choose. The real number can be read only once the probe has
        // started, and stopping it frees the port for the caller.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    public static async Task Answer(HttpListenerContext context, int status, byte[] body, string contentType = "text/plain; charset=utf-8")
    {
        context.Response.StatusCode = status;
        context.Response.ContentType = contentType;
        // Set before the body is written, since headers go out with the first bytes.
        context.Response.ContentLength64 = body.Length;
        await context.Response.OutputStream.WriteAsync(body);
        context.Response.Close();
    }

    public void Dispose()
    {
        _listener.Stop();
        _listener.Close();
        // Stopping makes the pending accept throw, so the loop normally returns at once; the limit
        // keeps a stuck loop from hanging the test run.
        _loop.Wait(TimeSpan.FromSeconds(5));
    }

    private async Task LoopAsync()
    {
        while (true)
        {
            HttpListenerContext context;
            try
            {
                context = await _listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }

            // Not awaited, so a handler that holds its answer back does not keep the loop from
            // accepting the next request.
            _ = Task.Run(async () =>
            {
                try
                {
                    await _handler(context);
                }
                catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException)
                {
                }
            });
        }
    }
}
