using System.Collections;
using Trundlewick.Engine;

namespace Trundlewick.Game.Ads.Icons;

/// <summary>
/// One icon fetched from an address the configuration gave: http or https only (never a local file), given up
/// after <see cref="IconCache.DownloadTimeoutSeconds"/> of real time, and refused when it is bigger than
/// <see cref="IconCache.MaxIconBytes"/> or is not a picture. Run <see cref="Run"/> as a routine; then read
/// <see cref="Bytes"/> and <see cref="Texture"/>, or <see cref="Error"/>.
/// </summary>
public sealed class IconDownload
{
    private IconDownload(string url) => Url = url;

    public string Url { get; }

    /// <summary>Null once the icon arrived; otherwise what went wrong. Null before the end too.</summary>
    public string? Error { get; private set; }

    public byte[] Bytes { get; private set; } = [];

    public Texture2D? Texture { get; private set; }

    public bool Succeeded => Error is null && Texture is not null;

    public static IconDownload Of(string? url) => new(url ?? string.Empty);

    public IEnumerator Run()
    {
        if (!Uri.TryCreate(Url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Error = $"not an http or https address: \"{Url}\"";
            yield break;
        }

        var request = WebRequest.Get(Url);
        request.Limits = new WebRequestLimits(TimeSpan.FromSeconds(IconCache.DownloadTimeoutSeconds), IconCache.MaxIconBytes);
        request.Send();
        var deadline = Time.RealtimeSinceStartup + IconCache.DownloadTimeoutSeconds;
        while (!request.IsDone)
        {
            if (Time.RealtimeSinceStartup > deadline)
            {
                request.Abort();
                Error = "the icon download timed out";
                yield break;
            }

            yield return null;
        }

        if (request.Error is { } error)
        {
            Error = error;
            yield break;
        }

        var data = request.Data;
        if (data.Length > IconCache.MaxIconBytes)
        {
            Error = $"the icon is {data.Length} bytes, more than the {IconCache.MaxIconBytes} kept";
            yield break;
        }

        // an answer that is no picture is never cached: the icon would stay broken for good
        try
        {
            Texture = Texture2D.FromFile(data);
        }
        catch (FormatException e)
        {
            Error = "the answer is not a picture: " + e.Message;
            yield break;
        }

        Bytes = data;
    }
}
