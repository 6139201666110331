using Breakrail.Game.input;

namespace Breakrail.Game.game;

/// <summary>
/// Aiming by keys and gamepad: a tap of an aiming key turns the cue a notch, a held key turns it faster the longer
/// it is held, the fine-aim key slows every turn to a tenth; the sticks turn it at a rate their lean sets. The view
/// rises and falls and comes nearer, and the next ball round can be aimed at straight.
/// </summary>
public partial class mainScript
{
    /// <summary>Degrees a tap of an aiming key turns the cue.</summary>
    public const float KEY_AIM_NOTCH = 0.5f;

    /// <summary>Degrees a second a held aiming key turns the cue at first, and after a second and a quarter held.</summary>
    public const float KEY_AIM_RATE_START = 12f, KEY_AIM_RATE_HELD = 60f;

    /// <summary>How long an aiming key is held before it turns the cue on its own, in seconds.</summary>
    public const float KEY_AIM_HOLD_DELAY = 0.25f;

    /// <summary>Degrees a second the aiming stick turns the cue leaned all the way, and the fine-aiming stick.</summary>
    public const float PAD_AIM_RATE = 90f, PAD_FINE_AIM_RATE = 6f;

    /// <summary>How much slower every turn is with the fine-aim key held.</summary>
    public const float KEY_FINE_AIM_FACTOR = 0.1f;

    /// <summary>Degrees a second the view rises or falls, and units a second it comes nearer or goes back.</summary>
    public const float KEY_TILT_RATE = 40f, KEY_ZOOM_RATE = 18f;

    /// <summary>Degrees within which a ball counts as the one already aimed at, so the next ball round is another.</summary>
    private const float ALREADY_AIMED_WITHIN_DEGREES = 0.5f;

    private float aimKeyHeldFor;

    /// <summary>Degrees the keys and the gamepad turn the aim this frame, turned with the drag's in the aim's own step.</summary>
    private float controlsTurnThisFrame;

    private void controlsAimStep(MatchCommands c)
    {
        float dt = World.Time.DeltaTime;
        float fine = c.Fine ? KEY_FINE_AIM_FACTOR : 1f;
        aimKeyHeldFor = c.Turn == 0f ? 0f : aimKeyHeldFor + dt;
        float keyRate = aimKeyHeldFor < KEY_AIM_HOLD_DELAY ? 0f
            : KEY_AIM_RATE_START + (KEY_AIM_RATE_HELD - KEY_AIM_RATE_START) * Math.Clamp(aimKeyHeldFor - KEY_AIM_HOLD_DELAY, 0f, 1f);
        float degrees = c.TurnTap * KEY_AIM_NOTCH + c.Turn * keyRate * dt + c.PadTurn * PAD_AIM_RATE * dt;
        degrees = degrees * fine * sensitivityValue + c.PadFineTurn * PAD_FINE_AIM_RATE * dt * sensitivityValue;
        controlsTurnThisFrame += degrees;

        if (cameraMode != CAMERA_MODE.TOP)
        {
            inputToRotValue.Y = Math.Clamp(inputToRotValue.Y + c.Tilt * KEY_TILT_RATE * dt, CAMERA_Y_MIN, CAMERA_Y_MAX);
            camDistance = Math.Clamp(camDistance - c.Zoom * KEY_ZOOM_RATE * dt, CAMERA_DISTANCE_MIN, CAMERA_DISTANCE_MAX);
        }
        if (c.AimAtNextBall) aimAtNextBall(World.Input.GetKey("Shift") ? -1 : 1);
    }

    /// <summary>
    /// Points the cue straight at the next ball round from the aim (clockwise seen from above; -1 the other way),
    /// among the balls it would be fair to hit first when there are any, else among all on the table.
    /// </summary>
    public void aimAtNextBall(int way)
    {
        var from = thisTransform.Position;
        float aim = inputToRotValue.X;
        int best = -1, bestFair = -1;
        float bestTurn = float.MaxValue, bestFairTurn = float.MaxValue;
        for (int i = 0; i < TOTAL_SNOOKER_BALLS_COUNT; i++)
        {
            if (!ballsArray[i].ActiveSelf) continue;
            var d = ballsArray[i].Transform.Position - from;
            float yaw = MathF.Atan2(d.X, d.Z) * (180f / MathF.PI);
            float turn = ((yaw - aim) * way % 360f + 360f) % 360f;
            // The ball already aimed at comes round last.
            if (turn < ALREADY_AIMED_WITHIN_DEGREES) turn += 360f;
            if (turn < bestTurn) { bestTurn = turn; best = i; }
            if (guideTargetIsLegal(i + 1) != false && turn < bestFairTurn) { bestFairTurn = turn; bestFair = i; }
        }
        int target = bestFair >= 0 ? bestFair : best;
        if (target >= 0) resetCueAndCamDirection(target);
    }
}
