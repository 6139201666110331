/*
 * Checks that settings survive in the preference store, first by looking at the keys and then by
 * starting a second game on the same store. The first test shows that one change writes the whole
 * set of keys, and that going back writes them again. The second changes settings across the four
 * tabs, hands only the store to a new fixture, and compares captions, fields, scenery and sound
 * with what was chosen.
 */
using Breakrail.Engine.Rendering;
using Breakrail.Game.game;
using Breakrail.Game.Tests.ui;

namespace Breakrail.Game.Tests.data;

/// <summary>The settings are written at each change, and the next start shows them.</summary>
public class SavedSettingsTests
{
    /// <summary>
    /// The keys one save has to write together. A key listed here but not written fails both checks
    /// in the test below, with the key as the message.
    /// </summary>
    private static readonly string[] SettingsKeys =
    {
        "musicVolVal", "musicVolMultiplierInGame", "sensitivityValue", "controlMode0", "controlMode1", "handMode0", "handMode1",
        "selectedTable", "selectedPattern", "roomEnabled", "diamondsEnabled", "soundEnabled", "guideType", "redGuideEnabled",
        "pinchZoomEnabled", "dontGoToTopBallInHand", "tapToAimEnabled", "autoAimEnabled",
    };

    [Fact]
    public void A_change_writes_every_setting_at_once_and_leaving_the_screen_writes_them_again()
    {
        var s = SettingsFixture.OpenSettings();
        var prefs = s.Game.Services.Prefs;
        // The store starts without the key, so finding it after the click proves that the click
        // wrote it.
        Assert.False(prefs.HasKey("selectedTable"));
        s.Click("Settings/BG/Group0/TableBtn");
        Assert.All(SettingsKeys, key => Assert.True(prefs.HasKey(key), key));
        Assert.Equal(1, prefs.GetInt("selectedTable", -1));
        // Removing one key makes the second write visible; otherwise the value left by the click
        // would satisfy the checks after going back.
        prefs.DeleteKey("selectedTable");
        s.Back();
        s.Settle();
        Assert.Equal("MainMenu", s.Screen);
        Assert.All(SettingsKeys, key => Assert.True(prefs.HasKey(key), key));
        Assert.Equal(1, prefs.GetInt("selectedTable", -1));
    }

    [Fact]
    public void Settings_changed_on_the_screen_come_back_after_a_restart_even_without_leaving_the_screen()
    {
        var first = SettingsFixture.OpenSettings();
        // Four steps from the first cloth give index 4, captioned BROWN; three pattern steps from
        // no pattern give PATTERN 3. Neither list wraps.
        for (int i = 0; i < 4; i++) first.Click("Settings/BG/Group0/TableBtn");
        for (int i = 0; i < 3; i++) first.Click("Settings/BG/Group0/PatternBtn");
        first.Click("Settings/BG/Group0/GuideBtn");
        first.Tab(1);
        first.Click("Settings/BG/Group1/ControlBtn2");
        first.Click("Settings/BG/Group1/HandModeBtn1");
        // 1.4 lies well outside the range that snaps to 1, so it is kept as set.
        first.SettingSlider("Group1/SensitivitySlider").Value = 1.4f;
        first.Tab(2);
        first.Click("Settings/BG/Group2/SoundToggle");
        first.SettingSlider("Group2/MusicSlider").Value = 0.3f;
        first.SettingSlider("Group2/MusicInGameSlider").Value = 0.6f;
        first.Tab(3);
        first.Click("Settings/BG/Group3/DiamondsToggle");
        first.Click("Settings/BG/Group3/AutoAimToggle");

        // The first game is still on its settings screen here, so whatever the second one shows
        // was written at the changes themselves.
        var s = SettingsFixture.OpenSettings(first.Game.Services.Prefs);
        var m = s.Main;
        Assert.Equal(4, m.selectedTable);
        Assert.Equal("BROWN", s.SettingText("Group0/TableBtn/Text"));
        Assert.Equal(Color.FromBytes(255, 148, 0), m.tableTopBoardRenderer.SharedMaterial!.Color);
        Assert.Equal("PATTERN 3", s.SettingText("Group0/PatternBtn/Text"));
        Assert.Equal("EASY", s.SettingText("Group0/GuideBtn/Text"));
        // Index 0 is player 1. Only player 2's control button and player 1's hand button were
        // clicked, so the other entry of each array must keep its starting value.
        Assert.Equal(new[] { CONTROLS.DRAG_CUE, CONTROLS.SET_POWER }, m.controlMode);
        Assert.Equal(new[] { HAND_MODE.Left, HAND_MODE.Right }, m.handMode);
        Assert.True(m.userSelControlDone);

        s.Tab(1);
        Assert.Equal("SET POWER", s.SettingText("Group1/ControlBtn2/Text"));
        Assert.Equal("Left Handed", s.SettingText("Group1/HandModeBtn1/Text"));
        Assert.Equal(-1f, s.Ui("Settings/BG/Group1/ControlBtn1/Image").Transform.LocalScale.X);
        Assert.Equal(1.4f, s.SettingSlider("Group1/SensitivitySlider").Value, 5);
        s.Tab(2);
        Assert.False(s.SettingSwitch("Group2/SoundToggle").IsOn);
        Assert.Equal(0.3f, s.SettingSlider("Group2/MusicSlider").Value, 5);
        Assert.Equal(0.6f, s.SettingSlider("Group2/MusicInGameSlider").Value, 5);
        // In the menu the slider value is multiplied by the menu factor; the 0.6 set for play must
        // not enter the volume.
        Assert.Equal(0.3f * m.musicVolMultiplierMenu, m.musicAudioSource.Volume, 5);
        s.Tab(3);
        Assert.True(s.SettingSwitch("Group3/DiamondsToggle").IsOn);
        Assert.False(s.SettingSwitch("Group3/AutoAimToggle").IsOn);
        Assert.True(m.tableDiamondsObj.ActiveSelf);
    }
}
