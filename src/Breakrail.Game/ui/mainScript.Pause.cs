using Breakrail.Engine.UI;
using Breakrail.Game.game.rules;
using Breakrail.Game.ui;

namespace Breakrail.Game.game;

/// <summary>Pausing a match: the summary shown on the pause screen, and stopping and restarting game time.</summary>
public partial class mainScript
{
    /// <summary>Opens the pause screen with the state of the match.</summary>
    public void pauseGameFunction()
    {
        // The table goes back as the shot left it before the match is paused over it.
        endReplay();
        clearCopyNote();
        string line = gameMode switch
        {
            GAME_MODE.NINE_BALL => "\nNext Ball:  " + (nineBallNextTarget + 1),
            GAME_MODE.TIME_TRIAL => "Playing Time Trial\nBest Score: " + ttBestScore,
            GAME_MODE.MATRIX => "Playing Matrix Mode\nBest Score: " + matrixBestScore,
            GAME_MODE.PRACTICE => "Playing Practice Mode\nRack: " + (practiceCurRackNum + 1),
            GAME_MODE.EIGHT_BALL or GAME_MODE.UK_EIGHT_BALL => "\nTarget Ball:  " + targetGroupText(),
            GAME_MODE.SNOOKER => snookerPauseLine(),
            _ => "",
        };
        pauseStatsText = "";
        // The racks of a match; a solo game counts its own racks in its line.
        if (gameMode == GAME_MODE.SNOOKER) pauseStatsText += "Frame: " + (racksPlayed + 1) + " of " + racksToPlay[racksSelected] + "\n";
        else if (racksSelected >= 1 && modeType != MODE_TYPE.SOLO) pauseStatsText += "Rack: " + (racksPlayed + 1) + "\n";
        if (modeType != MODE_TYPE.SOLO) pauseStatsText += "Player:  " + playerNames[(int)currentTurn];
        pauseStatsText += line;
        showPausePlayers();
        showMatchRecord(UI_ROOT + "Pause/BG/Card/Record");
        switchScreen(ScreenNames.Pause);
        pauseUnpauseGame();
    }

    /// <summary>The pause screen's card: both players' pictures and names, who is at the table, and the racks won.</summary>
    private void showPausePlayers()
    {
        const string card = UI_ROOT + "Pause/BG/Card/";
        bool solo = modeType == MODE_TYPE.SOLO;
        for (int p = 0; p < 2; p++)
        {
            var side = findObj(card + "Player" + (p + 1));
            if (side is null) continue;
            side.SetActive(p == 0 || !solo);
            showAvatar(side.Transform.Find("Avatar")?.GameObject.GetComponent<Image>(), chosenAvatar[p]);
            if (side.Transform.Find("Name")?.GameObject.GetComponent<Text>() is { } name) name.Value = playerNames[p];
            side.Transform.Find("AtTable")?.GameObject.SetActive(!solo && (int)currentTurn == p);
        }
        if (findWidget<Text>(card + "Racks") is { } racks)
            racks.Value = !solo && racksSelected >= 1 ? playersRackWonArray[0] + " - " + playersRackWonArray[1] : "";
    }

    /// <summary>Snooker's state of the frame: the ball on, both scores and the frames won.</summary>
    private string snookerPauseLine()
    {
        string on = snookerFreeBallOn ? "Free Ball" : SnookerWords.BallOn(snookerTargetBall);
        return "\nBall On:  " + on
            + "\nScore:  " + playerNames[0] + " " + snookerScoresVal[0] + " - " + snookerScoresVal[1] + " " + playerNames[1]
            + "\nFrames:  " + playersRackWonArray[0] + " - " + playersRackWonArray[1];
    }

    private string targetGroupText()
    {
        if (!ballsAssigned) return "Table is Open";
        var group = ballsAssignment[(int)currentTurn];
        return ballsPottedArray[(int)group] == 7 ? "8 Ball" : groupWord(group);
    }

    /// <summary>Pauses (game time stops, the view blurs) or resumes and gives the player back the controls of the turn.</summary>
    public void pauseUnpauseGame()
    {
        bGamePaused = !bGamePaused;
        if (bGamePaused)
        {
            World.Screen.AllowSleep = true;
            showPowerMeter(false);
            blurGameView(true);
            World.Time.TimeScale = 0f;
            return;
        }
        if (aiPlaying) World.Screen.AllowSleep = false;
        giveBackTurnControls();
        blurGameView(false);
        World.Time.TimeScale = 1f;
        inputValues = Vector2.Zero;
    }

    /// <summary>After a pause or a replay: the power controls to a human's turn, and the cue and guide once the balls stand.</summary>
    private void giveBackTurnControls()
    {
        if (!isComputerTurn())
        {
            switchControls();
            if (ballIsStanding && !bBallInHand && !spinSetOn && bTossDone) showPowerMeter(true);
        }
        if (ballIsStanding && !bBallInHand && !aiPlaying && bTossDone)
        {
            toggleSelectedCue(true);
            showGuideWithType(guideType);
        }
    }
}
