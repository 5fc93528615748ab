using System.Numerics;
using Trundlewick.Engine;
using Trundlewick.Game.Bike;
using Trundlewick.Game.Harness;
using Trundlewick.Game.Level;
using Trundlewick.Game.Menu;
using Trundlewick.Game.Menu.State;
using Trundlewick.Game.Scenes;
using Trundlewick.Testing;

namespace Trundlewick.Testing.Level;

/// <summary>The real gameplay scene on a chosen level, in a headless host that starts from a fresh run state.</summary>
public sealed class GameplayFixture : IDisposable
{
    public GameplayFixture(int? levelCursor = 1, bool autopilot = false, int bike = 0, Action? beforeLoad = null, int framesAfterLoad = 2)
    {
        Host = new TestHost(setUp: () => MainMenu.CurrentBike = bike);
        GameScenes.RegisterAll(Host.Host.Scenes);
        if (levelCursor is { } cursor)
            SavedSettings.SetInt(SaveKeys.level_number, cursor);
        beforeLoad?.Invoke();
        if (autopilot)
            Autopilot.Attach(Host.Host, quitWhenDone: false);
        Host.Host.LoadScene(GameplayScene.BuildIndex);
        Host.Frames(framesAfterLoad);
    }

    public TestHost Host { get; }

    public GameManager Manager => GameManager.instance ?? throw new InvalidOperationException("no level manager");

    public Motorcycle_Controller Bike => Motorcycle_Controller.instance ?? throw new InvalidOperationException("no bike");

    public Vector3 RiderTriggerPosition => Bike.body.Transform.Find("RiderTrigger")!.Position;

    public void Frames(int n = 1) => Host.Frames(n);

    public void Seconds(float s) => Host.AdvanceSeconds(s);

    /// <summary>A trigger volume with <paramref name="tag"/> dropped over the rider's body.</summary>
    public GameObject VolumeOnRider(string tag, string name = "Volume")
    {
        var volume = new GameObject(name) { Tag = tag };
        volume.Transform.Position = RiderTriggerPosition;
        volume.AddComponent<BoxCollider>().IsTrigger = true;
        return volume;
    }

    public void Dispose()
    {
        Autopilot.Detach();
        Host.Dispose();

        // a new host starts afresh; this is for a test that makes none
        RunState.ResetRunState();
    }
}
