using Breakrail.Engine.Input;
using Breakrail.Engine.Mathematics;
using Breakrail.Game.ui;

namespace Breakrail.Game.game;

/// <summary>The per-frame step: its sections in their order, and the ones that belong to the table itself.</summary>
public partial class mainScript
{
    private void frameStep()
    {
        var input = World.Input;
        fitProjectionsIfResized();
        updateMenuSystem();
        playerControls.Observe(input);
        if (curScreen == ScreenNames.Help && input.PointerUp) backButtonFunctions();
        if (backKeyReleased()) backButtonFunctions();
        if (replayShowing)
        {
            replayStep();
            return;
        }
        if (input.PointerDown && curScreen != ScreenNames.InGame) menuTouchSparkle();
        if (curScreen == ScreenNames.Settings) keysPageStep();
        if (curScreen != ScreenNames.InGame) menuNavigationStep();

        if (bGamePaused || bGameOver) return;

        if (curScreen == ScreenNames.InGame)
        {
            fitInMatchPanelsIfResized();
            if (!inGameStep()) return;
        }

        cueParkingStep();
        cueShadowStep();
        cameraGlideStep();
    }

    /// <summary>The in-game block; false when a section ends the frame.</summary>
    private bool inGameStep()
    {
        if (!bBallInHand && ballIsStanding && !aiPlaying && bTossDone && !spinSetOn && ballsReplaced)
        {
            switch (controlMode[(int)currentTurn])
            {
                case CONTROLS.DRAG_CUE: powerMeterUpdateDragCue(); break;
                case CONTROLS.POWER_FLICK: powerMeterPowerFlickUpdate(); break;
            }
            if (tapToAimEnabled && controlDragDone && camCanRotate) tapToAimStep();
        }

        if (bTossDone && gameMode == GAME_MODE.TIME_TRIAL && !timeTrialClockStep()) return false;
        if (gameMode == GAME_MODE.MATRIX && bShowMatrixBallUiNums) matrixBallLabelsStep();
        restDetectionStep();
        replayButtonStep();

        var input = World.Input;
        if (input.TouchCount == 1) touchAimStep(input.GetTouch(0));
        else if (input.TouchCount == 2 && !spinSetOn && bTossDone && cameraMode != CAMERA_MODE.TOP && !bBallInHand && pinchZoomEnabled)
            pinchZoomStep();
        if (camEasingActive) aimCoastingStep();
        matchControlsStep();
        if (spinSetOn) spinThumbStep();

        if (bBallInHand)
        {
            cueBallVerticalAnimTarget = cueBallVerticalAnimTopVal;
            if (!aiPlaying) ballInHandPlacementStep();
        }
        else
        {
            cueBallVerticalAnimTarget = 0f;
            if (bTossDone && !spinSetOn) aimTurnStep();
            cueAndCameraRigStep();
            if (ballIsStanding) updateGuide();
        }
        cueBallLiftStep();
        return true;
    }

    /// <summary>Counts the time trial down; false (and the game ends) once less than a second is left.</summary>
    private bool timeTrialClockStep()
    {
        int remaining = (int)(ttCurrentTime - (World.Time.TimeAsDouble - ttGameStartTime));
        if (guiRightSideText is not null) guiRightSideText.Value = formatInGameTime(remaining);
        if (remaining < 1)
        {
            scheduleGameOverWithNotif("Time's Up!");
            return false;
        }
        return true;
    }

    /// <summary>Canvas units each matrix ball's number floats above the ball on the screen.</summary>
    private const float MATRIX_LABEL_ABOVE_BALL = 35f;

    /// <summary>Seconds the cue ball's group takes to ease back onto the ball, and its mesh to rise or settle in hand.</summary>
    private const float CUE_BALL_GROUP_EASE_SECONDS = 0.3f, CUE_BALL_LIFT_EASE_SECONDS = 0.15f;

    /// <summary>Floats each matrix ball's number above the ball on the screen.</summary>
    private void matrixBallLabelsStep()
    {
        var size = inGameSize;
        for (int i = 0; i < TOTAL_POOL_BALLS_COUNT; i++)
        {
            var label = matrixBallNumsRects[i];
            if (label is null || !ballsArray[i].ActiveSelf) continue;
            var vp = cameraObjCamera.WorldToViewportPoint(ballsArray[i].Transform.Position);
            label.AnchoredPosition = new Vector2(vp.X * size.X - iPhoneXSideIndent, vp.Y * size.Y + MATRIX_LABEL_ABOVE_BALL);
        }
    }

    /// <summary>The rest of the shot in play was found by a physics step and waits for the frame to judge it.</summary>
    public bool restFound;

    /// <summary>
    /// At the start of a physics step, finds the rest of the shot in play: the cue ball and every ball on the table
    /// still. They are stopped where they stand, so the table judged is the one found at rest, in the step found,
    /// however many steps the frame still runs after it: a shot and its replay end on the same table.
    /// </summary>
    private void restFindingStep()
    {
        if (ballIsStanding) return;
        // A table set going again (a ball laid, a rack) since an earlier finding is not at rest any more.
        if (spinRotationY != 0f || !ballsAreStill())
        {
            restFound = false;
            return;
        }
        if (restFound) return;
        restFound = true;
        thisRigidbody.Stop();
        for (int i = 0; i < TOTAL_SNOOKER_BALLS_COUNT; i++)
            if (ballsArray[i].ActiveSelf) ballsRigidbodyArray[i].Stop();
    }

    /// <summary>
    /// Sets ballIsStanding once a physics step has found the balls at rest, and then judges the shot. Only a frame
    /// that finds ballIsStanding clear looks at all, so the judging runs once per strike.
    /// </summary>
    private void restDetectionStep()
    {
        if (ballIsStanding || !restFound) return;
        restFound = false;
        ballIsStanding = true;
        onBallStand();
        shotJudged?.Invoke();
        missReviewStep();
    }

    /// <summary>
    /// The cue ball and every ball on the table are slow, and none is on its way down into a pocket. A real ball
    /// must have stopped turning too: one that stands for a moment with draw on it is about to come back.
    /// </summary>
    public bool ballsAreStill()
    {
        bool real = realPhysics;
        if (thisRigidbody.Velocity.Length() >= BALL_STANDING_VEL || isDropping(thisRigidbody, cueBallPotted) || (real && isTurning(thisRigidbody))) return false;
        for (int i = 0; i < TOTAL_SNOOKER_BALLS_COUNT; i++)
            if (ballsArray[i].ActiveSelf && (ballsRigidbodyArray[i].Velocity.Length() > BALL_STANDING_VEL || isDropping(ballsRigidbodyArray[i], false)
                || (real && isTurning(ballsRigidbodyArray[i]))))
                return false;
        return true;
    }

    /// <summary>The ball's surface still moves faster than a ball that stands.</summary>
    private static bool isTurning(Breakrail.Engine.Physics.Rigidbody body) => body.AngularVelocity.Length() * TableGeometry.BallRadius >= BALL_STANDING_VEL;

    /// <summary>Deeper than this below the cloth's resting height, a ball still on the table is on its way into a pocket.</summary>
    public const float BALL_DROPPING_DEPTH = 0.005f;

    /// <summary>
    /// Below the cloth but not yet down in the pocket. A ball that meets a pocket's dead back stops for a moment
    /// before it drops; judged in that moment, a shot would miss the drop.
    /// </summary>
    public static bool isDropping(Breakrail.Engine.Physics.Rigidbody body, bool potted) =>
        !potted && body.Position.Y <= CUEBALL_START_POS.Y - BALL_DROPPING_DEPTH;

    /// <summary>Eases the cue ball's visible group back onto the ball and lifts its mesh while it is in hand.</summary>
    private void cueBallLiftStep()
    {
        float dt = World.Time.DeltaTime;
        cueBallParentTrans.LocalPosition = MathEx.SmoothDamp(cueBallParentTrans.LocalPosition, Vector3.Zero, ref cueBallMeshAnimVel, CUE_BALL_GROUP_EASE_SECONDS, dt);
        cueBallVerticalAnimValue = MathEx.SmoothDamp(cueBallVerticalAnimValue, cueBallVerticalAnimTarget, ref cueBallVerticalAnimVel, CUE_BALL_LIFT_EASE_SECONDS, dt);
        var p = cueBallMashParentTrans.LocalPosition;
        cueBallMashParentTrans.LocalPosition = new Vector3(p.X, cueBallVerticalAnimValue, p.Z);
    }

}
