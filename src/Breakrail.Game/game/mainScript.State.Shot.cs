using Breakrail.Engine.Scene;

namespace Breakrail.Game.game;

/// <summary>The strike's prediction and the cue ball's motion after it, shared by the strike, the physics step and the contacts.</summary>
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

    // ---- The record of one shot ----
    public bool firstBallTouched;
    public bool foulInThisTurn;
    public bool cueBallPotted;
    public bool cueRailHit;
    /// <summary>The cue ball reached a cushion after it had touched an object ball.</summary>
    public bool cueRailHitAfterFirstBall;
    /// <summary>Object balls that dropped during this shot.</summary>
    public int objectBallsPottedInShot;
    /// <summary>The 9-ball target when the shot was struck; the pots of the shot move the live one on.</summary>
    public int nineBallTargetAtStrike;
    public bool ballPottedInThisTurn = true;
    public int snookerFirstTouchedBallNum;
    public int snookerPointsCurShot;
}
