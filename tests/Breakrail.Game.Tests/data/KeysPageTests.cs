/*
 * Exercises the key binding page inside the settings screen, from opening it to storing, refusing
 * and resetting keys. OpenKeys brings the page up, Choose rebinds one action as a player would,
 * and KeyShown and Status read the resulting texts. Input is fed through the fixture's fake input
 * and takes effect only as frames are stepped, so steps follow each tap. Restarts are imitated by
 * opening the page again on the same preference store.
 */
using Breakrail.Engine.Input;
using Breakrail.Engine.UI;
using Breakrail.Game.input;
using Breakrail.Game.Tests.ui;

namespace Breakrail.Game.Tests.data;

public class KeysPageTests
{
    private const string Page = "Settings/BG/Group1/Keys/";
    private const string List = Page + "List/Content/";

    /// <summary>
    /// Passing the Prefs of an earlier fixture gives a restarted game; null leaves the choice of
    /// store to SettingsFixture.
    /// </summary>
    private static ScreensFixture OpenKeys(Breakrail.Engine.Storage.PreferenceStore? prefs = null)
    {
        var s = SettingsFixture.OpenSettings(prefs);
        s.Tab(1);
        s.Click("Settings/BG/Group1/KeysBtn");
        Assert.True(s.Main.keysPageOpen);
        return s;
    }

    private static string KeyShown(ScreensFixture s, PlayerAction a) => s.Ui(List + "Key" + a + "/KeyBtn/Text").GetComponent<Text>()!.Value;

    private static string Status(ScreensFixture s) => s.Ui(Page + "Status").GetComponent<Text>()!.Value;

    /// <summary>
    /// Pressing the button makes the page wait for a key. The step in between puts the press and
    /// the tap in separate frames, and the three steps after it let the new key be taken and shown
    /// before a test reads the texts.
    /// </summary>
    private static void Choose(ScreensFixture s, PlayerAction a, string key)
    {
        s.Ui(List + "Key" + a + "/KeyBtn").GetComponent<Button>()!.Press();
        s.Step(1);
        s.Game.Input.Tap(key);
        s.Step(3);
    }

    [Fact]
    public void Every_action_is_listed_with_its_key_and_a_new_key_is_kept_after_a_restart()
    {
        var s = OpenKeys();
        foreach (var a in PlayerActions.All) Assert.Equal(KeyLabels.Of(a.DefaultKey), KeyShown(s, a.Action));
        Choose(s, PlayerAction.Camera, "B");
        Assert.Equal(("B", "CAMERA: B"), (KeyShown(s, PlayerAction.Camera), Status(s)));
        // The tapped key is the right Control, yet the refusal speaks of CTRL, so the clash is
        // found although the player pressed one particular side. The old key, SHIFT, must survive
        // the refusal.
        Choose(s, PlayerAction.FineAim, "RightControl"); // refused: the spin has Ctrl
        Assert.Equal("CTRL is already the key for SPIN (HOLD, WITH THE ARROWS).", Status(s));
        Assert.Equal("SHIFT", KeyShown(s, PlayerAction.FineAim));
        Choose(s, PlayerAction.MenuPress, "Space"); // the match's power key, but on the menus it is free
        Assert.Equal("SPACE", KeyShown(s, PlayerAction.MenuPress));

        var again = OpenKeys(s.Game.Services.Prefs);
        Assert.Equal(("B", "SPACE"), (KeyShown(again, PlayerAction.Camera), KeyShown(again, PlayerAction.MenuPress)));
        // Checks the binding the game plays with as well as the label on the page.
        Assert.Equal("B", again.Main.playerControls.Keys.KeyOf(PlayerAction.Camera));
    }

    [Fact]
    public void Escape_keeps_the_old_key_and_stays_on_the_page_and_reset_puts_every_key_back()
    {
        var s = OpenKeys();
        Choose(s, PlayerAction.Camera, "B");
        // While the page waits for a key, Escape cancels the wait; it is neither bound nor treated
        // as a step back, so both the page and the screen stay.
        Choose(s, PlayerAction.Camera, "Escape");
        Assert.Equal(("B", "Settings"), (KeyShown(s, PlayerAction.Camera), s.Screen));
        Assert.True(s.Main.keysPageOpen);
        s.Click(Page + "ResetBtn");
        Assert.Equal("C", KeyShown(s, PlayerAction.Camera));
        // Reset removes the stored entry instead of writing the default into it, so the label C
        // comes from the default key.
        Assert.False(s.Game.Services.Prefs.HasKey(KeyBindings.PrefKey(PlayerAction.Camera)));
        s.Back();
        Assert.False(s.Main.keysPageOpen); // the back key first closes the page
        s.Back();
        s.Settle();
        Assert.Equal("MainMenu", s.Screen);
    }

    [Fact]
    public void A_connected_gamepad_is_named_and_its_buttons_listed()
    {
        var s = OpenKeys();
        Assert.True(s.Ui(List + "NoGamepad").ActiveSelf);
        Assert.False(s.Ui(List + "Pad0").ActiveSelf);
        // The pad is connected while the page is already open, so the list has to follow the
        // change by itself; null below unplugs it again.
        s.Game.Input.Gamepad("Test Pad");
        s.Step(2);
        Assert.Equal("GAMEPAD: TEST PAD", s.Ui(List + "GamepadHeading/Text").GetComponent<Text>()!.Value);
        Assert.False(s.Ui(List + "NoGamepad").ActiveSelf);
        for (int i = 0; i < GamepadMapping.Legend.Count; i++) Assert.True(s.Ui(List + "Pad" + i).ActiveSelf);
        s.Game.Input.Gamepad(null);
        s.Step(2);
        Assert.True(s.Ui(List + "NoGamepad").ActiveSelf);
    }

    [Fact]
    public void Opened_by_the_keys_the_page_starts_on_the_first_match_key_and_the_arrows_go_down_the_whole_list()
    {
        var s = SettingsFixture.OpenSettings();
        s.Tab(1);
        var events = EventSystem.Find(s.World)!;
        // Focus plus Return opens the page by keyboard instead of by a click, which is the case in
        // which the first row should receive the focus.
        events.Focus.Set(s.Ui("Settings/BG/Group1/KeysBtn").GetComponent<Button>());
        s.Game.Input.Tap("Return");
        s.Step(3);
        // The focused control is a row's KeyBtn, so its parent's name, "Key" plus the action,
        // tells which row it is.
        string? Row() => events.Focus.Current?.Transform.Parent?.GameObject.Name;
        Assert.Equal("Key" + PlayerAction.AimLeft, Row());
        var seen = new List<string?>();
        // The first row already has the focus, so one press fewer than there are actions reaches
        // the last one.
        for (int i = 0; i < PlayerActions.All.Count - 1; i++)
        {
            s.Game.Input.Tap("DownArrow");
            s.Step(2);
            seen.Add(Row());
        }
        // The expected order is the match actions without the first, then the menu actions. An
        // action in neither context would make this list shorter than the rows visited and fail
        // the test.
        Assert.Equal(PlayerActions.All.Where(a => a.Context == ActionContext.Match).Skip(1)
            .Concat(PlayerActions.All.Where(a => a.Context == ActionContext.Menus)).Select(a => "Key" + a.Action), seen);
    }
}
