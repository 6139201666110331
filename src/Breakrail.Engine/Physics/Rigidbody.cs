using Breakrail.Engine.Scene;

namespace Breakrail.Engine.Physics;

/// <summary>A moving body: velocity, mass, gravity, forces. Kinematic bodies do not move by physics and are immovable obstacles.</summary>
public sealed class Rigidbody : Component
{
    private Vector3 _velocity;

    public float Mass { get; set; } = 1f;
    public bool UseGravity { get; set; } = true;
    public bool IsKinematic { get; set; }

    /// <summary>Keeps the body at its current height: vertical velocity is dropped and the height held.</summary>
    public bool FreezePositionY { get; set; }

    /// <summary>Linear velocity in units per second.</summary>
    public Vector3 Velocity
    {
        get => _velocity;
        set => _velocity = IsFinite(value) ? value : throw new ArgumentException("Velocity must be finite.", nameof(value));
    }

    /// <summary>Angular velocity in radians per second (kept for the renderer and queries; balls roll by the game's own rule).</summary>
    public Vector3 AngularVelocity { get; set; }

    /// <summary>The body's position (that of its object).</summary>
    public Vector3 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    /// <summary>Force accumulated for the next step, in mass units.</summary>
    internal Vector3 AccumulatedForce { get; set; }

    /// <summary>Adds a force or an impulse; continuous forces act over the next physics step.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (IsKinematic) return;
        switch (mode)
        {
            case ForceMode.Force: AccumulatedForce += force; break;
            case ForceMode.Acceleration: AccumulatedForce += force * Mass; break;
            case ForceMode.Impulse: Velocity += force / Mass; break;
            case ForceMode.VelocityChange: Velocity += force; break;
        }
    }

    /// <summary>Stops the body at once.</summary>
    public void Stop()
    {
        _velocity = Vector3.Zero;
        AngularVelocity = Vector3.Zero;
        AccumulatedForce = Vector3.Zero;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
