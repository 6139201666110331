namespace Breakrail.Game.game;

/// <summary>
/// How far a ball rolls in the arcade model: each physics step keeps a share of its speed that depends on how
/// fast it goes (0.993 above 4 units a second, 0.99 above 2, 0.96 below) until it stands below 0.1, so the way
/// from any speed is a sum of three geometric runs.
/// </summary>
public static class ArcadeRoll
{
    /// <summary>Units a ball at speed (units a second) rolls on a clear cloth until it stands, with physics steps of dt seconds.</summary>
    public static float Distance(float speed, float dt)
    {
        float d = 0f;
        if (speed > mainScript.BALL_STOPPER_CHECK_A)
        {
            d += Run(speed, mainScript.BALL_STOPPER_CHECK_A, mainScript.BALL_STOPPER_A, dt);
            speed = mainScript.BALL_STOPPER_CHECK_A;
        }
        if (speed > mainScript.BALL_STOPPER_CHECK_B)
        {
            d += Run(speed, mainScript.BALL_STOPPER_CHECK_B, mainScript.BALL_STOPPER_B, dt);
            speed = mainScript.BALL_STOPPER_CHECK_B;
        }
        return d + Run(speed, mainScript.BALL_STANDING_VEL, mainScript.BALL_STOPPER_C, dt);
    }

    /// <summary>The speed that rolls a ball distance units until it stands.</summary>
    public static float SpeedFor(float distance, float dt)
    {
        float lower = Distance(mainScript.BALL_STOPPER_CHECK_A, dt);
        if (distance > lower) return mainScript.BALL_STOPPER_CHECK_A + (distance - lower) * (1f - mainScript.BALL_STOPPER_A) / dt;
        // Below the fast band: search, the distance rises with the speed.
        float lo = 0f, hi = mainScript.BALL_STOPPER_CHECK_A;
        for (int k = 0; k < 30; k++)
        {
            float mid = (lo + hi) / 2f;
            if (Distance(mid, dt) < distance) lo = mid;
            else hi = mid;
        }
        return hi;
    }

    /// <summary>The speed a ball must have to arrive distance units on at speed arrival.</summary>
    public static float SpeedToArrive(float distance, float arrival, float dt) => SpeedFor(distance + Distance(arrival, dt), dt);

    private static float Run(float from, float to, float keep, float dt) => from <= to ? 0f : dt * (from - to) / (1f - keep);
}
