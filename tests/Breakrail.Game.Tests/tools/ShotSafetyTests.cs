using Breakrail.Engine;
using Breakrail.Game.game;
using Breakrail.Game.tools;

namespace Breakrail.Game.Tests.tools;

/// <summary>Shots that once left the table, jumped or played a contact twice, each run through the laboratory.</summary>
public class ShotSafetyTests
{
    /// <summary>
    /// Spin is zero and the seed is fixed at 1, so a failing row fails the same way on each run.
    /// </summary>
    private static (ShotLaboratory lab, ShotResult result) Shoot(GAME_MODE mode, float yaw, float power, string? place)
    {
        var lab = new ShotLaboratory(EngineServices.ForTests(1));
        var setup = new ShotSetup(mode, yaw, power, Vector2.Zero, place is null ? null : ShotSetup.ParsePlacement(place, mode));
        lab.Lay(setup);
        return (lab, lab.Shoot(setup));
    }

    [Theory]
    // The guide pointed into a pocket and predicted nothing: the first cushion must not move the cue ball to a stale spot.
    [InlineData(GAME_MODE.EIGHT_BALL, 135f, 1f, null)]
    [InlineData(GAME_MODE.NINE_BALL, 135f, 1f, null)]
    [InlineData(GAME_MODE.UK_EIGHT_BALL, 135f, 1f, null)]
    // A contact the scripted step used to play a step late, then again after the first cushion.
    [InlineData(GAME_MODE.PRACTICE, 20.624619f, 1f, "0:3.1017096,4.452594;9:10.174461,24.3")]
    // The snooker cue ball's start overlapped the yellow; a graze of the yellow then a jump at the top cushion.
    [InlineData(GAME_MODE.SNOOKER, 0f, 0f, null)]
    [InlineData(GAME_MODE.SNOOKER, 7f, 1f, null)]
    // The break spread fired on a placed position.
    [InlineData(GAME_MODE.PRACTICE, 0f, 0.5f, "0:0,-10;5:0,0;3:-8,-15")]
    // A fast straight pot into a middle pocket bounced back out.
    [InlineData(GAME_MODE.PRACTICE, 90f, 1f, "0:4.25,0;1:8.25,0")]
    public void The_shot_settles_on_the_table_with_no_overlap_jump_or_energy_gain(GAME_MODE mode, float yaw, float power, string? place)
    {
        var (lab, r) = Shoot(mode, yaw, power, place);
        Assert.True(r.Settled, "the balls never came to rest");
        Assert.True(r.MaxBallOverlap <= 0.01f, $"balls overlapped by {r.MaxBallOverlap}");
        Assert.True(r.MaxCushionOverlap <= 0.01f, $"a ball sank {r.MaxCushionOverlap} into a cushion");
        // This catches a ball that is moved to a new spot instead of rolling there: in one step it
        // may go no more than 0.01 further than its speed accounts for.
        Assert.True(r.MaxStepJump <= 0.01f, $"a ball jumped {r.MaxStepJump} beyond its speed in one step");
        Assert.Equal(0, r.EnergyGainSteps);
        foreach (var b in r.Balls)
        {
            // The cue ball, number 0, has no entry in ballsArray and always counts as shown;
            // whether it was potted is a separate flag of the result. The number test must come
            // first in each condition, or the index would be -1.
            bool shown = b.Number == 0 || lab.Main.ballsArray[b.Number - 1].ActiveSelf;
            bool inPocket = b.Number == 0 ? r.CueBallPotted : r.Potted.Contains(b.Number);
            // A shown ball resting at a height of exactly 2 is exempt from the check, as is one
            // that was potted.
            if (shown && !inPocket && (b.Number == 0 || !lab.Main.ballsArray[b.Number - 1].Transform.Position.Y.Equals(2f)))
                Assert.True(b.OnTable, $"ball {b.Number} left the table: {b.Position}");
        }
    }

    public static TheoryData<GAME_MODE, float> StraightBreaks()
    {
        var data = new TheoryData<GAME_MODE, float>();
        foreach (var mode in new[] { GAME_MODE.EIGHT_BALL, GAME_MODE.NINE_BALL, GAME_MODE.UK_EIGHT_BALL })
            foreach (float power in new[] { 0.5f, 0.6f, 0.7f, 0.8f, 0.9f, 1f })
                data.Add(mode, power);
        return data;
    }

    [Theory]
    [MemberData(nameof(StraightBreaks))]
    public void A_straight_break_never_leaves_the_held_cue_ball_inside_the_apex_ball(GAME_MODE mode, float power)
    {
        // The apex ball came back off the pack in the contact's own step, and the cue ball was then replayed forward
        // into it and held there.
        var (_, r) = Shoot(mode, 0f, power, null);
        Assert.True(r.MaxBallOverlap <= 0.01f, $"balls overlapped by {r.MaxBallOverlap}");
        Assert.True(r.Settled, "the balls never came to rest");
    }

    [Fact]
    public void A_ball_that_follows_the_potted_cue_ball_into_a_corner_drops_instead_of_resting_on_it()
    {
        // Rack 256 of a hard 9-ball autoplay (seed 2): the cue ball, held below the cloth in the pocket, carried
        // ball 4 on top of it and the balls never stood.
        var (_, r) = Shoot(GAME_MODE.NINE_BALL, 25.254068f, 0.4867329f,
            "0:1.3564746,-19.811825;4:5.3330555,13.271175;6:8.512239,-0.8672509;7:-9.851312,-14.911926;8:3.8700657,2.7396321;9:-8.528641,20.141542");
        Assert.True(r.Settled, "the balls never came to rest");
        Assert.True(r.CueBallPotted);
        Assert.Contains(4, r.Potted);
    }

    [Theory]
    [InlineData(PHYSICS_MODEL.ARCADE)]
    [InlineData(PHYSICS_MODEL.REAL)]
    public void A_ball_laid_at_rest_in_a_pockets_pull_drops_when_pushed_over_the_hole(PHYSICS_MODEL physics)
    {
        // A ball resting inside the top right corner's pull, as the stress suite's real-model racks left one: the strike
        // laid it held to the cloth, its pull never let it go, and it came to rest floating over the hole.
        var lab = new ShotLaboratory(EngineServices.ForTests(1));
        var setup = new ShotSetup(GAME_MODE.NINE_BALL, 42f, 0.2f, Vector2.Zero,
            ShotSetup.ParsePlacement("0:8.5,20.5;1:0,0;9:11.672,24.472", GAME_MODE.NINE_BALL), Physics: physics);
        lab.Lay(setup);
        var r = lab.Shoot(setup);
        Assert.True(r.Settled, "the balls never came to rest");
        Assert.Contains(9, r.Potted);
    }

    [Fact]
    public void The_snooker_cue_ball_starts_clear_of_every_ball_and_nothing_moves_at_power_zero()
    {
        var (lab, r) = Shoot(GAME_MODE.SNOOKER, 0f, 0f, null);
        var m = lab.Main;
        for (int i = 0; i < m.ballsArray.Length; i++)
        {
            if (!m.ballsArray[i].ActiveSelf) continue;
            // Centres exactly one diameter apart are touching and pass; anything nearer is an
            // overlap.
            Assert.True(Vector3.Distance(m.thisTransform.Position, m.ballsArray[i].Transform.Position) >= TableGeometry.BallDiameter);
            Assert.True(m.standsOnRackSpot(i), $"ball {i + 1} was pushed off its spot");
        }
        Assert.Empty(r.Potted);
    }

    [Fact]
    public void A_placed_first_strike_moves_no_ball_the_cue_ball_never_reached()
    {
        var (lab, r) = Shoot(GAME_MODE.PRACTICE, 0f, 0.5f, "0:0,-10;5:0,0;3:-8,-15");
        Assert.Equal(5, r.FirstBallTouched);
        // Ball 3 lies to the side of and behind the cue ball, off the line of the shot. Exact
        // equality shows that it was not nudged at all, where a tolerance could hide a small push.
        Assert.Equal(new Vector3(-8f, TableGeometry.RestHeight, -15f), lab.Main.ballsArray[2].Transform.Position);
    }

    [Fact]
    public void A_fast_straight_pot_into_a_middle_pocket_stays_in()
    {
        var (_, r) = Shoot(GAME_MODE.PRACTICE, 90f, 1f, "0:4.25,0;1:8.25,0");
        Assert.Equal(new[] { 1 }, r.Potted);
    }

    [Fact]
    public void A_straight_shot_sends_the_ball_down_the_guide_line()
    {
        var (lab, r) = Shoot(GAME_MODE.PRACTICE, 0f, 0.3f, "0:0,-10;5:0,0");
        var ball = lab.Main.ballsArray[4].Transform.Position;
        Assert.Equal(5, r.FirstBallTouched);
        // Cue ball and ball 5 share x = 0, so a full hit must keep the 5 on that line to three
        // decimals. The check on Z then proves that it really travelled.
        Assert.Equal(0f, ball.X, 3);
        Assert.True(ball.Z > 1f, $"ball 5 stopped at {ball}");
    }

    [Fact]
    public void A_shot_at_a_cushion_leaves_it_along_the_guide_line_from_the_guide_ring()
    {
        var lab = new ShotLaboratory(EngineServices.ForTests(1));
        // With only the cue ball on the table, the first thing it can meet is a cushion.
        var setup = new ShotSetup(GAME_MODE.PRACTICE, 60f, 0.4f, Vector2.Zero, ShotSetup.ParsePlacement("0:0,-10", GAME_MODE.PRACTICE));
        lab.Lay(setup);
        var m = lab.Main;
        // The guide is worked out from the cue parent's position and turn, so both must be set
        // before updateGuideNow. Otherwise the strike would follow an older aim.
        m.cueParentObjTransform.Position = m.thisTransform.Position;
        m.cueParentObjTransform.EulerAngles = new Vector3(0f, setup.Yaw, 0f);
        m.updateGuideNow();
        m.hitTheBall(setup.Power);
        // Confirms that the strike took the scripted bounce; without it the two checks below would
        // be measuring the ordinary physics.
        Assert.True(m.cushionBounceScripted);
        lab.Host.RunUntil(() => m.cueRailHit, 300);
        var v = m.thisRigidbody.Velocity;
        var offLine = m.thisTransform.Position - m.aimColRingPosOnHit;
        // A dot product above 0.9999 between unit vectors allows an angle of about 0.8 degrees.
        Assert.True(Vector3.Dot(Vector3.Normalize(v), m.cueBallReboundVector) > 0.9999f, "the cue ball left off the guide's line");
        // The cross product with the line's direction gives the sideways distance from that line,
        // so the ball may already have rolled on from the ring but may not lie beside it.
        Assert.True(Vector3.Cross(offLine, m.cueBallReboundVector).Length() < 1e-3f, "the cue ball left from off the guide's ring");
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.8f)]
    [InlineData(-0.8f)]
    public void A_cut_with_side_spin_sends_the_ball_down_the_guide_line_from_its_spot(float side)
    {
        var lab = new ShotLaboratory(EngineServices.ForTests(1));
        // Ball 5 is set 0.5 to the right of the cue ball's path, which makes the contact a cut.
        // Side spin of either sign must not bend the line on which the 5 leaves.
        var setup = new ShotSetup(GAME_MODE.PRACTICE, 0f, 0.9f, new Vector2(side, 0f), ShotSetup.ParsePlacement("0:0,-10;5:0.5,0", GAME_MODE.PRACTICE));
        lab.Lay(setup);
        var m = lab.Main;
        m.cueParentObjTransform.Position = m.thisTransform.Position;
        m.cueParentObjTransform.EulerAngles = Vector3.Zero;
        m.updateGuideNow();
        m.hitTheBall(setup.Power);
        var spot = m.ballsArray[4].Transform.Position;
        lab.Host.RunUntil(() => m.firstBallTouched, 300);
        // One further step gives ball 5 time to move after the contact is flagged.
        lab.Host.Step();
        var moved = m.ballsArray[4].Transform.Position - spot;
        // A ball that had not moved would give a zero cross product and pass the next check for
        // nothing, so real movement is required first.
        Assert.True(moved.Length() > 0.5f, "ball 5 hardly moved");
        Assert.True(Vector3.Cross(moved, m.lastTargetVector).Length() < 1e-3f, $"ball 5 left its spot off the guide's line by {Vector3.Cross(moved, m.lastTargetVector).Length()}");
    }

    [Fact]
    public void A_cue_ball_resting_against_its_ball_plays_the_contact_at_the_strike()
    {
        var lab = new ShotLaboratory(EngineServices.ForTests(1));
        // The centres are 1 unit apart along the aim, so there is no run-up in which a contact
        // could be detected; it has to be found at the strike itself.
        var setup = new ShotSetup(GAME_MODE.PRACTICE, 0f, 0.5f, Vector2.Zero, ShotSetup.ParsePlacement("0:0,-1;5:0,0", GAME_MODE.PRACTICE));
        lab.Lay(setup);
        var r = lab.Shoot(setup);
        Assert.Equal(5, r.FirstBallTouched);
        Assert.NotNull(r.Contact);
        // In a full hit between equal balls the cue ball hands over its whole speed, so the target
        // leaves as fast as the cue ball arrived, to two decimals.
        Assert.Equal(r.Contact!.SpeedAtContact, r.Contact.TargetVelocity.Length(), 2);
        Assert.True(r.Settled);
    }
}
