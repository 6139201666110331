using Breakrail.Engine.UI;
using Breakrail.Game.input;
using Breakrail.Game.ui;

namespace Breakrail.Game.game;

/// <summary>
/// The menus by keys and gamepad: the focus moves with the player's menu keys, the press key presses what it is
/// on, and each screen comes back with the focus where the player left it. The focus shows once the player
/// takes to the keys and hides again at the pointer.
/// </summary>
public partial class mainScript
{
    /// <summary>The player's keys and gamepad.</summary>
    public readonly PlayerControls playerControls = new();

    private readonly Dictionary<string, Selectable> focusOnScreen = new();

    /// <summary>The focus frame's colour: the gold of the main buttons.</summary>
    private static readonly Breakrail.Engine.Rendering.Color focusColour = UiKit.Gold;

    private void menuNavigationStep()
    {
        if (EventSystem.Find(World) is not { } events) return;
        var focus = events.Focus;
        focus.Color = focusColour;
        var command = playerControls.ReadMenu(World.Input, World.Time.RealtimeAsDouble);
        // The keys of a name being typed, or of a key being chosen, are not the menus'.
        if (events.TextEntryActive || keyBeingChosen is not null) return;
        if (!playerControls.UsingKeys)
        {
            focus.Hide();
            return;
        }
        // Nothing to go to while the screen's buttons leave; they can be reached as they come in.
        if (btnAnimTarget != 0f) return;
        string screen = curScreen ?? "";
        // A panel that opened over the focus takes it.
        if (focus.Current is not null && !focus.CurrentReachable) focus.Set(null);
        if (focus.Current is null)
        {
            // The focus comes back where it was left on this screen, else on its first widget; the key that brought it only shows it.
            if (focusOnScreen.TryGetValue(screen, out var left) && focus.Targets().Contains(left)) focus.Set(left);
            else focus.First();
            // The help has nothing to press: the press key goes on to the table, as a click does.
            if (focus.Current is null && command.Press && screen == ScreenNames.Help) backButtonFunctions();
            return;
        }
        focusOnScreen[screen] = focus.Current;
        if (command.Move is { } move) focus.Move(move);
        if (command.Press) focus.Submit();
    }

    /// <summary>Puts the focus on the widget at path (a panel that opens gives its first widget the focus), shown while the player uses the keys.</summary>
    private void moveFocusTo(string path)
    {
        if (EventSystem.Find(World) is { } events && findObj(path)?.GetComponent<Selectable>() is { } target)
            events.Focus.Set(target, playerControls.UsingKeys);
    }
}
