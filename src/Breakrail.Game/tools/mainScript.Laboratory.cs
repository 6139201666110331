using Breakrail.Game.game.replay;
using Breakrail.Game.game.rules;
using Breakrail.Game.tools;

namespace Breakrail.Game.game;

/// <summary>The match around a shot laboratory position: two players after the toss, at the moment of the rack the state names.</summary>
public partial class mainScript
{
    /// <summary>
    /// Two players share the table, the toss is done and no re-rack is pending; the strike count and the break
    /// follow the state, so the strike makes a break the rack's first shot and any other shot a later one.
    /// </summary>
    public void prepareLaboratoryMatch(ShotState state)
    {
        var snooker = state.Snooker ?? SnookerShotState.Default;
        bool frame = gameMode == GAME_MODE.SNOOKER;
        var onTable = Enumerable.Range(1, TOTAL_SNOOKER_BALLS_COUNT).Where(n => ballsArray[n - 1].ActiveSelf);
        prepareLaboratoryStroke(new StrokeMoment(state.Turn, state.IsBreak ? 0 : 1, frame || !state.IsBreak,
            state.Player1Group is not null, state.Player1Group ?? BALLS.SOLID, state.Visits != ShotVisits.None, state.Visits == ShotVisits.TwoFirst,
            frame ? snooker.On ?? SnookerShotState.DefaultOn(onTable) : BallNumbers.SNOOKER_RED, snooker.Nominated, snooker.Score1, snooker.Score2,
            Math.Clamp(snookerRedsSelected, 1, TOTAL_POOL_BALLS_COUNT), frame && snooker.FreeBall, frame ? snooker.MissesInRow : 0,
            frame && (snooker.MissRule ?? snookerRedsSelected == TOTAL_POOL_BALLS_COUNT)));
    }

    /// <summary>A time trial's position: the clock running from now, the laid table standing, the cue ball out of hand.</summary>
    public void prepareLaboratoryTimeTrial()
    {
        playerNames = new[] { "Player 1", "Player 2" };
        bTossDone = true;
        ballsReplaced = true;
        bGameOver = false;
        bBallInHand = false;
        ballIsStanding = true;
        strikeCount = 1;
        scheduledFunctionAfterNotif = "";
        ttGameStartTime = (int)World.Time.TimeAsDouble;
        TablePlacement.CountFromTable(this);
    }

    /// <summary>Two players, named as the laboratory names them, at a stroke's moment.</summary>
    public void prepareLaboratoryStroke(StrokeMoment moment)
    {
        playerNames = new[] { "Player 1", "Player 2" };
        modeType = MODE_TYPE.TWO_PLAYER;
        prepareStrokeMoment(moment);
    }

    /// <summary>
    /// Turns the cue to a yaw (the aim the frame loop keeps included), lays the guide out for that line and strikes
    /// as the power controls do: a tool's or a test's shot goes through the player's strike.
    /// </summary>
    public void aimAndStrike(float yaw, float power, Vector2 spin)
    {
        inputToRotTarget.X = inputToRotValue.X = cueRotValueX = yaw;
        cueParentObjTransform.Position = thisTransform.Position;
        cueParentObjTransform.EulerAngles = new Vector3(0f, yaw, 0f);
        spinValues = spin;
        updateGuideNow();
        hitTheBall(power);
    }

    /// <summary>The frame loop's own rest detection, for a table whose in-game frames do not run: true once it has judged the shot.</summary>
    public bool laboratoryRestStep()
    {
        restDetectionStep();
        return ballIsStanding;
    }
}
