namespace Breakrail.Engine.Physics;

/// <summary>A body's velocity and angular velocity at one moment.</summary>
public readonly record struct BodyMotion(Vector3 Velocity, Vector3 AngularVelocity);
