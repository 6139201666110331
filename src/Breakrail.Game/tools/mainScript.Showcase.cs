namespace Breakrail.Game.game;

/// <summary>The table made ready for one shot by the player, for the showcase's "--play": cue, guide, power control and camera as at a turn's start.</summary>
public partial class mainScript
{
    /// <summary>Gives the player at the table a shot at the rack laid on it, as a turn would begin.</summary>
    public void prepareShowcaseShot(CAMERA_MODE view)
    {
        playerNames = new[] { "Player 1", "Player 2" };
        currentTurn = TURN.PLAYER_1;
        modeType = MODE_TYPE.TWO_PLAYER;
        bTossDone = true;
        ballsReplaced = true;
        bBallInHand = false;
        aiPlaying = false;
        legalBreakDone = gameMode == GAME_MODE.SNOOKER;
        clearShotRecord();
        ballPottedInThisTurn = true;
        switchControls();
        toggleSelectedCue(true);
        showGuideWithType(guideType);
        showPowerMeter(true);
        placeCueBtnObj?.SetActive(true);
        spinBtnObj?.SetActive(true);
        cameraMode = view;
        cameraPrevMode = view;
        cameraSwitchMode(view);
        resetCueAndCamDirection(-1);
        refreshPlayersPanel();
    }
}
