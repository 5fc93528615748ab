/*
 * Checks two companions of the chase camera: the intro camera, which holds the picture until it
 * hands over to the gameplay rig, and a lookout that keeps turning toward a target. The intro
 * tests run in the full gameplay fixture because the handover changes the manager's camera and the
 * rig's animator, while the lookout needs no more than a bare host. In both, objects are built
 * inactive, given their fields and then activated, since waking is when they read those fields.
 */
using System.Numerics;
using Trundlewick.Engine;
using Trundlewick.Game.Camera.Volumes;
using Trundlewick.Game.Level;
using Trundlewick.Game.Tests.Level;
using Trundlewick.Testing;
using EngineCamera = Trundlewick.Engine.Camera;

namespace Trundlewick.Game.Tests.Camera.Volumes;

public class CameraCompanionTests
{
    /// <summary>A level's intro camera, woken the way a level wakes it: its fields are set before it is created.</summary>
    private static CameraaaaEnabler Intro(Animator animms)
    {
        var intro = new GameObject("IntroCamera");
        // Activation has to come last: on an active object the component would wake as it is
        // added, before animms is set.
        intro.SetActive(false);
        intro.AddComponent<EngineCamera>();
        var enabler = intro.AddComponent<CameraaaaEnabler>();
        enabler.animms = animms;
        intro.SetActive(true);
        return enabler;
    }

    [Fact]
    public void TheIntroCameraShowsUntilItHandsOverToTheChaseCamera()
    {
        using var game = new GameplayFixture();
        var rig = game.Manager.mainCamera!;
        var speedEffect = rig.GetComponent<Animator>()!;
        var enabler = Intro(speedEffect);

        Assert.Same(rig, enabler.cameraaaaa);
        Assert.False(game.Manager.cam!.Enabled);
        Assert.False(speedEffect.Enabled);
        game.Frames(3);
        Assert.True(enabler.GameObject.ActiveSelf);
        Assert.False(game.Manager.cam.Enabled);

        // Nothing hands over by itself in the three frames above; this call hides the intro and
        // turns the chase camera and its animator back on.
        enabler.EnebalerMainCamera();
        Assert.False(enabler.GameObject.ActiveSelf);
        Assert.True(rig.ActiveSelf);
        Assert.True(game.Manager.cam.Enabled);
        Assert.True(speedEffect.Enabled);
    }

    [Fact]
    public void AfterAReviveTheIntroHandsOverInTheFrameItIsCreated()
    {
        using var game = new GameplayFixture();
        // The flag must be set before Intro runs, because the choice to skip is made while the
        // object wakes.
        GameManager.isRespawn = true;
        var speedEffect = game.Manager.mainCamera!.GetComponent<Animator>()!;
        var enabler = Intro(speedEffect);

        // no frame has run: the player never sees the intro
        Assert.False(enabler.GameObject.ActiveSelf);
        Assert.True(game.Manager.mainCamera.ActiveSelf);
        Assert.True(game.Manager.cam!.Enabled);
        Assert.Same(game.Manager.cam, EngineCamera.Main);
        // Unlike the ordinary handover, this one leaves the speed effect's animator off.
        Assert.False(speedEffect.Enabled);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheLookOutFollowsItsTargetOrTheBikeThatArrivesAfterIt(bool targetSet)
    {
        LookAtPlane? plane = null;
        Transform? heli = null;
        using var host = new TestHost(_ =>
        {
            var go = new GameObject("Lookout");
            go.SetActive(false);
            plane = go.AddComponent<LookAtPlane>();
            if (targetSet)
            {
                heli = new GameObject("Heli").Transform;
                heli.Position = new Vector3(0f, 0f, 10f);
                plane.heli = heli;
            }

            go.SetActive(true);
        });
        host.Frames(1);

        // the bike comes after the level is built
        var bike = new GameObject("Bike") { Tag = "Player" }.Transform;
        // The bike lies along +X and the heli along +Z, so looking at the wrong one gives a dot
        // product of 0. With no heli set, the lookout has to find the bike by its Player tag after
        // it has already run a frame.
        bike.Position = new Vector3(10f, 0f, 0f);
        var watched = heli ?? bike;
        host.Frames(1);
        Assert.True(Vector3.Dot(plane!.Transform.Forward, Vector3.Normalize(watched.Position)) > 0.999f);

        // A second position shows that the lookout keeps tracking; the heli's first one lay
        // straight ahead of an unturned lookout and would pass without any turn.
        watched.Position = new Vector3(0f, 10f, 1f);
        host.Frames(1);
        Assert.True(Vector3.Dot(plane.Transform.Forward, Vector3.Normalize(watched.Position)) > 0.999f);
    }
}
