/*
 * Checks the camera of the game screen: the rig it hangs under, its projection, the wheel zoom,
 * its distance and the point it follows. A test builds a fixture, writes the main script's fields
 * into the state it needs, then switches modes or feeds wheel input and steps frames before
 * asserting. Mode and rig are checked separately, because in the computer's view cameraMode stays
 * NORMAL while the camera hangs under the AI rig. Steps run at 60 a second, so a frame count has
 * to outlast the blend or glide it waits for.
 */
using Breakrail.Game.game;

namespace Breakrail.Game.Tests.shot;

public class CameraTests
{
    /// <summary>
    /// Brings an eight-ball table to a point where the player can shoot by writing the state
    /// directly, so no toss has to be stepped through. curScreen is static, while the other fields
    /// belong to this table's main script.
    /// </summary>
    private static GameFixture InGame()
    {
        var g = ShotFixture.Table(GAME_MODE.EIGHT_BALL);
        var m = g.Main;
        mainScript.curScreen = "InGame";
        m.bTossDone = true;
        m.ballIsStanding = true;
        m.resetCueAndCamDirection(-1);
        return g;
    }

    [Fact]
    public void The_game_starts_under_the_menu_rig_in_perspective()
    {
        var g = new GameFixture();
        g.Step();
        var m = g.Main;
        Assert.Same(m.camParentObjMainMenuTransform, m.cameraObjTransform.Parent);
        Assert.Equal(m.perspective, m.cameraObjCamera.ProjectionMatrix);
        // An orthographic matrix keeps 2 / width in M11, so 2 / M11 gives the view's width back.
        // It must equal twice topViewOrthoSize times the aspect.
        Assert.Equal(2f * mainScript.topViewOrthoSize(m.orthoAspect) * m.orthoAspect, 2f / m.ortho.M11, 3);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    [InlineData(1280, 1024)]
    [InlineData(1024, 600)]
    public void The_top_view_shows_the_whole_table_clear_of_the_side_buttons_and_the_players_panel(int width, int height)
    {
        var g = new GameFixture(width: width, height: height);
        g.Step();
        var m = g.Main;
        g.ShowInGameScreen();
        m.cameraMode = m.cameraPrevMode = CAMERA_MODE.TOP;
        m.cameraSwitchMode(CAMERA_MODE.TOP);
        // 90 frames are 1.5 seconds, well past the half-second blend into the top view, so the
        // points below are measured with the final matrix.
        g.Step(90);
        // The margins are sized for a height of 720 and scale with it: the 96 pixels kept free at
        // the top become 144 at 1080 and 80 at 600.
        float scale = height / 720f;
        float side = mainScript.TOP_VIEW_SIDE_MARGIN * scale, top = (24 + 72) * scale;
        foreach (float x in new[] { -TableGeometry.RailOuterX, TableGeometry.RailOuterX })
            foreach (float z in new[] { -TableGeometry.RailOuterZ, TableGeometry.RailOuterZ })
            {
                var p = m.cameraObjCamera.WorldToScreenPoint(new Vector3(x, TableGeometry.RestHeight, z));
                Assert.InRange(p.X, side - 1f, width - side + 1f);
                // Screen Y grows upwards here, so the players' strip is taken off the height. The
                // extra pixel absorbs rounding.
                Assert.InRange(p.Y, 0f, height - top + 1f);
            }
        // The corner pockets stay out from under the spin button at the bottom left.
        var spin = (Breakrail.Engine.UI.RectTransform)g.World.Find("Canvas/AllParent/InGame/LeftSideBtnsParent/SpinBtn")!.Transform;
        var canvas = g.World.Find("Canvas")!.GetComponent<Breakrail.Engine.UI.Canvas>()!;
        foreach (var pocket in TableGeometry.PocketCentres)
        {
            var p = m.cameraObjCamera.WorldToScreenPoint(pocket);
            // The button's rectangle is in canvas units, so the projected pixel has to be
            // converted before the two can be compared.
            Assert.False(spin.WorldRect.Contains(canvas.ScreenToCanvas(new Vector2(p.X, p.Y))), $"a pocket at {p} lies under the spin button");
        }
    }

    [Fact]
    public void The_camera_button_swaps_normal_and_top_and_remembers_the_choice()
    {
        var g = InGame();
        var m = g.Main;
        Assert.Same(m.camParentObjInGameTransform, m.cameraObjTransform.Parent);

        m.onClickCameraBtn();
        Assert.Equal(CAMERA_MODE.TOP, m.cameraMode);
        Assert.Equal(CAMERA_MODE.TOP, m.cameraPrevMode);
        Assert.Same(m.cameraTopParentObjTransform, m.cameraObjTransform.Parent);
        Assert.Equal(m.camTopAmbientColor, g.World.Render.AmbientHorizonColor);

        // Ball in hand in the top view: the button brings the normal view back for good.
        m.bBallInHand = true;
        m.onClickCameraBtn();
        Assert.Equal(CAMERA_MODE.NORMAL, m.cameraMode);
        Assert.Equal(CAMERA_MODE.NORMAL, m.cameraPrevMode);
        Assert.Same(m.camParentObjInGameTransform, m.cameraObjTransform.Parent);
        Assert.Equal(m.camNormalAmbientColor, g.World.Render.AmbientHorizonColor);
    }

    [Fact]
    public void The_button_leaves_the_computers_view_and_top_returns_to_it_while_the_computer_plays()
    {
        var g = InGame();
        var m = g.Main;
        m.cameraSwitchMode(CAMERA_MODE.AI);
        // From the computer's view the button goes to the normal rig and clears the flag that
        // would take the camera back on the computer's turn.
        m.onClickCameraBtn();
        Assert.False(m.camShouldGoToAiCamOnAiTurn);
        Assert.Same(m.camParentObjInGameTransform, m.cameraObjTransform.Parent);

        // This click goes from normal to top. With aiPlaying then set, the next click leaves top
        // for the AI rig, sets the flag again and still records NORMAL as the mode.
        m.onClickCameraBtn();
        m.aiPlaying = true;
        m.onClickCameraBtn();
        Assert.True(m.camShouldGoToAiCamOnAiTurn);
        Assert.Equal(CAMERA_MODE.NORMAL, m.cameraMode);
        Assert.Same(m.cameraAiParentObjTransform, m.cameraObjTransform.Parent);
    }

    [Fact]
    public void A_mode_outside_the_five_changes_nothing()
    {
        var g = InGame();
        var m = g.Main;
        var before = m.cameraObjTransform.Parent;
        // C# lets an undefined number be cast to an enum, so the switch has to cope with a value
        // that matches no mode.
        m.cameraSwitchMode((CAMERA_MODE)7);
        Assert.Same(before, m.cameraObjTransform.Parent);
    }

    [Theory]
    [InlineData(CAMERA_MODE.TOP, 0.5f)]
    [InlineData(CAMERA_MODE.NORMAL, 5f)]
    public void The_projection_blends_over_the_modes_time_and_lands_exactly(CAMERA_MODE to, float seconds)
    {
        var g = InGame();
        var m = g.Main;
        var cam = m.cameraObjCamera;
        if (to == CAMERA_MODE.NORMAL)
        {
            m.cameraSwitchMode(CAMERA_MODE.TOP);
            // 40 frames outlast the 30 of the top blend, so the way back starts from the exact
            // orthographic matrix.
            g.Step(40);
            Assert.Equal(m.ortho, cam.ProjectionMatrix);
        }
        // Source matrix and start time are read before the switch, because the expected midpoint
        // is worked out from them.
        var src = cam.ProjectionMatrix;
        var dest = to == CAMERA_MODE.TOP ? m.ortho : m.perspective;
        float start = g.World.Time.Time;
        m.cameraSwitchMode(to);

        // Half the blend in frames: 15 for the half-second top blend, 150 for the five-second
        // normal one.
        int half = (int)(seconds * 60f / 2f);
        g.Step(half);
        float t = (g.World.Time.Time - start) / seconds;
        // Makes sure the sample is taken near the middle, where a blend that jumped to either end
        // would show up.
        Assert.InRange(t, 0.4f, 0.6f);
        var mid = mainScript.MatrixLerp(src, dest, t);
        Assert.Equal(mid.M11, cam.ProjectionMatrix.M11, 4);
        Assert.Equal(mid.M34, cam.ProjectionMatrix.M34, 4);
        Assert.NotEqual(dest, cam.ProjectionMatrix);

        // Two frames beyond the full time let the blend end. The equality is exact, so the last
        // step must set the target matrix itself and not a value close to it.
        g.Step(half + 2);
        Assert.Equal(dest, cam.ProjectionMatrix);
    }

    [Fact]
    public void A_new_blend_stops_the_one_running()
    {
        var g = InGame();
        var m = g.Main;
        m.cameraSwitchMode(CAMERA_MODE.TOP);
        // Only 10 of the top blend's 30 frames have run when the normal blend takes over.
        g.Step(10);
        m.cameraSwitchMode(CAMERA_MODE.NORMAL);
        g.Step(60);
        // The top-view blend would have finished on the orthographic matrix by now.
        Assert.NotEqual(m.ortho, m.cameraObjCamera.ProjectionMatrix);
        // Together with the 60 frames above this makes 6 seconds, enough for the five-second blend
        // to finish.
        g.Step(300);
        Assert.Equal(m.perspective, m.cameraObjCamera.ProjectionMatrix);
    }

    [Fact]
    public void The_wheel_zooms_five_units_a_notch_within_its_bounds()
    {
        var g = InGame();
        var m = g.Main;
        g.Input.Wheel(-1f);
        g.Step();
        Assert.Equal(15f, m.camDistance, 4);
        g.Input.Wheel(1f);
        g.Step();
        Assert.Equal(10f, m.camDistance, 4);
        // Two notches in from 10 ask for 0, and the distance stops at its minimum. The 20 notches
        // out further down ask for 100 more units and stop at the maximum.
        g.Input.Wheel(2f);
        g.Step();
        Assert.Equal(mainScript.CAMERA_DISTANCE_MIN, m.camDistance);
        g.Input.Wheel(-20f);
        g.Step();
        Assert.Equal(mainScript.CAMERA_DISTANCE_MAX, m.camDistance);
    }

    [Fact]
    public void The_wheel_does_nothing_with_the_spin_control_open_in_the_top_view_or_with_zoom_off()
    {
        var g = InGame();
        var m = g.Main;
        // The three blocks are tried one at a time, with the others lifted. The notches all go the
        // same way, so one that got through would leave 15 and could not be cancelled by another.
        m.spinSetOn = true;
        g.Input.Wheel(-1f);
        g.Step();
        m.spinSetOn = false;
        m.cameraMode = CAMERA_MODE.TOP;
        g.Input.Wheel(-1f);
        g.Step();
        m.cameraMode = CAMERA_MODE.NORMAL;
        mainScript.pinchZoomEnabled = false;
        g.Input.Wheel(-1f);
        g.Step();
        Assert.Equal(10f, m.camDistance);
    }

    [Fact]
    public void A_steep_far_camera_sits_its_distance_and_a_share_of_the_pitch_behind_the_rig()
    {
        var g = InGame();
        var m = g.Main;
        m.camDistance = 45f;
        m.inputToRotValue.Y = 100f;
        // Four seconds let the glide settle. The pitch of 100 is cut to 70, so the camera ends 45
        // + 70 / 2.4, about 74.2 units, behind the rig.
        g.Step(240);
        Assert.Equal(70f, m.inputToRotValue.Y);
        Assert.Equal(70f, m.camParentRotValueY, 2);
        Assert.Equal(-(45f + 70f / 2.4f), m.cameraObjTransform.LocalPosition.Z, 1);
        Assert.Equal(2f, m.cameraObjTransform.LocalPosition.Y, 2);
    }

    [Fact]
    public void A_bad_distance_skips_the_glide_instead_of_losing_the_camera()
    {
        var g = InGame();
        var m = g.Main;
        // The glide has to be at rest first, or the position could change for reasons other than
        // the bad distance.
        g.Step(60);
        var before = m.cameraObjTransform.LocalPosition;
        // NaN spreads through arithmetic, so a position blended with it once would stay NaN even
        // after the distance became valid again.
        m.camDistance = float.NaN;
        g.Step();
        Assert.Equal(before, m.cameraObjTransform.LocalPosition);
    }

    [Fact]
    public void The_in_game_rig_follows_the_cue_ball_at_rest_and_stays_where_the_shot_began_while_balls_roll()
    {
        var g = InGame();
        var m = g.Main;
        m.cueBallPosOnHit = m.thisTransform.Position;
        // The ball is moved 5 units (3 across, 4 along), far more than the 0.05 tolerance, so the
        // two places the rig may follow cannot be confused.
        m.thisRigidbody.Position = m.thisTransform.Position + new Vector3(3f, 0, 4f);
        m.ballIsStanding = false;
        m.spinRotationY = 10f; // still turning, so the balls do not count as standing yet
        g.Step(60);
        Assert.False(m.ballIsStanding);
        Assert.True(Vector3.Distance(m.camParentObjInGameTransform.Position, m.cueBallPosOnHit) < 0.05f);
        m.ballIsStanding = true;
        g.Step(90);
        Assert.True(Vector3.Distance(m.camParentObjInGameTransform.Position, m.thisTransform.Position) < 0.05f);
    }
}
