using Breakrail.Engine.UI;
using Breakrail.Game.data;
using Breakrail.Game.ui;

namespace Breakrail.Game.game;

/// <summary>The settings buttons that step through a list: cloth, pattern, aim guide, each player's control and hand, and the aim sensitivity.</summary>
public partial class mainScript
{
    private const string settingsGuideBtnPath = UI_ROOT + "Settings/BG/Group0/GuideBtn/";
    private const string settingsHandModeBtnPath = UI_ROOT + "Settings/BG/Group1/HandModeBtn";
    private const string settingsSensitivitySliderPath = UI_ROOT + "Settings/BG/Group1/SensitivitySlider";

    // Sensitivities this close to 1 snap to it, so the middle can be found again by hand.
    private const float SENSITIVITY_DETENT_LOW = 0.92f;
    private const float SENSITIVITY_DETENT_HIGH = 1.08f;

    /// <summary>The next cloth colour, back to the first after the last.</summary>
    public void onClickTableSelection()
    {
        selectedTable = (selectedTable + 1) % tableNames.Length;
        changeTableTexture();
        saveSettings();
    }

    /// <summary>The next pattern, back to none after the last.</summary>
    public void onClickPatternSelection()
    {
        selectedPattern = (selectedPattern + 1) % totalPatternsCount;
        changeTablePattern();
        saveSettings();
    }

    /// <summary>The next aim guide, back to none after the longest; a match takes it from the next turn.</summary>
    public void onClickGuideSelection()
    {
        guideType = (GUIDE_TYPE)(((int)guideType + 1) % guideNames.Length);
        showSettingsGuide();
        saveSettings();
    }

    /// <summary>The next power control for player val; choosing one here also counts as the first-run choice.</summary>
    public void onClickControlSelection(int val)
    {
        controlMode[val] = (CONTROLS)(((int)controlMode[val] + 1) % controlNames.Length);
        showSettingsControl(val);
        if (!userSelControlDone)
        {
            World.Prefs.SetInt(PrefKeys.userSelControlDone, 1);
            userSelControlDone = true;
        }
        saveSettings();
    }

    /// <summary>Swaps player val between right and left hand; the control picture is mirrored for the left.</summary>
    public void onClickHandModeSelect(int val)
    {
        handMode[val] = handMode[val] == HAND_MODE.Right ? HAND_MODE.Left : HAND_MODE.Right;
        showSettingsControl(val);
        showSettingsHandMode(val);
        saveSettings();
    }

    /// <summary>The aim sensitivity, with a detent at 1.</summary>
    public void onSensitivitySliderValueChange(float val)
    {
        if (val > SENSITIVITY_DETENT_LOW && val < SENSITIVITY_DETENT_HIGH)
        {
            val = 1f;
            findWidget<Slider>(settingsSensitivitySliderPath)?.SetValueWithoutNotify(1f);
        }
        sensitivityValue = val;
        saveSettings();
    }

    private void showSettingsGuide()
    {
        int guide = Math.Clamp((int)guideType, 0, guideNames.Length - 1);
        if (findWidget<Image>(settingsGuideBtnPath + "Image") is { } picture) picture.Sprite = UiArt.GuidePicture(guide);
        showSettingText(settingsGuideBtnPath + "Text", guideNames[guide]);
    }

    private void showSettingsHandMode(int player) =>
        showSettingText(settingsHandModeBtnPath + (player + 1) + "/Text", handMode[player] + " Handed");
}
