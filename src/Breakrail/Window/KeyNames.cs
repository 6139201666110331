/*
 * Pairs raylib's keyboard keys with the game's own key names, in one list built when the class is
 * first used and a dictionary made from that list for looking up a name by key.
 */
using Raylib_cs;

namespace Breakrail.Window;

/// <summary>The keyboard keys the game can read, by the names the game uses.</summary>
internal static class KeyNames
{
    /// <summary>
    /// Must stay above ByKey: static fields are initialised in the order they are written, and
    /// ByKey reads this list.
    /// </summary>
    public static readonly IReadOnlyList<(KeyboardKey Key, string Name)> All = Build();

    /// <summary>
    /// ToDictionary throws on a repeated key, so a key listed twice in Build would make the whole
    /// class fail to initialise; a repeated name would go unnoticed.
    /// </summary>
    private static readonly Dictionary<KeyboardKey, string> ByKey = All.ToDictionary(k => k.Key, k => k.Name);

    /// <summary>The game's name of a key, or null for a key the game does not read.</summary>
    public static string? NameOf(KeyboardKey key) => ByKey.GetValueOrDefault(key);

    private static List<(KeyboardKey, string)> Build()
    {
        var keys = new List<(KeyboardKey, string)>
        {
            (KeyboardKey.Escape, "Escape"), (KeyboardKey.Enter, "Return"), (KeyboardKey.KpEnter, "KeypadEnter"),
            (KeyboardKey.Backspace, "Backspace"), (KeyboardKey.Delete, "Delete"), (KeyboardKey.Tab, "Tab"), (KeyboardKey.Space, "Space"),
            (KeyboardKey.Up, "UpArrow"), (KeyboardKey.Down, "DownArrow"), (KeyboardKey.Left, "LeftArrow"), (KeyboardKey.Right, "RightArrow"),
            (KeyboardKey.Home, "Home"), (KeyboardKey.End, "End"), (KeyboardKey.PageUp, "PageUp"), (KeyboardKey.PageDown, "PageDown"),
            (KeyboardKey.Insert, "Insert"),
            (KeyboardKey.LeftShift, "LeftShift"), (KeyboardKey.RightShift, "RightShift"),
            (KeyboardKey.LeftControl, "LeftControl"), (KeyboardKey.RightControl, "RightControl"),
            (KeyboardKey.LeftAlt, "LeftAlt"), (KeyboardKey.RightAlt, "RightAlt"),
            (KeyboardKey.Minus, "Minus"), (KeyboardKey.Equal, "Equals"), (KeyboardKey.Comma, "Comma"), (KeyboardKey.Period, "Period"),
            (KeyboardKey.Slash, "Slash"), (KeyboardKey.Semicolon, "Semicolon"), (KeyboardKey.Apostrophe, "Quote"),
            (KeyboardKey.LeftBracket, "LeftBracket"), (KeyboardKey.RightBracket, "RightBracket"), (KeyboardKey.Backslash, "Backslash"),
            (KeyboardKey.Grave, "BackQuote"),
        };
        // Counts on the enum's letters being consecutive: i = 2 gives KeyboardKey.C and "C".
        for (int i = 0; i < 26; i++) keys.Add((KeyboardKey.A + i, ((char)('A' + i)).ToString()));
        for (int i = 0; i < 10; i++)
        {
            // Digits get separate names by place: i = 7 gives "Alpha7" for the top row and
            // "Keypad7" for the keypad.
            keys.Add((KeyboardKey.Zero + i, "Alpha" + i));
            keys.Add((KeyboardKey.Kp0 + i, "Keypad" + i));
        }
        // Names count from one, so i = 0 is "F1" and i = 11 is "F12".
        for (int i = 0; i < 12; i++) keys.Add((KeyboardKey.F1 + i, "F" + (i + 1)));
        return keys;
    }
}
