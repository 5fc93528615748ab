/*
 * Puts the level manager, its result panels and its ad and analytics services under test without
 * real level or bike content. The constructor starts a headless host, writes the level number to
 * the saved settings, registers an empty menu scene and a gameplay scene, then loads the latter.
 * The host calls `Build` for each gameplay load, so the manager and panels are replaced on a
 * reload while the ads, the recorded events and the load count carry on. Tests advance time
 * through the fixture and read the result from the manager's panels, the saved coins or the sink.
 * Dispose it at the end, because the run state is static.
 */
using System.Numerics;
using Trundlewick.Engine;
using Trundlewick.Game.Ads;
using Trundlewick.Game.Bike;
using Trundlewick.Game.Level;
using Trundlewick.Game.Menu;
using Trundlewick.Game.Menu.State;
using Trundlewick.Game.Scenes.Gameplay;
using Trundlewick.Services.Ads;
using Trundlewick.Services.Analytics;
using Trundlewick.Testing;

namespace Trundlewick.Testing.Level;

/// <summary>
/// A small gameplay scene at build index 2 (the menu, empty, at 1): the level manager with bare level and bike
/// templates, a start marker per level, the HUD markers, and the real completion, fail and photo panels, an ad
/// facade over house ads and an analytics sink that keeps what it is sent. Reloads build it again, as the game
/// does.
/// </summary>
public sealed class LevelFixture : IDisposable
{
    public const int MenuIndex = 1;
    public const int GameplayIndex = 2;

    /// <summary>Every level's 3-star time unless a test says otherwise.</summary>
    public const float ThreeStarTime = 45f;

    private readonly TestHost _host;

    public LevelFixture(int level = 1, bool rewardedReady = true, float threeStarTime = ThreeStarTime, Vector3? levelStart = null, Action? beforeLoad = null, Func<DateTime>? clock = null)
    {
        // `ThreeStar` and `Start` are set before the load because `Build` reads them, on reloads
        // too.
        ThreeStar = threeStarTime;
        Start = levelStart ?? Vector3.Zero;
        // One flag covers the cash doubler, revive and skip placements together, so a test can't
        // make just one of them ready from here.
        Ads = new HouseAds(new HouseAdsConfig
        {
            RewardedSeconds = 5f,
            Placements =
            [
                new HouseAdsPlacement { Index = LevelCompletePanelBuilder.CashDoublerPlacement, Rewarded = rewardedReady },
                new HouseAdsPlacement { Index = LevelFailedPanelBuilder.RevivePlacement, Rewarded = rewardedReady },
                new HouseAdsPlacement { Index = LevelFailedPanelBuilder.SkipPlacement, Rewarded = rewardedReady },
            ],
        });
        _host = new TestHost(clock: clock, services: [Ads, Events]);

        // The level is written once the host exists, since a new host starts afresh, and before
        // `beforeLoad`, so that callback can still overwrite it or seed other settings ahead of
        // the scene.
        SavedSettings.SetInt(SaveKeys.level_number, level);
        beforeLoad?.Invoke();
        _host.Host.Scenes.Register(MenuIndex, "Menu", static _ => { });
        _host.Host.Scenes.Register(GameplayIndex, "Gameplay", Build);
        _host.Host.LoadScene(GameplayIndex);
        _host.Frames(1);
    }

    public HouseAds Ads { get; }

    /// <summary>
    /// Created with the fixture and not in `Build`, so events sent before a reload stay in the list
    /// and counts add up across loads.
    /// </summary>
    public RecordingSink Events { get; } = new();

    public float ThreeStar { get; }

    public Vector3 Start { get; }

    /// <summary>How many times the gameplay scene has been built (the first load counts).</summary>
    public int Loads { get; private set; }

    /// <summary>
    /// Looked up on each call: a reload creates another manager, so a reference kept from before it
    /// points at the earlier build.
    /// </summary>
    public GameManager Manager => GameManager.instance ?? throw new InvalidOperationException("no level manager");

    public TestHost Host => _host;

    public int ActiveBuildIndex => _host.Host.ActiveScene.BuildIndex;

    public void Frames(int n = 1) => _host.Frames(n);

    public void Seconds(float s) => _host.AdvanceSeconds(s);

    /// <summary>
    /// Static and held in the saved settings, so `beforeLoad` can set a starting balance while the
    /// fixture is still being constructed.
    /// </summary>
    public static int Coins
    {
        get => SavedSettings.GetInt(SaveKeys.Coins);
        set => SavedSettings.SetInt(SaveKeys.Coins, value);
    }

    /// <summary>The fail panel's page <paramref name="page"/> is switched on.</summary>
    public bool PageShown(int page) => Manager.LevelFailedPanel!.Transform.GetChild(page).GameObject.ActiveSelf;

    /// <summary>
    /// Takes the panel's parents into account, whereas `PageShown` reads only the page's own switch
    /// and can be true while the panel is hidden.
    /// </summary>
    public bool FailPanelUp => Manager.LevelFailedPanel!.ActiveInHierarchy;

    /// <summary>The photo overlay (the frame's grandparent) is up.</summary>
    public bool PhotoUp => Manager.BorderImage!.Transform.Parent!.Parent!.GameObject.ActiveSelf;

    /// <summary>Clicks a button's listeners as a touch would.</summary>
    public static void Click(GameObject button) => button.GetComponent<Button>()!.OnClick.Invoke();

    public void Dispose()
    {
        _host.Dispose();
        RunState.ResetRunState();
    }

    private void Build(Scene scene)
    {
        Loads++;
        var go = new GameObject(nameof(GameManager));
        var manager = go.AddComponent<GameManager>();
        // The array is zero-based and the names one-based: index 0 makes `Level1`, index 24
        // `Level25`. Levels, star times and start markers must all keep the same length of 25.
        manager.levels = Enumerable.Range(1, 25).Select(i => new Template($"Level{i}", () => new GameObject($"Level{i}"))).ToArray();
        manager.target_time_for_3_stars = Enumerable.Repeat(ThreeStar, 25).ToArray();
        // A single bike template, so index 0 is the only valid choice here.
        manager.playerBikessssss = [new Template("Bike", () => new GameObject("Bike") { Tag = "BikeTag" })];
        var starts = new GameObject("playerbikepos");
        for (var i = 0; i < 25; i++)
        {
            var marker = new GameObject($"Start{i + 1}");
            marker.Transform.SetParent(starts.Transform, worldPositionStays: false);
            // All 25 markers share the same spot, so `Start` holds whichever level is chosen.
            marker.Transform.LocalPosition = Start;
        }

        manager.playerbikepos = starts.Transform;
        manager.HUDPanel = new GameObject("HUDPanel");
        manager.LevelPausePanel = new GameObject("LevelPausePanel");
        manager.LevelPausePanel.SetActive(false);
        manager.loading = new GameObject("loading");
        manager.loading.SetActive(false);
        manager.AskPermissionPanel = new GameObject("AskPermissionPanel");
        manager.AskPermissionPanel.SetActive(false);
        manager.staticAdComp = new GameObject("staticAdComp");
        manager.staticAdComp.SetActive(false);
        manager.mainCamera = new GameObject("Main Camera");
        manager.cam = manager.mainCamera.AddComponent<Engine.Camera>();

        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        var markers = new GameObject("Markers");
        markers.Transform.SetParent(canvas.Transform, worldPositionStays: false);
        var sliders = new Slider[5];
        for (var k = 0; k < 5; k++)
            sliders[k] = GameplayUi.Marker(markers, $"checkpoint{k + 1}", new Vector2(0.5f, 1f), new Vector2(600f, 18f), Vector2.Zero, 100f, false, Color.White);
        (manager.checkpoint1, manager.checkpoint2, manager.checkpoint3, manager.checkpoint4, manager.checkpoint5) = (sliders[0], sliders[1], sliders[2], sliders[3], sliders[4]);

        // The builders need both the canvas and the manager, so they come after these are set up.
        LevelCompletePanelBuilder.Build(canvas, manager);
        LevelFailedPanelBuilder.Build(canvas, manager);
        SnapshotOverlayBuilder.Build(canvas, manager);
        new GameObject(nameof(PellmarkAds)).AddComponent<PellmarkAds>();
    }

    /// <summary>Keeps every event sent, by name and parameters.</summary>
    public sealed class RecordingSink : IAnalyticsSink
    {
        public List<(string Name, IReadOnlyList<KeyValuePair<string, int>> Parameters)> Sent { get; } = new();

        /// <summary>
        /// A live query over `Sent`: take a copy before sending more events inside a loop over it.
        /// </summary>
        public IEnumerable<string> Names => Sent.Select(e => e.Name);

        public int Count(string name) => Sent.Count(e => e.Name == name);

        /// <summary>
        /// Copies the parameters, so a caller that reuses its list can't alter what was recorded.
        /// </summary>
        public void Send(string name, IReadOnlyList<KeyValuePair<string, int>> parameters) => Sent.Add((name, parameters.ToArray()));
    }
}
