using System.Globalization;
using Breakrail.Engine.Rendering;
using Breakrail.Engine.Scene;
using Breakrail.Engine.UI;

namespace Breakrail.Game.game;

/// <summary>
/// Snooker's judgement of a shot once the balls stand: the points or the penalty, the end of the frame, the
/// colours put back, and the next ball on; with the score panel that shows it all.
/// </summary>
public partial class mainScript
{
    /// <summary>The ball on when any colour may be played (after a red).</summary>
    public const int SNOOKER_ANY_COLOUR = 99;

    /// <summary>Picture of the ball on when any colour may be played.</summary>
    public const int guiBallAnyColourIndex = 22;

    // ---- The score panel ----
    public GameObject? igSnookerTextsParent;
    public Text?[] snookerScoresText = new Text?[2];
    public Text?[] snookerScoresNameText = new Text?[2];
    public Transform? igSnookerTurnIndicator;
    public Image? igSnookerBallDisplayImg;
    public Text? gmOverSnookerFrameText;

    // ---- What the last judgement did, for the laboratory and the tests ----
    /// <summary>Points the player at the table scored with the last shot.</summary>
    public int snookerPointsScoredLastShot;
    /// <summary>Penalty the opponent received for the last shot (0 without a foul).</summary>
    public int snookerPenaltyLastShot;
    /// <summary>Colours (numbers 16 to 21) put back on the table after the last shot.</summary>
    public List<int> snookerReSpottedLastShot = new();

    private void findSnookerPanelWidgets()
    {
        const string panel = UI_ROOT + "InGame/Snooker";
        igSnookerTextsParent = findObj(panel);
        for (int p = 0; p < 2; p++)
        {
            snookerScoresText[p] = findObj(panel + "/P" + (p + 1) + "/Score")?.GetComponent<Text>();
            snookerScoresNameText[p] = findObj(panel + "/P" + (p + 1) + "/Name")?.GetComponent<Text>();
        }
        igSnookerTurnIndicator = findObj(panel + "/P1/Score/TurnIndicator")?.Transform;
        igSnookerBallDisplayImg = findObj(panel + "/BallOn")?.GetComponent<Image>();
        gmOverSnookerFrameText = findObj(UI_ROOT + "GameOver/BG/FrameText")?.GetComponent<Text>();
    }

    /// <summary>The result screen of a snooker frame names its points; a pool rack has none.</summary>
    private void showSnookerFrameResult()
    {
        if (gmOverSnookerFrameText is null) return;
        gmOverSnookerFrameText.Value = gameMode == GAME_MODE.SNOOKER
            ? "FRAME POINTS\n" + snookerScoresVal[0].ToString(CultureInfo.InvariantCulture) + " - " + snookerScoresVal[1].ToString(CultureInfo.InvariantCulture)
            : "";
    }

    /// <summary>A new frame: a red on, nothing nominated, no points, and the score panel showing the players.</summary>
    private void setupSnookerFrame()
    {
        snookerTargetBall = 1;
        snookerRedPottedCount = 0;
        snookerFirstTouchedBallNum = 0;
        snookerPointsCurShot = 0;
        snookerNominatedBall = 1;
        snookerBallInvolvedInFoul = 0;
        snookerScoresVal = new[] { 0, 0 };
        snookerPointsScoredLastShot = snookerPenaltyLastShot = 0;
        snookerReSpottedLastShot.Clear();
        igSnookerTextsParent?.SetActive(true);
        showSnookerBallOn();
        for (int p = 0; p < 2; p++)
        {
            if (snookerScoresText[p] is { } score) score.Value = "0";
            if (snookerScoresNameText[p] is { } name) name.Value = playerNames[p];
        }
        moveSnookerTurnMarker();
    }

    /// <summary>The snooker step of the referee, after every shot of a frame.</summary>
    private void snookerRefereeStep()
    {
        snookerPointsScoredLastShot = snookerPenaltyLastShot = 0;
        snookerReSpottedLastShot.Clear();
        snookerScoringStep();
        if (snookerFrameDecided()) return;

        // While reds are played every colour comes back; in the closing sequence a foul brings back the colour on
        // and every higher one, and the colours taken in order stay down.
        if (snookerTargetBall is 1 or SNOOKER_ANY_COLOUR || snookerRedPottedCount < snookerRedsSelected)
            snookerReSpotColorBall(15);
        else if (foulInThisTurn)
            snookerReSpotColorBall(snookerTargetBall + 13);

        snookerNextBallOn();
    }

    /// <summary>Points to the player at the table for a clean shot; otherwise the penalty to the opponent.</summary>
    private void snookerScoringStep()
    {
        if (!firstBallTouched)
        {
            foulInThisTurn = true;
            // A miss with the cue ball still on the table; a cue ball potted without a contact is a scratch.
            if (!cueBallPotted) alertOptionalTextPrefix = "Missed!\n";
        }
        if (!foulInThisTurn)
        {
            snookerPointsScoredLastShot = snookerPointsCurShot;
            snookerGiveScorePoints((int)currentTurn, snookerPointsCurShot);
            return;
        }
        snookerGivePenaltyPoints(snookerFoulValue());
    }

    /// <summary>
    /// What the foul of this shot is worth before the limits: the highest of the ball on (a nominated colour when
    /// any colour is on), the ball the cue ball struck first and any ball wrongly potted.
    /// </summary>
    public int snookerFoulValue()
    {
        int ballOn = snookerTargetBall == SNOOKER_ANY_COLOUR ? (snookerNominatedBall > 1 ? snookerNominatedBall : 0) : snookerTargetBall;
        return Math.Max(ballOn, Math.Max(snookerFirstTouchedBallNum, snookerBallInvolvedInFoul));
    }

    /// <summary>Adds points to a player's score and shows it.</summary>
    public void snookerGiveScorePoints(int toPlayer, int val)
    {
        snookerScoresVal[toPlayer] += val;
        if (snookerScoresText[toPlayer] is { } text) text.Value = snookerScoresVal[toPlayer].ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>A foul: the opponent of the player at the table receives its value, never less than 4 nor more than 7.</summary>
    public void snookerGivePenaltyPoints(int val)
    {
        int penalty = Math.Clamp(val, 4, 7);
        snookerPenaltyLastShot = penalty;
        snookerGiveScorePoints((int)otherPlayer(currentTurn), penalty);
    }

    /// <summary>
    /// With only the black left, the first score or foul ends the frame and the higher score wins. On level
    /// scores the black is spotted again and a player drawn by lot plays it from the D. True when the frame is over.
    /// </summary>
    private bool snookerFrameDecided()
    {
        if (snookerTargetBall != 7) return false;
        bool blackDown = !ballsArray[20].ActiveSelf;
        if (!blackDown && !foulInThisTurn) return false;
        snookerNominatedBall = 1;
        int first = snookerScoresVal[(int)TURN.PLAYER_1], second = snookerScoresVal[(int)TURN.PLAYER_2];
        if (first != second)
        {
            gameWinner = first > second ? TURN.PLAYER_1 : TURN.PLAYER_2;
            calculateRacks();
            scheduleGameOverWithNotif("Game Completed");
            return true;
        }
        reSpotBlackOnLevelScores();
        return true;
    }

    /// <summary>Level scores after the black: the black goes back on its spot and a player drawn by lot plays from the D.</summary>
    private void reSpotBlackOnLevelScores()
    {
        // The black goes on its spot whether it was potted or still lay on the table.
        ballsArray[20].SetActive(false);
        snookerReSpotColorBall(20);
        snookerNominatedBall = 1;
        showSnookerBallOn();
        var drawn = World.Random.Range(0, 2) == 0 ? TURN.PLAYER_1 : TURN.PLAYER_2;
        // The referee hands the table on after this step; the turn is set so that it lands with the player drawn.
        bool shooterWouldKeep = ballPottedInThisTurn && !foulInThisTurn;
        currentTurn = shooterWouldKeep ? drawn : otherPlayer(drawn);
        if (!cueBallPotted) resetCueBallToStart();
        bBallInHand = true;
        if (shooterWouldKeep) showNotification("Scores Level\nRe-spotted Black: " + playerNames[(int)drawn] + " to Play", 4f);
        else alertOptionalTextPrefix += "Scores Level\nRe-spotted Black: ";
    }

    /// <summary>The ball on for the next shot, and its picture; the nomination is cleared.</summary>
    private void snookerNextBallOn()
    {
        bool redsRemain = snookerRedPottedCount < snookerRedsSelected;
        bool clean = ballPottedInThisTurn && !foulInThisTurn;
        if (snookerTargetBall == 1 || snookerTargetBall == SNOOKER_ANY_COLOUR)
        {
            if (clean && snookerTargetBall == 1) snookerTargetBall = SNOOKER_ANY_COLOUR;
            else snookerTargetBall = redsRemain ? 1 : 2;
        }
        else if (clean && snookerTargetBall < 7)
        {
            snookerTargetBall += 1;
        }
        snookerNominatedBall = 1;
        showSnookerBallOn();
    }

    /// <summary>The picture of the ball on: a red, any colour, or the colour in sequence.</summary>
    private void showSnookerBallOn()
    {
        if (igSnookerBallDisplayImg is not { } img) return;
        img.Sprite = guiBallsTex[snookerTargetBall == SNOOKER_ANY_COLOUR ? guiBallAnyColourIndex : snookerTargetBall + 14];
        img.Color = Color.White;
    }

    /// <summary>Puts the turn marker under the score of the player at the table, keeping its offset there.</summary>
    private void moveSnookerTurnMarker()
    {
        if (igSnookerTurnIndicator is null || snookerScoresText[(int)currentTurn] is not { } score) return;
        igSnookerTurnIndicator.SetParent(score.Transform, false);
    }
}
