/*
 * Clicks through the first-run control screen and checks each place the choice reaches: the live
 * fields, the captions in the settings and the preference store. One test follows the path from a
 * fresh start to the help screen, the other checks only how the stored flag is read back. Each
 * case builds its own started fixture and relies on no earlier choice being stored in it.
 */
using Breakrail.Engine.UI;
using Breakrail.Game.game;
using Breakrail.Game.Tests.ui;

namespace Breakrail.Game.Tests.data;

/// <summary>The first-run control screen that a new player sees before the first match.</summary>
public class ControlChoiceTests
{
    [Theory]
    [InlineData(0, CONTROLS.SET_POWER, "SET POWER")]
    [InlineData(1, CONTROLS.POWER_FLICK, "POWER FLICK")]
    [InlineData(2, CONTROLS.DRAG_CUE, "HIT WITH CUE")]
    public void Continuing_stores_the_control_for_both_players_once_and_for_all_and_shows_the_help(int button, CONTROLS control, string name)
    {
        var s = new ScreensFixture().Started();
        var prefs = s.Game.Services.Prefs;
        Assert.False(s.Main.userSelControlDone);
        s.OpenAtOnce("SelectControl");
        var mark = s.Ui("SelectControl/BG/Group/ControlBtn2/Selected").Transform;

        // Another control first: the mark and the choice follow the last button pressed.
        s.Click("SelectControl/BG/Group/ControlBtn" + (button == 0 ? 1 : 0));
        // Button 0 is preceded by button 1, and buttons 1 and 2 by button 0, so this click changes
        // the choice in each case.
        s.Click("SelectControl/BG/Group/ControlBtn" + button);
        Assert.Equal(new[] { control, control }, s.Main.controlMode);
        Assert.Same(s.Ui("SelectControl/BG/Group/ControlBtn" + button).Transform, mark.Parent);
        Assert.Equal(0, mark.GetSiblingIndex());
        for (int p = 1; p <= 2; p++)
            Assert.Equal(name, s.Ui("Settings/BG/Group1/ControlBtn" + p + "/Text").GetComponent<Text>()!.Value);
        // Pressing a control button must not record the choice as made; the key appears only after
        // Continue.
        Assert.False(prefs.HasKey("userSelControlDone"));

        s.Click("SelectControl/BG/ContinueBtn");
        s.Settle();
        Assert.Equal("Help", s.Screen);
        // With -1 as the default, a missing key cannot pass for a control whose value is 0.
        Assert.Equal((int)control, prefs.GetInt("controlMode0", -1));
        Assert.Equal((int)control, prefs.GetInt("controlMode1", -1));
        Assert.Equal(1, prefs.GetInt("userSelControlDone"));
        Assert.True(s.Main.userSelControlDone);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void The_stored_choice_counts_by_its_key_alone(bool keyStored, bool done)
    {
        var s = new ScreensFixture().Started();
        // The stored number is 0 on purpose: the loader must answer true because the key exists,
        // whatever its value.
        if (keyStored) s.Game.Services.Prefs.SetInt("userSelControlDone", 0);
        s.Main.loadUserSelControlDone();
        Assert.Equal(done, s.Main.userSelControlDone);
    }
}
