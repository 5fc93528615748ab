/*
 * Checks that AnimationEndCall runs a named operation once a clip reaches its end, on the target
 * object or, when there is none, on the object that carries it. Tipping builds a plank with a
 * half-second clip, and each test then advances a SetPieceStage past that half second and looks at
 * the effect. The operation is given as a string, so one test covers a name that nothing on the
 * plank answers to.
 */
using System.Numerics;
using Trundlewick.Engine;
using Trundlewick.Game.Level.SetPieces;

namespace Trundlewick.Game.Tests.Level.SetPieces;

public class AnimationEndCallTests
{
    /// <summary>An object whose half-second clip plays from the first frame, with the call at its end.</summary>
    private static (Animator Animation, AnimationEndCall Call) Tipping(string operation, GameObject? target = null)
    {
        var plank = new GameObject("Plank");
        var animation = plank.AddComponent<Animator>();
        animation.AddClip(new AnimationClip(
            "Tip",
            0.5f,
            loop: false,
            new PoseKey(0f, Vector3.Zero, Quaternion.Identity, Vector3.One),
            new PoseKey(0.5f, Vector3.Zero, Rotations.Euler(0f, 0f, -10f), Vector3.One)));
        var call = plank.AddComponent<AnimationEndCall>();
        call.operation = operation;
        call.target = target;
        return (animation, call);
    }

    [Fact]
    public void TheEndOfTheSeeSawsTipRunsItsScript()
    {
        using var stage = new SetPieceStage();
        var script = new GameObject("SeeSawEnd").AddComponent<OnOrOffScript>();
        var (animation, _) = Tipping(nameof(OnOrOffScript.HideSeeSaw), script.GameObject);
        script.seeSaw = animation.GameObject;
        script.finalObs = new GameObject("Wall");
        script.finalObs.SetActive(false);

        // 0.4 s stops short of the clip's end at 0.5 s, so the see-saw must still be there; the
        // next 0.2 s bring the total to 0.6 s, past the end.
        stage.Seconds(0.4f);
        Assert.True(script.seeSaw.ActiveSelf);
        stage.Seconds(0.2f);
        Assert.False(script.seeSaw.ActiveSelf);
        Assert.True(script.finalObs.ActiveSelf);
    }

    [Fact]
    public void WithoutATargetTheOperationRunsOnItsOwnObject()
    {
        using var stage = new SetPieceStage();
        var (animation, _) = Tipping(nameof(stopanim.stop_anim));
        animation.GameObject.AddComponent<stopanim>();
        stage.Seconds(0.6f);
        Assert.False(animation.Enabled);
    }

    [Fact]
    public void AnOperationTheTargetLacksIsNamedOnce()
    {
        using var stage = new SetPieceStage();
        var (animation, _) = Tipping("HideSeeSawNow");
        stage.Seconds(0.6f);
        // Playing the clip again reaches its end a second time, so Assert.Single fails if the
        // error is logged at both ends.
        animation.Play("Tip");
        stage.Seconds(0.6f);
        Assert.Single(stage.Host.Logs, l => l.Level == LogLevel.Error && l.Message == "AnimationEndCall on Plank: \"Plank\" has no operation \"HideSeeSawNow\"");
    }
}
