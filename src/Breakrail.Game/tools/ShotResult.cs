namespace Breakrail.Game.tools;

/// <summary>Where one ball ended: on the table or not, and its position.</summary>
public sealed record BallState(int Number, bool OnTable, Vector3 Position);

/// <summary>The scripted first contact as it was played: the ball, the cut, and both balls' velocities just after it.</summary>
public sealed record ShotContact(int Ball, float AngleOnHit, float SpeedAtContact, Vector3 TargetLine, Vector3 TargetVelocity, Vector3 CueVelocity);

/// <summary>A sound the shot played: seconds after the strike, the clip, its volume and its pan (-1 left to 1 right).</summary>
public sealed record ShotSound(double Time, string Sound, float Volume, float Pan);

/// <summary>What a shot did, as the shot laboratory reports it, and the referee's decision where the rule set is judged.</summary>
public sealed record ShotResult(
    IReadOnlyList<BallState> Balls,
    IReadOnlyList<int> Potted,
    bool CueBallPotted,
    int RailHitCountInThisShot,
    int? FirstBallTouched,
    double SimulatedSeconds,
    long PhysicsSteps,
    double WallMilliseconds,
    float MaxBallOverlap,
    float MaxCushionOverlap,
    int EnergyGainSteps,
    bool Settled,
    ShotContact? Contact = null,
    ShotDecision? Decision = null,
    float MaxStepJump = 0f,
    IReadOnlyList<ShotSound>? Sounds = null);
