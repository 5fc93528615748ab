using System.Numerics;
using Trundlewick.Engine;
using Trundlewick.Game.Bike;

namespace Trundlewick.Game.Content.Bikes;

/// <summary>
/// The four bikes of the garage, by bike index, each a rig of frame, forks and wheels with a rider held on by
/// five joints. Other scripts find their way around the rig by child index:
/// <list type="bullet">
/// <item>child 5 is the frame (<c>body</c>); its child 0 → 0 and 0 → 0 → 0 are the painted tank and fairing;</item>
/// <item>the rider is the root's last child, with the hips as its first child;</item>
/// <item>the frame carries the engine's sound and the rider's body trigger.</item>
/// </list>
/// The root's origin sits on the ground midway between the tyres' contact points.
/// </summary>
public static class BikeRigs
{
    public const string RootTag = "BikeTag";
    public const string TyreTag = "tyre";
    public const string RiderTag = "Player";
    public const int FrameChild = 5;

    /// <summary>
    /// The garage's bikes, by bike index. Tuning each bike sets on its controller (the rest keep the controller's
    /// own values: grounded weight 20, lean speed 2):
    /// <list type="table">
    /// <item>0 Scrambler: speed 88, in-air rotation 150, wheels 0.6 kg, tyre grip 1.2; the all-rounder.</item>
    /// <item>1 Racer: speed 94, grounded weight 24, in-air rotation 140, grip 1.3, long and low; quick but slower to flip.</item>
    /// <item>2 Trials: wheelbase 1.36, speed 84, grounded weight 15, in-air rotation 165, wheels 0.5 kg, grip 1.4, short and tall; flips fastest.</item>
    /// <item>3 Thunder: speed 100, grounded weight 40, in-air rotation 135, wheels 1.3 kg, grip 1.35, longest; the fastest and the heaviest in the air.</item>
    /// </list>
    /// Wheelie strength is 1 on every bike: it multiplies the nose-down pull in the air, and at 15 a bike that left
    /// a kicker nose-up was flung onto its nose. The rig's spin is cleared each step while a lean is held or the bike
    /// flies, so a lean turns the bike at a steady pace in proportion to its torque: in-air rotation 150 turns a
    /// back flip's 300° in about a second, and the grounded weight (20, and more on the long bikes, whose wheelbase resists a lift) raises the nose at under
    /// 60°/s.
    /// </summary>
    public static readonly BikeDesign[] Designs =
    [
        new BikeDesign
        {
            Name = "Bike_Scrambler",
            Paint = new Color(0.86f, 0.16f, 0.12f),
            Trim = new Color(0.95f, 0.95f, 0.92f),
            Suit = new Color(0.15f, 0.3f, 0.7f),
            Helmet = new Color(0.95f, 0.95f, 0.95f),
        },
        new BikeDesign
        {
            Name = "Bike_Racer",
            Paint = new Color(0.1f, 0.38f, 0.85f),
            Trim = new Color(1f, 0.85f, 0.1f),
            Suit = new Color(0.12f, 0.12f, 0.14f),
            Helmet = new Color(1f, 0.85f, 0.1f),
            Wheelbase = 1.5f,
            FrameRise = 0.38f,
            Fairing = 1f,
            Speed = 94f,
            GroundedWeightFactor = 24f,
            InAirRotationSpeed = 140f,
            WheelFriction = 1.3f,
        },
        new BikeDesign
        {
            Name = "Bike_Trials",
            Paint = new Color(0.2f, 0.7f, 0.25f),
            Trim = new Color(0.1f, 0.1f, 0.1f),
            Suit = new Color(0.9f, 0.45f, 0.1f),
            Helmet = new Color(0.2f, 0.7f, 0.25f),
            WheelRadius = 0.34f,
            Wheelbase = 1.36f,
            FrameRise = 0.46f,
            Speed = 84f,
            GroundedWeightFactor = 15f,
            InAirRotationSpeed = 165f,
            WheelMass = 0.5f,
            WheelFriction = 1.4f,
        },
        new BikeDesign
        {
            Name = "Bike_Thunder",
            Paint = new Color(0.1f, 0.1f, 0.11f),
            Trim = new Color(1f, 0.45f, 0.05f),
            Suit = new Color(0.45f, 0.08f, 0.08f),
            Helmet = new Color(0.1f, 0.1f, 0.11f),
            WheelRadius = 0.38f,
            Wheelbase = 1.55f,
            FrameRise = 0.4f,
            Fairing = 0.5f,
            Speed = 100f,
            GroundedWeightFactor = 40f,
            InAirRotationSpeed = 135f,
            WheelMass = 1.3f,
            WheelFriction = 1.35f,
        },
    ];

    private static readonly Template[] Built = new Template[Designs.Length];

    /// <summary>The bike template of a bike index (0 to 3).</summary>
    public static Template Template(int bikeIndex)
    {
        if ((uint)bikeIndex >= (uint)Designs.Length)
            throw new ArgumentOutOfRangeException(nameof(bikeIndex), $"bikes are numbered 0 to {Designs.Length - 1}, not {bikeIndex}");
        var design = Designs[bikeIndex];
        return Built[bikeIndex] ??= new Template(design.Name, () => Build(design));
    }

    /// <summary>All four templates, by bike index.</summary>
    public static Template[] All() => [Template(0), Template(1), Template(2), Template(3)];

    /// <summary>Builds a rig at the origin: frame, forks and wheels on "Motorcycle", the rider on "Ragdoll".</summary>
    public static GameObject Build(BikeDesign d)
    {
        var g = new Geometry(d);
        var root = new GameObject(d.Name) { Tag = RootTag, Layer = GameLayers.Motorcycle };
        var bike = root.AddComponent<Motorcycle_Controller>();

        var rearWheel = Wheel(root, "rearWheel", g.RearAxle, d);
        var rearFork = Part(root, "RearFork", Mid(g.SwingPivot, g.RearAxle), d.ForkMass);
        Slab(rearFork, g.SwingPivot, g.RearAxle, 0.07f, 0.28f, d.Frame, collider: true);
        var frontWheel = Wheel(root, "frontWheel", g.FrontAxle, d);
        var frontFork = Part(root, "FrontFork", Mid(g.SteeringHead, g.FrontAxle), d.ForkMass);
        Slab(frontFork, g.SteeringHead, g.FrontAxle, 0.06f, 0.26f, new Color(0.75f, 0.75f, 0.78f), collider: true);
        Markers(root, g);
        var body = Frame(root, g, d);
        var rider = Rider(root, g, d, body, out var hands, out var feet, out var hips);

        // wheels turn on their axles; each fork is held to the frame at two points, so it cannot swing
        Hinge(rearWheel, rearFork, g.RearAxle);
        Hinge(frontWheel, frontFork, g.FrontAxle);
        Hinge(rearFork, body, g.SwingPivot);
        Hinge(rearFork, body, Vectors.Lerp(g.SwingPivot, g.RearAxle, 0.5f));
        Hinge(frontFork, body, g.SteeringHead);
        Hinge(frontFork, body, Vectors.Lerp(g.SteeringHead, g.FrontAxle, 0.45f));

        bike.forMobile = true;
        bike.isAccelerometer = false;
        bike.body = body;
        bike.frontFork = frontFork;
        bike.rearFork = rearFork;
        bike.frontWheel = frontWheel;
        bike.rearWheel = rearWheel;
        bike.speed = d.Speed;
        bike.groundedWeightFactor = d.GroundedWeightFactor;
        bike.inAirRotationSpeed = d.InAirRotationSpeed;
        bike.wheelieStrength = d.WheelieStrength;
        bike.leanSpeed = d.LeanSpeed;
        bike.jumpForce = d.JumpForce;
        bike.leftHand = hands.Left;
        bike.rightHand = hands.Right;
        bike.leftFoot = feet.Left;
        bike.rightFoot = feet.Right;
        bike.hips = hips;
        bike.leanNormalTargetPosition = Vector3.Zero;
        bike.leanBackwardTargetPosition = d.LeanBack;
        bike.leanForwardTargetPosition = d.LeanForward;
        bike.exhaust = body.GetComponentInChildren<ParticleSystem>(includeInactive: true);
        bike.fireObject = Bike.Volumes.BikeFire.Build(body.Transform);
        _ = rider;
        return root;
    }

    /// <summary>The rig's key points in the root's space, from the design's proportions.</summary>
    internal sealed class Geometry
    {
        public Geometry(BikeDesign d)
        {
            var r = d.WheelRadius;
            var half = d.Wheelbase / 2f;
            RearAxle = new Vector3(-half, r, 0f);
            FrontAxle = new Vector3(half, r, 0f);
            FrameCentre = new Vector3(-0.02f, r + d.FrameRise, 0f);
            SwingPivot = new Vector3(-0.12f, r + (d.FrameRise * 0.55f), 0f);
            SteeringHead = new Vector3(half - 0.28f, r + d.FrameRise + 0.2f, 0f);
            Seat = new Vector3(-0.2f, r + d.FrameRise + 0.26f, 0f);
            Bars = new Vector3(half - 0.36f, r + d.FrameRise + 0.4f - (d.Fairing * 0.08f), 0f);
            Pegs = new Vector3(-0.06f, r + 0.06f, 0f);
            Hip = Seat + new Vector3(0.02f, 0.06f, 0f);
            Shoulder = Hip + new Vector3(0.2f + (d.Fairing * 0.08f), 0.5f - (d.Fairing * 0.08f), 0f);
            Head = Shoulder + new Vector3(0.1f, 0.2f, 0f);
        }

        public Vector3 RearAxle { get; }

        public Vector3 FrontAxle { get; }

        public Vector3 FrameCentre { get; }

        public Vector3 SwingPivot { get; }

        public Vector3 SteeringHead { get; }

        public Vector3 Seat { get; }

        public Vector3 Bars { get; }

        public Vector3 Pegs { get; }

        public Vector3 Hip { get; }

        public Vector3 Shoulder { get; }

        public Vector3 Head { get; }
    }

    // ---- the bike ----

    private static Rigidbody Wheel(GameObject root, string name, Vector3 axle, BikeDesign d)
    {
        var wheel = Part(root, name, axle, d.WheelMass);
        wheel.GameObject.Tag = TyreTag;
        var tyre = wheel.GameObject.AddComponent<SphereCollider>();
        tyre.Radius = d.WheelRadius;
        tyre.Material = new PhysicMaterial("Tyre") { Friction = d.WheelFriction, FrictionCombine = PhysicMaterialCombine.Maximum };
        wheel.GameObject.AddComponent<collide>();

        // a cylinder stands along Y: turned a quarter about X it lies along Z, the wheel's axle
        var r = d.WheelRadius;
        var axleTurn = Rotations.Euler(90f, 0f, 0f);
        Shape(wheel.Transform, "Tyre", PrimitiveType.Cylinder, Vector3.Zero, new Vector3(r * 2f, 0.07f, r * 2f), new Color(0.07f, 0.07f, 0.07f), axleTurn);
        Shape(wheel.Transform, "Rim", PrimitiveType.Cylinder, new Vector3(0f, 0f, 0f), new Vector3(r * 1.45f, 0.075f, r * 1.45f), new Color(0.62f, 0.62f, 0.66f), axleTurn);
        Shape(wheel.Transform, "Hub", PrimitiveType.Cylinder, Vector3.Zero, new Vector3(r * 0.45f, 0.09f, r * 0.45f), d.Trim, axleTurn);
        // spokes show the wheel turning
        for (var i = 0; i < 3; i++)
            Shape(wheel.Transform, "Spoke", PrimitiveType.Cube, Vector3.Zero, new Vector3(r * 1.4f, 0.03f, 0.078f), new Color(0.85f, 0.85f, 0.88f), Rotations.Euler(0f, 0f, i * 60f));
        return wheel;
    }

    private static Rigidbody Frame(GameObject root, Geometry g, BikeDesign d)
    {
        var body = Part(root, "Body", g.FrameCentre, 2f);
        var frame = body.GameObject.AddComponent<BoxCollider>();
        frame.Size = new Vector3(0.9f, 0.32f, 0.26f);
        body.GameObject.AddComponent<AudioSource>();

        // child 0 holds the bodywork; its first child (the tank) and the tank's first child (the fairing) take the paint
        var bodywork = Group(body.Transform, "Bodywork", Vector3.Zero);
        var tankCentre = new Vector3(0.12f, 0.2f, 0f);
        var tank = Shape(bodywork, "Tank", PrimitiveType.Sphere, tankCentre, new Vector3(0.62f, 0.3f, 0.34f), d.Paint, Rotations.Euler(0f, 0f, -8f));
        var fairingSize = d.Fairing > 0f ? new Vector3(0.5f, 0.42f + (0.1f * d.Fairing), 0.3f) : new Vector3(0.22f, 0.26f, 0.2f);
        var fairingAt = new Vector3(0.42f, 0.3f, 0f);
        Shape(tank.Transform, "Fairing", PrimitiveType.Sphere, Local(tank.Transform, bodywork, fairingAt), Divide(fairingSize, tank.Transform.LocalScale), d.Paint, Quaternion.Identity);

        var seatCentre = g.Seat - g.FrameCentre + new Vector3(0.02f, -0.08f, 0f);
        Shape(bodywork, "Seat", PrimitiveType.Cube, seatCentre, new Vector3(0.5f, 0.09f, 0.26f), d.Seat, Rotations.Euler(0f, 0f, -3f));
        Shape(bodywork, "TailPanel", PrimitiveType.Cube, seatCentre + new Vector3(-0.32f, 0.02f, 0f), new Vector3(0.3f, 0.12f, 0.24f), d.Trim, Rotations.Euler(0f, 0f, 10f));
        Shape(bodywork, "Engine", PrimitiveType.Cube, new Vector3(0.02f, -0.14f, 0f), new Vector3(0.4f, 0.3f, 0.28f), new Color(0.3f, 0.3f, 0.33f), Quaternion.Identity);
        Shape(bodywork, "Cylinder", PrimitiveType.Cube, new Vector3(0.16f, 0.02f, 0f), new Vector3(0.16f, 0.2f, 0.24f), new Color(0.55f, 0.55f, 0.58f), Rotations.Euler(0f, 0f, -20f));
        Shape(bodywork, "FrameRail", PrimitiveType.Cube, new Vector3(0.05f, 0.1f, 0f), new Vector3(0.85f, 0.05f, 0.06f), d.Frame, Rotations.Euler(0f, 0f, -12f));
        var pipeFrom = new Vector3(0.14f, -0.2f, 0.14f);
        var pipeTo = g.RearAxle - g.FrameCentre + new Vector3(0.05f, 0.18f, 0.16f);
        Bar(bodywork, "ExhaustPipe", pipeFrom, pipeTo, 0.07f, new Color(0.7f, 0.7f, 0.72f));
        Shape(bodywork, "Muffler", PrimitiveType.Capsule, pipeTo + new Vector3(-0.05f, 0.03f, 0f), new Vector3(0.11f, 0.18f, 0.11f), new Color(0.5f, 0.5f, 0.52f), Rotations.Euler(0f, 0f, 80f));
        var bars = g.Bars - g.FrameCentre;
        Shape(bodywork, "Handlebar", PrimitiveType.Cylinder, bars, new Vector3(0.04f, 0.34f, 0.04f), d.Frame, Rotations.Euler(90f, 0f, 0f));
        Bar(bodywork, "Riser", g.SteeringHead - g.FrameCentre, bars, 0.05f, d.Frame);
        Shape(bodywork, "Headlight", PrimitiveType.Sphere, g.SteeringHead - g.FrameCentre + new Vector3(0.1f, 0.02f, 0f), new Vector3(0.12f, 0.14f, 0.14f), new Color(1f, 0.96f, 0.75f), Quaternion.Identity);
        Shape(bodywork, "Mudguard", PrimitiveType.Cube, g.FrontAxle - g.FrameCentre + new Vector3(0f, d.WheelRadius + 0.06f, 0f), new Vector3(0.42f, 0.04f, 0.16f), d.Trim, Rotations.Euler(0f, 0f, -6f));

        // the rider's body trigger rides with the frame, where the rider's torso sits
        var trigger = Group(body.Transform, "RiderTrigger", Mid(g.Hip, g.Shoulder) - g.FrameCentre);
        trigger.GameObject.Tag = RiderTag;
        trigger.GameObject.Layer = GameLayers.Ragdoll;
        var volume = trigger.GameObject.AddComponent<BoxCollider>();
        volume.Size = new Vector3(0.3f, 0.5f, 0.26f);
        volume.IsTrigger = true;

        var smoke = Group(body.Transform, "Exhaust", pipeTo + new Vector3(-0.15f, 0.02f, 0.16f));
        var exhaust = smoke.GameObject.AddComponent<ParticleSystem>();
        exhaust.PlayOnAwake = false;
        exhaust.EmissionRate = 30f;
        exhaust.StartLifetime = 0.6f;
        exhaust.StartSpeed = 0.6f;
        exhaust.StartSize = 0.14f;
        exhaust.StartColor = new Color(0.75f, 0.75f, 0.78f, 0.55f);
        exhaust.EndColor = new Color(0.9f, 0.9f, 0.92f, 0f);
        return body;
    }

    /// <summary>Slot 4: the rig's named points as authored (seat, pegs, bars), for reading, never run.</summary>
    private static void Markers(GameObject root, Geometry g)
    {
        var markers = Group(root.Transform, "Markers", Vector3.Zero);
        Group(markers, "Seat", g.Seat);
        Group(markers, "Pegs", g.Pegs);
        Group(markers, "Bars", g.Bars);
        Group(markers, "SwingPivot", g.SwingPivot);
        Group(markers, "SteeringHead", g.SteeringHead);
        markers.GameObject.SetActive(false);
    }

    // ---- the rider ----

    private static GameObject Rider(
        GameObject root, Geometry g, BikeDesign d, Rigidbody body,
        out (HingeJoint Left, HingeJoint Right) hands, out (HingeJoint Left, HingeJoint Right) feet, out ConfigurableJoint hips)
    {
        var rider = new GameObject("Rider") { Tag = RiderTag, Layer = GameLayers.Ragdoll };
        rider.Transform.SetParent(root.Transform, worldPositionStays: false);
        var s = d.RiderScale;

        var pelvis = Limb(rider, "Pelvis", g.Hip, g.Hip + new Vector3(0.01f, 0.001f, 0f), 0.2f, 0.26f, 1.2f * s, d.Suit, squareEnds: true);
        var waist = g.Hip + new Vector3(0.03f, 0.1f, 0f);
        var torso = Limb(rider, "Torso", waist, g.Shoulder, 0.24f, 0.22f, 1.6f * s, d.Suit, squareEnds: true);
        var head = HeadOf(rider, g.Head, d, 0.5f * s);
        var elbowBend = new Vector3(0.02f, -0.08f, 0f);
        var leftArm = Limb(rider, "LeftArm", g.Shoulder + new Vector3(0f, 0f, 0.19f), g.Bars + new Vector3(0f, 0f, 0.19f), 0.08f, 0.08f, 0.25f * s, d.Suit, bend: elbowBend);
        var rightArm = Limb(rider, "RightArm", g.Shoulder + new Vector3(0f, 0f, -0.19f), g.Bars + new Vector3(0f, 0f, -0.19f), 0.08f, 0.08f, 0.25f * s, d.Suit, bend: elbowBend);
        var kneeBend = new Vector3(0.2f, 0.06f, 0f);
        var leftLeg = Limb(rider, "LeftLeg", g.Hip + new Vector3(0f, 0f, 0.2f), g.Pegs + new Vector3(0f, 0f, 0.2f), 0.1f, 0.1f, 0.5f * s, d.Suit, bend: kneeBend);
        var rightLeg = Limb(rider, "RightLeg", g.Hip + new Vector3(0f, 0f, -0.2f), g.Pegs + new Vector3(0f, 0f, -0.2f), 0.1f, 0.1f, 0.5f * s, d.Suit, bend: kneeBend);
        foreach (var hand in new[] { leftArm, rightArm })
            Shape(hand.Transform, "Glove", PrimitiveType.Sphere, hand.Transform.InverseTransformPoint(g.Bars + new Vector3(0f, 0f, hand.Transform.Position.Z)), new Vector3(0.09f, 0.09f, 0.09f), new Color(0.1f, 0.1f, 0.1f), Quaternion.Identity);
        foreach (var leg in new[] { leftLeg, rightLeg })
            Shape(leg.Transform, "Boot", PrimitiveType.Cube, leg.Transform.InverseTransformPoint(g.Pegs + new Vector3(0.06f, -0.02f, leg.Transform.Position.Z)), new Vector3(0.24f, 0.1f, 0.1f), new Color(0.12f, 0.12f, 0.12f), Quaternion.Inverse(leg.Transform.Rotation));

        // the ragdoll's own joints: the head is held to the torso at two points so it does not nod freely
        Hinge(torso, pelvis, waist);
        Hinge(head, torso, g.Shoulder + new Vector3(0.04f, 0.06f, 0f));
        Hinge(head, torso, g.Shoulder + new Vector3(-0.04f, 0.02f, 0f));
        Hinge(leftArm, torso, leftArm.Transform.Position + (g.Shoulder - Mid(g.Shoulder, g.Bars)));
        Hinge(rightArm, torso, rightArm.Transform.Position + (g.Shoulder - Mid(g.Shoulder, g.Bars)));
        Hinge(leftLeg, pelvis, g.Hip + new Vector3(0f, 0f, 0.2f));
        Hinge(rightLeg, pelvis, g.Hip + new Vector3(0f, 0f, -0.2f));

        // and the five that hold the rider on the bike
        hands = (Hinge(leftArm, body, g.Bars + new Vector3(0f, 0f, 0.19f)), Hinge(rightArm, body, g.Bars + new Vector3(0f, 0f, -0.19f)));
        feet = (Hinge(leftLeg, body, g.Pegs + new Vector3(0f, 0f, 0.2f)), Hinge(rightLeg, body, g.Pegs + new Vector3(0f, 0f, -0.2f)));
        hips = pelvis.GameObject.AddComponent<ConfigurableJoint>();
        hips.ConnectedBody = body;
        hips.Anchor = Vector3.Zero;
        hips.MaximumForce = d.HipsForce;
        return rider;
    }

    private static Rigidbody HeadOf(GameObject rider, Vector3 at, BikeDesign d, float mass)
    {
        var head = Part(rider, "Head", at, mass);
        head.GameObject.Tag = RiderTag;
        head.GameObject.Layer = GameLayers.Ragdoll;
        var skull = head.GameObject.AddComponent<SphereCollider>();
        skull.Radius = 0.14f;
        Shape(head.Transform, "Helmet", PrimitiveType.Sphere, Vector3.Zero, new Vector3(0.3f, 0.3f, 0.28f), d.Helmet, Quaternion.Identity);
        Shape(head.Transform, "Visor", PrimitiveType.Cube, new Vector3(0.1f, 0.01f, 0f), new Vector3(0.12f, 0.1f, 0.22f), d.Visor, Rotations.Euler(0f, 0f, 10f));
        Shape(head.Transform, "Stripe", PrimitiveType.Cube, new Vector3(-0.02f, 0.11f, 0f), new Vector3(0.22f, 0.06f, 0.06f), d.Paint, Quaternion.Identity);
        return head;
    }

    /// <summary>
    /// A straight ragdoll part from <paramref name="from"/> to <paramref name="to"/>, turned about Z to lie along
    /// them, with a box collider; <paramref name="bend"/> kinks its look at the middle (a knee or an elbow).
    /// </summary>
    private static Rigidbody Limb(
        GameObject rider, string name, Vector3 from, Vector3 to, float thickness, float width, float mass, Color color,
        bool squareEnds = false, Vector3 bend = default)
    {
        var along = to - from;
        var length = MathF.Max(along.Length(), 0.02f);
        var angle = MathF.Atan2(along.Y, along.X) * Mathf.Rad2Deg;
        var part = Part(rider, name, Mid(from, to), mass, Rotations.Euler(0f, 0f, angle));
        part.GameObject.Tag = RiderTag;
        part.GameObject.Layer = GameLayers.Ragdoll;
        var box = part.GameObject.AddComponent<BoxCollider>();
        box.Size = new Vector3(squareEnds ? length : length * 0.8f, thickness, width);

        if (bend == default)
        {
            Shape(part.Transform, name + "Look", squareEnds ? PrimitiveType.Cube : PrimitiveType.Capsule, Vector3.Zero,
                squareEnds ? new Vector3(length, thickness, width) : new Vector3(thickness, length / 2f, width),
                color, squareEnds ? Quaternion.Identity : Rotations.Euler(0f, 0f, 90f));
        }
        else
        {
            // two capsules meeting at the bent joint, drawn in the part's own frame
            var joint = part.Transform.InverseTransformPoint(Mid(from, to) + bend);
            var start = part.Transform.InverseTransformPoint(from);
            var end = part.Transform.InverseTransformPoint(to);
            Bar(part.Transform, name + "Upper", start, joint, thickness * 1.15f, color);
            Bar(part.Transform, name + "Lower", joint, end, thickness, color);
        }

        return part;
    }

    // ---- building blocks ----

    private static Rigidbody Part(GameObject root, string name, Vector3 at, float mass, Quaternion? rotation = null)
    {
        var go = new GameObject(name) { Layer = root.Layer };
        go.Transform.SetParent(root.Transform, worldPositionStays: false);
        go.Transform.LocalPosition = at;
        go.Transform.LocalRotation = rotation ?? Quaternion.Identity;
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = mass;
        rb.Drag = 0.05f;
        rb.AngularDrag = 0.5f;
        rb.Constraints = Motorcycle_Controller.Plane;
        return rb;
    }

    private static HingeJoint Hinge(Rigidbody own, Rigidbody connected, Vector3 worldAnchor)
    {
        var joint = own.GameObject.AddComponent<HingeJoint>();
        joint.ConnectedBody = connected;
        joint.Anchor = own.Transform.InverseTransformPoint(RootPoint(own.Transform, worldAnchor));
        joint.Axis = Vector3.UnitZ;
        return joint;
    }

    /// <summary>A point given in the rig root's space, in world space.</summary>
    private static Vector3 RootPoint(Transform part, Vector3 rootPoint) => part.Root.TransformPoint(rootPoint);

    private static Transform Group(Transform parent, string name, Vector3 localPosition)
    {
        var go = new GameObject(name) { Layer = parent.GameObject.Layer };
        go.Transform.SetParent(parent, worldPositionStays: false);
        go.Transform.LocalPosition = localPosition;
        return go.Transform;
    }

    private static GameObject Shape(Transform parent, string name, PrimitiveType type, Vector3 localPosition, Vector3 size, Color color, Quaternion rotation)
    {
        var go = MeshRenderer.CreatePrimitive(type, name, localPosition, size, color, parent);
        go.Layer = parent.GameObject.Layer;
        go.Transform.LocalRotation = rotation;
        return go;
    }

    /// <summary>A capsule from <paramref name="from"/> to <paramref name="to"/> in the parent's space.</summary>
    private static void Bar(Transform parent, string name, Vector3 from, Vector3 to, float thickness, Color color)
    {
        var along = to - from;
        var length = MathF.Max(along.Length(), 0.01f);
        var turn = Rotations.FromToRotation(Vector3.UnitY, along / length);
        Shape(parent, name, PrimitiveType.Capsule, Mid(from, to), new Vector3(thickness, (length / 2f) + (thickness / 2f), thickness), color, turn);
    }

    /// <summary>A flat plate from one point to another, as a part's look (and its collider when asked).</summary>
    private static void Slab(Rigidbody part, Vector3 rootFrom, Vector3 rootTo, float thickness, float width, Color color, bool collider)
    {
        var from = part.Transform.InverseTransformPoint(RootPoint(part.Transform, rootFrom));
        var to = part.Transform.InverseTransformPoint(RootPoint(part.Transform, rootTo));
        Bar(part.Transform, part.Name + "Look", from, to, thickness, color);
        if (!collider)
            return;
        var along = to - from;
        var box = part.GameObject.AddComponent<BoxCollider>();
        box.Size = new Vector3(MathF.Max(MathF.Abs(along.X), thickness), MathF.Max(MathF.Abs(along.Y), thickness), width) * 0.6f;
    }

    private static Vector3 Mid(Vector3 a, Vector3 b) => (a + b) / 2f;

    private static Vector3 Divide(Vector3 a, Vector3 b) => new(a.X / b.X, a.Y / b.Y, a.Z / b.Z);

    /// <summary>A point of <paramref name="space"/> in the local space of <paramref name="child"/> (a child of it).</summary>
    private static Vector3 Local(Transform child, Transform space, Vector3 point) =>
        child.InverseTransformPoint(space.TransformPoint(point));
}
