namespace Trundlewick.Game.Content.Levels;

/// <summary>How a level object meets the bike: not at all, as something solid, or as a trigger volume.</summary>
public enum ColliderKind
{
    None,
    Solid,
    Trigger,
}
