namespace Breakrail.ScoreServer;

/// <summary>What a submit did to its row.</summary>
public enum SubmitOutcome
{
    /// <summary>A new row, or a score above the row's best.</summary>
    NewBest,

    /// <summary>The row's best stays; an equal score from its owner may have renamed it.</summary>
    BestStays,

    /// <summary>The row belongs to another installation (another secret, or none was sent for a row that exists).</summary>
    NotTheOwner,
}
