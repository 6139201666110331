namespace Breakrail.Engine.Input;

/// <summary>
/// What an input source saw since the previous frame: the pointer (origin bottom left), the primary button,
/// wheel notches (positive away from the user), keys by name, typed text and the first gamepad.
/// </summary>
public sealed class RawInputFrame
{
    /// <summary>Pointer position in screen pixels, origin bottom left.</summary>
    public Vector2 PointerPosition { get; set; }

    /// <summary>Whether the primary button is down at the end of the frame.</summary>
    public bool PrimaryHeld { get; set; }

    /// <summary>Wheel notches turned since the last frame; positive away from the user.</summary>
    public float Wheel { get; set; }

    /// <summary>Names of keys that went down since the last frame.</summary>
    public List<string> KeysPressed { get; } = new();

    /// <summary>Names of keys that came up since the last frame.</summary>
    public List<string> KeysReleased { get; } = new();

    /// <summary>Names of keys down at the end of the frame.</summary>
    public HashSet<string> KeysHeld { get; } = new();

    /// <summary>Text typed since the last frame.</summary>
    public string Text { get; set; } = "";

    /// <summary>Whether a gamepad is connected.</summary>
    public bool GamepadConnected { get; set; }

    /// <summary>The connected gamepad's own name.</summary>
    public string GamepadName { get; set; } = "";

    /// <summary>The gamepad's buttons down at the end of the frame.</summary>
    public HashSet<GamepadButton> GamepadButtonsHeld { get; } = new();

    /// <summary>The gamepad's axes by <see cref="GamepadAxis"/>: sticks −1 to 1 with y up, triggers 0 to 1.</summary>
    public float[] GamepadAxes { get; } = new float[6];

    /// <summary>Empties the frame so a source can fill the same one every frame.</summary>
    public void Clear()
    {
        PointerPosition = default;
        PrimaryHeld = false;
        Wheel = 0f;
        KeysPressed.Clear();
        KeysReleased.Clear();
        KeysHeld.Clear();
        Text = "";
        GamepadConnected = false;
        GamepadName = "";
        GamepadButtonsHeld.Clear();
        Array.Clear(GamepadAxes);
    }
}
