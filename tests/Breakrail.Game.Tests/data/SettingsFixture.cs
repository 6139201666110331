/*
 * Starts a game, opens its settings from the main menu and gives tests short ways to reach the
 * controls there. OpenSettings comes first; paths are relative to the settings background, and a
 * control is reached after Tab has shown its group.
 */
using Breakrail.Engine.Storage;
using Breakrail.Engine.UI;
using Breakrail.Game.Tests.ui;

namespace Breakrail.Game.Tests.data;

/// <summary>The game on its settings screen, opened from the main menu with the settings button.</summary>
internal static class SettingsFixture
{
    /// <summary>
    /// Pass the store of an earlier game to start again with its saved settings.
    /// </summary>
    public static ScreensFixture OpenSettings(PreferenceStore? prefs = null)
    {
        var s = new ScreensFixture(prefs: prefs).Started();
        s.Click("MainMenu/SettingsBtn");
        s.Settle();
        Assert.Equal("Settings", s.Screen);
        return s;
    }

    public static void Tab(this ScreensFixture s, int group)
    {
        s.Click("Settings/BG/TabGroup/TabBtn" + group);
        s.Step(2);
    }

    public static string SettingText(this ScreensFixture s, string path) => s.Ui("Settings/BG/" + path).GetComponent<Text>()!.Value;

    public static Slider SettingSlider(this ScreensFixture s, string path) => s.Ui("Settings/BG/" + path).GetComponent<Slider>()!;

    public static Toggle SettingSwitch(this ScreensFixture s, string path) => s.Ui("Settings/BG/" + path).GetComponent<Toggle>()!;
}
