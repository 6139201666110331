using Breakrail.Game.game;

namespace Breakrail.Game.Tests.computer;

/// <summary>
/// The computer's plan above EASY, played through the real turn: pots chosen by what they leave, a safety when
/// no pot is on, an escape off a cushion when no ball on can be seen, the snooker break-off played safe.
/// </summary>
public class ComputerPlanTests
{
    /// <summary>Runs the rule set's step and the frames after it up to the strike; returns the plan struck (null: none).</summary>
    private static ComputerPlan? Struck(ComputerFixture f, Action step)
    {
        ComputerPlan? plan = null;
        bool struck = false;
        f.Main.shotStruck += () => { if (!struck) plan = f.Main.aiPlan; struck = true; };
        f.Decide(step);
        return plan;
    }

    [Theory]
    [InlineData(1f, 2)]   // the third solid on the left: pot the right-hand ball, whose cue ball runs off to the left
    [InlineData(-1f, 1)]  // the same table mirrored
    public void Of_two_pots_alike_hard_plays_the_one_that_leaves_it_the_next_ball(float side, int chosen)
    {
        // Balls 1 and 2 are the same pot either side; ball 3 stands behind a wall of stripes that hides it from the
        // other half of the table, so only the cue ball that finishes on its side has a next pot.
        var balls = new List<(int, float, float)> { (0, 0f, -14f), (1, -5f, 14f), (2, 5f, 14f), (3, side * -9f, 2f) };
        for (int k = 0; k < 5; k++) balls.Add((9 + k, side * -6.5f, k * 1.2f));
        var f = new ComputerFixture(GAME_MODE.EIGHT_BALL, AI_DIFFICULTY.HARD).ComputerOn(BALLS.SOLID).Place(balls.ToArray());
        var plan = Struck(f, f.Main.aiStepEightBall);
        Assert.NotNull(plan);
        Assert.Equal(ComputerPlanKind.Pot, plan.Kind);
        Assert.Equal(chosen, plan.Ball);
    }

    [Theory]
    [InlineData(AI_DIFFICULTY.EASY, null)]
    [InlineData(AI_DIFFICULTY.MEDIUM, ComputerPlanKind.Safety)]
    [InlineData(AI_DIFFICULTY.HARD, ComputerPlanKind.Safety)]
    public void With_every_pot_blocked_the_levels_above_easy_play_a_fair_safety(AI_DIFFICULTY level, ComputerPlanKind? kind)
    {
        // The computer's one ball, ringed by stripes on its line to every pocket, but in plain sight of the cue ball.
        var f = new ComputerFixture(GAME_MODE.EIGHT_BALL, level).ComputerOn(BALLS.SOLID);
        var b = new Vector2(0f, 5f);
        var balls = new List<(int, float, float)> { (0, 0f, -10f), (1, b.X, b.Y) };
        for (int h = 0; h < 6; h++)
        {
            var p = f.Main.holesTriggerPos[h];
            var dir = Vector2.Normalize(new Vector2(p.X - b.X, p.Z - b.Y));
            balls.Add((9 + h, b.X + dir.X * 3f, b.Y + dir.Y * 3f));
        }
        f.Place(balls.ToArray());
        var plan = Struck(f, f.Main.aiStepEightBall);
        Assert.Equal(kind, plan?.Kind);
        if (kind is null) return;
        f.RunToRest();
        Assert.True(f.Main.firstBallTouched, "the safety touched no ball");
        Assert.False(f.Main.foulInThisTurn, "the safety fouled");
    }

    [Theory]
    [InlineData(AI_DIFFICULTY.MEDIUM)]
    [InlineData(AI_DIFFICULTY.HARD)]
    public void Snookered_behind_the_colours_it_escapes_off_a_cushion_onto_the_red(AI_DIFFICULTY level)
    {
        // The only red stands behind a wall of three colours; the way is off the right cushion.
        var f = new ComputerFixture(GAME_MODE.SNOOKER, level);
        var m = f.Main;
        f.Place((0, 0f, -12f), (1, 4f, 12f), (17, 1f, 0f), (18, 2f, 0f), (19, 3f, 0f));
        m.snookerTargetBall = 1;
        var plan = Struck(f, m.aiStepSnooker);
        Assert.Equal(ComputerPlanKind.Escape, plan?.Kind);
        f.RunToRest();
        Assert.True(m.cueRailHit, "the escape met no cushion");
        Assert.Equal(1, m.snookerFirstTouchedBallNum);
        Assert.False(m.foulInThisTurn, "the escape fouled");
    }

    [Theory]
    [InlineData(PHYSICS_MODEL.ARCADE)]
    [InlineData(PHYSICS_MODEL.REAL)]
    public void Snookered_in_8_ball_hard_escapes_onto_its_ball_firmly_enough_for_a_cushion_after(PHYSICS_MODEL physics)
    {
        // A table the ladder met: the 10 hides behind the 6 on the left cushion. A soft escape off the cushion meets
        // the 10 but sends no ball to a cushion after it, which in 8-ball is a foul.
        var f = new ComputerFixture(GAME_MODE.EIGHT_BALL, AI_DIFFICULTY.HARD, physics: physics).ComputerOn(BALLS.STRIPES);
        var m = f.Main;
        f.Place((0, -8.39f, -0.44f), (1, 0.33f, 8.55f), (2, -5.45f, 17.93f), (3, -8.90f, 12.64f), (4, -4.46f, 19.93f), (5, 10.65f, 16.40f),
            (6, -8.84f, 2.45f), (7, 8.26f, 5.84f), (8, -4.67f, 15.97f), (10, -9.28f, 7.34f));
        m.strikeCount = 7;
        m.legalBreakDone = true;
        var plan = Struck(f, m.aiStepEightBall);
        Assert.Equal(ComputerPlanKind.Escape, plan?.Kind);
        f.RunToRest();
        Assert.False(m.foulInThisTurn, "the escape fouled");
        Assert.True(f.CushionOrPotAfterContact, "no ball reached a cushion after the contact");
    }

    [Fact]
    public void Hards_snooker_break_off_is_a_safety_that_touches_a_red_and_fouls_nothing()
    {
        var f = new ComputerFixture(GAME_MODE.SNOOKER, AI_DIFFICULTY.HARD);
        var m = f.Main;
        m.setupBallsForGameMode();
        m.strikeCount = 0;
        m.thisRigidbody.Position = mainScript.CUEBALL_START_SNOOKER_POS + new Vector3(2.25f, 0f, 0f);
        f.Game.Step();
        var plan = Struck(f, m.aiStepSnooker);
        Assert.Equal(ComputerPlanKind.Safety, plan?.Kind);
        f.RunToRest();
        Assert.Equal(1, m.snookerFirstTouchedBallNum);
        Assert.False(m.foulInThisTurn, "the break-off fouled");
    }
}
