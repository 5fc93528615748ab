namespace Trundlewick.Game.Level.Tutorials;

/// <summary>A driving button as the lessons name it.</summary>
public enum TutorialButton
{
    None,
    Throttle,
    Brake,
    Left,
    Right,
    Jump,

    /// <summary>Tilting the phone (Q / E on the desktop) rather than a button.</summary>
    Tilt,

    /// <summary>Any of the five driving buttons.</summary>
    AnyDriving,
}
