using System.Numerics;
using Trundlewick.Engine;
using Trundlewick.Game.Analytics;
using Trundlewick.Game.Bike.Volumes;
using Trundlewick.Game.Level;
using Trundlewick.Game.Tests.Level;
using Trundlewick.Services.Analytics;

namespace Trundlewick.Game.Tests.Bike.Volumes;

/// <summary>The spawned bike carries its own finish check on the frame, so the frame reaching the finish ends the funnel.</summary>
public class BikeFinishCheckTests
{
    [Fact]
    public void TheFrameOfTheSpawnedBikeReachingTheFinishSendsTheFunnelsEndAndCompletesTheLevel()
    {
        var sent = new LevelFixture.RecordingSink();
        using var scene = new VolumeScene();
        scene.Game.Host.Host.UseService<IAnalyticsSink>(sent);
        var frame = scene.Bike.body.GameObject;
        Assert.Single(frame.GetComponents<MyControl>());

        // a finish just round the frame, below the rider's torso: only the frame's own check can see it
        var finish = new GameObject("Finish") { Tag = "Complete" };
        finish.Transform.Position = frame.Transform.Position - new Vector3(0f, 0.1f, 0f);
        var box = finish.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(0.3f, 0.2f, 0.3f);
        scene.Frames(2);
        finish.SetActive(false);

        Assert.False(BodyTrigger.finish);
        Assert.True(scene.Manager.isFinished);
        Assert.Equal([1], sent.Sent.Where(e => e.Name == LevelEvents.complete41).Select(e => e.Parameters.Single(p => p.Key == LevelEvents.level_index).Value));

        scene.Game.Seconds(3.2f);
        Assert.True(scene.Manager.LevelCompletepanel!.ActiveSelf);
    }
}
