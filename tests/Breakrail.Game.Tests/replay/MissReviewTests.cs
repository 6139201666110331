using Breakrail.Engine.Rendering;
using Breakrail.Engine.UI;
using Breakrail.Game.content;
using Breakrail.Game.game;
using Breakrail.Game.game.replay;
using Breakrail.Game.Tests.match;
using Breakrail.Game.tools;

namespace Breakrail.Game.Tests.replay;

/// <summary>"Why did I miss": the numbers of a known miss, the lines drawn, and when the look is shown at all.</summary>
public class MissReviewTests
{
    /// <summary>The 1 straight ahead of the cue ball, right of the table's middle: struck full, it runs up to the top cushion, nearer its right corner.</summary>
    private static RefereeFixture StraightAtTheOne(GAME_MODE mode, MODE_TYPE type, float power = 0.4f)
    {
        var f = new RefereeFixture(mode, type: type);
        var m = f.Main;
        TablePlacement.Place(m, new[] { (0, new Vector2(3f, -10f)), (1, new Vector2(3f, 0f)), (2, new Vector2(-9f, -20f)) });
        f.Game.Step();
        // A shot after the break: a break is no pot to have missed.
        m.strikeCount = 1;
        m.aimAndStrike(0f, power, new Vector2(0f, -0.2f));
        f.Run(() => m.ballIsStanding, "the shot to be judged", 60 * 60);
        return f;
    }

    [Fact]
    public void A_full_hit_straight_up_the_table_is_read_as_cut_too_thick_for_the_nearer_corner()
    {
        var f = StraightAtTheOne(GAME_MODE.PRACTICE, MODE_TYPE.SOLO);
        var m = f.Main;
        var review = m.shownMissReview;
        Assert.NotNull(review);
        Assert.Equal(1, review.Ball);
        // The ball left along +z from x = 3; the top right corner lies 9.45 to its right and 25.25 up, and the ball went left of it.
        float expected = MathF.Atan2(12.45f - 3f, 25.25f) * 180f / MathF.PI;
        Assert.Equal(3, review.Pocket);
        Assert.Equal(1, review.FirstBallMet);
        Assert.Equal(-expected, review.CutErrorDegrees!.Value, 2);
        Assert.False(review.TooThin);
        Assert.Equal(40f, review.PowerPercent, 2);
        Assert.Equal(new Vector2(0f, -0.2f), review.Spin, new Vector2Comparer(1e-3f));
        Assert.Equal($"Cut {expected:0.0}° too thick: the 1 went {expected:0.0}° left of the pocket\nPower 40 %   Spin: no side, 20 draw",
            f.Game.World.Find("Canvas/AllParent/InGame/MissReview/Text")!.GetComponent<Text>()!.Value);

        // Drawn: the guide's line from the cue ball through its ghost ball and on, and both balls' paths from the strike.
        Assert.True(f.Game.World.Find(GuideModels.MissReviewLines)!.ActiveSelf);
        Assert.Equal(new Vector3(3f, TableGeometry.RestHeight, -10f), review.CueBallPath[0]);
        Assert.Equal(new Vector3(3f, TableGeometry.RestHeight, 0f), review.ObjectBallPath[0]);
        Assert.True(review.ObjectBallPath.Max(p => p.Z) > 24f, "the object ball's path never reached the top cushion");
        foreach (var part in GuideModels.MissReviewParts)
        {
            var mesh = f.Game.World.Find(GuideModels.MissReviewLines + "/" + part)!.GetComponent<MeshRenderer>()!.Mesh!;
            Assert.True(mesh.Triangles.Length >= 6, part + " drew nothing");
        }

        // The next strike puts it away.
        m.aimAndStrike(180f, 0.1f, Vector2.Zero);
        Assert.Null(m.shownMissReview);
        Assert.False(f.Game.World.Find(GuideModels.MissReviewLines)!.ActiveSelf);
        Assert.False(f.Game.World.Find("Canvas/AllParent/InGame/MissReview")!.ActiveSelf);
    }

    [Fact]
    public void In_the_real_model_the_line_shown_is_the_one_its_guide_drew_squirt_and_throw_included()
    {
        var f = new RefereeFixture(GAME_MODE.PRACTICE, type: MODE_TYPE.SOLO);
        var m = f.Main;
        mainScript.physicsModel = PHYSICS_MODEL.REAL;
        m.applyPhysicsModel();
        TablePlacement.Place(m, new[] { (0, new Vector2(0f, -10f)), (1, new Vector2(0f, 0f)), (2, new Vector2(-9f, -20f)) });
        f.Game.Step();
        m.strikeCount = 1;
        // Heavy side: the cue ball squirts off the cue's line and throws the 1 off the line of centres.
        var spin = new Vector2(0.8f, 0f);
        m.strikePowerVal = 0.4f;
        m.cueParentObjTransform.Position = m.thisTransform.Position;
        m.cueParentObjTransform.EulerAngles = Vector3.Zero;
        m.spinValues = spin;
        m.updateGuideNow();
        var (ghost, objectLine) = (m.guideColRingPosVec, m.lastTargetVector);
        Assert.True(MathF.Abs(ghost.X) > 0.01f, "the guide drew no squirt: the test shows nothing");

        m.aimAndStrike(0f, 0.4f, spin);
        f.Run(() => m.ballIsStanding, "the shot to be judged", 60 * 60);
        var review = m.shownMissReview!;
        Assert.Equal(ghost, review.GuideLine[1], new Vector3Comparer(1e-3f));
        var on = review.GuideLine[3] - review.GuideLine[2];
        Assert.True(Vector3.Distance(Vector3.Normalize(new Vector3(on.X, 0f, on.Z)), Vector3.Normalize(new Vector3(objectLine.X, 0f, objectLine.Z))) < 1e-3f,
            $"the guide's line on from the 1 runs along {on}, the guide drew {objectLine}");
    }

    [Theory]
    [InlineData(MISS_REVIEW.EASY_AND_PRACTICE, MODE_TYPE.TWO_PLAYER, AI_DIFFICULTY.EASY, false)]
    [InlineData(MISS_REVIEW.EASY_AND_PRACTICE, MODE_TYPE.SINGLE_PLAYER, AI_DIFFICULTY.EASY, true)]
    [InlineData(MISS_REVIEW.EASY_AND_PRACTICE, MODE_TYPE.SINGLE_PLAYER, AI_DIFFICULTY.MEDIUM, false)]
    [InlineData(MISS_REVIEW.ALWAYS, MODE_TYPE.TWO_PLAYER, AI_DIFFICULTY.MEDIUM, true)]
    [InlineData(MISS_REVIEW.NEVER, MODE_TYPE.SINGLE_PLAYER, AI_DIFFICULTY.EASY, false)]
    public void The_setting_says_where_a_miss_is_looked_at(MISS_REVIEW setting, MODE_TYPE type, AI_DIFFICULTY level, bool shown)
    {
        var f = new RefereeFixture(GAME_MODE.NINE_BALL, type: type);
        var m = f.Main;
        mainScript.missReview = setting;
        m.aiDifficulty = level;
        TablePlacement.Place(m, new[] { (0, new Vector2(0f, -10f)), (1, new Vector2(0f, 0f)), (9, new Vector2(-9f, -20f)) });
        f.Game.Step();
        m.strikeCount = 1;
        m.aimAndStrike(0f, 0.4f, Vector2.Zero);
        f.Run(() => m.ballIsStanding, "the shot to be judged", 60 * 60);
        Assert.Equal(shown, m.shownMissReview is not null);
    }

    [Fact]
    public void A_break_that_leaves_its_first_ball_up_is_no_missed_pot()
    {
        var f = new RefereeFixture(GAME_MODE.PRACTICE, type: MODE_TYPE.SOLO);
        var m = f.Main;
        m.aimAndStrike(0f, 0.3f, Vector2.Zero);
        f.Run(() => m.ballIsStanding, "the break to be judged", 60 * 60);
        Assert.Null(m.shownMissReview);
    }

    [Fact]
    public void A_pot_is_no_miss_and_the_setting_button_goes_round_its_choices()
    {
        var f = new RefereeFixture(GAME_MODE.PRACTICE, type: MODE_TYPE.SOLO);
        var m = f.Main;
        TablePlacement.Place(m, new[] { (0, new Vector2(4f, 0f)), (1, new Vector2(8.5f, 0f)), (2, new Vector2(-9f, -20f)) });
        f.Game.Step();
        m.aimAndStrike(90f, 0.2f, Vector2.Zero);
        f.Run(() => m.ballIsStanding, "the pot to be judged", 60 * 60);
        Assert.False(m.ballsArray[0].ActiveSelf, "the 1 did not go down");
        Assert.Null(m.shownMissReview);

        var label = f.Game.World.Find("Canvas/AllParent/Settings/BG/Group3/MissReviewBtn/Text")!.GetComponent<Text>()!;
        Assert.Equal(mainScript.missReviewLabel(MISS_REVIEW.EASY_AND_PRACTICE), label.Value);
        var seen = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            m.onClickMissReview();
            seen.Add(label.Value);
        }
        Assert.Equal(new[] { "WHY I MISSED  ALWAYS", "WHY I MISSED  NEVER", "WHY I MISSED  EASY, PRACTICE" }, seen);
        Assert.Equal((int)MISS_REVIEW.EASY_AND_PRACTICE, f.Game.Services.Prefs.GetInt("missReview", -1));
    }

    /// <summary>
    /// Kept paths drawn by hand: the cue ball runs up from (0, -10) toward the 1 at (0, 0) with the 2 at (3, 0),
    /// and in each case another ball is set going first, or none.
    /// </summary>
    [Theory]
    [InlineData(1, "Cut ")]
    [InlineData(2, "The cue ball met the 2 before the 1\nPower 50 %   Spin: 30 right, no follow or draw")]
    [InlineData(0, "The cue ball missed the 1\nPower 50 %   Spin: 30 right, no follow or draw")]
    public void What_the_cue_ball_met_first_decides_whether_a_cut_is_measured(int setGoing, string words)
    {
        var path = new ShotPath();
        path.Begin(0.02f);
        var cue = new Vector3(0f, TableGeometry.RestHeight, -10f);
        var one = new Vector3(0f, TableGeometry.RestHeight, 0f);
        var two = new Vector3(3f, TableGeometry.RestHeight, 0f);
        for (int step = 0; step <= 60; step++)
        {
            path.AddPose(0b111);
            path.Set(0, cue + new Vector3(0f, 0f, Math.Min(step, 40) * 0.2f), Quaternion.Identity);
            // The ball set going runs off up the table and a little to the right, two steps after the cue ball's contact.
            var run = new Vector3(0.1f, 0f, 0.4f) * Math.Max(0, step - 42);
            path.Set(1, one + (setGoing == 1 ? run : Vector3.Zero), Quaternion.Identity);
            path.Set(2, two + (setGoing == 2 ? run : Vector3.Zero), Quaternion.Identity);
        }
        path.Finish();
        var stroke = new StrokeRecord(GAME_MODE.EIGHT_BALL, PHYSICS_MODEL.ARCADE, 1, StrokeMoment.Break, new GridPoint(0, 0),
            Array.Empty<GridPoint?>(), 0, 0, StrokeGrid.SpinUnits(-0.3f), 0, StrokeGrid.PowerUnits(0.5f));

        var review = MissReview.Of(path, 1, new Vector3(0f, TableGeometry.RestHeight, -1f), Vector3.UnitZ, stroke)!;
        Assert.Equal(setGoing, review.FirstBallMet);
        Assert.Equal(setGoing == 1, review.CutErrorDegrees is not null);
        Assert.StartsWith(words, mainScript.missReviewWords(review));
        // The guide's line runs from the cue ball through its ghost ball and on from the 1 to the top cushion.
        Assert.Equal(new[] { cue, new Vector3(0f, TableGeometry.RestHeight, -1f), one }, review.GuideLine.Take(3));
        Assert.Equal(TableGeometry.CushionZ - TableGeometry.BallRadius, review.GuideLine[3].Z, 3);
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        public int GetHashCode(Vector3 v) => 0;
    }

    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
        public int GetHashCode(Vector2 v) => 0;
    }
}
