namespace Breakrail.ScoreServer;

/// <summary>Where the scores live: each player's best per game, and the best players of a game.</summary>
public interface IScoreStore
{
    /// <summary>Creates the tables when they are missing; throws StoreStartException when the store cannot be used.</summary>
    Task InitialiseAsync(CancellationToken ct = default);

    /// <summary>
    /// Keeps the submission when its row is new, or when it carries the row's secret and a score at least the row's best
    /// (an equal one renames it). A lower score, or a row held by another secret or by none, changes nothing.
    /// </summary>
    Task<SubmitOutcome> SubmitAsync(ScoreSubmission s, CancellationToken ct = default);

    /// <summary>The best players of a game, best first; equal scores in the order they were reached.</summary>
    Task<IReadOnlyList<ScoreEntry>> TopAsync(int gameId, int count, CancellationToken ct = default);
}
