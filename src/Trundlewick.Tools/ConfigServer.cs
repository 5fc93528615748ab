using System.Net;
using Trundlewick.Engine;

namespace Trundlewick.Tools;

/// <summary>
/// Serves the files of one folder over HTTP on 127.0.0.1 only, for trying the remote configuration
/// stages by hand and in tests. GET and HEAD of regular files whose real path, links followed, lies inside the
/// folder's real path; anything else (outside, a link out of it, a pipe, a device, a folder) is not found.
/// </summary>
public sealed class ConfigServer : IDisposable
{
    private readonly HttpListener _listener = new();
    /// <summary>The largest file served; a configuration is a few hundred bytes.</summary>
    public const long MaxServedBytes = 64L * 1024 * 1024;

    private readonly string _root;
    private readonly string _realRoot;
    private readonly TextWriter? _accessLog;
    private readonly Task _loop;

    public ConfigServer(string folder, int port, TextWriter? accessLog = null)
    {
        if (port is < 1 or > 65535)
            throw new ArgumentException($"the port must be 1 to 65535, not {port}");
        if (!Directory.Exists(folder))
            throw new ArgumentException($"no such folder: {folder}");
        _root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));
        _realRoot = ContentFile.RealPath(_root) ?? throw new ArgumentException($"no such folder: {folder}");
        _accessLog = accessLog;
        Port = port;
        _listener.Prefixes.Add(Prefix);
        _listener.Start();
        _loop = Task.Run(ServeAsync);
    }

    public int Port { get; }

    /// <summary>The base address, with a trailing slash.</summary>
    public string Prefix => $"http://127.0.0.1:{Port}/";

    public void Dispose()
    {
        if (_listener.IsListening)
            _listener.Stop();
        _listener.Close();
        try
        {
            _loop.Wait(TimeSpan.FromSeconds(5));
        }
        catch (AggregateException)
        {
        }
    }

    /// <summary>The file a request path names, or null when it names nothing inside the folder.</summary>
    public string? Resolve(string requestPath)
    {
        var relative = Uri.UnescapeDataString(requestPath).TrimStart('/');
        if (relative.Length == 0 || relative.Contains('\0', StringComparison.Ordinal))
            return null;
        var full = Path.GetFullPath(Path.Combine(_root, relative));
        if (!full.StartsWith(_root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            return null;

        // a link inside the folder may point anywhere: what counts is where it leads
        var real = ContentFile.RealPath(full);
        if (real is null || !ContentFile.IsInside(real, _realRoot) || !File.Exists(real))
            return null;
        return full;
    }

    internal static int RunCommand(Arguments args, TextWriter stderr, CancellationToken stop)
    {
        var folder = args.Positional(1, 1, "port")[0];
        var portText = args.RequiredOption("port");
        if (!int.TryParse(portText, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var port))
            throw new ArgumentException($"--port must be a number, not \"{portText}\"");
        ConfigServer server;
        try
        {
            server = new ConfigServer(folder, port, stderr);
        }
        catch (HttpListenerException e)
        {
            stderr.WriteLine($"cannot listen on 127.0.0.1:{port}: {e.Message}");
            return ToolCommands.Failed;
        }

        using (server)
        {
            stderr.WriteLine($"serving {server._root} at {server.Prefix} (Ctrl+C stops)");
            stop.WaitHandle.WaitOne();
        }

        return ToolCommands.Ok;
    }

    private async Task ServeAsync()
    {
        while (_listener.IsListening)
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

            try
            {
                await AnswerAsync(context).ConfigureAwait(false);
            }
            catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException)
            {
                // the client went away; the next request is served as usual
            }
        }
    }

    // the same checks again at the read: only a regular file (never a pipe that would hold the server) inside the folder
    private byte[]? Read(string file)
    {
        try
        {
            return ContentFile.ReadAllBytes(file, _realRoot, MaxServedBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private async Task AnswerAsync(HttpListenerContext context)
    {
        var request = context.Request;
        var response = context.Response;
        using (response)
        {
            int status;
            byte[] body;
            if (request.HttpMethod is not ("GET" or "HEAD"))
            {
                status = 405;
                body = "only GET and HEAD\n"u8.ToArray();
            }
            else if (Resolve(request.Url?.AbsolutePath ?? "/") is { } file && Read(file) is { } content)
            {
                status = 200;
                body = content;
            }
            else
            {
                status = 404;
                body = "not found\n"u8.ToArray();
            }

            response.StatusCode = status;
            response.ContentType = "text/plain; charset=utf-8";
            response.ContentLength64 = body.Length;
            if (request.HttpMethod != "HEAD")
                await response.OutputStream.WriteAsync(body).ConfigureAwait(false);
            lock (_listener)
                _accessLog?.WriteLine($"{request.HttpMethod} {request.Url?.AbsolutePath} {status}");
        }
    }
}
