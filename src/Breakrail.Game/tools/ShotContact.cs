namespace Breakrail.Game.tools;

/// <summary>The scripted first contact as it was played: the ball, the cut, and both balls' velocities just after it.</summary>
public sealed record ShotContact(int Ball, float AngleOnHit, float SpeedAtContact, Vector3 TargetLine, Vector3 TargetVelocity, Vector3 CueVelocity);
