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
    public float aiReboundTurningStartCueX;
    public bool aiReboundTargetFound;

    // ---- The stroke ----
    public float aiHitForce;
    public float aiCueAnimValue;

    /// <summary>The computer plays both sides (computer against computer); set by the autoplay tools only.</summary>
    public bool computerPlaysBoth;
}
