namespace Breakrail.Engine.UI.Navigation;

/// <summary>A move of the keyboard focus: to the nearest widget in a direction, or along the reading order.</summary>
public enum NavigationMove
{
    /// <summary>To the nearest widget above.</summary>
    Up,

    /// <summary>To the nearest widget below.</summary>
    Down,

    /// <summary>To the nearest widget on the left.</summary>
    Left,

    /// <summary>To the nearest widget on the right.</summary>
    Right,

    /// <summary>To the next widget in reading order (rows from the top, each from the left), round to the first after the last.</summary>
    Next,

    /// <summary>To the previous widget in reading order, round to the last before the first.</summary>
    Previous,
}
