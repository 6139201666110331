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

    /// <summary>
    /// The touches of this frame: at most one, the primary button's, while it is pressed, held or just released.
    /// </summary>
    public IReadOnlyList<Touch> Touches => _touches;

    /// <summary>Number of touches this frame, 0 or 1.</summary>
    public int TouchCount => _touches.Count;

    /// <summary>The touch at index of this frame's touches.</summary>
    public Touch GetTouch(int index) => _touches[index];

    /// <summary>Primary pointer position in screen pixels, origin bottom left.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>Whether the primary button went down this frame.</summary>
    public bool PointerDown { get; private set; }

    /// <summary>Whether the primary button came up this frame.</summary>
    public bool PointerUp { get; private set; }

    /// <summary>Whether the primary button is down now.</summary>
    public bool PointerHeld { get; private set; }

    /// <summary>Wheel notches this frame; positive is scrolling up (spreading two fingers).</summary>
    public float WheelDelta { get; private set; }

    /// <summary>Text typed this frame.</summary>
    public string TypedText { get; private set; } = "";

    /// <summary>
    /// Whether key went down this frame; key names ignore case ("Escape", "Return", "A"), and "Shift", "Control" and
    /// "Alt" stand for either key of their pair.
    /// </summary>
    public bool GetKeyDown(string key) => Contains(_pressed, key);

    /// <summary>Whether any key went down this frame.</summary>
    public bool AnyKeyDown => _pressed.Count > 0;

    /// <summary>Whether key came up this frame.</summary>
    public bool GetKeyUp(string key) => Contains(_released, key);

    /// <summary>Whether key is held down now.</summary>
    public bool GetKey(string key) => Contains(_held, key);

    /// <summary>The keys that went down this frame, by the names the source gave.</summary>
    public IReadOnlyCollection<string> KeysPressed => _pressed;

    /// <summary>The first gamepad.</summary>
    public GamepadState Gamepad { get; } = new();

    // Most frames hold no key: an empty set answers before any name is hashed.
    private static bool Contains(HashSet<string> keys, string key) =>
        keys.Count > 0 && (keys.Contains(key) || (Keys.Pairs.TryGetValue(key, out var pair) && (keys.Contains(pair.Left) || keys.Contains(pair.Right))));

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
        Gamepad.BeginFrame(raw);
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
