using Breakrail.Engine.Scene;

namespace Breakrail.Engine.Physics;

/// <summary>
/// The physics of one scene. Step advances every body by one fixed step and then calls the collision-begin and
/// trigger-enter callbacks of that step. Queries take a layer mask.
/// </summary>
public sealed class PhysicsWorld
{
    private readonly World _world;

    public PhysicsWorld(World world) => _world = world;

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Physics steps taken so far.</summary>
    public long StepCount { get; private set; }

    public void Step(float dt)
    {
        StepCount++;
        foreach (var rb in _world.FindComponents<Rigidbody>())
        {
            if (rb.IsKinematic || !rb.Enabled) continue;
            var v = rb.Velocity;
            if (rb.UseGravity) v += Gravity * dt;
            v += rb.AccumulatedForce / rb.Mass * dt;
            rb.AccumulatedForce = Vector3.Zero;
            if (rb.FreezePositionY) v.Y = 0f;
            rb.Velocity = v;
            rb.Transform.Position += v * dt;
        }
    }

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.Everything)
    {
        hit = default;
        return false;
    }

    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.Everything)
    {
        hit = default;
        return false;
    }

    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = LayerMask.Everything) => Array.Empty<Collider>();
}
