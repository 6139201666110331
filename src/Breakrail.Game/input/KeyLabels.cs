namespace Breakrail.Game.input;

/// <summary>How a key is written for the player: "LEFT", "PAGE UP", "SHIFT", "1", "KEYPAD 1".</summary>
public static class KeyLabels
{
    private static readonly Dictionary<string, string> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["UpArrow"] = "UP", ["DownArrow"] = "DOWN", ["LeftArrow"] = "LEFT", ["RightArrow"] = "RIGHT",
        ["PageUp"] = "PAGE UP", ["PageDown"] = "PAGE DOWN", ["KeypadEnter"] = "KEYPAD ENTER", ["Escape"] = "ESC",
        ["Control"] = "CTRL", ["LeftControl"] = "LEFT CTRL", ["RightControl"] = "RIGHT CTRL",
        ["LeftShift"] = "LEFT SHIFT", ["RightShift"] = "RIGHT SHIFT", ["LeftAlt"] = "LEFT ALT", ["RightAlt"] = "RIGHT ALT",
        ["Minus"] = "-", ["Equals"] = "=", ["Comma"] = ",", ["Period"] = ".", ["Slash"] = "/", ["Semicolon"] = ";",
        ["Quote"] = "'", ["LeftBracket"] = "[", ["RightBracket"] = "]", ["Backslash"] = "\\", ["BackQuote"] = "`",
    };

    /// <summary>The label of a key name; an unknown name is shown as it is, in capitals.</summary>
    public static string Of(string key)
    {
        if (Named.TryGetValue(key, out var label)) return label;
        if (key.StartsWith("Alpha", StringComparison.Ordinal) && key.Length == 6) return key[5..];
        if (key.StartsWith("Keypad", StringComparison.Ordinal) && key.Length == 7) return "KEYPAD " + key[6..];
        return key.ToUpperInvariant();
    }
}
