using Breakrail.Game.data;

namespace Breakrail.Game.game;

/// <summary>
/// The settings that help a player see the table: marks on the balls that do not rely on their colours, a guide
/// that stands out, and the size of the interface. Each is stored when it changes and applied at once.
/// </summary>
public partial class mainScript
{
    // ---- Settings ----
    public static bool colourBlindMarks = false;
    public static bool highContrastGuide = false;
    public static int uiScalePercent = 100;

    /// <summary>The sizes the interface can be drawn at, in percent.</summary>
    public static readonly int[] uiScaleChoices = { 100, 125, 150 };

    private void loadAccessibilitySettings()
    {
        colourBlindMarks = readFlag(PrefKeys.colourBlindMarks, colourBlindMarks);
        highContrastGuide = readFlag(PrefKeys.highContrastGuide, highContrastGuide);
        int scale = World.Prefs.GetInt(PrefKeys.uiScalePercent, uiScalePercent);
        if (Array.IndexOf(uiScaleChoices, scale) < 0)
        {
            World.Log.Warn($"Preferences: the interface size {scale} % is not one of {string.Join(", ", uiScaleChoices)} %; it is 100 % again.");
            scale = 100;
        }
        uiScalePercent = scale;
    }

    /// <summary>Applies the three as loaded, once the scene's objects are found.</summary>
    private void applyAccessibilitySettings()
    {
        ballMarksShown = colourBlindMarks;
        if (colourBlindMarks) applyBallMarks();
        applyGuideContrast();
        applyUiScale();
    }

    /// <summary>The looks of one run, asked for on the command line: applied as the switches would, but not stored.</summary>
    internal void applyViewSettingsForThisRun(bool? marks, bool? contrast, int? scale)
    {
        if (marks is bool m) colourBlindMarks = m;
        if (contrast is bool c) highContrastGuide = c;
        if (scale is int s) uiScalePercent = s;
        applyBallMarks();
        applyGuideContrast();
        applyUiScale();
    }

    /// <summary>Numbers and initials on the snooker balls, and the pool groups' shapes on the balls and their pictures.</summary>
    public void onColourBlindMarksToggle(bool val)
    {
        colourBlindMarks = val;
        writeFlag(PrefKeys.colourBlindMarks, val);
        applyBallMarks();
    }

    /// <summary>An opaque, wider guide, white when the ball is fair and magenta with a cross when it is a foul.</summary>
    public void onHighContrastGuideToggle(bool val)
    {
        highContrastGuide = val;
        writeFlag(PrefKeys.highContrastGuide, val);
        applyGuideContrast();
    }

    /// <summary>The next interface size, round to the first after the largest.</summary>
    public void onClickUiScale()
    {
        uiScalePercent = uiScaleChoices[(Array.IndexOf(uiScaleChoices, uiScalePercent) + 1) % uiScaleChoices.Length];
        World.Prefs.SetInt(PrefKeys.uiScalePercent, uiScalePercent);
        applyUiScale();
    }
}
