using Breakrail.Engine.Rendering;
using Breakrail.Engine.Scene;
using Breakrail.Engine.UI;
using Breakrail.Game.data;
using Breakrail.Game.ui;

namespace Breakrail.Game.game;

/// <summary>The end of a game: the last message, the result screen with its statistics, and what the player does next.</summary>
public partial class mainScript
{
    // ---- Result screens ----
    public Text? gmOverTitleText;
    /// <summary>
    /// Indexed by player, 0 and 1, like playerNames and chosenAvatar; an entry stays null when its
    /// widget is not found.
    /// </summary>
    public Image?[] gmOverAvatarObjs = new Image?[2];
    public Text?[] gmOverNameTexts = new Text?[2];
    public Transform? gmOverWinnerParentTrans;
    public ParticleEffect? gmOverParticleStarLoopObj;
    public Text? gmOverRackText;
    public Text?[] gmOverBtnsText = new Text?[2];
    public GameObject?[] gmOverNextAndAgainBtnImgs = new GameObject?[2];
    public Text? gmOverSoloTitleText;
    public Text? gmOverSoloScoreText;
    public Text? gmOverSoloScoreBestText;

    private void findResultScreenWidgets()
    {
        const string over = UI_ROOT + "GameOver/BG/";
        gmOverTitleText = findWidget<Text>(over + "Title");
        for (int p = 0; p < 2; p++)
        {
            gmOverAvatarObjs[p] = findWidget<Image>(over + "Player" + (p + 1) + "/Avatar");
            gmOverNameTexts[p] = findWidget<Text>(over + "Player" + (p + 1) + "/Name");
            gmOverBtnsText[p] = findWidget<Text>(over + "Buttons/Btn" + (p + 1) + "/Text");
        }
        gmOverWinnerParentTrans = findObj(over + "Player1/Avatar/Winner")?.Transform;
        gmOverParticleStarLoopObj = findWidget<ParticleEffect>(over + "StarLoop");
        gmOverRackText = findWidget<Text>(over + "RackText");
        // The first picture goes with "PLAY AGAIN", the second with "NEXT RACK".
        gmOverNextAndAgainBtnImgs[0] = findObj(over + "Buttons/Btn1/ImgAgain");
        gmOverNextAndAgainBtnImgs[1] = findObj(over + "Buttons/Btn1/ImgNext");
        const string solo = UI_ROOT + "GameOverSolo/BG/";
        gmOverSoloTitleText = findWidget<Text>(solo + "Title");
        gmOverSoloScoreText = findWidget<Text>(solo + "Score");
        gmOverSoloScoreBestText = findWidget<Text>(solo + "Best");
    }

    /// <summary>Seconds the game's last message stays before the result shows.</summary>
    private const float GAME_OVER_BANNER_SECONDS = 3f;

    /// <summary>Seconds from the solo result, and from a match's result, to the winning sound.</summary>
    private const float SOLO_RESULT_SOUND_DELAY = 0.3f, MATCH_RESULT_SOUND_DELAY = 0.7f;

    /// <summary>Decides the game: nothing more is judged, the last message shows, and the result follows once it has gone.</summary>
    public void scheduleGameOverWithNotif(string textVal)
    {
        recordShotJudged();
        bGameOver = true;
        scheduledFunctionAfterNotif = nameof(gameCompleteEvent);
        showNotification(textVal, GAME_OVER_BANNER_SECONDS);
        missionProgressStep();
    }

    /// <summary>The result screen of the game just decided, with its statistics.</summary>
    public void gameCompleteEvent()
    {
        bGameOver = true;
        keepFinishedMatch();
        if (modeType == MODE_TYPE.SOLO) showSoloResult();
        else showMatchResult();

        saveCommonStats();
        // A game the computer played against itself is nobody's statistic, nor a score for the ranking: the player's
        // total would go there under the computer's name.
        if (modeType != MODE_TYPE.SOLO && !computerPlaysBoth) countDecidedGame();
        if (!computerPlaysBoth) submitScore(totalGamesWonVsCPU + totalGamesWonVsHuman, playerNames[0]);
        blurGameView(true);
        showInterstitialAd();
    }

    private void showSoloResult()
    {
        switchScreen(ScreenNames.GameOverSolo);
        if (gmOverSoloTitleText is not null) gmOverSoloTitleText.Value = "GAME OVER";
        if (gmOverSoloScoreText is not null) gmOverSoloScoreText.Value = scoreValue.ToString(System.Globalization.CultureInfo.InvariantCulture);
        string best = "";
        if (gameMode == GAME_MODE.MATRIX) best = bestScoreText(ref matrixBestScore, PrefKeys.matrixBestScore);
        else if (gameMode == GAME_MODE.TIME_TRIAL) best = bestScoreText(ref ttBestScore, PrefKeys.ttBestScore);
        if (gmOverSoloScoreBestText is not null) gmOverSoloScoreBestText.Value = best;
        Invoke(nameof(playGameWinSoundInvoke), SOLO_RESULT_SOUND_DELAY);
    }

    /// <summary>The best score line; a beaten best is stored at once.</summary>
    private string bestScoreText(ref int bestScore, string key)
    {
        // Equalling the best is not a new best: with 120 stored, a score of 120 shows "BEST SCORE:
        // 120", while 121 is stored and marked NEW. The ref parameter updates the caller's field
        // too, so the next game compares with 121.
        if (scoreValue <= bestScore) return "BEST SCORE: " + bestScore;
        bestScore = scoreValue;
        World.Prefs.SetInt(key, bestScore);
        return "<color=#f90>NEW</color> BEST SCORE: " + scoreValue;
    }

    private void showMatchResult()
    {
        switchScreen(ScreenNames.GameOver);
        gmOverParticleStarLoopObj?.Play();
        for (int p = 0; p < 2; p++)
        {
            showAvatar(gmOverAvatarObjs[p], chosenAvatar[p]);
            if (gmOverNameTexts[p] is { } name) name.Value = playerNames[p];
        }
        if (gmOverWinnerParentTrans is not null && gmOverAvatarObjs[(int)gameWinner] is { } winnerAvatar)
            gmOverWinnerParentTrans.SetParent(winnerAvatar.Transform, false);

        string score = playersRackWonArray[0] + " - " + playersRackWonArray[1];
        bool matchGoesOn = racksPlayed < racksToPlay[racksSelected];
        if (gmOverTitleText is not null) gmOverTitleText.Value = matchGoesOn ? rackWord() + " " + racksPlayed + " Complete" : matchCompleteTitle();
        if (gmOverBtnsText[0] is { } first) first.Value = matchGoesOn ? "NEXT " + rackWord().ToUpperInvariant() : "PLAY AGAIN";
        if (gmOverBtnsText[1] is { } second) second.Value = matchGoesOn ? "QUIT GAME" : "MAIN MENU";
        gmOverNextAndAgainBtnImgs[0]?.SetActive(!matchGoesOn);
        gmOverNextAndAgainBtnImgs[1]?.SetActive(matchGoesOn);
        if (gmOverRackText is not null) gmOverRackText.Value = matchGoesOn || racksSelected != 0 ? score : "";
        showSnookerFrameResult();
        showMatchRecord(UI_ROOT + "GameOver/BG/Record");

        if (modeType == MODE_TYPE.TWO_PLAYER || gameWinner == TURN.PLAYER_1) Invoke(nameof(playGameWinSoundInvoke), MATCH_RESULT_SOUND_DELAY);
    }

    /// <summary>The title once the match is over: a snooker match of one frame is that frame, of several the match.</summary>
    private string matchCompleteTitle()
    {
        if (gameMode != GAME_MODE.SNOOKER) return "Game Complete";
        return racksToPlay[racksSelected] == 1 ? "Frame Complete" : "Match Complete";
    }

    /// <summary>Every decided rack counts as a game played, against a friend or the computer; player 1's wins are counted apart.</summary>
    private void countDecidedGame()
    {
        bool won = gameWinner == TURN.PLAYER_1;
        var prefs = World.Prefs;
        if (modeType == MODE_TYPE.TWO_PLAYER)
        {
            prefs.SetInt(PrefKeys.totalGamesPlayedVsHuman, ++totalGamesPlayedVsHuman);
            if (won) prefs.SetInt(PrefKeys.totalGamesWonVsHuman, ++totalGamesWonVsHuman);
        }
        else
        {
            prefs.SetInt(PrefKeys.totalGamesPlayedVsCPU, ++totalGamesPlayedVsCPU);
            if (won) prefs.SetInt(PrefKeys.totalGamesWonVsCPU, ++totalGamesWonVsCPU);
        }
    }

    /// <summary>The first result button: the next rack of a match that goes on, else a new match.</summary>
    public void onClickPlayAgainBtn()
    {
        gmOverParticleStarLoopObj?.Stop();
        // startNewGame clears the rack count and score; startGame alone keeps them, and doToss
        // then gives the break to gameWinner.
        if (modeType == MODE_TYPE.SOLO || racksPlayed >= racksToPlay[racksSelected])
        {
            startNewGame();
            return;
        }
        CancelInvoke(nameof(guiBallDisplay8BallInvoke));
        CancelInvoke(nameof(guiBallDisplayUk8BallInvoke));
        startGame();
    }

    /// <summary>Leaves the match for the main menu; a match left undecided counts no game.</summary>
    public void quitToMainMenu()
    {
        if (!bGameOver)
        {
            saveCommonStats();
            showInterstitialAd();
        }
        bGamePaused = bGameOver = false;
        World.Time.TimeScale = 1f;
        playerNames[1] = World.Prefs.GetString(PrefKeys.playerNames1, avatarNames[7]);
        if (computerPlaysBoth) leaveComputerAgainstItself();

        cameraSwitchMode(CAMERA_MODE.MAIN_MENU);
        activateBalls(false);
        cueBallParentObj.SetActive(false);
        toggleSelectedCue(false);
        ballInHandIndicatorObj.SetActive(false);
        showGuideWithType(GUIDE_TYPE.NO);
        hideBottomBlinkingText();

        CancelInvoke(nameof(guiBallDisplay8BallInvoke));
        CancelInvoke(nameof(guiBallDisplayUk8BallInvoke));
        CancelInvoke(nameof(doToss));

        setMusicVol(musicVolMultiplierMenu);
        blurGameView(false);
        gmOverParticleStarLoopObj?.Stop();
        switchScreen(ScreenNames.MainMenu);
        gameNameTargetPos = 0f;
        gameNameObj?.SetActive(true);
    }

    /// <summary>The win flourish at full volume.</summary>
    public void playGameWinSoundInvoke() => playSoundFX(gameWinSound, 1f);
}
