namespace Breakrail.Engine.UI;

/// <summary>The look a widget shows.</summary>
public enum SelectableState
{
    /// <summary>At rest.</summary>
    Normal,

    /// <summary>The pointer is over it.</summary>
    Highlighted,

    /// <summary>A press that began on it is held.</summary>
    Pressed,

    /// <summary>It takes no input.</summary>
    Disabled,
}
