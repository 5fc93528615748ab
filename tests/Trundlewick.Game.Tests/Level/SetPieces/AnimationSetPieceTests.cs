using Trundlewick.Engine;
using Trundlewick.Game.Content.Bikes;
using Trundlewick.Game.Level.SetPieces;

namespace Trundlewick.Game.Tests.Level.SetPieces;

/// <summary>The set pieces whose volume starts an animation: which touch starts it, and whether it waits at first.</summary>
public class AnimationSetPieceTests
{
    /// <summary>Places <paramref name="member"/> on a volume with an animation that the level ships playing.</summary>
    private static Animator Place(SetPieceStage stage, string member)
    {
        var animation = SetPieceStage.Animation();
        switch (member)
        {
            case nameof(EnableAnimLevel3):
                stage.Volume<EnableAnimLevel3>().anim = animation;
                break;
            case nameof(EnableAnimationWithTime):
                var timed = stage.Volume<EnableAnimationWithTime>();
                timed.anim = animation;
                timed.timerrr = 1f;
                break;
            case nameof(enableRaftAnim):
                stage.Volume<enableRaftAnim>().anim = animation;
                break;
            case nameof(animactive):
                stage.Volume<animactive>().anim = animation.GameObject;
                break;
        }

        return animation;
    }

    /// <summary>A probe tagged <paramref name="tag"/>; "bike" is a part of the bike's tree (the root carries the tag, not the part).</summary>
    private static GameObject Toucher(SetPieceStage stage, string tag)
    {
        if (tag != "bike")
            return stage.Probe(tag);
        var bike = new GameObject("Bike") { Tag = BikeRigs.RootTag };
        var wheel = stage.Probe(BikeRigs.TyreTag, "frontWheel");
        wheel.Transform.SetParent(bike.Transform, worldPositionStays: true);
        return wheel;
    }

    // member, what touches the volume, whether the animation waits from the first frame, whether the touch starts it
    public static TheoryData<string, string, bool, bool> Touches => new()
    {
        { nameof(EnableAnimLevel3), "Untagged", true, true },
        { nameof(EnableAnimLevel3), "tyre", true, true },
        { nameof(EnableAnimationWithTime), "Player", true, true },
        { nameof(EnableAnimationWithTime), "tyre", true, false },
        { nameof(enableRaftAnim), "Player", false, true },
        { nameof(enableRaftAnim), "tyre", false, false },
        { nameof(animactive), "bike", false, true },
        { nameof(animactive), BikeRigs.RootTag, false, true },
        { nameof(animactive), "Player", false, false },
    };

    [Theory]
    [MemberData(nameof(Touches))]
    public void TheRightTouchStartsTheAnimation(string member, string tag, bool waits, bool starts)
    {
        using var stage = new SetPieceStage();
        var animation = Place(stage, member);
        var toucher = Toucher(stage, tag);
        stage.Frames(1);
        Assert.Equal(!waits, animation.Enabled);

        // the level ships the animations that only a touch starts stopped
        animation.Enabled = false;
        SetPieceStage.Enter(toucher, FirstVolume());
        stage.Seconds(1.2f);
        Assert.Equal(starts, animation.Enabled);
        Assert.DoesNotContain(stage.Host.Logs, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void TheTimedAnimationStartsOnItsSecondAndItsVolumeStays()
    {
        using var stage = new SetPieceStage();
        var animation = Place(stage, nameof(EnableAnimationWithTime));
        var volume = FirstVolume();
        var rider = stage.Probe("Player");
        stage.Frames(1);
        SetPieceStage.Enter(rider, volume);
        stage.Frames(1);

        stage.Seconds(1f - SetPieceStage.Step);
        Assert.False(animation.Enabled);
        stage.Seconds(2f * SetPieceStage.Step);
        Assert.True(animation.Enabled);
        Assert.True(volume.GameObject.ActiveSelf);
    }

    // none of these hides its volume: a rider who comes back (a checkpoint, a revive) sets the piece going again
    [Theory]
    [InlineData(nameof(EnableAnimLevel3), "Player")]
    [InlineData(nameof(EnableAnimationWithTime), "Player")]
    [InlineData(nameof(enableRaftAnim), "Player")]
    [InlineData(nameof(animactive), "bike")]
    public void ASecondPassStartsTheAnimationAgain(string member, string tag)
    {
        using var stage = new SetPieceStage();
        var animation = Place(stage, member);
        var toucher = Toucher(stage, tag);
        stage.Frames(1);
        for (var pass = 1; pass <= 2; pass++)
        {
            animation.Enabled = false;
            SetPieceStage.Enter(toucher, FirstVolume());
            stage.Seconds(1.2f);
            Assert.True(animation.Enabled, $"{member}: pass {pass} left the animation stopped");
            SetPieceStage.Leave(toucher);
            stage.Frames(2);
        }
    }

    private static Collider FirstVolume() => GameObject.Find("Volume")!.GetComponent<Collider>()!;
}
