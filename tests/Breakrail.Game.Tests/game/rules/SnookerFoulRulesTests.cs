/*
 * Judges snooker fouls without running a game: hand-built moments and shot records go into
 * ShotJudge.Judge, and the offer tests pass its decision on to SnookerJudge.Offer. Missed supplies
 * the usual starting point, a shot with two reds left that touched nothing, and Table decides
 * through the side red whether a red could be seen. The two steps look at different tables: the
 * miss call depends on the balls as they lay at the strike, the free ball on where they lie
 * afterwards. A last test asks FirstBallRules directly which ball may be struck first.
 */
using Breakrail.Game.game;
using Breakrail.Game.game.rules;
using static Breakrail.Game.Tests.game.rules.RecordedShot;

namespace Breakrail.Game.Tests.game.rules;

/// <summary>The free ball, the miss and what a foul offers, judged from records and tables of positions.</summary>
public class SnookerFoulRulesTests
{
    /// <summary>
    /// A colour's ball number is its value plus 14, so the blue, worth 5, is ball 19. Pots,
    /// re-spots and first hits use the number; penalties, nominations and the ball on use the
    /// value.
    /// </summary>
    private const int Green = 17, Brown = 18, Blue = 19, Pink = 20, Black = 21;

    /// <summary>Ann's cue ball low on the table, the brown straight in front of it, a red far up the table and one to the side.</summary>
    private static TablePositions Table(Vector2 cue, float sideRedX = 10f) => new(cue, new Dictionary<int, Vector2>
    {
        [1] = new(0f, 10f), [2] = new(sideRedX, -8f), [16] = new(4.5f, -12.78f), [Green] = new(-4.5f, -12.78f), [Brown] = new(0f, -12.78f),
        [Blue] = new(0f, 0f), [Pink] = new(0f, 11.4f), [Black] = new(0f, 20.4f),
    });

    /// <summary>
    /// This is 1.72 behind the brown on the same line, so the red at (0, 10) is hidden. Whether the
    /// player is snookered then rests on the side red: at x = 10 it is in the open, at x = 0.3 it
    /// is covered by the brown as well.
    /// </summary>
    private static readonly Vector2 BehindTheBrown = new(0f, -14.5f);

    /// <summary>Ann's shot with a red on and the miss rule in force, struck from a table, touching nothing.</summary>
    private static (MatchMoment, ShotRecord) Missed(TablePositions atStrike, float closestGap = 20f, bool escape = false, int missesBefore = 0)
    {
        // Balls 3 to 15 are off the table, which is 13 reds and must agree with SnookerRedsPotted.
        // Reds 1 and 2 remain, the two that Table places.
        var m = Match(GAME_MODE.SNOOKER, Enumerable.Range(3, 13).ToArray()) with
        {
            SnookerRedsPotted = 13, SnookerMissRule = true, SnookerMissesInRow = missesBefore, Cushions = mainScript.cushionOutline,
        };
        var r = Record();
        r.TableAtStrike = atStrike;
        r.SnookerClosestGapToBallOn = closestGap;
        r.EscapeAttempt = escape;
        return (m, r);
    }

    /// <summary>
    /// Moment alters the match after Missed has built it, so a row can switch one rule or score and
    /// leave the rest of the setup alone.
    /// </summary>
    public sealed record MissCase(string Name, TablePositions AtStrike, bool Miss, int MissesInRow, float Gap = 20f, bool Escape = false,
        Func<MatchMoment, MatchMoment>? Moment = null)
    {
        public override string ToString() => Name;
    }

    /// <summary>
    /// The rows separate two results: whether a miss is called, and whether it counts towards the
    /// run. A hidden red gives a miss with a count of 0, while a close pass or a computer's escape
    /// removes the call, but only when snookered. In the last row Ann trails by 70 with at most 2 x
    /// 8 + 27 = 43 points left to take.
    /// </summary>
    public static TheoryData<MissCase> MissCases => new()
    {
        new("a red in sight and nothing hit: a miss that counts", Table(BehindTheBrown), true, 1),
        new("a red in sight: passing close to it is no excuse", Table(BehindTheBrown), true, 1, Gap: 0.2f),
        new("snookered, and nowhere near a red: a miss that does not count", Table(BehindTheBrown, sideRedX: 0.3f), true, 0),
        new("snookered, and the escape came within a ball of a red: the best attempt", Table(BehindTheBrown, sideRedX: 0.3f), false, 0, Gap: 0.8f),
        new("snookered, and the computer played its escape: the best attempt", Table(BehindTheBrown, sideRedX: 0.3f), false, 0, Escape: true),
        new("the miss rule off", Table(BehindTheBrown), false, 0, Moment: m => m with { SnookerMissRule = false }),
        new("a player needing snookers is never called for a miss", Table(BehindTheBrown), false, 0,
            Moment: m => m with { SnookerScores = new[] { 0, 70 } }),
    };

    [Theory]
    [MemberData(nameof(MissCases))]
    public void The_referee_calls_a_miss(MissCase c)
    {
        var (m, r) = Missed(c.AtStrike, c.Gap, c.Escape);
        if (c.Moment is { } change) m = change(m);
        var d = ShotJudge.Judge(m, r);
        // The foul and its 4 points hold in every row. The miss call changes only the count, the
        // banner and what may be offered later.
        Assert.True(d.Foul);
        Assert.Equal(c.Miss, d.Snooker!.Miss);
        Assert.Equal(c.MissesInRow, d.Snooker.MissesInRow);
        Assert.Equal(4, d.Snooker.Penalty);
        Assert.Equal(c.Miss ? "Foul and a Miss!\nBob to Play" : "Missed!\nBob to Play", d.Banners.Last().Text);
    }

    [Fact]
    public void A_miss_with_the_wrong_ball_hit_first_is_a_miss_too_and_a_clean_hit_is_none()
    {
        // Only the moment is kept from Missed; the two records below are built by hand, so each
        // needs its own TableAtStrike.
        var (m, _) = Missed(Table(BehindTheBrown));
        var wrong = Record(first: Blue, foul: ShotFoul.IllegalBallHit);
        wrong.TableAtStrike = Table(BehindTheBrown);
        Assert.True(ShotJudge.Judge(m, wrong).Snooker!.Miss);
        // Going in off a red is still a foul, but the ball on was struck first, so there is no
        // miss to call.
        var inOff = Record(first: 1, scratch: true);
        inOff.TableAtStrike = Table(BehindTheBrown);
        Assert.False(ShotJudge.Judge(m, inOff).Snooker!.Miss);
    }

    [Fact]
    public void The_third_miss_in_a_row_with_a_red_in_sight_loses_the_frame()
    {
        // Two earlier misses plus this one make three, and the frame goes to Bob at once.
        var (m, r) = Missed(Table(BehindTheBrown), missesBefore: 2);
        var d = ShotJudge.Judge(m, r);
        Assert.True(d.GameDecided);
        Assert.Equal(TURN.PLAYER_2, d.Winner);
        Assert.Equal("Foul and a Miss!\nThird miss in a row\nBob wins the frame", d.OutcomeMessage);

        // The same two earlier misses, but with both reds hidden: this miss does not count towards
        // the run, so the frame goes on.
        var (snookered, r2) = Missed(Table(BehindTheBrown, sideRedX: 0.3f), missesBefore: 2);
        Assert.False(ShotJudge.Judge(snookered, r2).GameDecided);
    }

    [Fact]
    public void With_only_the_black_left_no_miss_is_called()
    {
        // The black is in plain view and Ann leads 50 to 20, so neither a snooker nor a hopeless
        // score of hers can be what prevents the call.
        var (m, r) = Missed(new TablePositions(new Vector2(0, -14f), new Dictionary<int, Vector2> { [Black] = new(0, 20.4f) }));
        // OnTable is indexed by ball number minus one, so only its last entry is true. It replaces
        // the list that Missed made for two reds.
        m = m with { OnTable = Enumerable.Range(1, 21).Select(n => n == Black).ToArray(), SnookerBallOn = 7, SnookerRedsPotted = 15, SnookerScores = new[] { 50, 20 } };
        Assert.False(ShotJudge.Judge(m, r).Snooker!.Miss);
    }

    /// <summary>
    /// Both rows judge the same foul and differ only in where the cue ball comes to rest. From x =
    /// 0 the brown hides both reds; from x = 8 the red at (0, 10) is clear. The unused string
    /// labels the row in the test results.
    /// </summary>
    [Theory]
    [InlineData("snookered behind the brown", 0f, -14.5f, true)]
    [InlineData("a red in plain view", 8f, -14.5f, false)]
    public void A_foul_offers_play_on_or_play_again_and_a_free_ball_when_it_leaves_the_player_snookered(string _, float x, float z, bool freeBall)
    {
        var (m, r) = Missed(Table(BehindTheBrown));
        // With the miss rule off no miss is called, so the answers stay at two and Replace is not
        // among them.
        m = m with { SnookerMissRule = false };
        var d = ShotJudge.Judge(m, r);
        // The offer is judged for the position the next player faces, so the moment needs the
        // table after the shot and the next ball on from the decision.
        var next = m with { Table = Table(new Vector2(x, z), sideRedX: 0.3f), SnookerBallOn = d.Snooker!.NextBallOn };
        var offer = SnookerJudge.Offer(next, d, TURN.PLAYER_1)!;
        Assert.Equal(freeBall, offer.FreeBall);
        Assert.Equal((TURN.PLAYER_1, TURN.PLAYER_2), (offer.Fouler, offer.Chooser));
        Assert.Equal(new[] { FoulAnswer.PlayOn, FoulAnswer.PlayAgain }, offer.Answers);
    }

    [Fact]
    public void After_a_miss_the_balls_may_be_put_back_and_a_clean_shot_offers_nothing()
    {
        var (m, r) = Missed(Table(BehindTheBrown));
        var d = ShotJudge.Judge(m, r);
        var offer = SnookerJudge.Offer(m with { Table = Table(BehindTheBrown) }, d, TURN.PLAYER_1)!;
        Assert.Equal(new[] { FoulAnswer.PlayOn, FoulAnswer.PlayAgain, FoulAnswer.Replace }, offer.Answers);

        // Red 4 is both in the off-table list and in the pots, because the moment describes the
        // table after the shot. With no foul the offer is null rather than an empty list.
        var clean = ShotJudge.Judge(Match(GAME_MODE.SNOOKER, 4), Record(first: 4, pots: new[] { 4 }, earned: true));
        Assert.Null(SnookerJudge.Offer(Match(GAME_MODE.SNOOKER, 4), clean, TURN.PLAYER_1));
    }

    /// <summary>A free-ball shot of Ann's: the pots, the ball on and the colours taken before it.</summary>
    public sealed record FreeBallCase(string Name, int On, int Nominated, int[] Pots, int Points, int NextOn, int[] Back)
    {
        public override string ToString() => Name;
    }

    /// <summary>
    /// A free ball scores the value of the ball on, not its own: the blue brings 1 with a red on
    /// and 3 with the green on. Potting the green alongside it adds nothing more, yet moves the
    /// sequence on to the brown, 4. The blue returns to its spot in all four rows.
    /// </summary>
    public static TheoryData<FreeBallCase> FreeBallCases => new()
    {
        new("the blue as a red: 1 point, any colour on, the blue back on its spot", 1, 5, new[] { Blue }, 1, BallNumbers.SNOOKER_ANY_COLOUR, new[] { Blue }),
        new("the blue as a red and a red with it: a point each", 1, 5, new[] { Blue, 3 }, 2, BallNumbers.SNOOKER_ANY_COLOUR, new[] { Blue }),
        new("the blue for the green: the green's 3, back on its spot, the green still on", 3, 5, new[] { Blue }, 3, 3, new[] { Blue }),
        new("the blue and the green together: the green once, the blue back, the brown on", 3, 5, new[] { Blue, Green }, 3, 4, new[] { Blue }),
    };

    [Theory]
    [MemberData(nameof(FreeBallCases))]
    public void A_free_ball_counts_as_the_ball_on(FreeBallCase c)
    {
        bool colours = c.On != 1;
        // In the closing sequence the 15 reds and the yellow, ball 16, are gone before the shot.
        // The pots are added in both branches, as the table is described after the shot.
        var off = colours ? Enumerable.Range(1, 16).Concat(c.Pots).ToArray() : new[] { 4, 5 }.Concat(c.Pots).ToArray();
        var m = Match(GAME_MODE.SNOOKER, off) with
        {
            SnookerBallOn = c.On, SnookerNominated = c.Nominated, SnookerFreeBall = true, SnookerRedsPotted = colours ? 15 : 3 + c.Pots.Count(BallNumbers.IsRed),
        };
        var r = Record(first: BallNumbers.ColourNumber(c.Nominated), pots: c.Pots, earned: true);
        var d = ShotJudge.Judge(m, r);
        Assert.False(d.Foul);
        Assert.Equal(c.Points, d.Snooker!.PointsScored);
        Assert.Equal(c.NextOn, d.Snooker.NextBallOn);
        Assert.Equal(c.Back, d.Snooker.ReSpotted);
        Assert.Equal(TURN.PLAYER_1, d.Turn);
    }

    /// <summary>
    /// A free ball value of 0 means none was given, so the blue is then a wrong first hit. With 5
    /// given, the blue and a red are both lawful, while the pink stays a foul. A null result means
    /// no foul.
    /// </summary>
    [Theory]
    [InlineData(Blue, 0, "IllegalBallHit")]
    [InlineData(Blue, 5, null)]
    [InlineData(Pink, 5, "IllegalBallHit")]
    [InlineData(3, 5, null)]
    public void The_free_ball_may_be_struck_first_in_place_of_a_red(int first, int freeBall, string? foul)
    {
        var moment = new FirstBallMoment(GAME_MODE.SNOOKER, false, BALLS.SOLID, false, false, 1, BallNumbers.SNOOKER_RED, false, freeBall);
        Assert.Equal(foul, FirstBallRules.Foul(moment, first)?.ToString());
    }
}
