namespace Breakrail.Game.game;

/// <summary>Getting to the settings screen and moving between its four groups.</summary>
public partial class mainScript
{
    private const string settingsGroupPath = "Canvas/AllParent/Settings/BG/Group";
    private const string settingsTabPath = "Canvas/AllParent/Settings/BG/TabGroup/TabBtn";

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

    /// <summary>Shows only settings group val and moves the selected-tab arrow under its tab, restarting its animation.</summary>
    public void switchSettingsGroup(int val)
    {
        for (int i = 0; i < 4; i++) findObj(settingsGroupPath + i)?.SetActive(i == val);
        var arrow = findObj(settingsTabPath + "0/SelectedArrow") ?? findArrowUnderAnyTab();
        var tab = findObj(settingsTabPath + val);
        if (arrow is null || tab is null) return;
        arrow.Transform.SetParent(tab.Transform, false);
        arrow.Transform.SetAsFirstSibling();
        arrow.SetActive(false);
        arrow.SetActive(true);
    }

    // Once moved, the arrow hangs under whichever tab was chosen last.
    private Breakrail.Engine.Scene.GameObject? findArrowUnderAnyTab()
    {
        for (int i = 0; i < 4; i++)
            if (findObj(settingsTabPath + i + "/SelectedArrow") is { } arrow) return arrow;
        return null;
    }
}
