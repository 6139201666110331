using Breakrail.Game.input;

namespace Breakrail.Game.game;

/// <summary>
/// Ball in hand by keys and gamepad: the arrows (or the left stick) move the cue ball across the cloth as the view
/// shows it, right and away from the camera, and the place key (or A) puts it down; the limits of the placement
/// hold as for a drag.
/// </summary>
public partial class mainScript
{
    /// <summary>Units a second the cue ball moves in hand, and with the fine-aim key held.</summary>
    public const float KEY_BALL_IN_HAND_RATE = 8f, KEY_BALL_IN_HAND_FINE_RATE = 1.5f;

    private void controlsBallInHandStep(MatchCommands c)
    {
        if (c.PlaceCueBall && okBtnObj is { ActiveInHierarchy: true })
        {
            onClickPlaceCueOkBtn();
            return;
        }
        if (c.Move == Vector2.Zero) return;
        float step = (c.Fine ? KEY_BALL_IN_HAND_FINE_RATE : KEY_BALL_IN_HAND_RATE) * World.Time.DeltaTime;
        Vector3 move;
        if (cameraMode == CAMERA_MODE.TOP)
        {
            // The top view's screen: up is along +x, right along -z, as the drag there moves the ball.
            move = new Vector3(c.Move.Y, 0f, -c.Move.X) * step;
        }
        else
        {
            var right = cueParentObjTransform.Right;
            var forward = cueParentObjTransform.Forward;
            move = (right * c.Move.X + forward * c.Move.Y) * step;
            move.Y = 0f;
        }
        thisRigidbody.Position += move;
    }
}
