using System.Numerics;
using Trundlewick.Engine;
using Trundlewick.Game.Bike;
using Trundlewick.Game.Content.Levels;
using Trundlewick.Game.Level;
using Trundlewick.Game.Level.Tutorials;
using Trundlewick.Game.Menu.State;
using Trundlewick.Game.Scenes;
using Trundlewick.Game.Tests.Level;
using Trundlewick.Testing;

namespace Trundlewick.Game.Tests.Level.Tutorials;

/// <summary>
/// The real gameplay scene (HUD, lesson overlays, bike) playing a flat test road under the chosen level
/// number, so the lessons meet only the volumes a test drops on the rider. Buttons are pressed through
/// their keys, as a player's keyboard presses them, so a button the lesson has made unusable stays unpressed.
/// </summary>
public sealed class LessonFixture : IDisposable
{
    /// <summary>Flat road from the start well past anything a test rides; checkpoints and finish far ahead.</summary>
    private const string FlatRoad = """
        {
          "name": "Lesson road", "target_time_for_3_stars": 60, "start": [0, 0, 0],
          "root": { "name": "LessonRoad", "children": [
            { "name": "Checkpoints", "children": [
              { "name": "cp1", "tag": "Checkpoint", "primitive": "cube", "position": [600, 2.5, 0], "size": [1, 5, 8], "collider": "trigger", "visible": false },
              { "name": "cp2", "tag": "Checkpoint", "primitive": "cube", "position": [700, 2.5, 0], "size": [1, 5, 8], "collider": "trigger", "visible": false },
              { "name": "cp3", "tag": "Checkpoint", "primitive": "cube", "position": [800, 2.5, 0], "size": [1, 5, 8], "collider": "trigger", "visible": false } ] },
            { "name": "Road", "primitive": "cube", "position": [400, -3, 0], "size": [1000, 6, 8], "color": "#9c7a52" },
            { "name": "Finish", "tag": "Complete", "primitive": "cube", "position": [880, 3, 0], "size": [1.5, 6, 8], "collider": "trigger", "visible": false,
              "children": [ { "name": "FireWork", "children": [ { "name": "Sparks" } ] } ] } ] }
        }
        """;

    private static readonly Template Road = LevelFile.Parse("lesson-road.json", FlatRoad).Template;

    public LessonFixture(int level = 1, Action? beforeLoad = null)
    {
        Host = new TestHost();
        GameScenes.RegisterAll(Host.Host.Scenes);
        Host.Host.Scenes.Register(GameplayScene.BuildIndex, GameplayScene.Name, BuildOnFlatRoad);
        SavedSettings.SetInt(SaveKeys.level_number, level);
        beforeLoad?.Invoke();
        Host.Host.LoadScene(GameplayScene.BuildIndex);

        // the bike settles on its wheels before a lesson begins
        Host.Frames(30);
    }

    public TestHost Host { get; }

    public GameManager Manager => GameManager.instance ?? throw new InvalidOperationException("no level manager");

    public Motorcycle_Controller Bike => Motorcycle_Controller.instance ?? throw new InvalidOperationException("no bike");

    public Vector3 RiderTriggerPosition => Bike.body.Transform.Find("RiderTrigger")!.Position;

    public static float TimeScale => Time.TimeScale;

    public void Frames(int n = 1) => Host.Frames(n);

    public void Seconds(float s) => Host.AdvanceSeconds(s);

    /// <summary>A key goes down and stays held for one frame's snapshot.</summary>
    public void Hold(KeyCode key)
    {
        InputDriver.SetKey(key, true);
        Frames();
    }

    public void Release(KeyCode key)
    {
        InputDriver.SetKey(key, false);
        Frames();
    }

    public void Tap(KeyCode key)
    {
        Hold(key);
        Release(key);
    }

    /// <summary>A trigger volume over the rider's body, with a component of the lesson if given.</summary>
    public GameObject VolumeOnRider(string name, string? tag = null)
    {
        var volume = new GameObject(name);
        if (tag is not null)
            volume.Tag = tag;
        volume.Transform.Position = RiderTriggerPosition;
        var box = volume.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(2f, 2f, 2f);
        return volume;
    }

    /// <summary>
    /// A lesson volume over the rider. Its tag is one the rider's own trigger lets pass: an untagged volume
    /// touching the rider is a crash.
    /// </summary>
    public T VolumeOnRider<T>()
        where T : Behaviour, new() => VolumeOnRider(typeof(T).Name, HarmlessTag).AddComponent<T>();

    public const string HarmlessTag = "SketchFab";

    /// <summary>A component of the lesson on a volume well ahead of the rider, there only for its first frame.</summary>
    public T Ahead<T>()
        where T : Behaviour, new()
    {
        var volume = VolumeOnRider(typeof(T).Name, HarmlessTag);
        volume.Transform.Position += new Vector3(300f, 0f, 0f);
        return volume.AddComponent<T>();
    }

    /// <summary>The scene loads again, as a fresh start from the map does.</summary>
    public void Reload()
    {
        InputDriver.ReleaseAllKeys();
        Host.Host.LoadScene(GameplayScene.BuildIndex);
        Host.Frames(30);
    }

    /// <summary>The "Retry" button: the scene reloads at the end of the frame.</summary>
    public void Retry()
    {
        InputDriver.ReleaseAllKeys();
        Manager.Buttonsargs("Retry");
        Host.Frames(30);
    }

    /// <summary>Which of the six buttons (jump, right, left, throttle, brake, pause) take presses.</summary>
    public bool[] Usable() =>
        [Manager.jumpButton!.Interactable, Manager.rightButton!.Interactable, Manager.leftButton!.Interactable,
         Manager.throttleButton!.Interactable, Manager.brakeButton!.Interactable, Manager.pauseButton!.Interactable];

    public void Dispose()
    {
        InputDriver.ReleaseAllKeys();
        Host.Dispose();
        RunState.ResetRunState();
    }

    private static void BuildOnFlatRoad(Scene scene)
    {
        GameplayScene.Build(scene);
        var manager = GameObject.Find(nameof(GameManager))!.GetComponent<GameManager>()!;
        manager.levels = Enumerable.Repeat(Road, SaveKeys.LevelCount).ToArray();
        for (var i = 0; i < manager.playerbikepos.ChildCount; i++)
            manager.playerbikepos.GetChild(i).LocalPosition = Vector3.Zero;
    }
}
