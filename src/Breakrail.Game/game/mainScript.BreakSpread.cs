namespace Breakrail.Game.game;

/// <summary>
/// The break spread: on the opening break of a rack, four balls of the pack are pushed apart at the first
/// contact. It acts only on the rack as it was laid, so it never moves a ball the cue ball could not reach.
/// </summary>
public partial class mainScript
{
    /// <summary>Whether the spread plays at this shot's scripted first contact.</summary>
    public bool breakSpreadArmed;

    /// <summary>For each entry of breakForceArray, whether that ball stands in the laid pack and is pushed.</summary>
    public bool[] breakSpreadReached = new bool[BREAK_FORCE_BALL_COUNT];

    /// Balls within this of their rack spot still stand as the rack laid them (the rack leaves gaps of 0.002).
    private const float RackSpotTolerance = 1e-3f;

    /// <summary>Decides at the strike whether the coming first contact on target is the break of a rack as laid.</summary>
    private void armBreakSpread(Breakrail.Engine.Scene.GameObject target)
    {
        breakSpreadArmed = false;
        Array.Clear(breakSpreadReached);
        if (strikeCount != 1 || gameMode == GAME_MODE.SNOOKER) return;
        int targetIndex = Array.IndexOf(ballsArray, target);
        if (targetIndex < 0 || !standsOnRackSpot(targetIndex)) return;
        breakForceArray = gameMode switch
        {
            GAME_MODE.UK_EIGHT_BALL => breakForceUK8BallArray,
            GAME_MODE.NINE_BALL => breakForce9BallArray,
            _ => breakForce8BallArray,
        };
        for (int k = 0; k < breakForceArray.Length; k++)
        {
            int index = breakForceArray[k];
            breakSpreadReached[k] = index != targetIndex && ballsArray[index].ActiveSelf && standsOnRackSpot(index);
        }
        breakSpreadArmed = true;
    }

    /// <summary>Ball index stands, untouched, on the spot the current rule set's rack lays it on.</summary>
    public bool standsOnRackSpot(int index)
    {
        int spot = gameMode switch
        {
            GAME_MODE.NINE_BALL => index < nineBallPosSwitchArray.Length ? nineBallPosSwitchArray[index] : -1,
            GAME_MODE.UK_EIGHT_BALL => index < UK8BallPosSwitchArray.Length ? UK8BallPosSwitchArray[index] : -1,
            GAME_MODE.SNOOKER => snookerPosSwitchArray[index],
            _ => index < TOTAL_POOL_BALLS_COUNT ? index : -1,
        };
        if (spot < 0 || !ballsArray[index].ActiveSelf) return false;
        var body = ballsRigidbodyArray[index];
        return Vector3.Distance(body.Position, ballPositions[spot]) <= RackSpotTolerance && body.Velocity == Vector3.Zero;
    }
}
