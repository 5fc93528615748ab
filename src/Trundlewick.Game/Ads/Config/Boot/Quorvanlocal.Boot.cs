using System.Collections;
using System.Globalization;
using Trundlewick.Engine;
using Trundlewick.Game.Consent;
using Trundlewick.Game.Menu.State;

namespace Trundlewick.Game.Ads.Config;

/// <summary>
/// The boot loader: within its boot window it reads the shipped configuration, then fetches the account and the
/// global configuration, and when the global stage ends it lets the icon cache start. It never loads a scene:
/// the consent flow moves on to the menu whatever the boot is doing.
/// </summary>
public partial class Quorvanlocal
{
    public const string IconCacheObjectName = "LoadAdIcon";

    public string filePath = "";
    public string result = "";
    public bool firstcheck;
    public bool secondcheck;
    public bool thirdcheck;
    public float time;
    public float scenetime = 10f;
    public string? imagePath;
    public string? loadtextPath;
    public string[]? loading_Words;
    public bool NetConnected;

    /// <summary>The public address the connectivity probe asks; any answer without an error means the network is there.</summary>
    public string probeAddress = "https://example.com/";

    /// <summary>Real-time limit of each remote request in seconds; 0 means the boot window's length, and it is never longer.</summary>
    public float remoteTimeout;

    /// <summary>The most bytes a remote configuration may bring; the real files are a few hundred.</summary>
    public long remoteMaxBytes = ConfigLimits.MaxEncryptedBytes;

    /// <summary>Where the loading lines are shown, one after another; none when the scene has no such text.</summary>
    public Text? loadingText;

    /// <summary>The object whose image receives the disclaimer picture.</summary>
    public GameObject? disclaimer;

    private int _nextWord;

    /// <summary>The limits every remote request of the boot carries.</summary>
    public WebRequestLimits RemoteLimits
    {
        get
        {
            var seconds = remoteTimeout > 0f ? MathF.Min(remoteTimeout, scenetime) : scenetime;
            return new WebRequestLimits(TimeSpan.FromSeconds(MathF.Max(seconds, 0.1f)), remoteMaxBytes);
        }
    }

    protected override void Awake()
    {
        Quorvanlocal_ins = this;
        if (!onetimecall)
            return;
        try
        {
            // the game id was saved by the scene's GameId, which is made before the loader
            filePath = Application.StreamingAssetsPath + "/" + SavedSettings.GetString(SaveKeys.GameId) + "UserDetails.xml";
            xmltype = XML.Local;
        }
        catch (Exception e)
        {
            Log.Error("XML Not Loaded");
            Log.Info(e.Message);
        }
    }

    protected override void Start()
    {
        try
        {
            Time.TimeScale = 1f;
            time = 0f;
            if (onetimecall)
            {
                userDetailsXmlPath();
                firstcheck = true;
                secondcheck = true;
                thirdcheck = true;
            }

            onload_textdata();
            onload_disclaimerimage();
            StartCoroutine(checkInternetConnection(connected =>
            {
                Log.Info("NET (((((((((((((((((((((((((    = " + (connected ? "True" : "False"));
                NetConnected = connected;
            }));
        }
        catch (Exception e)
        {
            Log.Error("Ads Not Initialized");
            Log.Info(e.Message);
        }
    }

    protected override void Update()
    {
        if (!onetimetimer)
            return;
        if (time > scenetime)
        {
            // the window is closed for the whole process: a later start-up neither reads nor fetches again
            onetimetimer = false;
            onetimecall = false;
        }
        else
        {
            time += Time.DeltaTime;
        }

        if (onetimecall && xmltype == XML.Global)
        {
            if (QuorvanAds.UR.Length > 0 && thirdcheck)
            {
                thirdcheck = false;
                StartRemoteStage();
            }

            // every frame while the global answer is awaited, so it stays below the error level and costs
            // nothing unless debug lines are kept
            if (Log.MinimumLevel == LogLevel.Debug)
                Log.Debug("QuorvanAds.isadIDS_loadcounter   " + Counter);
            if (QuorvanAds.isadIDS_loadcounter == 1 && secondcheck)
            {
                onetimecall = false;
                secondcheck = false;
                Log.Error("LoadAdIcon QuorvanAds.isadIDS_loadcounter  loadstart_upads " + Counter);
                StartIconCache();
            }
            else if (QuorvanAds.isadIDS_loadcounter == 2 && secondcheck)
            {
                onetimecall = false;
                secondcheck = false;
                Log.Error("LoadAdIcon Call loadAddsicon ");
                StartIconCache();
                Log.Error("QuorvanAds.isadIDS_loadcounter 2 loadstart_upads " + Counter);
            }
        }
        else if (onetimecall && xmltype == XML.AGlobal && QuorvanAds.AUR.Length > 0)
        {
            if (firstcheck)
            {
                firstcheck = false;
                StartRemoteStage();
            }
            else if (QuorvanAds.isadIDS_loadcounter == 1 && secondcheck)
            {
                // the account stage failed: the remote stages end here, without the icon cache
                onetimecall = false;
                secondcheck = false;
            }
        }
    }

    /// <summary>Reads the shipped configuration from the file system, decrypts and parses it.</summary>
    public void userDetailsXmlPath()
    {
        try
        {
            // only a regular file of the streaming folder, and no larger than any configuration can be
            result = ContentFile.ReadAllText(filePath, Application.StreamingAssetsPath, ConfigLimits.MaxEncryptedBytes);
            result = StringCipher.Decrypt(result, AGameUtils.Cipher_Passwords);
            QuorvanAds.temp_parsingxml(result);
        }
        catch (Exception e)
        {
            Log.Error("Ads Not Initialized");
            Log.Info(e.Message);
        }
    }

    /// <summary>Starts reading the encrypted loading lines.</summary>
    public void onload_textdata()
    {
        loadtextPath = StreamingFile.Address("LoadText.txt");
        StartCoroutine(loaddata_TextData());
    }

    /// <summary>Routine: reads and decrypts the loading lines, then shows them one after another.</summary>
    public IEnumerator loaddata_TextData()
    {
        string? text = null;
        string? error = null;
        if (Uri.TryCreate(loadtextPath, UriKind.Absolute, out var uri) && uri.IsFile)
        {
            // a shipped file is read in place, so every run shows its first line on the same frame
            try
            {
                text = ContentFile.ReadAllText(uri.LocalPath, Application.StreamingAssetsPath, ConfigLimits.MaxEncryptedBytes);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                error = e.Message;
            }
        }
        else
        {
            var request = WebRequest.Get(loadtextPath ?? string.Empty);
            yield return request.Send();
            if (request.Error is { } failure)
                error = failure;
            else
                text = request.Text;
        }

        if (text is null)
        {
            Log.Info("filenotfound" + error);
            yield break;
        }

        loading_Words = StringCipher.Decrypt(text, AGameUtils.Cipher_Passwords).Split('\n');
        InvokeRepeating(nameof(loadstrings), 1f, 2f);
    }

    /// <summary>Shows the next non-empty loading line.</summary>
    public void loadstrings()
    {
        var words = loading_Words;
        if (words is null || words.Length == 0 || loadingText is null)
            return;
        for (var tried = 0; tried < words.Length; tried++)
        {
            var line = words[_nextWord % words.Length].TrimEnd('\r');
            _nextWord = (_nextWord + 1) % words.Length;
            if (line.Trim().Length > 0)
            {
                loadingText.Content = line;
                return;
            }
        }
    }

    /// <summary>Starts loading the disclaimer picture into <see cref="disclaimer"/>.</summary>
    public void onload_disclaimerimage()
    {
        imagePath = StreamingFile.Address("Disclaimer.png");
        StartCoroutine(loadsplash_Image1());
    }

    /// <summary>Routine: loads the disclaimer picture; a missing one is logged and changes nothing.</summary>
    public IEnumerator loadsplash_Image1() => StreamingFile.LoadPicture(imagePath ?? string.Empty, disclaimer);

    /// <summary>Routine: asks the probe address and tells <paramref name="action"/> whether it answered without an error.</summary>
    public IEnumerator checkInternetConnection(Action<bool> action)
    {
        ArgumentNullException.ThrowIfNull(action);
        var request = WebRequest.Get(probeAddress);
        request.Limits = RemoteLimits;
        yield return request.Send();
        action(request.Error is null);
    }

    /// <summary>Lengthens the boot window by <paramref name="settime"/> seconds; for scene events.</summary>
    public void setnextscentimer(float settime) => scenetime += settime;

    /// <summary>Has no effect: the boot shows no ads of its own.</summary>
    public void ShowNativeAd()
    {
    }

    private static string Counter => QuorvanAds.isadIDS_loadcounter.ToString(CultureInfo.InvariantCulture);

    private void StartRemoteStage()
    {
        var handler = new NetworkHandler(this) { Limits = RemoteLimits };
        QuorvanAds.setConfig(false, AGameUtils.PACKAGE_NAME, AGameUtils.PRODUCT_NAME, "1", handler, QuorvanAds.ScreenOrientation_Landscape);
    }

    private static void StartIconCache() => BootEvents.RaiseGlobalStageEnded(GameObject.Find(IconCacheObjectName));
}
