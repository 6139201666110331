namespace Breakrail.Window;

/// <summary>
/// Keeps presses that begin and end between two frames. The window library reports only whether a button or key
/// is down when the frame reads it, so a quick tap (or a synthetic click) that is pressed and released in between
/// would never be seen. Such a press is reported as held for one frame and released in the next, which is what a
/// tap looks like to everything that reads the input.
/// </summary>
internal sealed class ShortPresses
{
    private bool _pointerWasHeld;
    private readonly List<string> _releaseNext = new();

    /// <summary>
    /// Whether the primary pointer counts as held this frame: it is down now, or it was pressed since the last
    /// frame over the window and let go again.
    /// </summary>
    public bool PointerHeld(bool downNow, int pressesSinceLastFrame, bool overWindow)
    {
        bool held = downNow || (pressesSinceLastFrame > 0 && overWindow && !_pointerWasHeld);
        _pointerWasHeld = held;
        return held;
    }

    /// <summary>
    /// Adds to this frame's pressed keys those pressed since the last frame that the down state missed, and to its
    /// released keys those reported pressed last frame that are no longer down.
    /// </summary>
    public void Keys(IReadOnlyList<string> pressedSinceLastFrame, Func<string, bool> downNow, List<string> pressed, List<string> released)
    {
        foreach (var name in _releaseNext)
            if (!downNow(name) && !released.Contains(name)) released.Add(name);
        _releaseNext.Clear();
        for (int i = 0; i < pressedSinceLastFrame.Count; i++)
        {
            var name = pressedSinceLastFrame[i];
            if (pressed.Contains(name)) continue;
            pressed.Add(name);
            if (!downNow(name)) _releaseNext.Add(name);
        }
    }
}
