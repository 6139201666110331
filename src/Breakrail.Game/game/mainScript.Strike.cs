using System.Globalization;
using Breakrail.Engine.Mathematics;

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
    public int snookerBallInvolvedInFoul;

    /// <summary>Plays the shot at a power of 0 to 1: the cue ball leaves along the cue at 100 x power units per second.</summary>
    public void hitTheBall(float shotPower)
    {
        if (bGameOver) return;
        canRePlaceCueBall = false;
        strikeCount += 1;
        placeCueBtnObj?.SetActive(false);
        spinBtnObj?.SetActive(false);
        guiBallDisplayObj?.SetActive(false);

        cueBallPosOnHit = thisTransform.Position;
        aimColRingPosOnHit = guideColRingPosVec;
        cueBallReboundVector = guideDirCueBallTrans.Forward;

        var cueDir = cueParentObjTransform.Forward;
        thisRigidbody.Velocity = cueDir * 100f * shotPower;

        bool predicted = World.Physics.SphereCast(thisTransform.Position, S_CAST_RADIUS_BIG, cueDir, out lineHit, 100f, ballsLayerMask);
        if (predicted)
        {
            checkStepBallTouch = true;
            velocityOnHit = thisRigidbody.Velocity.Length();
            firstTargetBallToHit = lineHit.Collider.GameObject;
            angleOnHit = Rotation.AngleBetween(cueDir, -lineHit.Normal);
            cueBallToAimColRingDistanceOnHit = Vector3.Distance(cueBallPosOnHit, aimColRingPosOnHit);
            cueBallHitVector = cueDir;
        }
        else
        {
            checkStepBallTouch = false;
        }

        playSoundFX(cueballHitSounds[World.Random.Range(0, cueballHitSounds.Length)], 1f);
        toggleSelectedCue(false);
        showGuideWithType(GUIDE_TYPE.NO);

        clearShotRecord();
        ballIsStanding = false;
        spinApply = false;
        snookerBallInvolvedInFoul = 0;

        if (snookerTargetBall != 1 && predicted)
            snookerNominatedBall = ballNumber(firstTargetBallToHit!) - 14;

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
    /// Plays the predicted first contact just before the cue ball reaches the ghost-ball spot, with the guide's
    /// directions, so the shot goes where the guide showed however the contact would have resolved.
    /// </summary>
    private void scriptedFirstContactStep()
    {
        if (firstBallTouched || ballIsStanding || firstTargetBallToHit is null) return;
        if (Vector3.Distance(thisTransform.Position, cueBallPosOnHit) <= cueBallToAimColRingDistanceOnHit - 0.3f) return;

        checkStepBallTouch = false;
        firstBallTouched = true;

        var target = firstTargetBallToHit.GetComponent<Breakrail.Engine.Physics.Rigidbody>()!;
        target.Velocity = lastTargetVector * velocityOnHit * MathF.Abs(1f - angleOnHit / 90f);
        if (target.Velocity.Length() > 15f) spinRotationY = World.Random.Range(0, 2) == 0 ? -10f : 10f;

        if (strikeCount == 1 && gameMode != GAME_MODE.SNOOKER)
        {
            breakForceArray = gameMode switch
            {
                GAME_MODE.UK_EIGHT_BALL => breakForceUK8BallArray,
                GAME_MODE.NINE_BALL => breakForce9BallArray,
                _ => breakForce8BallArray,
            };
            foreach (int index in breakForceArray)
            {
                var ball = ballsArray[index];
                if (ball == firstTargetBallToHit || !ball.ActiveSelf) continue;
                ballsRigidbodyArray[index].Velocity = lastTargetVector * velocityOnHit * 0.5f;
            }
            // Held for a moment so the rack's own contacts cannot throw the cue ball back through it.
            thisRigidbody.IsKinematic = true;
            Invoke(nameof(setCueBallNonKinematicInvoke), 0.001f);
        }

        playBallHitSound(Math.Clamp(thisRigidbody.Velocity.Length() / 30f, 0.04f, 1f));

        float keep = angleOnHit > 8f ? angleOnHit / 90f * velocityOnHit : velocityOnHit * 0.11f;
        thisRigidbody.Velocity = cueBallReboundVector * keep;

        collidedWithSide = true;
        spinApply = true;
        checkFirstLegalBallTouch(ballNumber(firstTargetBallToHit));
    }

    /// <summary>Frees the cue ball after the break contact; it leaves the rack at a fifth of its striking speed.</summary>
    public void setCueBallNonKinematicInvoke()
    {
        thisRigidbody.IsKinematic = false;
        thisRigidbody.Velocity = cueBallReboundVector * velocityOnHit / 5f;
    }

    /// <summary>Top spin drives the cue ball on along the line of the strike, back spin pulls it back, fading each step.</summary>
    private void followAndDrawStep()
    {
        thisRigidbody.Velocity += cueBallHitVector * spinValues.Y;
        spinValues.Y *= 0.94f;
    }

    private static int ballNumber(Breakrail.Engine.Scene.GameObject ball) => int.Parse(ball.Name, CultureInfo.InvariantCulture);

}
