using System.Numerics;
using Trundlewick.Engine;
using Trundlewick.Game.Ads;
using Trundlewick.Game.Camera;
using Trundlewick.Game.Content.Bikes;
using Trundlewick.Game.Content.Levels;
using Trundlewick.Game.Content.Sounds;
using Trundlewick.Game.Effects;
using Trundlewick.Game.Level;
using Trundlewick.Game.Menu.State;
using Trundlewick.Game.Scenes.Gameplay;
using Trundlewick.Services.Effects;
using EngineCamera = Trundlewick.Engine.Camera;

namespace Trundlewick.Game.Scenes;

/// <summary>
/// The gameplay scene (build index 2): the level manager with its fifteen level templates, the four bikes and
/// their start markers, the chase camera rig, the light, the sounds and every panel the manager reaches.
/// The manager itself places the level and the bike when the scene comes alive. A level whose file cannot be
/// read builds no ride: the scene says why and goes back to the level map.
/// </summary>
public static class GameplayScene
{
    public const int BuildIndex = 2;
    public const string Name = "Gameplay";

    public static void Build(Scene scene)
    {
        // only the level the cursor names is read; the others stay on disk until they are played
        var number = CursorLevel();
        LevelFile playing;
        try
        {
            playing = LevelLibrary.Level(number);
        }
        catch (LevelFileException e)
        {
            UnplayableLevel.Build(number, e);
            return;
        }

        Sun();
        var (rig, lens) = CameraRig();

        var go = new GameObject(nameof(GameManager));
        var manager = go.AddComponent<GameManager>();
        manager.levels = Enumerable.Range(1, SaveKeys.LevelCount).Select(n => n == number ? playing.Template : LevelLibrary.Deferred(n)).ToArray();
        manager.target_time_for_3_stars = Enumerable.Range(1, SaveKeys.LevelCount).Select(n => n == number ? playing.target_time_for_3_stars : 0f).ToArray();
        manager.looks = Enumerable.Range(1, SaveKeys.LevelCount).Select(n => n == number ? playing.Look : LevelLook.None).ToArray();
        manager.playerBikessssss = GameplayBikes.All();
        manager.lvInsPoint = new GameObject("lvInsPoint").Transform;
        manager.playerbikepos = StartMarkers(number, playing);
        Older.OlderScreens.PaintIfPicked(manager);
        manager.mainCamera = rig;
        manager.cam = lens;
        manager.SkyBoxNew = new Material(new Color(0.5f, 0.72f, 0.95f)) { Name = "SkyBoxNew" };
        manager.skyboxDAy = new Material(new Color(0.58f, 0.78f, 0.98f)) { Name = "skyboxDAy" };
        manager.skyboxNight2 = new Material(new Color(0.08f, 0.1f, 0.25f)) { Name = "skyboxNight2" };
        manager.splash = EffectTemplates.Splash;
        manager.tubeTransparent = new Material(new Color(0.7f, 0.85f, 0.95f, 0.3f), transparent: true) { Name = "tubeTransparent" };
        Sounds(go, manager);
        new GameObject(nameof(PellmarkAds)).AddComponent<PellmarkAds>().userConsent = SavedSettings.GetInt(SaveKeys.ConsentAd) == 1;

        var canvasObject = new GameObject("Canvas");
        canvasObject.AddComponent<Canvas>();
        HudBuilder.Build(canvasObject, manager, playing.FinishDistance());
        HudBuilder.LevelTitle(manager.HUDPanel!, number, playing.Title);
        PausePanelBuilder.Build(canvasObject, manager);
        LevelCompletePanelBuilder.Build(canvasObject, manager);
        LevelFailedPanelBuilder.Build(canvasObject, manager);
        ScenePanelsBuilder.Build(canvasObject, manager);
    }

    /// <summary>The level the manager will play, read the way it reads the cursor but without writing it.</summary>
    private static int CursorLevel()
    {
        return SavedProgress.PlayableLevel(SavedSettings.GetInt(SaveKeys.level_number));
    }

    private static void Sun()
    {
        var sun = new GameObject("Sun");
        sun.Transform.Rotation = Rotations.Euler(48f, -35f, 0f);
        sun.AddComponent<Light>();
    }

    /// <summary>
    /// "Main Camera" carries the chase and the speed-effect animator; child 0 → 0 is the lens with the shake. The rig
    /// wears the MainCamera tag as well as the lens: a level's intro camera and the pieces that hide the main camera
    /// find the whole rig by it, and the volume that shows the main camera again shows that same rig.
    /// </summary>
    private static (GameObject Rig, EngineCamera Lens) CameraRig()
    {
        var rig = new GameObject("Main Camera") { Tag = EngineCamera.MainCameraTag };
        rig.Transform.Position = new Vector3(0f, ChaseFraming.Height, -ChaseFraming.Distance);
        rig.AddComponent<Animator>();
        var follow = rig.AddComponent<SmoothFollow>();
        follow.distance = ChaseFraming.Distance;
        follow.height = ChaseFraming.Height;

        // the pivot slides the lens ahead of the bike and tips it down: the bike sits left of centre with the
        // road it is heading for, and what lies below the road, in view; a crash eases the pivot back to the rig
        var pivot = new GameObject("CameraPivot");
        pivot.Transform.SetParent(rig.Transform, worldPositionStays: false);
        pivot.Transform.LocalPosition = new Vector3(ChaseFraming.Lead, 0f, 0f);
        pivot.Transform.LocalRotation = Rotations.Euler(ChaseFraming.Tilt, 0f, 0f);
        var lensObject = new GameObject("Camera") { Tag = EngineCamera.MainCameraTag };
        lensObject.Transform.SetParent(pivot.Transform, worldPositionStays: false);
        var lens = lensObject.AddComponent<EngineCamera>();
        lens.FieldOfView = 55f;
        lens.FarClipPlane = 600f;
        lensObject.AddComponent<CameraShaker>();
        lensObject.AddComponent<AudioListener>();
        follow.childCamera = lens;
        return (rig, lens);
    }

    /// <summary>One start marker per level, as the manager reads them by level; only the played level's is placed.</summary>
    private static Transform StartMarkers(int number, LevelFile playing)
    {
        var starts = new GameObject("playerbikepos");
        for (var i = 1; i <= SaveKeys.LevelCount; i++)
        {
            var marker = new GameObject($"Level{i}Start");
            marker.Transform.SetParent(starts.Transform, worldPositionStays: false);
            marker.Transform.LocalPosition = i == number ? playing.Start : Vector3.Zero;
        }

        return starts.Transform;
    }

    private static void Sounds(GameObject go, GameManager manager)
    {
        AudioSource Source(AudioClip clip, float volume, bool loop = false, bool playOnAwake = false)
        {
            var source = go.AddComponent<AudioSource>();
            source.Clip = clip;
            source.Volume = volume;
            source.Loop = loop;
            source.PlayOnAwake = playOnAwake;
            return source;
        }

        manager.gamePlayeAudio = Source(GameSounds.MusicLoop, 0.25f, loop: true, playOnAwake: true);
        manager.buttonsound = Source(GameSounds.Click, 0.6f);
        manager.CompleteSound = Source(GameSounds.Coins, 0.7f);
        manager.FailedSound = Source(GameSounds.Crash, 0.7f);
        manager.chechkpointsound = Source(GameSounds.Click, 0.7f);
        manager.CoinSound = Source(GameSounds.Coins, 0.5f, loop: true);
        manager.FireWorkSound = Source(GameSounds.Fireworks, 0.7f);
        manager.GoodJobSound = Source(GameSounds.Coins, 0.7f);
    }
}
