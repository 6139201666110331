/*
 * Builds strike records by hand and checks that TrialVerdict.Judge reads the rules from them
 * together with the moment before the strike. Each row of the case table gives the moment, what
 * the balls did and the whole verdict expected; Strike turns the middle part into a record and the
 * one theory compares the results. The rows cover 8-ball, 9-ball and snooker, and many differ from
 * a neighbour in one detail, which shows what decides the verdict.
 */
using Breakrail.Game.game;
using Breakrail.Game.game.rules;

namespace Breakrail.Game.Tests.computer;

/// <summary>What a strike tried on the copy of the table means by the rules, from its record alone (no scene).</summary>
[Collection(nameof(TrialVerdictTests))]
public class TrialVerdictTests
{
    /// <summary>
    /// The base moment for the 8-ball rows. Rows that need a cleared group take a copy through a
    /// with expression, so this shared value stays unchanged.
    /// </summary>
    private static readonly FirstBallMoment OnSolids = new(GAME_MODE.EIGHT_BALL, true, BALLS.SOLID, false, false, 1, BallNumbers.SNOOKER_RED, false);

    /// <summary>A strike's record: the first ball, the balls that dropped (0 the cue ball), the object balls that met a cushion, the cue ball's cushions after its first ball.</summary>
    private static SimulatedStrike Strike(int first, int[] potted, int[] cushioned, int cueCushions = 0, int onTable = 21)
    {
        // The record is cleared before it is filled, so that only what the row names is set. Balls
        // 0 to 21 are then marked as having been on the table, which takes in the snooker colours
        // as well as the pool balls. A first ball of 0 means none was touched, although 0 in the
        // potted list is the cue ball. Pocket 3 stands for any pocket, as no row depends on which
        // one it was.
        var r = new SimulatedStrike();
        r.Clear();
        for (int n = 0; n <= onTable; n++) r.WasOnTable[n] = true;
        r.FirstBall = first;
        foreach (int n in potted) r.PottedInto[n] = 3;
        foreach (int n in cushioned) r.CushionContacts[n] = 1;
        r.CueCushionsAfterFirstBall = cueCushions;
        return r;
    }

    /// <summary>
    /// The verdict's values read in order: foul, snooker penalty, game won, game lost, and balls or
    /// points made. In 8-ball a strike that pots nothing needs a cushion after the contact, by the
    /// object ball or the cue ball, but a pot needs none. A scratch wipes out the count, so potting
    /// 0 and 1 gives 0. Snooker colours 16 to 21 are worth their number less 14: the 19 scores 5
    /// and the 20 costs 6. A penalty is at least 4, as when a red drops after the 16, worth 2, was
    /// hit.
    /// </summary>
    public static TheoryData<string, FirstBallMoment, int, int[], int[], int, TrialVerdict> Cases => new()
    {
        { "an own ball potted keeps the table", OnSolids, 1, new[] { 1 }, Array.Empty<int>(), 0, new(false, 0, false, false, 1) },
        { "the other group's ball potted counts nothing", OnSolids, 1, new[] { 9 }, Array.Empty<int>(), 0, new(false, 0, false, false, 0) },
        { "a scratch", OnSolids, 1, new[] { 0, 1 }, Array.Empty<int>(), 0, new(true, 0, false, false, 0) },
        { "the other group first", OnSolids, 9, Array.Empty<int>(), new[] { 9 }, 0, new(true, 0, false, false, 0) },
        { "no ball at all", OnSolids, 0, Array.Empty<int>(), Array.Empty<int>(), 1, new(true, 0, false, false, 0) },
        { "no cushion after the contact", OnSolids, 1, Array.Empty<int>(), Array.Empty<int>(), 0, new(true, 0, false, false, 0) },
        { "the ball struck reaches a cushion", OnSolids, 1, Array.Empty<int>(), new[] { 1 }, 0, new(false, 0, false, false, 0) },
        { "the cue ball reaches a cushion after the contact", OnSolids, 1, Array.Empty<int>(), Array.Empty<int>(), 1, new(false, 0, false, false, 0) },
        { "the 8 down before the group is cleared loses", OnSolids, 1, new[] { 8 }, Array.Empty<int>(), 0, new(false, 0, false, true, 0) },
        { "the 8 down on a cleared group wins", OnSolids with { GroupCleared = true }, 8, new[] { 8 }, Array.Empty<int>(), 0, new(false, 0, true, false, 0) },
        { "the 8 down with the cue ball loses", OnSolids with { GroupCleared = true }, 8, new[] { 8, 0 }, Array.Empty<int>(), 0, new(true, 0, false, true, 0) },
        { "9-ball: the 9 down off the lowest wins", new(GAME_MODE.NINE_BALL, false, BALLS.SOLID, false, false, 3, 1, false), 3, new[] { 9 }, Array.Empty<int>(), 0, new(false, 0, true, false, 1) },
        { "snooker: two reds down are two points", new(GAME_MODE.SNOOKER, false, BALLS.SOLID, false, false, 1, BallNumbers.SNOOKER_RED, false), 4, new[] { 4, 7 }, Array.Empty<int>(), 0, new(false, 0, false, false, 2) },
        { "snooker: a colour down off a red is a foul of its value", new(GAME_MODE.SNOOKER, false, BALLS.SOLID, false, false, 1, BallNumbers.SNOOKER_RED, false), 4, new[] { 20 }, Array.Empty<int>(), 0, new(true, 6, false, false, 0) },
        { "snooker: the colour hit first and potted scores", new(GAME_MODE.SNOOKER, false, BALLS.SOLID, false, false, 1, BallNumbers.SNOOKER_ANY_COLOUR, false), 19, new[] { 19 }, Array.Empty<int>(), 0, new(false, 0, false, false, 5) },
        { "snooker: a red down when a colour is on", new(GAME_MODE.SNOOKER, false, BALLS.SOLID, false, false, 1, BallNumbers.SNOOKER_ANY_COLOUR, false), 16, new[] { 3 }, Array.Empty<int>(), 0, new(true, 4, false, false, 0) },
        { "snooker: no ball hit costs the ball on", new(GAME_MODE.SNOOKER, false, BALLS.SOLID, false, false, 1, 7, true), 0, Array.Empty<int>(), Array.Empty<int>(), 0, new(true, 7, false, false, 0) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_trial_is_judged_as_the_referee_would(string why, FirstBallMoment moment, int first, int[] potted, int[] cushioned, int cueCushions, TrialVerdict expected)
    {
        // Judge gets nothing but the record and the moment, so a failing row points to the rules
        // and not to the physics.
        var verdict = TrialVerdict.Judge(Strike(first, potted, cushioned, cueCushions), moment);
        // The verdict is compared as a whole, so a wrong penalty or count fails a row even when
        // the foul is right. The message names the row.
        Assert.True(expected == verdict, $"{why}: expected {expected}, judged {verdict}");
    }
}
