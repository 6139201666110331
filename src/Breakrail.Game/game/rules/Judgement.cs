namespace Breakrail.Game.game.rules;

/// <summary>
/// A judgement in progress: the state the referee's steps change as they run in order, and the banners they
/// show. A banner takes the word waiting in front of it, as the match's banner does.
/// </summary>
internal sealed class Judgement
{
    private readonly List<ShotFoul> _fouls;
    private readonly List<Banner> _banners = new();

    public Judgement(MatchMoment moment, ShotRecord record)
    {
        Moment = moment;
        Record = record;
        _fouls = record.Fouls.ToList();
        Foul = record.Foul;
        Turn = moment.Turn;
        LegalBreakDone = moment.LegalBreakDone;
        GroupsAssigned = moment.GroupsAssigned;
        GroupsProposed = moment.GroupsProposed;
        UkFreeShotOn = moment.UkFreeShotOn;
        UkFirstFreeShot = moment.UkFirstFreeShot;
        BallInHand = moment.BallInHandPending;
    }

    public MatchMoment Moment { get; }
    public ShotRecord Record { get; }

    public bool Foul { get; set; }
    public string Prefix { get; set; } = "";
    public ShotOutcome Outcome { get; private set; }
    public string? OutcomeMessage { get; private set; }
    public TURN? Winner { get; private set; }
    public bool IllegalBreak { get; set; }
    public bool NineReSpotted { get; set; }
    public bool LegalBreakDone { get; set; }
    public bool GroupsAssigned { get; set; }
    public bool GroupsProposed { get; set; }
    public bool UkFreeShotOn { get; set; }
    public bool UkFirstFreeShot { get; set; }
    public TURN Turn { get; set; }
    public bool TurnPassed { get; set; }
    public bool BallInHand { get; set; }
    public bool SoloStep { get; set; }
    public SnookerDecision? Snooker { get; set; }

    public string NameOf(TURN player) => Moment.Names[(int)player];

    /// <summary>Whether the judgement has shown a banner yet.</summary>
    public bool Spoke => _banners.Count > 0;

    /// <summary>Shows a banner after the waiting word, which is then used up.</summary>
    public void Say(string text, float seconds)
    {
        _banners.Add(new Banner(Prefix + text, seconds));
        Prefix = "";
    }

    /// <summary>A foul found at rest; its word waits in front of the next banner.</summary>
    public void FoulWithWord(ShotFoul foul)
    {
        _fouls.Add(foul);
        Foul = true;
        Prefix = FoulWords.Banner(foul, Moment.Mode);
    }

    /// <summary>The game is decided; its last message (after the waiting word) closes it.</summary>
    public void Decide(TURN winner, string message)
    {
        Outcome = ShotOutcome.GameDecided;
        Winner = winner;
        OutcomeMessage = Prefix + message;
        Prefix = "";
    }

    /// <summary>The rack is laid again after a message; the same player breaks again.</summary>
    public void ReRack(string message)
    {
        Outcome = ShotOutcome.ReRack;
        OutcomeMessage = message;
        Say(message, RefereeTiming.ReRackBannerSeconds);
    }

    public Decision Done() => new()
    {
        Fouls = _fouls.ToList(),
        Foul = Foul,
        Banners = _banners.ToList(),
        PrefixLeft = Prefix,
        Outcome = Outcome,
        OutcomeMessage = OutcomeMessage,
        Winner = Winner,
        IllegalBreak = IllegalBreak,
        NineReSpotted = NineReSpotted,
        LegalBreakDone = LegalBreakDone,
        GroupsAssigned = GroupsAssigned,
        GroupsProposed = GroupsProposed,
        Groups = Moment.Groups.ToList(),
        UkFreeShotOn = UkFreeShotOn,
        UkFirstFreeShot = UkFirstFreeShot,
        Turn = Turn,
        TurnPassed = TurnPassed,
        BallInHand = BallInHand,
        BallInHandArea = BallInHand ? BallInHandRules.AreaFor(Moment.Mode, Moment.StrikeCount) : null,
        SoloStep = SoloStep,
        Snooker = Snooker,
    };
}
