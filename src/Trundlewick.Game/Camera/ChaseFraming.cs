namespace Trundlewick.Game.Camera;

/// <summary>
/// The gameplay scene's chase framing: the chase camera's distance and height, and how far its lens sits ahead
/// of the rig and tips down from it. A level keeps its hazards in view by keeping the ground on the camera's
/// side low enough: <see cref="DeepestInView"/> says how low.
/// </summary>
public static class ChaseFraming
{
    /// <summary>Metres behind the bike (to its side, as the track runs along +X).</summary>
    public const float Distance = 12f;

    /// <summary>Metres above the bike's body.</summary>
    public const float Height = 4f;

    /// <summary>Metres the lens sits ahead of the rig, along the track.</summary>
    public const float Lead = 6f;

    /// <summary>Degrees the lens tips down from the rig's look at the bike.</summary>
    public const float Tilt = 3f;

    /// <summary>Metres from the road's top up to the body of a bike riding on it.</summary>
    public const float BodyAboveRoad = 0.8f;

    /// <summary>
    /// How far below the road's top, in metres, the chase camera sees into a cut in the road at <paramref name="across"/>
    /// metres from the road's middle (positive away from the camera), when the ground on the camera's side ends
    /// <paramref name="roadHalfWidth"/> metres from the middle with its top <paramref name="vergeDrop"/> metres below
    /// the road's. Anything deeper is hidden behind that edge. Infinity when the camera stands over the cut itself.
    /// </summary>
    public static float DeepestInView(float vergeDrop, float roadHalfWidth, float across = 0f, float height = Height, float distance = Distance)
    {
        var eye = height + BodyAboveRoad;
        var toEdge = distance - roadHalfWidth;
        if (toEdge <= 0f)
            return float.PositiveInfinity;
        var fall = (eye + vergeDrop) / toEdge;
        return (fall * (distance + across)) - eye;
    }
}
