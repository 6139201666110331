using Breakrail.Game.game;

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

    /// <summary>The banner that starts each kind of foul, by the kind's name.</summary>
    private static readonly (string Start, string Kind)[] FoulBanners =
    {
        ("Scratch!\nCue Ball Pocketed", "Scratch"),
        ("Foul!\n8 Ball Hit!", "8 Ball Hit"),
        ("Foul!\nIllegal Ball Hit!", "Illegal Ball Hit"),
        ("Foul!\nIllegal Ball Pocketed!", "Illegal Ball Pocketed"),
        ("Missed!\n", "Missed"),
        ("Didn't Hit Rail\n", "Didn't Hit Rail"),
        ("You must pocket a ball or\ncause ", IllegalBreak),
    };

    /// <summary>The fouls the banners name, in the order they were shown.</summary>
    public static IReadOnlyList<string> FoulsNamed(IEnumerable<string> banners) =>
        banners.SelectMany(text => FoulBanners.Where(f => text.StartsWith(f.Start, StringComparison.Ordinal)).Select(f => f.Kind)).ToList();

    /// <summary>
    /// Reads the referee's decision from the match after it judged. The foul is the first one a banner named;
    /// a foul the record holds without any banner is still reported, never dropped.
    /// </summary>
    public static ShotDecision Read(mainScript m, IReadOnlyList<string> banners, bool cueBallPotted, IReadOnlyList<bool> shownAtRest)
    {
        var spotted = new List<BallState>();
        for (int i = 0; i < m.ballsArray.Length; i++)
            if (!shownAtRest[i] && m.ballsArray[i].ActiveSelf) spotted.Add(new BallState(i + 1, true, m.ballsArray[i].Transform.Position));
        var named = FoulsNamed(banners);
        string foul = named.Count > 0 ? named[0]
            : cueBallPotted ? "Scratch"
            : m.foulInThisTurn ? "Foul"
            : NoFoul;
        bool pool8 = m.gameMode is GAME_MODE.EIGHT_BALL or GAME_MODE.UK_EIGHT_BALL;
        var groups = !pool8 ? null
            : m.ballsAssigned ? new ShotGroups(true, m.groupWord(m.ballsAssignment[0]), m.groupWord(m.ballsAssignment[1]))
            : new ShotGroups(false, null, null);
        ShotVisits? visits = m.gameMode != GAME_MODE.UK_EIGHT_BALL ? null
            : !m.UK8BallFreeShotOn ? ShotVisits.None
            : m.UK8BallFirstFreeShot ? ShotVisits.TwoFirst
            : ShotVisits.TwoHeld;
        var snooker = m.gameMode != GAME_MODE.SNOOKER ? null
            : new ShotSnooker(SnookerShotState.BallOnWord(m.snookerTargetBall), m.snookerPointsScoredLastShot, m.snookerPenaltyLastShot,
                m.snookerReSpottedLastShot.ToList(), m.snookerScoresVal[0], m.snookerScoresVal[1]);
        return new ShotDecision(foul, banners.ToList(), (int)mainScript.currentTurn + 1, m.bBallInHand,
            m.bBallInHand ? AreaOfBallInHand(m) : null, m.bGameOver, m.bGameOver ? (int)m.gameWinner + 1 : null,
            groups, visits, spotted, !m.ballsReplaced, snooker);
    }

    /// <summary>Where the cue ball may be placed, as the placement limits it: the D, behind the baulk line, or anywhere.</summary>
    public static string AreaOfBallInHand(mainScript m)
    {
        if (m.gameMode is GAME_MODE.UK_EIGHT_BALL or GAME_MODE.SNOOKER) return "the D";
        return m.ballInHandFrontLimit() < mainScript.MAX_PLAY_AREA_LIMIT.Z ? "behind the baulk line" : "whole table";
    }
}
