/*
 * Checks the aiming guide: the line, the ring, the two direction arrows and the red warning for an
 * illegal first ball. The tests hand placeGuide a made-up ray hit, on a ball through
 * ShotFixture.CutHit or on a cushion, and read the guide's transforms, renderers and flags
 * straight afterwards. No frames are stepped, so the results come from that call and from the
 * fields set before it. Game mode, groups, spin and guide settings therefore have to be in place
 * before placeGuide runs.
 */
using Breakrail.Engine.Mathematics;
using Breakrail.Engine.Physics;
using Breakrail.Game.game;

namespace Breakrail.Game.Tests.shot;

public class GuideTests
{
    /// <summary>
    /// Returns the main script with the full guide shown, so that both arrows are available to
    /// tests that read them.
    /// </summary>
    private static mainScript Aiming(GAME_MODE mode = GAME_MODE.EIGHT_BALL)
    {
        var m = ShotFixture.Table(mode).Main;
        m.bTossDone = true;
        m.guideType = GUIDE_TYPE.FULL;
        m.showGuideWithType(GUIDE_TYPE.FULL);
        return m;
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(3f, 54f)]
    [InlineData(5f, 90f)]
    [InlineData(20f, 90f)]
    [InlineData(-3f, 54f)]
    [InlineData(-40f, 90f)]
    public void The_cue_ball_leaves_the_line_of_centres_by_the_cut_rule(float cut, float expectedTurn)
    {
        var m = Aiming();
        var hit = ShotFixture.CutHit(m, 5, cut, out var centres);
        m.placeGuide(hit, m.thisTransform.Position, Vector3.UnitZ);

        var away = m.guideDirCueBallTrans.Forward;
        // The angle between two directions has no sign, so the side the cue ball leaves on is
        // checked separately below.
        Assert.Equal(expectedTurn, Rotation.AngleBetween(away, centres), 2);
        Assert.Equal(MathF.Abs(cut), m.guideTempAngle, 2);
        // The cue ball runs off on the side away from the ball it cut.
        if (cut != 0f) Assert.True(MathF.Sign(away.X) == -MathF.Sign(cut), $"cue ball went {away} after a cut of {cut}");
        // The aim runs along Z and the ring belongs 10 units ahead of the cue ball. The cue ball's
        // arrow starts from that same point, and the main line stops a little short of it, at
        // 9.57.
        Assert.True(Vector3.Distance(m.thisTransform.Position + new Vector3(0, 0, 10f), m.guideColRingPosVec) < 1e-4f);
        Assert.Equal(m.guideColRingPosVec, m.guideDirCueBallTrans.Position);
        Assert.Equal(10f - 0.43f, m.guideMainLineTransform.LocalScale.Z, 4);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(-1f, -6f)]
    [InlineData(0.5f, 3f)]
    public void Side_spin_turns_the_target_line(float side, float turn)
    {
        var m = Aiming();
        m.spinValues = new Vector2(side, 0f);
        var hit = ShotFixture.CutHit(m, 5, 10f, out _);
        m.placeGuide(hit, m.thisTransform.Position, Vector3.UnitZ);
        Assert.Equal(10f + turn, ShotFixture.YawOf(m.lastTargetVector), 2);
        Assert.Equal(m.guideDirTargetTrans.Forward, m.lastTargetVector);
        // Ball numbers start at 1 and the array at 0, so ball 5 is entry 4. The target arrow
        // starts at that ball.
        Assert.Equal(m.ballsArray[4].Transform.Position.X, m.guideDirTargetTrans.Position.X, 4);
    }

    [Theory]
    [InlineData("colSideTag", true)]
    [InlineData("colSideEndTag", false)]
    [InlineData("colHoleTag", false)]
    public void Only_a_side_cushion_shows_the_bounce(string tag, bool shown)
    {
        var m = Aiming();
        var cushion = m.World.AllObjects.First(o => o.Tag == tag).GetComponent<Collider>()!;
        var dir = ShotFixture.Yaw(60f);
        var normal = new Vector3(-1f, 0f, 0f);
        var cue = m.thisTransform.Position;
        // The direction is a unit vector at yaw 60, and the normal faces back along X. Reflection
        // flips only the X part, which turns yaw 60 into -60.
        var hit = new RaycastHit(cue + dir * 8f + new Vector3(0.5f, 0, 0), normal, 8f, cushion);
        m.placeGuide(hit, cue, dir);

        // Only the renderer depends on the tag. The bounce direction is worked out for all three
        // cushions, so the checks below hold even where the arrow is hidden.
        Assert.Equal(shown, m.guideDirCueBallRenderer.Enabled);
        Assert.False(m.guideDirTargetMesh.ActiveSelf, "no first ball, no target arrow");
        var bounce = m.guideDirCueBallTrans.Forward;
        Assert.Equal(-60f, ShotFixture.YawOf(bounce), 2);
        Assert.Equal(Vector3.Normalize(Vector3.Reflect(dir, normal)), m.guideReflectDirVec);
    }

    [Fact]
    public void Medium_guide_draws_line_and_ring_but_no_arrows_and_no_guide_hides_everything()
    {
        var m = Aiming();
        m.showGuideWithType(GUIDE_TYPE.MED);
        Assert.True(m.guideMainLineTransform.GameObject.ActiveSelf);
        Assert.True(m.guideColRingTransform.GameObject.ActiveSelf);
        Assert.False(m.guideDirCueBallTrans.GameObject.ActiveSelf);
        Assert.False(m.guideDirTargetTrans.GameObject.ActiveSelf);

        m.showGuideWithType(GUIDE_TYPE.LONG);
        // LONG changes the length of the arrows through their scaler transforms, and the two have
        // different lengths.
        Assert.Equal(4f, m.guideDirCueBallScalerTrans.LocalScale.Z);
        Assert.Equal(10f, m.guideDirTargetScalerTrans.LocalScale.Z);
        m.showGuideWithType(GUIDE_TYPE.NO);
        Assert.False(m.guideMainLineTransform.GameObject.ActiveSelf);
        Assert.False(m.guideColRingTransform.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(GAME_MODE.EIGHT_BALL, BALLS.SOLID, 0, 1, 9, true)]
    [InlineData(GAME_MODE.EIGHT_BALL, BALLS.SOLID, 0, 1, 3, false)]
    [InlineData(GAME_MODE.EIGHT_BALL, BALLS.SOLID, 6, 1, 8, true)]
    [InlineData(GAME_MODE.EIGHT_BALL, BALLS.SOLID, 7, 1, 8, false)]
    [InlineData(GAME_MODE.UK_EIGHT_BALL, BALLS.STRIPES, 2, 1, 4, true)]
    [InlineData(GAME_MODE.NINE_BALL, BALLS.SOLID, 0, 1, 1, false)]
    [InlineData(GAME_MODE.NINE_BALL, BALLS.SOLID, 0, 1, 2, true)]
    [InlineData(GAME_MODE.SNOOKER, BALLS.SOLID, 0, 1, 20, true)]
    [InlineData(GAME_MODE.SNOOKER, BALLS.SOLID, 0, 1, 3, false)]
    [InlineData(GAME_MODE.SNOOKER, BALLS.SOLID, 0, mainScript.SNOOKER_ANY_COLOUR, 20, false)]
    [InlineData(GAME_MODE.SNOOKER, BALLS.SOLID, 0, mainScript.SNOOKER_ANY_COLOUR, 3, true)]
    public void The_guide_turns_red_on_an_illegal_first_ball(GAME_MODE mode, BALLS group, int groupPotted, int snookerOn, int ball, bool red)
    {
        var m = Aiming(mode);
        m.ballsAssigned = true;
        // The group is stored by player and the potted count by group, so both entries must be
        // filled for the 8 to be judged.
        m.ballsAssignment[(int)mainScript.currentTurn] = group;
        m.ballsPottedArray[(int)group] = groupPotted;
        m.snookerTargetBall = snookerOn;
        m.snookerRedsSelected = 15;
        var hit = ShotFixture.CutHit(m, ball, 2f, out _);
        m.placeGuide(hit, m.thisTransform.Position, Vector3.UnitZ);
        Assert.Equal(red, m.guideLineIsRed);
        if (red) Assert.Equal(m.guideRedColor, m.guideMainLineRenderer.SharedMaterial!.Color);
        // With one shared material, colouring the main line red would colour the cue ball's arrow
        // as well.
        Assert.NotSame(m.guideMainLineRenderer.SharedMaterial, m.guideDirCueBallRenderer.SharedMaterial);
    }

    [Fact]
    public void Before_groups_are_settled_only_the_eight_is_red_and_a_cushion_clears_the_red()
    {
        var m = Aiming();
        // The red is raised first on purpose, so the cushion hit that follows has something to
        // clear.
        m.placeGuide(ShotFixture.CutHit(m, 8, 1f, out _), m.thisTransform.Position, Vector3.UnitZ);
        Assert.True(m.guideLineIsRed);
        var cushion = m.World.AllObjects.First(o => o.Tag == "colSideTag").GetComponent<Collider>()!;
        m.placeGuide(new RaycastHit(new Vector3(11, 14, 0), -Vector3.UnitX, 8f, cushion), m.thisTransform.Position, ShotFixture.Yaw(60f));
        Assert.False(m.guideLineIsRed);
        m.placeGuide(ShotFixture.CutHit(m, 12, 1f, out _), m.thisTransform.Position, Vector3.UnitZ);
        Assert.False(m.guideLineIsRed);
    }

    [Fact]
    public void Solo_modes_and_the_red_guide_setting_leave_the_guide_white()
    {
        var m = Aiming(GAME_MODE.NINE_BALL);
        m.modeType = MODE_TYPE.SOLO;
        // Ball 5 is illegal in nine-ball while lower balls are on the table. The same hit turns
        // red once the mode is TWO_PLAYER, which shows that the solo mode alone kept it white.
        m.placeGuide(ShotFixture.CutHit(m, 5, 1f, out _), m.thisTransform.Position, Vector3.UnitZ);
        Assert.False(m.guideLineIsRed);

        m.modeType = MODE_TYPE.TWO_PLAYER;
        m.placeGuide(ShotFixture.CutHit(m, 5, 1f, out _), m.thisTransform.Position, Vector3.UnitZ);
        Assert.True(m.guideLineIsRed);
        // The setting is static and is read when the guide is placed, so it takes effect with the
        // next placeGuide call.
        mainScript.redGuideEnabled = false;
        m.placeGuide(ShotFixture.CutHit(m, 5, 1f, out _), m.thisTransform.Position, Vector3.UnitZ);
        Assert.False(m.guideLineIsRed);
    }
}
