using System.Numerics;
using Trundlewick.Engine.Tests.Physics;
using Trundlewick.Testing;

namespace Trundlewick.Engine.Tests.Hosting;

/// <summary>What a scene load leaves ready before the first frame, and the frame figures the host keeps.</summary>
public class SceneLoadTests
{
    private static void TwoCratesOnAFloor(Scene scene)
    {
        PhysicsScenes.Floor();
        PhysicsScenes.Ground(new Vector3(5f, 0f, 0f), Vector3.One, "Step");
        PhysicsScenes.Crate(new Vector3(0f, 1f, 0f), Vector3.One);
        PhysicsScenes.Crate(new Vector3(2f, 1f, 0f), Vector3.One, name: "Second");
    }

    [Fact]
    public void ThePhysicsWorldIsBuiltWithTheSceneNotInTheFirstFrame()
    {
        // by a first load outside any frame, and by a load asked for in a frame and done at its end
        using var t = new TestHost(TwoCratesOnAFloor, frameTime: PhysicsScenes.Step);
        Assert.Equal(2, t.Host.Physics.BodyCount);
        Assert.Equal(2, t.Host.Physics.StaticColliderCount);
        Assert.Equal(0, t.Host.Physics.StepCount);

        t.Host.Scenes.Register("Other", _ => PhysicsScenes.Crate(Vector3.Zero, Vector3.One));
        SceneManager.LoadScene("Other");
        t.Frames(1);
        Assert.Equal("Other", t.Host.ActiveScene.Name);
        Assert.Equal(1, t.Host.Physics.BodyCount);
        Assert.Equal(0, t.Host.Physics.StaticColliderCount);
    }

    [Fact]
    public void TheLongestFrameCountsOnlyFramesAfterTheLoad()
    {
        using var t = new TestHost(frameTime: PhysicsScenes.Step);
        Assert.Equal(0, t.Host.FramesSinceLoad);
        Assert.Equal(0, t.Host.LongestFrameSinceLoadSeconds);

        t.Frames(3);
        Assert.Equal(3, t.Host.FramesSinceLoad);
        Assert.True(t.Host.LastFrameSeconds > 0);
        Assert.InRange(t.Host.LongestFrameSinceLoadSeconds, t.Host.LastFrameSeconds, 1.0);

        // the frame that builds the next scene is the cover's, not the new scene's
        t.Host.Scenes.Register("Slow", _ => Thread.Sleep(50));
        SceneManager.LoadScene("Slow");
        t.Frames(1);
        Assert.Equal(0, t.Host.FramesSinceLoad);
        Assert.True(t.Host.LastFrameSeconds >= 0.05, $"{t.Host.LastFrameSeconds}");
        Assert.Equal(0, t.Host.LongestFrameSinceLoadSeconds);
        t.Frames(1);
        Assert.Equal(1, t.Host.FramesSinceLoad);
        Assert.True(t.Host.LongestFrameSinceLoadSeconds < 0.05, $"{t.Host.LongestFrameSinceLoadSeconds}");
    }

    [Fact]
    public void AFrameReportsItsOwnPhysicsSteps()
    {
        // 0.05 s holds two 0.02 s steps (0.01 s left over), the next 0.01 s completes a third, 0.005 s none
        using var t = new TestHost(TwoCratesOnAFloor, frameTime: PhysicsScenes.Step);
        foreach (var (frame, steps) in new[] { (0.05f, 2), (0.01f, 1), (0.005f, 0) })
        {
            t.Host.Frame(frame);
            Assert.Equal(steps, t.Host.LastFramePhysicsSteps);
            if (steps == 0)
                Assert.Equal(0, t.Host.LastFramePhysicsSeconds);
            else
                Assert.InRange(t.Host.LastFramePhysicsSeconds, 1e-9, t.Host.LastFrameSeconds);
        }

        Assert.Equal(3, t.Host.Physics.StepCount);
    }
}
