using Breakrail.Game.data;
using Breakrail.Game.game.rules;
using Breakrail.Game.ui;

namespace Breakrail.Game.game;

/// <summary>
/// The computer's turn: its start (camera, "Thinking...", guide), the wait for the banner, and the step of each
/// rule set that decides between placing the cue ball, the opening break and the choice of a shot.
/// </summary>
public partial class mainScript
{
    /// <summary>The mode screen's VS COMPUTER card: the names screen for a match against the computer.</summary>
    public void playVsComputer()
    {
        setModeType((int)MODE_TYPE.SINGLE_PLAYER);
        switchScreen(ScreenNames.EnterName);
        gameNameOut();
    }

    /// <summary>A watched match of the computer against itself is left: the next match is a person's again, under their own name.</summary>
    private void leaveComputerAgainstItself()
    {
        computerPlaysBoth = false;
        aiLevelsByPlayer = null;
        breakerOfNextRack = null;
        playerNames[0] = World.Prefs.GetString(PrefKeys.playerNames0, "");
    }

    /// <summary>Begins a visit (or the next shot of one) of the computer.</summary>
    public void aiStart()
    {
        if (camShouldGoToAiCamOnAiTurn && !aiPlaying) cameraSwitchMode(CAMERA_MODE.AI);
        aiPlaying = true;
        aiPlayingEscape = false;
        aiPlan = null;
        // The record still holds the shot before this one.
        aiShotsSincePot = strikeCount <= 1 || shotRecord.Potted.Count > 0 ? 0 : aiShotsSincePot + 1;
        if (computerPlaysBoth && aiLevelsByPlayer is { } levels) aiDifficulty = levels[(int)currentTurn];
        showBottomBlinkingText("Thinking...");
        placeCueBtnObj?.SetActive(false);
        spinBtnObj?.SetActive(false);
        cueDistance = 0f;
        if (!bBallInHand && showGuideForAI) showGuideWithType(guideType);
        if (notificationScript.notifText == "") aiModeBasedCall();
        else scheduledFunctionAfterNotif = nameof(aiModeBasedCall);
    }

    /// <summary>The rule set's step a second from now.</summary>
    public void aiModeBasedCall()
    {
        scheduledFunctionAfterNotif = "";
        string? step = gameMode switch
        {
            GAME_MODE.EIGHT_BALL or GAME_MODE.UK_EIGHT_BALL => nameof(aiStepEightBall),
            GAME_MODE.NINE_BALL => nameof(aiStepNineBall),
            GAME_MODE.SNOOKER => nameof(aiStepSnooker),
            _ => null,
        };
        if (step is not null) Invoke(step, 1f);
    }

    public void aiStepEightBall()
    {
        if (bBallInHand) { aiPlaceBall(); return; }
        if (!legalBreakDone)
        {
            aiBallNum = 0;
            aiJustHitTargetBall(0f);
            return;
        }
        aiChoose();
    }

    public void aiStepNineBall()
    {
        aiBallNum = nineBallNextTarget;
        if (bBallInHand) { aiPlaceBall(); return; }
        if (!legalBreakDone) aiJustHitTargetBall(0f);
        else aiChoose();
    }

    public void aiStepSnooker()
    {
        if (bBallInHand) { aiPlaceBall(); return; }
        if (strikeCount == 0)
        {
            if (aiPlansShots) aiPlanBreakOff();
            else aiSnookerBreakOff();
            return;
        }
        aiChoose();
    }

    /// <summary>The red the EASY break-off is played at.</summary>
    private const int AI_EASY_BREAK_OFF_RED = 14;

    /// <summary>The EASY break-off's follow and power.</summary>
    private const float AI_EASY_BREAK_OFF_FOLLOW = 0.5f, AI_EASY_BREAK_OFF_POWER = 0.4f;

    /// <summary>The break-off as EASY plays it: red 14 with a little follow.</summary>
    private void aiSnookerBreakOff()
    {
        spinValues.Y = AI_EASY_BREAK_OFF_FOLLOW;
        aiBallNum = BallNumbers.Index(AI_EASY_BREAK_OFF_RED);
        aiJustHitTargetBall(AI_EASY_BREAK_OFF_POWER);
    }

    /// <summary>
    /// The shot after the break: planned on the copy of the table above EASY, chosen as it always was at EASY. A
    /// free ball, where any colour may stand in for the ball on, is chosen as EASY would.
    /// </summary>
    private void aiChoose()
    {
        if (aiPlansShots && !(gameMode == GAME_MODE.SNOOKER && snookerFreeBallOn)) aiPlanShot();
        else aiChooseWithoutPlan();
    }

    /// <summary>The straightest pot of the rule set's balls, or the one ball to play, with no look at the leave.</summary>
    private void aiChooseWithoutPlan()
    {
        if (gameMode == GAME_MODE.SNOOKER && strikeCount == 0)
        {
            aiSnookerBreakOff();
            return;
        }
        switch (gameMode)
        {
            case GAME_MODE.NINE_BALL:
                aiBallNum = nineBallNextTarget;
                aiStepForTargetBallOnly();
                break;
            case GAME_MODE.SNOOKER when snookerFreeBallOn || snookerTargetBall is BallNumbers.SNOOKER_RED or SNOOKER_ANY_COLOUR:
                aiStepForBestBall(TOTAL_SNOOKER_BALLS_COUNT);
                break;
            case GAME_MODE.SNOOKER:
                aiBallNum = BallNumbers.Index(BallNumbers.ColourNumber(snookerTargetBall));
                aiStepForTargetBallOnly();
                break;
            default:
                if (aiGroupCleared()) aiTarget8Ball();
                else aiStepForBestBall(TOTAL_POOL_BALLS_COUNT);
                break;
        }
    }

    /// <summary>The player at the table has potted every ball of their group, so the 8 is theirs to play.</summary>
    private bool aiGroupCleared() => ballsAssigned && ballsPottedArray[(int)ballsAssignment[(int)currentTurn]] == BallNumbers.GROUP_SIZE;

    /// <summary>The pots EASY makes in one visit, and MEDIUM's when playing a single ball or choosing among balls.</summary>
    private const int AI_EASY_VISIT_POTS = 2, AI_MEDIUM_SINGLE_BALL_POTS = 3, AI_MEDIUM_VISIT_POTS = 4;

    /// <summary>How many pots the skill allows in one visit, when choosing among balls or playing a single one.</summary>
    private bool aiSkillAllowsPot(bool singleBall) => aiDifficulty switch
    {
        AI_DIFFICULTY.EASY => aiBallsPottedInThisTurn < AI_EASY_VISIT_POTS,
        AI_DIFFICULTY.MEDIUM => aiBallsPottedInThisTurn < (singleBall ? AI_MEDIUM_SINGLE_BALL_POTS : AI_MEDIUM_VISIT_POTS),
        _ => true,
    };
}
