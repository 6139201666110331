/*
 * Follows a player's choices on the way to a match by pressing the real buttons, and checks both
 * the screen reached and the values left in the main script. Press clicks and waits for the screen
 * change to finish, and TextAt reads a label. Several tests first set the opposite choice, so that
 * a screen which is not refreshed shows itself. The later tests cover the markers on the chosen
 * buttons and the way back out of the settings.
 */
using Breakrail.Game.ui;
using Breakrail.Engine.UI;
using Breakrail.Game.game;

namespace Breakrail.Game.Tests.ui;

/// <summary>The way from the main menu to a name screen: rule set, reds, opponent, racks and skill, and the settings from there.</summary>
public class MatchChoicesTests
{
    private static string TextAt(ScreensFixture s, string path) => s.Ui(path).GetComponent<Text>()!.Value;

    /// <summary>
    /// Without the wait, the screen could still be changing when the next line reads its name or
    /// clicks on it.
    /// </summary>
    private static void Press(ScreensFixture s, string path)
    {
        s.Click(path);
        s.Settle();
    }

    /// <summary>
    /// A null for the reds means that the card leads straight to the opponent screen. With a
    /// number, the red selection comes in between, and the number also picks the button: 15 presses
    /// Reds15.
    /// </summary>
    [Theory]
    [InlineData("Mode0", null, GAME_MODE.EIGHT_BALL, "8 BALL")]
    [InlineData("Mode1", null, GAME_MODE.NINE_BALL, "9 BALL")]
    [InlineData("Mode2", null, GAME_MODE.UK_EIGHT_BALL, "UK 8 BALL")]
    [InlineData("Mode3", 3, GAME_MODE.SNOOKER, "SNOOKER")]
    [InlineData("Mode3", 15, GAME_MODE.SNOOKER, "SNOOKER")]
    public void The_opponent_screen_is_titled_with_the_chosen_rule_set(string card, int? reds, GAME_MODE mode, string title)
    {
        var s = new ScreensFixture().Started();
        Press(s, "MainMenu/PlayGroup/" + card);
        if (reds is { } n)
        {
            Assert.Equal("SnookerRedSelect", s.Screen);
            Press(s, "SnookerRedSelect/BG/Reds" + n);
            Assert.Equal(n, s.Main.snookerRedsSelected);
        }
        Assert.Equal("ModeTypeSelect", s.Screen);
        Assert.Equal(mode, s.Main.gameMode);
        Assert.Equal(title, TextAt(s, "ModeTypeSelect/BG/Title"));
    }

    [Theory]
    [InlineData("Solo0", GAME_MODE.PRACTICE, "Game Options - Practice")]
    [InlineData("Solo1", GAME_MODE.TIME_TRIAL, "Game Options - Time Trial")]
    [InlineData("Solo2", GAME_MODE.MATRIX, "Game Options - Matrix Mode")]
    public void The_solo_options_are_titled_with_the_chosen_mode(string button, GAME_MODE mode, string title)
    {
        // The mode set beforehand always differs from the one under test: Time Trial starts from
        // Matrix, while Practice and Matrix start from Time Trial.
        var s = new ScreensFixture().Started();
        // Another solo mode first, so that a title left from before would show.
        s.Main.setGameMode((int)(mode == GAME_MODE.TIME_TRIAL ? GAME_MODE.MATRIX : GAME_MODE.TIME_TRIAL));
        Press(s, "MainMenu/SoloGroup/" + button);
        Assert.Equal("EnterNameSolo", s.Screen);
        Assert.Equal(mode, s.Main.gameMode);
        Assert.Equal(MODE_TYPE.SOLO, s.Main.modeType);
        Assert.Equal(title, TextAt(s, "EnterNameSolo/BG/Title"));
    }

    [Theory]
    [InlineData(MODE_TYPE.TWO_PLAYER, false)]
    [InlineData(MODE_TYPE.SINGLE_PLAYER, true)]
    public void Against_the_computer_the_players_screen_asks_the_skill_otherwise_each_players_control(MODE_TYPE type, bool skill)
    {
        var s = new ScreensFixture().Started();
        // The other kind first, so that rows left from it would show.
        s.Main.setModeType(type == MODE_TYPE.TWO_PLAYER ? 0 : 1);
        s.Main.setModeType((int)type);
        s.OpenAtOnce("EnterName");
        // ActiveInHierarchy also needs the parents to be active, so the screen must be open before
        // either row can count as shown. Exactly one of the two may be visible.
        Assert.Equal(skill, s.Ui("EnterName/BG/Group/ForSinglePlayer").ActiveInHierarchy);
        Assert.Equal(!skill, s.Ui("EnterName/BG/ControlsBtn").ActiveInHierarchy);
    }

    [Fact]
    public void Each_opponent_card_leads_to_the_players_screen_with_its_own_choices()
    {
        var s = new ScreensFixture().Started();
        Press(s, "MainMenu/PlayGroup/Mode0");
        Press(s, "ModeTypeSelect/BG/VsComputerBtn");
        Assert.Equal("EnterName", s.Screen);
        Assert.Equal(MODE_TYPE.SINGLE_PLAYER, s.Main.modeType);
        Assert.True(s.Ui("EnterName/BG/Group/ForSinglePlayer").ActiveSelf, "the computer's skill is not offered");
        // Going back and choosing the other card in the same game shows that the second choice
        // replaces the first, and that the skill row is hidden again.
        s.Back();
        s.Settle();
        Assert.Equal("ModeTypeSelect", s.Screen);
        Press(s, "ModeTypeSelect/BG/TwoPlayersBtn");
        Assert.Equal("EnterName", s.Screen);
        Assert.Equal(MODE_TYPE.TWO_PLAYER, s.Main.modeType);
        Assert.False(s.Ui("EnterName/BG/Group/ForSinglePlayer").ActiveSelf);
    }

    [Fact]
    public void The_rack_and_skill_buttons_take_their_markers_as_first_child()
    {
        var s = new ScreensFixture().Started();
        s.Main.setModeType((int)MODE_TYPE.SINGLE_PLAYER);
        s.OpenAtOnce("EnterName");
        // The markers are fetched before the clicks because choosing moves them to another parent.
        // After that, these paths no longer lead to them.
        var rackMarker = s.Ui("EnterName/BG/Group/Rack0/RackSelected").Transform;
        var aiMarker = s.Ui("EnterName/BG/Group/ForSinglePlayer/Ai1/AiSelected").Transform;

        s.Click("EnterName/BG/Group/Rack2");
        s.Click("EnterName/BG/Group/ForSinglePlayer/Ai0");

        Assert.Equal(2, s.Main.racksSelected);
        Assert.Equal(AI_DIFFICULTY.EASY, s.Main.aiDifficulty);
        // Same compares the objects themselves, so this proves that the one marker has moved under
        // the chosen button, not that a second one was shown there.
        Assert.Same(s.Ui("EnterName/BG/Group/Rack2").Transform, rackMarker.Parent);
        Assert.Same(s.Ui("EnterName/BG/Group/ForSinglePlayer/Ai0").Transform, aiMarker.Parent);
        Assert.Equal(0, rackMarker.GetSiblingIndex());
        Assert.Equal(0, aiMarker.GetSiblingIndex());
    }

    [Theory]
    [InlineData("EnterName", MODE_TYPE.SINGLE_PLAYER, "EnterName/BG/SettingsBtn", "EnterName")]
    [InlineData("EnterName", MODE_TYPE.TWO_PLAYER, "EnterName/BG/ControlsBtn", "EnterName")]
    [InlineData("MainMenu", MODE_TYPE.SINGLE_PLAYER, "MainMenu/SettingsBtn", "MainMenu")]
    public void Leaving_the_settings_returns_to_the_screen_they_were_opened_from(string from, MODE_TYPE type, string button, string back)
    {
        var s = new ScreensFixture().Started();
        // The kind of match is set before the screen opens, because it decides which of the two
        // buttons that lead to the settings is there to press.
        s.Main.setModeType((int)type);
        if (from != "MainMenu") s.OpenAtOnce(from);
        // The second round shows that the way back is remembered anew each time, and not used up
        // by the first return.
        for (int round = 0; round < 2; round++)
        {
            Press(s, button);
            Assert.Equal("Settings", s.Screen);
            s.Click("Settings/BackBtn");
            s.Settle();
            Assert.Equal(back, s.Screen);
        }
        // Settings opened from elsewhere afterwards lead to the main menu again.
        s.OpenAtOnce("Stats");
        // Called directly and not through a screen's button, so no place to return to is given. If
        // the one from the rounds above were kept, the first two cases would end on EnterName.
        s.Main.goToSettings();
        s.Settle();
        s.Back();
        s.Settle();
        Assert.Equal("MainMenu", s.Screen);
    }
}
