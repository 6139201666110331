/*
 * Holds the set-up of a match and the counters and flags that follow its progress, with no logic
 * of its own. In practice, time trial and matrix, soloRefereeStep judges each shot from
 * strikeCount and ballsPottedCount.
 */
namespace Breakrail.Game.game;

/// <summary>Match set-up and the progress of a match and its racks.</summary>
public partial class mainScript
{
    // ---- Match set-up ----
    public GAME_MODE gameMode = GAME_MODE.EIGHT_BALL;
    public MODE_TYPE modeType = MODE_TYPE.SINGLE_PLAYER;
    public AI_DIFFICULTY aiDifficulty = AI_DIFFICULTY.MEDIUM;
    public int racksSelected = 0;
    public int[] racksToPlay = { 1, 3, 5 };
    public int snookerRedsSelected = 3;
    public bool isMission = false;
    public int currentMission = 0;
    public string[] playerNames = { "", "" };
    public int[] selectedCue = { 0, 0 };
    public CONTROLS[] controlMode = { CONTROLS.DRAG_CUE, CONTROLS.DRAG_CUE };
    public HAND_MODE[] handMode = { HAND_MODE.Right, HAND_MODE.Right };
    public GUIDE_TYPE guideType = GUIDE_TYPE.FULL;
    public float sensitivityValue = 1.0f;

    /// <summary>Name that belongs to each avatar picture.</summary>
    public string[] avatarNames = { "Alice", "Jack", "Emily", "David", "Anna", "James", "Ashley", "Will", "Jennifer", "Adam", "Player" };

    // ---- Match and rack progress ----
    public bool bTossDone = false;
    public bool bGamePaused = false;
    public bool bGameOver = false;
    public TURN gameWinner = TURN.PLAYER_1;
    public int racksPlayed = 0;
    public int[] playersRackWonArray = { 0, 0 };
    public int strikeCount = 0;
    public bool legalBreakDone = false;
    public bool ballsReplaced = true;
    /// <summary>
    /// Practice sets this at rest once strikeCount is above 0; closing the spin control by its
    /// button reads it to bring back the place-cue button.
    /// </summary>
    public bool canRePlaceCueBall = false;
    public bool ballIsStanding = false;
    /// <summary>
    /// While true, snookerNonKinematicAfterReSpot leaves the balls kinematic, so the placement must
    /// free them.
    /// </summary>
    public bool bBallInHand = false;
    public bool aiPlaying = false;
    public int aiBallsPottedInThisTurn = 0;
    public int scoreValue = 0;
    /// <summary>
    /// At TOTAL_POOL_BALLS_COUNT, practice and time trial lay a new rack, while matrix ends the
    /// game.
    /// </summary>
    public int ballsPottedCount = 0;
    public string alertOptionalTextPrefix = "";
    public string scheduledFunctionAfterNotif = "";
}
