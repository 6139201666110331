using Breakrail.Engine.Scene;
using Breakrail.Game.game.rules;

namespace Breakrail.Game.game;

/// <summary>The strike's prediction and the cue ball's motion after it, shared by the strike, the physics step and the contacts; and the record of the shot.</summary>
public partial class mainScript
{
    public Vector3 cueBallPosOnHit;
    public Vector3 aimColRingPosOnHit;
    public Vector3 cueBallReboundVector;
    public Vector3 lastTargetVector;
    public Vector3 cueBallHitVector;
    public float velocityOnHit;
    public float angleOnHit;
    public GameObject? firstTargetBallToHit;
    /// <summary>Where the predicted first ball stood at the strike.</summary>
    public Vector3 targetPosOnHit;
    public float cueBallToAimColRingDistanceOnHit;
    public bool checkStepBallTouch;
    public bool collidedWithSide;
    /// <summary>The guide's line for this shot ends at a cushion, so its first bounce is scripted.</summary>
    public bool cushionBounceScripted;
    /// <summary>Normal of the surface the guide's line met at the strike (zero when it met nothing).</summary>
    public Vector3 guideNormalOnHit;
    public Vector2 spinValues;
    public bool spinApply;
    public float spinRotationY;

    // ---- The record of one shot, filled by the contact and pocket handlers and judged at rest ----
    public readonly ShotRecord shotRecord = new();

    public bool firstBallTouched { get => shotRecord.FirstBallTouched; set => shotRecord.FirstBallTouched = value; }
    public bool foulInThisTurn { get => shotRecord.Foul; set => shotRecord.Foul = value; }
    public bool cueBallPotted { get => shotRecord.CueBallPotted; set => shotRecord.CueBallPotted = value; }
    public bool cueRailHit { get => shotRecord.CueRailHit; set => shotRecord.CueRailHit = value; }
    public bool cueRailHitAfterFirstBall { get => shotRecord.CueRailHitAfterFirstBall; set => shotRecord.CueRailHitAfterFirstBall = value; }
    public bool ballPottedInThisTurn { get => shotRecord.EarnedAnotherShot; set => shotRecord.EarnedAnotherShot = value; }
    public int railHitCountInThisShot { get => shotRecord.RailHitCount; set => shotRecord.RailHitCount = value; }
    public int[] railHitBallArray => shotRecord.RailHitBalls;
    /// <summary>Object balls that dropped during this shot.</summary>
    public int objectBallsPottedInShot => shotRecord.Potted.Count;
    public int nineBallTargetAtStrike => shotRecord.NineBallTargetAtStrike;
    public int snookerFirstTouchedBallNum { get => shotRecord.SnookerFirstTouchedValue; set => shotRecord.SnookerFirstTouchedValue = value; }
    public int snookerPointsCurShot { get => shotRecord.SnookerPoints; set => shotRecord.SnookerPoints = value; }
    public int snookerBallInvolvedInFoul { get => shotRecord.SnookerBallInvolvedInFoul; set => shotRecord.SnookerBallInvolvedInFoul = value; }
}
