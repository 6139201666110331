namespace Breakrail.Game.game;

/// <summary>Getting to the settings screen and moving between its four groups.</summary>
public partial class mainScript
{
    /// <summary>Opens the settings, with the live view of the table; opened from the name screen, they return there.</summary>
    public void goToSettings()
    {
        cameFromEnterNameToSettings = curScreen == "EnterName";
        switchScreen("Settings");
        cameraRenderTextureUIObj.SetActive(true);
    }

    /// <summary>Opens the settings from the name screen, which the back key then returns to.</summary>
    public void goToIndivisualControlSelection()
    {
        goToSettings();
        cameFromEnterNameToSettings = true;
    }

    /// <summary>Shows only settings group val and moves the selected-tab arrow under its tab.</summary>
    public void switchSettingsGroup(int val) => showTabPage("Settings", 4, val);
}
