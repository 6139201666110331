using Breakrail.Game.game;
using Breakrail.Game.game.rules;

namespace Breakrail.Game.tools;

/// <summary>
/// How the referee judged a laboratory shot and what it set up next: the foul (or "none"), every banner text in
/// order, the player at the table next (1 or 2), ball in hand and where it may go, the game's result, the groups,
/// the UK two visits, the balls it put back on the table, whether the rack is being laid again, and in snooker the
/// points, the penalty and the scores.
/// </summary>
public sealed record ShotDecision(
    string Foul,
    IReadOnlyList<string> Banners,
    int Turn,
    bool BallInHand,
    string? BallInHandArea,
    bool GameDecided,
    int? Winner,
    ShotGroups? Groups,
    ShotVisits? UkVisits,
    IReadOnlyList<BallState> Spotted,
    bool ReRack,
    ShotSnooker? Snooker = null)
{
    public const string NoFoul = "none";
    public const string IllegalBreak = "Illegal break";

    /// <summary>
    /// The referee's decision as the laboratory reports it, with every banner shown and the balls it put back on
    /// the table. The foul is the first one the shot held; a foul without a named kind is still reported.
    /// </summary>
    public static ShotDecision From(Decision d, GAME_MODE mode, IReadOnlyList<string> banners, bool cueBallPotted, IReadOnlyList<BallState> spotted)
    {
        string foul = d.Fouls.Count > 0 ? FoulWords.Name(d.Fouls[0], mode)
            : d.IllegalBreak ? IllegalBreak
            : cueBallPotted ? FoulWords.Name(ShotFoul.Scratch, mode)
            : d.Foul ? "Foul"
            : NoFoul;
        bool pool8 = mode is GAME_MODE.EIGHT_BALL or GAME_MODE.UK_EIGHT_BALL;
        var groups = !pool8 ? null
            : d.GroupsAssigned ? new ShotGroups(true, GroupWords.For(mode, d.Groups[0]), GroupWords.For(mode, d.Groups[1]))
            : new ShotGroups(false, null, null);
        ShotVisits? visits = mode != GAME_MODE.UK_EIGHT_BALL ? null
            : !d.UkFreeShotOn ? ShotVisits.None
            : d.UkFirstFreeShot ? ShotVisits.TwoFirst
            : ShotVisits.TwoHeld;
        var snooker = d.Snooker is not { } s ? null
            : new ShotSnooker(SnookerShotState.BallOnWord(s.NextBallOn), s.PointsScored, s.Penalty, s.ReSpotted.ToList(), s.ScoresAfter[0], s.ScoresAfter[1],
                s.Miss, s.MissesInRow, s.Offer);
        return new ShotDecision(foul, banners.ToList(), (int)d.Turn + 1, d.BallInHand,
            d.BallInHandArea is { } area ? BallInHandRules.Words(area) : null, d.GameDecided, d.Winner is { } w ? (int)w + 1 : null,
            groups, visits, spotted, d.Outcome == ShotOutcome.ReRack, snooker);
    }
}
