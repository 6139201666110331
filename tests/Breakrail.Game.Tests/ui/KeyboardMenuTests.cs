/*
 * Checks that the menus can be worked without a pointer, by keyboard and by gamepad.
 * FocusedScreens wraps a started ScreensFixture: Tap sends a key and steps a few frames, Press
 * tabs to a named widget and activates it, and FocusName tells where the focus stands. The first
 * tests walk through menus this way and watch the current screen and focus. The last one compares,
 * for one screen at a time, the widgets a pointer could hit with those that Tab reaches.
 */
using Breakrail.Engine.Input;
using Breakrail.Engine.Scene;
using Breakrail.Engine.UI;
using Breakrail.Game.game;
using Breakrail.Game.ui;

namespace Breakrail.Game.Tests.ui;

public class KeyboardMenuTests
{
    private static FocusedScreens Keys() => new(new ScreensFixture().Started());

    /// <summary>The screens driven by keys alone, with the focus readable by the name of its widget.</summary>
    private sealed class FocusedScreens(ScreensFixture s)
    {
        public ScreensFixture S { get; } = s;

        /// <summary>
        /// Looked up from the world at each call, so it follows the focus across screens; it is
        /// null while nothing has the focus.
        /// </summary>
        public Selectable? Focus => EventSystem.Find(S.World)!.Focus.Current;

        public string? FocusName => Focus?.GameObject.Name;

        /// <summary>
        /// The frames after the key let the event system handle it before the caller looks at the
        /// result.
        /// </summary>
        public void Tap(string key, int frames = 3)
        {
            S.Game.Input.Tap(key);
            S.Step(frames);
        }

        /// <summary>Tabs until the focus is on the widget of that name (the first one found), then presses it and lets the menus settle.</summary>
        public void Press(string name)
        {
            // Sixty tabs are the limit, so a widget that cannot be reached fails with a message
            // instead of looping for ever. No Tab is sent if the focus is already there.
            for (int i = 0; i < 60 && FocusName != name; i++) Tap("Tab");
            Assert.True(FocusName == name, $"Tab never reached '{name}' on {S.Screen}.");
            Tap("Return");
            S.Settle(400);
        }
    }

    [Fact]
    public void From_the_main_menu_to_the_table_with_keys_alone()
    {
        var k = Keys();
        // With nothing focused yet, the first arrow key puts the focus on Mode0.
        k.Tap("DownArrow");
        Assert.Equal("Mode0", k.FocusName);
        Assert.True(EventSystem.Find(k.S.World)!.Focus.Shown);
        k.Tap("Return");
        k.S.Settle();
        Assert.Equal("ModeTypeSelect", k.S.Screen);
        k.Press("VsComputerBtn");
        Assert.Equal("EnterName", k.S.Screen);

        // Return on a text field starts typing in it, which is why it becomes the selected object.
        k.Press("NamePlayer1");
        Assert.Equal("NamePlayer1", EventSystem.Find(k.S.World)!.Selected?.Name);
        k.S.Game.Input.Type("Ann");
        k.Tap("Escape"); // ends the typing, and only that
        Assert.Equal("EnterName", k.S.Screen);
        Assert.Equal("Ann", k.S.Ui("EnterName/NamePlayer1").GetComponent<InputField>()!.Text);

        k.Press("StartBtn");
        Assert.Equal("SelectControl", k.S.Screen);
        k.Press("ContinueBtn");
        Assert.Equal("Help", k.S.Screen);
        k.Tap("Return");
        k.S.Settle(400);
        Assert.Equal("InGame", k.S.Screen);
    }

    [Fact]
    public void Each_screen_gets_its_focus_back_where_it_was_left()
    {
        var k = Keys();
        k.Tap("DownArrow");
        // The focus is already shown on Mode0, so this key moves it to Mode1.
        k.Tap("RightArrow");
        Assert.Equal("Mode1", k.FocusName);
        k.Tap("Return");
        k.S.Settle();
        k.Tap("Escape");
        k.S.Settle();
        Assert.Equal("MainMenu", k.S.Screen);
        // A few more frames after the screen has settled let the focus return to its remembered
        // widget.
        k.S.Step(3);
        Assert.Equal("Mode1", k.FocusName);
    }

    [Fact]
    public void The_pointer_hides_the_focus_and_a_key_shows_it_again_where_it_is()
    {
        var k = Keys();
        k.Tap("DownArrow");
        var p = k.S.ScreenCentre(k.S.Ui("MainMenu/SettingsBtn"));
        k.S.Game.Input.MoveTo(p.X, p.Y);
        k.S.Step(2);
        Assert.False(EventSystem.Find(k.S.World)!.Focus.Shown);
        // While the focus is hidden, the first key brings it back without moving it: the answer is
        // Mode0, where a second press would be needed for Mode1.
        k.Tap("RightArrow");
        Assert.Equal(("Mode0", true), (k.FocusName, EventSystem.Find(k.S.World)!.Focus.Shown));
    }

    [Fact]
    public void The_gamepad_moves_presses_and_goes_back_on_the_menus()
    {
        var k = Keys();
        // The pad has to be connected before its buttons can be tapped.
        k.S.Game.Input.Gamepad("Test Pad");
        k.S.Game.Input.GamepadTap(GamepadButton.DpadDown);
        k.S.Step(3);
        k.S.Game.Input.GamepadTap(GamepadButton.DpadRight);
        k.S.Step(3);
        Assert.Equal("Mode1", k.FocusName);
        k.S.Game.Input.GamepadTap(GamepadButton.South);
        k.S.Step(3);
        k.S.Settle();
        Assert.Equal("ModeTypeSelect", k.S.Screen);
        // East goes back as Escape does on the keyboard, and South presses as Return does.
        k.S.Game.Input.GamepadTap(GamepadButton.East);
        k.S.Step(3);
        k.S.Settle();
        Assert.Equal("MainMenu", k.S.Screen);
    }

    /// <summary>Every screen the screen system has, with the buttons the pointer can press on it.</summary>
    public static TheoryData<string> AllScreens() => new(ScreenCommand.Screens.Where(s => s != "InGame"));

    [Theory]
    [MemberData(nameof(AllScreens))]
    public void Tab_reaches_every_widget_the_pointer_can_press(string screen)
    {
        var s = new ScreensFixture().Started();
        s.OpenAtOnce(screen);
        s.Step(2);
        var events = EventSystem.Find(s.World)!;
        var canvas = s.World.Find("Canvas")!.GetComponent<Canvas>()!;
        var pressable = new HashSet<Selectable>();
        foreach (var sel in s.World.FindComponents<Selectable>())
        {
            // Skips widgets that are disabled or have no rectangle to aim at.
            if (!sel.IsInteractable() || sel.Transform is not RectTransform rt) continue;
            // A ray at the widget's centre finds what a click there would hit, so a widget covered
            // by something else does not count as pressable.
            var hit = UiRaycaster.Raycast(s.World, canvas.CanvasToScreen(rt.WorldRect.Center));
            // The hit may be a label or picture inside the widget, so the parents are climbed
            // until the widget itself is found.
            for (var t = hit?.Transform; t is not null; t = t.Parent)
                if (t.GameObject == sel.GameObject) { pressable.Add(sel); break; }
        }
        var reached = new HashSet<Selectable>();
        // Two moves more than there are pressable widgets: if Tab also stopped at more than two
        // others, a pressable one could be missed and the test would fail.
        for (int i = 0; i < pressable.Count + 2; i++)
        {
            events.Focus.Move(Breakrail.Engine.UI.Navigation.NavigationMove.Next);
            if (events.Focus.Current is { } c) reached.Add(c);
        }
        // The check runs one way: Tab may reach widgets the pointer cannot press, but not the
        // reverse. Names are compared so that a failure tells which ones were missed.
        Assert.Empty(pressable.Except(reached).Select(p => p.GameObject.Name));
    }
}
