/*
 * Lays a table through ComputerFixture, then either asks aiPlacementSpot for positions directly or
 * lets a whole computer turn place the cue ball and strike. The spots vary from call to call, so
 * the tests judge batches of draws, except for the snooker opening spot, which is fixed.
 * strikeCount and legalBreakDone tell the placement whether the break is still to come, so a test
 * that depends on them sets them after building the fixture and before the first draw.
 */
using Breakrail.Game.game;

namespace Breakrail.Game.Tests.computer;

/// <summary>Where the computer puts the cue ball when it has it in hand, and what follows.</summary>
public class ComputerPlacementTests
{
    [Theory]
    // rule set, strikes so far, accepted break, x range, z range
    [InlineData(GAME_MODE.EIGHT_BALL, 0, false, -8f, 8f, -14.25f, -13.25f)]
    [InlineData(GAME_MODE.NINE_BALL, 0, false, -8f, 8f, -14.25f, -13.25f)]
    [InlineData(GAME_MODE.EIGHT_BALL, 5, true, -8f, 8f, -8f, 8f)]
    [InlineData(GAME_MODE.NINE_BALL, 5, true, -8f, 8f, -8f, 8f)]
    [InlineData(GAME_MODE.UK_EIGHT_BALL, 0, false, -4.5f, 4.5f, -14.25f, -13.25f)]
    [InlineData(GAME_MODE.UK_EIGHT_BALL, 5, true, -4.5f, 4.5f, -14.25f, -13.25f)]
    public void The_cue_ball_lands_at_random_in_the_rule_set_s_region(GAME_MODE mode, int strikes, bool broken, float x0, float x1, float z0, float z1)
    {
        // Ball 1 stands at x 10, beyond the widest region's limit of 8, so it cannot narrow the
        // spots on offer.
        var f = new ComputerFixture(mode).Place((1, 10f, 20f));
        var m = f.Main;
        m.strikeCount = strikes;
        m.legalBreakDone = broken;
        var spots = Enumerable.Range(0, 40).Select(_ => m.aiPlacementSpot()).ToList();
        Assert.All(spots, p =>
        {
            Assert.InRange(p.X, x0, x1);
            Assert.InRange(p.Z, z0 - 1e-4f, z1 + 1e-4f);
            Assert.Equal(mainScript.CUEBALL_START_POS.Y, p.Y);
        });
        // Spread over the region, not stuck on one spot.
        Assert.True(spots.Max(p => p.X) - spots.Min(p => p.X) > (x1 - x0) / 2f);
    }

    [Theory]
    [InlineData(AI_DIFFICULTY.EASY, false)]
    [InlineData(AI_DIFFICULTY.HARD, true)]
    public void Above_easy_the_cue_ball_in_hand_goes_where_a_pot_is_on(AI_DIFFICULTY level, bool alwaysAPot)
    {
        // Ball 1 ringed by stripes on its lines to every pocket but the bottom left corner: from most of the
        // region there is no pot at all.
        var f = new ComputerFixture(GAME_MODE.EIGHT_BALL, level).ComputerOn(BALLS.SOLID);
        var m = f.Main;
        var balls = new List<(int, float, float)> { (0, 0f, -20f), (1, 0f, 0f) };
        // Pocket 0 is left out, which keeps the bottom left corner open. Ball 1 is at the origin,
        // so a pocket's normalised position is also the direction from the ball, and stripes 9 to
        // 13 each stand 3 units along one of those lines.
        for (int h = 1; h < 6; h++)
        {
            var p = m.holesTriggerPos[h];
            var dir = Vector2.Normalize(new Vector2(p.X, p.Z));
            balls.Add((8 + h, dir.X * 3f, dir.Y * 3f));
        }
        f.Place(balls.ToArray());
        m.strikeCount = 5;
        m.legalBreakDone = true;
        var layout = new TableLayout();
        var aim = new Vector2(m.holesTriggerPos[0].X, m.holesTriggerPos[0].Z);
        int withPot = 0;
        for (int k = 0; k < 12; k++)
        {
            var spot = m.aiPlacementSpot();
            // The spot is only returned, not applied to the table, so the layout is copied afresh
            // and its cue ball overwritten with the spot before the pot is rated.
            layout.CopyFrom(m);
            layout.CueBall = new Vector2(spot.X, spot.Z);
            // Both levels are rated with the HARD spread, so the counts compare the spots
            // themselves and not the aim of the level that chose them.
            if (PotOdds.Chance(PotOdds.Line(layout, 1, 0, aim), ComputerSkill.Hard.Spread) > 0.3f) withPot++;
        }
        if (alwaysAPot) Assert.Equal(12, withPot);
        else Assert.InRange(withPot, 0, 11);
    }

    [Fact]
    public void In_snooker_the_cue_ball_goes_to_the_player_s_starting_spot_or_its_mirror_clear_of_the_colours_the_right_one_at_the_opening_shot()
    {
        var f = new ComputerFixture(GAME_MODE.SNOOKER);
        var m = f.Main;
        m.strikeCount = 0;
        var start = mainScript.CUEBALL_START_SNOOKER_POS + mainScript.SnookerCueBallStartOffset;
        Assert.Equal(start, m.aiPlacementSpot());
        m.strikeCount = 3;
        var sides = Enumerable.Range(0, 30).Select(_ => m.aiPlacementSpot()).ToList();
        Assert.All(sides, p => Assert.Equal(start.Z, p.Z));
        Assert.All(sides, p => Assert.True(Vector3.Distance(p, m.ballsRigidbodyArray[15].Position) > 1f && Vector3.Distance(p, m.ballsRigidbodyArray[16].Position) > 1f));
        // Rounding to three decimals lets Distinct merge draws that differ only by float noise,
        // leaving exactly two values, which must mirror each other about x = 0.
        float x = MathF.Round(mainScript.SnookerCueBallStartOffset.X, 3);
        Assert.Equal(new[] { -x, x }, sides.Select(p => MathF.Round(p.X, 3)).Distinct().Order());
    }

    [Fact]
    public void The_cue_ball_is_never_put_down_on_another_ball()
    {
        // The whole baulk strip of UK 8-ball filled but for one gap: every placement finds a clear spot.
        var f = new ComputerFixture(GAME_MODE.UK_EIGHT_BALL);
        var balls = new List<(int, float, float)>();
        // Balls 1 to 7, 9 and 10 stand one unit apart from x -4.5 to 3.5. A spot must be a full
        // unit from each centre, so only a sliver at the right end is free: at the strip's edge,
        // half a unit off the row, x must be at least 3.5 + 0.866 = 4.366, and the region ends at
        // 4.5.
        for (int k = 0; k < 9; k++) balls.Add((k < 7 ? k + 1 : k + 2, -4.5f + k * 1.0f, -13.75f));
        f.Place(balls.ToArray());
        var m = f.Main;
        for (int i = 0; i < 30; i++)
        {
            var p = m.aiPlacementSpot();
            Assert.All(m.ballsRigidbodyArray.Where((_, n) => m.ballsArray[n].ActiveSelf), b => Assert.True(Vector3.Distance(b.Position, p) >= 1f));
        }
    }

    [Fact]
    public void A_placement_leaves_the_model_to_glide_onto_the_ball_frees_the_balls_a_second_later_and_then_chooses_the_shot()
    {
        var f = new ComputerFixture(GAME_MODE.NINE_BALL).Place((0, 0f, -13f), (1, 0f, 6f), (2, 3f, 10f));
        var m = f.Main;
        m.bBallInHand = true;
        m.setAllBallKinematic(true, mainScript.NO_BALL_EXCEPTION);
        var modelBefore = m.cueBallParentTrans.Position;
        m.aiStepNineBall();
        // The model has stayed where it was, hung under the ball again at an offset the frame loop eases away.
        Assert.True(Vector3.Distance(modelBefore, m.cueBallParentTrans.Position) < 1e-4f);
        Assert.Equal(m.thisTransform, m.cueBallParentTrans.Parent);
        Assert.NotEqual(Vector3.Zero, m.cueBallParentTrans.LocalPosition);
        // The cue ball began at z -13, outside this range, so passing shows that the step has
        // already moved it.
        Assert.InRange(m.thisTransform.Position.Z, -8f, 8f);

        // Thirty frames are half a second, so the ball must still be in hand and the others still
        // kinematic.
        f.Game.Step(30);
        Assert.True(m.bBallInHand);
        Assert.True(m.ballsRigidbodyArray[0].IsKinematic);
        // The decision is already under way, so an empty action just runs the frames on until the
        // strike.
        var shot = f.Decide(() => { });
        Assert.False(m.bBallInHand);
        Assert.False(m.ballsRigidbodyArray[0].IsKinematic);
        Assert.Equal(0, shot.BallNum);
    }
}
