using System.Globalization;
using Breakrail.Engine.Rendering;
using Breakrail.Engine.Scene;

namespace Breakrail.Game.game;

/// <summary>
/// The solo modes: practice, time trial and matrix. Their start and heads-up display, the judgement at rest that
/// replaces the match rules, the next rack, and the matrix numbers held up over the balls.
/// </summary>
public partial class mainScript
{
    public GameObject? matrixBallNumBtnObj;
    public GameObject? ttBallsDisplayObj;
    public GameObject? matrixBallsDisplayObj;

    /// <summary>Asked for between practice racks; the advertising layer decides whether a card shows. For tools and tests.</summary>
    public event Action? practiceInterstitialAsked;

    private static readonly Color matrixSlotEmpty = new(1f, 1f, 1f, 0.3f);

    /// <summary>Seconds the solo mode's opening banner stays, and the banner of each new rack.</summary>
    private const float SOLO_START_BANNER_SECONDS = 5f, SOLO_RACK_BANNER_SECONDS = 3f;

    /// <summary>Practice asks for an advertising card after every this many racks cleared.</summary>
    private const int PRACTICE_RACKS_PER_CARD = 2;

    /// <summary>A run of this many pots in the time trial is cashed in at once.</summary>
    private const int TIME_TRIAL_LONGEST_RUN = 6;

    private bool isSoloMode => gameMode is GAME_MODE.PRACTICE or GAME_MODE.TIME_TRIAL or GAME_MODE.MATRIX;

    private void findSoloWidgets()
    {
        matrixBallNumBtnObj = findObj(UI_ROOT + "InGame/MatrixNumBtn");
        ttBallsDisplayObj = findObj(UI_ROOT + "InGame/BTBBallsDisplay");
        matrixBallsDisplayObj = findObj(UI_ROOT + "InGame/MatrixBallsDisplay");
    }

    /// <summary>START on the solo name screen: the name is kept and the mode's first rack is laid.</summary>
    public void startSoloMode()
    {
        savePlayersData();
        startNewGame();
    }

    /// <summary>The counters and displays each solo mode starts a game with; the match set-up has hidden them all.</summary>
    private void setupSoloHeadsUpDisplay()
    {
        if (matrixBallNumBtnObj is null) findSoloWidgets();
        updateScore(0);
        switch (gameMode)
        {
            case GAME_MODE.PRACTICE:
                practiceCurRackNum = 0;
                break;
            case GAME_MODE.TIME_TRIAL:
                ttCurrentTime = TIME_TRIAL_TOTAL_TIME;
                ttClockChangeText?.hide();
                ttScoreMultiplier = 1f;
                ttBackToBackPots = 0;
                ttCurrentRackNum = 0;
                ttBallsDisplayObj?.SetActive(true);
                emptyTimeTrialRun();
                guiScoreText?.GameObject.SetActive(true);
                guiScoreMultiplierText?.GameObject.SetActive(true);
                showTimeTrialMultiplier();
                showSideText("TIME", formatInGameTime(TIME_TRIAL_TOTAL_TIME));
                break;
            case GAME_MODE.MATRIX:
                matrixLivesLeft = MATRIX_DEFAULT_LIVES;
                matrixBallsPottedArray = new int[TOTAL_POOL_BALLS_COUNT];
                bShowMatrixBallUiNums = false;
                guiScoreText?.GameObject.SetActive(true);
                guiScoreMultiplierText?.GameObject.SetActive(false);
                showSideText("LIVES", matrixLivesLeft.ToString(CultureInfo.InvariantCulture));
                matrixBallsDisplayObj?.SetActive(true);
                for (int i = 0; i < TOTAL_POOL_BALLS_COUNT; i++)
                {
                    if (matrixBallsDisplayImgs[i] is { } img) img.Color = matrixSlotEmpty;
                    if (matrixBallsDisplayTexts[i] is { } txt) txt.Value = "";
                    matrixBallNumsRects[i]?.GameObject.SetActive(true);
                }
                matrixBallNumBtnObj?.SetActive(true);
                break;
        }
    }

    private void showSideText(string title, string value)
    {
        if (guiRightSideTitleText is not null) guiRightSideTitleText.Value = title;
        if (guiRightSideText is not null)
        {
            guiRightSideText.Value = value;
            guiRightSideText.GameObject.SetActive(true);
        }
    }

    /// <summary>The solo modes open without a toss: the mode's own message, the player at the table.</summary>
    private void soloToss()
    {
        currentTurn = TURN.PLAYER_1;
        string text = gameMode switch
        {
            GAME_MODE.PRACTICE => "Practice (Free Play Mode)\nRack: " + (practiceCurRackNum + 1),
            GAME_MODE.MATRIX => "Matrix Mode Start",
            _ => "Time Trial Start",
        };
        showNotification(text, SOLO_START_BANNER_SECONDS);
    }

    /// <summary>
    /// The judgement at rest in a solo mode: a cleared rack is laid again, practice hands the cue ball back, matrix
    /// mode ends on its last life or last ball, and the time trial's multiplier follows the run of pots.
    /// </summary>
    private void soloRefereeStep()
    {
        if (ballsPottedCount == TOTAL_POOL_BALLS_COUNT)
        {
            if (gameMode == GAME_MODE.PRACTICE)
            {
                practiceCurRackNum += 1;
                soloModesNextRack();
                if (practiceCurRackNum % PRACTICE_RACKS_PER_CARD == 0)
                {
                    practiceInterstitialAsked?.Invoke();
                    showInterstitialAd();
                }
            }
            else if (gameMode == GAME_MODE.TIME_TRIAL)
            {
                ttCurrentRackNum += 1;
                soloModesNextRack();
            }
        }

        if (gameMode == GAME_MODE.PRACTICE)
        {
            if (strikeCount > 0)
            {
                canRePlaceCueBall = true;
                placeCueBtnObj?.SetActive(true);
            }
            offerPracticeRetake();
        }
        else if (gameMode == GAME_MODE.MATRIX)
        {
            if (matrixLivesLeft <= 0 || ballsPottedCount == TOTAL_POOL_BALLS_COUNT) scheduleGameOverWithNotif("Game Over");
        }
        else if (gameMode == GAME_MODE.TIME_TRIAL)
        {
            timeTrialMultiplierStep();
        }
    }

    /// <summary>
    /// A shot that pots nothing ends the run: a run of b balls adds b steps to the multiplier (one for a single ball)
    /// and no run at all takes a step away. The longest run cashes it in at once.
    /// </summary>
    private void timeTrialMultiplierStep()
    {
        int run = ttBackToBackPots;
        if (!ballPottedInThisTurn)
        {
            if (run > 1) ttScoreMultiplier += TIME_TRIAL_MULTIPLIER_STEP * run;
            else if (run == 1) ttScoreMultiplier += TIME_TRIAL_MULTIPLIER_STEP;
            else ttScoreMultiplier = MathF.Max(ttScoreMultiplier - TIME_TRIAL_MULTIPLIER_STEP, 1f);
            endTimeTrialRun();
        }
        if (ttBackToBackPots >= TIME_TRIAL_LONGEST_RUN)
        {
            ttScoreMultiplier += TIME_TRIAL_MULTIPLIER_STEP * ttBackToBackPots;
            endTimeTrialRun();
        }
        ttScoreMultiplier = MathF.Floor(10f * ttScoreMultiplier) / 10f;
        showTimeTrialMultiplier();
    }

    private void endTimeTrialRun()
    {
        ttBackToBackPots = 0;
        emptyTimeTrialRun();
    }

    private void emptyTimeTrialRun()
    {
        foreach (var img in ttBallsDisplayImgs)
            if (img is not null) img.Sprite = guiBallsTex[guiBallEmptyRingIndex];
    }

    private void showTimeTrialMultiplier()
    {
        if (guiScoreMultiplierText is not null) guiScoreMultiplierText.Value = "x" + ttScoreMultiplier.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>A fresh rack in practice and the time trial: the cue ball on its spot, the balls laid, the cue at the rack.</summary>
    public void soloModesNextRack()
    {
        resetCueBallToStart();
        foulInThisTurn = false;
        cueBallPotted = false;
        replaceAllBalls();
        resetCueAndCamDirection(-1);
        updateGuide();
        int rack = gameMode == GAME_MODE.TIME_TRIAL ? ttCurrentRackNum : practiceCurRackNum;
        showNotification("Rack: " + (rack + 1), SOLO_RACK_BANNER_SECONDS);
    }

    /// <summary>Held down, the matrix button shows each ball's number over it on the table.</summary>
    public void matrixBallNumBtnPointerDown()
    {
        bShowMatrixBallUiNums = true;
        matrixBallNumsParent?.SetActive(true);
    }

    public void matrixBallNumBtnPointerUp()
    {
        bShowMatrixBallUiNums = false;
        matrixBallNumsParent?.SetActive(false);
    }
}
