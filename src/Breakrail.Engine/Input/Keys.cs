namespace Breakrail.Engine.Input;

/// <summary>
/// The names of the keys an input source reports, and three names that stand for either of a pair: "Shift",
/// "Control" and "Alt" are held while the left or the right one is.
/// </summary>
public static class Keys
{
    /// <summary>Every key name a source may report, in the order a list of keys shows them.</summary>
    public static readonly IReadOnlyList<string> Names = Build();

    /// <summary>The names standing for either key of a pair, with the two keys.</summary>
    public static readonly IReadOnlyDictionary<string, (string Left, string Right)> Pairs = new Dictionary<string, (string, string)>(StringComparer.OrdinalIgnoreCase)
    {
        ["Shift"] = ("LeftShift", "RightShift"),
        ["Control"] = ("LeftControl", "RightControl"),
        ["Alt"] = ("LeftAlt", "RightAlt"),
    };

    private static readonly HashSet<string> Known = new(Names, StringComparer.OrdinalIgnoreCase);

    /// <summary>Whether name is a key a source reports or one of the pair names.</summary>
    public static bool IsKnown(string name) => Known.Contains(name) || Pairs.ContainsKey(name);

    /// <summary>The pair name of one key of a pair ("LeftShift" gives "Shift"), or the key's own name.</summary>
    public static string Canonical(string name)
    {
        foreach (var (pair, (left, right)) in Pairs)
            if (string.Equals(name, left, StringComparison.OrdinalIgnoreCase) || string.Equals(name, right, StringComparison.OrdinalIgnoreCase)) return pair;
        foreach (var known in Names)
            if (string.Equals(known, name, StringComparison.OrdinalIgnoreCase)) return known;
        return name;
    }

    private static List<string> Build()
    {
        var names = new List<string>
        {
            "Escape", "Return", "KeypadEnter", "Backspace", "Delete", "Tab", "Space",
            "UpArrow", "DownArrow", "LeftArrow", "RightArrow", "Home", "End", "PageUp", "PageDown", "Insert",
            "LeftShift", "RightShift", "LeftControl", "RightControl", "LeftAlt", "RightAlt",
            "Minus", "Equals", "Comma", "Period", "Slash", "Semicolon", "Quote", "LeftBracket", "RightBracket", "Backslash", "BackQuote",
        };
        for (int i = 0; i < 26; i++) names.Add(((char)('A' + i)).ToString());
        for (int i = 0; i < 10; i++) names.Add("Alpha" + i);
        for (int i = 0; i < 10; i++) names.Add("Keypad" + i);
        for (int i = 1; i <= 12; i++) names.Add("F" + i);
        return names;
    }
}
