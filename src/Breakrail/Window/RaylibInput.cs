using System.Text;
using Breakrail.Engine.Input;
using Raylib_cs;

namespace Breakrail.Window;

/// <summary>
/// Reads the window's mouse and keyboard: the left button is the primary pointer, positions are turned to the
/// engine's bottom-left origin, the wheel is reported in notches, keys by name, typed characters as text.
/// </summary>
internal sealed class RaylibInput : IInputSource
{
    private readonly StringBuilder _text = new();

    public RawInputFrame Poll()
    {
        var frame = new RawInputFrame();
        var mouse = Raylib.GetMousePosition();
        frame.PointerPosition = ToEngine(mouse, Raylib.GetScreenHeight());
        frame.PrimaryHeld = Raylib.IsMouseButtonDown(MouseButton.Left);
        frame.Wheel = Raylib.GetMouseWheelMove();
        foreach (var (key, name) in KeyNames.All)
        {
            if (Raylib.IsKeyPressed(key)) frame.KeysPressed.Add(name);
            if (Raylib.IsKeyReleased(key)) frame.KeysReleased.Add(name);
            if (Raylib.IsKeyDown(key)) frame.KeysHeld.Add(name);
        }
        _text.Clear();
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (c >= 32 && c != 127 && c <= 0x10FFFF && (c < 0xD800 || c > 0xDFFF)) _text.Append(char.ConvertFromUtf32(c));
        frame.Text = _text.ToString();
        return frame;
    }

    /// <summary>A window position (origin top left, y down) in the engine's screen space (origin bottom left, y up).</summary>
    internal static System.Numerics.Vector2 ToEngine(System.Numerics.Vector2 window, int screenHeight) => new(window.X, screenHeight - window.Y);
}
