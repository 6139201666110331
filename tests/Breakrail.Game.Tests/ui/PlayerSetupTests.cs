/*
 * Checks how names, avatars and cues travel from the name screens and the two pickers into the
 * main script, the preferences and the widgets that show them. Most tests start through OnScreen,
 * which sets the mode and shows one screen directly; PickAvatar then plays a whole visit to the
 * avatar picker. The choices live partly in static fields of mainScript, such as chosenAvatar, and
 * partly on its instance, such as playerNames and selectedCue. Sounds are counted from the audio
 * record, so a test clears that record just before the press it wants to judge.
 */
using Breakrail.Engine.UI;
using Breakrail.Game.game;
using Breakrail.Game.ui;

namespace Breakrail.Game.Tests.ui;

/// <summary>Names, avatars and cues on the name screens and the two pickers, pressed as a player presses them.</summary>
public class PlayerSetupTests
{
    /// <summary>
    /// Must match the box's text letter for letter, as the test compares the whole string.
    /// </summary>
    private const string AlreadyChosen = "THIS AVATAR IS ALREADY CHOSEN BY YOUR OPPONENT. PLEASE CHOOSE ANOTHER ONE.";

    /// <summary>
    /// Started comes first because it expects the main menu. The mode is set before the screen is
    /// shown, since opening a screen directly passes by the menu buttons a player would use to
    /// choose one.
    /// </summary>
    private static ScreensFixture OnScreen(string screen, MODE_TYPE mode)
    {
        var s = new ScreensFixture().Started();
        s.Main.setModeType((int)mode);
        s.OpenAtOnce(screen);
        return s;
    }

    /// <summary>
    /// A wrong path fails with its name in the message; an object without an InputField gives null,
    /// which shows at the first use of the result.
    /// </summary>
    private static InputField Field(ScreensFixture s, string path) => s.Ui(path).GetComponent<InputField>()!;

    /// <summary>
    /// Counts since the last ClearRecord, or since the game was built if the record was not
    /// cleared.
    /// </summary>
    private static int ClickSounds(ScreensFixture s) => s.Game.Services.Audio.Played.Count(p => p.Clip == "Sounds/buttonClick");

    /// <summary>Opens the avatar picker from a player's picture and presses one avatar of the grid.</summary>
    private static void PickAvatar(ScreensFixture s, string avatarButton, int avatar)
    {
        s.Click(avatarButton);
        s.Settle();
        Assert.Equal("SelectAvatar", s.Screen);
        // Opening the picker may have clicked too. Cleared here, the record holds only what the
        // avatar press causes: one click when it is accepted, none when it is refused.
        s.Game.Services.Audio.ClearRecord();
        s.Click("SelectAvatar/Avatars/" + avatar);
        s.Settle();
    }

    [Theory]
    [InlineData("EnterName/NamePlayer1", MODE_TYPE.TWO_PLAYER)]
    [InlineData("EnterNameSolo/BG/Group/NamePlayer1", MODE_TYPE.SINGLE_PLAYER)]
    public void A_name_field_takes_only_what_the_score_service_takes_and_says_why(string path, MODE_TYPE mode)
    {
        // The first part of the path is the screen: "EnterNameSolo/BG/Group/NamePlayer1" opens
        // EnterNameSolo.
        var s = OnScreen(path.Split('/')[0], mode);
        var field = Field(s, path);
        // Emptied first so that the result holds only typed characters; the click then gives the
        // field the focus, without which the typing would not reach it.
        field.Text = "";
        s.Click(path);
        s.Game.Input.Type("Zoë #1 <b>");
        s.Step(2);
        // Of the ten characters typed, '#', '<' and '>' are dropped, while the letters, the digit
        // and both spaces stay in order.
        Assert.Equal("Zoë 1 b", field.Text);
        Assert.True(s.Ui("Toast/Panel").ActiveSelf);
        Assert.Equal(PlayerNameCharacters.RefusedMessage.ToUpperInvariant(), Popup.instance!.textToastContent!.Value);
    }

    [Theory]
    [InlineData(1, "Will", 3, "David")]     // still called after avatar 7: takes the new avatar's name
    [InlineData(1, "", 3, "David")]         // no name yet: the same
    [InlineData(1, "Zed", 3, "Zed")]        // a typed name stays
    [InlineData(0, "", 3, "")]              // player 1 never takes an avatar's name
    [InlineData(0, "Alice", 3, "Alice")]
    public void Player_2_takes_the_avatars_name_only_while_named_after_the_previous_one(int player, string name, int avatar, string expected)
    {
        var s = OnScreen("EnterName", MODE_TYPE.TWO_PLAYER);
        // The cases rest on this start: player 2 has avatar 7, whose name is "Will". With that
        // name or none, picking avatar 3 gives "David"; "Zed" matches neither and stays.
        Assert.Equal(new[] { 0, 7 }, mainScript.chosenAvatar);
        // player is an index from 0, while the widgets are numbered from 1, so index 1 addresses
        // NamePlayer2 and AvatarPlayer2.
        Field(s, "EnterName/NamePlayer" + (player + 1)).Text = name;

        PickAvatar(s, "EnterName/AvatarPlayer" + (player + 1), avatar);

        Assert.Equal("EnterName", s.Screen);
        Assert.Equal(avatar, mainScript.chosenAvatar[player]);
        Assert.Equal(expected, s.Main.playerNames[player]);
        Assert.Equal(expected, Field(s, "EnterName/NamePlayer" + (player + 1)).Text);
        // A name taken from the avatar is a name: its field shows no error.
        if (expected.Length > 0) Assert.False(s.Ui("EnterName/NamePlayer" + (player + 1) + "/Error").ActiveSelf);
        // The very same sprite object is expected, so an equal copy of the picture would not pass.
        Assert.Same(mainScript.avatarTexArray![avatar], s.Ui("EnterName/AvatarPlayer" + (player + 1)).GetComponent<Image>()!.Sprite);
        Assert.Equal(1, ClickSounds(s));
    }

    [Theory]
    [InlineData("EnterName")]
    [InlineData("EnterNameSolo")]
    [InlineData("SelectAvatar")]
    [InlineData("SelectCue")]
    [InlineData("Pause")]
    public void Every_player_set_up_handler_the_screen_binds_takes_the_argument_it_is_given(string screen)
    {
        // The game is not started here: the bindings belong to the scene as built, and the screens
        // are searched while hidden, hence the true for inactive objects.
        var s = new ScreensFixture();
        string[] handlers =
        {
            nameof(mainScript.goToSelectAvatar), nameof(mainScript.onAvatarSelected), nameof(mainScript.goToSelectCue), nameof(mainScript.onCueSelected),
            nameof(mainScript.onClickPauseSelectCueBtn), nameof(mainScript.onPlayerNameInputChange1), nameof(mainScript.onPlayerNameInputChange2),
            nameof(mainScript.onPlayerSoloNameInputChange),
        };
        var bindings = s.Ui(screen).GetComponentsInChildren<uiHandlerBinding>(true).Where(b => handlers.Contains(b.method)).ToList();
        // Without this an empty list would let the loop below pass with nothing checked.
        Assert.NotEmpty(bindings);
        foreach (var b in bindings)
        {
            // A binding passes one argument when it carries a fixed one or when it reports a
            // changed value, and none otherwise. A plain click without an argument therefore needs
            // a handler that takes 0, a name field's change one that takes 1.
            int args = b.hasArgument || b.eventKind == UiEventKind.ValueChanged ? 1 : 0;
            // The lookup goes by name and argument count together, so a handler of the right name
            // with the wrong number of parameters fails too.
            Assert.True(NamedCall.Find(typeof(mainScript), b.method, args) is not null, $"'{b.GameObject.Name}' binds {b.method} with {args} argument(s).");
        }
    }

    [Fact]
    public void The_pickers_title_names_the_player_as_typed_so_far()
    {
        var s = OnScreen("EnterName", MODE_TYPE.TWO_PLAYER);
        // The spaces around the name are there to show that the title and the other screen get it
        // trimmed.
        Field(s, "EnterName/NamePlayer1").Text = "  Bob ";
        s.Click("EnterName/AvatarPlayer1");
        s.Settle();
        Assert.Equal("Choose Avatar [ Bob ]", s.Ui("SelectAvatar/Title").GetComponent<Text>()!.Value);
        // Player 1's name is the same on the solo screen.
        Assert.Equal("Bob", Field(s, "EnterNameSolo/BG/Group/NamePlayer1").Text);
    }

    [Fact]
    public void The_opponents_avatar_is_refused_with_a_box_over_the_picker()
    {
        var s = OnScreen("EnterName", MODE_TYPE.SINGLE_PLAYER);
        // Avatar 7 belongs to the opponent from the start, so this pick collides without further
        // preparation.
        PickAvatar(s, "EnterName/AvatarPlayer1", 7);

        Assert.Equal("MessageBox", s.Screen);
        Assert.Equal(AlreadyChosen, s.Ui("MessageBox/BG/Text").GetComponent<Text>()!.Value);
        Assert.True(s.Ui("MessageBox/BG/Buttons/OkBtn").ActiveSelf);
        Assert.Equal(new[] { 0, 7 }, mainScript.chosenAvatar);
        Assert.Equal(0, ClickSounds(s));

        // The box leads back to the picker and not to the name screen, so the player can choose
        // again, with the earlier choice still in place.
        s.Click("MessageBox/BG/Buttons/OkBtn");
        s.Settle();
        Assert.Equal("SelectAvatar", s.Screen);
        Assert.Equal(new[] { 0, 7 }, mainScript.chosenAvatar);
    }

    [Fact]
    public void Both_players_may_have_the_neutral_avatar()
    {
        var s = OnScreen("EnterName", MODE_TYPE.TWO_PLAYER);
        // Avatar 10 is exempt from the rule against equal avatars: the second pick would otherwise
        // end in the message box, as avatar 7 does above.
        PickAvatar(s, "EnterName/AvatarPlayer1", 10);
        PickAvatar(s, "EnterName/AvatarPlayer2", 10);
        Assert.Equal("EnterName", s.Screen);
        Assert.Equal(new[] { 10, 10 }, mainScript.chosenAvatar);
        // Player 2 was still called after avatar 7, so the pick brings the name of avatar 10 with
        // it.
        Assert.Equal("Player", s.Main.playerNames[1]);
    }

    [Fact]
    public void A_solo_player_may_take_the_avatar_player_2_has_and_both_name_screens_show_it()
    {
        // In SOLO mode the clash with player 2's avatar 7 is not checked, so the pick that is
        // refused in SINGLE_PLAYER mode goes through.
        var s = OnScreen("EnterNameSolo", MODE_TYPE.SOLO);
        PickAvatar(s, "EnterNameSolo/BG/Group/AvatarPlayer1", 7);

        Assert.Equal("EnterNameSolo", s.Screen);
        Assert.Equal(new[] { 7, 7 }, mainScript.chosenAvatar);
        // Player 2's own avatar and name are untouched by the solo player's pick.
        Assert.Equal("Will", s.Main.playerNames[1]);
        var picture = mainScript.avatarTexArray![7];
        Assert.Same(picture, s.Ui("EnterNameSolo/BG/Group/AvatarPlayer1").GetComponent<Image>()!.Sprite);
        Assert.Same(picture, s.Ui("EnterName/AvatarPlayer1").GetComponent<Image>()!.Sprite);
        Assert.Equal(1, ClickSounds(s));
    }

    [Theory]
    [InlineData(0, false, 2, true)]  // a fresh installation: set 2, and it is recorded
    [InlineData(1, false, 2, true)]
    [InlineData(2, true, 2, true)]   // later starts keep set 2
    [InlineData(2, false, 1, false)] // started before the set was recorded: keeps set 1
    [InlineData(7, false, 1, false)]
    public void The_picture_set_depends_on_the_start_count_and_the_recorded_key(int startCount, bool keyBefore, int set, bool keyAfter)
    {
        // Left unstarted until the store is prepared, because the start is what reads the count
        // and the key and chooses the set.
        var s = new ScreensFixture();
        var prefs = s.Game.Services.Prefs;
        // Whether the count is read from the store and counted up, or set here, the start sees startCount.
        if (startCount > 0) prefs.SetInt("startupCounter", startCount - 1);
        // The counter is static and may hold a value from an earlier test, so it is set in each
        // case, 0 included.
        mainScript.startupCounter = startCount;
        if (keyBefore) prefs.SetInt("useAvatarSet2", 1);
        s.Started();

        // For a start count of 7 with no key the store holds 6: set 1 is used and the key stays
        // absent, so later starts go the same way. With the key present, a count of 2 gives set 2.
        Assert.Equal(set, s.Main.avatarSetToUse);
        Assert.Equal(keyAfter, prefs.HasKey("useAvatarSet2"));
        var pictures = mainScript.avatarTexArray!;
        Assert.Equal(11, pictures.Length);
        // Only pictures 0 to 9 come from the folder of the chosen set; the eleventh, at index 10,
        // has one path for both sets.
        for (int i = 0; i < 10; i++)
        {
            Assert.Equal("Avatars/Set" + set + "/" + i, pictures[i]!.Texture.Name);
            Assert.Same(pictures[i], s.Ui("SelectAvatar/Avatars/" + i).GetComponent<Image>()!.Sprite);
        }
        Assert.Equal("Avatars/10", pictures[10]!.Texture.Name);
        // The name screens must show the starting avatars, 0 for player 1 and 7 for player 2, out
        // of the chosen set.
        Assert.Same(pictures[0], s.Ui("EnterName/AvatarPlayer1").GetComponent<Image>()!.Sprite);
        Assert.Same(pictures[7], s.Ui("EnterName/AvatarPlayer2").GetComponent<Image>()!.Sprite);
        Assert.Same(pictures[0], s.Ui("EnterNameSolo/BG/Group/AvatarPlayer1").GetComponent<Image>()!.Sprite);
    }

    [Theory]
    [InlineData("EnterName/NamePlayer1", "")]
    [InlineData("EnterName/NamePlayer1", "   ")]
    [InlineData("EnterName/NamePlayer2", " \t")]
    [InlineData("EnterNameSolo/BG/Group/NamePlayer1", " ")]
    public void A_blank_name_shows_its_fields_error_mark_and_says_what_is_wanted_until_a_name_is_typed(string field, string blank)
    {
        var s = new ScreensFixture().Started();
        var input = Field(s, field);
        var mark = s.Ui(field + "/Error");
        // A good name first puts the mark out, so that its appearance for the blank name is a real
        // change.
        input.Text = "Bo";
        Assert.False(mark.ActiveSelf);
        input.Text = blank;
        Assert.True(mark.ActiveSelf);
        Assert.Equal("Type a name to play.", s.Ui(field + "/Error/Message").GetComponent<Breakrail.Engine.UI.Text>()!.Value);
        // Not blank, yet without a letter or digit: the mark stays on and only its message
        // changes.
        input.Text = "!!";
        Assert.Equal("The name needs at least one letter or digit.", s.Ui(field + "/Error/Message").GetComponent<Breakrail.Engine.UI.Text>()!.Value);
        // Spaces around a good name do not count against it.
        input.Text = " Bo ";
        Assert.False(mark.ActiveSelf);
    }

    [Fact]
    public void Saving_the_players_stores_trimmed_names_avatars_and_cues()
    {
        var s = OnScreen("EnterName", MODE_TYPE.TWO_PLAYER);
        Field(s, "EnterName/NamePlayer1").Text = " Ann ";
        Field(s, "EnterName/NamePlayer2").Text = "Ben  ";
        // Four different numbers for avatars and cues, so that swapped players or swapped keys
        // would show.
        mainScript.chosenAvatar = new[] { 4, 10 };
        s.Main.selectedCue = new[] { 5, 2 };
        s.Main.savePlayersData();

        var prefs = s.Game.Services.Prefs;
        // The keys end in the player's index from 0, so playerNames0 belongs to player 1.
        Assert.Equal("Ann", prefs.GetString("playerNames0"));
        Assert.Equal("Ben", prefs.GetString("playerNames1"));
        Assert.Equal(4, prefs.GetInt("chosenAvatar0"));
        Assert.Equal(10, prefs.GetInt("chosenAvatar1"));
        Assert.Equal(5, prefs.GetInt("selectedCue0"));
        Assert.Equal(2, prefs.GetInt("selectedCue1"));
    }

    [Theory]
    [InlineData("EnterName", MODE_TYPE.SINGLE_PLAYER, "EnterName/CueBtnPlayer2", 1, "EnterName")]
    [InlineData("EnterName", MODE_TYPE.TWO_PLAYER, "EnterName/CueBtnPlayer1", 0, "EnterName")]
    [InlineData("EnterNameSolo", MODE_TYPE.SOLO, "EnterNameSolo/BG/Group/CueBtnPlayer1", 0, "EnterNameSolo")]
    [InlineData("Pause", MODE_TYPE.SINGLE_PLAYER, "Pause/BG/CueBtn", 1, "Pause")]
    public void A_cue_is_chosen_for_the_player_and_the_picker_returns_where_it_came_from(string from, MODE_TYPE mode, string cueButton, int player, string back)
    {
        var s = OnScreen(from, mode);
        if (from == "Pause")
        {
            // OpenAtOnce only shows the screen, so the paused state is set by hand. The pause
            // screen has a single cue button, which serves the player whose turn it is: PLAYER_2
            // here, hence index 1 in the case above.
            s.Main.bGamePaused = true;
            mainScript.currentTurn = TURN.PLAYER_2;
        }
        s.Main.playerNames[player] = "Cat";
        // Cue 4 is not the starting choice, so the picker has to move its marker when it opens.
        s.Main.selectedCue[player] = 4;
        // One marker serves the whole grid. It is fetched while it still sits in cell 1, since its
        // path changes once it is moved under another cell.
        var marker = s.Ui("SelectCue/BG/Group/1/Selected").Transform;

        s.Click(cueButton);
        s.Settle();
        Assert.Equal("SelectCue", s.Screen);
        Assert.Equal("Select Cue [ Cat ]", s.Ui("SelectCue/Title").GetComponent<Text>()!.Value);
        Assert.Same(s.Ui("SelectCue/BG/Group/4").Transform, marker.Parent);
        // The marker must be the first child of its new cell, ahead of what the cell already
        // holds.
        Assert.Equal(0, marker.GetSiblingIndex());

        s.Game.Services.Audio.ClearRecord();
        s.Click("SelectCue/BG/Group/2");
        s.Settle();
        Assert.Equal(back, s.Screen);
        Assert.Equal(2, s.Main.selectedCue[player]);
        // 1 - player is the other player's index; that cue must keep its starting value of 1, here
        // and in the store.
        Assert.Equal(1, s.Main.selectedCue[1 - player]);
        Assert.Equal(2, s.Game.Services.Prefs.GetInt("selectedCue" + player));
        Assert.Equal(1, s.Game.Services.Prefs.GetInt("selectedCue" + (1 - player)));
        Assert.Equal(1, ClickSounds(s));
    }
}
