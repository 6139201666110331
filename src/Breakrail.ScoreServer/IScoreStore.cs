namespace Breakrail.ScoreServer;

/// <summary>Where the scores live: each player's best per game, and the best players of a game.</summary>
public interface IScoreStore
{
    /// <summary>Creates the tables when they are missing.</summary>
    Task InitialiseAsync(CancellationToken ct = default);

    /// <summary>Keeps the score when it beats the player's best (the name is always updated); true when it was a new best.</summary>
    Task<bool> SubmitAsync(ScoreSubmission s, CancellationToken ct = default);

    /// <summary>The best players of a game, best first; equal scores in the order they were reached.</summary>
    Task<IReadOnlyList<ScoreEntry>> TopAsync(int gameId, int count, CancellationToken ct = default);
}
