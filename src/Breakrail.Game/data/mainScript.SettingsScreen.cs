using Breakrail.Engine.UI;
using Breakrail.Game.ui;

namespace Breakrail.Game.game;

/// <summary>Getting to the settings screen, showing the stored settings on it, and moving between its four groups.</summary>
public partial class mainScript
{
    /// <summary>Shows the settings as loaded: guide, both players' controls and hands, the sliders, and the first group.</summary>
    private void settingsScreenInit()
    {
        showSettingsGuide();
        showSettingsPhysics();
        for (int p = 0; p < 2; p++)
        {
            showSettingsControl(p);
            showSettingsHandMode(p);
        }
        setSettingsSlider(settingsSensitivitySliderPath, sensitivityValue);
        setSettingsSlider(settingsMusicSliderPath, musicVolVal);
        setSettingsSlider(settingsMusicInGameSliderPath, musicVolMultiplierInGame);
        switchSettingsGroup(0);
    }

    private void setSettingsSlider(string path, float value) => findWidget<Slider>(path)?.SetValueWithoutNotify(value);

    /// <summary>Opens the settings, with the live view of the table; opened from the name screen, they return there.</summary>
    public void goToSettings()
    {
        cameFromEnterNameToSettings = curScreen == ScreenNames.EnterName;
        switchScreen(ScreenNames.Settings);
        cameraRenderTextureUIObj.SetActive(true);
    }

    /// <summary>Opens the settings from the name screen, which the back key then returns to.</summary>
    public void goToIndivisualControlSelection()
    {
        goToSettings();
        cameFromEnterNameToSettings = true;
    }

    /// <summary>Shows only settings group val and moves the selected-tab arrow under its tab.</summary>
    public void switchSettingsGroup(int val)
    {
        onClickKeysPageClose();
        showTabPage(ScreenNames.Settings, 4, val);
    }
}
