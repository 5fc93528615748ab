using System.Numerics;
using Trundlewick.Engine;
using Trundlewick.Game.Bike;
using Trundlewick.Game.Content.Levels;
using Trundlewick.Game.Level.Tutorials;
using Trundlewick.Game.Menu;
using Trundlewick.Game.Menu.State;
using EngineCamera = Trundlewick.Engine.Camera;

namespace Trundlewick.Game.Level;

/// <summary>
/// The level manager of the gameplay scene, one per load. It builds the level, runs the clock and the HUD, turns
/// the driving buttons into the four input flags the bike reads, and handles pause and focus. What must outlive a
/// reload (the clock, revive chances, the last checkpoint) sits in the static run state; everything else is
/// rebuilt with the scene. This file holds the state and the creation, first-frame and per-frame work; the HUD
/// operations, pause and focus, the buttons and the later flows have their own files.
/// </summary>
public sealed partial class GameManager : Behaviour
{
    // ---- run state: outlives scene reloads, lost only with the process ----

    public static GameManager? instance;

    /// <summary>The level clock in seconds; runs on across a revive reload.</summary>
    public static float currentTimer;

    public static int star = 3;
    public static int isFail;
    public static int ischance = 2;
    public static int skipcount;

    /// <summary>The coming load is a revive at the last checkpoint.</summary>
    public static bool isRespawn;

    public static Vector3 lastPointPosition;
    public static bool isForceFullyPurchasing;

    /// <summary>Back to the values the app starts with (tests and a fresh run).</summary>
    public static void ResetRunState()
    {
        instance = null;
        currentTimer = 0f;
        star = 3;
        isFail = 0;
        ischance = 2;
        skipcount = 0;
        isRespawn = false;
        lastPointPosition = Vector3.Zero;
        isForceFullyPurchasing = false;
    }

    // ---- per-scene state ----

    /// <summary>The clock is stopped: true on the first frame, cleared by the first throttle press.</summary>
    public bool isCompleted;

    /// <summary>The finish was reached; no fail flow may start any more.</summary>
    public bool isFinished;

    public bool isTutorialInProgress;

    public bool isThrottleforward;
    public bool isBrakebackward;
    public bool isleftside;
    public bool isRightside;

    public bool isFailRewarded;
    public int front_flips;
    public int back_flips;
    public float target_time_for_2_stars;
    public bool upgrade;
    public bool skipAd;
    public bool doubleCashAd;

    /// <summary>The spawned bike, found by its tag on the first frame.</summary>
    public GameObject? playerBike;

    public Texture2D? tempPhototexture;
    public bool isInAirRight;

    /// <summary>True until the app first loses focus in this load.</summary>
    public bool isFirstTime = true;

    // ---- panels ----

    public GameObject? HUDPanel;
    public GameObject? LevelPausePanel;
    public GameObject? settings;
    public GameObject? LevelCompletepanel;
    public GameObject? LevelFailedPanel;
    public GameObject? loading;
    public GameObject? blackImage;
    public GameObject? controlPanel;
    public GameObject? tutorialScreen;
    public GameObject? rateUsPanelShow;
    public GameObject? revivePanal;
    public GameObject? AskPermissionPanel;
    public GameObject? NotEnoughCoins;
    public GameObject? cashDoubler;
    public GameObject? ForceFullyPurchase;
    public GameObject? staticAdComp;
    public GameObject? completeeeComp;
    public GameObject? claimedRewardText;
    public GameObject? notAvailableSkip;
    public GameObject? notAvailableRevive;
    public GameObject? notAvailableCoin2X;
    public GameObject? watchVideoLoading;
    public GameObject? bannerContainerComp;
    public GameObject? bannerContainerPause;
    public GameObject? bannerContainerFail;

    // ---- driving buttons ----

    public Button? throttleButton;
    public Button? brakeButton;
    public Button? leftButton;
    public Button? rightButton;

    /// <summary>Holds the left and right buttons as children 0 and 1; hidden while steering by tilt.</summary>
    public GameObject? leftRightButton;

    public Button? jumpButton;
    public Button? pauseButton;
    public Button? controlButton;

    /// <summary>The control button's picture by control scheme (0 buttons, 1 tilt).</summary>
    public Sprite?[] button_tilt = [];

    // ---- fail-panel buttons ----

    public GameObject? SkipLevelButton;
    public GameObject? SkipLevelRewardedButton;
    public GameObject? watchVideoButton;
    public GameObject? skipButton;

    // ---- level building ----

    /// <summary>Level templates; entry i is level i + 1.</summary>
    public Template[] levels = [];

    public Transform? lvInsPoint;

    /// <summary>Bike templates by bike index.</summary>
    public Template[] playerBikessssss = [];

    /// <summary>Child i marks where level i + 1 starts.</summary>
    public Transform playerbikepos = null!;

    public Material[] bikes_material = [];

    /// <summary>The level-2 tutorial prompts.</summary>
    public GameObject[] objects = [];

    public GameObject? mainCamera;
    public EngineCamera? cam;

    // ---- sky and ambient light ----

    public Material? skyboxDAy;
    public Material? skyboxNight2;
    public Material? SkyBoxNew;
    public Color DaySkyColour = new(0.62f, 0.78f, 0.95f);
    public Color DayEquator = new(0.55f, 0.6f, 0.62f);
    public Color DayGround = new(0.35f, 0.32f, 0.28f);
    public Color NightSkyColour = new(0.12f, 0.14f, 0.3f);
    public Color NightEquator = new(0.1f, 0.1f, 0.18f);
    public Color NightGround = new(0.05f, 0.05f, 0.08f);

    /// <summary>Each level's own sky, light and fog, laid over the sky material's (entry i is level i + 1).</summary>
    public LevelLook[] looks = [];

    // ---- HUD ----

    public Text? currentTimeText;
    public Text? TotalCoinsText;
    public Text? fpsCounterText;
    public GameObject? rewAdAvailable;

    public Slider checkpoint1 = null!;
    public Slider checkpoint2 = null!;
    public Slider checkpoint3 = null!;
    public Slider checkpoint4 = null!;
    public Slider checkpoint5 = null!;

    public GameObject[] patchIcons = [];
    public GameObject[] patchicons1 = [];
    public GameObject[] patchIcons2 = [];

    // ---- sounds ----

    public AudioSource? gamePlayeAudio;
    public AudioSource? buttonsound;
    public AudioSource? CompleteSound;
    public AudioSource? FailedSound;
    public AudioSource? chechkpointsound;
    public AudioSource? CoinSound;
    public AudioSource? FireWorkSound;
    public AudioSource? GoodJobSound;

    // ---- tuning ----

    /// <summary>Seconds for three stars, by level (entry i is level i + 1).</summary>
    public float[] target_time_for_3_stars = [];

    public int CoinsToRevive = 500;
    public Material? tubeTransparent;
    public Template? splash;

    // ---- completion panel ----

    public Text? completeNumberText;
    public Text? frontFlipText;
    public Text? backFlipText;
    public Text? totalTimeText;
    public Text? completeCoinsText;
    public Text? backFlipCoinsText;
    public Text? frontFlipCoinsText;
    public Text? totalTimeCoinsText;
    public Text? totalText;
    public Text? starTextNeededText;

    /// <summary>The doubled payout (entries 0 and 1) and the star count (entry 2).</summary>
    public Text?[] doubleCoinText = [];

    public GameObject? starfx;
    public GameObject? blankStarFX;

    /// <summary>Entries 0 to 2 are the empty marks of stars 1 to 3; 3 to 5 show a one-, two- and three-star result.</summary>
    public GameObject[] offStar = [];

    public GameObject[] cashDoublerEnablerObjects = [];

    // ---- crash photo ----

    public RawImage? RAWimageBG;
    public GameObject? FlashSnap;

    /// <summary>The photo's frame: its parent carries the overlay's animation, its grandparent is the overlay.</summary>
    public GameObject? BorderImage;

    // ---- tutorial overlays ----

    public GameObject? trainingLevelThreee;
    public GameObject? brakeTrainingLevelSeven;
    public GameObject? inAirTrainingLevelFour;
    public GameObject? inAirTrainingRightButtonLevelFour;
    public GameObject? backFlip;
    public GameObject? frontFlip;

    // ---- creation, first frame, each frame ----

    protected override void Awake()
    {
        backFlip?.SetActive(false);
        frontFlip?.SetActive(false);
        upgrade = false;
        TutorialInAirLevel3Enabled.isInAir = false;
        inAirTrainingRightButtonLevelFour?.SetActive(false);
        brakeTrainingLevelSeven?.SetActive(false);
        trainingLevelThreee?.SetActive(false);
        inAirTrainingLevelFour?.SetActive(false);

        Physics.Gravity = new Vector3(0f, -10f, 0f);

        // the cursor, not the level picked on the map, decides the level
        MainMenu.CurrentLevel = SavedProgress.NormalizeLevelCursor();

        var at = lvInsPoint?.Position ?? Vector3.Zero;
        Instantiate(levels[MainMenu.CurrentLevel - 1], at, Quaternion.Identity);

        foreach (var prompt in objects)
            prompt.SetActive(false);
        if (objects.Length > 0 && objects[0].Transform.Parent?.GameObject.GetComponent<Animator>() is { } promptAnimation)
            promptAnimation.Enabled = false;

        Invoke(nameof(tutttt), 2f);
        RandomGameIcon();
    }

    protected override void Start()
    {
        isCompleted = true;
        skipAd = false;
        doubleCashAd = false;
        Time.TimeScale = 1f;
        claimedRewardText?.SetActive(false);

        WriteClock();
        rateUsPanelShow?.SetActive(false);

        var level = MainMenu.CurrentLevel;
        if (level <= target_time_for_3_stars.Length)
            target_time_for_2_stars = TwoStarTime(target_time_for_3_stars[level - 1]);

        if (!MainMenu.musiconoff)
            gamePlayeAudio?.Stop();
        AudioListener.Pause = !MainMenu.soundonoff;

        MainMenu.isLaunch = true;
        instance = this;

        // a proving ground places its own bike; a level scene hands the manager the bike templates
        if (playerBikessssss.Length > 0)
        {
            var start = playerbikepos.GetChild(level - 1).Position;
            Instantiate(playerBikessssss[MainMenu.CurrentBike], start, Quaternion.Identity);
        }

        var control = SavedSettings.GetInt(SaveKeys.control);
        if (controlButton?.TargetGraphic is Image controlImage && control >= 0 && control < button_tilt.Length)
            controlImage.Sprite = button_tilt[control];

        playerBike = GameObject.FindWithTag("BikeTag");
        Paint(playerBike);

        playerBike?.GetComponent<Motorcycle_Controller>()?.currentControl();

        FadeIn(level);

        if (isRespawn)
            MoveBikeToLastCheckpoint();

        ApplySky(level);

        if (isRespawn)
            ColourPassedCheckpointMarkers();
    }

    protected override void Update()
    {
        if (fpsCounterText is not null && Effects.FrameRateGesture.Flips())
            fpsCounterText.GameObject.SetActive(!fpsCounterText.GameObject.ActiveSelf);

        if (!isCompleted)
        {
            currentTimer += Time.DeltaTime;
            WriteClock();
        }

        if (MainMenu.CurrentLevel == 3 && backFlip is { ActiveSelf: true })
            isLeftdefine(false);

        if (Input.GetKeyDown(KeyCode.Escape))
        {
            if (LevelPausePanel is { ActiveSelf: true })
                Buttonsargs("Resume");
            if (rateUsPanelShow is { ActiveSelf: true })
            {
                rateUsPanelShow.SetActive(false);
                RateUsLaterFunction();
            }

            // the back key lets an offer go the way its "no thanks" does
            if (isFailRewarded)
                cancel();
        }

        WriteCoins();
    }

    /// <summary>The 2-star time: the 3-star time plus 17.5 % of it rounded to whole seconds, halves to even.</summary>
    internal static float TwoStarTime(float threeStarTime)
    {
        var extra = threeStarTime * 0.175f;
        return threeStarTime + MathF.Round(extra, MidpointRounding.ToEven);
    }

    /// <summary>Paints the tank and fairing of the spawned bike with the chosen material.</summary>
    private void Paint(GameObject? bike)
    {
        if (bike is null || bikes_material.Length == 0)
            return;
        var counter = car_selection.counter;
        if (counter < 0 || counter >= bikes_material.Length)
            return;
        var tank = bike.Transform.GetChild(5).GetChild(0).GetChild(0);
        var fairing = tank.GetChild(0);
        if (tank.GameObject.GetComponent<MeshRenderer>() is { } tankMesh)
            tankMesh.Material = bikes_material[counter];
        if (fairing.GameObject.GetComponent<MeshRenderer>() is { } fairingMesh)
            fairingMesh.Material = bikes_material[counter];
    }

    private void FadeIn(int level)
    {
        if (blackImage is null)
            return;
        if (level is 2 or 3 or 8)
        {
            blackImage.SetActive(false);
            return;
        }

        blackImage.SetActive(true);
        try
        {
            (blackImage.GetComponent<Animator>() ?? throw new InvalidOperationException("the fade has no animation")).SetTrigger("play");
        }
        catch (Exception e)
        {
            Log.Warning($"fade-in skipped: {e.Message}");
        }
    }

    private void ApplySky(int level)
    {
        var (sky, top, equator, ground) = level switch
        {
            4 or 12 or 17 or 23 or 24 => (skyboxDAy, DaySkyColour, DayEquator, DayGround),
            16 or 18 => (skyboxNight2, NightSkyColour, NightEquator, NightGround),
            _ => (SkyBoxNew, DaySkyColour, DayEquator, DayGround),
        };
        if (sky is not null)
        {
            RenderSettings.SkyColorTop = sky.Color;
            RenderSettings.SkyColorHorizon = Color.Lerp(sky.Color, Color.White, 0.6f);
            if (cam is not null)
                cam.BackgroundColor = sky.Color;
        }

        RenderSettings.AmbientSkyColor = top;
        RenderSettings.AmbientEquatorColor = equator;
        RenderSettings.AmbientGroundColor = ground;

        // the sky material sets the kind of day, the level's own look the place
        if (level >= 1 && level <= looks.Length)
            looks[level - 1].Apply(Light.Sun, cam);
    }
}
