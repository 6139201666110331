using Breakrail.Game.game;

namespace Breakrail.Game.Tests.computer;

/// <summary>The computer in the real-ball model: its trial strikes on the copy of the table find the aim that pots, throw and all.</summary>
public class ComputerRealAimTests
{
    // Ball 1 at (0, 0); the top right pocket (3) from cue balls at these cut angles, 10 units from the ball.
    [Theory]
    [InlineData(0f)]
    [InlineData(20f)]
    [InlineData(40f)]
    public void Hard_pots_a_cut_by_its_trial_strikes_and_leaves_the_cue_ball_on_the_table(float cut)
    {
        var f = new ComputerFixture(GAME_MODE.EIGHT_BALL, AI_DIFFICULTY.HARD, physics: PHYSICS_MODEL.REAL).ComputerOn(BALLS.SOLID);
        var pocket = f.Main.holesTriggerPos[3];
        var cue = ComputerFixture.CueBallForAngle(Vector2.Zero, pocket, 180f - cut, 10f, clockwise: false);
        f.Place((0, cue.X, cue.Y), (1, 0f, 0f), (9, -8f, -20f));
        long trials = f.Main.aiRealTrials;
        var shot = f.Decide(() => f.Main.aiShoot(3));
        Assert.False(shot.Plain, "the pot was given up for a plain hit");
        Assert.True(f.Main.aiRealTrials > trials, "the aim was not tried on the copy of the table");
        f.RunToRest();
        Assert.False(f.Main.ballsArray[0].ActiveSelf, $"ball 1 did not drop at a cut of {cut} degrees");
        Assert.False(f.Main.cueBallPotted, "the cue ball followed it in");
    }
}
