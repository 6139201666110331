using Breakrail.Engine.Scene;

namespace Breakrail.Engine.Physics;

/// <summary>
/// A moving body: velocity, mass, gravity, forces. Kinematic bodies do not move by physics and are immovable
/// obstacles. A moving body collides through one sphere: the first solid sphere collider on its own object, or
/// failing that on a child; its other colliders answer queries only. The body does not turn by physics.
/// </summary>
public sealed class Rigidbody : Component
{
    private Vector3 _velocity;
    private float _mass = 1f;
    private bool _isKinematic;

    /// <summary>Mass, above 0.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "A mass must be above 0.");
            _mass = value;
        }
    }

    /// <summary>Whether the world's gravity pulls the body.</summary>
    public bool UseGravity { get; set; } = true;

    /// <summary>Moved only by code; other bodies bounce off it as off a wall.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            if (GameObject is not null) World.Physics.MarkChanged();
        }
    }

    /// <summary>Keeps the body at its current height: vertical velocity is dropped and the height held.</summary>
    public bool FreezePositionY { get; set; }

    /// <summary>Linear velocity in units per second.</summary>
    public Vector3 Velocity
    {
        get => _velocity;
        set => _velocity = IsFinite(value) ? value : throw new ArgumentException("Velocity must be finite.", nameof(value));
    }

    private Vector3 _angularVelocity;

    /// <summary>
    /// Angular velocity in radians per second, about axes through the centre (v = ω × r). The real-ball model moves
    /// and changes it; the arcade model leaves it as code set it.
    /// </summary>
    public Vector3 AngularVelocity
    {
        get => _angularVelocity;
        set => _angularVelocity = IsFinite(value) ? value : throw new ArgumentException("Angular velocity must be finite.", nameof(value));
    }

    /// <summary>The body's position (that of its object).</summary>
    public Vector3 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    /// <summary>Force accumulated for the next step, in mass units.</summary>
    internal Vector3 AccumulatedForce { get; set; }

    /// <summary>How far the body's centre ran along its path in the last physics step, bounces included.</summary>
    public float LastStepPath { get; internal set; }

    /// <summary>Where the physics last put the body, to tell a move by code from its own.</summary>
    internal Vector3 WrittenPosition { get; set; }
    internal bool HasWrittenPosition { get; set; }

    /// <summary>Sets the velocity without the finiteness check (the solver only produces finite values).</summary>
    internal void SetVelocityUnchecked(Vector3 v) => _velocity = v;

    /// <summary>Sets the angular velocity without the finiteness check.</summary>
    internal void SetAngularVelocityUnchecked(Vector3 w) => _angularVelocity = w;

    /// <summary>Adds a force or an impulse; continuous forces act over the next physics step.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!IsFinite(force)) throw new ArgumentException("A force must be finite.", nameof(force));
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
        _angularVelocity = Vector3.Zero;
        AccumulatedForce = Vector3.Zero;
    }

    /// <summary>An enabled body is simulated again from the physics' next step.</summary>
    protected internal override void OnEnable() => World.Physics.MarkChanged();

    /// <summary>A disabled body stops being simulated from the physics' next step.</summary>
    protected internal override void OnDisable() => World.Physics.MarkChanged();

    /// <summary>A destroyed body leaves the simulation from the physics' next step.</summary>
    protected internal override void OnDestroy() => World.Physics.MarkChanged();

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
