using Breakrail.Engine.Physics;
using Breakrail.Engine.Scene;

namespace Breakrail.Game.game;

/// <summary>A ball on the copy of the table: passes its contacts and pocket triggers to the simulator.</summary>
public sealed class SimulatedBall : Component
{
    public StrikeSimulator simulator = null!;

    /// <summary>0 for the cue ball, else the ball's number.</summary>
    public int number;

    protected override void OnCollisionEnter(Collision collision) => simulator.ballContact(number, collision);

    protected override void OnTriggerEnter(Collider other) => simulator.ballEntered(number, other);
}
