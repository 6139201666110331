using System.Globalization;

namespace Breakrail.ScoreServer;

/// <summary>A submitted score after every field has been checked.</summary>
public sealed record ScoreSubmission(int GameId, string Uid, string Name, int Score)
{
    public const int MaxNameLength = 20;
    public const int MaxScore = 9_999_999;
    public const int MaxUidDigits = 7;

    /// <summary>The submission the form holds, or the short reason it is refused.</summary>
    public static (ScoreSubmission? submission, string? problem) Parse(IReadOnlySet<int> games, string? gameId, string? uid, string? name, string? score)
    {
        if (gameId is null || uid is null || name is null || score is null) return (null, "A field is missing.");
        if (!TryParseGame(games, gameId, out int game)) return (null, "Unknown game.");
        if (uid.Length is 0 or > MaxUidDigits || !uid.All(char.IsAsciiDigit)) return (null, "The identity must be 1 to 7 digits.");
        string trimmed = name.Trim();
        if (trimmed.Length is 0 or > MaxNameLength) return (null, $"The name must be 1 to {MaxNameLength} characters.");
        if (!trimmed.All(IsNameCharacter)) return (null, "The name holds a character that is not allowed.");
        if (!int.TryParse(score, NumberStyles.None, CultureInfo.InvariantCulture, out int value) || value > MaxScore)
            return (null, $"The score must be a whole number from 0 to {MaxScore}.");
        return (new ScoreSubmission(game, uid, trimmed, value), null);
    }

    public static bool TryParseGame(IReadOnlySet<int> games, string? text, out int game) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out game) && games.Contains(game);

    // Letters (with their accents), digits, spaces and _ - . ! only: the list is sent as comma-separated lines, and a
    // name is shown to every player, so nothing that reads as markup, code or a line break gets in. The game's name
    // fields take the same characters, so a player never types a name that is refused here.
    private static bool IsNameCharacter(char c) => char.IsLetterOrDigit(c) || c is ' ' or '_' or '-' or '.' or '!'
        || CharUnicodeInfo.GetUnicodeCategory(c) is UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark;
}
