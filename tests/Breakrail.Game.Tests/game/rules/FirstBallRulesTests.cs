/*
 * Puts single first contacts to FirstBallRules and checks both of its answers, the foul and the
 * legality. A row pairs a FirstBallMoment, built by Pool, Frame or the constructor itself, with
 * the number of the ball struck and the foul expected, null meaning none. The one test method runs
 * over the rows, so a new situation needs just another row in Cases.
 */
using Breakrail.Game.game;
using Breakrail.Game.game.rules;

namespace Breakrail.Game.Tests.game.rules;

/// <summary>The legal first ball of each rule set, judged on its own, with no table.</summary>
public class FirstBallRulesTests
{
    private const GAME_MODE Eight = GAME_MODE.EIGHT_BALL, Uk = GAME_MODE.UK_EIGHT_BALL, Nine = GAME_MODE.NINE_BALL, Snooker = GAME_MODE.SNOOKER;
    private const int AnyColour = BallNumbers.SNOOKER_ANY_COLOUR;

    /// <summary>
    /// ToString gives the row's name, so a failing case is reported by its sentence instead of the
    /// record's full contents.
    /// </summary>
    public sealed record Case(string Name, FirstBallMoment Moment, int Ball, ShotFoul? Foul)
    {
        public override string ToString() => Name;
    }

    /// <summary>
    /// The closing 1, 1, false are the lowest ball, the snooker ball on and the reds-gone flag. The
    /// 9-ball rows need a lowest ball of 3, so they call the constructor directly.
    /// </summary>
    private static FirstBallMoment Pool(GAME_MODE mode, bool assigned = false, BALLS group = BALLS.SOLID, bool cleared = false, bool free = false) =>
        new(mode, assigned, group, cleared, free, 1, 1, false);

    /// <summary>
    /// A value of 1 means a red is on. In the closing sequence the value counts up the colours, so
    /// 3 is ball 17 and ball 18 is a foul.
    /// </summary>
    private static FirstBallMoment Frame(int on, bool allRedsPotted = false) => new(Snooker, false, BALLS.SOLID, false, false, 1, on, allRedsPotted);

    public static TheoryData<Case> Cases => new()
    {
        new("8-ball: any ball but the 8 on an open table", Pool(Eight), 12, null),
        new("8-ball: the 8 on an open table, even with every solid down", Pool(Eight, cleared: true), 8, ShotFoul.EightBallHit),
        new("8-ball: the 8 before the group is cleared", Pool(Eight, assigned: true), 8, ShotFoul.EightBallHit),
        new("8-ball: the 8 once the group is cleared", Pool(Eight, assigned: true, cleared: true), 8, null),
        new("8-ball: the opponent's group", Pool(Eight, assigned: true, group: BALLS.STRIPES), 3, ShotFoul.IllegalBallHit),
        new("8-ball: the player's own group", Pool(Eight, assigned: true, group: BALLS.STRIPES), 11, null),
        new("UK 8-ball: the first shot of two visits may strike the 8 first", Pool(Uk, assigned: true, free: true), 8, null),
        new("UK 8-ball: and the opponent's colour", Pool(Uk, assigned: true, free: true), 12, null),
        new("9-ball: the lowest ball", new FirstBallMoment(Nine, false, BALLS.SOLID, false, false, 3, 1, false), 3, null),
        new("9-ball: any other ball", new FirstBallMoment(Nine, false, BALLS.SOLID, false, false, 3, 1, false), 9, ShotFoul.IllegalBallHit),
        new("snooker: a red when a red is on", Frame(1), 7, null),
        new("snooker: a colour when a red is on", Frame(1), 19, ShotFoul.IllegalBallHit),
        new("snooker: any colour after a red", Frame(AnyColour), 21, null),
        new("snooker: a red when a colour is on", Frame(AnyColour), 2, ShotFoul.IllegalBallHit),
        new("snooker: the colour on in the closing sequence", Frame(3, allRedsPotted: true), 17, null),
        new("snooker: another colour in the closing sequence", Frame(3, allRedsPotted: true), 18, ShotFoul.IllegalBallHit),
        new("practice has no first-ball rule", Pool(GAME_MODE.PRACTICE), 8, null),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_first_ball_is_legal_or_names_its_foul(Case c)
    {
        Assert.Equal(c.Foul, FirstBallRules.Foul(c.Moment, c.Ball));
        bool? legal = FirstBallRules.IsLegal(c.Moment, c.Ball);
        // Legality has three answers: practice must give null, for no rule, although its missing
        // foul would otherwise read as legal.
        Assert.Equal(c.Moment.Mode == GAME_MODE.PRACTICE ? null : c.Foul is null, legal);
    }
}
