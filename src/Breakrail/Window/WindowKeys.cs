using Raylib_cs;

namespace Breakrail.Window;

/// <summary>
/// The window's own keys, before the game's: F11 and Alt+Enter switch full screen. While Alt is held, Return
/// belongs to the window, so the game does not also press the focused button or place the cue ball.
/// </summary>
internal static class WindowKeys
{
    public static bool IsAlt(KeyboardKey key) => key is KeyboardKey.LeftAlt or KeyboardKey.RightAlt;

    public static bool AltHeld() => Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);

    /// <summary>Whether this frame asks for full screen on or off: F11, or Enter with Alt, held or in the queue of quick presses.</summary>
    public static bool FullscreenAsked(bool altHeld, IReadOnlyList<KeyboardKey> queued) =>
        Raylib.IsKeyPressed(KeyboardKey.F11) || queued.Contains(KeyboardKey.F11) ||
        (altHeld && (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter)
                     || queued.Contains(KeyboardKey.Enter) || queued.Contains(KeyboardKey.KpEnter)));

    /// <summary>Whether the game is not told of the key (by its game name) in this frame.</summary>
    public static bool KeptFromGame(string name, bool altHeld) => name is "F11" || (altHeld && name is "Return" or "KeypadEnter");
}
