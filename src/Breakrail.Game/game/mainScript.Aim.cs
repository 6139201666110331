using System.Globalization;
using Breakrail.Engine.Input;
using Breakrail.Engine.Mathematics;

namespace Breakrail.Game.game;

/// <summary>
/// Aiming: the drag that turns the cue and pitches the camera, the fine-aim strip, coasting after a flick,
/// tap-to-aim, and pointing the cue at a ball (on request or automatically at the start of a turn).
/// </summary>
public partial class mainScript
{
    public Vector2 inputValues;
    public float touchSpeed;
    public Vector2 inputToRotVel;
    public int tapToAimBallNum = -1;
    public float tapToAimStartTime;

    /// <summary>Share of the screen height below the fine-aim strip.</summary>
    private const float fineAimStripBottom = 0.844f;

    /// <summary>Degrees the cue turns for a drag of one reference pixel (480 of them across the screen), from the first pixel on.</summary>
    public const float AIM_DEGREES_PER_REFERENCE_PIXEL = 0.3f;

    /// <summary>How much slower a drag that starts in the fine-aim strip turns the cue.</summary>
    public const float FINE_AIM_FACTOR = 0.15f;

    /// <summary>Reference pixels a second above which a release is a flick, and the aim coasts on after it.</summary>
    public const float AIM_FLICK_SPEED = 600f;

    /// <summary>The most a single frame's drag turns the cue, so that a jump of the pointer cannot spin it round.</summary>
    public const float AIM_MAX_DEGREES_PER_FRAME = 11f;

    /// <summary>Degrees the last frame of a flick must have turned the cue for the aim to coast on.</summary>
    private const float AIM_FLICK_MIN_DEGREES = 0.5f;

    /// <summary>Share of its turn a coasting aim keeps each frame, and the turn under which it stops.</summary>
    private const float AIM_COAST_KEEP_PER_FRAME = 0.951f, AIM_COAST_STOP_DEGREES = 0.0001f;

    /// <summary>A drag pitches the view only when it runs this many times more up or down than across.</summary>
    private const float PITCH_DRAG_STEEPNESS = 4f;

    /// <summary>Seconds the cue takes to ease round to the aim.</summary>
    private const float AIM_EASE_SECONDS = 0.05f;

    /// <summary>Reference pixels at each side of the screen, where the on-screen controls sit, that take no tap to aim.</summary>
    private const float TAP_TO_AIM_SIDE_MARGIN = 70f;

    /// <summary>The longest press on a ball, in seconds, that is still a tap to aim at it.</summary>
    private const float TAP_TO_AIM_SECONDS = 0.2f;

    /// <summary>The strip a drag starts in decides its rate for the whole drag.</summary>
    private void fineAimFactorStep(Vector2 pressedAt)
    {
        fineAimMultiplier = pressedAt.Y < fineAimStripBottom * World.Screen.Height ? 1f : FINE_AIM_FACTOR;
    }

    private void touchAimStep(Touch touch)
    {
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                inputValues = Vector2.Zero;
                touchSpeed = 0f;
                camEasingActive = false;
                fineAimFactorStep(touch.Position);
                // A press that started the drag-cue gesture on the cue does not also turn the cue.
                if (!bBallInHand && ballIsStanding && controlMode[(int)currentTurn] == CONTROLS.DRAG_CUE) camCanRotate = controlDragDone;
                if (bBallInHand || !ballIsStanding) camCanRotate = true;
                break;
            case TouchPhase.Moved:
                if (!camCanRotate) break;
                // No time between two reports: nothing to learn from this one.
                if (!(touch.DeltaTime > 0f)) break;
                touchSpeed = touch.DeltaPosition.Length() / screenMul / touch.DeltaTime;
                inputValues = aimDegreesForDrag(touch.DeltaPosition);
                break;
            case TouchPhase.Ended:
                // Only a flick coasts: a drag let go at an ordinary pace stops where the finger stopped.
                if (touchSpeed >= AIM_FLICK_SPEED && MathF.Abs(inputValues.X) > AIM_FLICK_MIN_DEGREES) camEasingActive = true;
                else inputValues.X = 0f;
                inputValues.Y = 0f;
                touchSpeed = 0f;
                camCanRotate = true;
                break;
            default:
                inputValues = Vector2.Zero;
                touchSpeed = 0f;
                break;
        }
    }

    /// <summary>
    /// The turn, in degrees, of a drag of pixels: the same for every pixel of the drag whatever its pace, scaled by
    /// the sensitivity and by the fine-aim strip the drag started in. A keyboard or a pad can feed the same turn.
    /// </summary>
    public Vector2 aimDegreesForDrag(Vector2 pixels)
    {
        float perPixel = AIM_DEGREES_PER_REFERENCE_PIXEL / screenMul * sensitivityValue * fineAimMultiplier;
        return new Vector2(
            Math.Clamp(pixels.X * perPixel, -AIM_MAX_DEGREES_PER_FRAME, AIM_MAX_DEGREES_PER_FRAME),
            Math.Clamp(pixels.Y * perPixel, -AIM_MAX_DEGREES_PER_FRAME, AIM_MAX_DEGREES_PER_FRAME));
    }

    private void aimCoastingStep()
    {
        inputValues.X *= AIM_COAST_KEEP_PER_FRAME;
        if (MathF.Abs(inputValues.X) < AIM_COAST_STOP_DEGREES || spinSetOn || bBallInHand || cameraMode == CAMERA_MODE.TOP)
        {
            inputValues.X = 0f;
            camEasingActive = false;
        }
    }

    private void aimTurnStep()
    {
        float turn = inputValues.X;
        if (cameraMode == CAMERA_MODE.TOP)
        {
            // Seen from above, the cue turns like a dial round the cue ball: by the part of the drag that goes
            // round the ball, at the same rate wherever the drag is.
            var c = cameraObjCamera.WorldToScreenPoint(thisTransform.Position);
            turn = topViewDialTurn(World.Input.PointerPosition - new Vector2(c.X, c.Y), inputValues);
        }
        turnAim(turn + controlsTurnThisFrame);
        controlsTurnThisFrame = 0f;
        if (cameraMode != CAMERA_MODE.TOP && MathF.Abs(inputValues.Y) > PITCH_DRAG_STEEPNESS * MathF.Abs(inputValues.X)) inputToRotValue.Y -= inputValues.Y;
    }

    /// <summary>The dial's turn for a drag of degrees (x, y) with the pointer at fromBall on the screen: its part round the ball.</summary>
    public static float topViewDialTurn(Vector2 fromBall, Vector2 degrees)
    {
        float r = fromBall.Length();
        if (r < 1f) return 0f;
        return (fromBall.Y * degrees.X - fromBall.X * degrees.Y) / r;
    }

    /// <summary>Turns the aim by degrees (positive clockwise seen from above); the cue follows smoothly.</summary>
    public void turnAim(float degrees)
    {
        inputToRotTarget.X += degrees;
        float vel = inputToRotVel.X;
        inputToRotValue.X = MathEx.SmoothDampAngle(inputToRotValue.X, inputToRotTarget.X, ref vel, AIM_EASE_SECONDS, World.Time.DeltaTime);
        inputToRotVel.X = vel;
    }

    private void tapToAimStep()
    {
        var input = World.Input;
        if (!input.PointerDown && !input.PointerUp) return;
        tapToAimInput(input.PointerPosition.X, input.PointerDown, ballUnderPointer());
    }

    /// <summary>
    /// A press on a ball notes it; a release on the same ball soon after aims at it. Presses and releases in the
    /// side margins, where the on-screen controls sit, are not taps.
    /// </summary>
    internal void tapToAimInput(float pointerX, bool pressed, int? ball)
    {
        float margin = TAP_TO_AIM_SIDE_MARGIN * screenMul;
        if (pointerX <= margin || pointerX >= World.Screen.Width - margin) return;
        float now = World.Time.TimeSinceLevelLoad;
        if (pressed)
        {
            if (ball is { } n)
            {
                tapToAimBallNum = n;
                tapToAimStartTime = now;
            }
            return;
        }
        if (now - tapToAimStartTime < TAP_TO_AIM_SECONDS && tapToAimBallNum != -1 && ball == tapToAimBallNum)
            resetCueAndCamDirection(tapToAimBallNum - 1);
        tapToAimBallNum = -1;
    }

    /// <summary>The number of the ball whose touch target lies under the pointer, if any.</summary>
    private int? ballUnderPointer()
    {
        var ray = cameraObjCamera.ScreenPointToRay(World.Input.PointerPosition);
        if (!World.Physics.Raycast(ray.Origin, ray.Direction, out var hit, CAST_REACH, ballsTouchLayerMask, includeTriggers: true)) return null;
        var ball = hit.Transform.Parent;
        return ball is not null && int.TryParse(ball.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : null;
    }

    /// <summary>Points cue and camera at ball index lookTarget, or at the rule set's default ball for -1.</summary>
    public void resetCueAndCamDirection(int lookTarget)
    {
        cameraObjTransform.SetParent(null, true);
        inputValues = Vector2.Zero;

        int index = lookTarget != -1 ? lookTarget
            : gameMode == GAME_MODE.SNOOKER ? (thisTransform.Position.X > 0f ? 13 : 11)
            : 0;
        var ballPos = ballsArray[index].Transform.Position;
        var pivot = cueParentObjTransform.Position;
        cueParentObjTransform.LookAt(new Vector3(ballPos.X, pivot.Y, ballPos.Z));
        float yaw = cueParentObjTransform.EulerAngles.Y;
        inputToRotTarget.X = yaw;
        inputToRotValue.X = yaw;

        cueObjectTransform.SetLocalEulerAnglesX(cueRotValueY);
        placeCueGroup();
        cueRotValueX = yaw;
        cueParentObjTransform.EulerAngles = new Vector3(0f, yaw, 0f);

        camParentRotation = Rotation.Euler(camParentRotValueY, yaw, 0f);
        camParentObjInGameTransform.Rotation = camParentRotation;

        cameraMode = cameraPrevMode;
        cameraSwitchMode(cameraMode);
    }

    /// <summary>Points the cue at a sensible ball for the player at the table and the rule set.</summary>
    public void doAutoTarget()
    {
        resetCueAndCamDirection(autoTargetIndex());
    }

    private int autoTargetIndex()
    {
        switch (gameMode)
        {
            case GAME_MODE.EIGHT_BALL:
            case GAME_MODE.UK_EIGHT_BALL:
            {
                var group = ballsAssignment[(int)currentTurn];
                if (ballsPottedArray[(int)group] == 7) return 7;
                if (!ballsAssigned) group = World.Random.Range(0, 2) == 0 ? BALLS.SOLID : BALLS.STRIPES;
                int first = group == BALLS.SOLID ? 0 : 8;
                return firstClearOrActive(Enumerable.Range(first, 7), first + 6);
            }
            case GAME_MODE.NINE_BALL:
                return nineBallNextTarget;
            case GAME_MODE.SNOOKER:
                if (snookerTargetBall == 1)
                    return firstClearOrActive(Enumerable.Range(0, snookerRedsSelected), snookerRedsSelected - 1);
                if (snookerTargetBall == SNOOKER_ANY_COLOUR)
                {
                    var colours = new[] { 20, 19, 18, 17, 16, 15 };
                    foreach (int i in colours) if (ballsArray[i].ActiveSelf && hasClearLine(i)) return i;
                    foreach (int i in colours) if (ballsArray[i].ActiveSelf) return i;
                    return 15;
                }
                return snookerTargetBall + 13;
            default:
                return 0;
        }
    }

    private int firstClearOrActive(IEnumerable<int> indices, int fallback)
    {
        var active = indices.Where(i => ballsArray[i].ActiveSelf).ToList();
        foreach (int i in active) if (hasClearLine(i)) return i;
        return active.Count > 0 ? active[0] : fallback;
    }

    /// <summary>Nothing lies between the cue ball and ball index i.</summary>
    public bool hasClearLine(int i)
    {
        var from = thisTransform.Position;
        var to = ballsArray[i].Transform.Position - from;
        float distance = to.Length();
        if (distance < 1e-4f) return false;
        return !World.Physics.SphereCast(from, S_CAST_RADIUS_BIG, to / distance, out _, distance - 1f, ballLineLayerMask);
    }
}
