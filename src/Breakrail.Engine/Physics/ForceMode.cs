namespace Breakrail.Engine.Physics;

/// <summary>How AddForce applies its vector.</summary>
public enum ForceMode
{
    /// <summary>A continuous force in mass units over the step.</summary>
    Force,
    /// <summary>A continuous acceleration over the step, mass ignored.</summary>
    Acceleration,
    /// <summary>An instant change of momentum.</summary>
    Impulse,
    /// <summary>An instant change of velocity, mass ignored.</summary>
    VelocityChange,
}
