using Breakrail.Engine.Physics;
using Breakrail.Engine.Scene;
using Breakrail.Game.game;

namespace Breakrail.Bench.Physics;

/// <summary>The game's own per-step slowing and stopping of a ball, and its constant extra pull downward.</summary>
internal sealed class BallDamping : Component
{
    private Rigidbody _rb = null!;

    protected override void Start() => _rb = GetComponent<Rigidbody>()!;

    protected override void FixedUpdate()
    {
        if (_rb.IsKinematic) return;
        Apply(_rb);
        BallMotion.pressDown(_rb);
    }

    public static void Apply(Rigidbody rb) => BallMotion.damp(rb);
}
