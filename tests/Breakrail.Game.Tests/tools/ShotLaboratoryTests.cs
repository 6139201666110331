/*
 * Plays shots through ShotLaboratory and checks the physics and the bookkeeping they leave behind.
 * Shoot builds a laboratory with a fixed seed, lays the setup and then strikes it, returning both
 * the result and the laboratory, so that the reported figures can be compared with the game
 * objects and counters of Main. One test lays a rack and lets time pass without a strike.
 */
using Breakrail.Engine;
using Breakrail.Game.game;
using Breakrail.Game.tools;

namespace Breakrail.Game.Tests.tools;

public class ShotLaboratoryTests
{
    /// <summary>
    /// A null place lays the mode's own rack; otherwise the text is parsed for that mode. Lay must
    /// run before Shoot, since it puts the balls where the shot finds them.
    /// </summary>
    private static (ShotLaboratory lab, ShotResult result) Shoot(GAME_MODE mode, float yaw, float power, string? place = null, int seed = 1)
    {
        var lab = new ShotLaboratory(EngineServices.ForTests(seed));
        var setup = new ShotSetup(mode, yaw, power, Vector2.Zero, place is null ? null : ShotSetup.ParsePlacement(place, mode));
        lab.Lay(setup);
        return (lab, lab.Shoot(setup));
    }

    [Theory]
    [InlineData(GAME_MODE.EIGHT_BALL)]
    [InlineData(GAME_MODE.NINE_BALL)]
    [InlineData(GAME_MODE.UK_EIGHT_BALL)]
    [InlineData(GAME_MODE.SNOOKER)]
    public void A_full_power_break_settles_with_no_overlap_no_energy_gain_and_every_ball_accounted_for(GAME_MODE mode)
    {
        // The snooker break clips the side of the reds, past the pink in front of them.
        var (lab, r) = Shoot(mode, mode == GAME_MODE.SNOOKER ? -1.87f : 0.5f, 1f);
        Assert.True(r.Settled, "the balls never came to rest");
        Assert.True(r.MaxBallOverlap <= 0.01f, $"balls overlapped by {r.MaxBallOverlap}");
        Assert.True(r.MaxCushionOverlap <= 0.01f, $"a ball sank {r.MaxCushionOverlap} into a cushion");
        Assert.Equal(0, r.EnergyGainSteps);
        Assert.NotNull(r.FirstBallTouched);
        // The first entry is the cue ball, which has no place in ballsArray: ball n is at index n
        // - 1 there.
        foreach (var b in r.Balls.Skip(1))
        {
            // A ball still shown must be on the table or lower than 3, so none is left hanging in
            // the air. A hidden one that was potted must have ended below the bed.
            bool shown = lab.Main.ballsArray[b.Number - 1].ActiveSelf;
            if (shown) Assert.True(b.OnTable || b.Position.Y < 3f, $"ball {b.Number} is off the table at {b.Position}");
            else if (r.Potted.Contains(b.Number)) Assert.True(b.Position.Y < TableGeometry.BedHeight, $"potted ball {b.Number} is still above the cloth");
        }
        // The game's own counter must agree with the list in the result.
        Assert.Equal(r.Potted.Count, lab.Main.ballsPottedCount);
    }

    [Fact]
    public void A_ball_sent_into_a_corner_pocket_drops_out_of_sight_and_is_counted()
    {
        var corner = TableGeometry.PocketCentres[3];
        // Ball 5 just short of the top right corner, the cue ball behind it on the diagonal.
        var (lab, r) = Shoot(GAME_MODE.PRACTICE, 45f, 0.3f, "0:5,17;5:9,21");
        Assert.Equal(new[] { 5 }, r.Potted);
        Assert.False(lab.Main.ballsArray[4].ActiveSelf);
        Assert.Equal(5, r.FirstBallTouched);
        Assert.True(lab.Main.ballsArray[4].Transform.Position.Y < TableGeometry.BedHeight);
        Assert.True(MathF.Abs(lab.Main.ballsArray[4].Transform.Position.X - corner.X) < 1.5f);
    }

    [Fact]
    public void A_ball_that_touches_two_cushions_counts_once()
    {
        // Ball 3 driven into the right cushion at a shallow angle, so it bounces off the top cushion too.
        var (lab, r) = Shoot(GAME_MODE.PRACTICE, 30f, 0.8f, "0:5,10;3:6,12");
        Assert.Equal(3, r.FirstBallTouched);
        // The count is of balls that reached a cushion, not of contacts, so two bounces by ball 3
        // still give 1.
        Assert.Equal(1, r.RailHitCountInThisShot);
        Assert.Equal(1, lab.Main.railHitBallArray[2]);
    }

    [Fact]
    public void The_same_shot_gives_bit_identical_positions()
    {
        var (_, a) = Shoot(GAME_MODE.EIGHT_BALL, 1f, 1f, seed: 4);
        var (_, b) = Shoot(GAME_MODE.EIGHT_BALL, 1f, 1f, seed: 4);
        // Positions are compared without a tolerance, so any difference in the solver's order of
        // work that changes a single bit shows up here.
        Assert.Equal(a.Balls.Select(x => x.Position), b.Balls.Select(x => x.Position));
        Assert.Equal(a.Potted, b.Potted);
    }

    [Fact]
    public void Touching_balls_at_rest_stay_exactly_still()
    {
        var lab = new ShotLaboratory(EngineServices.ForTests(1));
        var setup = new ShotSetup(GAME_MODE.EIGHT_BALL, 0f, 0f, Vector2.Zero, null);
        lab.Lay(setup);
        // ToArray takes the positions now; a lazy query would be read only after the ten seconds
        // and compare the balls with themselves.
        var before = lab.Main.ballsArray.Select(b => b.Transform.Position).ToArray();
        // No shot is played: the host only runs on, and contacts between the racked balls must not
        // move them at all.
        lab.Host.RunSeconds(10);
        Assert.Equal(before, lab.Main.ballsArray.Select(b => b.Transform.Position));
    }
}
