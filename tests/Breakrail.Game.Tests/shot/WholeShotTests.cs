/*
 * Plays shots through the layers a player or a tool would use and checks where the balls, the
 * guide and the cue end up. The first two tests lay a shot from text options, one through the
 * headless command and its JSON report, the other through ShotLaboratory directly. The rest share
 * Aiming, which builds a practice table with just the listed balls, shows the in-game screen and
 * lets the aim settle. They then read the guide, strike, or send pointer input at points projected
 * from the table to the screen.
 */
using System.Text.Json;
using Breakrail.Engine;
using Breakrail.Game.game;
using Breakrail.Game.tools;

namespace Breakrail.Game.Tests.shot;

/// <summary>Shots played end to end on the real table: the guide's casts, the strike's prediction, and input on screen.</summary>
public class WholeShotTests
{
    /// <summary>
    /// Yaw 0 runs along +z through both centres, so the cut is 0, the ball takes the whole contact
    /// speed and the cue ball keeps 0.11 of it. All the motion is in z, and the ball's x must stay
    /// at zero.
    /// </summary>
    [Fact]
    public void A_straight_full_ball_shot_sends_the_ball_down_the_target_line_and_keeps_eleven_percent()
    {
        var options = new Dictionary<string, string> { ["break"] = "practice", ["place"] = "0:0,-10;1:0,5", ["yaw"] = "0", ["power"] = "0.5", ["json"] = "true" };
        var output = new StringWriter();
        Assert.Equal(0, new ShotLaboratoryCommand().RunHeadless(options, EngineServices.ForTests(), output, new StringWriter()));
        using var doc = JsonDocument.Parse(output.ToString());
        var contact = doc.RootElement.GetProperty("contact");
        Assert.Equal(1, contact.GetProperty("ball").GetInt32());
        Assert.Equal(0, contact.GetProperty("angleOnHit").GetDouble(), 3);
        double speed = contact.GetProperty("speedAtContact").GetDouble();
        var target = contact.GetProperty("targetVelocity");
        var cue = contact.GetProperty("cueVelocity");
        Assert.Equal(speed, target.GetProperty("z").GetDouble(), 2);
        Assert.Equal(0, target.GetProperty("x").GetDouble(), 3);
        Assert.Equal(0.11 * speed, cue.GetProperty("z").GetDouble(), 2);
        Assert.True(doc.RootElement.GetProperty("settled").GetBoolean());
    }

    [Fact]
    public void Side_spin_turns_the_first_balls_path_by_six_degrees_a_unit()
    {
        var lab = new ShotLaboratory(EngineServices.ForTests());
        var setup = ShotSetup.Parse(new Dictionary<string, string> { ["break"] = "practice", ["place"] = "0:0,-10;1:0.3,5", ["spin"] = "-1,0", ["power"] = "0.4" });
        lab.Lay(setup);
        var result = lab.Shoot(setup);
        var c = result.Contact!;
        // Side spin of -1 turned the ball's line by -6 degrees, so adding 6 gives back the line
        // through the centres. That yaw equals the cut because the cue line has yaw 0. Ball 1 lies
        // 0.3 to the side, which makes a cut of about 17.5 degrees and a path of about 11.5.
        float centres = ShotFixture.YawOf(c.TargetLine) + 6f;
        Assert.Equal(c.AngleOnHit, centres, 1);
        Assert.Equal(ShotFixture.YawOf(c.TargetLine), ShotFixture.YawOf(c.TargetVelocity), 2);
    }

    /// <summary>
    /// Clears the whole rack, then puts back the listed balls, with the cue ball at z -10. The cue
    /// is pointed at the first ball listed, or at none (-1) when the list is empty, so the order of
    /// the arguments matters.
    /// </summary>
    private static GameFixture Aiming(params (int ball, float x, float z)[] balls)
    {
        var g = ShotFixture.Table(GAME_MODE.PRACTICE);
        var m = g.Main;
        foreach (var b in m.ballsArray) b.SetActive(false);
        foreach (var (ball, x, z) in balls)
        {
            m.ballsArray[ball - 1].SetActive(true);
            m.ballsRigidbodyArray[ball - 1].Position = new Vector3(x, mainScript.CUEBALL_START_POS.Y, z);
        }
        m.thisRigidbody.Position = new Vector3(0, mainScript.CUEBALL_START_POS.Y, -10f);
        g.ShowInGameScreen();
        m.bTossDone = true;
        m.guideType = GUIDE_TYPE.FULL;
        m.showGuideWithType(GUIDE_TYPE.FULL);
        m.resetCueAndCamDirection(balls.Length > 0 ? balls[0].ball - 1 : -1);
        // Gives the cue, the camera and the guide a second of frames to come to rest before a test
        // reads them.
        g.Step(60);
        return g;
    }

    [Fact]
    public void The_guide_casts_along_the_cue_and_the_strike_takes_its_prediction()
    {
        var g = Aiming((3, 0f, 5f));
        var m = g.Main;
        Assert.True(m.ballIsStanding);
        // The ring marks the cue ball's centre at contact: one ball diameter short of the ball at
        // z 5, so at 4. From z -10 that is the distance of 14 checked after the strike.
        Assert.Equal(4f, m.guideColRingPosVec.Z, 2);
        Assert.Equal(0f, m.guideTempAngle, 1);
        Assert.True(m.guideDirTargetMesh.ActiveSelf);

        m.hitTheBall(0.3f);
        // No frame has run since the hit, so the target, the cut and the distance can only have
        // come from the guide's prediction.
        Assert.True(m.checkStepBallTouch);
        Assert.Same(m.ballsArray[2], m.firstTargetBallToHit);
        Assert.Equal(0f, m.angleOnHit, 1);
        Assert.Equal(14f, m.cueBallToAimColRingDistanceOnHit, 2);
        g.Step(120);
        Assert.True(m.firstBallTouched);
        Assert.True(m.ballsArray[2].Transform.Position.Z > 6f);
    }

    [Fact]
    public void Aimed_at_a_side_cushion_the_guide_draws_its_mirror_bounce()
    {
        var g = Aiming();
        var m = g.Main;
        // Target and current value are set together, so the cue stands at 60 degrees at once
        // instead of turning there.
        m.inputToRotTarget.X = m.inputToRotValue.X = 60f;
        g.Step(20);
        Assert.True(m.guideDirCueBallRenderer.Enabled);
        Assert.False(m.guideDirTargetMesh.ActiveSelf);
        // A side cushion turns the sign of x and keeps z, so a line at yaw 60 comes back at yaw
        // -60.
        Assert.Equal(-60f, ShotFixture.YawOf(m.guideDirCueBallTrans.Forward), 1);
    }

    [Fact]
    public void A_quick_click_on_a_ball_aims_the_cue_at_it()
    {
        // The cue starts on ball 1, straight ahead; ball 6 lies at a yaw of about -27 degrees, so
        // the click has to turn it.
        var g = Aiming((1, 0f, 5f), (6, -5f, 0f));
        var m = g.Main;
        var screen = m.cameraObjCamera.WorldToScreenPoint(m.ballsArray[5].Transform.Position);
        g.Input.Click(screen.X, screen.Y);
        g.Step(3);
        // The first frames take in the click and these let the cue finish its turn.
        g.Step(40);
        var to = m.ballsArray[5].Transform.Position - m.thisTransform.Position;
        Assert.Equal(ShotFixture.YawOf(to), ShotFixture.YawOf(m.cueParentObjTransform.Forward), 1);
    }

    [Fact]
    public void Drawing_the_cue_back_on_screen_and_pushing_it_through_strikes()
    {
        var g = Aiming((1, 0f, 5f));
        var m = g.Main;
        m.controlMode = new[] { CONTROLS.DRAG_CUE, CONTROLS.DRAG_CUE };
        m.showPowerMeter(true);
        g.Step();
        // Press on the cue's butt end, well behind the ball, where the camera sees it.
        var onCue = m.cameraObjCamera.WorldToScreenPoint(m.cueParentObjTransform.Position - m.cueParentObjTransform.Forward * 6f);
        // The pointer travel of a full draw, scaled to the screen. Drawing back lowers y, since
        // the camera looks from behind the cue.
        float full = 70f * m.screenMul;
        g.Input.Press(onCue.X, onCue.Y);
        for (int i = 1; i <= 5; i++) g.Input.MoveTo(onCue.X, onCue.Y - full * i / 5f);
        // Back through two thirds and one third of the draw to the press point. The button stays
        // down, so the strike comes from the push and not from a release.
        for (int i = 1; i <= 3; i++) g.Input.MoveTo(onCue.X, onCue.Y - full * (1f - i / 3f));
        g.Step(1);
        Assert.True(m.settingPowerNow, "the press landed on the cue");
        int frames = 0;
        while (m.strikeCount == 0 && frames++ < 12) g.Step();
        Assert.Equal(1, m.strikeCount);
        // More than 0.8 of full power, at 100 units of speed for power 1: the quick push keeps
        // most of the draw.
        Assert.True(m.thisRigidbody.Velocity.Length() > 80f);
        Assert.Equal(m.inputToRotTarget.X, m.inputToRotValue.X, 1);
    }
}
