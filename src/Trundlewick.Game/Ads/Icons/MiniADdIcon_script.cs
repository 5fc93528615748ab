using System.Collections;
using System.Globalization;
using System.Numerics;
using Trundlewick.Engine;
using Trundlewick.Game.Ads.Config;

namespace Trundlewick.Game.Ads.Icons;

/// <summary>
/// The cross-promotion icon: shows a random promoted game's icon and opens its store page when clicked. With
/// switching on it loads another game's icon into its first child and, every few seconds of real time, slides
/// the shown icon away to the left to reveal it. A paused game keeps rotating.
/// </summary>
public class MiniADdIcon_script : Behaviour
{
    /// <summary>How long a failed next-icon download waits before another game is picked, in real seconds.</summary>
    public const float RetryPauseSeconds = 2f;

    public bool switchadicon;
    public string url = string.Empty;
    public string tempaddpackage = string.Empty;
    public string miniicon_url = string.Empty;
    public string tempurl = string.Empty;
    public bool checkurl;
    public bool checkshowadd = true;
    public string switchurl = string.Empty;
    public string switchtempaddpackage = string.Empty;
    public Sprite? tempaddsprite;
    public Sprite? switchtempaddsprite;
    public bool isNicon;
    public bool isTransicon;
    public bool checktransition;
    public GameObject? child;
    public float speed = 200f;
    public float journeyLength;
    public float startTime;
    public Vector3 startMarker;
    public Vector3 endMarker;
    public int recursivecalls;

    private Image? _image;
    private Image? _childImage;
    private RectTransform? _rect;
    private bool _started;
    private Vector2[] _childHomes = [];

    /// <summary>Where the random picks come from; tests put a seeded one here.</summary>
    public Random Picker { get; set; } = new();

    protected override void Start()
    {
        _started = true;
        checktransition = false;
        recursivecalls = 0;
        _rect = GameObject.GetComponent<RectTransform>();
        _image = GameObject.GetComponent<Image>();
        if (Transform.ChildCount == 0)
        {
            switchadicon = false;
        }
        else
        {
            child = Transform.GetChild(0).GameObject;
            _childImage = child.GetComponent<Image>();
            var at = _rect?.AnchoredPosition ?? Vector2.Zero;
            startMarker = new Vector3(at.X, at.Y, 0f);
            endMarker = new Vector3(-(_rect?.SizeDelta.X ?? 0f), at.Y, 0f);
            ChildHome(0);
        }

        checkurl = false;
        checkshowadd = true;
        url = string.Empty;
        miniicon_url = string.Empty;
        tempaddpackage = string.Empty;
        switchtempaddpackage = string.Empty;

        // nothing shows until an icon has loaded; the next icon shows only while it is revealed
        if (_image is not null)
            _image.Enabled = false;
        else
            checkshowadd = false;
        if (_childImage is not null)
            _childImage.Enabled = false;

        if (QuorvanAds.arlist.Count == 0)
            GameObject.SetActive(false);
    }

    protected override void OnEnable()
    {
        if (!_started)
            return;
        if (QuorvanAds.arlist.Count == 0)
        {
            GameObject.SetActive(false);
            return;
        }

        if (!checkurl)
            return;
        if (isNicon)
        {
            switchicontransitionmanager();
            return;
        }

        if (_image is not null)
            _image.Enabled = false;
        checkurl = false;
        tempurl = string.Empty;
    }

    protected override void Update()
    {
        if (!checkurl)
        {
            if (tempurl.Length > 0)
            {
                url = tempurl;
                tempaddpackage = GetProductName(url);
                checkurl = true;
                miniicon_url = IconCache.StoreLink(tempaddpackage);
                if (checkshowadd)
                {
                    StartCoroutine(GetAddPackage());
                }
                else
                {
                    GameObject.SetActive(false);
                    return;
                }
            }
            else
            {
                var count = QuorvanAds.arlist.Count;
                Log.Error("Count-" + count.ToString(CultureInfo.InvariantCulture));
                // an empty list (or one with no usable id) has nothing to show: asking again every frame would only fill the log
                if (PickEntry() is not { } first)
                {
                    GameObject.SetActive(false);
                    return;
                }

                tempurl = first;
                if (switchadicon)
                {
                    StartCoroutine(CallManageRoutine(2f));
                    StartCoroutine(CallswitchRoutine(4f));
                }
            }
        }

        if (checktransition)
            do_transition();
    }

    /// <summary>Opens the store page of the game shown.</summary>
    public void OnMiniaddicon()
    {
        if (miniicon_url.Length > 0)
            Application.OpenUrl(miniicon_url);
    }

    /// <summary>Hides the widget for 11 s.</summary>
    public void OnCrossbtn()
    {
        if (!GameObject.ActiveInHierarchy)
            return;
        GameObject.SetActive(false);
        Invoke(nameof(OnthisObject), 11f);
    }

    /// <summary>Shows the widget again.</summary>
    public void OnthisObject() => GameObject.SetActive(true);

    /// <summary>The package id in an icon address: its last segment without the extension; a text without "/" or "." as it stands.</summary>
    public static string GetProductName(string getstringname)
    {
        if (!getstringname.Contains('/', StringComparison.Ordinal) || !getstringname.Contains('.', StringComparison.Ordinal))
            return getstringname;
        var segment = getstringname[(getstringname.LastIndexOf('/') + 1)..];
        var dot = segment.LastIndexOf('.');
        return dot < 0 ? segment : segment[..dot];
    }

    /// <summary>Chooses the next game, trying up to 13 times for one other than the game shown.</summary>
    public void ManageswitchController()
    {
        while (!isNicon && switchadicon)
        {
            if (PickEntry() is not { } picked)
                return;
            switchurl = picked;
            recursivecalls++;
            var package = GetProductName(switchurl);
            if (!string.Equals(package, tempaddpackage, StringComparison.Ordinal) || recursivecalls > 12)
            {
                recursivecalls = 0;
                switchtempaddpackage = package;
                StartCoroutine(temporaryload_icon());
                return;
            }
        }
    }

    /// <summary>Starts the slide when the next icon is ready; otherwise the slide starts when it arrives.</summary>
    public void switchicontransitionmanager()
    {
        if (!switchadicon)
            return;
        if (!isNicon)
        {
            isTransicon = true;
            return;
        }

        checktransition = true;
        startTime = Time.UnscaledElapsed;
        isTransicon = false;
        journeyLength = Vector3.Distance(startMarker, endMarker);
        if (_childImage is not null)
        {
            _childImage.Enabled = true;
            _childImage.Color = _childImage.Color with { A = 0f };
        }
    }

    /// <summary>One step of the slide: the shown icon moves towards the left while the next one, staying put, fades in.</summary>
    public void do_transition()
    {
        var t = journeyLength > 0f ? (Time.UnscaledElapsed - startTime) * speed / journeyLength : 2f;
        var at = Vector3.Lerp(startMarker, endMarker, Math.Clamp(t, 0f, 1f));
        Place(at);
        if (_childImage is not null)
            _childImage.Color = _childImage.Color with { A = Math.Clamp(t, 0f, 1f) };
        if (t <= 1f)
            return;

        checktransition = false;
        Place(startMarker);
        if (_image is not null && _childImage is not null)
        {
            _image.Sprite = _childImage.Sprite;
            tempaddsprite = _childImage.Sprite;
        }

        if (_childImage is not null)
            _childImage.Enabled = false;
        rearrangethings();
    }

    /// <summary>The next game becomes the game shown, and the one after it starts loading.</summary>
    public void rearrangethings()
    {
        tempaddpackage = switchtempaddpackage;
        miniicon_url = IconCache.StoreLink(tempaddpackage);
        isNicon = false;
        var listed = 0;
        foreach (var entry in QuorvanAds.arlist)
        {
            if (entry.Contains(switchtempaddpackage, StringComparison.Ordinal))
                listed++;
        }

        StartCoroutine(CallswitchRoutine(2f * listed));
        ManageswitchController();
    }

    /// <summary>Loads the icon shown first: from the cache, else from its address (then cached).</summary>
    private IEnumerator GetAddPackage()
    {
        var texture = FromCache(tempaddpackage);
        if (texture is null)
        {
            var download = IconDownload.Of(url);
            yield return StartCoroutine(download.Run());
            if (!download.Succeeded)
            {
                Log.Error("this run");
                Log.Info($"icon of {tempaddpackage}: {download.Error}");
                GameObject.SetActive(false);
                yield break;
            }

            texture = download.Texture!;
            IconCache.Write(tempaddpackage, download.Bytes);
        }

        if (_image is null)
            yield break;
        texture.Name = tempaddpackage;
        tempaddsprite = Sprite.Create(texture);
        _image.Sprite = tempaddsprite;
        _image.Enabled = true;
    }

    /// <summary>Loads the next game's icon into the child; a failed download picks another game after a pause.</summary>
    private IEnumerator temporaryload_icon()
    {
        var package = switchtempaddpackage;
        var texture = FromCache(package);
        if (texture is null)
        {
            var download = IconDownload.Of(switchurl);
            yield return StartCoroutine(download.Run());
            if (!download.Succeeded)
            {
                Log.Info($"icon of {package}: {download.Error}");
                // without the pause an offline game would ask for the same icon every frame
                yield return new WaitForSecondsRealtime(RetryPauseSeconds);
                ManageswitchController();
                yield break;
            }

            texture = download.Texture!;
            IconCache.Write(package, download.Bytes);
        }

        if (_image is not null)
        {
            texture.Name = package;
            switchtempaddsprite = Sprite.Create(texture);
            if (_childImage is not null)
                _childImage.Sprite = switchtempaddsprite;
        }

        isNicon = true;
        if (isTransicon)
            switchicontransitionmanager();
    }

    private IEnumerator CallManageRoutine(float sec)
    {
        yield return new WaitForSecondsRealtime(sec);
        ManageswitchController();
    }

    private IEnumerator CallswitchRoutine(float sec)
    {
        yield return new WaitForSecondsRealtime(sec);
        switchicontransitionmanager();
    }

    /// <summary>A uniformly random entry among those whose package id may name a cache file, or null when there is none.</summary>
    private string? PickEntry()
    {
        var list = QuorvanAds.arlist;
        var usable = 0;
        foreach (var entry in list)
        {
            if (IconCache.Refusal(GetProductName(entry)) is null)
                usable++;
        }

        if (usable == 0)
            return null;
        var k = Picker.Next(usable);
        foreach (var entry in list)
        {
            if (IconCache.Refusal(GetProductName(entry)) is null && k-- == 0)
                return entry;
        }

        return null;
    }

    /// <summary>The cached icon as a texture; a cached file that is no picture is dropped so that it is fetched again.</summary>
    private static Texture2D? FromCache(string package)
    {
        if (!IconCache.Has(package) || IconCache.Read(package) is not { } bytes)
            return null;
        try
        {
            return Texture2D.FromFile(bytes);
        }
        catch (FormatException e)
        {
            Log.Error($"the cached icon of {package} is no picture ({e.Message}); fetching it again");
            IconCache.Forget(package);
            return null;
        }
    }

    /// <summary>Moves the shown icon; the children (the next icon, the caption) stay where they are.</summary>
    private void Place(Vector3 at)
    {
        if (_rect is null)
            return;
        var shift = new Vector2(at.X - startMarker.X, at.Y - startMarker.Y);
        _rect.AnchoredPosition = new Vector2(at.X, at.Y);
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            if (Transform.GetChild(i).GameObject.GetComponent<RectTransform>() is { } childRect)
                childRect.AnchoredPosition = ChildHome(i) - shift;
        }
    }

    private Vector2 ChildHome(int index)
    {
        if (_childHomes.Length != Transform.ChildCount)
        {
            _childHomes = new Vector2[Transform.ChildCount];
            for (var i = 0; i < _childHomes.Length; i++)
                _childHomes[i] = Transform.GetChild(i).GameObject.GetComponent<RectTransform>()?.AnchoredPosition ?? Vector2.Zero;
        }

        return _childHomes[index];
    }
}
