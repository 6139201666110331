namespace Breakrail.Engine.Physics;

/// <summary>How a world moves its balls.</summary>
public enum BallModel
{
    /// <summary>
    /// Balls without spin: every bounce keeps the colliders' bounciness and friction, and whatever slows a ball on
    /// the cloth is the game's own business.
    /// </summary>
    Arcade,

    /// <summary>
    /// Balls as billiard balls move: linear and angular velocity, sliding and rolling friction on the cloth, spin
    /// decay, restitution and friction between balls, cushions that meet the ball above its centre. The constants
    /// come from <see cref="PhysicsWorld.RealBalls"/>.
    /// </summary>
    Real,
}
