/*
 * Checks that music sliders and switches take effect at once, without leaving the settings. The
 * volume heard is the music value times a factor, and which factor applies depends on whether the
 * settings were opened from the menu or from a paused match. The switch tests compare the static
 * setting, the toggle state and the two pictures, then the scenery that the room and diamonds
 * switches control.
 */
using Breakrail.Engine.UI;
using Breakrail.Game.game;
using Breakrail.Game.Tests.ui;

namespace Breakrail.Game.Tests.data;

/// <summary>The music sliders heard at once, and the on/off switches: what they change and how they look.</summary>
public class SettingsSoundAndSwitchesTests
{
    [Fact]
    public void From_the_menu_the_music_slider_is_heard_with_the_menu_factor_and_the_play_factor_waits_for_a_match()
    {
        var s = SettingsFixture.OpenSettings();
        s.Tab(2);
        s.SettingSlider("Group2/MusicSlider").Value = 0.4f;
        Assert.Equal(0.4f, mainScript.musicVolVal);
        Assert.Equal(0.4f * s.Main.musicVolMultiplierMenu, s.Main.musicAudioSource.Volume, 5);

        s.SettingSlider("Group2/MusicInGameSlider").Value = 0.2f;
        Assert.Equal(0.2f, s.Main.musicVolMultiplierInGame);
        // The play factor of 0.2 is stored but leaves the volume alone. Together with the check
        // above, this holds only while the menu factor is 1.
        Assert.Equal(0.4f, s.Main.musicAudioSource.Volume, 5);
    }

    [Fact]
    public void From_a_paused_match_both_music_sliders_are_heard_with_the_play_factor()
    {
        var s = new ScreensFixture().Started();
        s.OpenAtOnce("InGame");
        // The settings must be entered through the pause screen of a running match, since that is
        // what selects the play factor and makes Back return to Pause.
        s.Main.pauseGameFunction();
        s.Settle();
        s.Click("Pause/BG/SettingsBtn");
        s.Settle();
        Assert.Equal("Settings", s.Screen);
        s.Tab(2);

        s.SettingSlider("Group2/MusicInGameSlider").Value = 0.2f;
        // The music value has not been touched yet and still stands at 0.75, so the volume is 0.75
        // * 0.2 = 0.15; the next change makes it 0.4 * 0.2 = 0.08.
        Assert.Equal(0.75f * 0.2f, s.Main.musicAudioSource.Volume, 5);
        s.SettingSlider("Group2/MusicSlider").Value = 0.4f;
        Assert.Equal(0.4f * 0.2f, s.Main.musicAudioSource.Volume, 5);

        s.Back();
        s.Settle();
        Assert.Equal("Pause", s.Screen);
    }

    [Theory]
    [InlineData(2, "SoundToggle", nameof(mainScript.soundEnabled))]
    [InlineData(3, "RoomToggle", nameof(mainScript.roomEnabled))]
    [InlineData(3, "DiamondsToggle", nameof(mainScript.diamondsEnabled))]
    [InlineData(3, "RedGuideToggle", nameof(mainScript.redGuideEnabled))]
    [InlineData(3, "PinchZoomToggle", nameof(mainScript.pinchZoomEnabled))]
    [InlineData(3, "BallInHandToggle", nameof(mainScript.dontGoToTopBallInHand))]
    [InlineData(3, "TapToAimToggle", nameof(mainScript.tapToAimEnabled))]
    [InlineData(3, "AutoAimToggle", nameof(mainScript.autoAimEnabled))]
    public void A_switch_flips_its_setting_and_shows_on_and_off_differently(int group, string name, string field)
    {
        var s = SettingsFixture.OpenSettings();
        s.Tab(group);
        string path = "Group" + group + "/" + name;
        // Reads the public static field by name, afresh at each call, so one test body serves all
        // the switches. A field that is renamed is followed by nameof; one made non-static would
        // break the null target.
        bool Setting() => (bool)typeof(mainScript).GetField(field)!.GetValue(null)!;
        // Taking the start value from the game lets the same steps serve switches that begin on
        // and those that begin off.
        bool start = Setting();
        AssertLooks(s, path, start);

        s.Click("Settings/BG/" + path);
        Assert.Equal(!start, Setting());
        AssertLooks(s, path, !start);

        s.Click("Settings/BG/" + path);
        Assert.Equal(start, Setting());
        AssertLooks(s, path, start);
    }

    // On: the green track with its knob; off: the grey cover with its own knob, and never both.
    private static void AssertLooks(ScreensFixture s, string path, bool on)
    {
        Assert.Equal(on, s.SettingSwitch(path).IsOn);
        // ActiveInHierarchy is false while the group is hidden, so the switch's tab has to be
        // shown before this check.
        Assert.Equal(!on, s.Ui("Settings/BG/" + path + "/Background").ActiveInHierarchy);
        Assert.Equal(on, s.Ui("Settings/BG/" + path + "/Switch/Checkmark").GetComponent<Image>()!.Enabled);
    }

    [Fact]
    public void The_room_and_diamonds_switches_show_and_hide_the_scenery()
    {
        var s = SettingsFixture.OpenSettings();
        s.Tab(3);
        Assert.True(s.Main.roomObj1.ActiveSelf);
        Assert.False(s.Main.tableDiamondsObj.ActiveSelf);
        s.Click("Settings/BG/Group3/RoomToggle");
        s.Click("Settings/BG/Group3/DiamondsToggle");
        Assert.False(s.Main.roomObj1.ActiveSelf);
        // The two room objects trade places: roomObj0 has to be showing once roomObj1 is hidden.
        Assert.True(s.Main.roomObj0.ActiveSelf);
        Assert.True(s.Main.tableDiamondsObj.ActiveSelf);
    }

    [Fact]
    public void A_switch_shows_a_setting_changed_elsewhere_when_its_group_is_shown_again()
    {
        var s = SettingsFixture.OpenSettings();
        s.Tab(3);
        // The group is hidden before the field is written, because the switch picks up the new
        // value when its group is shown again.
        s.Tab(0);
        mainScript.tapToAimEnabled = false;
        s.Tab(3);
        AssertLooks(s, "Group3/TapToAimToggle", false);
    }
}
