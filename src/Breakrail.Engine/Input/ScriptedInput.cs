namespace Breakrail.Engine.Input;

/// <summary>
/// Input pushed by a script (tests, automation). Each pointer step (press, move, release) and each key event
/// takes effect on a frame of its own, so a press, a move and a release pushed together give a began, a moved
/// and an ended touch on three frames. Gamepad buttons take frames of their own as keys do.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private enum Kind { Move, Press, Release, Wheel, Text, KeyDown, KeyUp, Pad, PadDown, PadUp, PadAxis }

    private readonly record struct Step(Kind Kind, Vector2 Position, float Value, string Text);

    private readonly Queue<Step> _steps = new();
    private readonly HashSet<string> _keysHeld = new();
    private readonly HashSet<GamepadButton> _padHeld = new();
    private readonly float[] _padAxes = new float[6];
    private string? _padName;
    private readonly RawInputFrame _frame = new();
    private Vector2 _position;
    private bool _held;

    /// <summary>Queues a move of the pointer to (x, y), in screen pixels from the bottom left.</summary>
    public void MoveTo(float x, float y) => _steps.Enqueue(new Step(Kind.Move, new Vector2(x, y), 0, ""));

    /// <summary>Queues a press of the primary button at (x, y).</summary>
    public void Press(float x, float y) => _steps.Enqueue(new Step(Kind.Press, new Vector2(x, y), 0, ""));

    /// <summary>Queues a release of the primary button where the pointer will be by then.</summary>
    public void Release() => _steps.Enqueue(new Step(Kind.Release, LastQueuedPosition(), 0, ""));

    /// <summary>Queues a release of the primary button at (x, y).</summary>
    public void Release(float x, float y) => _steps.Enqueue(new Step(Kind.Release, new Vector2(x, y), 0, ""));

    /// <summary>Queues wheel notches; they join the next frame polled, with no frame of their own.</summary>
    public void Wheel(float notches) => _steps.Enqueue(new Step(Kind.Wheel, default, notches, ""));

    /// <summary>Queues typed text; it joins the next frame polled.</summary>
    public void Type(string text) => _steps.Enqueue(new Step(Kind.Text, default, 0, text));

    /// <summary>Queues the press of a key by name.</summary>
    public void KeyDown(string key) => _steps.Enqueue(new Step(Kind.KeyDown, default, 0, key));

    /// <summary>Queues the release of a key by name.</summary>
    public void KeyUp(string key) => _steps.Enqueue(new Step(Kind.KeyUp, default, 0, key));

    /// <summary>Queues plugging in a gamepad of that name (null: unplugging it); it joins the next frame polled.</summary>
    public void Gamepad(string? name) => _steps.Enqueue(new Step(Kind.Pad, default, 0, name ?? ""));

    /// <summary>Queues the press of a gamepad button; like a key, it takes a frame of its own.</summary>
    public void GamepadDown(GamepadButton button) => _steps.Enqueue(new Step(Kind.PadDown, default, (int)button, ""));

    /// <summary>Queues the release of a gamepad button.</summary>
    public void GamepadUp(GamepadButton button) => _steps.Enqueue(new Step(Kind.PadUp, default, (int)button, ""));

    /// <summary>A gamepad button pressed on one frame and released on the next.</summary>
    public void GamepadTap(GamepadButton button) { GamepadDown(button); GamepadUp(button); }

    /// <summary>Queues an axis moving to value, where it stays; it joins the next frame polled.</summary>
    public void GamepadAxis(GamepadAxis axis, float value) => _steps.Enqueue(new Step(Kind.PadAxis, new Vector2((int)axis, 0), value, ""));

    /// <summary>A key pressed on one frame and released on the next.</summary>
    public void Tap(string key) { KeyDown(key); KeyUp(key); }

    /// <summary>A click: press on one frame, release on the next.</summary>
    public void Click(float x, float y) { Press(x, y); Release(x, y); }

    /// <summary>Whether queued steps remain for later frames.</summary>
    public bool HasPending => _steps.Count > 0;

    /// <summary>
    /// The next frame of queued steps: at most one pointer step and one key event, with the wheel and text queued
    /// before the next such step.
    /// </summary>
    public RawInputFrame Poll()
    {
        var frame = _frame;
        frame.Clear();
        bool pointerStepped = false, keyChanged = false;
        while (_steps.Count > 0)
        {
            var s = _steps.Peek();
            bool isButton = s.Kind is Kind.Press or Kind.Release or Kind.Move;
            bool isKey = s.Kind is Kind.KeyDown or Kind.KeyUp or Kind.PadDown or Kind.PadUp;
            if ((isButton && pointerStepped) || (isKey && keyChanged)) break;
            _steps.Dequeue();
            switch (s.Kind)
            {
                case Kind.Move: _position = s.Position; pointerStepped = true; break;
                case Kind.Press: _position = s.Position; _held = true; pointerStepped = true; break;
                case Kind.Release: _position = s.Position; _held = false; pointerStepped = true; break;
                case Kind.Wheel: frame.Wheel += s.Value; break;
                case Kind.Text: frame.Text += s.Text; break;
                case Kind.KeyDown: frame.KeysPressed.Add(s.Text); _keysHeld.Add(s.Text); keyChanged = true; break;
                case Kind.KeyUp: frame.KeysReleased.Add(s.Text); _keysHeld.Remove(s.Text); keyChanged = true; break;
                case Kind.Pad: _padName = s.Text.Length > 0 ? s.Text : null; break;
                case Kind.PadDown: _padHeld.Add((GamepadButton)(int)s.Value); keyChanged = true; break;
                case Kind.PadUp: _padHeld.Remove((GamepadButton)(int)s.Value); keyChanged = true; break;
                case Kind.PadAxis: _padAxes[(int)s.Position.X] = s.Value; break;
            }
        }
        frame.PointerPosition = _position;
        frame.PrimaryHeld = _held;
        foreach (var key in _keysHeld) frame.KeysHeld.Add(key);
        if (_padName is not null)
        {
            frame.GamepadConnected = true;
            frame.GamepadName = _padName;
            foreach (var b in _padHeld) frame.GamepadButtonsHeld.Add(b);
            _padAxes.CopyTo(frame.GamepadAxes, 0);
        }
        return frame;
    }

    private Vector2 LastQueuedPosition()
    {
        Vector2 p = _position;
        foreach (var s in _steps) if (s.Kind is Kind.Move or Kind.Press or Kind.Release) p = s.Position;
        return p;
    }
}
