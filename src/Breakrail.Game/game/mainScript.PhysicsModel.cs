using Breakrail.Engine.Physics;

namespace Breakrail.Game.game;

/// <summary>
/// Which model moves the balls: the setting, the balls of each rule set in the real model, and how the power
/// controls' 0 to 1 becomes a cue ball speed there.
/// </summary>
public partial class mainScript
{
    public string[] physicsModelNames = { "ARCADE", "REAL" };

    /// <summary>Pool balls: 57.15 mm, 170 g (the other constants are the model's own).</summary>
    public static readonly RealBallConstants POOL_BALLS = new RealBallConstants().WithBall(0.05715, 0.17);

    /// <summary>Snooker balls: 52.5 mm, 142 g.</summary>
    public static readonly RealBallConstants SNOOKER_BALLS = new RealBallConstants().WithBall(0.0525, 0.142);

    /// <summary>Cue ball speed of a full-power centre-ball strike in the real model, m/s: a hard break.</summary>
    public const float REAL_FULL_POWER_SPEED = 9f;

    /// <summary>
    /// The power controls' share becomes a speed along this curve: the low half of the bar is the range of most
    /// shots (a quarter is about 1.1 m/s, half about 3.2 m/s), the top of it is for breaking.
    /// </summary>
    public const float REAL_POWER_CURVE = 1.5f;

    /// <summary>Whether the model in force for the balls now is the real one.</summary>
    public bool realPhysics => World.Physics.BallModel == BallModel.Real;

    /// <summary>The real-ball constants of the rule set being played.</summary>
    public RealBallConstants realBallsForMode => gameMode == GAME_MODE.SNOOKER ? SNOOKER_BALLS : POOL_BALLS;

    /// <summary>The real model's constants in the table's units, for the balls of the rule set being played.</summary>
    public RealBallUnits realUnits => realBallsForMode.InUnits(TableGeometry.BallRadius);

    /// <summary>
    /// Puts the chosen model (and the rule set's balls) in force for the balls. Done at every strike and rack, so
    /// a change made while balls roll (the settings opened from the pause screen) takes effect from the next shot.
    /// </summary>
    public void applyPhysicsModel()
    {
        var physics = World.Physics;
        physics.BallModel = physicsModel == PHYSICS_MODEL.REAL ? BallModel.Real : BallModel.Arcade;
        if (!ReferenceEquals(physics.RealBalls, realBallsForMode)) physics.RealBalls = realBallsForMode;
    }

    /// <summary>The cue ball's speed, in units per second, that a power of 0 to 1 gives a centre-ball strike in the real model.</summary>
    public float realCueBallSpeed(float power) => realCueBallSpeed(realUnits, power);

    public static float realCueBallSpeed(in RealBallUnits units, float power) =>
        units.FromMetres(REAL_FULL_POWER_SPEED * MathF.Pow(Math.Clamp(power, 0f, 1f), REAL_POWER_CURVE));

    /// <summary>The power of 0 to 1 that gives a centre-ball strike speed (units per second) in the real model.</summary>
    public float realPowerFor(float speed) =>
        Math.Clamp(MathF.Pow(MathF.Max(0f, realUnits.ToMetres(speed)) / REAL_FULL_POWER_SPEED, 1f / REAL_POWER_CURVE), 0f, 1f);

    /// <summary>The next physics model; it plays from the next shot.</summary>
    public void onClickPhysicsSelection()
    {
        physicsModel = physicsModel == PHYSICS_MODEL.ARCADE ? PHYSICS_MODEL.REAL : PHYSICS_MODEL.ARCADE;
        showSettingsPhysics();
        // Stored here only: a tool's --physics is for its own run and is never written back.
        World.Prefs.SetInt(data.PrefKeys.physicsModel, (int)physicsModel);
        if (ballIsStanding) applyPhysicsModel();
    }

    private void showSettingsPhysics() =>
        showSettingText(UI_ROOT + "Settings/BG/Group0/PhysicsBtn/Text", physicsModelNames[Math.Clamp((int)physicsModel, 0, physicsModelNames.Length - 1)]);

    /// <summary>The stored model; a value this version does not know falls back to the arcade one.</summary>
    private void loadPhysicsModel()
    {
        int stored = World.Prefs.GetInt(data.PrefKeys.physicsModel, (int)physicsModel);
        physicsModel = Enum.IsDefined((PHYSICS_MODEL)stored) ? (PHYSICS_MODEL)stored : PHYSICS_MODEL.ARCADE;
    }
}
