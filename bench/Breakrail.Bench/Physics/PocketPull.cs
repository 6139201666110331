using Breakrail.Engine.Physics;
using Breakrail.Engine.Scene;

namespace Breakrail.Bench.Physics;

/// <summary>A pocket's pull: a ball that comes in is released from the cloth and, if slow, nudged toward the hole.</summary>
internal sealed class PocketPull : Component
{
    public Vector3 Centre;

    protected override void OnTriggerEnter(Collider other)
    {
        var rb = other.AttachedRigidbody;
        if (rb is null || rb.IsKinematic) return;
        rb.FreezePositionY = false;
        var to = new Vector3(Centre.X, BenchTable.RestY, Centre.Z) - rb.Position;
        float s = rb.Velocity.Length();
        if (s < 6f && to.LengthSquared() > 1e-8f) rb.AddForce(Vector3.Normalize(to) * Math.Clamp(s, 2.5f, 3.1f), ForceMode.Impulse);
    }
}
