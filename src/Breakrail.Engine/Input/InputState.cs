namespace Breakrail.Engine.Input;

/// <summary>
/// The frame's input as the game reads it. The primary mouse button is the one touch and the primary pointer;
/// the mapping from mouse to touch happens here, once, for the window and for scripted input alike.
/// </summary>
public sealed class InputState
{
    private readonly List<Touch> _touches = new();
    private readonly HashSet<string> _pressed = new(StringComparer.OrdinalIgnoreCase);
    private readonly HashSet<string> _released = new(StringComparer.OrdinalIgnoreCase);
    private readonly HashSet<string> _held = new(StringComparer.OrdinalIgnoreCase);
    private bool _wasHeld;
    private Vector2 _lastTouchPosition;
    private float _sinceLastReport;

    public IReadOnlyList<Touch> Touches => _touches;
    public int TouchCount => _touches.Count;
    public Touch GetTouch(int index) => _touches[index];

    /// <summary>Primary pointer position in screen pixels, origin bottom left.</summary>
    public Vector2 PointerPosition { get; private set; }
    public bool PointerDown { get; private set; }
    public bool PointerUp { get; private set; }
    public bool PointerHeld { get; private set; }

    /// <summary>Wheel notches this frame; positive is scrolling up (spreading two fingers).</summary>
    public float WheelDelta { get; private set; }

    /// <summary>Text typed this frame.</summary>
    public string TypedText { get; private set; } = "";

    public bool GetKeyDown(string key) => _pressed.Contains(key);
    public bool GetKeyUp(string key) => _released.Contains(key);
    public bool GetKey(string key) => _held.Contains(key);

    /// <summary>Takes the raw input of a new frame that lasted deltaTime real seconds.</summary>
    public void BeginFrame(RawInputFrame raw, float deltaTime)
    {
        _touches.Clear();
        _pressed.Clear();
        _released.Clear();
        foreach (var k in raw.KeysPressed) _pressed.Add(k);
        foreach (var k in raw.KeysReleased) _released.Add(k);
        _held.Clear();
        foreach (var k in raw.KeysHeld) _held.Add(k);
        TypedText = raw.Text;
        WheelDelta = raw.Wheel;
        PointerPosition = raw.PointerPosition;
        PointerDown = raw.PrimaryHeld && !_wasHeld;
        PointerUp = !raw.PrimaryHeld && _wasHeld;
        PointerHeld = raw.PrimaryHeld;

        _sinceLastReport += deltaTime;
        if (PointerDown)
        {
            _touches.Add(new Touch(0, TouchPhase.Began, raw.PointerPosition, Vector2.Zero, 0f));
            _sinceLastReport = 0f;
        }
        else if (PointerHeld || PointerUp)
        {
            Vector2 delta = raw.PointerPosition - _lastTouchPosition;
            TouchPhase phase = PointerUp ? TouchPhase.Ended : delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
            _touches.Add(new Touch(0, phase, raw.PointerPosition, delta, _sinceLastReport));
            _sinceLastReport = 0f;
        }
        _lastTouchPosition = raw.PointerPosition;
        _wasHeld = raw.PrimaryHeld;
    }
}
