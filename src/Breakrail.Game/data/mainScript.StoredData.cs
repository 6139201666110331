/*
 * Carries the game's settings, players and statistics between World.Prefs and the fields of
 * mainScript. loadSavedData runs through the stored keys once, with each field's present value as
 * the fallback, and hands the statistics to loadSavedStats. After that the fields are the working
 * copy: a settings handler changes its field and then calls saveSettings, which writes the whole
 * set from the fields, so loading has to come before the first save. Statistics go their own way,
 * with saveCommonStats adding up play time and callbackResetStats clearing both the fields and the
 * stored values.
 */
using System.Globalization;
using System.Text;
using Breakrail.Game.data;

namespace Breakrail.Game.game;

/// <summary>What the game keeps between runs: settings and players read at the start, statistics and play time.</summary>
public partial class mainScript
{
    /// <summary>
    /// Seconds of play over all runs; formatTime turns it into the text kept in totalTimeFormated.
    /// </summary>
    public int totalTimePlayed = 0;
    /// <summary>
    /// The game clock, in whole seconds, up to which play time is already in totalTimePlayed. It is
    /// not stored, as it belongs to this run's clock.
    /// </summary>
    public int timeAlreadySaved = 0;

    /// <summary>Reads the stored settings and players over the defaults, counts this start, and reads the statistics.</summary>
    private void loadSavedData()
    {
        var prefs = World.Prefs;
        // Counted before anything else is read, because the auto-aim default below depends on it:
        // 1 means the very first start.
        startupCounter = prefs.GetInt(PrefKeys.startupCounter, 0) + 1;
        prefs.SetInt(PrefKeys.startupCounter, startupCounter);

        playerNames[0] = prefs.GetString(PrefKeys.playerNames0, playerNames[0]);
        playerNames[1] = prefs.GetString(PrefKeys.playerNames1, playerNames[1]);
        // Clamped so that a stored number outside the avatar list cannot become an index past its
        // end.
        chosenAvatar[0] = Math.Clamp(prefs.GetInt(PrefKeys.chosenAvatar0, chosenAvatar[0]), 0, avatarNames.Length - 1);
        chosenAvatar[1] = Math.Clamp(prefs.GetInt(PrefKeys.chosenAvatar1, chosenAvatar[1]), 0, avatarNames.Length - 1);
        for (int p = 0; p < 2; p++)
        {
            selectedCue[p] = Math.Clamp(prefs.GetInt(PrefKeys.selectedCue(p), selectedCue[p]), 0, TOTAL_CUE_COUNT - 1);
            controlMode[p] = (CONTROLS)prefs.GetInt(PrefKeys.controlMode(p), (int)controlMode[p]);
            handMode[p] = (HAND_MODE)prefs.GetInt(PrefKeys.handMode(p), (int)handMode[p]);
        }
        soundEnabled = readFlag(PrefKeys.soundEnabled, soundEnabled);
        musicVolVal = prefs.GetFloat(PrefKeys.musicVolVal, musicVolVal);
        musicVolMultiplierInGame = prefs.GetFloat(PrefKeys.musicVolMultiplierInGame, musicVolMultiplierInGame);
        sensitivityValue = prefs.GetFloat(PrefKeys.sensitivityValue, sensitivityValue);
        guideType = (GUIDE_TYPE)prefs.GetInt(PrefKeys.guideType, (int)guideType);
        // Cloth and pattern are taken as stored; changeTableTexture and changeTablePattern clamp
        // them before use.
        selectedTable = prefs.GetInt(PrefKeys.selectedTable, selectedTable);
        selectedPattern = prefs.GetInt(PrefKeys.selectedPattern, selectedPattern);
        roomEnabled = readFlag(PrefKeys.roomEnabled, roomEnabled);
        diamondsEnabled = readFlag(PrefKeys.diamondsEnabled, diamondsEnabled);
        redGuideEnabled = readFlag(PrefKeys.redGuideEnabled, redGuideEnabled);
        pinchZoomEnabled = readFlag(PrefKeys.pinchZoomEnabled, pinchZoomEnabled);
        dontGoToTopBallInHand = readFlag(PrefKeys.dontGoToTopBallInHand, dontGoToTopBallInHand);
        tapToAimEnabled = readFlag(PrefKeys.tapToAimEnabled, tapToAimEnabled);
        showGuideForAI = readFlag(PrefKeys.showGuideForAI, showGuideForAI);
        playerControls.Keys.Load(prefs, World.Log);
        loadAccessibilitySettings();
        loadMissReviewSetting();
        loadPhysicsModel();

        // A volume under the older key wins over the one just read and is moved to the present
        // key. Deleting the older key makes this happen once; left in place, it would undo the
        // player's later changes at every start.
        if (prefs.HasKey(PrefKeys.musicVol))
        {
            musicVolVal = prefs.GetFloat(PrefKeys.musicVol, musicVolVal);
            prefs.SetFloat(PrefKeys.musicVolVal, musicVolVal);
            prefs.DeleteKey(PrefKeys.musicVol);
        }
        if (prefs.HasKey(PrefKeys.autoAimEnabled))
        {
            autoAimEnabled = readFlag(PrefKeys.autoAimEnabled, true);
        }
        else
        {
            // Installations from before the setting existed keep the aim they were used to.
            autoAimEnabled = startupCounter == 1;
            // Stored at once so that the choice holds. Without it, a new player's second start
            // would find no key and a counter of 2, and auto-aim would go off.
            prefs.SetInt(PrefKeys.autoAimEnabled, autoAimEnabled ? 1 : 0);
        }
        loadSavedStats();
        loadUserSelControlDone();
    }

    /// <summary>
    /// Flags are stored as whole numbers and only 1 reads as on; a missing key gives the fallback.
    /// </summary>
    private bool readFlag(string key, bool fallback) => World.Prefs.GetInt(key, fallback ? 1 : 0) == 1;

    /// <summary>Every setting, written at each change so that nothing is lost if the game is stopped right after it.</summary>
    private void saveSettings()
    {
        // Names, avatars, cues, key bindings and showGuideForAI are loaded above but not written
        // here, so a change to one of them needs its own save.
        var prefs = World.Prefs;
        prefs.SetFloat(PrefKeys.musicVolVal, musicVolVal);
        prefs.SetFloat(PrefKeys.musicVolMultiplierInGame, musicVolMultiplierInGame);
        prefs.SetFloat(PrefKeys.sensitivityValue, sensitivityValue);
        prefs.SetInt(PrefKeys.controlMode0, (int)controlMode[0]);
        prefs.SetInt(PrefKeys.controlMode1, (int)controlMode[1]);
        prefs.SetInt(PrefKeys.handMode0, (int)handMode[0]);
        prefs.SetInt(PrefKeys.handMode1, (int)handMode[1]);
        prefs.SetInt(PrefKeys.selectedTable, selectedTable);
        prefs.SetInt(PrefKeys.selectedPattern, selectedPattern);
        writeFlag(PrefKeys.roomEnabled, roomEnabled);
        writeFlag(PrefKeys.diamondsEnabled, diamondsEnabled);
        writeFlag(PrefKeys.soundEnabled, soundEnabled);
        prefs.SetInt(PrefKeys.guideType, (int)guideType);
        writeFlag(PrefKeys.redGuideEnabled, redGuideEnabled);
        writeFlag(PrefKeys.pinchZoomEnabled, pinchZoomEnabled);
        writeFlag(PrefKeys.dontGoToTopBallInHand, dontGoToTopBallInHand);
        writeFlag(PrefKeys.tapToAimEnabled, tapToAimEnabled);
        writeFlag(PrefKeys.autoAimEnabled, autoAimEnabled);
    }

    private void writeFlag(string key, bool value) => World.Prefs.SetInt(key, value ? 1 : 0);

    /// <summary>The lifetime statistics, with the keys of older versions taken over.</summary>
    private void loadSavedStats()
    {
        var prefs = World.Prefs;
        totalTimePlayed = prefs.GetInt(PrefKeys.totalTimePlayed, 0);
        totalGamesPlayedVsCPU = prefs.GetInt(PrefKeys.totalGamesPlayedVsCPU, 0);
        totalGamesWonVsCPU = prefs.GetInt(PrefKeys.totalGamesWonVsCPU, 0);
        totalGamesPlayedVsHuman = prefs.GetInt(PrefKeys.totalGamesPlayedVsHuman, 0);
        totalGamesWonVsHuman = prefs.GetInt(PrefKeys.totalGamesWonVsHuman, 0);
        totalBallsPocketed = prefs.GetInt(PrefKeys.totalBallsPocketed, 0);
        ttBestScore = prefs.GetInt(PrefKeys.ttBestScore, 0);
        matrixBestScore = prefs.GetInt(PrefKeys.matrixBestScore, 0);
        totalTimeFormated = formatTime(totalTimePlayed);
        // As with the music volume, a count under an older key replaces the one just read, then
        // moves to its new key and is removed.
        if (prefs.HasKey(PrefKeys.totalGamesPlayed))
        {
            totalGamesPlayedVsCPU = prefs.GetInt(PrefKeys.totalGamesPlayed, 0);
            prefs.SetInt(PrefKeys.totalGamesPlayedVsCPU, totalGamesPlayedVsCPU);
            prefs.DeleteKey(PrefKeys.totalGamesPlayed);
        }
        if (prefs.HasKey(PrefKeys.totalGamesWonSinglePlayer))
        {
            totalGamesWonVsCPU = prefs.GetInt(PrefKeys.totalGamesWonSinglePlayer, 0);
            prefs.SetInt(PrefKeys.totalGamesWonVsCPU, totalGamesWonVsCPU);
            prefs.DeleteKey(PrefKeys.totalGamesWonSinglePlayer);
        }
    }

    /// <summary>Adds the game time played since the last count (paused time stands still) and stores it with the balls potted.</summary>
    public void saveCommonStats()
    {
        // Differences are taken between whole seconds of the clock, so fractions are not lost
        // between calls: counts at 10.7 and 15.2 add 10 and then 5. A second call within the same
        // second adds 0, and Math.Max keeps a clock that is behind the last count from shrinking
        // the total.
        int now = (int)World.Time.TimeAsDouble;
        totalTimePlayed += Math.Max(0, now - timeAlreadySaved);
        timeAlreadySaved = now;
        World.Prefs.SetInt(PrefKeys.totalTimePlayed, totalTimePlayed);
        totalTimeFormated = formatTime(totalTimePlayed);
        World.Prefs.SetInt(PrefKeys.totalBallsPocketed, totalBallsPocketed);
    }

    /// <summary>Seconds as "1h 1m 1s", leaving out the parts that are zero; "- -" for none.</summary>
    public static string formatTime(int t)
    {
        // Hours do not wrap into days, while minutes and seconds are remainders: 3725 gives "1h 2m
        // 5s", 3605 gives "1h 5s" and 90061 gives "25h 1m 1s".
        if (t <= 0) return "- -";
        var s = new StringBuilder();
        if (t >= 3600) s.Append((t / 3600).ToString(CultureInfo.InvariantCulture)).Append("h ");
        if (t / 60 % 60 != 0) s.Append((t / 60 % 60).ToString(CultureInfo.InvariantCulture)).Append("m ");
        if (t % 60 != 0) s.Append((t % 60).ToString(CultureInfo.InvariantCulture)).Append('s');
        return s.ToString();
    }

    /// <summary>The confirmed reset of the statistics.</summary>
    public void callbackResetStats()
    {
        // timeAlreadySaved stays as it is, so the next saveCommonStats does not add the seconds
        // counted before the reset again.
        totalTimeFormated = "- -";
        totalTimePlayed = 0;
        totalGamesPlayedVsCPU = totalGamesWonVsCPU = totalGamesPlayedVsHuman = totalGamesWonVsHuman = totalBallsPocketed = 0;
        ttBestScore = matrixBestScore = 0;
        // The stored values must be zeroed along with the fields, or loadSavedStats would bring
        // them back at the next start. A new statistic therefore needs its key in
        // PrefKeys.Statistics as well as its field cleared above.
        foreach (var key in PrefKeys.Statistics)
            World.Prefs.SetInt(key, 0);
    }
}
