using System.Numerics;
using Breakrail.Engine.Physics;
using Breakrail.Engine.Scene;

namespace Breakrail.Bench.Physics;

/// <summary>The game's per-step slowing and stopping of a ball, and its constant extra pull downward.</summary>
internal sealed class BallDamping : Component
{
    private Rigidbody _rb = null!;

    protected override void Start() => _rb = GetComponent<Rigidbody>()!;

    protected override void FixedUpdate()
    {
        if (_rb.IsKinematic) return;
        Apply(_rb);
        _rb.AddForce(new Vector3(0f, -60f, 0f));
    }

    public static void Apply(Rigidbody rb)
    {
        var v = rb.Velocity;
        float s = v.Length();
        if (s > 4f) v *= 0.993f;
        else if (s > 2f) v *= 0.99f;
        else if (s > 0f)
        {
            v *= 0.96f;
            if (v.Length() < 0.1f) v = Vector3.Zero;
        }
        rb.Velocity = v;
    }
}
