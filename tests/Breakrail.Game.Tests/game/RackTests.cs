/*
 * Checks how mainScript lays a rack, places the cue ball, counts racks and clears a rack's state,
 * by driving the component of a stepped GameFixture and reading its fields back. Tests get their
 * match from Rack, which sets the mode and red count before the balls are switched on and
 * positioned. A test that changes mode midway repeats that order: new gameMode,
 * activateBalls(false), activateBalls(true), then the placement it wants to examine. Arrays are
 * zero-based while balls are numbered from 1, so ballsArray[8] is the 9 and indexes 15 to 20 are
 * the snooker colours.
 */
using Breakrail.Game.game;

namespace Breakrail.Game.Tests.game;

public class RackTests
{
    private static (GameFixture g, mainScript m) Rack(GAME_MODE mode, int reds = 3)
    {
        var g = new GameFixture();
        g.Step();
        var m = g.Main;
        m.gameMode = mode;
        m.snookerRedsSelected = reds;
        m.activateBalls(true);
        m.setupBallsForGameMode();
        return (g, m);
    }

    /// <summary>
    /// Turns the active indexes into ball numbers in ascending order, so a test can compare them
    /// with a plain list: indexes 0 and 15 active give 1 and 16.
    /// </summary>
    private static int[] Shown(mainScript m) => Enumerable.Range(0, 21).Where(i => m.ballsArray[i].ActiveSelf).Select(i => i + 1).ToArray();

    [Fact]
    public void Nine_ball_parks_balls_ten_to_fifteen_below_the_table()
    {
        // Starts from a full fifteen-ball rack, so balls 10 to 15 have been on the table before
        // nine-ball has to take them off it.
        var (_, m) = Rack(GAME_MODE.EIGHT_BALL);
        m.gameMode = GAME_MODE.NINE_BALL;
        m.activateBalls(false);
        m.activateBalls(true);
        m.setupBallsForGameMode();
        Assert.Equal(Enumerable.Range(1, 9), Shown(m));
        // Parked under the pockets, where nothing on the table can reach them.
        for (int i = 9; i < 15; i++) Assert.True(m.ballsArray[i].Transform.Position.Y < TableGeometry.BedHeight - TableGeometry.PocketDepth);
        Assert.Equal(m.ballPositions[7], m.ballsArray[8].Transform.Position); // the 9 on the 8's spot
        Assert.Equal(m.ballPositions[0], m.ballsArray[0].Transform.Position);
        // The first index is the ball, the second its look: these tests expect 0 for 8-ball,
        // 9-ball and practice, 1 for UK 8-ball and 2 for snooker.
        Assert.True(m.ballsTypesArray[0, 0].ActiveSelf);
        Assert.False(m.ukBallLimit.ActiveSelf);
    }

    [Fact]
    public void A_three_red_snooker_frame_shows_three_reds_and_the_colours()
    {
        var (_, m) = Rack(GAME_MODE.SNOOKER, 3);
        Assert.Equal(new[] { 1, 2, 3, 16, 17, 18, 19, 20, 21 }, Shown(m));
        Assert.Equal(m.ballPositions[0], m.ballsArray[0].Transform.Position);
        // Spots are not numbered row by row: the second and third reds take spots 13 and 11, whose
        // equal Z puts them side by side behind the apex at spot 0.
        Assert.Equal(m.ballPositions[13], m.ballsArray[1].Transform.Position);
        Assert.Equal(m.ballPositions[11], m.ballsArray[2].Transform.Position);
        Assert.Equal(m.ballPositions[11].Z, m.ballPositions[13].Z);
        for (int i = 15; i < 21; i++) Assert.Equal(m.ballPositions[i], m.ballsArray[i].Transform.Position);
        Assert.True(m.ballsTypesArray[0, 2].ActiveSelf && !m.ballsTypesArray[0, 0].ActiveSelf);
        Assert.True(m.ukBallLimit.ActiveSelf);
        // Index 5 is ball 6, a red left out of a three-red frame, yet its body must still be held
        // in height.
        Assert.True(m.ballsRigidbodyArray[5].FreezePositionY);
    }

    [Theory]
    [InlineData(3, 2)]
    [InlineData(6, 3)]
    [InlineData(10, 4)]
    [InlineData(15, 5)]
    public void Each_number_of_reds_on_offer_is_racked_as_a_whole_triangle(int reds, int rows)
    {
        var (_, m) = Rack(GAME_MODE.SNOOKER, reds);
        var shown = Enumerable.Range(0, 15).Where(i => m.ballsArray[i].ActiveSelf).Select(i => m.ballsArray[i].Transform.Position).ToList();
        Assert.Equal(reds, shown.Count);
        // Row r of a triangle holds r balls, the first rows filled from the apex back.
        var byRow = shown.GroupBy(p => MathF.Round(p.Z, 2)).OrderBy(g => g.Key).Select(g => g.Count()).ToArray();
        // The row sizes must run 1, 2, 3 and so on: ten reds give 1, 2, 3, 4. Rounding Z above
        // keeps tiny float differences from splitting a row in two.
        Assert.Equal(Enumerable.Range(1, rows), byRow);
        Assert.Equal(m.ballPositions[0], shown.MinBy(p => p.Z));
    }

    [Theory]
    [InlineData(GAME_MODE.EIGHT_BALL, 0)]
    [InlineData(GAME_MODE.UK_EIGHT_BALL, 1)]
    [InlineData(GAME_MODE.PRACTICE, 0)]
    public void Pool_racks_lay_fifteen_balls_with_the_rule_sets_look(GAME_MODE mode, int look)
    {
        var (_, m) = Rack(mode);
        Assert.Equal(Enumerable.Range(1, 15), Shown(m));
        for (int i = 0; i < 15; i++)
            for (int t = 0; t < 3; t++)
                Assert.Equal(t == look, m.ballsTypesArray[i, t].ActiveSelf);
        Assert.Equal(m.ballPositions[7], m.ballsArray[7].Transform.Position);
    }

    /// <summary>
    /// Selections 0, 1 and 2 act as matches of 1, 3 and 5 racks. Once a player has the majority,
    /// racksPlayed jumps to the full length: two straight wins out of three give 3, not 2, while
    /// one win apiece stays at 2.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 0 }, 1)]
    [InlineData(1, new[] { 0, 0 }, 3)]
    [InlineData(1, new[] { 0, 1 }, 2)]
    [InlineData(2, new[] { 1, 1, 1 }, 5)]
    [InlineData(2, new[] { 0, 1, 0, 1 }, 4)]
    public void A_player_who_wins_more_than_half_the_racks_decides_the_match(int racksSelected, int[] winners, int racksPlayed)
    {
        var (_, m) = Rack(GAME_MODE.EIGHT_BALL);
        m.racksSelected = racksSelected;
        foreach (var w in winners)
        {
            m.gameWinner = (TURN)w;
            m.calculateRacks();
        }
        Assert.Equal(racksPlayed, m.racksPlayed);
    }

    [Fact]
    public void Freezing_all_balls_leaves_potted_ones_and_the_exception_alone()
    {
        var (_, m) = Rack(GAME_MODE.EIGHT_BALL);
        m.ballsArray[3].SetActive(false);
        // The exception is a zero-based index, so 5 spares ball 6. Ball 4 is inactive and must be
        // passed over as well.
        m.setAllBallKinematic(true, 5);
        Assert.False(m.ballsRigidbodyArray[3].IsKinematic);
        Assert.False(m.ballsRigidbodyArray[5].IsKinematic);
        Assert.True(m.ballsRigidbodyArray[0].IsKinematic);
        m.setAllBallKinematic(false, mainScript.NO_BALL_EXCEPTION);
        Assert.False(m.ballsRigidbodyArray[0].IsKinematic);
    }

    [Fact]
    public void The_cue_ball_starts_on_its_spot_for_pool_and_in_the_D_for_snooker()
    {
        var (_, m) = Rack(GAME_MODE.SNOOKER);
        m.resetCueBallToStart();
        var cue = m.thisTransform.Position;
        // Indexes 15 and 17 hold the yellow and the brown, whose positions fix the baulk line and
        // the expected X.
        Vector3 yellow = m.ballsArray[15].Transform.Position, brown = m.ballsArray[17].Transform.Position;
        // On the baulk line halfway between the brown and the yellow, so neither stands in the way of a shot up the table.
        Assert.Equal(TableGeometry.RestHeight, cue.Y);
        Assert.Equal(brown.Z, cue.Z, 4);
        Assert.Equal((brown.X + yellow.X) / 2f, cue.X, 4);
        for (int i = 0; i < mainScript.TOTAL_SNOOKER_BALLS_COUNT; i++)
            if (m.ballsArray[i].ActiveSelf)
                Assert.True(Vector3.Distance(m.thisTransform.Position, m.ballsArray[i].Transform.Position) >= 1f, $"the cue ball overlaps ball {i + 1}");
        Assert.Equal(m.thisTransform.Position, m.cueParentObjTransform.Position);
        m.setCueBallLook();
        Assert.True(m.cueBallTypesArray[1].ActiveSelf && !m.cueBallTypesArray[0].ActiveSelf);
        // The balls are switched over but not positioned again, as the pool half examines nothing
        // but the cue ball's place.
        m.gameMode = GAME_MODE.NINE_BALL;
        m.activateBalls(false);
        m.activateBalls(true);
        m.resetCueBallToStart();
        // Pool: on the long axis and behind the head string (the foot spot's mirror), at the other end from the rack.
        cue = m.thisTransform.Position;
        Assert.Equal(new Vector2(0f, TableGeometry.RestHeight), new Vector2(cue.X, cue.Y));
        Assert.True(cue.Z < -TableGeometry.FootSpotZ, $"the cue ball starts at z {cue.Z}, in front of the head string");
    }

    [Fact]
    public void Re_racking_resets_the_racks_counters()
    {
        var (_, m) = Rack(GAME_MODE.EIGHT_BALL);
        m.strikeCount = 4;
        m.ballsPottedCount = 3;
        m.ballsPottedArray = new[] { 2, 1 };
        m.ballsAssigned = true;
        m.ballsAssignment = new[] { BALLS.STRIPES, BALLS.SOLID };
        m.ballsArray[2].SetActive(false);
        // Needed for the last assertion, which expects the place-cue button to be withheld when
        // the computer is playing.
        m.aiPlaying = true;
        m.replaceAllBalls();
        Assert.Equal(0, m.strikeCount);
        Assert.Equal(0, m.ballsPottedCount);
        Assert.Equal(new[] { 0, 0 }, m.ballsPottedArray);
        Assert.False(m.ballsAssigned);
        Assert.Equal(new[] { BALLS.SOLID, BALLS.STRIPES }, m.ballsAssignment);
        Assert.True(m.ballsArray[2].ActiveSelf);
        Assert.False(m.canRePlaceCueBall, "the computer's re-rack does not offer the place-cue button");
    }
}
