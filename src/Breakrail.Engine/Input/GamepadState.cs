namespace Breakrail.Engine.Input;

/// <summary>The first gamepad as the game reads it this frame: whether one is there, its buttons and its axes.</summary>
public sealed class GamepadState
{
    private const int AxisCount = 6;
    private readonly float[] _axes = new float[AxisCount];
    private uint _held, _wasHeld;

    /// <summary>Whether a gamepad is connected.</summary>
    public bool Connected { get; private set; }

    /// <summary>The name the device gives itself; empty when none is connected.</summary>
    public string Name { get; private set; } = "";

    /// <summary>Whether button is held down now.</summary>
    public bool GetButton(GamepadButton button) => (_held & Bit(button)) != 0;

    /// <summary>Whether button went down this frame.</summary>
    public bool GetButtonDown(GamepadButton button) => (_held & ~_wasHeld & Bit(button)) != 0;

    /// <summary>Whether button came up this frame.</summary>
    public bool GetButtonUp(GamepadButton button) => (~_held & _wasHeld & Bit(button)) != 0;

    /// <summary>The axis now: a stick from −1 to 1 (y up), a trigger from 0 to 1.</summary>
    public float GetAxis(GamepadAxis axis) => _axes[(int)axis];

    /// <summary>Takes the device's state of a new frame.</summary>
    internal void BeginFrame(RawInputFrame raw)
    {
        _wasHeld = _held;
        Connected = raw.GamepadConnected;
        Name = Connected ? raw.GamepadName : "";
        _held = 0;
        if (Connected)
            foreach (var b in raw.GamepadButtonsHeld) _held |= Bit(b);
        for (int i = 0; i < AxisCount; i++) _axes[i] = Connected ? raw.GamepadAxes[i] : 0f;
    }

    private static uint Bit(GamepadButton button) => 1u << (int)button;
}
