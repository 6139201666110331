using Breakrail.Engine.Rendering;

namespace Breakrail.Game.game;

/// <summary>Class-wide fields: one copy for the whole run, kept across scene loads, read without a reference. Each initialiser is the field's default.</summary>
public partial class mainScript
{
    // ---- Start-up ----
    public static int startupCounter = 0;

    // ---- Table spots ----
    public static Vector3 CUEBALL_START_POS = new(0f, 13.95f, -13.25f);
    public static Vector3 CUEBALL_START_SNOOKER_POS = new(0f, 13.95f, -12.78f);

    // ---- Turn ----
    public static TURN currentTurn = TURN.PLAYER_1;

    // ---- Players ----
    public static Sprite?[]? avatarTexArray = null;
    public static int[] chosenAvatar = { 0, 0 };

    // ---- Statistics ----
    public static string pauseStatsText = "";
    public static string? totalTimeFormated = null;
    public static int totalGamesPlayedVsCPU = 0;
    public static int totalGamesWonVsCPU = 0;
    public static int totalGamesPlayedVsHuman = 0;
    public static int totalGamesWonVsHuman = 0;
    public static int totalBallsPocketed = 0;
    public static int ttBestScore = 0;
    public static int matrixBestScore = 0;

    // ---- Menu animation clock ----
    public static string? curScreen = null;
    public static float dtTimeAtLastFrame = 0f;
    public static float dtTimeAtCurrentFrame = 0f;
    public static float deltaTimeCustom = 0f;
    public static bool bAnimateGui = true;
    public static float btnAnimValue = 1.0f;
    public static float gameNamePos = 1.0f;

    // ---- Settings ----
    public static bool roomEnabled = true;
    public static bool diamondsEnabled = false;
    public static bool soundEnabled = true;
    public static float musicVolVal = 0.75f;
    public static bool redGuideEnabled = true;
    public static bool pinchZoomEnabled = true;
    public static bool dontGoToTopBallInHand = true;
    public static bool tapToAimEnabled = true;
    public static bool autoAimEnabled = true;
    public static PHYSICS_MODEL physicsModel = PHYSICS_MODEL.ARCADE;

    static mainScript() => ClassWideState.Remember(typeof(mainScript));

    /// <summary>
    /// Puts every class-wide field of the game back to its initial value, as at the start of a new run: those of
    /// the match and those of the message box, the banner, the power meter and the other screens' scripts.
    /// </summary>
    public static void resetClassWideFields() => ClassWideState.Reset();
}
