namespace Breakrail.Game.game.rules;

/// <summary>The match as a shot found it, all the referee needs beside the shot's record.</summary>
public sealed record MatchMoment
{
    public GAME_MODE Mode { get; init; }
    /// <summary>Practice, time trial or matrix: the rack step of the solo modes replaces the match rules.</summary>
    public bool Solo { get; init; }
    public bool TossDone { get; init; }
    /// <summary>Shots played in this rack, the one judged included; 0 for the table settling after it was laid.</summary>
    public int StrikeCount { get; init; }
    public bool LegalBreakDone { get; init; }
    public TURN Turn { get; init; }
    public IReadOnlyList<string> Names { get; init; } = new[] { "", "" };
    /// <summary>Which players the computer plays.</summary>
    public IReadOnlyList<bool> Computer { get; init; } = new[] { false, false };
    /// <summary>By ball index (number minus 1): the ball is on the table.</summary>
    public IReadOnlyList<bool> OnTable { get; init; } = Array.Empty<bool>();
    /// <summary>Ball in hand was already pending before the shot was judged.</summary>
    public bool BallInHandPending { get; init; }

    // ---- The computer's shot ----
    /// <summary>What the computer meant its shot to be; None when a person played it.</summary>
    public ComputerShotKind ComputerShot { get; init; }
    /// <summary>The ball the computer played at, by number.</summary>
    public int ComputerAimedBall { get; init; }
    /// <summary>Balls the computer potted in the same visit before this shot.</summary>
    public int ComputerVisitPots { get; init; }

    // ---- 8-ball and UK 8-ball ----
    public bool GroupsAssigned { get; init; }
    /// <summary>A group was given by the shot's first pot and waits to be confirmed.</summary>
    public bool GroupsProposed { get; init; }
    /// <summary>Each player's group, by player.</summary>
    public IReadOnlyList<BALLS> Groups { get; init; } = new[] { BALLS.SOLID, BALLS.STRIPES };
    /// <summary>Balls potted of each group in this rack, by group.</summary>
    public IReadOnlyList<int> GroupPotted { get; init; } = new[] { 0, 0 };
    public bool UkFreeShotOn { get; init; }
    public bool UkFirstFreeShot { get; init; }

    // ---- Solo modes ----
    /// <summary>Every ball of the rack is potted.</summary>
    public bool RackCleared { get; init; }

    // ---- Snooker ----
    public int SnookerBallOn { get; init; } = BallNumbers.SNOOKER_RED;
    public int SnookerRedsPotted { get; init; }
    public int SnookerRedsSelected { get; init; }
    public int SnookerNominated { get; init; } = BallNumbers.SNOOKER_NONE_NOMINATED;
    public IReadOnlyList<int> SnookerScores { get; init; } = new[] { 0, 0 };
    /// <summary>A free ball was taken for this shot: the nominated ball (<see cref="SnookerNominated"/>) counts as the ball on.</summary>
    public bool SnookerFreeBall { get; init; }
    /// <summary>A shot that fails to hit the ball on may be called a miss.</summary>
    public bool SnookerMissRule { get; init; }
    /// <summary>Misses in a row the player at the table has been called for with a ball on in sight.</summary>
    public int SnookerMissesInRow { get; init; }
    /// <summary>Where the balls stand now, after the shot (and after any colour was put back).</summary>
    public TablePositions Table { get; init; } = TablePositions.Unknown;
    /// <summary>The cushions and jaws a line from the cue ball can be stopped by.</summary>
    public CushionOutline Cushions { get; init; } = CushionOutline.None;
    /// <summary>Draws a player by lot, asked only when a frame ends on level scores.</summary>
    public Func<TURN> DrawLot { get; init; } = () => TURN.PLAYER_1;

    public bool IsOnTable(int n) => BallNumbers.Index(n) < OnTable.Count && OnTable[BallNumbers.Index(n)];

    public bool IsComputer(TURN player) => Computer[(int)player];

    /// <summary>The player's group is potted out, so the 8 is theirs to play.</summary>
    public bool GroupCleared(TURN player) => GroupsAssigned && GroupPotted[(int)Groups[(int)player]] == BallNumbers.GROUP_SIZE;
}
