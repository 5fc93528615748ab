using Trundlewick.Engine;

namespace Trundlewick.Game.Menu;

/// <summary>
/// The main menu's scene references and per-load state. The scene builder sets the references; the opening
/// sequence, the dispatcher, the garage, the level map and the settings each have their own file.
/// </summary>
public sealed partial class MainMenu
{
    // ---- panels and their 3D scenery ----

    /// <summary>The main menu's button panel.</summary>
    public GameObject? mainmenuPanel;

    /// <summary>The garage panel; children 1 and 2 are the browse buttons ("Next", "Prev").</summary>
    public GameObject? garragePanel;

    /// <summary>The mode picker panel.</summary>
    public GameObject? modeSelection;

    public GameObject? LevelSelectionPanel;

    /// <summary>Full-screen cover shown while a level loads.</summary>
    public GameObject? LoadingPanel;

    public GameObject? SettingPanel;

    /// <summary>Free-coins panel with the social rewards; holds the two reward pop-ups.</summary>
    public GameObject? freePanel;

    public GameObject? ClaimTwitterReward;
    public GameObject? noTwitterReward;
    public GameObject? QuitPanel;
    public GameObject? weeklyRewardPanel;

    /// <summary>Overlay of the forced bike offer.</summary>
    public GameObject? forceFullMenu;

    /// <summary>Cross-promotion panel; its first child holds three alternative cards.</summary>
    public GameObject? crossPlateFormAds;

    /// <summary>Top bar (coins, stars) with its own animator.</summary>
    public GameObject? topbar;

    public GameObject? mainmenuEnviornment;
    public GameObject? shopenviornment;

    /// <summary>Camera of the garage, the mode picker and the level map.</summary>
    public GameObject? mainCamera;

    /// <summary>The menu camera; its animator has the bool "isLaunch".</summary>
    public GameObject? mainmenucam2nd;

    /// <summary>Animator of the main menu panel's intro.</summary>
    public Animator? anim;

    public AudioSource? mainmenumusic;
    public AudioSource? buttonsounds;

    public Text? Totalcoinstxt1;
    public Text? totalStar;
    public Text? totalStar1;

    public GameObject? unlockbutton1;
    public GameObject? unlockButton2;
    public GameObject? unlockButton3;
    public GameObject? unlockButton4;

    /// <summary>Frame-rate label, hidden until toggled.</summary>
    public Text? fpsCounterText;

    /// <summary>Objects the animation end hooks switch.</summary>
    public GameObject?[] Mainmenu_obj = [];

    // ---- garage ----

    /// <summary>The 3D bike models in index order; each sits under its own parent, shown and hidden with it.</summary>
    public GameObject?[] bikemodels = [];

    /// <summary>Its children are the bikes' detail cards, child i for bike i.</summary>
    public GameObject? imgdetail;

    public GameObject? Buybtn;
    public GameObject? Ridebtn;
    public Text? Pricecoinstxt;

    // ---- level map and modes ----

    /// <summary>Lock markers, one per level from level 2 on, each covering its level's button.</summary>
    public GameObject?[] lockButtons = [];

    /// <summary>Entries 0 to 2 are the locked faces of the three lockable modes, 3 to 5 the matching open faces.</summary>
    public GameObject?[] modeLockButtons = [];

    /// <summary>Four sceneries of the level map, one per stage of progress.</summary>
    public GameObject?[] levelObjects = [];

    // ---- settings ----

    public GameObject? soundTick;
    public GameObject? musicTick;
    public Slider? soundVolumeSlider;
    public Slider? musicVolumeSlider;

    /// <summary>One marker per quality choice.</summary>
    public GameObject?[] qualityObjects = [];

    /// <summary>Entry 0 marks button steering, entry 1 tilt.</summary>
    public GameObject?[] enableSelectedController = [];

    // ---- social rewards (the free-coins panel) ----

    /// <summary>Two buttons each, entries 0 and 1, for the same reward in two places.</summary>
    public Button?[] youtubeButton = [];

    public Button?[] twitterButton = [];
    public Button?[] FacebookButton = [];

    /// <summary>Entry 0 YouTube, 1 Facebook, 2 Twitter.</summary>
    public Text?[] claimedTxt = [];

    /// <summary>Notices that no video is available.</summary>
    public GameObject?[] notAvailableRew = [];

    // ---- per-load state ----

    /// <summary>True from creation until the app first loses focus.</summary>
    public bool isFirstTime = true;

    public bool isTwitterSharing;
    public bool isFacebookSharing;
    public DateTime startTime;
    public DateTime endTime;

    /// <summary>Seconds a share must keep the app in the background to pay.</summary>
    public float mainTIme;

    /// <summary>The quality last asked for.</summary>
    public int qualityCount;

    /// <summary>The star count the star labels show.</summary>
    public int tempstar;
}
