using System.Text;

namespace Breakrail.Shared;

/// <summary>
/// What a player's name may be, the same in the game and in the score service: 1 to 20 characters after trimming and
/// composing (NFC), each a letter or digit the game's type draws, a space or one of _ - . !, and at least one letter
/// or digit, so that every name in the world list can be drawn and none looks blank. The list is sent as
/// comma-separated lines and shown to every player, so nothing that reads as markup, code or a line break gets in.
/// </summary>
internal static class PlayerNameRule
{
    public const int MaxLength = 20;

    /// <summary>What a refused name is told.</summary>
    public const string Characters = "letters, digits, spaces and _ - . !";

    // Scripts the game's type (Inter) draws as whole letters: Latin with its extensions, Greek and Cyrillic. A few
    // letters inside these blocks have no glyph and are left out by the holes between the ranges.
    private static readonly (char First, char Last)[] LetterRanges =
    [
        ('0', '9'), ('A', 'Z'), ('a', 'z'),
        ('\u00C0', '\u0148'), ('\u014A', '\u01C3'), ('\u01C5', '\u02AF'),
        ('\u0370', '\u03E1'), ('\u03F0', '\u03FF'),
        ('\u0400', '\u049D'), ('\u04A0', '\u04FF'),
        ('\u1E00', '\u1EFF'), ('\u1F00', '\u1FFF'),
    ];

    /// <summary>Whether one character may stand in a name.</summary>
    public static bool IsAllowed(char c) => c is ' ' or '_' or '-' or '.' or '!' || IsDrawnLetterOrDigit(c);

    /// <summary>The name as it is kept: trimmed and composed; null for null.</summary>
    public static string? Normalise(string? name) => name?.Trim().Normalize(NormalizationForm.FormC);

    /// <summary>The reason a name (already normalised) is refused, or null when it may be kept.</summary>
    public static string? Problem(string name)
    {
        if (name.Length is 0 or > MaxLength) return $"The name must be 1 to {MaxLength} characters.";
        bool visible = false;
        foreach (char c in name)
        {
            if (!IsAllowed(c)) return $"The name holds a character that is not allowed: names take {Characters} only.";
            visible |= IsDrawnLetterOrDigit(c);
        }
        return visible ? null : "The name needs at least one letter or digit.";
    }

    private static bool IsDrawnLetterOrDigit(char c)
    {
        if (!char.IsLetterOrDigit(c)) return false;
        foreach (var (first, last) in LetterRanges)
            if (c >= first && c <= last) return true;
        return false;
    }
}
