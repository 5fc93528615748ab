namespace Trundlewick.Engine;

public enum LightType
{
    /// <summary>A far light such as the sun: only its direction (the object's +Z) matters.</summary>
    Directional,

    /// <summary>A light at the object's position that fades out at <see cref="Light.Range"/>.</summary>
    Point,
}
