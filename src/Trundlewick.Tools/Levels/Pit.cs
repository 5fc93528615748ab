namespace Trundlewick.Tools.Levels;

/// <summary>What lies at the bottom of a gap in the road.</summary>
internal enum Pit
{
    Spikes,
    Water,
    Chasm,
    Lava,

    /// <summary>Road at the bottom with a punching post: fall short and it throws the bike by the level's force.</summary>
    Punch,
}
