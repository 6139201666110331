/*
 * Names the entries of the preference store, so that the code that loads a setting and the code
 * that saves it agree on the same text. The constants hold only key text; values, defaults and
 * range checks belong to the callers, which pass a key to World.Prefs. Per-player settings have
 * one key for each of two players, and small selector methods turn a player index into the right
 * one. Key bindings have no constants: their keys are built from the action's name, so renaming an
 * action changes its key. Changing a key's text leaves values saved under the old text unread.
 */
namespace Breakrail.Game.data;

/// <summary>Every key the game keeps in the preference store, each written once here.</summary>
public static class PrefKeys
{
    // ---- Start-up ----
    public const string startupCounter = "startupCounter";
    /// <summary>
    /// Counts by its presence alone: loadUserSelControlDone asks HasKey and never reads the number,
    /// so a stored 0 would also mean that a control was chosen.
    /// </summary>
    public const string userSelControlDone = "userSelControlDone";
    public const string useAvatarSet2 = "useAvatarSet2";

    // ---- Players ----
    public const string playerNames0 = "playerNames0";
    public const string playerNames1 = "playerNames1";
    public const string chosenAvatar0 = "chosenAvatar0";
    public const string chosenAvatar1 = "chosenAvatar1";
    public const string selectedCue0 = "selectedCue0";
    public const string selectedCue1 = "selectedCue1";
    /// <summary>
    /// Holds the CONTROLS value as an int, so renumbering that enum changes what saved choices
    /// mean. The first-run screen writes this key and controlMode1 together.
    /// </summary>
    public const string controlMode0 = "controlMode0";
    public const string controlMode1 = "controlMode1";
    public const string handMode0 = "handMode0";
    public const string handMode1 = "handMode1";

    /// <summary>Player p's cue, power control and hand.</summary>
    public static string selectedCue(int p) => p == 0 ? selectedCue0 : selectedCue1;
    /// <summary>
    /// Any index but 0 gives the second player's key, without a range check: 1 gives controlMode1,
    /// and so would 2 or -1.
    /// </summary>
    public static string controlMode(int p) => p == 0 ? controlMode0 : controlMode1;
    public static string handMode(int p) => p == 0 ? handMode0 : handMode1;

    // ---- Settings ----
    public const string soundEnabled = "soundEnabled";
    public const string musicVolVal = "musicVolVal";
    public const string musicVolMultiplierInGame = "musicVolMultiplierInGame";
    public const string sensitivityValue = "sensitivityValue";
    public const string guideType = "guideType";
    public const string selectedTable = "selectedTable";
    public const string selectedPattern = "selectedPattern";
    public const string roomEnabled = "roomEnabled";
    public const string diamondsEnabled = "diamondsEnabled";
    public const string redGuideEnabled = "redGuideEnabled";
    public const string pinchZoomEnabled = "pinchZoomEnabled";
    public const string dontGoToTopBallInHand = "dontGoToTopBallInHand";
    public const string tapToAimEnabled = "tapToAimEnabled";
    public const string autoAimEnabled = "autoAimEnabled";
    public const string showGuideForAI = "showGuideForAI";
    public const string colourBlindMarks = "colourBlindMarks";
    /// <summary>
    /// Written when the switch is toggled; a look asked for on the command line changes the field
    /// but leaves this key alone.
    /// </summary>
    public const string highContrastGuide = "highContrastGuide";
    /// <summary>
    /// A percentage that must be one of uiScaleChoices. A stored 110 is logged and loaded as 100,
    /// and the stored number stays until the size is next changed.
    /// </summary>
    public const string uiScalePercent = "uiScalePercent";
    public const string missReview = "missReview";
    public const string physicsModel = "physicsModel";

    // ---- Keys: each action's key, where the player chose one other than its default ----
    public static string keyOf(Breakrail.Game.input.PlayerAction action) => "key" + action;

    // ---- Statistics ----
    public const string totalTimePlayed = "totalTimePlayed";
    public const string totalGamesPlayedVsCPU = "totalGamesPlayedVsCPU";
    public const string totalGamesWonVsCPU = "totalGamesWonVsCPU";
    public const string totalGamesPlayedVsHuman = "totalGamesPlayedVsHuman";
    public const string totalGamesWonVsHuman = "totalGamesWonVsHuman";
    public const string totalBallsPocketed = "totalBallsPocketed";
    public const string ttBestScore = "ttBestScore";
    public const string matrixBestScore = "matrixBestScore";

    /// <summary>The statistics that the reset of the statistics puts back to 0.</summary>
    public static IReadOnlyList<string> Statistics { get; } = new[]
    {
        totalTimePlayed, totalGamesPlayedVsCPU, totalGamesWonVsCPU, totalGamesPlayedVsHuman, totalGamesWonVsHuman,
        totalBallsPocketed, ttBestScore, matrixBestScore,
    };

    // ---- Missions ----
    public const string Mission8Ball = "Mission8Ball";
    public const string Mission9Ball = "Mission9Ball";
    public const string MissionUK8Ball = "MissionUK8Ball";
    public const string MissionSnooker = "MissionSnooker";

    /// <summary>
    /// A new mission key must be added here by hand to be part of the list.
    /// </summary>
    public static IReadOnlyList<string> Missions { get; } = new[] { Mission8Ball, Mission9Ball, MissionUK8Ball, MissionSnooker };

    // ---- Services ----
    public const string ogUniqueUID = "ogUniqueUID";
    /// <summary>The installation's secret towards the score service, which proves a row is its own.</summary>
    public const string ogUniqueSecret = "ogUniqueSecret";
    public const string RewardedVideoPoints = "RewardedVideoPoints";

    // ---- Keys of older versions, taken over at the start ----
    public const string musicVol = "musicVol";
    public const string totalGamesPlayed = "totalGamesPlayed";
    public const string totalGamesWonSinglePlayer = "totalGamesWonSinglePlayer";
}
