using System.Numerics;
using Trundlewick.Engine;

namespace Trundlewick.Game.Bike.Volumes;

/// <summary>
/// The fire a bike carries unlit over its frame. A burning stretch of track lights it and it burns for the rest of the
/// ride: a blaze that rides with the bike and sparks that stream off behind it.
/// </summary>
internal static class BikeFire
{
    public const string Name = "Fire";

    /// <summary>Builds the unlit fire under <paramref name="frame"/>; lighting it is activating it.</summary>
    public static GameObject Build(Transform frame)
    {
        var fire = new GameObject(Name);
        fire.Transform.SetParent(frame, worldPositionStays: false);
        fire.Transform.LocalPosition = new Vector3(-0.55f, 0.2f, 0f);
        fire.SetActive(false);
        // the flames lean back, blown by the ride
        fire.Transform.LocalRotation = Rotations.Euler(0f, 0f, 35f);
        Blaze(fire.Transform, "Blaze", new Vector3(0.5f, 0.95f, 0.42f), new Color(1f, 0.4f, 0.04f, 0.9f));
        Blaze(fire.Transform, "Core", new Vector3(0.3f, 0.6f, 0.3f), new Color(1f, 0.86f, 0.3f, 0.95f));
        var flames = fire.AddComponent<ParticleSystem>();
        flames.PlayOnAwake = true;
        flames.Loop = true;
        flames.EmissionRate = 90f;
        flames.StartLifetime = 0.35f;
        flames.StartSpeed = 1.2f;
        flames.StartSpeedMax = 2.2f;
        flames.StartSize = 0.3f;
        flames.ShapeAngle = 20f;
        flames.ShapeRadius = 0.25f;
        flames.StartColor = new Color(1f, 0.78f, 0.2f, 0.95f);
        flames.EndColor = new Color(0.85f, 0.12f, 0.02f, 0f);
        flames.GravityModifier = -0.15f;
        return fire;
    }

    private static void Blaze(Transform fire, string name, Vector3 size, Color color) =>
        MeshRenderer.CreatePrimitive(PrimitiveType.Sphere, name, new Vector3(0f, size.Y * 0.35f, 0f), size, color, fire);
}
