namespace Breakrail.Engine.Diagnostics;

/// <summary>The stages of one frame of the engine loop, in the order it runs them.</summary>
public enum FrameStage
{
    /// <summary>Reading the input, advancing the clocks, activating a scene whose load is done.</summary>
    InputAndClocks,

    /// <summary>Start of the components that became active.</summary>
    Starts,

    /// <summary>The components' FixedUpdate, once per fixed step.</summary>
    FixedUpdate,

    /// <summary>The physics solver's own work in the fixed steps.</summary>
    Physics,

    /// <summary>The contact and trigger callbacks the fixed steps sent.</summary>
    PhysicsCallbacks,

    /// <summary>The components' Update.</summary>
    Update,

    /// <summary>Delayed calls that came due.</summary>
    DelayedCalls,

    /// <summary>Step routines resumed, in the frame and at its end.</summary>
    StepRoutines,

    /// <summary>The components' LateUpdate.</summary>
    LateUpdate,

    /// <summary>The sound listener's place and the user interface's layout.</summary>
    Layout,

    /// <summary>The services' ticks: advertisements, notifications, push messages, audio, preferences.</summary>
    Services,
}
