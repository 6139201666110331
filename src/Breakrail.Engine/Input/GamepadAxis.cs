namespace Breakrail.Engine.Input;

/// <summary>The axes of a standard gamepad: sticks from −1 to 1 with y up, triggers from 0 (let go) to 1 (pulled).</summary>
public enum GamepadAxis
{
    /// <summary>The left stick, right positive.</summary>
    LeftX,

    /// <summary>The left stick, up positive.</summary>
    LeftY,

    /// <summary>The right stick, right positive.</summary>
    RightX,

    /// <summary>The right stick, up positive.</summary>
    RightY,

    /// <summary>The left trigger's pull.</summary>
    LeftTrigger,

    /// <summary>The right trigger's pull.</summary>
    RightTrigger,
}
