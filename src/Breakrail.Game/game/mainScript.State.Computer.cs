using Breakrail.Game.game.rules;

namespace Breakrail.Game.game;

/// <summary>The computer opponent's choice, aim and stroke, shared by its turn, its aiming and its placement of the cue ball.</summary>
public partial class mainScript
{
    // ---- The choice ----
    /// <summary>Index (ball number minus 1) of the ball the computer plays.</summary>
    public int aiBallNum;
    /// <summary>For one ball, the angle of the pot into each pocket; 0 where the pocket is not used.</summary>
    public float[] aiAllPossibleHoleAngles = new float[TOTAL_HOLES_COUNT];
    public int[] aiBestPossibleHoleNumPerBall = Array.Empty<int>();
    public float[] aiBestPossibleHoleAnglePerBall = Array.Empty<float>();

    /// <summary>What the computer's shot in play is meant to be, for the banner that tells the player of it.</summary>
    public ComputerShotKind aiShotKind = ComputerShotKind.None;
    /// <summary>Balls the computer has potted in its visit before the shot in play.</summary>
    public int aiVisitPots;

    // ---- The aim ----
    public int aisaTargetHole;
    public Vector3 aisaTargetToHoleDir;
    /// <summary>The cue turns towards larger yaws (true) or smaller ones.</summary>
    public bool aisaHoleIsOnLeft;
    /// <summary>Degrees per turning step: fine for a far ball, coarser for a near one.</summary>
    public float aiTurningSpeed;
    /// <summary>The best miss of the pocket line so far on this pot, in degrees, while the cue turns on through the tolerance.</summary>
    public float aiBestAimError = float.MaxValue;
    public float[] aiTurningSpeeds = { 0.2f, 0.04f };
    /// <summary>Steps the cue has turned on this pot.</summary>
    public int aiPotTurnSteps;
    public float aiReboundTurningStartCueX;
    public bool aiReboundTargetFound;

    // ---- The stroke ----
    /// <summary>Units of the cue ball's way to a ball that one full-power plain hit covers (harder with room behind it).</summary>
    public const float AI_PLAIN_HIT_RANGE = 65f;
    /// <summary>Units of the cue ball's and the ball's ways to the pocket that one full-power pot covers.</summary>
    public const float AI_POT_RANGE = 70f;
    /// <summary>Units of the cue ball's way via the cushion to the ball that one full-power cushion shot covers.</summary>
    public const float AI_REBOUND_RANGE = 75f;
    /// <summary>The power of the computer's opening break.</summary>
    public const float AI_BREAK_POWER = 0.8f;

    public float aiHitForce;
    public float aiCueAnimValue;

    /// <summary>The computer plays both sides (computer against computer); set by the autoplay tools only.</summary>
    public bool computerPlaysBoth;

    /// <summary>When the computer plays both sides, each side's level, player 1 first; null when both play at aiDifficulty.</summary>
    public AI_DIFFICULTY[]? aiLevelsByPlayer;

    /// <summary>Who breaks the next rack of a new match instead of the toss; set by the autoplay tools only.</summary>
    public TURN? breakerOfNextRack;
}
