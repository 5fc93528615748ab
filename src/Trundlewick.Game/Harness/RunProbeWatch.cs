/*
 * Writes the controls chosen in RunProbe onto the level manager's button flags and measures the
 * bike against the place where it was first seen. Start looks for the bike, and LateUpdate looks
 * again each frame until there is one. FindBike then creates one facts object, shared with
 * RunProbe.Facts and with the hit watches on the rider, which record a crash in it.
 */
using Trundlewick.Engine;
using Trundlewick.Game.Bike;
using Trundlewick.Game.Level;

namespace Trundlewick.Game.Harness;

/// <summary>The probe's presence in a scene: holds the controls each step and samples the bike each frame.</summary>
internal sealed class RunProbeWatch : Behaviour
{
    private Motorcycle_Controller? _bike;
    private BikeRunFacts? _facts;
    private HeldControls _written;

    protected override void Start() => FindBike();

    protected override void FixedUpdate() => Hold();

    protected override void Update() => Hold();

    protected override void LateUpdate()
    {
        if (_bike is null && !FindBike())
            return;
        // FindBike sets the bike and its facts together, so the facts exist whenever the bike
        // does.
        var facts = _facts!;
        var at = _bike!.body.Transform.Position;
        facts.Distance = at.X - facts.StartPosition.X;
        facts.MaxHeight = MathF.Max(facts.MaxHeight, at.Y - facts.StartPosition.Y);
        var pitch = _bike.body.Transform.EulerAngles.Z;
        facts.BodyPitch = pitch;
        // Below 180 the nose is up. A nose 10 degrees down reads 350 and must not count as the
        // highest lift.
        if (pitch < 180f)
            facts.MaxNoseUp = MathF.Max(facts.MaxNoseUp, pitch);
    }

    private void Hold()
    {
        // once something was held, letting go is written too; a run that never held leaves the controls alone
        var held = RunProbe.Held;
        if ((held == HeldControls.None && _written == HeldControls.None) || GameManager.instance is not { } manager)
            return;
        // Remembered only once a manager took the flags, so a release waits for one.
        _written = held;
        manager.isThrottleforward = (held & HeldControls.Throttle) != 0;
        manager.isBrakebackward = (held & HeldControls.Brake) != 0;
        manager.isleftside = (held & HeldControls.Left) != 0;
        manager.isRightside = (held & HeldControls.Right) != 0;
    }

    private bool FindBike()
    {
        var bike = FindObjectOfType<Motorcycle_Controller>();
        if (bike is null || bike.body is null)
            return false;
        _bike = bike;
        _facts = new BikeRunFacts { StartPosition = bike.body.Transform.Position };
        RunProbe.Facts = _facts;
        // The rider must stay the bike's last child.
        var rider = bike.Transform.GetChild(bike.Transform.ChildCount - 1);
        foreach (var part in new[] { "Head", "Torso" })
        {
            if (rider.Find(part) is { } t)
                t.GameObject.AddComponent<RiderHitWatch>().Facts = _facts;
        }

        return true;
    }
}
