using System.Text;
using Breakrail.Engine.Input;
using Raylib_cs;

namespace Breakrail.Window;

/// <summary>
/// Reads the window's mouse and keyboard: the left button is the primary pointer, positions are turned to the
/// engine's bottom-left origin, the wheel is reported in notches, keys by name, typed characters as text, and the first gamepad.
/// </summary>
internal sealed class RaylibInput : IInputSource, IDisposable
{
    private readonly StringBuilder _text = new();
    private readonly ShortPresses _short = new();
    private readonly X11RawButtons? _rawButtons;
    private readonly List<string> _queuedKeys = new();
    private readonly List<KeyboardKey> _queue = new();
    private bool _fullscreenAsked;
    private readonly RawInputFrame _frame = new();
    private readonly Func<string, bool> _heldThisFrame;

    /// <param name="log">Told once if presses shorter than a frame cannot be seen on this system.</param>
    public RaylibInput(Action<string>? log = null)
    {
        _rawButtons = X11RawButtons.TryOpen(log ?? (_ => { }));
        _heldThisFrame = _frame.KeysHeld.Contains;
    }

    private int _rawPressesTakenWithEvents;

    /// <summary>
    /// Takes the raw presses right after the window library has taken its own events (at the end of each frame's
    /// drawing). Read later, at the next frame's start, a press that came in between would be counted a frame before
    /// the library sees it, as a tap where the pointer stood before it moved, and a quick move and click would
    /// press beside the button.
    /// </summary>
    public void TakeRawPressesWithEvents() => _rawPressesTakenWithEvents += _rawButtons?.TakeLeftPresses() ?? 0;

    /// <summary>Whether F11 or Alt+Enter was pressed since the last call: the window's own shortcut, kept from the game.</summary>
    public bool TakeFullscreenToggle()
    {
        bool asked = _fullscreenAsked;
        _fullscreenAsked = false;
        return asked;
    }

    public RawInputFrame Poll()
    {
        var frame = _frame;
        frame.Clear();
        var mouse = Raylib.GetMousePosition();
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        frame.PointerPosition = ToEngine(mouse, height);
        bool overWindow = mouse.X >= 0 && mouse.Y >= 0 && mouse.X < width && mouse.Y < height;
        int rawPresses = _rawPressesTakenWithEvents;
        _rawPressesTakenWithEvents = 0;
        frame.PrimaryHeld = _short.PointerHeld(Raylib.IsMouseButtonDown(MouseButton.Left), rawPresses, overWindow);
        frame.Wheel = Raylib.GetMouseWheelMove();
        // Keys pressed and let go between two frames are only in the library's queue of presses; it is read first,
        // so that a quick Alt+Enter is seen as the window's shortcut as a held one is.
        _queue.Clear();
        for (var k = (KeyboardKey)Raylib.GetKeyPressed(); k != KeyboardKey.Null; k = (KeyboardKey)Raylib.GetKeyPressed()) _queue.Add(k);
        bool alt = WindowKeys.AltHeld() || _queue.Exists(WindowKeys.IsAlt);
        if (WindowKeys.FullscreenAsked(alt, _queue)) _fullscreenAsked = true;
        var keys = KeyNames.All;
        for (int i = 0; i < keys.Count; i++)
        {
            var (key, name) = keys[i];
            if (WindowKeys.KeptFromGame(name, alt)) continue;
            if (Raylib.IsKeyPressed(key)) frame.KeysPressed.Add(name);
            if (Raylib.IsKeyReleased(key)) frame.KeysReleased.Add(name);
            if (Raylib.IsKeyDown(key)) frame.KeysHeld.Add(name);
        }
        _queuedKeys.Clear();
        foreach (var k in _queue)
            if (KeyNames.NameOf(k) is { } queued && !WindowKeys.KeptFromGame(queued, alt)) _queuedKeys.Add(queued);
        _short.Keys(_queuedKeys, _heldThisFrame, frame.KeysPressed, frame.KeysReleased);
        _text.Clear();
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (c >= 32 && c != 127 && c <= 0x10FFFF && (c < 0xD800 || c > 0xDFFF)) _text.Append(char.ConvertFromUtf32(c));
        frame.Text = _text.ToString();
        GamepadReading.Read(frame);
        return frame;
    }

    public void Dispose() => _rawButtons?.Dispose();

    /// <summary>A window position (origin top left, y down) in the engine's screen space (origin bottom left, y up).</summary>
    internal static System.Numerics.Vector2 ToEngine(System.Numerics.Vector2 window, int screenHeight) => new(window.X, screenHeight - window.Y);
}
