namespace Breakrail.Game.game;

/// <summary>
/// What sets the computer's levels apart beyond their aim: how many pots it tries on the copy of the table and
/// with which strokes, how far it reads the leave, whether it plays safe and with how many tries, and how its
/// strokes stray. EASY has none: it plays as it always has, the straightest pot and nothing more.
/// </summary>
/// <param name="Spread">How its pots stray, for its reckoning of a pot's chance (its aim sets the bias).</param>
/// <param name="YawErrorDegrees">The spread of the cue's yaw on a stroke it lines up itself (a safety, an escape; at HARD a pot too).</param>
/// <param name="PowerError">The spread of its pace (the cue ball's speed off the tip), as a share.</param>
/// <param name="PotsTried">The pots, best chance first, it plays out on the copy.</param>
/// <param name="Strokes">The strokes it tries for each: a pace (a multiple of the softest that reaches the pocket) and the spin.</param>
/// <param name="ReadsWholeLeave">HARD weighs every next pot by its chance and worth; MEDIUM only asks whether one is on.</param>
/// <param name="LeaveWeight">What a next pot is worth beside the pot itself.</param>
/// <param name="SafetyBalls">Balls it tries to play safe off (0: it never plays safe).</param>
/// <param name="SafetyCuts">The cuts, in degrees, it tries on each.</param>
/// <param name="SafetyRolls">How far past its ball it sends the cue ball, in units.</param>
/// <param name="EscapeTrials">The ways off the cushions it plays out when snookered.</param>
public sealed record ComputerSkill(
    AimSpread Spread,
    float YawErrorDegrees,
    float PowerError,
    int PotsTried,
    (float Pace, Vector2 Spin)[] Strokes,
    bool ReadsWholeLeave,
    float LeaveWeight,
    int SafetyBalls,
    float[] SafetyCuts,
    float[] SafetyRolls,
    int EscapeTrials)
{
    public static readonly ComputerSkill Hard = new(
        Spread: new AimSpread(BiasDegrees: 0f, LineDegrees: 0.25f, YawDegrees: 0.05f),
        YawErrorDegrees: 0.05f,
        PowerError: 0.04f,
        PotsTried: 3,
        Strokes: new[] { (1.3f, Vector2.Zero), (1.3f, new Vector2(0f, -0.6f)), (2.0f, new Vector2(0f, 0.5f)), (2.2f, new Vector2(0f, -0.6f)), (2.6f, Vector2.Zero) },
        ReadsWholeLeave: true,
        LeaveWeight: 0.8f,
        SafetyBalls: 2,
        SafetyCuts: new[] { 0f, 40f, -40f, 70f, -70f },
        SafetyRolls: new[] { 12f, 24f, 45f },
        EscapeTrials: 30);

    public static readonly ComputerSkill Medium = new(
        Spread: new AimSpread(BiasDegrees: 0.9f, LineDegrees: 0.2f, YawDegrees: 0f),
        YawErrorDegrees: 0.12f,
        PowerError: 0.08f,
        PotsTried: 2,
        Strokes: new[] { (1.6f, Vector2.Zero), (2.6f, Vector2.Zero) },
        ReadsWholeLeave: false,
        LeaveWeight: 0.5f,
        SafetyBalls: 1,
        SafetyCuts: new[] { 0f, 40f, -40f },
        SafetyRolls: new[] { 14f, 32f },
        EscapeTrials: 12);

    /// <summary>The skill of a level that plans its shots; null for EASY, which does not.</summary>
    public static ComputerSkill? For(AI_DIFFICULTY level) => level switch
    {
        AI_DIFFICULTY.HARD => Hard,
        AI_DIFFICULTY.MEDIUM => Medium,
        _ => null,
    };
}
