using System.Globalization;
using Breakrail.Engine.Mathematics;
using Breakrail.Engine.Physics;

namespace Breakrail.Game.game;

/// <summary>
/// The strike: the cue ball's start along the cue, the prediction of its first ball, the scripted first contact
/// with the break spread, and follow and draw after it.
/// </summary>
public partial class mainScript
{
    /// <summary>Balls pushed apart on the break, by ball index (ball number minus 1).</summary>
    public int[] breakForce8BallArray = { 2, 7, 8, 11 };
    public int[] breakForceUK8BallArray = { 1, 7, 8, 9 };
    public int[] breakForce9BallArray = { 1, 2, 11, 11 };
    public int[] breakForceArray = new int[BREAK_FORCE_BALL_COUNT];

    public float controlSetPowerLastPower = 1f;
    public bool showPowerFlickHelpHand = true;
    public bool showDragCueHelpHand = true;

    /// <summary>The cue ball's speed, in units per second, from a strike at full power.</summary>
    public const float STRIKE_SPEED_AT_FULL_POWER = 100f;

    /// <summary>Plays the shot at a power of 0 to 1: the cue ball leaves along the cue at 100 x power units per second.</summary>
    public void hitTheBall(float shotPower)
    {
        // No shot while the incoming player is still answering a foul.
        if (bGameOver || snookerOfferPending is not null) return;
        endPlacementForStrike();
        shotPower = captureStroke(shotPower);
        rememberPracticeShot();
        canRePlaceCueBall = false;
        strikeCount += 1;
        recordShotTaken();
        placeCueBtnObj?.SetActive(false);
        spinBtnObj?.SetActive(false);
        guiBallDisplayObj?.SetActive(false);

        cueBallPosOnHit = thisTransform.Position;
        var cueDir = cueParentObjTransform.Forward;
        var guideHit = predictFirstContact(cueBallPosOnHit, cueDir);
        aimColRingPosOnHit = guideColRingPosVec;
        cueBallReboundVector = guideDirCueBallTrans.Forward;
        guideNormalOnHit = guideHit?.Normal ?? Vector3.Zero;

        applyPhysicsModel();
        noteMissReviewAim(guideHit, cueBallPosOnHit, cueDir);
        bool predicted;
        if (realPhysics) predicted = strikeReal(cueDir, shotPower);
        else predicted = strikeArcade(cueDir, shotPower, guideHit);

        playStrikeSound(shotPower);
        toggleSelectedCue(false);
        showGuideWithType(GUIDE_TYPE.NO);

        clearShotRecord();
        ballIsStanding = false;
        spinApply = false;
        shotStruck?.Invoke();

        snookerStrike(predicted);
        // With any colour on, the colour the cue is aimed at is the one nominated; a red on the line nominates nothing.
        if (snookerTargetBall == SNOOKER_ANY_COLOUR && predicted && ballNumber(lineHit.Collider.GameObject) > 15)
            snookerNominatedBall = ballNumber(lineHit.Collider.GameObject) - 14;

        // Balls frozen while a colour was put back are free again for this shot.
        if (IsInvoking(nameof(snookerNonKinematicAfterReSpot)))
        {
            CancelInvoke(nameof(snookerNonKinematicAfterReSpot));
            snookerNonKinematicAfterReSpot();
        }

        // A cue ball already resting against its ball meets it at once: the solver reports no new contact for a
        // touch that never ended, so the contact is played (in the real model, counted) here.
        bool touching = predicted && shotPower > 0f && Vector3.Distance(cueBallPosOnHit, lineHit.Collider.Transform.Position) <= BallDiameterTouching;
        if (touching && checkStepBallTouch)
            playScriptedFirstContact(cueBallPosOnHit, replay: false, velocityOnHit * MathF.Cos(angleOnHit * MathF.PI / 180f), World.Time.TimeAsDouble);
        else if (touching && realPhysics)
        {
            firstBallTouched = true;
            checkFirstLegalBallTouch(ballNumber(lineHit.Collider.GameObject));
        }

        var control = controlMode[(int)currentTurn];
        if (control == CONTROLS.SET_POWER && !aiPlaying) controlSetPowerLastPower = shotPower;

        showPowerMeter(false);
        hideBottomBlinkingText();

        if (aiPlaying) return;
        if (control == CONTROLS.DRAG_CUE && showDragCueHelpHand)
        {
            showDragCueHelpHand = false;
            helpHandDragCueObj?.SetActive(false);
        }
        else if (control == CONTROLS.POWER_FLICK && showPowerFlickHelpHand)
        {
            showPowerFlickHelpHand = false;
            helpHandPowerFlickObj?.SetActive(false);
        }
    }

    /// <summary>
    /// The arcade strike: the cue ball leaves along the cue at 100 x power, and the first contact the guide laid
    /// out for this very line is scripted (with the break spread). Returns whether a ball lies on the line.
    /// </summary>
    private bool strikeArcade(Vector3 cueDir, float shotPower, RaycastHit? guideHit)
    {
        thisRigidbody.Velocity = cueDir * STRIKE_SPEED_AT_FULL_POWER * shotPower;

        bool predicted = World.Physics.SphereCast(thisTransform.Position, S_CAST_RADIUS_BIG, cueDir, out lineHit, CAST_REACH, ballsLayerMask);
        velocityOnHit = thisRigidbody.Velocity.Length();
        cueBallHitVector = cueDir;
        // Only what the guide laid out for this very line is scripted; anything else is left to the solver.
        string? guideTag = guideHit?.Collider.Tag;
        cushionBounceScripted = guideTag is SceneTags.colSideTag or SceneTags.colSideEndTag;
        if (predicted && guideHit?.Collider == lineHit.Collider)
        {
            checkStepBallTouch = true;
            firstTargetBallToHit = lineHit.Collider.GameObject;
            targetPosOnHit = lineHit.Collider.Transform.Position;
            angleOnHit = Rotation.AngleBetween(cueDir, -lineHit.Normal);
            cueBallToAimColRingDistanceOnHit = Vector3.Distance(cueBallPosOnHit, aimColRingPosOnHit);
            armBreakSpread(firstTargetBallToHit);
        }
        else
        {
            checkStepBallTouch = false;
            firstTargetBallToHit = null;
            breakSpreadArmed = false;
        }
        return predicted;
    }

    /// <summary>
    /// The guide's first contact for a shot from cuePos along dir, laid out afresh if the guide was drawn for
    /// another line (the cue moved since the last frame); null when the line meets no ball and no cushion.
    /// </summary>
    private RaycastHit? predictFirstContact(Vector3 cuePos, Vector3 dir)
    {
        if (!World.Physics.SphereCast(cuePos, S_CAST_RADIUS_BIG, dir, out var hit, CAST_REACH, ballLineLayerMask)) return null;
        if (Vector3.Distance(hit.Point + hit.Normal * S_CAST_RADIUS_FULL, guideColRingPosVec) > 1e-3f) placeGuide(hit, cuePos, dir);
        return hit;
    }

    /// <summary>
    /// The predicted first contact has just happened: both balls leave along the guide's lines, so the shot goes
    /// where the guide showed however the contact resolved. Called from the contact itself, so it never plays
    /// early, late, or twice. It sounds by how fast the balls closed at the contact, at the contact's moment.
    /// </summary>
    private void playScriptedFirstContact(Vector3 touchedAt, bool replay, float closingSpeed, double when)
    {
        checkStepBallTouch = false;
        firstBallTouched = true;

        var target = firstTargetBallToHit!.GetComponent<Rigidbody>()!;
        // The target stood still until the contact, so all of its step's path came after it.
        if (replay) replayAlong(target, targetPosOnHit, lastTargetVector, target.LastStepPath);
        target.Velocity = lastTargetVector * ArcadeContact.TargetSpeed(velocityOnHit, angleOnHit);
        if (target.Velocity.Length() > SPIN_KICK_SPEED) spinRotationY = World.Random.Range(0, 2) == 0 ? -SPIN_KICK_TURN : SPIN_KICK_TURN;

        if (breakSpreadArmed)
        {
            breakSpreadArmed = false;
            for (int k = 0; k < breakForceArray.Length; k++)
                if (breakSpreadReached[k]) ballsRigidbodyArray[breakForceArray[k]].Velocity = lastTargetVector * velocityOnHit * BREAK_SPREAD_SPEED_SHARE;
            // Held for a physics step so the rack's own contacts cannot throw the cue ball back through it; counted in
            // steps, not frames, so the shot plays the same whatever the frames' lengths.
            thisRigidbody.IsKinematic = true;
            cueBallHeldSteps = CUE_BALL_HELD_STEPS;
        }

        // The cue ball's speed after the contact says nothing of how hard they met: a full-ball hit all but stops it.
        playBallHitSound(closingSpeed, target.Position, when);

        float keep = ArcadeContact.CueSpeed(velocityOnHit, angleOnHit);
        if (replay) replayAlong(thisRigidbody, touchedAt, cueBallReboundVector, pathAfter(thisRigidbody, cueBallPosBeforeStep, touchedAt));
        thisRigidbody.Velocity = cueBallReboundVector * keep;

        collidedWithSide = true;
        spinApply = true;
        checkFirstLegalBallTouch(ballNumber(firstTargetBallToHit));
    }

    /// Two balls this close count as touching: the solver keeps a touch alive up to a gap of a thousandth.
    private const float BallDiameterTouching = 2f * S_CAST_RADIUS_FULL + 2e-3f;

    /// <summary>Physics steps still to begin before the cue ball held at the break contact is freed; 0 when it is not held.</summary>
    public int cueBallHeldSteps;

    /// <summary>The break contact's step ends with the cue ball held; it stays held through the next step and is freed at the one after.</summary>
    public const int CUE_BALL_HELD_STEPS = 2;

    /// <summary>Counts the held cue ball's steps down at the start of each physics step and frees it on the last.</summary>
    private void cueBallHoldStep()
    {
        if (cueBallHeldSteps == 0 || --cueBallHeldSteps > 0) return;
        setCueBallNonKinematicInvoke();
    }

    /// <summary>The balls the break's spread reaches leave at this share of the striking speed.</summary>
    private const float BREAK_SPREAD_SPEED_SHARE = 0.5f;

    /// <summary>After the break contact the cue ball leaves the rack at its striking speed divided by this.</summary>
    private const float BREAK_REBOUND_SPEED_DIVISOR = 5f;

    /// <summary>Frees the cue ball after the break contact; it leaves the rack at a fifth of its striking speed.</summary>
    public void setCueBallNonKinematicInvoke()
    {
        thisRigidbody.IsKinematic = false;
        thisRigidbody.Velocity = cueBallReboundVector * velocityOnHit / BREAK_REBOUND_SPEED_DIVISOR;
    }

    /// <summary>Top spin drives the cue ball on along the line of the strike, back spin pulls it back, fading each step.</summary>
    private void followAndDrawStep()
    {
        thisRigidbody.Velocity += cueBallHitVector * spinValues.Y;
        spinValues.Y *= ArcadeContact.FOLLOW_FADE;
    }

    private static int ballNumber(Breakrail.Engine.Scene.GameObject ball) => int.Parse(ball.Name, CultureInfo.InvariantCulture);

}
