namespace Breakrail.Game.game;

/// <summary>The table made ready for one shot by the player, for the showcase's "--play": cue, guide, power control and camera as at a turn's start.</summary>
public partial class mainScript
{
    /// <summary>Gives the player at the table a shot at the rack laid on it, as a turn would begin.</summary>
    public void prepareShowcaseShot()
    {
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
        cameraMode = CAMERA_MODE.NORMAL;
        cameraPrevMode = CAMERA_MODE.NORMAL;
        cameraSwitchMode(CAMERA_MODE.NORMAL);
        resetCueAndCamDirection(-1);
    }
}
