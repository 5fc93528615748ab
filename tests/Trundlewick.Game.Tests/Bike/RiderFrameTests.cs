using System.Numerics;
using Trundlewick.Engine;
using Trundlewick.Game.Bike;
using Trundlewick.Game.Tests.Level;

namespace Trundlewick.Game.Tests.Bike;

/// <summary>
/// What the bike does with the controls over time, on level 1: the rider's lean, the input it takes while it is
/// not controllable, the flips it counts and the camera's speed-effect flags. Each case holds the on-screen
/// controls, runs the host and reads the result, whichever part of the frame does the work.
/// </summary>
public sealed class RiderFrameTests
{
    private const float LeanSpeed = 3f;

    public enum Toward
    {
        Back,
        Forward,
        Upright,
    }

    // left, right, throttle, where the hips head, the rate per second at which the gap to that target closes
    public static TheoryData<bool, bool, bool, Toward, float> Leans => new()
    {
        { true, false, false, Toward.Back, LeanSpeed },
        { true, false, true, Toward.Back, LeanSpeed * 3f },
        { false, true, false, Toward.Forward, 1.5f },
        { false, true, true, Toward.Forward, LeanSpeed * 1.5f },
        { false, false, false, Toward.Upright, LeanSpeed * 2f },
        { false, false, true, Toward.Upright, LeanSpeed * 2f },
    };

    [Theory]
    [MemberData(nameof(Leans))]
    public void TheHipsCloseOnTheLeanTargetAtTheirRate(bool left, bool right, bool throttle, Toward toward, float rate)
    {
        const float seconds = 0.2f;
        using var game = new GameplayFixture();
        var bike = game.Bike;
        bike.leanSpeed = LeanSpeed;
        var goal = toward switch
        {
            Toward.Back => bike.leanBackwardTargetPosition,
            Toward.Forward => bike.leanForwardTargetPosition,
            _ => bike.leanNormalTargetPosition,
        };
        var from = toward == Toward.Upright ? bike.leanBackwardTargetPosition : bike.leanNormalTargetPosition;
        Assert.True(Vector3.Distance(from, goal) > 0.05f, "the rig's lean targets should lie apart");
        Hold(game, left, right, throttle);
        game.Frames(1);
        bike.hips!.TargetPosition = from;

        game.Seconds(seconds);

        var gap = Vector3.Distance(bike.hips.TargetPosition, goal) / Vector3.Distance(from, goal);
        var measured = -MathF.Log(gap) / seconds;
        Assert.True(MathF.Abs(measured - rate) <= 0.15f * rate, $"the gap closed at {measured}/s, expected {rate}/s");

        // the hips head straight for the target: what is left of the gap lies along it
        var along = Vector3.Dot(Vector3.Normalize(bike.hips.TargetPosition - goal), Vector3.Normalize(from - goal));
        Assert.True(along > 0.999f, $"the hips strayed off the line to the target ({along})");
    }

    // throttle, the share of the way from the backward to the forward target where the hips settle (lean speed 2)
    public static TheoryData<bool, float> BothLeans => new()
    {
        { false, 1.5f / (2f + 1.5f) },
        { true, 3f / (6f + 3f) },
    };

    [Theory]
    [MemberData(nameof(BothLeans))]
    public void LeftAndRightTogetherSettleWhereTheTwoPullsBalance(bool throttle, float share)
    {
        using var game = new GameplayFixture();
        var bike = game.Bike;
        bike.leanSpeed = 2f;
        Hold(game, left: true, right: true, throttle);
        game.Seconds(3f);

        // each frame leans back and then forward, so the hips rest between the two, nearer the faster pull
        var back = Vector3.Distance(bike.hips!.TargetPosition, bike.leanBackwardTargetPosition);
        var forward = Vector3.Distance(bike.hips.TargetPosition, bike.leanForwardTargetPosition);
        var measured = back / (back + forward);
        Assert.True(MathF.Abs(measured - share) < 0.05f * share, $"settled {measured} of the way forward, expected {share}");
    }

    [Fact]
    public void WhileNotControllableTheInputIsReadButNothingLeansOrSmokes()
    {
        using var game = new GameplayFixture();
        var bike = game.Bike;
        Motorcycle_Controller.isControllable = false;
        var hipsAt = bike.hips!.TargetPosition;
        Hold(game, left: true, right: true, throttle: true);
        game.Manager.isBrakebackward = true;
        game.Seconds(0.5f);

        Assert.True(bike.left && bike.right && bike.accelerate && bike.brake, "the four flags follow the controls");
        Assert.Equal(hipsAt, bike.hips.TargetPosition);
        Assert.False(bike.exhaust!.IsPlaying);
    }

    public static TheoryData<float, int, int> Turns => new()
    {
        // degrees a frame (nose up positive), front flips, back flips
        { 5f, 0, 1 },
        { -5f, 1, 0 },
    };

    [Theory]
    [MemberData(nameof(Turns))]
    public void FlipsCountWhileNotControllable(float degreesPerFrame, int front, int back)
    {
        using var game = new GameplayFixture();
        var bike = game.Bike;

        // settled on the road first, so lifting it away ends the wheels' contact as a take-off does
        game.Frames(30);
        Motorcycle_Controller.isControllable = false;

        // high above the road and weightless, the whole bike is turned about the frame
        Physics.Gravity = Vector3.Zero;
        var root = bike.Transform;
        root.Position += new Vector3(0f, 30f, 0f);
        game.Frames(1);
        var pivot = bike.body.Transform.Position;
        var start = root.Position;
        for (var turned = 0f; MathF.Abs(turned) <= 400f; turned += degreesPerFrame)
        {
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, turned * MathF.PI / 180f);
            root.Rotation = turn;
            root.Position = pivot + Vector3.Transform(start - pivot, turn);
            foreach (var part in root.GameObject.GetComponentsInChildren<Rigidbody>())
            {
                part.Velocity = Vector3.Zero;
                part.AngularVelocity = Vector3.Zero;
            }

            game.Frames(1);
        }

        Assert.Equal((front, back), (game.Manager.front_flips, game.Manager.back_flips));
    }

    public static TheoryData<string, bool, bool, bool, bool> SpeedEffects => new()
    {
        // held, in a speed-up stretch, "speedIncrease" before → "speedIncrease" and "breakPressed" after
        { "throttle", false, false, true, false },
        { "throttle", true, false, true, false },
        { "throttle", false, true, true, false },
        { "nothing", false, true, false, false },
        { "nothing", true, false, true, false },
        { "nothing", true, true, true, true },
        { "brake", true, false, true, false },
        { "brake", false, true, false, false },
    };

    [Theory]
    [MemberData(nameof(SpeedEffects))]
    public void TheCameraSpeedEffectFollowsTheThrottle(string held, bool speedUp, bool increaseBefore, bool increaseAfter, bool pressedAfter)
    {
        using var game = new GameplayFixture();
        var bike = game.Bike;
        var animator = new GameObject("speed camera").AddComponent<Animator>();
        bike.mainCameraForSpeed = animator;
        animator.SetBool("speedIncrease", increaseBefore);
        animator.SetBool("breakPressed", true);
        AnimationSpeedUp.isSpeedUp = speedUp;
        game.Manager.isThrottleforward = held == "throttle";
        game.Manager.isBrakebackward = held == "brake";

        game.Frames(10);

        Assert.Equal((increaseAfter, pressedAfter), (animator.GetBool("speedIncrease"), animator.GetBool("breakPressed")));
    }

    private static void Hold(GameplayFixture game, bool left, bool right, bool throttle)
    {
        game.Manager.isleftside = left;
        game.Manager.isRightside = right;
        game.Manager.isThrottleforward = throttle;
    }
}
