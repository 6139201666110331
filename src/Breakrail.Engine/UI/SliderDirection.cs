namespace Breakrail.Engine.UI;

/// <summary>Which way a slider's value grows.</summary>
public enum SliderDirection
{
    /// <summary>The minimum at the left, growing rightward.</summary>
    LeftToRight,

    /// <summary>The minimum at the right, growing leftward.</summary>
    RightToLeft,

    /// <summary>The minimum at the bottom, growing upward.</summary>
    BottomToTop,

    /// <summary>The minimum at the top, growing downward.</summary>
    TopToBottom,
}
