/*
 * Checks that taking a practice shot again restores the table, aim and spin of the last strike.
 * Read copies the live positions, active flags and mesh rotations into a Table, a strike is played
 * through the RefereeFixture, and a second reading after the retake is compared with the first.
 * One test repeats this from its own restored table, one crosses a rack change, and one calls the
 * handler in other modes to show that nothing moves there.
 */
using Breakrail.Game.game;
using Breakrail.Game.game.replay;
using Breakrail.Game.Tests.match;

namespace Breakrail.Game.Tests.solo;

/// <summary>Practice's take-it-again button: the table and the aim as they were at the last strike, and never outside practice.</summary>
public class PracticeRetakeTests
{
    /// <summary>
    /// Record equality compares array members by reference, so two readings are compared member by
    /// member and not as whole records.
    /// </summary>
    private sealed record Table(Vector3 CueBall, bool[] OnTable, Vector3[] Balls, Quaternion[] Meshes);

    /// <summary>
    /// ToArray copies the values out at once, so a reading stays as it was while the balls go on
    /// moving.
    /// </summary>
    private static Table Read(mainScript m) => new(
        m.thisRigidbody.Position,
        m.ballsArray.Select(b => b.ActiveSelf).ToArray(),
        m.ballsRigidbodyArray.Select(b => b.Position).ToArray(),
        m.ballsArray.Select(b => b.Transform.Find("ballMesh")!.LocalRotation).ToArray());

    private static void RunToRest(RefereeFixture f) => f.Run(() => f.Main.ballIsStanding, "the balls to stop", 60 * 60);

    [Fact]
    public void Taking_a_break_again_puts_every_ball_back_exactly_with_the_same_aim_and_spin_as_often_as_wanted()
    {
        var f = new RefereeFixture(GAME_MODE.PRACTICE, type: MODE_TYPE.SOLO);
        var m = f.Main;
        var button = m.World.Find("Canvas/AllParent/InGame/LeftSideBtnsParent/TakeAgainBtn/Btn")!;
        Assert.False(button.ActiveSelf, "nothing to take again before the first shot");
        // The strike plays from the table and the cue snapped onto the record's grid: that is what comes back.
        var laid = Read(m);
        // Only balls on the table are snapped to the grid; a ball that is off it keeps its raw
        // position in the expected table.
        var before = laid with
        {
            CueBall = StrokeGrid.World(StrokeGrid.Snap(laid.CueBall)),
            Balls = laid.Balls.Select((p, i) => laid.OnTable[i] ? StrokeGrid.World(StrokeGrid.Snap(p)) : p).ToArray(),
        };
        var spin = new Vector2(0.3f, -0.5f);

        // The second pass strikes from the restored table, so it fails if the first retake left
        // anything behind or used up what it restores from.
        for (int attempt = 0; attempt < 2; attempt++)
        {
            // The thumb sits at 100 times the spin with X mirrored: spin (0.3, -0.5) puts it at
            // (-30, -50).
            m.spinThumbPos = new Vector2(-spin.X * 100f, spin.Y * 100f);
            m.aimAndStrike(1.5f, 0.9f, spin);
            Assert.False(button.ActiveSelf, "hidden while the balls roll");
            RunToRest(f);
            var after = Read(m);
            Assert.NotEqual(before.Balls, after.Balls);
            Assert.True(button.ActiveSelf);

            // A break that pots the cue ball leaves ball in hand with the OK button showing; the
            // retake has to clear both, as checked below.
            if (m.bBallInHand) Assert.True(m.okBtnObj!.ActiveSelf);
            m.callByName("onClickTakeShotAgainBtn");
            f.Game.Step();
            var again = Read(m);
            Assert.Equal(before.CueBall, again.CueBall);
            Assert.Equal(before.OnTable, again.OnTable);
            Assert.Equal(before.Balls, again.Balls);
            // The numbers face as they did (a resting ball's roll step may renormalise the last bit).
            Assert.All(before.Meshes.Zip(again.Meshes), q => Assert.True(MathF.Abs(Quaternion.Dot(q.First, q.Second)) > 0.999999f));
            // The angle goes through whole yaw units and back, so the expected value is the grid's
            // nearest to 1.5 and not 1.5 itself.
            Assert.Equal(StrokeGrid.Yaw(StrokeGrid.YawUnits(1.5f)), m.inputToRotValue.X);
            // The spin comes back from the control's thumb; the next strike snaps it to the same stroke again.
            Assert.Equal(spin, m.spinValues);
            Assert.Equal(0, m.strikeCount);
            Assert.Equal(0, m.ballsPottedCount);
            Assert.False(m.bBallInHand);
            Assert.False(m.okBtnObj!.ActiveSelf);
            Assert.All(m.ballsRigidbodyArray.Take(15), b => Assert.False(b.IsKinematic));
            Assert.True(m.ballIsStanding);
            Assert.True(m.placeCueBtnObj!.ActiveSelf);
        }
    }

    [Fact]
    public void A_shot_that_clears_the_rack_is_taken_again_on_the_old_rack()
    {
        var f = new RefereeFixture(GAME_MODE.PRACTICE, type: MODE_TYPE.SOLO);
        var m = f.Main;
        f.Cleared(Enumerable.Range(2, 14).ToArray());
        // Cleared takes balls 2 to 15 off the table, and the count is set to the matching 14, so
        // potting ball 1 completes the rack.
        m.ballsPottedCount = 14;
        var before = Read(m);
        f.Play(new Shot(First: 1, Pots: new[] { 1 }));
        Assert.Equal(1, m.practiceCurRackNum);
        Assert.Equal(15, m.ballsArray.Take(15).Count(b => b.ActiveSelf));

        // By now a full new rack is on the table, so the retake must also undo the rack number (1
        // back to 0) and the potted count (back to 14).
        m.onClickTakeShotAgainBtn();
        Assert.Equal(0, m.practiceCurRackNum);
        Assert.Equal(14, m.ballsPottedCount);
        Assert.Equal(before.OnTable, Read(m).OnTable);
    }

    [Theory]
    [InlineData(GAME_MODE.TIME_TRIAL, MODE_TYPE.SOLO)]
    [InlineData(GAME_MODE.MATRIX, MODE_TYPE.SOLO)]
    [InlineData(GAME_MODE.EIGHT_BALL, MODE_TYPE.TWO_PLAYER)]
    public void The_button_is_never_offered_outside_practice(GAME_MODE mode, MODE_TYPE type)
    {
        var f = new RefereeFixture(mode, type: type);
        var m = f.Main;
        f.Play(new Shot(First: 1, Rails: 4, Pots: new[] { 2 }));
        Assert.False(m.World.Find("Canvas/AllParent/InGame/LeftSideBtnsParent/TakeAgainBtn/Btn")!.ActiveSelf);
        Assert.Null(m.lastPracticeShot);
        var table = Read(m);
        // Calling the handler directly goes past the hidden button, which shows that the handler
        // itself leaves the table alone.
        m.onClickTakeShotAgainBtn();
        Assert.Equal(table.Balls, Read(m).Balls);
    }
}
