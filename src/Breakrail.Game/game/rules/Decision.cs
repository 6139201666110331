namespace Breakrail.Game.game.rules;

/// <summary>
/// The referee's judgement of one shot: the fouls, the banners in the order they are shown and the word left for
/// the next one, what becomes of the rack, the break, the groups, the UK two visits, the player at the table,
/// ball in hand and its area, and in snooker the points, the penalty and the colours put back.
/// </summary>
public sealed record Decision
{
    /// <summary>Every foul of the shot: those seen while the balls moved, then those found at rest.</summary>
    public IReadOnlyList<ShotFoul> Fouls { get; init; } = Array.Empty<ShotFoul>();
    /// <summary>The shot is a foul (it can be one without a named kind, as when nothing at all was touched in snooker with a scratch).</summary>
    public bool Foul { get; init; }
    public IReadOnlyList<Banner> Banners { get; init; } = Array.Empty<Banner>();
    /// <summary>The word put in front of the next banner, which this judgement did not show.</summary>
    public string PrefixLeft { get; init; } = "";

    public ShotOutcome Outcome { get; init; }
    /// <summary>The banner of a re-rack, or the last banner of a decided game.</summary>
    public string? OutcomeMessage { get; init; }
    public TURN? Winner { get; init; }
    /// <summary>The break was a weak one that pots nothing; the rack is laid again.</summary>
    public bool IllegalBreak { get; init; }
    /// <summary>9-ball: the 9 went down on a foul with lower balls left, and goes back on its spot.</summary>
    public bool NineReSpotted { get; init; }

    public bool LegalBreakDone { get; init; }
    public bool GroupsAssigned { get; init; }
    /// <summary>A group given by the shot still waits to be confirmed (only when judging ended before the groups' step).</summary>
    public bool GroupsProposed { get; init; }
    public IReadOnlyList<BALLS> Groups { get; init; } = new[] { BALLS.SOLID, BALLS.STRIPES };
    public bool UkFreeShotOn { get; init; }
    public bool UkFirstFreeShot { get; init; }

    /// <summary>The player at the table for the next shot.</summary>
    public TURN Turn { get; init; }
    public bool TurnPassed { get; init; }
    public bool BallInHand { get; init; }
    public BallInHandArea? BallInHandArea { get; init; }

    /// <summary>The solo modes' rack step runs (the next rack, the multiplier, the end of a matrix game).</summary>
    public bool SoloStep { get; init; }
    public SnookerDecision? Snooker { get; init; }

    public bool GameDecided => Outcome == ShotOutcome.GameDecided;
}
