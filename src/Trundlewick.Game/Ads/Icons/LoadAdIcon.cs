using System.Collections;
using System.Globalization;
using Trundlewick.Engine;
using Trundlewick.Game.Ads.Config;

namespace Trundlewick.Game.Ads.Icons;

/// <summary>
/// The icon cache: once the boot is done it fetches the icon of every promoted game that is not cached yet,
/// one after the other, into the data folder's "icons" folder. It lives across scene loads. A failed download
/// ends the chain; the menu's widgets then fetch what they need themselves.
/// </summary>
public class LoadAdIcon : Behaviour
{
    public static LoadAdIcon? instance;

    public int iterateicon;
    public string? url;
    public string? tempaddpackage;

    private GameHost? _host;

    /// <summary>True while a chain is walking the list.</summary>
    public bool IsCaching { get; private set; }

    /// <summary>Starts (or restarts) the chain from the first entry of the promoted-app list, making the cache object once.</summary>
    public static LoadAdIcon StartCaching() => StartCachingOn(null);

    /// <summary>
    /// As <see cref="StartCaching()"/>, on the scene's own cache object when it has one (its component, added if
    /// missing); that object then outlives the scene.
    /// </summary>
    public static LoadAdIcon StartCachingOn(GameObject? cacheObject)
    {
        if (cacheObject is { IsDestroyed: false })
        {
            instance = cacheObject.GetComponent<LoadAdIcon>() ?? cacheObject.AddComponent<LoadAdIcon>();
        }
        // a cache object left from an earlier host belongs to a world that no longer runs
        else if (instance is null || instance.IsDestroyed || instance._host != GameHost.Current)
        {
            var go = new GameObject(nameof(LoadAdIcon));
            instance = go.AddComponent<LoadAdIcon>();
        }

        var cache = instance;
        if (!cache.IsCaching)
        {
            cache.iterateicon = 0;
            cache.loadAddsicon();
        }

        return cache;
    }

    /// <summary>The boot's global stage has ended: the chain starts on the start-up scene's cache object.</summary>
    public static void OnGlobalStageEnded(GameObject? cacheObject) => StartCachingOn(cacheObject);

    protected override void Awake()
    {
        iterateicon = 0;
        _host = GameHost.Current;
        DontDestroyOnLoad(GameObject);
    }

    /// <summary>Caches the entry at <see cref="iterateicon"/>, then goes on with the next.</summary>
    public void loadAddsicon()
    {
        var list = QuorvanAds.arlist;
        // a package id that names no file in the folder is passed over, not fatal to the others
        while (iterateicon < list.Count)
        {
            url = list[iterateicon];
            tempaddpackage = QuorvanAds.GetProductName(url);
            if (IconCache.TryPathOf(tempaddpackage, out _))
            {
                IsCaching = true;
                StartCoroutine(CacheIcon());
                return;
            }

            iterateicon++;
        }

        IsCaching = false;
    }

    private IEnumerator CacheIcon()
    {
        var package = tempaddpackage!;
        if (IconCache.Has(package))
        {
            Log.Error("LoadAdIcon   iterateicon    " + iterateicon.ToString(CultureInfo.InvariantCulture) + "tempaddpackage   " + package);
            yield return null;
            iterateicon++;
            loadAddsicon();
            yield break;
        }

        var download = IconDownload.Of(url);
        yield return StartCoroutine(download.Run());
        if (!download.Succeeded)
        {
            Log.Error("Internet not connected-- couldnot find icon");
            Log.Info($"icon of {package}: {download.Error}");
            IsCaching = false;
            yield break;
        }

        IconCache.Write(package, download.Bytes);
        iterateicon++;
        loadAddsicon();
    }

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }

    /// <summary>Back to the values of a fresh process.</summary>
    public static void ResetStatics() => instance = null;
}
