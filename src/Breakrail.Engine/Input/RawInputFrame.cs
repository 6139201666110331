namespace Breakrail.Engine.Input;

/// <summary>
/// What an input source saw since the previous frame: the pointer (origin bottom left), the primary button,
/// wheel notches (positive away from the user), keys by name and typed text.
/// </summary>
public sealed class RawInputFrame
{
    public Vector2 PointerPosition { get; set; }
    public bool PrimaryHeld { get; set; }
    public float Wheel { get; set; }
    public List<string> KeysPressed { get; } = new();
    public List<string> KeysReleased { get; } = new();
    public HashSet<string> KeysHeld { get; } = new();
    public string Text { get; set; } = "";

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
    }
}
