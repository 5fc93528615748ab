namespace Trundlewick.Game.Content.Levels;

/// <summary>
/// How far a level file's figures may go. The shipped courses stay within about a kilometre, with turns of at
/// most 270 degrees and par times under a minute; the bounds leave a wide margin over them and stop the
/// figures (1e30, 3e38) that the physics and the clock cannot carry.
/// </summary>
public static class LevelBounds
{
    /// <summary>Metres from the level's origin for any place or size.</summary>
    public const float Far = 100_000f;

    /// <summary>Degrees of turn about one axis, either way.</summary>
    public const float MaxTurn = 3600f;

    /// <summary>The longest three-star time, in seconds.</summary>
    public const float MaxSeconds = 3600f;
}
