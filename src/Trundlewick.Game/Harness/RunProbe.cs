using Trundlewick.Engine;

namespace Trundlewick.Game.Harness;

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
