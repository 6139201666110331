using Breakrail.Game.game;

namespace Breakrail.Game.Tests.computer;

/// <summary>The computer's aiming and stroke: turning onto the pocket line, the balls it may meet, the pocket check, the cushion search.</summary>
public class ComputerAimTests
{
    // Cue ball at (0, -10) below ball 1 at (0, 0); the top right pocket is a cut of about 26 degrees to the right.
    private const int TopRight = 3;

    [Fact]
    public void A_pot_turns_the_cue_onto_the_pocket_line_and_drops_the_ball()
    {
        var f = new ComputerFixture(GAME_MODE.EIGHT_BALL).ComputerOn(BALLS.SOLID).Place((0, 0f, -10f), (1, 0f, 0f), (9, -8f, -20f));
        var shot = f.Decide(() => f.Main.aiShoot(TopRight));
        Assert.True(shot.TurnedForPot);
        Assert.False(shot.Plain);
        // The cut is on the ball's left, so the cue turned from the ball's centre towards smaller yaws.
        Assert.True(Breakrail.Engine.Mathematics.MathEx.DeltaAngle(shot.YawToBallCentre, shot.Yaw) < 0f);
        f.RunToRest();
        Assert.False(f.Main.ballsArray[0].ActiveSelf, "ball 1 did not drop");
    }

    [Fact]
    public void Each_level_up_strikes_the_same_pot_finer()
    {
        float ErrorAt(AI_DIFFICULTY level)
        {
            var f = new ComputerFixture(GAME_MODE.EIGHT_BALL, level).ComputerOn(BALLS.SOLID).Place((0, 0f, -10f), (1, 0f, 0f));
            var shot = f.Decide(() => f.Main.aiShoot(TopRight));
            // Where the cue ball along the struck yaw meets ball 1, and the line that sends the ball along.
            var c = new Vector2(0f, -10f);
            var d = new Vector2(MathF.Sin(shot.Yaw * MathF.PI / 180f), MathF.Cos(shot.Yaw * MathF.PI / 180f));
            float along = Vector2.Dot(-c, d), across = (c + d * along).Length();
            var contact = c + d * (along - MathF.Sqrt(1f - across * across));
            var pocket = f.Main.holesTriggerPos[TopRight];
            var sent = Vector2.Normalize(-contact);
            var wanted = Vector2.Normalize(new Vector2(pocket.X, pocket.Z));
            return MathF.Acos(Math.Clamp(Vector2.Dot(sent, wanted), -1f, 1f)) * 180f / MathF.PI;
        }
        float easy = ErrorAt(AI_DIFFICULTY.EASY), medium = ErrorAt(AI_DIFFICULTY.MEDIUM), hard = ErrorAt(AI_DIFFICULTY.HARD);
        // Measured from the ball's centre line rather than the cue's wider cast, so compared with each other.
        Assert.True(easy - medium > 0.5f && medium - hard > 0.3f && hard < 0.5f, $"easy {easy}, medium {medium}, hard {hard}");
    }

    [Fact]
    public void A_cut_no_contact_can_make_slides_off_the_ball_and_ends_in_a_plain_hit_at_it()
    {
        var f = new ComputerFixture(GAME_MODE.EIGHT_BALL).ComputerOn(BALLS.SOLID).Place((0, 0f, -10f), (1, 0f, 0f));
        // The bottom right pocket lies behind the ball as seen from the cue ball.
        var shot = f.Decide(() => f.Main.aiShoot(5));
        Assert.True(shot.TurnedForPot);
        Assert.True(shot.Plain);
        Assert.Equal(0, shot.BallNum);
    }

    [Fact]
    public void A_cue_ball_in_the_pack_whose_turn_meets_red_after_red_gives_up_the_pot_for_a_plain_hit()
    {
        // A frame the ladder stalled on: every line round the cue ball meets a red, none of them near a pocket line,
        // and the turn once went on for ever.
        var f = new ComputerFixture(GAME_MODE.SNOOKER, AI_DIFFICULTY.EASY);
        var m = f.Main;
        f.Place((0, -0.944f, 14.961f), (1, 0.090f, 11.543f), (2, 1.656f, 12.536f), (3, -0.846f, 12.570f), (4, -5.372f, 3.283f), (5, 0.693f, 12.889f),
            (6, 2.104f, 13.637f), (7, -2.897f, 14.609f), (8, -1.585f, 13.440f), (9, 0.770f, 14.337f), (10, 6.097f, 16.573f), (12, -4.773f, 17.820f),
            (13, -3.853f, 15.852f), (14, 0.810f, 15.975f), (15, 1.617f, 17.319f), (16, 4.749f, -13.010f), (17, -4.5f, -12.780f), (18, 0f, -12.780f),
            (19, 0f, 0f), (20, -0.112f, 10.141f), (21, 0f, 20.400f));
        m.snookerTargetBall = 1;
        m.strikeCount = 5;
        var shot = f.Decide(m.aiStepSnooker);
        Assert.True(shot.TurnedForPot);
        Assert.Equal(mainScript.AI_POT_TURN_STEPS, m.aiPotTurnSteps);
        Assert.Equal(Breakrail.Game.game.rules.ComputerShotKind.Safe, m.aiShotKind);
    }

    [Theory]
    [InlineData(PHYSICS_MODEL.ARCADE, 0f)]
    [InlineData(PHYSICS_MODEL.REAL, 0f)]
    [InlineData(PHYSICS_MODEL.REAL, 8f)]
    public void A_plain_hit_in_pool_sends_its_ball_on_to_a_cushion(PHYSICS_MODEL physics, float ballX)
    {
        // The ball far from every cushion along the line: a stroke paced by the distance to it alone stops short.
        var f = new ComputerFixture(GAME_MODE.EIGHT_BALL, AI_DIFFICULTY.EASY, physics: physics).ComputerOn(BALLS.SOLID)
            .Place((0, ballX, -12f), (1, ballX, 0f), (9, -10f, 20f));
        var m = f.Main;
        m.strikeCount = 5;
        m.legalBreakDone = true;
        m.aiBallNum = 0;
        f.Decide(() => m.aiJustHitTargetBall(0f));
        f.RunToRest();
        Assert.True(m.firstBallTouched);
        Assert.False(m.foulInThisTurn, "the plain hit fouled");
        Assert.True(f.CushionOrPotAfterContact, "no ball reached a cushion after the contact");
    }

    [Fact]
    public void A_ball_in_a_corner_pockets_jaws_is_struck_along_a_line_that_reaches_it()
    {
        // A hard 8-ball autoplay (seed 5) stalled for 380 shots on this table: the cut of the 8 into its own pocket
        // turned the cue onto a line whose cue ball met the cushion beside the jaws first, every time.
        var f = new ComputerFixture(GAME_MODE.EIGHT_BALL).ComputerOn(BALLS.SOLID)
            .Place((0, -1.0800183f, -18.55931f), (8, 11.31766f, 24.89427f), (11, 5.5247846f, 13.5649395f), (14, -6.5598464f, 23.636612f));
        f.Decide(f.Main.aiStepEightBall);
        f.RunToRest();
        Assert.True(f.Main.firstBallTouched, "the cue ball touched no ball");
    }

    [Theory]
    [InlineData(2, false)] // a solid of the computer's own group: judged on its contact, the turning goes on
    [InlineData(10, true)] // a stripe: it may not be hit first, so a plain hit at the chosen ball instead
    public void A_ball_met_on_the_turning_path_counts_if_it_may_be_hit_first(int inFront, bool plain)
    {
        // Just clear of the cue ball's path to ball 1, but inside the slightly wider line the turning follows.
        var f = new ComputerFixture(GAME_MODE.EIGHT_BALL).ComputerOn(BALLS.SOLID).Place((0, 0f, -10f), (1, 0f, 0f), (inFront, -0.985f, -5f));
        Assert.True(f.Main.aiCuePathIsClear(0, f.Main.ballLineLayerMask));
        var shot = f.Decide(() => f.Main.aiShoot(TopRight));
        Assert.Equal(plain, shot.Plain);
        Assert.Equal(0, shot.BallNum);
    }

    [Theory]
    [InlineData(AI_DIFFICULTY.EASY, false)]
    [InlineData(AI_DIFFICULTY.MEDIUM, true)]
    public void Above_easy_a_pot_whose_cue_ball_would_follow_into_a_pocket_is_given_up_for_a_plain_hit(AI_DIFFICULTY level, bool plain)
    {
        // Cue ball, ball and the middle pocket in one line: a straight pot whose cue ball runs on into the pocket.
        var f = new ComputerFixture(GAME_MODE.EIGHT_BALL, level).ComputerOn(BALLS.SOLID).Place((0, 4f, 0f), (1, 8.5f, 0f));
        var shot = f.Decide(() => f.Main.aiShoot(4));
        Assert.Equal(plain, shot.Plain);
        if (!plain) Assert.Equal(90f, shot.Yaw, 3);
    }

    [Fact]
    public void A_cushion_search_that_finds_nothing_turns_a_full_circle_of_450_steps_and_then_hits_plainly()
    {
        var f = new ComputerFixture(GAME_MODE.EIGHT_BALL, AI_DIFFICULTY.MEDIUM).ComputerOn(BALLS.SOLID);
        var balls = new List<(int, float, float)> { (0, 0f, -12f), (1, 0f, 6f) };
        for (int k = 0; k < 6; k++)
            balls.Add((9 + k, 1.001f * MathF.Sin(k * MathF.PI / 3f), 6f + 1.001f * MathF.Cos(k * MathF.PI / 3f)));
        f.Place(balls.ToArray());
        var shot = f.Decide(() => f.Main.aiReboundShot(), maxSeconds: 20);
        Assert.True(shot.SearchedCushions);
        Assert.False(f.Main.aiReboundTargetFound);
        Assert.Equal(450, shot.CushionSteps);
        Assert.True(shot.Plain);
        Assert.Equal(0, shot.BallNum);
    }

    [Fact]
    public void A_cushion_search_finds_a_ball_hidden_behind_another_and_plays_it_off_the_cushion()
    {
        // Solid 1 sits straight behind stripe 9; the way round is off the right cushion.
        var f = new ComputerFixture(GAME_MODE.EIGHT_BALL, AI_DIFFICULTY.HARD).ComputerOn(BALLS.SOLID).Place((0, 0f, -10f), (9, 0f, 0f), (1, 0f, 3f));
        var shot = f.Decide(() => f.Main.aiStepForBestBall(15));
        Assert.True(shot.SearchedCushions);
        Assert.True(f.Main.aiReboundTargetFound);
        f.RunToRest();
        Assert.False(f.Main.foulInThisTurn, "the cushion shot touched the wrong ball first");
        Assert.True(f.Main.firstBallTouched);
    }

    [Fact]
    public void The_stroke_starts_after_1_1_seconds_and_strikes_on_its_fiftieth_step()
    {
        var f = new ComputerFixture(GAME_MODE.NINE_BALL).Place((0, 0f, -10f), (1, 0f, 0f));
        f.Main.aiBallNum = 0;
        var shot = f.Decide(() => f.Main.aiJustHitTargetBall(0.5f));
        Assert.Equal(50, shot.StrokeSteps);
        Assert.InRange(shot.SecondsToStrike, 1.1 + 48.5 / 60.0, 1.1 + 51.5 / 60.0);
        Assert.Equal(0.5f, shot.Power);
    }
}
