/*
 * Takes the shared message box through its two forms, a pair of buttons or a single OK, from the
 * call that raises it to what follows its closing. Each test starts the game on the main menu,
 * raises the box, presses a button or the back key, and settles after each step, because a change
 * of screen waits for the menu animation. What is checked is the screen name, the buttons shown
 * and the effects left in the preferences, the main script or the quit request.
 */
using Breakrail.Engine.UI;
using Breakrail.Game.data;
using Breakrail.Game.game;
using Breakrail.Game.ui;

namespace Breakrail.Game.Tests.ui;

public class MessageBoxTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_back_key_or_QUIT_on_the_main_menu_asks_and_YES_closes_the_game(bool byKey)
    {
        var s = new ScreensFixture().Started();
        if (byKey) s.Back();
        else
        {
            Assert.Equal("QUIT", s.Ui("MainMenu/ExitBtn/Text").GetComponent<Text>()!.Value);
            s.Click("MainMenu/ExitBtn");
        }
        // The new screen takes over only after the buttons have moved, so its name is read once
        // the menus rest.
        s.Settle();
        Assert.Equal("MessageBox", s.Screen);
        Assert.Equal("ARE YOU SURE YOU WANT TO CLOSE THE GAME?", s.Ui("MessageBox/BG/Text").GetComponent<Text>()!.Value);
        Assert.True(s.Ui("MessageBox/BG/Buttons/Btn1").ActiveSelf);
        Assert.False(s.Ui("MessageBox/BG/Buttons/OkBtn").ActiveSelf);
        Assert.Equal("CANCEL", s.Ui("MessageBox/BG/Buttons/Btn1/Text").GetComponent<Text>()!.Value);
        Assert.Equal("YES", s.Ui("MessageBox/BG/Buttons/Btn2/Text").GetComponent<Text>()!.Value);

        s.Click("MessageBox/BG/Buttons/Btn2");
        s.Settle();
        // Closing is seen as a request on the App object, so the test itself runs on and can still
        // read the screen.
        Assert.True(s.World.App.QuitRequested);
        Assert.Equal("MainMenu", s.Screen);
    }

    [Fact]
    public void RESET_GAME_confirmed_forgets_every_setting_and_statistic_and_the_next_start_begins_as_the_first()
    {
        var s = new ScreensFixture().Started();
        var prefs = s.Game.Services.Prefs;
        // Each value differs from what a first start gives, so that the reset shows. The win count
        // is set in the store and in the static field, since both have to be cleared.
        prefs.SetInt(PrefKeys.soundEnabled, 0);
        prefs.SetString(PrefKeys.playerNames0, "Ann");
        prefs.SetInt(PrefKeys.totalGamesWonVsCPU, 5);
        mainScript.totalGamesWonVsCPU = 5;

        s.Main.askResetGame();
        s.Settle();
        Assert.Equal(ScreenNames.MessageBox, s.Screen);
        s.Click("MessageBox/BG/Buttons/Btn2");
        s.Settle();

        Assert.False(prefs.HasKey(PrefKeys.soundEnabled));
        Assert.False(prefs.HasKey(PrefKeys.playerNames0));
        Assert.False(prefs.HasKey(PrefKeys.startupCounter));
        // The fallback of -1 tells a stored 0 from a missing key: the reset leaves this count
        // written as 0, whereas the keys above are gone.
        Assert.Equal(0, prefs.GetInt(PrefKeys.totalGamesWonVsCPU, -1));
        Assert.Equal(0, mainScript.totalGamesWonVsCPU);

        // A second game on the same store plays the next start; with the counter's key removed, it
        // counts itself as start 1.
        var restart = new ScreensFixture(prefs: prefs).Started();
        Assert.True(mainScript.soundEnabled);
        Assert.Equal("", restart.Main.playerNames[0]);
        Assert.Equal(1, mainScript.startupCounter);
    }

    [Fact]
    public void CANCEL_returns_to_the_screen_the_box_was_opened_from_without_a_callback()
    {
        var s = new ScreensFixture().Started();
        // Opened from Pause and not from the main menu, so that a box which simply fell back to
        // the main menu would fail.
        s.OpenAtOnce("Pause");
        s.Main.askQuitGame();
        s.Settle();
        Assert.Equal("MessageBox", s.Screen);
        s.Click("MessageBox/BG/Buttons/Btn1");
        s.Settle();
        Assert.Equal("Pause", s.Screen);
        Assert.False(s.World.App.QuitRequested);
    }

    [Fact]
    public void An_OK_box_closed_by_the_back_key_runs_its_callback_as_the_OK_button_does()
    {
        foreach (bool byKey in new[] { true, false })
        {
            var s = new ScreensFixture().Started();
            s.OpenAtOnce("EnterName");
            // Set to 0 beforehand, so that the 1 read at the end shows that gameNameOut ran. Each
            // way of closing gets its own game, and the first cannot pass for the second.
            s.Main.gameNameTargetPos = 0f;
            s.Main.messageBoxOk("PLEASE ENTER THE PLAYER NAMES.", nameof(mainScript.gameNameOut));
            s.Settle();
            Assert.True(s.Ui("MessageBox/BG/Buttons/OkBtn").ActiveSelf);
            Assert.False(s.Ui("MessageBox/BG/Buttons/Btn2").ActiveSelf);
            if (byKey) s.Back(); else s.Click("MessageBox/BG/Buttons/OkBtn");
            s.Settle();
            Assert.Equal("EnterName", s.Screen);
            Assert.Equal(1f, s.Main.gameNameTargetPos);
        }
    }

    [Fact]
    public void A_long_message_makes_the_box_taller_one_frame_after_it_is_shown()
    {
        var s = new ScreensFixture().Started();
        var box = (RectTransform)s.Ui("MessageBox/BG").Transform;
        var element = s.Ui("MessageBox/BG/Text").GetComponent<LayoutElement>()!;
        s.Main.messageBoxOk("SHORT.", "");
        s.Settle();
        // The height for a short message is the yardstick; the game then goes back to the main
        // menu so that the box is opened afresh for the long one.
        float shortHeight = box.Size.Y;
        s.Main.switchScreen("MainMenu");
        s.Settle();

        // Five times 51 characters, 255 in all, enough to wrap over several lines.
        string longText = string.Concat(Enumerable.Repeat("A MESSAGE THAT RUNS OVER SEVERAL LINES OF THE BOX. ", 5));
        s.Main.messageBoxOk(longText, "");
        while (s.Screen != "MessageBox") s.Step();
        // The height is taken at the end of the frame the box appears in, after that frame's layout...
        var text = s.Ui("MessageBox/BG/Text").GetComponent<Text>()!;
        Assert.Equal(text.PreferredHeight, element.PreferredHeight, 0.01f);
        Assert.Equal(shortHeight, box.Size.Y, 0.5f);
        // ...so the box grows in the next one.
        s.Step();
        // The margin of 60 rules out a rounding difference: a box of 200 would have to pass 260.
        Assert.True(box.Size.Y > shortHeight + 60, $"box {box.Size.Y} should be taller than {shortHeight}");
    }
}
