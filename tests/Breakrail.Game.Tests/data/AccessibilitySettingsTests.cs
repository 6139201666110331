/*
 * Presses the switches of the fourth settings tab (index 3) and checks what they change in the
 * running game: ball skins and pictures, the aiming guide, and the size of the interface. The
 * tests work through ScreensFixture, which clicks objects by their path in the scene and reads
 * back components. A restart is imitated by building a second fixture on the first one's Prefs, so
 * only stored values carry over by that route. The stored-size test skips the screen and plants a
 * value in Prefs, and the players panel test sets up a match and calls the toggle handler
 * directly.
 */
using Breakrail.Engine.Rendering;
using Breakrail.Engine.UI;
using Breakrail.Game.content;
using Breakrail.Game.game;
using Breakrail.Game.Tests.ui;

namespace Breakrail.Game.Tests.data;

public class AccessibilitySettingsTests
{
    /// <summary>
    /// Looks up the texture on a ball's mesh by scene path. The ball is named by its number counted
    /// from 1, and type picks one of the mesh variants, such as type1 for the UK yellow skin.
    /// </summary>
    private static Texture2D? SkinOn(ScreensFixture s, int ball, int type = 0) =>
        s.Obj("ballsParent/pool/" + ball + "/ballMesh/type" + type).GetComponent<MeshRenderer>()!.SharedMaterial!.MainTexture;

    [Fact]
    public void The_colour_blind_marks_go_on_every_ball_and_ball_picture_at_once_and_stay_after_a_restart()
    {
        var s = SettingsFixture.OpenSettings();
        var ballOn = s.Ui("InGame/BallDisplay/Image").GetComponent<Image>()!;
        // Index 20 holds the picture of ball 21, because the array counts from 0. The display gets
        // its sprite before the switch is pressed, so the later identity check proves that a
        // picture already on show is swapped too.
        ballOn.Sprite = s.Main.guiBallsTex[20];
        s.Tab(3);
        s.Click("Settings/BG/Group3/ColourBlindToggle");
        Assert.True(mainScript.colourBlindMarks);
        Assert.Equal(PictureLibrary.BallSkinFolder + BallSkins.MarkedPrefix + "snooker/21", SkinOn(s, 21)!.Name);
        Assert.Equal(PictureLibrary.BallSkinFolder + BallSkins.MarkedPrefix + "uk/yellow", SkinOn(s, 9, 1)!.Name);
        Assert.Equal(GuiBallPictures.MarkedFolder + 21, s.Main.guiBallsTex[20]!.Texture.Name);
        Assert.Same(s.Main.guiBallsTex[20], ballOn.Sprite); // a display already showing a ball shows its marked picture

        // The switch is pressed once more on this second game, to show that a restored setting can
        // still be turned off and the plain skin comes back.
        var again = SettingsFixture.OpenSettings(s.Game.Services.Prefs);
        Assert.Equal(PictureLibrary.BallSkinFolder + BallSkins.MarkedPrefix + "pool/3", SkinOn(again, 3)!.Name);
        again.Tab(3);
        Assert.True(again.SettingSwitch("Group3/ColourBlindToggle").IsOn);
        again.Click("Settings/BG/Group3/ColourBlindToggle");
        Assert.Equal(PictureLibrary.BallSkinFolder + "pool/3", SkinOn(again, 3)!.Name);
    }

    [Fact]
    public void The_high_contrast_guide_is_opaque_and_wider_and_crosses_out_a_foul_in_a_colour_apart_from_red()
    {
        var s = SettingsFixture.OpenSettings();
        var m = s.Main;
        s.Tab(3);
        s.Click("Settings/BG/Group3/HighContrastGuideToggle");
        var cross = s.Obj("guideColRing/foulCross");
        Assert.Equal(1f, m.guideMainLineRenderer.SharedMaterial!.Color.A);
        Assert.True(m.guideMainLineTransform.LocalScale.X > 2f);
        Assert.False(cross.ActiveSelf);
        // The cross was hidden until now, so the switch alone must not show it; it takes the foul
        // state as well.
        m.setGuideColorRed();
        var foul = m.guideMainLineRenderer.SharedMaterial!.Color;
        Assert.True(cross.ActiveSelf);
        // Strong blue keeps the foul colour away from pure red, and full alpha keeps the line
        // opaque.
        Assert.True(foul.B > 0.5f && foul.A == 1f, $"the foul colour {foul} should stand apart from red and from the white of a fair ball");
        s.Click("Settings/BG/Group3/HighContrastGuideToggle");
        // No second call to setGuideColorRed is made, so the switch itself has to recolour a guide
        // that is already showing a foul.
        Assert.Equal(m.guideRedColor, m.guideMainLineRenderer.SharedMaterial!.Color); // still a foul, in the usual red
        Assert.False(cross.ActiveSelf);
        Assert.Equal(1f, m.guideMainLineTransform.LocalScale.X);
    }

    [Fact]
    public void The_interface_size_steps_through_its_three_sizes_and_enlarges_texts_and_the_in_match_panels()
    {
        var s = SettingsFixture.OpenSettings();
        s.Tab(3);
        var canvas = s.World.Find("Canvas")!.GetComponent<Canvas>()!;
        // Reads the label anew on each call, so every check sees the text as it stands after the
        // latest click.
        string Shown() => s.SettingText("Group3/UiScaleBtn/Text");
        Assert.Equal("INTERFACE SIZE  100 %", Shown());
        s.Click("Settings/BG/Group3/UiScaleBtn");
        Assert.Equal(("INTERFACE SIZE  125 %", 1.25f), (Shown(), canvas.TextScale));
        s.Click("Settings/BG/Group3/UiScaleBtn");
        Assert.Equal(1.5f, s.Ui("InGame").GetComponent<ZoomFill>()!.Zoom);
        // The preference is a whole percentage while the zoom is a factor: after two clicks 100
        // has gone through 125 to 150, and the panels zoom by 1.5. The third click wraps round to
        // 100.
        Assert.Equal(150, s.Game.Services.Prefs.GetInt(Breakrail.Game.data.PrefKeys.uiScalePercent));
        s.Click("Settings/BG/Group3/UiScaleBtn");
        Assert.Equal(("INTERFACE SIZE  100 %", 1f), (Shown(), canvas.TextScale));
    }

    [Fact]
    public void A_stored_interface_size_that_is_not_offered_is_100_percent_with_a_line_in_the_log()
    {
        var first = new GameFixture();
        // 175 is not among the steps 100, 125 and 150, so the start must fall back to 100 instead
        // of using it or picking the nearest step.
        first.Services.Prefs.SetInt(Breakrail.Game.data.PrefKeys.uiScalePercent, 175);
        var s = new ScreensFixture(prefs: first.Services.Prefs).Started();
        Assert.Equal(100, mainScript.uiScalePercent);
        Assert.Contains(s.Game.Services.Log.Recent, l => l.Contains("175 %"));
    }

    [Theory]
    [InlineData(GAME_MODE.EIGHT_BALL, "\u25CF SOLIDS", "\u25CB STRIPES")]
    [InlineData(GAME_MODE.UK_EIGHT_BALL, "\u25CF REDS", "\u25CB YELLOWS")]
    public void With_the_marks_the_players_panel_puts_each_groups_shape_beside_it(GAME_MODE mode, string first, string second)
    {
        var d = new Breakrail.Game.Tests.match.MatchDriver().StartTwoPlayers(mode);
        var m = d.Main;
        // The groups are written straight into the fields, which redraws nothing, hence the
        // explicit refreshPlayersPanel below. After the toggle no refresh is called, so the toggle
        // has to redraw the panel itself.
        m.ballsAssigned = true;
        m.ballsAssignment = new[] { BALLS.SOLID, BALLS.STRIPES };
        string Line(int p) => d.Screens.Ui("InGame/PlayersPanel/P" + p + "/Group").GetComponent<Text>()!.ShownText;
        m.refreshPlayersPanel();
        // Dropping the first two characters removes the shape and its space, so "● SOLIDS" becomes
        // "SOLIDS", the line expected without marks.
        Assert.StartsWith(first[2..], Line(1));
        m.onColourBlindMarksToggle(true);
        Assert.StartsWith(first, Line(1));
        Assert.StartsWith(second, Line(2));
        // The shape makes the line longer, so its laid-out width is held against the width of its
        // box, with one unit of tolerance.
        Assert.True(Line(1).Length > 0 && d.Screens.Ui("InGame/PlayersPanel/P1/Group").GetComponent<Text>()!.Layout.BlockWidth
            <= ((RectTransform)d.Screens.Ui("InGame/PlayersPanel/P1/Group").Transform).Size.X + 1f, "the line with its shape runs past its place");
    }
}
