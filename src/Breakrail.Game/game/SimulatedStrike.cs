namespace Breakrail.Game.game;

/// <summary>
/// What a strike did on the copy of the table (<see cref="StrikeSimulator"/>): its first contact, where the cue
/// ball went after it, the balls potted and where every ball ended. Ball 0 is the cue ball, 1 to 21 the object
/// balls. One instance is reused for every strike a simulator plays; copy what must outlive the next one.
/// </summary>
public sealed class SimulatedStrike
{
    public const int BallCount = mainScript.TOTAL_SNOOKER_BALLS_COUNT + 1;

    /// <summary>The object ball the cue ball touched first (after any cushions), 0 for none: the first ball of the rules.</summary>
    public int FirstBall { get; internal set; }

    /// <summary>Whether the cue ball's first contact was a cushion (a cushion's face, a pocket's facing or leather), not a ball.</summary>
    public bool CushionFirst { get; internal set; }

    /// <summary>The tag of that first cushion ("colSideTag", "colSideEndTag", "colHoleTag"), or null.</summary>
    public string? FirstCushionTag { get; internal set; }

    /// <summary>Seconds from the strike to the cue ball's first contact with a ball or a cushion (to within a step).</summary>
    public float FirstContactTime { get; internal set; }

    /// <summary>The cue ball's centre at its first contact, with a ball or a cushion: where the guide's ring stands.</summary>
    public Vector3 CueAtFirstContact { get; internal set; }

    /// <summary>The cue ball's velocity just after its first contact (with a ball or a cushion).</summary>
    public Vector3 CueVelocityAfterContact { get; internal set; }

    /// <summary>The cue ball's centre when it touched the first ball.</summary>
    public Vector3 CueAtBallContact { get; internal set; }

    /// <summary>The first ball's centre at that contact.</summary>
    public Vector3 FirstBallAtContact { get; internal set; }

    /// <summary>The first ball's velocity just after that contact, throw included.</summary>
    public Vector3 FirstBallVelocity { get; internal set; }

    /// <summary>Whether the cue ball ran without a contact after its first until it stopped sliding and rolled.</summary>
    public bool CueRolled { get; internal set; }

    /// <summary>The cue ball's line once it rolls after its first contact (zero if it stopped dead).</summary>
    public Vector3 CueRollDirection { get; internal set; }

    /// <summary>Where the cue ball was when it began to roll.</summary>
    public Vector3 CueRollPosition { get; internal set; }

    /// <summary>Contacts of the cue ball after its first one, with balls or cushions.</summary>
    public int CueLaterContacts { get; internal set; }

    /// <summary>Cushions the cue ball met after it touched its first ball.</summary>
    public int CueCushionsAfterFirstBall { get; internal set; }

    /// <summary>Per ball, the pocket (0 to 5) it dropped into, or -1.</summary>
    public int[] PottedInto { get; } = new int[BallCount];

    /// <summary>Per ball, the cushions it touched (faces, facings and pocket leather).</summary>
    public int[] CushionContacts { get; } = new int[BallCount];

    /// <summary>Per ball, where it ended (a potted ball: where it dropped).</summary>
    public Vector3[] Positions { get; } = new Vector3[BallCount];

    /// <summary>Per ball, whether it was on the table when the strike began.</summary>
    public bool[] WasOnTable { get; } = new bool[BallCount];

    /// <summary>Simulated seconds the strike ran.</summary>
    public float Seconds { get; internal set; }

    /// <summary>Whether every ball had stopped when the simulation ended.</summary>
    public bool Settled { get; internal set; }

    /// <summary>Whether the cue ball dropped into a pocket.</summary>
    public bool CueBallPotted => PottedInto[0] >= 0;

    /// <summary>Whether object ball n dropped, into any pocket.</summary>
    public bool Potted(int n) => PottedInto[n] >= 0;

    internal void Clear()
    {
        FirstBall = 0;
        CushionFirst = false;
        FirstCushionTag = null;
        FirstContactTime = 0f;
        CueAtFirstContact = CueVelocityAfterContact = CueAtBallContact = FirstBallAtContact = FirstBallVelocity = Vector3.Zero;
        CueRolled = false;
        CueRollDirection = CueRollPosition = Vector3.Zero;
        CueLaterContacts = CueCushionsAfterFirstBall = 0;
        Array.Fill(PottedInto, -1);
        Array.Clear(CushionContacts);
        Seconds = 0f;
        Settled = false;
    }

    /// <summary>Whether the cue ball has made its first contact, with a ball or a cushion.</summary>
    public bool Contacted => FirstBall != 0 || CushionFirst;

    /// <summary>Whether the cue ball's first contact was ball n (no cushion before it).</summary>
    public bool StraightOnto(int n) => FirstBall == n && !CushionFirst;
}
