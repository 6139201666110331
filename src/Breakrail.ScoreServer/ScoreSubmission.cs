using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Breakrail.Shared;

namespace Breakrail.ScoreServer;

/// <summary>
/// A submitted score after every field has been checked. SecretHash is the SHA-256 of the installation's secret,
/// or null for a game that sends none (an older build).
/// </summary>
public sealed record ScoreSubmission(int GameId, string Uid, string Name, int Score, byte[]? SecretHash)
{
    public const int MaxNameLength = PlayerNameRule.MaxLength;
    public const int MaxScore = 9_999_999;
    public const int MaxUidDigits = 7;

    /// <summary>An installation's secret: 128 bits or more, written as letters, digits, _ or -.</summary>
    public const int MinSecretLength = 32, MaxSecretLength = 128;

    /// <summary>The submission the form holds, or the short reason it is refused.</summary>
    public static (ScoreSubmission? submission, string? problem) Parse(IReadOnlySet<int> games, string? gameId, string? uid, string? name, string? score,
        string? secret = null)
    {
        if (gameId is null || uid is null || name is null || score is null) return (null, "A field is missing.");
        if (!TryParseGame(games, gameId, out int game)) return (null, "Unknown game.");
        if (uid.Length is 0 or > MaxUidDigits || !uid.All(char.IsAsciiDigit)) return (null, "The identity must be 1 to 7 digits.");
        string kept = PlayerNameRule.Normalise(name)!;
        if (PlayerNameRule.Problem(kept) is { } nameProblem) return (null, nameProblem);
        if (!int.TryParse(score, NumberStyles.None, CultureInfo.InvariantCulture, out int value) || value > MaxScore)
            return (null, $"The score must be a whole number from 0 to {MaxScore}.");
        byte[]? hash = null;
        if (secret is not null)
        {
            if (secret.Length is < MinSecretLength or > MaxSecretLength || !secret.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-'))
                return (null, $"The installation secret must be {MinSecretLength} to {MaxSecretLength} letters, digits, _ or -.");
            hash = SHA256.HashData(Encoding.ASCII.GetBytes(secret));
        }
        return (new ScoreSubmission(game, uid, kept, value, hash), null);
    }

    public static bool TryParseGame(IReadOnlySet<int> games, string? text, out int game) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out game) && games.Contains(game);
}
