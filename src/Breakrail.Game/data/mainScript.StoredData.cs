/*
 * Carries settings, players and statistics between runs as string keys in World.Prefs, with the
 * fields of mainScript as the working copy. loadSavedData has to run before the first
 * saveSettings: saving writes the fields as they stand, so an earlier save would put the defaults
 * over the stored values. The settings handlers change one field and then call saveSettings, while
 * play time and balls potted go through saveCommonStats. Each key is spelled out again wherever it
 * is read, written or reset, so a renamed key must change in all those places.
 */
using System.Globalization;
using System.Text;

namespace Breakrail.Game.game;

/// <summary>What the game keeps between runs: settings and players read at the start, statistics and play time.</summary>
public partial class mainScript
{
    /// <summary>
    /// In whole seconds, as formatTime expects.
    /// </summary>
    public int totalTimePlayed = 0;
    /// <summary>
    /// The game clock reading, in whole seconds, up to which totalTimePlayed already includes the
    /// time. It is not stored.
    /// </summary>
    public int timeAlreadySaved = 0;

    /// <summary>Reads the stored settings and players over the defaults, counts this start, and reads the statistics.</summary>
    private void loadSavedData()
    {
        var prefs = World.Prefs;
        // A missing key reads as 0, so the very first start gets 1; the auto-aim choice below
        // relies on that.
        startupCounter = prefs.GetInt("startupCounter", 0) + 1;
        prefs.SetInt("startupCounter", startupCounter);

        // The field's present value is the fallback here and below, so a key that was never stored
        // leaves the default standing.
        playerNames[0] = prefs.GetString("playerNames0", playerNames[0]);
        playerNames[1] = prefs.GetString("playerNames1", playerNames[1]);
        // Clamped so that a stored number past the end of avatarNames falls back to the last
        // avatar instead of indexing outside the list.
        chosenAvatar[0] = Math.Clamp(prefs.GetInt("chosenAvatar0", chosenAvatar[0]), 0, avatarNames.Length - 1);
        chosenAvatar[1] = Math.Clamp(prefs.GetInt("chosenAvatar1", chosenAvatar[1]), 0, avatarNames.Length - 1);
        for (int p = 0; p < 2; p++)
        {
            selectedCue[p] = Math.Clamp(prefs.GetInt("selectedCue" + p, selectedCue[p]), 0, TOTAL_CUE_COUNT - 1);
            controlMode[p] = (CONTROLS)prefs.GetInt("controlMode" + p, (int)controlMode[p]);
            handMode[p] = (HAND_MODE)prefs.GetInt("handMode" + p, (int)handMode[p]);
        }
        soundEnabled = readFlag("soundEnabled", soundEnabled);
        musicVolVal = prefs.GetFloat("musicVolVal", musicVolVal);
        musicVolMultiplierInGame = prefs.GetFloat("musicVolMultiplierInGame", musicVolMultiplierInGame);
        sensitivityValue = prefs.GetFloat("sensitivityValue", sensitivityValue);
        guideType = (GUIDE_TYPE)prefs.GetInt("guideType", (int)guideType);
        // Taken as stored; changeTableTexture and changeTablePattern clamp the two numbers before
        // using them.
        selectedTable = prefs.GetInt("selectedTable", selectedTable);
        selectedPattern = prefs.GetInt("selectedPattern", selectedPattern);
        roomEnabled = readFlag("roomEnabled", roomEnabled);
        diamondsEnabled = readFlag("diamondsEnabled", diamondsEnabled);
        redGuideEnabled = readFlag("redGuideEnabled", redGuideEnabled);
        pinchZoomEnabled = readFlag("pinchZoomEnabled", pinchZoomEnabled);
        dontGoToTopBallInHand = readFlag("dontGoToTopBallInHand", dontGoToTopBallInHand);
        tapToAimEnabled = readFlag("tapToAimEnabled", tapToAimEnabled);
        showGuideForAI = readFlag("showGuideForAI", showGuideForAI);

        // The older key wins over musicVolVal when present. It is deleted once copied, or it would
        // undo later slider changes at every start.
        if (prefs.HasKey("musicVol"))
        {
            musicVolVal = prefs.GetFloat("musicVol", musicVolVal);
            prefs.SetFloat("musicVolVal", musicVolVal);
            prefs.DeleteKey("musicVol");
        }
        if (prefs.HasKey("autoAimEnabled"))
        {
            autoAimEnabled = readFlag("autoAimEnabled", true);
        }
        else
        {
            // Installations from before the setting existed keep the aim they were used to.
            autoAimEnabled = startupCounter == 1;
            // Stored at once because startupCounter tells a new installation apart only on its
            // first start: without the key, the second start would see 2 and switch auto-aim off.
            prefs.SetInt("autoAimEnabled", autoAimEnabled ? 1 : 0);
        }
        loadSavedStats();
        loadUserSelControlDone();
    }

    /// <summary>
    /// Only a stored 1 reads as true; any other number is false. The fallback takes the same 1 or 0
    /// form so that a missing key gives it back unchanged.
    /// </summary>
    private bool readFlag(string key, bool fallback) => World.Prefs.GetInt(key, fallback ? 1 : 0) == 1;

    /// <summary>Every setting, written at each change so that nothing is lost if the game is stopped right after it.</summary>
    private void saveSettings()
    {
        // Writes the whole group whichever setting changed, so a handler must set its field before
        // calling.
        var prefs = World.Prefs;
        prefs.SetFloat("musicVolVal", musicVolVal);
        prefs.SetFloat("musicVolMultiplierInGame", musicVolMultiplierInGame);
        prefs.SetFloat("sensitivityValue", sensitivityValue);
        prefs.SetInt("controlMode0", (int)controlMode[0]);
        prefs.SetInt("controlMode1", (int)controlMode[1]);
        prefs.SetInt("handMode0", (int)handMode[0]);
        prefs.SetInt("handMode1", (int)handMode[1]);
        prefs.SetInt("selectedTable", selectedTable);
        prefs.SetInt("selectedPattern", selectedPattern);
        writeFlag("roomEnabled", roomEnabled);
        writeFlag("diamondsEnabled", diamondsEnabled);
        writeFlag("soundEnabled", soundEnabled);
        prefs.SetInt("guideType", (int)guideType);
        writeFlag("redGuideEnabled", redGuideEnabled);
        writeFlag("pinchZoomEnabled", pinchZoomEnabled);
        writeFlag("dontGoToTopBallInHand", dontGoToTopBallInHand);
        writeFlag("tapToAimEnabled", tapToAimEnabled);
        writeFlag("autoAimEnabled", autoAimEnabled);
    }

    private void writeFlag(string key, bool value) => World.Prefs.SetInt(key, value ? 1 : 0);

    /// <summary>The lifetime statistics, with the keys of older versions taken over.</summary>
    private void loadSavedStats()
    {
        var prefs = World.Prefs;
        // The fallback is 0 rather than the field, so a missing key resets the statistic.
        totalTimePlayed = prefs.GetInt("totalTimePlayed", 0);
        totalGamesPlayedVsCPU = prefs.GetInt("totalGamesPlayedVsCPU", 0);
        totalGamesWonVsCPU = prefs.GetInt("totalGamesWonVsCPU", 0);
        totalGamesPlayedVsHuman = prefs.GetInt("totalGamesPlayedVsHuman", 0);
        totalGamesWonVsHuman = prefs.GetInt("totalGamesWonVsHuman", 0);
        totalBallsPocketed = prefs.GetInt("totalBallsPocketed", 0);
        ttBestScore = prefs.GetInt("ttBestScore", 0);
        matrixBestScore = prefs.GetInt("matrixBestScore", 0);
        totalTimeFormated = formatTime(totalTimePlayed);
        // The old count replaces the one just read, it is not added to it. Deleting the key makes
        // this happen once; otherwise each start would throw away the games counted since.
        if (prefs.HasKey("totalGamesPlayed"))
        {
            totalGamesPlayedVsCPU = prefs.GetInt("totalGamesPlayed", 0);
            prefs.SetInt("totalGamesPlayedVsCPU", totalGamesPlayedVsCPU);
            prefs.DeleteKey("totalGamesPlayed");
        }
        if (prefs.HasKey("totalGamesWonSinglePlayer"))
        {
            totalGamesWonVsCPU = prefs.GetInt("totalGamesWonSinglePlayer", 0);
            prefs.SetInt("totalGamesWonVsCPU", totalGamesWonVsCPU);
            prefs.DeleteKey("totalGamesWonSinglePlayer");
        }
    }

    /// <summary>Adds the game time played since the last count (paused time stands still) and stores it with the balls potted.</summary>
    public void saveCommonStats()
    {
        // The fraction is dropped but not lost, since the mark is a whole number too: calls at
        // 10.9 and 12.2 add 10 and then 2, together 12.
        int now = (int)World.Time.TimeAsDouble;
        // A clock behind the mark adds nothing instead of taking time away.
        totalTimePlayed += Math.Max(0, now - timeAlreadySaved);
        // Moving the mark lets this be called any number of times without counting a second twice.
        timeAlreadySaved = now;
        World.Prefs.SetInt("totalTimePlayed", totalTimePlayed);
        totalTimeFormated = formatTime(totalTimePlayed);
        World.Prefs.SetInt("totalBallsPocketed", totalBallsPocketed);
    }

    /// <summary>Seconds as "1h 1m 1s", leaving out the parts that are zero; "- -" for none.</summary>
    public static string formatTime(int t)
    {
        if (t <= 0) return "- -";
        var s = new StringBuilder();
        // Hours are not wrapped into days: 90061 gives "25h 1m 1s".
        if (t >= 3600) s.Append((t / 3600).ToString(CultureInfo.InvariantCulture)).Append("h ");
        // Whole minutes first, then what is left beyond full hours: 3725 / 60 = 62 and 62 % 60 =
        // 2, giving "1h 2m 5s".
        if (t / 60 % 60 != 0) s.Append((t / 60 % 60).ToString(CultureInfo.InvariantCulture)).Append("m ");
        if (t % 60 != 0) s.Append((t % 60).ToString(CultureInfo.InvariantCulture)).Append('s');
        return s.ToString();
    }

    /// <summary>The confirmed reset of the statistics.</summary>
    public void callbackResetStats()
    {
        // The same text formatTime gives for 0. timeAlreadySaved is left alone: at 0 it would make
        // the next saveCommonStats add the clock's full reading again.
        totalTimeFormated = "- -";
        totalTimePlayed = 0;
        totalGamesPlayedVsCPU = totalGamesWonVsCPU = totalGamesPlayedVsHuman = totalGamesWonVsHuman = totalBallsPocketed = 0;
        ttBestScore = matrixBestScore = 0;
        // The stored values must be zeroed along with the fields, or loadSavedStats would bring
        // the old figures back at the next start. A new statistic belongs in this list as well.
        foreach (var key in new[] { "totalTimePlayed", "totalGamesPlayedVsCPU", "totalGamesWonVsCPU", "totalGamesPlayedVsHuman",
                     "totalGamesWonVsHuman", "totalBallsPocketed", "ttBestScore", "matrixBestScore" })
            World.Prefs.SetInt(key, 0);
    }
}
