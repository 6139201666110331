using Breakrail.Shared;

namespace Breakrail.Game.ui;

/// <summary>
/// The characters a player's name may hold, and the whole-name check: the score service's own rule, so a name typed
/// here is never refused there and every name in the world list is one the game can draw.
/// </summary>
public static class PlayerNameCharacters
{
    /// <summary>What a name field says under its mark while it is empty.</summary>
    public const string MissingMessage = "Type a name to play.";

    /// <summary>What a name field says under its mark about a typed name, or null when the name may be kept.</summary>
    public static string? ProblemToShow(string typed)
    {
        string name = Normalise(typed);
        return name.Length == 0 ? MissingMessage : PlayerNameRule.Problem(name);
    }

    /// <summary>What the name fields say when typing brings a character they do not take.</summary>
    public const string RefusedMessage = "Names take letters, digits, spaces and _ - . ! only";

    /// <summary>Whether one typed character (a UTF-16 unit or a surrogate pair) may go into a name.</summary>
    public static bool IsAllowed(string typed) => typed.Length == 1 && IsAllowed(typed[0]);

    /// <summary>Whether the character may stand in a name.</summary>
    public static bool IsAllowed(char c) => PlayerNameRule.IsAllowed(c);

    /// <summary>The name as it is kept and sent: trimmed and composed.</summary>
    public static string Normalise(string name) => PlayerNameRule.Normalise(name) ?? "";

    /// <summary>Whether a whole name (normalised) may be kept: not too long, no blank look, only drawn characters.</summary>
    public static bool IsValidName(string name) => PlayerNameRule.Problem(name) is null;
}
