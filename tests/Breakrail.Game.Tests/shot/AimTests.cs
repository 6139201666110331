/*
 * Checks how pointer input turns into aim, first through whole frames and then for single taps.
 * AimTests queues presses, moves and releases on a table made ready for a shot, steps the game,
 * and compares inputToRotTarget, inputToRotValue and the transforms of the cue and camera. The
 * amounts expected follow from DegreesPerPixel, which scales the game's own constant to a 1280
 * wide screen. TapToAimTests skips the input queue and calls tapToAimInput directly, with steps
 * between press and release as the length of the tap. Queued events are spread over frames, so a
 * drag needs at least as many steps as it has events.
 */
using Breakrail.Game.game;

namespace Breakrail.Game.Tests.shot;

public class AimTests
{
    /// <summary>
    /// Puts the table into the state in which aiming is allowed: in the game, toss decided, balls
    /// at rest and both players setting power. The cue is then pointed at the default ball, and one
    /// step applies it. curScreen is static, so it is set here and not taken from an earlier test.
    /// </summary>
    private static GameFixture InGame(GAME_MODE mode = GAME_MODE.EIGHT_BALL)
    {
        var g = ShotFixture.Table(mode);
        var m = g.Main;
        mainScript.curScreen = "InGame";
        m.bTossDone = true;
        m.ballIsStanding = true;
        m.controlMode = new[] { CONTROLS.SET_POWER, CONTROLS.SET_POWER };
        m.resetCueAndCamDirection(-1);
        g.Step();
        return g;
    }

    /// <summary>A one-frame flick of dx pixels at height y, then the release.</summary>
    private static void Flick(GameFixture g, float dx, float y = 300f)
    {
        // Press, move and release take a frame each, hence three steps; the whole distance falls
        // into one frame, which makes it fast.
        g.Input.Press(640, y);
        g.Input.MoveTo(640 + dx, y);
        g.Input.Release(640 + dx, y);
        g.Step(3);
    }

    /// <summary>Degrees a drag of one pixel turns the cue on a 1280 wide screen.</summary>
    private const float DegreesPerPixel = mainScript.AIM_DEGREES_PER_REFERENCE_PIXEL * 480f / 1280f;

    [Fact]
    public void A_fast_flick_coasts_and_slows_by_the_coasting_factor_each_frame()
    {
        var g = InGame();
        var m = g.Main;
        Flick(g, 60f);
        Assert.True(m.camEasingActive);
        // The release frame has already slowed the speed once. The 60 pixels count as 22.5
        // reference pixels; times 0.951 that is about 21.4, and after the next step about 20.35.
        Assert.Equal(60f * DegreesPerPixel * 0.951f, m.inputValues.X, 3);
        float before = m.inputToRotTarget.X;
        g.Step();
        Assert.Equal(60f * DegreesPerPixel * 0.951f * 0.951f, m.inputValues.X, 3);
        // The aim moves by the speed after slowing, not by the one before.
        Assert.Equal(before + m.inputValues.X, m.inputToRotTarget.X, 3);
        g.Step(400);
        // Multiplying by 0.951 alone would still leave a tiny remainder after 400 frames. An exact
        // zero with the flag down shows that coasting is ended outright.
        Assert.False(m.camEasingActive);
        Assert.Equal(0f, m.inputValues.X);
    }

    /// <summary>
    /// At up to 12 pixels a frame the release must not coast, in contrast to the 60 of the flick
    /// above.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(5f)]
    [InlineData(12f)]
    public void A_drag_let_go_at_an_ordinary_pace_stops_the_cue_at_once(float pixelsPerFrame)
    {
        var g = InGame();
        var m = g.Main;
        g.Input.Press(640, 300);
        for (int i = 1; i <= 10; i++) g.Input.MoveTo(640 + pixelsPerFrame * i, 300);
        g.Input.Release();
        // One press, ten moves and one release make 12 events, with one frame to spare.
        g.Step(13);
        Assert.False(m.camEasingActive);
        Assert.Equal(Vector2.Zero, m.inputValues);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    [InlineData(5f)]
    [InlineData(15f)]
    public void The_aim_turns_from_the_first_pixel_by_the_same_amount_for_every_pixel_at_any_pace(float pixelsPerFrame)
    {
        var g = InGame();
        var m = g.Main;
        float before = m.inputToRotTarget.X;
        g.Input.Press(640, 300);
        // The frame count varies so that the distance stays at 60 pixels: 60 moves of 1 or 4 moves
        // of 15. Equal distance must give an equal turn; the one extra step is for the press.
        int frames = (int)(60f / pixelsPerFrame);
        for (int i = 1; i <= frames; i++) g.Input.MoveTo(640 + pixelsPerFrame * i, 300);
        g.Step(frames + 1);
        Assert.Equal(60f * DegreesPerPixel, m.inputToRotTarget.X - before, 3);

        // The first 20 pixels of a slow drag turn the cue as much as any other 20.
        var h = InGame();
        float start = h.Main.inputToRotTarget.X;
        h.Input.Press(640, 300);
        for (int i = 1; i <= 20; i++) h.Input.MoveTo(640 - i, 300);
        h.Step(21);
        // Dragging left gives a negative turn of the same size per pixel, with no dead zone at the
        // start.
        Assert.Equal(-20f * DegreesPerPixel, h.Main.inputToRotTarget.X - start, 3);
    }

    [Theory]
    [InlineData(300f, 500f, 1f)]    // started on the table: the whole drag at the normal rate, even up into the strip
    [InlineData(700f, 700f, 0.15f)]
    [InlineData(700f, 400f, 0.15f)] // started in the strip: fine all the way, even down onto the table
    public void The_strip_a_drag_starts_in_sets_its_rate_for_the_whole_drag(float fromY, float toY, float factor)
    {
        var g = InGame();
        var m = g.Main;
        float before = m.inputToRotTarget.X;
        g.Input.Press(640, fromY);
        // Moves 40 pixels sideways in all while the height runs evenly from fromY to toY, so a
        // drag can cross the edge of the strip halfway.
        for (int i = 1; i <= 10; i++) g.Input.MoveTo(640 + 4f * i, fromY + (toY - fromY) * i / 10f);
        g.Step(11);
        Assert.Equal(factor, m.fineAimMultiplier);
        // In the strip, 40 pixels at 0.15 turn the cue as far as 6 pixels do on the table.
        Assert.Equal(40f * DegreesPerPixel * factor, m.inputToRotTarget.X - before, 3);
    }

    [Theory]
    [InlineData(120f)]
    [InlineData(300f)]
    public void In_the_top_view_a_drag_round_the_cue_ball_turns_the_cue_with_it_at_the_same_rate_near_or_far(float radius)
    {
        var g = InGame();
        var m = g.Main;
        // Both the current and the previous mode are set, so that no earlier view is left to
        // return to; the 60 steps let the camera arrive before screen positions are read.
        m.cameraMode = m.cameraPrevMode = CAMERA_MODE.TOP;
        m.cameraSwitchMode(CAMERA_MODE.TOP);
        g.Step(60);
        var c3 = m.cameraObjCamera.WorldToScreenPoint(m.thisTransform.Position);
        var c = new Vector2(c3.X, c3.Y);
        float before = m.inputToRotTarget.X;
        float screenAngle = CueScreenAngle(m);
        // Round the ball clockwise on the screen, 60 px along the circle below it (clear of the fine-aim strip).
        g.Input.Press(c.X, c.Y - radius);
        for (int i = 1; i <= 30; i++)
        {
            // An angle of 2 / radius covers 2 pixels of arc, so 30 moves make 60 pixels at either
            // radius: half a radian at 120, a fifth at 300. The turn must nevertheless be equal,
            // as it follows the distance travelled and not the angle.
            float a = 2f * i / radius;
            g.Input.MoveTo(c.X - radius * MathF.Sin(a), c.Y - radius * MathF.Cos(a));
        }
        g.Step(31);
        // The sign is dropped here, as the direction is judged on the screen further down. The
        // tolerance leaves room for the straight moves being slightly shorter than the arc.
        Assert.Equal(60f * DegreesPerPixel, MathF.Abs(m.inputToRotTarget.X - before), 0.05f);
        g.Step(30);
        // The cue went round the same way as the pointer: clockwise on the screen.
        float turned = (CueScreenAngle(m) - screenAngle + 540f) % 360f - 180f;
        Assert.True(turned < -1f, $"the cue turned {turned:F1} degrees on the screen (counterclockwise is positive)");
    }

    /// <summary>The direction the cue points on the screen, in degrees counterclockwise from the right.</summary>
    private static float CueScreenAngle(mainScript m)
    {
        // Projects the ball and a point 5 units ahead along the cue, so the result includes how
        // the camera is turned.
        var a = m.cameraObjCamera.WorldToScreenPoint(m.thisTransform.Position);
        var b = m.cameraObjCamera.WorldToScreenPoint(m.thisTransform.Position + m.cueParentObjTransform.Forward * 5f);
        return MathF.Atan2(b.Y - a.Y, b.X - a.X) * 180f / MathF.PI;
    }

    [Fact]
    public void A_vertical_drag_pitches_the_camera_within_its_bounds()
    {
        var g = InGame();
        var m = g.Main;
        float yaw = m.inputToRotTarget.X;
        g.Input.Press(640, 300);
        // Goes up 400 pixels, more than enough to reach the lower pitch limit; the exact
        // comparison shows that the value is held there.
        for (int i = 1; i <= 20; i++) g.Input.MoveTo(640, 300 + 20 * i);
        g.Step(21);
        Assert.Equal(mainScript.CAMERA_Y_MIN, m.inputToRotValue.Y);
        // A purely vertical drag must leave the aim untouched.
        Assert.Equal(yaw, m.inputToRotTarget.X);
        g.Input.Release();
        g.Input.Press(640, 600);
        for (int i = 1; i <= 28; i++) g.Input.MoveTo(640, 600 - 20 * i);
        // Thirty steps fit the release, the new press and the 28 moves, which go down 560 pixels
        // to the other limit.
        g.Step(30);
        Assert.Equal(mainScript.CAMERA_Y_MAX, m.inputToRotValue.Y);
    }

    [Fact]
    public void The_cue_turns_with_the_aim_and_the_rigs_follow()
    {
        var g = InGame();
        var m = g.Main;
        // Target and current value are set together, so the aim is already at 30 degrees and the
        // steps serve the cue and camera rigs that follow it.
        m.inputToRotTarget.X = m.inputToRotValue.X = 30f;
        g.Step(30);
        Assert.Equal(30f, m.cueParentObjTransform.EulerAngles.Y, 2);
        Assert.Equal(30f, m.cueRotValueX, 2);
        Assert.Equal(30f, m.camParentObjInGameTransform.EulerAngles.Y, 2);
        Assert.Equal(m.thisTransform.Position, m.cueParentObjTransform.Position);
    }

    [Fact]
    public void The_cue_draws_back_with_the_power_and_offsets_with_the_spin()
    {
        var g = InGame();
        var m = g.Main;
        m.cueDistance = 1f;
        m.spinCuePos = new Vector2(1f / 3f, -0.2f);
        g.Step();
        // The spin goes unchanged into x and y, while the draw distance moves the cue back along
        // its own z axis.
        Assert.Equal(new Vector3(1f / 3f, -0.2f, -4.1f), m.cueGroupTransform.LocalPosition);
    }

    [Theory]
    [InlineData(GAME_MODE.EIGHT_BALL, 0)]
    [InlineData(GAME_MODE.NINE_BALL, 0)]
    [InlineData(GAME_MODE.SNOOKER, 13)]
    public void Reset_points_the_cue_and_camera_at_the_default_ball(GAME_MODE mode, int index)
    {
        // InGame has pointed the cue once already; the repeated call shows that a reset lands on
        // the same ball again.
        var g = InGame(mode);
        var m = g.Main;
        m.resetCueAndCamDirection(-1);
        var to = m.ballsArray[index].Transform.Position - m.thisTransform.Position;
        // The stored yaw may lie outside -180 to 180, so it is normalised before it is compared
        // with the direction to the ball.
        Assert.Equal(ShotFixture.YawOf(to), NormalYaw(m.inputToRotValue.X), 2);
        // Target and value must agree, or the cue would go on turning after the reset.
        Assert.Equal(m.inputToRotValue.X, m.inputToRotTarget.X);
        Assert.Same(m.camParentObjInGameTransform, m.cameraObjTransform.Parent);
        Assert.Equal(Vector2.Zero, m.inputValues);
    }

    [Fact]
    public void Nine_ball_auto_aim_points_at_the_lowest_ball()
    {
        var g = InGame(GAME_MODE.NINE_BALL);
        var m = g.Main;
        // The value serves directly as an index into ballsArray, as the expected direction below
        // shows.
        m.nineBallNextTarget = 4;
        m.doAutoTarget();
        var to = m.ballsArray[4].Transform.Position - m.thisTransform.Position;
        Assert.Equal(ShotFixture.YawOf(to), NormalYaw(m.inputToRotValue.X), 2);
    }

    [Fact]
    public void The_cue_comes_to_the_ball_when_shown_and_parks_out_of_sight()
    {
        var g = InGame();
        var m = g.Main;
        mainScript.currentTurn = TURN.PLAYER_2;
        // One cue index for each player; with player 2 at the table it is the second entry, cue 4,
        // that must appear.
        m.selectedCue = new[] { 1, 4 };
        m.toggleSelectedCue(true);
        Assert.True(m.cuesObjArray[4].ActiveSelf);
        Assert.False(m.cuesObjArray[1].ActiveSelf);
        // The cue is hung under the cue group at once and then glides to local zero within the 120
        // steps.
        Assert.Same(m.cueGroupTransform, m.cueSetPosTransform.Parent);
        g.Step(120);
        Assert.True(m.cueSetPosTransform.LocalPosition.Length() < 0.01f);

        m.toggleSelectedCue(false);
        // Putting it away changes the parent immediately, but the model stays visible until it has
        // moved off, which the later check at 180 steps confirms.
        Assert.Same(m.cueSetPosHoldingRotatorTrans, m.cueSetPosTransform.Parent);
        Assert.True(m.cuesObjArray[4].ActiveSelf, "the cue is seen leaving");
        g.Step(180);
        Assert.False(m.cuesObjArray[4].ActiveSelf);
        Assert.False(m.cueShadowMesh.ActiveSelf);
        var centre = new Vector3(0, mainScript.CUEBALL_START_POS.Y, 0);
        // The parking place is within 32 units of the table's centre at cue ball height; the extra
        // 0.01 allows for rounding.
        Assert.True(Vector3.Distance(m.cueSetPosHoldingParentTrans.Position, centre) <= 32.01f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(200f)]
    public void Put_away_at_the_strike_the_cue_is_gone_at_once_and_shown_again_it_slides_in_from_a_short_way_back(float yaw)
    {
        var g = InGame();
        var m = g.Main;
        m.inputToRotTarget.X = m.inputToRotValue.X = yaw;
        m.toggleSelectedCue(true);
        g.Step(120);
        var cue = m.cuesObjArray[m.selectedCue[0]];
        m.hitTheBall(0.3f);
        int seen = 0;
        // The limit of 120 stops the loop if the cue never goes. At 60 frames a second the allowed
        // 20 are a third of a second, and the minimum of 1 means it is still there when the strike
        // is made.
        while (cue.ActiveSelf && seen < 120) { g.Step(); seen++; }
        // Out of sight within a third of a second; it used to float across the room for a second.
        Assert.InRange(seen, 1, 20);

        g.Step(240);
        m.toggleSelectedCue(true);
        // Measured without a step after the toggle, so this is where the slide begins, not a point
        // along it.
        Assert.Equal(mainScript.CUE_SEEN_DISTANCE, Vector3.Distance(m.cueSetPosTransform.Position, m.cueGroupTransform.Position), 0.3f);
        g.Step(60);
        Assert.True(Vector3.Distance(m.cueSetPosTransform.Position, m.cueGroupTransform.Position) < 0.1f);
    }

    /// <summary>
    /// The remainder lies between -360 and 360, so one correction is enough: 270 becomes -90 and
    /// -200 becomes 160. Both 180 and -180 stay as they are.
    /// </summary>
    private static float NormalYaw(float yaw)
    {
        yaw %= 360f;
        if (yaw > 180f) yaw -= 360f;
        if (yaw < -180f) yaw += 360f;
        return yaw;
    }
}

public class TapToAimTests
{
    /// <summary>
    /// Aims at index 0 first, so that a tap on ball 11 has to change the direction visibly.
    /// </summary>
    private static GameFixture Aiming()
    {
        var g = ShotFixture.Table(GAME_MODE.EIGHT_BALL);
        g.Main.resetCueAndCamDirection(0);
        g.Step();
        return g;
    }

    /// <summary>
    /// Takes a ball number counted from 1, while ballsArray counts from 0, so ball 11 is entry 10.
    /// </summary>
    private static float YawTo(mainScript m, int n) => ShotFixture.YawOf(m.ballsArray[n - 1].Transform.Position - m.thisTransform.Position);

    /// <summary>
    /// At 60 frames a second 0.18 s is 11 steps and 0.22 s is 13, so the longest accepted tap lies
    /// between them. Letting go on another ball or on none cancels the tap however short it was.
    /// </summary>
    [Theory]
    [InlineData(11, 0.18f, true)]
    [InlineData(11, 0.22f, false)]
    [InlineData(12, 0.1f, false)]
    [InlineData(null, 0.1f, false)]
    public void A_quick_tap_on_the_same_ball_aims_at_it(int? releasedOn, float seconds, bool aims)
    {
        var g = Aiming();
        var m = g.Main;
        float before = m.inputToRotTarget.X;
        m.tapToAimInput(640f, pressed: true, 11);
        Assert.Equal(11, m.tapToAimBallNum);
        g.Step((int)MathF.Round(seconds * 60f));
        m.tapToAimInput(640f, pressed: false, releasedOn);
        // The remembered ball is cleared by the release whether or not the tap counted.
        Assert.Equal(-1, m.tapToAimBallNum);
        // An accepted tap is read from the cue's real direction; a refused one must leave the
        // target exactly as it was.
        if (aims) Assert.Equal(YawTo(m, 11), ShotFixture.YawOf(m.cueParentObjTransform.Forward), 2);
        else Assert.Equal(before, m.inputToRotTarget.X);
    }

    /// <summary>
    /// The values lie just inside the left margin (below 186.7), just inside the right one (above
    /// 1093.3) and far out at the edge.
    /// </summary>
    [Theory]
    [InlineData(186f)]
    [InlineData(1094f)]
    [InlineData(10f)]
    public void Taps_in_the_side_margins_are_not_taps(float x)
    {
        var g = Aiming();
        var m = g.Main;
        // 70 reference units is 186.7 pixels on a 1280 wide screen.
        m.tapToAimInput(x, pressed: true, 11);
        Assert.Equal(-1, m.tapToAimBallNum);
        m.tapToAimInput(640f, pressed: true, 11);
        m.tapToAimInput(x, pressed: false, 11);
        // A release in the margin is ignored altogether: it neither aims nor clears the ball
        // remembered from the press.
        Assert.Equal(11, m.tapToAimBallNum);
    }
}
