using Trundlewick.Engine;

namespace Trundlewick.Game.Camera.Volumes;

/// <summary>Keeps its object turned toward <see cref="heli"/>, or toward the bike when none is set.</summary>
public sealed class LookAtPlane : Behaviour
{
    public Transform? heli;

    protected override void Awake() => heli ??= FindBike();

    protected override void Update()
    {
        // a level is built before its bike arrives, so the bike may only be there to find from the first frames on
        heli ??= FindBike();
        if (heli is not null)
            Transform.LookAt(heli.Position);
    }

    private static Transform? FindBike() => GameObject.FindWithTag(CameraVolume.PlayerTag)?.Transform;
}
