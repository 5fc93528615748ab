using System.Numerics;
using Trundlewick.Engine;
using Trundlewick.Game.Bike;
using Trundlewick.Game.Level;

namespace Trundlewick.Game.Harness;

/// <summary>The driving controls a scripted run can hold down.</summary>
[Flags]
public enum HeldControls
{
    None = 0,
    Throttle = 1,
    Brake = 2,
    Left = 4,
    Right = 8,
}

/// <summary>
/// Watches a run for the host: holds the chosen controls on the level manager for the whole run and records
/// how the bike fared (how far it went, how high, whether the rider went down, its final pitch).
/// </summary>
public static class RunProbe
{
    private static GameHost? _host;

    /// <summary>The controls held down in every scene of this run.</summary>
    public static HeldControls Held { get; private set; }

    /// <summary>Holds <paramref name="held"/> from the next step on; controls no longer named are let go.</summary>
    public static void Hold(HeldControls held) => Held = held;

    /// <summary>The bike's story in the current scene, or null when no bike has been seen.</summary>
    public static BikeRunFacts? Facts { get; internal set; }

    /// <summary>Watches the current scene and every scene the host loads from now on, holding <paramref name="held"/>.</summary>
    public static void Attach(GameHost host, HeldControls held = HeldControls.None)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (_host is not null)
            _host.SceneLoaded -= OnSceneLoaded;
        _host = host;
        Held = held;
        Facts = null;
        host.SceneLoaded += OnSceneLoaded;
        OnSceneLoaded(host.ActiveScene);
    }

    /// <summary>Parses "throttle,brake,left,right" (any of them, in any order).</summary>
    public static HeldControls ParseHeld(string list)
    {
        var held = HeldControls.None;
        foreach (var raw in list.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            held |= raw switch
            {
                "throttle" => HeldControls.Throttle,
                "brake" => HeldControls.Brake,
                "left" => HeldControls.Left,
                "right" => HeldControls.Right,
                _ => throw new FormatException($"\"{raw}\" is not one of throttle, brake, left, right"),
            };
        }

        return held == HeldControls.None ? throw new FormatException("name at least one of throttle, brake, left, right") : held;
    }

    private static void OnSceneLoaded(Scene scene)
    {
        Facts = null;
        new GameObject("RunProbe").AddComponent<RunProbeWatch>();
    }

    /// <summary>Puts the probe's state back for a new host.</summary>
    public static void Reset()
    {
        if (_host is not null)
            _host.SceneLoaded -= OnSceneLoaded;
        _host = null;
        Held = HeldControls.None;
        Facts = null;
    }
}

/// <summary>What the probe saw of the bike in one scene.</summary>
public sealed class BikeRunFacts
{
    public Vector3 StartPosition { get; internal set; }

    /// <summary>Metres travelled along +X by the frame.</summary>
    public float Distance { get; internal set; }

    /// <summary>The frame's highest point above its starting height, in metres.</summary>
    public float MaxHeight { get; internal set; }

    /// <summary>The rider's head or torso touched something that is not the bike.</summary>
    public bool Crashed { get; internal set; }

    /// <summary>What the rider hit first, when <see cref="Crashed"/>.</summary>
    public string? CrashedInto { get; internal set; }

    /// <summary>The frame's pitch at the end, degrees in [0, 360).</summary>
    public float BodyPitch { get; internal set; }

    /// <summary>The front wheel's highest lift above the rear, as the frame's pitch nose up, in degrees.</summary>
    public float MaxNoseUp { get; internal set; }
}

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
        var facts = _facts!;
        var at = _bike!.body.Transform.Position;
        facts.Distance = at.X - facts.StartPosition.X;
        facts.MaxHeight = MathF.Max(facts.MaxHeight, at.Y - facts.StartPosition.Y);
        var pitch = _bike.body.Transform.EulerAngles.Z;
        facts.BodyPitch = pitch;
        if (pitch < 180f)
            facts.MaxNoseUp = MathF.Max(facts.MaxNoseUp, pitch);
    }

    private void Hold()
    {
        // once something was held, letting go is written too; a run that never held leaves the controls alone
        var held = RunProbe.Held;
        if ((held == HeldControls.None && _written == HeldControls.None) || GameManager.instance is not { } manager)
            return;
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
        var rider = bike.Transform.GetChild(bike.Transform.ChildCount - 1);
        foreach (var part in new[] { "Head", "Torso" })
        {
            if (rider.Find(part) is { } t)
                t.GameObject.AddComponent<RiderHitWatch>().Facts = _facts;
        }

        return true;
    }
}

/// <summary>On the rider's head and torso: a touch of anything but the rider's own bike counts as down.</summary>
internal sealed class RiderHitWatch : Behaviour
{
    public BikeRunFacts? Facts { get; set; }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (Facts is null || Facts.Crashed)
            return;
        if (collision.Transform.Root.Name.Contains("Bike", StringComparison.Ordinal))
            return;
        Facts.Crashed = true;
        Facts.CrashedInto = collision.GameObject.Name;
        Log.Info($"the rider's {Name} hit {collision.GameObject.Name}");
    }
}
