/*
 * Tests the settings that step through a list at each click, and the slider for aim sensitivity.
 * Each test opens a fresh settings screen, shows the tab that holds the button, acts on it, and
 * then compares the caption with the state behind it: the cloth material, the guide picture, the
 * arrays per player or the stored flag. Expected values follow from the number of clicks, counted
 * from the starting choice.
 */
using Breakrail.Engine.Rendering;
using Breakrail.Engine.UI;
using Breakrail.Game.game;
using Breakrail.Game.ui;

namespace Breakrail.Game.Tests.data;

/// <summary>The settings buttons that step through a list, and the aim sensitivity slider.</summary>
public class SettingsChoicesTests
{
    /// <summary>
    /// The number is the full length of the cycle, including the starting choice, and the last text
    /// is the caption shown before any click.
    /// </summary>
    [Theory]
    [InlineData(0, "Group0/TableBtn", 10, "GREEN")]
    [InlineData(0, "Group0/PatternBtn", 11, "NO PATTERN")]
    [InlineData(0, "Group0/GuideBtn", 4, "MEDIUM")]
    [InlineData(1, "Group1/ControlBtn1", 3, "HIT WITH CUE")]
    [InlineData(1, "Group1/ControlBtn2", 3, "HIT WITH CUE")]
    [InlineData(1, "Group1/HandModeBtn1", 2, "Right Handed")]
    [InlineData(1, "Group1/HandModeBtn2", 2, "Right Handed")]
    public void Each_button_steps_through_every_choice_once_and_wraps_to_the_first(int group, string button, int choices, string first)
    {
        var s = SettingsFixture.OpenSettings();
        s.Tab(group);
        Assert.Equal(first, s.SettingText(button + "/Text"));
        var seen = new List<string>();
        // Captions are read after each click, so the starting one comes last. The guide button's 4
        // clicks give three other captions and then MEDIUM; 4 distinct captions prove that none
        // was repeated or skipped within the cycle.
        for (int i = 0; i < choices; i++)
        {
            s.Click("Settings/BG/" + button);
            seen.Add(s.SettingText(button + "/Text"));
        }
        Assert.Equal(first, seen[^1]);
        Assert.Equal(choices, seen.Distinct().Count());
    }

    [Fact]
    public void The_cloth_pattern_and_guide_reach_the_table_and_the_guide_picture()
    {
        var s = SettingsFixture.OpenSettings();
        // The material is fetched once, before any click, so the later checks pass only if the
        // clicks change this same object and do not put another in its place.
        var cloth = s.Main.tableTopBoardRenderer.SharedMaterial!;
        for (int i = 0; i < 5; i++) s.Click("Settings/BG/Group0/TableBtn");
        Assert.Equal("RED", s.SettingText("Group0/TableBtn/Text"));
        Assert.Equal(Color.FromBytes(255, 55, 40), cloth.Color);
        // The texture number is not the cloth's index: five clicks reach index 5, which uses
        // picture 3.
        Assert.Same(s.World.Resources.Load<Texture2D>("TableTextures/3"), cloth.MainTexture);

        s.Click("Settings/BG/Group0/PatternBtn");
        Assert.Same(s.World.Resources.Load<Texture2D>("TablePatterns/1"), cloth.GetTexture("_Detail2"));
        // One pattern click was made above, so counting from 1 brings the total to
        // totalPatternsCount, a full cycle that ends on no pattern and clears the texture.
        for (int i = 1; i < mainScript.totalPatternsCount; i++) s.Click("Settings/BG/Group0/PatternBtn");
        Assert.Null(cloth.GetTexture("_Detail2"));

        s.Click("Settings/BG/Group0/GuideBtn");
        Assert.Equal(GUIDE_TYPE.LONG, s.Main.guideType);
        Assert.Same(UiArt.GuidePicture((int)GUIDE_TYPE.LONG), s.Ui("Settings/BG/Group0/GuideBtn/Image").GetComponent<Image>()!.Sprite);
        s.Click("Settings/BG/Group0/GuideBtn");
        Assert.Equal(GUIDE_TYPE.NO, s.Main.guideType);
    }

    [Fact]
    public void A_left_handed_player_gets_a_mirrored_control_picture_and_the_other_player_keeps_theirs()
    {
        var s = SettingsFixture.OpenSettings();
        s.Tab(1);
        s.Click("Settings/BG/Group1/HandModeBtn1");
        // Button 1 belongs to index 0 and button 2 to index 1.
        Assert.Equal(new[] { HAND_MODE.Left, HAND_MODE.Right }, s.Main.handMode);
        Assert.Equal("Left Handed", s.SettingText("Group1/HandModeBtn1/Text"));
        Assert.Equal(-1f, s.Ui("Settings/BG/Group1/ControlBtn1/Image").Transform.LocalScale.X);
        Assert.Equal(1f, s.Ui("Settings/BG/Group1/ControlBtn2/Image").Transform.LocalScale.X);

        // A new control keeps the mirror of the hand.
        s.Click("Settings/BG/Group1/ControlBtn1");
        Assert.Equal(-1f, s.Ui("Settings/BG/Group1/ControlBtn1/Image").Transform.LocalScale.X);
    }

    [Fact]
    public void Choosing_a_control_in_the_settings_counts_as_the_first_run_choice()
    {
        var s = SettingsFixture.OpenSettings();
        s.Tab(1);
        Assert.False(s.Main.userSelControlDone);
        s.Click("Settings/BG/Group1/ControlBtn2");
        // One click moves player 2 from DRAG_CUE to SET_POWER; player 1 stays on the starting
        // control.
        Assert.Equal(new[] { CONTROLS.DRAG_CUE, CONTROLS.SET_POWER }, s.Main.controlMode);
        Assert.True(s.Main.userSelControlDone);
        Assert.Equal(1, s.Game.Services.Prefs.GetInt("userSelControlDone"));
    }

    /// <summary>
    /// The cases close in on the edges of the detent: 1.05 and 0.93 snap to 1, while 1.08 and 0.92
    /// stay. The upper edge therefore lies between 1.05 and 1.08, the lower between 0.92 and 0.93.
    /// </summary>
    [Theory]
    [InlineData(1.05f, 1f)]
    [InlineData(0.93f, 1f)]
    [InlineData(1.08f, 1.08f)]
    [InlineData(0.92f, 0.92f)]
    [InlineData(1.6f, 1.6f)]
    public void The_sensitivity_snaps_to_1_only_inside_the_detent(float moved, float kept)
    {
        var s = SettingsFixture.OpenSettings();
        s.Tab(1);
        var slider = s.SettingSlider("Group1/SensitivitySlider");
        slider.Value = moved;
        Assert.Equal(kept, s.Main.sensitivityValue);
        // The slider itself must move to the snapped value as well, or its knob would disagree
        // with the setting in use.
        Assert.Equal(kept, slider.Value);
    }
}
