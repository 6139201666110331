using Breakrail.Engine.Input;

namespace Breakrail.Game.input;

/// <summary>
/// The player's keys and gamepad read each frame into menu or match commands, and which of them the player used
/// last: the pointer, or the keys and gamepad (then the focus is shown on the menus).
/// </summary>
public sealed class PlayerControls
{
    private readonly MenuRepeat _repeat = new();
    private Vector2 _pointer;

    public KeyBindings Keys { get; } = new();

    /// <summary>Whether the last thing the player used was a key or the gamepad rather than the pointer.</summary>
    public bool UsingKeys { get; private set; }

    /// <summary>Notes which the player used this frame; a pointer press or a move of the pointer hands the menus back to it.</summary>
    public void Observe(InputState input)
    {
        bool pointerMoved = Vector2.Distance(input.PointerPosition, _pointer) > PointerStill;
        _pointer = input.PointerPosition;
        if (input.PointerDown || pointerMoved || input.WheelDelta != 0f) UsingKeys = false;
        else if (input.KeysPressed.Count > 0 || PadActive(input.Gamepad)) UsingKeys = true;
    }

    /// <summary>Pixels the pointer may drift in a frame (a hand resting on the mouse) without taking the menus back.</summary>
    private const float PointerStill = 3f;

    private static readonly GamepadButton[] AllButtons = Enum.GetValues<GamepadButton>();

    private static bool PadActive(GamepadState pad)
    {
        if (!pad.Connected) return false;
        foreach (var b in AllButtons)
            if (pad.GetButtonDown(b)) return true;
        return GamepadMapping.MenuDirection(pad) is not null;
    }

    /// <summary>This frame's menu commands at real time now.</summary>
    public MenuCommand ReadMenu(InputState input, double now)
    {
        var step = KeyboardMapping.MenuStep(input, Keys) ?? GamepadMapping.MenuStep(input.Gamepad);
        var direction = _repeat.Update(KeyboardMapping.MenuDirection(input, Keys) ?? GamepadMapping.MenuDirection(input.Gamepad), now);
        bool press = KeyboardMapping.MenuPress(input, Keys) || GamepadMapping.MenuPress(input.Gamepad);
        return new MenuCommand(step ?? direction, press, GamepadMapping.Back(input.Gamepad));
    }

    /// <summary>This frame's match commands from both.</summary>
    public MatchCommands ReadMatch(InputState input) => KeyboardMapping.Match(input, Keys).With(GamepadMapping.Match(input.Gamepad));
}
