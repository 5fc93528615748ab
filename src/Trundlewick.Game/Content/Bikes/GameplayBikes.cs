using Trundlewick.Engine;
using Trundlewick.Game.Bike;
using Trundlewick.Game.Content.Sounds;
using Trundlewick.Game.Level;

namespace Trundlewick.Game.Content.Bikes;

/// <summary>
/// The garage's bikes as the gameplay scene spawns them: the rig with the rider's crash handlers on every
/// part of the rider, the body trigger on the rider's torso, the finish check and the engine's note on the frame.
/// </summary>
public static class GameplayBikes
{
    private static readonly Template[] Built = new Template[BikeRigs.Designs.Length];

    public static Template Template(int bikeIndex)
    {
        if ((uint)bikeIndex >= (uint)Built.Length)
            throw new ArgumentOutOfRangeException(nameof(bikeIndex), $"bikes are numbered 0 to {Built.Length - 1}, not {bikeIndex}");
        var design = BikeRigs.Designs[bikeIndex];
        return Built[bikeIndex] ??= new Template(design.Name, () => Build(design));
    }

    public static Template[] All() => [Template(0), Template(1), Template(2), Template(3)];

    private static GameObject Build(BikeDesign design)
    {
        var root = BikeRigs.Build(design);
        var frame = root.Transform.GetChild(BikeRigs.FrameChild);
        var riderTrigger = frame.Find("RiderTrigger") ?? throw new InvalidOperationException($"{design.Name} has no rider trigger");
        var dispatcher = riderTrigger.GameObject.AddComponent<BodyTrigger>();
        dispatcher.bonesCrackSound = GameSounds.Crash;
        dispatcher.hitSound = GameSounds.Crash;
        dispatcher.oohCrowdSound = GameSounds.Click;

        // the frame's own collider reaching the finish marks the level finished and reports the funnel's end
        frame.GameObject.AddComponent<Bike.Volumes.MyControl>();

        var rider = root.Transform.GetChild(root.Transform.ChildCount - 1);
        foreach (var part in rider.GameObject.GetComponentsInChildren<Rigidbody>())
            part.GameObject.AddComponent<player>();

        if (frame.GameObject.GetComponent<AudioSource>() is { } engine)
        {
            engine.Clip = GameSounds.EngineTone;
            engine.Loop = true;
            engine.PlayOnAwake = true;
            engine.Volume = 0.35f;
        }

        return root;
    }
}
