using Breakrail.Game.game;

namespace Breakrail.Game.Tests.computer;

/// <summary>The computer's choice of shot: which balls it considers, the preferred pots, the fallbacks and the limits of each level.</summary>
public class ComputerChoiceTests
{
    private static bool PotStarted(mainScript m) => m.IsInvoking(nameof(mainScript.aiSetAngle));
    private static bool CushionSearchStarted(mainScript m) => m.IsInvoking(nameof(mainScript.aiReboundTurningInvoke));
    private static bool PlainStarted(mainScript m) => m.IsInvoking(nameof(mainScript.aiAnimateCue)) && !PotStarted(m) && !CushionSearchStarted(m);

    [Fact]
    public void On_an_open_table_the_computer_considers_one_group_at_a_time_chosen_at_random()
    {
        var f = new ComputerFixture(GAME_MODE.EIGHT_BALL).Place((0, 0f, -10f), (1, 4f, 8f), (2, 6f, 14f), (9, -4f, 8f), (10, -6f, 14f));
        var m = f.Main;
        var chosen = new HashSet<int>();
        for (int i = 0; i < 30; i++)
        {
            m.aiStepForBestBall(15);
            m.CancelInvoke();
            chosen.Add(m.aiBallNum);
        }
        // Each time one group's best ball: a solid (index 0 or 1) or a stripe (8 or 9), and over the turns both groups.
        Assert.All(chosen, i => Assert.Contains(i, new[] { 0, 1, 8, 9 }));
        Assert.Contains(chosen, i => i < 7);
        Assert.Contains(chosen, i => i > 7);
    }

    /// <summary>
    /// Ball 1 at (0, 10) with the cue ball at the given pot angle towards the right middle pocket; every pocket that
    /// lies straighter is blocked by a stripe, so a preferred pot goes to the middle pocket and the geometric rule
    /// to the straightest blocked one.
    /// </summary>
    private static (ComputerFixture F, int Straightest) HundredDegreeTable(float angle)
    {
        var f = new ComputerFixture(GAME_MODE.EIGHT_BALL, AI_DIFFICULTY.EASY).ComputerOn(BALLS.SOLID);
        var m = f.Main;
        var b = new Vector2(0f, 10f);
        const int middle = 4;
        Vector2 cue = default;
        // Find a cue ball position whose angle is exactly what is asked in single precision.
        for (int k = 0; k < 4000; k++)
        {
            cue = ComputerFixture.CueBallForAngle(b, m.holesTriggerPos[middle], angle + (k % 2 == 0 ? 1 : -1) * (k / 2) * 1e-5f, 9f, clockwise: true);
            f.Place((0, cue.X, cue.Y), (1, b.X, b.Y));
            if (m.aiPotAngle(0, middle) == angle) break;
        }
        Assert.Equal(angle, m.aiPotAngle(0, middle));
        var balls = new List<(int, float, float)> { (0, cue.X, cue.Y), (1, b.X, b.Y) };
        int stripe = 9, straightest = middle;
        for (int h = 0; h < 6; h++)
        {
            if (h == middle || m.aiPotAngle(0, h) <= angle) continue;
            if (m.aiPotAngle(0, h) > m.aiPotAngle(0, straightest) || straightest == middle) straightest = h;
            var p = m.holesTriggerPos[h];
            var dir = Vector2.Normalize(new Vector2(p.X - b.X, p.Z - b.Y));
            balls.Add((stripe++, b.X + dir.X * 4f, b.Y + dir.Y * 4f));
        }
        f.Place(balls.ToArray());
        Assert.NotEqual(middle, straightest);
        return (f, straightest);
    }

    [Fact]
    public void A_pot_of_exactly_100_degrees_is_not_preferred_the_straightest_pocket_is_tried_whatever_blocks_it()
    {
        var (f, straightest) = HundredDegreeTable(100f);
        var m = f.Main;
        // Past EASY's two pots of the visit, and still a pot: the geometric rule has no limit.
        m.aiBallsPottedInThisTurn = 2;
        m.aiStepForBestBall(15);
        Assert.True(PotStarted(m));
        Assert.Equal(0, m.aiBallNum);
        Assert.Equal(straightest, m.aisaTargetHole);
    }

    [Fact]
    public void Just_over_100_degrees_the_pot_is_preferred_and_counts_against_the_level_s_limit()
    {
        var (f, _) = HundredDegreeTable(100.5f);
        var m = f.Main;
        m.aiBallsPottedInThisTurn = 1;
        m.aiStepForBestBall(15);
        Assert.True(PotStarted(m));
        Assert.Equal(4, m.aisaTargetHole);

        m.CancelInvoke();
        m.aiBallsPottedInThisTurn = 2;
        m.aiStepForBestBall(15);
        Assert.True(PlainStarted(m));
    }

    /// <summary>Solid 1 in a closed ring of six stripes: no line reaches it, straight or off a cushion.</summary>
    private static ComputerFixture RingedBall(AI_DIFFICULTY level)
    {
        var f = new ComputerFixture(GAME_MODE.EIGHT_BALL, level).ComputerOn(BALLS.SOLID);
        var balls = new List<(int, float, float)> { (0, 0f, -12f), (1, 0f, 6f) };
        for (int k = 0; k < 6; k++)
        {
            float a = k * MathF.PI / 3f;
            balls.Add((9 + k, 1.001f * MathF.Sin(a), 6f + 1.001f * MathF.Cos(a)));
        }
        return f.Place(balls.ToArray());
    }

    [Theory]
    [InlineData(AI_DIFFICULTY.EASY, false)]
    [InlineData(AI_DIFFICULTY.MEDIUM, true)]
    [InlineData(AI_DIFFICULTY.HARD, true)]
    public void With_no_clear_path_the_upper_levels_search_a_cushion_shot_and_easy_hits_the_ball_plainly(AI_DIFFICULTY level, bool searches)
    {
        var m = RingedBall(level).Main;
        m.aiStepForBestBall(15);
        Assert.Equal(searches, CushionSearchStarted(m));
        Assert.Equal(!searches, PlainStarted(m));
        Assert.Equal(0, m.aiBallNum);
    }

    /// <summary>A straight pot into the right middle pocket for ball 1 (8-ball) or the lowest ball (9-ball).</summary>
    private static ComputerFixture StraightPot(GAME_MODE mode, AI_DIFFICULTY level, int pottedThisVisit)
    {
        var f = new ComputerFixture(mode, level);
        if (mode != GAME_MODE.NINE_BALL) f.ComputerOn(BALLS.SOLID);
        f.Place((0, 4f, 2f), (1, 8.5f, 0.5f), (9, -6f, -16f));
        f.Main.aiBallsPottedInThisTurn = pottedThisVisit;
        return f;
    }

    [Theory]
    [InlineData(GAME_MODE.EIGHT_BALL, 1, true)]
    [InlineData(GAME_MODE.EIGHT_BALL, 2, false)]
    [InlineData(GAME_MODE.NINE_BALL, 1, true)]
    [InlineData(GAME_MODE.NINE_BALL, 2, false)]
    public void Easy_tries_two_pots_per_visit_and_then_plays_plain_hits(GAME_MODE mode, int potted, bool pot)
    {
        var m = StraightPot(mode, AI_DIFFICULTY.EASY, potted).Main;
        if (mode == GAME_MODE.NINE_BALL) m.aiStepNineBall();
        else m.aiStepEightBall();
        Assert.Equal(pot, PotStarted(m));
        Assert.Equal(!pot, PlainStarted(m));
    }

    [Theory]
    [InlineData(GAME_MODE.EIGHT_BALL, AI_DIFFICULTY.MEDIUM, 3, ComputerPlanKind.Pot)]
    [InlineData(GAME_MODE.EIGHT_BALL, AI_DIFFICULTY.MEDIUM, 4, ComputerPlanKind.Safety)]
    [InlineData(GAME_MODE.EIGHT_BALL, AI_DIFFICULTY.HARD, 50, ComputerPlanKind.Pot)]
    [InlineData(GAME_MODE.NINE_BALL, AI_DIFFICULTY.MEDIUM, 2, ComputerPlanKind.Pot)]
    [InlineData(GAME_MODE.NINE_BALL, AI_DIFFICULTY.MEDIUM, 3, ComputerPlanKind.Safety)]
    [InlineData(GAME_MODE.NINE_BALL, AI_DIFFICULTY.HARD, 50, ComputerPlanKind.Pot)]
    public void Medium_past_its_pots_of_a_visit_plays_safe_and_hard_has_no_limit(GAME_MODE mode, AI_DIFFICULTY level, int potted, ComputerPlanKind kind)
    {
        var f = StraightPot(mode, level, potted);
        var m = f.Main;
        ComputerPlanKind? struck = null;
        m.shotStruck += () => struck = m.aiPlan?.Kind;
        f.Decide(mode == GAME_MODE.NINE_BALL ? m.aiStepNineBall : m.aiStepEightBall);
        Assert.Equal(kind, struck);
    }

    [Theory]
    [InlineData(GAME_MODE.EIGHT_BALL, 0, 0.8f)]
    [InlineData(GAME_MODE.UK_EIGHT_BALL, 0, 0.8f)]
    [InlineData(GAME_MODE.NINE_BALL, 0, 0.8f)]
    [InlineData(GAME_MODE.SNOOKER, 13, 0.4f)]
    public void The_opening_break_is_a_plain_hit_at_the_rule_set_s_ball_and_power(GAME_MODE mode, int ball, float power)
    {
        // Above EASY the snooker break-off is a planned safety.
        var f = new ComputerFixture(mode, mode == GAME_MODE.SNOOKER ? AI_DIFFICULTY.EASY : AI_DIFFICULTY.HARD);
        var m = f.Main;
        m.strikeCount = 0;
        m.legalBreakDone = mode == GAME_MODE.SNOOKER;
        float follow = 0f;
        m.shotStruck += () => follow = m.spinValues.Y;
        var shot = f.Decide(() => m.callByName(mode switch
        {
            GAME_MODE.NINE_BALL => nameof(mainScript.aiStepNineBall),
            GAME_MODE.SNOOKER => nameof(mainScript.aiStepSnooker),
            _ => nameof(mainScript.aiStepEightBall),
        }));
        Assert.True(shot.Plain, $"yaw {shot.Yaw} is not a plain hit at {shot.YawToBallCentre}");
        Assert.Equal(ball, shot.BallNum);
        Assert.Equal(power, shot.Power);
        Assert.Equal(mode == GAME_MODE.SNOOKER ? 0.5f : 0f, follow);
    }
}
