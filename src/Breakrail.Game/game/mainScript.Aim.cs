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

    private void fineAimFactorStep()
    {
        fineAimMultiplier = World.Input.PointerPosition.Y < fineAimStripBottom * World.Screen.Height ? 1f : 0.15f;
    }

    private void touchAimStep(Touch touch)
    {
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                inputValues = Vector2.Zero;
                camEasingActive = false;
                // A press that started the drag-cue gesture on the cue does not also turn the cue.
                if (!bBallInHand && ballIsStanding && controlMode[(int)currentTurn] == CONTROLS.DRAG_CUE) camCanRotate = controlDragDone;
                if (bBallInHand || !ballIsStanding) camCanRotate = true;
                break;
            case TouchPhase.Moved:
                if (!camCanRotate) break;
                touchSpeed = Math.Clamp(touch.DeltaPosition.Length() / touch.DeltaTime, 1f, 1000f) / 120f;
                // No movement over no time: nothing to learn from this report.
                if (float.IsNaN(touchSpeed)) break;
                float scale = sensitivityValue * fineAimMultiplier;
                inputValues = new Vector2(
                    Math.Clamp(touchSpeed * touch.DeltaPosition.X / screenMul / touchDeviderPlatformWise, -11f, 11f) * scale,
                    Math.Clamp(touchSpeed * touch.DeltaPosition.Y / screenMul / touchDeviderPlatformWise, -11f, 11f) * scale);
                break;
            case TouchPhase.Ended:
                if (MathF.Abs(inputValues.X) > 0.5f) camEasingActive = true;
                else inputValues.X = 0f;
                inputValues.Y = 0f;
                camCanRotate = true;
                break;
            default:
                inputValues = Vector2.Zero;
                break;
        }
    }

    private void aimCoastingStep()
    {
        inputValues.X *= 0.951f;
        if (MathF.Abs(inputValues.X) < 0.0001f || spinSetOn || bBallInHand || cameraMode == CAMERA_MODE.TOP)
        {
            inputValues.X = 0f;
            camEasingActive = false;
        }
    }

    private void aimTurnStep()
    {
        if (cameraMode == CAMERA_MODE.TOP)
        {
            // Dragging round the cue ball in the top view turns the cue like a dial.
            var c = cameraObjCamera.WorldToScreenPoint(thisTransform.Position);
            var p = World.Input.PointerPosition;
            inputToRotTarget.X += inputValues.X * signOrPlus(p.Y - c.Y) - inputValues.Y * signOrPlus(p.X - c.X);
        }
        else
        {
            inputToRotTarget.X += inputValues.X;
        }
        float vel = inputToRotVel.X;
        inputToRotValue.X = MathEx.SmoothDampAngle(inputToRotValue.X, inputToRotTarget.X, ref vel, 0.05f, World.Time.DeltaTime);
        inputToRotVel.X = vel;
        if (cameraMode != CAMERA_MODE.TOP && MathF.Abs(inputValues.Y) > 4f * MathF.Abs(inputValues.X)) inputToRotValue.Y -= inputValues.Y;
    }

    private static float signOrPlus(float v) => v < 0f ? -1f : 1f;

    private void tapToAimStep()
    {
        var input = World.Input;
        if (!input.PointerDown && !input.PointerUp) return;
        tapToAimInput(input.PointerPosition.X, input.PointerDown, ballUnderPointer());
    }

    /// <summary>
    /// A press on a ball notes it; a release on the same ball within 0.2 s aims at it. Presses and releases in the
    /// 70-unit side margins, where the on-screen controls sit, are not taps.
    /// </summary>
    internal void tapToAimInput(float pointerX, bool pressed, int? ball)
    {
        float margin = 70f * screenMul;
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
        if (now - tapToAimStartTime < 0.2f && tapToAimBallNum != -1 && ball == tapToAimBallNum)
            resetCueAndCamDirection(tapToAimBallNum - 1);
        tapToAimBallNum = -1;
    }

    /// <summary>The number of the ball whose touch target lies under the pointer, if any.</summary>
    private int? ballUnderPointer()
    {
        var ray = cameraObjCamera.ScreenPointToRay(World.Input.PointerPosition);
        if (!World.Physics.Raycast(ray.Origin, ray.Direction, out var hit, 100f, ballsTouchLayerMask, includeTriggers: true)) return null;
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
