using Breakrail.Engine.Rendering;
using Breakrail.Engine.UI;
using Breakrail.Game.content;
using Breakrail.Game.game;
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
        Assert.Equal(-expected, review.CutErrorDegrees, 2);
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

    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
        public int GetHashCode(Vector2 v) => 0;
    }
}
