namespace Breakrail.Engine.UI;

/// <summary>Where text sits in its rectangle.</summary>
/// <remarks>The order matters: the value divided by three is the row (upper, middle, lower), the rest the column.</remarks>
public enum TextAnchor
{
    /// <summary>Lines from the top, aligned left.</summary>
    UpperLeft,

    /// <summary>Lines from the top, centred.</summary>
    UpperCenter,

    /// <summary>Lines from the top, aligned right.</summary>
    UpperRight,

    /// <summary>Block centred vertically, lines aligned left.</summary>
    MiddleLeft,

    /// <summary>Block centred both ways.</summary>
    MiddleCenter,

    /// <summary>Block centred vertically, lines aligned right.</summary>
    MiddleRight,

    /// <summary>Lines up to the bottom, aligned left.</summary>
    LowerLeft,

    /// <summary>Lines up to the bottom, centred.</summary>
    LowerCenter,

    /// <summary>Lines up to the bottom, aligned right.</summary>
    LowerRight,
}
