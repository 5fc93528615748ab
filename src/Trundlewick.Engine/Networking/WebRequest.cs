using System.Text;

namespace Trundlewick.Engine;

/// <summary>
/// One GET of an http or https address over a shared <see cref="HttpClient"/>. Any other address (a
/// <c>file:</c> address, a rooted path) ends with an "unsupported address" error without touching the disk:
/// shipped files are read through <see cref="ContentFile"/>. The transfer runs off the main thread; its result
/// is published only when <see cref="IsDone"/> turns true, and nothing of the game is ever called from the
/// transfer's thread: a routine yields <see cref="Send"/> and reads the result when it resumes.
/// </summary>
public sealed class WebRequest
{
    private static readonly HttpClient Client = CreateClient();
    private static readonly object PendingGate = new();
    private static readonly HashSet<Task> Pending = new();

    private readonly CancellationTokenSource _cancel = new();
    private WebRequestOperation? _operation;
    private string? _error;
    private long _responseCode;
    private byte[] _data = [];
    private string? _text;
    private string? _charset;
    private volatile bool _done;

    private WebRequest(string url) => Url = url;

    /// <summary>The address asked for.</summary>
    public string Url { get; }

    /// <summary>The time-out and size cap of the transfer; null for none. Set before <see cref="Send"/>.</summary>
    public WebRequestLimits? Limits { get; set; }

    /// <summary>True once the transfer ended, by success, error or <see cref="Abort"/>.</summary>
    public bool IsDone => _done;

    /// <summary>Null when the transfer succeeded; otherwise what went wrong. Null until done.</summary>
    public string? Error => _done ? _error : null;

    /// <summary>The HTTP status code (0 for files, or when no response arrived). 0 until done.</summary>
    public long ResponseCode => _done ? _responseCode : 0;

    /// <summary>The body's bytes; empty until done.</summary>
    public byte[] Data => _done ? _data : [];

    /// <summary>The body as text (the response's character set, UTF-8 by default, without a byte-order mark); empty until done.</summary>
    public string Text
    {
        get
        {
            if (!_done)
                return string.Empty;
            return _text ??= Decode(_data, _charset);
        }
    }

    /// <summary>A GET of <paramref name="url"/>; nothing is sent before <see cref="Send"/>.</summary>
    public static WebRequest Get(string url) => new(url ?? string.Empty);

    /// <summary>
    /// Blocks the calling thread until every transfer started so far has ended, or the timeout passes.
    /// For tests and command-line tools only: the frame loop never waits.
    /// </summary>
    public static bool WaitForPending(TimeSpan timeout)
    {
        Task[] tasks;
        lock (PendingGate)
            tasks = [.. Pending];
        try
        {
            return Task.WaitAll(tasks, timeout);
        }
        catch (AggregateException)
        {
            return true;
        }
    }

    /// <summary>Starts the transfer (once); yield the result from a routine to resume when it ends.</summary>
    public WebRequestOperation Send()
    {
        if (_operation is not null)
            return _operation;
        _operation = new WebRequestOperation(this);
        var task = Task.Run(RunAsync);
        lock (PendingGate)
            Pending.Add(task);
        task.ContinueWith(
            static (t, _) =>
            {
                lock (PendingGate)
                    Pending.Remove(t);
            },
            null,
            CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
        return _operation;
    }

    /// <summary>Stops a transfer in flight; it ends with the error "aborted".</summary>
    public void Abort() => _cancel.Cancel();

    private async Task RunAsync()
    {
        try
        {
            if (!Uri.TryCreate(Url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            {
                _error = $"unsupported address: \"{Url}\"";
                return;
            }

            using var limit = new CancellationTokenSource();
            if (Limits is { } limits)
                limit.CancelAfter(limits.Timeout);
            using var linked = CancellationTokenSource.CreateLinkedTokenSource(_cancel.Token, limit.Token);
            using var response = await Client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, linked.Token).ConfigureAwait(false);
            _responseCode = (long)response.StatusCode;
            _charset = response.Content.Headers.ContentType?.CharSet;
            _data = await ReadBodyAsync(response.Content, linked.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
                _error = StatusText(response);
        }
        catch (OperationCanceledException) when (_cancel.IsCancellationRequested)
        {
            _error = "aborted";
        }
        catch (BodyTooLargeException e)
        {
            _data = [];
            _error = e.Message;
        }
        catch (OperationCanceledException)
        {
            _error = "the request timed out";
        }
        catch (HttpRequestException e)
        {
            _error = e.Message;
        }
        catch (Exception e)
        {
            _error = e.Message;
        }
        finally
        {
            // publishes every field written above to the main thread
            _done = true;
        }
    }

    // reads at most MaxBytes, so an endless or oversized answer costs no more memory than the cap
    private async Task<byte[]> ReadBodyAsync(HttpContent content, CancellationToken token)
    {
        if (Limits is not { MaxBytes: var cap })
            return await content.ReadAsByteArrayAsync(token).ConfigureAwait(false);
        if (content.Headers.ContentLength is { } announced && announced > cap)
            throw new BodyTooLargeException(cap);
        await using var stream = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        using var body = new MemoryStream();
        var buffer = new byte[16 * 1024];
        int read;
        while ((read = await stream.ReadAsync(buffer, token).ConfigureAwait(false)) > 0)
        {
            if (body.Length + read > cap)
                throw new BodyTooLargeException(cap);
            body.Write(buffer, 0, read);
        }

        return body.ToArray();
    }

    private sealed class BodyTooLargeException(long cap) : Exception(FormattableString.Invariant($"the answer is larger than {cap} bytes"));

    private static string StatusText(HttpResponseMessage response)
    {
        var version = response.Version;
        var reason = string.IsNullOrEmpty(response.ReasonPhrase) ? response.StatusCode.ToString() : response.ReasonPhrase;
        return FormattableString.Invariant($"HTTP/{version.Major}.{version.Minor} {(int)response.StatusCode} {reason}");
    }

    private static string Decode(byte[] data, string? charset)
    {
        var encoding = Encoding.UTF8;
        if (!string.IsNullOrWhiteSpace(charset))
        {
            try
            {
                encoding = Encoding.GetEncoding(charset.Trim('"', ' '));
            }
            catch (ArgumentException)
            {
            }
        }

        var text = encoding.GetString(data);
        return text.Length > 0 && text[0] == '\uFEFF' ? text[1..] : text;
    }

    // a plain GET: no headers of our own, no compression negotiated
    private static HttpClient CreateClient() => new(new SocketsHttpHandler { PooledConnectionLifetime = TimeSpan.FromMinutes(5) });
}
