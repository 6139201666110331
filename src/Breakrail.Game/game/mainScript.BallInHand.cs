using Breakrail.Engine.Mathematics;
using Breakrail.Game.game.rules;

namespace Breakrail.Game.game;

/// <summary>
/// Ball in hand: the player drags the cue ball over the area the rule set allows at this moment of the rack, the
/// object balls held still, a ring under the ball, until OK hands over the cue.
/// </summary>
public partial class mainScript
{
    /// <summary>Radius of the D in UK 8-ball and snooker.</summary>
    public const float BALL_IN_HAND_D_RADIUS = 4.5f;

    /// <summary>Half-width and half-length of the area a ball centre may occupy.</summary>
    public static readonly Vector3 MAX_PLAY_AREA_LIMIT = new(11.5f, 0f, 24.3f);

    /// <summary>Starts a placement of the cue ball.</summary>
    public void goToBallInHand()
    {
        placeCueBtnObj?.SetActive(false);
        spinBtnObj?.SetActive(false);
        bBallInHand = true;

        var p = thisTransform.Position;
        var marker = ballInHandIndicatorTrans.Position;
        ballInHandIndicatorTrans.Position = new Vector3(p.X, marker.Y, p.Z);
        ballInHandIndicatorObj.SetActive(true);
        okBtnObj?.SetActive(true);
        showBottomBlinkingText("Place the Cue Ball");

        toggleSelectedCue(false);
        showGuideWithType(GUIDE_TYPE.NO);
        if (!dontGoToTopBallInHand)
        {
            cameraPrevMode = cameraMode;
            cameraMode = CAMERA_MODE.TOP;
            cameraSwitchMode(CAMERA_MODE.TOP);
        }
        showPowerMeter(false);
        setAllBallKinematic(true, NO_BALL_EXCEPTION);

        cueParentObjTransform.Rotation = Rotation.Euler(0f, inputToRotValue.X, 0f);
        cueRotValueX = inputToRotValue.X;
    }

    /// <summary>The place-cue button: pick the cue ball up again before the shot.</summary>
    public void onClickReplaceCueBtn() => goToBallInHand();

    /// <summary>OK: the cue ball stays where it is and the player takes the cue.</summary>
    public void onClickPlaceCueOkBtn()
    {
        if (bGameOver) return;
        bBallInHand = false;
        canRePlaceCueBall = true;
        // A break placement re-aims at the rack unless the ball was left on its marked spot.
        if (strikeCount == 0 && thisTransform.Position.X != 0.12f) resetCueAndCamDirection(-1);
        if (!dontGoToTopBallInHand)
        {
            cameraMode = cameraPrevMode;
            cameraSwitchMode(cameraMode);
        }
        toggleSelectedCue(true);
        showGuideWithType(guideType);
        endPlacement();

        placeCueBtnObj?.SetActive(true);
        spinBtnObj?.SetActive(true);
        if (modeType != MODE_TYPE.SOLO && gameMode != GAME_MODE.SNOOKER) guiBallDisplayObj?.SetActive(true);
        showPowerMeter(true);
    }

    /// <summary>
    /// A strike that comes while the ball is in hand (no control of the player's gives one, but a tool's or a
    /// test's may) ends the placement first where the ball lies: struck during it, the cue ball would be stopped by
    /// the placement's limits at the next frame and the object balls would still be held.
    /// </summary>
    private void endPlacementForStrike()
    {
        if (!bBallInHand) return;
        bBallInHand = false;
        CancelInvoke(nameof(aiPlaceBallNextStep));
        endPlacement();
    }

    /// <summary>The table's side of the end of a placement: the ring and OK gone, the object balls free.</summary>
    private void endPlacement()
    {
        ballInHandIndicatorObj.SetActive(false);
        okBtnObj?.SetActive(false);
        hideBottomBlinkingText();
        setAllBallKinematic(false, NO_BALL_EXCEPTION);
    }

    /// <summary>Scene units the cue ball in hand moves for each degree the same drag would turn the cue.</summary>
    private const float BALL_IN_HAND_UNITS_PER_DRAG_DEGREE = 0.5f;

    /// <summary>Degrees a second the ring round the cue ball in hand turns.</summary>
    private const float BALL_IN_HAND_RING_TURN_RATE = 50f;

    /// <summary>The ring's pulse: its pace, and the most it grows, in widths of its own.</summary>
    private const float BALL_IN_HAND_PULSE_PACE = 2f, BALL_IN_HAND_PULSE_GROWTH = 1.8f;

    /// <summary>Each frame of a placement: the drag moves the ball, the limits hold it, the ring follows and pulses.</summary>
    private void ballInHandPlacementStep()
    {
        if (!aiPlaying)
        {
            var p = thisRigidbody.Position;
            if (cameraMode == CAMERA_MODE.TOP)
            {
                // Seen from above, the ball follows the pointer across the cloth, whichever way the view is turned.
                p += topViewDrag(p.Y);
            }
            else
            {
                var move = (inputValues.X * cueParentObjTransform.Right + inputValues.Y * cueParentObjTransform.Forward) * BALL_IN_HAND_UNITS_PER_DRAG_DEGREE;
                p += new Vector3(move.X, 0f, move.Z);
            }
            thisRigidbody.Position = p;
        }
        limitBallInHand();

        var ball = thisRigidbody.Position;
        var marker = ballInHandIndicatorTrans.Position;
        ballInHandIndicatorTrans.Position = new Vector3(ball.X, marker.Y, ball.Z);
        ballInHandIndicatorTrans.Rotate(new Vector3(0f, BALL_IN_HAND_RING_TURN_RATE * World.Time.DeltaTime, 0f));
        float v = cueBallVerticalAnimValue;
        ballInHandIndicatorMeshTrans.LocalScale = new Vector3(v, v, 1f);
        float pulse = MathEx.PingPong(BALL_IN_HAND_PULSE_PACE * World.Time.Time, BALL_IN_HAND_PULSE_GROWTH);
        ballInHandIndicatorTrans.LocalScale = new Vector3(1f + pulse, 1f, 1f + pulse);
    }

    /// <summary>How far this frame's drag moved the pointer over the cloth at the ball's height, in the top view.</summary>
    private Vector3 topViewDrag(float height)
    {
        var input = World.Input;
        if (input.TouchCount != 1) return Vector3.Zero;
        var touch = input.GetTouch(0);
        if (touch.Phase != Breakrail.Engine.Input.TouchPhase.Moved) return Vector3.Zero;
        var now = onPlane(touch.Position, height);
        var before = onPlane(touch.Position - touch.DeltaPosition, height);
        if (now is not { } a || before is not { } b) return Vector3.Zero;
        return new Vector3(a.X - b.X, 0f, a.Z - b.Z);
    }

    /// <summary>Where the ray under a screen point meets the level plane at height; null when it runs parallel to it.</summary>
    private Vector3? onPlane(Vector2 screen, float height)
    {
        var ray = cameraObjCamera.ScreenPointToRay(screen);
        if (MathF.Abs(ray.Direction.Y) < 1e-6f) return null;
        float t = (height - ray.Origin.Y) / ray.Direction.Y;
        return ray.Origin + ray.Direction * t;
    }

    /// <summary>Puts the cue ball back into the area the rule set allows now, and keeps it still.</summary>
    public void limitBallInHand()
    {
        var p = thisRigidbody.Position;
        bool dRuleSet = gameMode == GAME_MODE.UK_EIGHT_BALL || gameMode == GAME_MODE.SNOOKER;
        if (dRuleSet)
        {
            // The snooker D is drawn on the baulk line through the yellow and green spots, centred on the brown's.
            float centreZ = gameMode == GAME_MODE.SNOOKER ? CUEBALL_START_SNOOKER_POS.Z : CUEBALL_START_POS.Z;
            var centre = new Vector3(CUEBALL_START_POS.X, p.Y, centreZ);
            var fromCentre = p - centre;
            if (fromCentre.Length() > BALL_IN_HAND_D_RADIUS) p = centre + Vector3.Normalize(fromCentre) * BALL_IN_HAND_D_RADIUS;
        }
        float front = ballInHandFrontLimit();
        float z = MathF.Max(MathF.Min(p.Z, front), -MAX_PLAY_AREA_LIMIT.Z);
        float x = Math.Clamp(p.X, -MAX_PLAY_AREA_LIMIT.X, MAX_PLAY_AREA_LIMIT.X);
        thisRigidbody.Position = new Vector3(x, p.Y, z);
        cueParentObjTransform.Position = thisRigidbody.Position;
        if (thisRigidbody.Velocity != Vector3.Zero || thisRigidbody.AngularVelocity != Vector3.Zero) thisRigidbody.Stop();
    }

    /// <summary>How far up the table the cue ball may be placed: behind the baulk before the break, the whole table after a foul in 8-ball and 9-ball.</summary>
    public float ballInHandFrontLimit() => BallInHandRules.AreaFor(gameMode, strikeCount) switch
    {
        BallInHandArea.TheD => gameMode == GAME_MODE.SNOOKER ? CUEBALL_START_SNOOKER_POS.Z : CUEBALL_START_POS.Z,
        BallInHandArea.BehindBaulkLine => CUEBALL_START_POS.Z,
        _ => MAX_PLAY_AREA_LIMIT.Z,
    };

    /// <summary>Moves a spotted 9 one ball clear of any ball lying on its spot.</summary>
    public void checkNineBallPlacementCollision()
    {
        var nine = ballsRigidbodyArray[8];
        for (int i = 0; i < 8; i++)
        {
            if (!ballsArray[i].ActiveSelf) continue;
            var other = ballsRigidbodyArray[i].Position;
            var away = nine.Position - other;
            float d = away.Length();
            if (d >= 1f) continue;
            var dir = d > 1e-5f ? away / d : Vector3.UnitZ;
            nine.Position = other + dir;
        }
    }
}
