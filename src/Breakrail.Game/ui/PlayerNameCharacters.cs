using System.Globalization;

namespace Breakrail.Game.ui;

/// <summary>
/// The characters a player's name may hold: letters (with their accents), digits, spaces and _ - . ! — the same the
/// score service takes, so a name typed here is never refused there and the player's wins reach the world list.
/// </summary>
public static class PlayerNameCharacters
{
    /// <summary>What the name fields say when typing brings a character they do not take.</summary>
    public const string RefusedMessage = "Names take letters, digits, spaces and _ - . ! only";

    /// <summary>Whether one typed character (a UTF-16 unit or a surrogate pair) may go into a name.</summary>
    public static bool IsAllowed(string typed) => typed.Length == 1 && IsAllowed(typed[0]);

    /// <summary>Whether the character may stand in a name.</summary>
    public static bool IsAllowed(char c) => char.IsLetterOrDigit(c) || c is ' ' or '_' or '-' or '.' or '!'
        || CharUnicodeInfo.GetUnicodeCategory(c) is UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark;
}
