namespace Trundlewick.Engine;

/// <summary>The look a widget shows.</summary>
public enum SelectionState
{
    Normal,

    /// <summary>The pointer is over it.</summary>
    Highlighted,

    Pressed,

    /// <summary>Not interactable.</summary>
    Disabled,
}
