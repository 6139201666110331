namespace Breakrail.Game.tools;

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
    IReadOnlyList<ShotSound>? Sounds = null,
    string? Replay = null);
