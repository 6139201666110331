namespace Breakrail.Game.game.rules;

/// <summary>
/// The record of one shot: what the cue ball touched first, the cushions, the balls that dropped in order, and the
/// fouls seen while the balls moved. The strike clears it, the contact and pocket handlers fill it, and the
/// referee judges it once every ball stands.
/// </summary>
public sealed class ShotRecord
{
    private readonly List<ShotFoul> _fouls = new();
    private readonly List<int> _potted = new();

    /// <summary>The cue ball has touched an object ball.</summary>
    public bool FirstBallTouched { get; set; }
    /// <summary>A foul has happened in this shot (seen while the balls moved, or found by the referee).</summary>
    public bool Foul { get; set; }
    public bool CueBallPotted { get; set; }
    /// <summary>The cue ball touched a cushion at table height.</summary>
    public bool CueRailHit { get; set; }
    /// <summary>The cue ball reached a cushion after it had touched an object ball.</summary>
    public bool CueRailHitAfterFirstBall { get; set; }
    /// <summary>A ball dropped that lets the player stay at the table.</summary>
    public bool EarnedAnotherShot { get; set; } = true;
    /// <summary>Different object balls that touched a cushion or a pocket's jaw.</summary>
    public int RailHitCount { get; set; }
    /// <summary>1 at the index of each ball counted in <see cref="RailHitCount"/>.</summary>
    public int[] RailHitBalls { get; private set; } = new int[BallNumbers.BLACK];
    /// <summary>The 9-ball target (an index) when the shot was struck; the shot's pots move the live one on.</summary>
    public int NineBallTargetAtStrike { get; set; }
    /// <summary>Snooker: the value of the first ball touched (0: none).</summary>
    public int SnookerFirstTouchedValue { get; set; }
    /// <summary>Snooker: the values of every ball potted, legal or not.</summary>
    public int SnookerPoints { get; set; }
    /// <summary>Snooker: the highest value of a ball wrongly potted (0: none).</summary>
    public int SnookerBallInvolvedInFoul { get; set; }

    /// <summary>Snooker: where the balls stood when the shot was struck.</summary>
    public TablePositions TableAtStrike { get; set; } = TablePositions.Unknown;
    /// <summary>Snooker: the narrowest gap between the cue ball and a ball on before its first contact.</summary>
    public float SnookerClosestGapToBallOn { get; set; } = float.PositiveInfinity;
    /// <summary>The shot was played as an escape from a snooker aimed at a ball on (the computer says so of its own).</summary>
    public bool EscapeAttempt { get; set; }

    /// <summary>The fouls seen, in the order they happened.</summary>
    public IReadOnlyList<ShotFoul> Fouls => _fouls;
    /// <summary>The object balls that dropped, in order.</summary>
    public IReadOnlyList<int> Potted => _potted;

    /// <summary>A clean record for a new shot, with the 9-ball target the shot is struck at.</summary>
    public void Clear(int nineBallTarget)
    {
        FirstBallTouched = Foul = CueBallPotted = CueRailHit = CueRailHitAfterFirstBall = EarnedAnotherShot = false;
        RailHitCount = 0;
        RailHitBalls = new int[BallNumbers.BLACK];
        NineBallTargetAtStrike = nineBallTarget;
        SnookerFirstTouchedValue = SnookerPoints = SnookerBallInvolvedInFoul = 0;
        TableAtStrike = TablePositions.Unknown;
        SnookerClosestGapToBallOn = float.PositiveInfinity;
        EscapeAttempt = false;
        _fouls.Clear();
        _potted.Clear();
    }

    public void AddFoul(ShotFoul foul)
    {
        _fouls.Add(foul);
        Foul = true;
    }

    public void BallPotted(int n) => _potted.Add(n);

    /// <summary>Ball n met a cushion or a jaw; each ball counts once however often it touches.</summary>
    public void CushionTouchedBy(int n)
    {
        int i = BallNumbers.Index(n);
        if (RailHitBalls[i] == 1) return;
        RailHitBalls[i] = 1;
        RailHitCount += 1;
    }
}
