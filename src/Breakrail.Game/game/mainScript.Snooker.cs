using System.Globalization;
using Breakrail.Engine.Rendering;
using Breakrail.Engine.Scene;
using Breakrail.Engine.UI;
using Breakrail.Game.game.rules;

namespace Breakrail.Game.game;

/// <summary>
/// Snooker's judgement of a shot once the balls stand: the points or the penalty, the end of the frame, the
/// colours put back, and the next ball on; with the score panel that shows it all.
/// </summary>
public partial class mainScript
{
    /// <summary>The ball on when any colour may be played (after a red).</summary>
    public const int SNOOKER_ANY_COLOUR = BallNumbers.SNOOKER_ANY_COLOUR;

    /// <summary>Picture of the ball on when any colour may be played.</summary>
    public const int guiBallAnyColourIndex = 22;

    // ---- The score panel ----
    public GameObject? igSnookerTextsParent;
    public Text?[] snookerScoresText = new Text?[2];
    public Text?[] snookerScoresNameText = new Text?[2];
    public Transform? igSnookerTurnIndicator;
    public Image? igSnookerBallDisplayImg;
    public Text? gmOverSnookerFrameText;

    /// <summary>Colours (numbers 16 to 21) the last re-spot put back on the table.</summary>
    public List<int> snookerReSpottedLastShot = new();

    private void findSnookerPanelWidgets()
    {
        const string panel = UI_ROOT + "InGame/Snooker";
        igSnookerTextsParent = findObj(panel);
        for (int p = 0; p < 2; p++)
        {
            snookerScoresText[p] = findWidget<Text>(panel + "/P" + (p + 1) + "/Score");
            snookerScoresNameText[p] = findWidget<Text>(panel + "/P" + (p + 1) + "/Name");
        }
        igSnookerTurnIndicator = findObj(panel + "/P1/Score/TurnIndicator")?.Transform;
        igSnookerBallDisplayImg = findWidget<Image>(panel + "/BallOn");
        gmOverSnookerFrameText = findWidget<Text>(UI_ROOT + "GameOver/BG/FrameText");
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
        snookerReSpottedLastShot.Clear();
        resetSnookerFouls();
        igSnookerTextsParent?.SetActive(true);
        showSnookerBallOn();
        for (int p = 0; p < 2; p++)
        {
            if (snookerScoresText[p] is { } score) score.Value = "0";
            if (snookerScoresNameText[p] is { } name) name.Value = playerNames[p];
        }
        moveSnookerTurnMarker();
    }

    /// <summary>The shot's points to the player at the table, or the penalty to the opponent, shown on the panel.</summary>
    private void applySnookerPoints(Decision d, SnookerDecision s)
    {
        snookerReSpottedLastShot.Clear();
        if (d.Foul) snookerGivePenaltyPoints(s.Penalty);
        else snookerGiveScorePoints((int)currentTurn, s.PointsScored);
        snookerNominatedBall = BallNumbers.SNOOKER_NONE_NOMINATED;
        // A free ball is for one shot; misses are counted while the player keeps being put back to play again.
        snookerFreeBallOn = false;
        snookerMissesInRow = s.MissesInRow;
    }

    /// <summary>The colours the decision puts back, and the ball on for the next shot; on level scores the black for a player drawn by lot, from the D.</summary>
    private void applySnookerTable(SnookerDecision s)
    {
        if (s.BlackReSpottedOnLevelScores)
        {
            // The black goes on its spot whether it was potted or still lay on the table.
            ballsArray[BallNumbers.Index(BallNumbers.BLACK)].SetActive(false);
            snookerReSpotColorBall(BallNumbers.Index(BallNumbers.BLACK));
            if (!cueBallPotted) resetCueBallToStart();
        }
        else if (s.ReSpotFrom is int from)
        {
            snookerReSpotColorBall(from);
        }
        snookerTargetBall = s.NextBallOn;
        showSnookerBallOn();
    }

    /// <summary>What this shot's foul is worth before the limits, by the rules.</summary>
    public int snookerFoulValue() => SnookerJudge.FoulValue(matchMoment(), shotRecord);

    /// <summary>Adds points to a player's score and shows it.</summary>
    public void snookerGiveScorePoints(int toPlayer, int val)
    {
        snookerScoresVal[toPlayer] += val;
        if (snookerScoresText[toPlayer] is { } text) text.Value = snookerScoresVal[toPlayer].ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>A foul: the opponent of the player at the table receives its value, never less than 4 nor more than 7.</summary>
    public void snookerGivePenaltyPoints(int val) => snookerGiveScorePoints((int)otherPlayer(currentTurn), SnookerJudge.Penalty(val));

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
