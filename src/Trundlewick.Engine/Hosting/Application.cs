namespace Trundlewick.Engine;

/// <summary>Facts about the running application and its folders.</summary>
public static class Application
{
    /// <summary>The user's data folder (saved settings, caches, the log).</summary>
    public static string PersistentDataPath => EngineWorld.CurrentOrNull?.Host.Options.DataDirectory ?? string.Empty;

    /// <summary>The folder saved pictures go to: the user's Pictures folder on the desktop.</summary>
    public static string PicturesPath =>
        EngineWorld.CurrentOrNull?.Host.Options is { } options
            ? options.PicturesDirectory ?? Path.Combine(options.DataDirectory, "Pictures")
            : string.Empty;

    /// <summary>
    /// The wall clock's local date and time, for names and records a person reads: the running host's clock (a
    /// test gives its own through the host's options), else the machine's.
    /// </summary>
    public static DateTime LocalNow => EngineWorld.CurrentOrNull?.Host.LocalClock() ?? DateTime.Now;

    /// <summary>The streaming-assets folder shipped beside the executable.</summary>
    public static string StreamingAssetsPath => EngineWorld.CurrentOrNull?.Host.Options.StreamingAssetsDirectory ?? string.Empty;

    /// <summary>The shipped content folder (level files).</summary>
    public static string ContentPath => EngineWorld.CurrentOrNull?.Host.Options.ContentDirectory ?? string.Empty;

    /// <summary>True while the window (or the headless run) has focus.</summary>
    public static bool IsFocused => EngineWorld.CurrentOrNull?.Host.IsFocused ?? true;

    /// <summary>True when nothing is drawn.</summary>
    public static bool IsHeadless => EngineWorld.CurrentOrNull?.Host.Options.Headless ?? true;

    /// <summary>The frame rate the window aims for; -1 for as fast as it can.</summary>
    public static int TargetFrameRate { get; set; } = 60;

    /// <summary>The game's version text.</summary>
    public static string Version => typeof(Application).Assembly.GetName().Version?.ToString(3) ?? "0.0.0";

    /// <summary>What opens an address on this machine (the desktop sets the system opener); null logs instead.</summary>
    public static Action<Uri>? UrlOpener { get; set; }

    /// <summary>
    /// The store's web pages, which a store address (<c>market://details?id=…</c>, <c>market://search?q=…</c>) is
    /// shown on instead: the address's page and query follow this base. A deployment sets its own.
    /// </summary>
    public static string StoreWebAddress { get; set; } = DefaultStoreWebAddress;

    /// <summary>
    /// Opens an http, https or mailto address with the system's opener; a store address opens the store's web page.
    /// Anything else, and a mailto that asks for more than a subject and a body, is refused and logged.
    /// </summary>
    public static bool OpenUrl(string address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri))
            return Refuse(address, "it is not an absolute address");
        if (uri.Scheme == "market")
        {
            if (StoreWebPage(uri) is not { } web)
                return Refuse(address, "only the store's details and search pages are opened");
            uri = web;
        }

        if (uri.Scheme is not ("http" or "https" or "mailto"))
            return Refuse(address, "only http, https and mailto addresses are opened");

        // a mail link may fill in the subject and the body; copies to others or attachments are for the player to add
        if (uri.Scheme == "mailto" && ForeignMailField(uri) is { } field)
            return Refuse(address, $"a mail link may only set a subject and a body, not \"{field}\"");

        if (UrlOpener is null)
        {
            Log.Info($"would open {uri.AbsoluteUri}");
            return true;
        }

        try
        {
            UrlOpener(uri);
            return true;
        }
        catch (Exception e)
        {
            Log.Error($"could not open {uri.AbsoluteUri}: {e.Message}");
            return false;
        }
    }

    /// <summary>What puts text on the system clipboard (the window sets it); without one the text stays in <see cref="ClipboardText"/> only.</summary>
    public static Action<string>? ClipboardWriter { get; set; }

    /// <summary>The text this run last copied: what a headless run and the tests read back.</summary>
    public static string ClipboardText { get; private set; } = string.Empty;

    /// <summary>Puts <paramref name="text"/> on the clipboard; false (and a log line) when the system clipboard refused it.</summary>
    public static bool CopyToClipboard(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        ClipboardText = text;
        if (ClipboardWriter is null)
            return true;
        try
        {
            ClipboardWriter(text);
            return true;
        }
        catch (Exception e)
        {
            Log.Error($"could not copy to the clipboard: {e.Message}");
            return false;
        }
    }

    /// <summary>Asks the host to stop after this frame.</summary>
    public static void Quit() => EngineWorld.CurrentOrNull?.Host.RequestQuit();

    internal static void Reset()
    {
        TargetFrameRate = 60;
        UrlOpener = null;
        StoreWebAddress = DefaultStoreWebAddress;
        ClipboardWriter = null;
        ClipboardText = string.Empty;
    }

    private const string DefaultStoreWebAddress = "https://trundlewick.example/store/apps/";

    private static bool Refuse(string address, string why)
    {
        Log.Error($"not opening \"{address}\": {why}");
        return false;
    }

    /// <summary>The web page of a store address: its page name and query after <see cref="StoreWebAddress"/>; null for any other page.</summary>
    private static Uri? StoreWebPage(Uri store)
    {
        if (store.Host is not ("details" or "search") || store.AbsolutePath is not ("" or "/"))
            return null;
        var web = StoreWebAddress.EndsWith('/') ? StoreWebAddress : StoreWebAddress + "/";
        return Uri.TryCreate(web + store.Host + store.Query, UriKind.Absolute, out var page) && page.Scheme is "http" or "https" ? page : null;
    }

    /// <summary>The first field of a mail link's query other than subject and body; null when there is none.</summary>
    private static string? ForeignMailField(Uri mail)
    {
        var query = mail.Query.TrimStart('?');
        if (query.Length == 0)
            return null;
        foreach (var pair in query.Split('&'))
        {
            if (pair.Length == 0)
                continue;
            var equals = pair.IndexOf('=', StringComparison.Ordinal);
            var name = Uri.UnescapeDataString(equals < 0 ? pair : pair[..equals]);
            if (!name.Equals("subject", StringComparison.OrdinalIgnoreCase) && !name.Equals("body", StringComparison.OrdinalIgnoreCase))
                return name;
        }

        return null;
    }
}
