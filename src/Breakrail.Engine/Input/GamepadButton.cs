namespace Breakrail.Engine.Input;

/// <summary>The buttons of a standard gamepad, named by where they sit; the face buttons by the usual letters.</summary>
public enum GamepadButton
{
    /// <summary>The lower face button (A).</summary>
    South,

    /// <summary>The right face button (B).</summary>
    East,

    /// <summary>The left face button (X).</summary>
    West,

    /// <summary>The upper face button (Y).</summary>
    North,

    /// <summary>The direction pad, up.</summary>
    DpadUp,

    /// <summary>The direction pad, down.</summary>
    DpadDown,

    /// <summary>The direction pad, left.</summary>
    DpadLeft,

    /// <summary>The direction pad, right.</summary>
    DpadRight,

    /// <summary>The left bumper above the trigger.</summary>
    LeftShoulder,

    /// <summary>The right bumper above the trigger.</summary>
    RightShoulder,

    /// <summary>The left trigger pressed down as a button.</summary>
    LeftTrigger,

    /// <summary>The right trigger pressed down as a button.</summary>
    RightTrigger,

    /// <summary>The small button left of centre (back, select, view).</summary>
    Back,

    /// <summary>The small button right of centre (start, menu).</summary>
    Start,

    /// <summary>The left stick pressed in.</summary>
    LeftStick,

    /// <summary>The right stick pressed in.</summary>
    RightStick,
}
