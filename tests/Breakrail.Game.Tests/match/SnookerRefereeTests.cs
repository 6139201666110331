/*
 * Checks how the game judges snooker shots, through a RefereeFixture that strikes the cue ball and
 * then records contacts and pots by hand. A test sets up the table, the ball on and the scores
 * directly on mainScript, plays a Shot, and reads the result from the same fields. The local Play
 * wraps the fixture's own so that the cue's direction cannot nominate a colour by accident. Other
 * tests cover the penalty sum, the re-spotted black, nomination by aim, the score panel and the
 * holding of the balls after a shot.
 */
using Breakrail.Engine.UI;
using Breakrail.Game.game;

namespace Breakrail.Game.Tests.match;

/// <summary>Snooker's judgement of a shot, one row per situation: the points, the penalty, the colours put back, the ball on next and the end of the frame.</summary>
public class SnookerRefereeTests
{
    /// <summary>
    /// The ball on is given as a value, not a ball number: 1 for a red, 2 to 7 for yellow to black,
    /// or the any-colour marker.
    /// </summary>
    private const int Red = 1, AnyColour = mainScript.SNOOKER_ANY_COLOUR;
    /// <summary>
    /// These are ball numbers, as used in First, Pots, Back and Taken. A colour's value is its
    /// number minus 14, so blue 19 is worth 5; Nominated takes that value.
    /// </summary>
    private const int Yellow = 16, Green = 17, Brown = 18, Blue = 19, Pink = 20, Black = 21;

    /// <summary>
    /// A shot by Ann with a ball on, a number of the three reds left, some colours already taken and the scores
    /// before it; what she and Bob have after it, who is at the table, the ball on and what came back.
    /// </summary>
    public sealed record Case(string Name, int On, Shot Shot, int AnnPoints, int BobPoints, bool AnnKeepsTable, int NextOn,
        int[]? Back = null, bool BallInHand = false, int RedsLeft = 3, int[]? Taken = null, (int Ann, int Bob) Scores = default,
        string? LastBanner = null, string? Winner = null)
    {
        /// <summary>
        /// Replaces the record's generated listing of its properties, so a row prints as its
        /// situation.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// With these taken and no reds left, the black is the last object ball on the table.
    /// </summary>
    private static readonly int[] ColoursUpToPink = { Yellow, Green, Brown, Blue, Pink };

    /// <summary>
    /// The points are totals after the shot, not gains: with Scores (40, 30), potting the black
    /// must give 47 and 30. Back must list its balls in ascending order. A null LastBanner leaves
    /// the banner unchecked, while a null Winner demands that the frame goes on.
    /// </summary>
    public static TheoryData<Case> Cases => new()
    {
        // ---- Reds and colours ----
        new("a red potted scores 1, keeps the table and any colour is on", Red, new Shot(First: 1, Pots: new[] { 1 }), 1, 0, true, AnyColour),
        new("two reds in one shot score 2", Red, new Shot(First: 1, Pots: new[] { 1, 2 }), 2, 0, true, AnyColour),
        new("a red and the blue in one shot: the blue is wrongly potted, 5 to the opponent, and comes back", Red,
            new Shot(First: 1, Pots: new[] { 1, 19 }), 0, 5, false, Red, Back: new[] { Blue }),
        new("a colour struck first with a red on costs its value", Red, new Shot(First: Black), 0, 7, false, Red),
        new("a miss with a red on costs 4 and says so", Red, new Shot(), 0, 4, false, Red, LastBanner: "Missed!\nBob to Play"),
        new("the cue ball potted without a contact costs 4 and gives ball in hand", Red, new Shot(Scratch: true), 0, 4, false, Red,
            BallInHand: true, LastBanner: "Bob to Play"),
        new("the blue nominated and potted scores 5, comes back, and a red is on", AnyColour, new Shot(First: Blue, Pots: new[] { 19 }, Nominated: 5),
            5, 0, true, Red, Back: new[] { Blue }),
        new("the blue nominated, the pink struck first and potted: 6", AnyColour, new Shot(First: Pink, Pots: new[] { 20 }, Nominated: 5),
            0, 6, false, Red, Back: new[] { Pink }),
        new("the blue nominated knocks the pink in: the pink wrongly potted costs 6", AnyColour, new Shot(First: Blue, Pots: new[] { 20 }, Nominated: 5),
            0, 6, false, Red, Back: new[] { Pink }),
        new("the blue nominated and potted, then the pink: 6 for the pink, both come back", AnyColour,
            new Shot(First: Blue, Pots: new[] { 19, 20 }, Nominated: 5), 0, 6, false, Red, Back: new[] { Blue, Pink }),
        new("a red struck first with a colour on costs 4", AnyColour, new Shot(First: 2), 0, 4, false, Red),
        new("a miss with the pink nominated costs 6", AnyColour, new Shot(Nominated: 6), 0, 6, false, Red, LastBanner: "Missed!\nBob to Play"),
        new("the colour after the last red comes back and the yellow is on", AnyColour, new Shot(First: Black, Pots: new[] { 21 }, Nominated: 7),
            7, 0, true, 2, Back: new[] { Black }, RedsLeft: 0),
        new("the last red potted on a foul leaves the yellow on", Red, new Shot(First: 3, Pots: new[] { 3 }, Scratch: true), 0, 4, false, 2,
            BallInHand: true, RedsLeft: 1),

        // ---- The closing sequence ----
        new("the green potted in order scores 3 and the brown is on", 3, new Shot(First: Green, Pots: new[] { 17 }), 3, 0, true, 4,
            RedsLeft: 0, Taken: new[] { Yellow }),
        new("the brown potted with the green on costs 4; the brown comes back and the green stays on", 3,
            new Shot(First: Green, Pots: new[] { 18 }), 0, 4, false, 3, Back: new[] { Brown }, RedsLeft: 0, Taken: new[] { Yellow }),
        new("the pink struck first with the green on costs 6", 3, new Shot(First: Pink), 0, 6, false, 3, RedsLeft: 0, Taken: new[] { Yellow }),
        new("the green potted with the cue ball comes back and costs 4", 3, new Shot(First: Green, Pots: new[] { 17 }, Scratch: true), 0, 4, false, 3,
            Back: new[] { Green }, BallInHand: true, RedsLeft: 0, Taken: new[] { Yellow }),
        new("the pink potted on a foul with the blue on comes back and the taken colours stay down", 5,
            new Shot(First: Blue, Pots: new[] { 20 }, Scratch: true), 0, 6, false, 5, Back: new[] { Pink }, BallInHand: true,
            RedsLeft: 0, Taken: new[] { Yellow, Green, Brown }),

        // ---- The black ----
        new("the last black potted by the player ahead wins the frame", 7, new Shot(First: Black, Pots: new[] { 21 }), 47, 30, true, 7,
            RedsLeft: 0, Taken: ColoursUpToPink, Scores: (40, 30), LastBanner: "Ann wins the frame", Winner: "Ann"),
        new("the last black potted by the player behind wins it when it puts her ahead", 7, new Shot(First: Black, Pots: new[] { 21 }), 37, 35, true, 7,
            RedsLeft: 0, Taken: ColoursUpToPink, Scores: (30, 35), LastBanner: "Ann wins the frame", Winner: "Ann"),
        new("a foul on the last black ends the frame with the scores after the penalty", 7, new Shot(), 30, 27, false, 7,
            RedsLeft: 0, Taken: ColoursUpToPink, Scores: (30, 20), LastBanner: "Missed!\nAnn wins the frame", Winner: "Ann"),
        new("the black and the cue ball together give the black's 7 and end the frame", 7, new Shot(First: Black, Pots: new[] { 21 }, Scratch: true),
            30, 32, false, 7, RedsLeft: 0, Taken: ColoursUpToPink, Scores: (30, 25), LastBanner: "Bob wins the frame", Winner: "Bob"),
    };

    /// <summary>
    /// Builds the situation on a fresh frame, plays the one shot and compares the whole outcome,
    /// including what must not happen, such as a colour coming back or the frame ending.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void The_snooker_referee_judges(Case c)
    {
        var f = Frame();
        var m = f.Main;
        // Reds go from ball 1 upwards: with one red left, 1 and 2 are taken off and ball 3
        // remains, which is why the last-red row pots ball 3.
        for (int n = 1; n <= 3 - c.RedsLeft; n++) m.ballsArray[n - 1].SetActive(false);
        // The count is set by hand to agree with the reds just taken off: one red left means two
        // potted.
        m.snookerRedPottedCount = 3 - c.RedsLeft;
        foreach (int n in c.Taken ?? Array.Empty<int>()) m.ballsArray[n - 1].SetActive(false);
        m.snookerTargetBall = c.On;
        m.snookerScoresVal = new[] { c.Scores.Ann, c.Scores.Bob };

        Play(f, c.Shot);

        Assert.Equal(new[] { c.AnnPoints, c.BobPoints }, m.snookerScoresVal);
        Assert.Equal(c.Winner is not null, m.bGameOver);
        // Once the frame is won, the winner is checked instead of the turn, so AnnKeepsTable has
        // no effect in rows with a Winner.
        if (c.Winner is not null) Assert.Equal(c.Winner == "Ann" ? TURN.PLAYER_1 : TURN.PLAYER_2, m.gameWinner);
        else Assert.Equal(c.AnnKeepsTable ? TURN.PLAYER_1 : TURN.PLAYER_2, f.Turn);
        // Checked after the frame's end too, where the ball on stays at 7.
        Assert.Equal(c.NextOn, m.snookerTargetBall);
        // Sorting makes the order of re-spotting irrelevant; without Back the list has to be
        // empty.
        Assert.Equal(c.Back ?? Array.Empty<int>(), m.snookerReSpottedLastShot.Order().ToArray());
        foreach (int n in c.Back ?? Array.Empty<int>()) Assert.True(m.ballsArray[n - 1].ActiveSelf, $"ball {n} is not back");
        Assert.Equal(c.BallInHand, m.bBallInHand);
        // The nomination lasts for one shot: after judging it is back at 1, which stands for none,
        // even in rows that nominated the blue.
        Assert.Equal(1, m.snookerNominatedBall);
        // The fixture clears the banners before each strike, so the last one belongs to this shot.
        if (c.LastBanner is not null) Assert.Equal(c.LastBanner, f.Banners.Last());
    }

    /// <summary>
    /// Here the ball on and the wrongly potted ball are values, while the ball struck first is a
    /// ball number. In the last row the yellow, worth 2, is on and black 21 is struck, so the foul
    /// costs 7; with the yellow on and nothing struck, 2 is raised to 4.
    /// </summary>
    [Theory]
    [InlineData(Red, 0, 0, 4)]
    [InlineData(Red, Red, 0, 4)]
    [InlineData(Red, Red, 5, 5)]
    [InlineData(AnyColour, Blue, 0, 5)]
    [InlineData(AnyColour, Yellow, 7, 7)]
    [InlineData(2, 0, 0, 4)]
    [InlineData(4, 0, 0, 4)]
    [InlineData(5, 0, 0, 5)]
    [InlineData(6, 0, 0, 6)]
    [InlineData(7, 0, 0, 7)]
    [InlineData(2, Black, 0, 7)]
    public void A_foul_costs_the_highest_ball_involved_within_4_and_7(int on, int firstStruck, int wronglyPotted, int penalty)
    {
        var f = Frame();
        var m = f.Main;
        m.snookerTargetBall = on;
        m.snookerNominatedBall = 1;
        // Turns the ball number into the value the referee keeps: 0 for no contact, 1 for a red,
        // otherwise the number minus 14, so 21 becomes 7.
        m.snookerFirstTouchedBallNum = firstStruck == 0 ? 0 : firstStruck <= 15 ? 1 : firstStruck - 14;
        m.snookerBallInvolvedInFoul = wronglyPotted;
        // No shot is played: the penalty is worked out from the fields set above and given to the
        // opponent. Ann is at the table, so it lands in Bob's score at index 1.
        m.snookerGivePenaltyPoints(m.snookerFoulValue());
        Assert.Equal(penalty, m.snookerScoresVal[1]);
    }

    [Fact]
    public void Level_scores_after_the_last_black_spot_it_again_for_a_player_drawn_by_lot_from_the_D()
    {
        var f = Frame();
        var m = f.Main;
        m.ballsArray[0].SetActive(false);
        m.ballsArray[1].SetActive(false);
        m.ballsArray[2].SetActive(false);
        m.snookerRedPottedCount = 3;
        foreach (int n in ColoursUpToPink) m.ballsArray[n - 1].SetActive(false);
        m.snookerTargetBall = 7;
        // Ann needs exactly the black's 7 to draw level: 30 + 7 = 37.
        m.snookerScoresVal = new[] { 30, 37 };

        Play(f, new Shot(First: Black, Pots: new[] { 21 }));

        Assert.False(m.bGameOver);
        Assert.Equal(new[] { 37, 37 }, m.snookerScoresVal);
        Assert.True(m.ballsArray[20].ActiveSelf);
        // Index 20 is ball 21: the black has to lie exactly on its own spot, not merely be back on
        // the table.
        Assert.Equal(m.ballPositions[20], m.ballsRigidbodyArray[20].Position);
        Assert.Equal(7, m.snookerTargetBall);
        Assert.True(m.bBallInHand);
        // The lot may fall on either player, so the expected name is read from the turn rather
        // than fixed.
        string player = m.playerNames[(int)f.Turn];
        Assert.Contains(f.Banners, b => b.EndsWith("Re-spotted Black: " + player + " to Play", StringComparison.Ordinal));

        // The next score or foul decides: a miss gives the other player the black's 7.
        var shooter = f.Turn;
        // Play confirms the cue ball in hand before striking. The empty Shot touches nothing, and
        // the shooter was noted beforehand because the winner is worked out from who played this
        // shot.
        Play(f, new Shot());
        Assert.True(m.bGameOver);
        Assert.Equal(mainScript.otherPlayer(shooter), m.gameWinner);
        Assert.Equal("Missed!\n" + m.playerNames[(int)mainScript.otherPlayer(shooter)] + " wins the frame", f.Banners.Last());
    }

    [Theory]
    [InlineData(AnyColour, 90f, 2)]   // the yellow beside the cue ball
    [InlineData(AnyColour, 0f, 1)]    // a red straight ahead nominates nothing
    [InlineData(Red, 90f, 1)]         // nothing is nominated while a red is on
    public void The_strike_nominates_the_colour_the_cue_is_aimed_at(int on, float yaw, int nominated)
    {
        var f = Frame();
        var m = f.Main;
        // Puts red 1 six units along +Z from the cue ball, which is straight ahead at yaw 0.
        m.ballsRigidbodyArray[0].Position = m.thisRigidbody.Position + new Vector3(0f, 0f, 6f);
        m.snookerTargetBall = on;
        // Strikes directly, since Play would turn the cue to 180 degrees. The nomination is read
        // at once, before any frame runs and a judgement could reset it.
        m.aimAndStrike(yaw, 0f, Vector2.Zero);
        Assert.Equal(nominated, m.snookerNominatedBall);
    }

    [Fact]
    public void The_score_panel_follows_the_frame_and_its_marker_the_player_at_the_table()
    {
        var f = Frame();
        var m = f.Main;
        Text Ui(string path) => m.World.Find("Canvas/AllParent/InGame/Snooker/" + path)!.GetComponent<Text>()!;
        Assert.True(m.igSnookerTextsParent!.ActiveSelf);
        Assert.Equal(("Ann", "Bob", "0", "0"), (Ui("P1/Name").Value, Ui("P2/Name").Value, Ui("P1/Score").Value, Ui("P2/Score").Value));
        // A red is on at the start, and the panel shows sprite 15 for it; the same sprite must
        // return after Bob's turn begins.
        Assert.Same(m.guiBallsTex[15], m.igSnookerBallDisplayImg!.Sprite);
        // The marker shows the turn by being a child of that player's score text, so a change of
        // turn moves it to another parent.
        Assert.Equal(Ui("P1/Score").Transform, m.igSnookerTurnIndicator!.Parent);
        var offset = m.igSnookerTurnIndicator.LocalPosition;

        Play(f, new Shot(First: 1, Pots: new[] { 1 }));
        Assert.Equal("1", Ui("P1/Score").Value);
        Assert.Same(m.guiBallsTex[mainScript.guiBallAnyColourIndex], m.igSnookerBallDisplayImg.Sprite);

        // After the potted red a colour is on, so striking red 2 first is a foul: Bob gets 4 and
        // the table, and a red is on again.
        Play(f, new Shot(First: 2));
        Assert.Equal("4", Ui("P2/Score").Value);
        Assert.Same(m.guiBallsTex[15], m.igSnookerBallDisplayImg.Sprite);
        Assert.Equal(Ui("P2/Score").Transform, m.igSnookerTurnIndicator.Parent);
        // The offset from the parent has to survive the move, so the marker sits in the same place
        // beside either score.
        Assert.Equal(offset, m.igSnookerTurnIndicator.LocalPosition);
    }

    [Fact]
    public void After_a_shot_the_balls_are_held_for_half_a_second_and_a_cue_ball_in_hand_holds_them_until_placed()
    {
        var f = Frame();
        var m = f.Main;
        Play(f, new Shot(First: 1));
        // Index 15 is the yellow, ball 16, which this shot does not touch; being kinematic, it is
        // held still and physics cannot push it.
        Assert.True(m.ballsRigidbodyArray[15].IsKinematic);
        // 0.6 seconds run as 37 frames, just past the half second of holding.
        f.RunSeconds(0.6f);
        Assert.False(m.ballsRigidbodyArray[15].IsKinematic);

        Play(f, new Shot(First: 2, Scratch: true));
        f.RunSeconds(0.6f);
        Assert.True(m.bBallInHand);
        // The same wait that released the balls before does not release them now, because the cue
        // ball is still in hand.
        Assert.True(m.ballsRigidbodyArray[15].IsKinematic);
        m.onClickPlaceCueOkBtn();
        // Placing the cue ball frees the balls at once, with no frame in between.
        Assert.False(m.ballsRigidbodyArray[15].IsKinematic);
    }

    /// <summary>Plays a shot with the cue turned away from every ball, so that only the case nominates.</summary>
    private static void Play(RefereeFixture f, Shot shot)
    {
        var m = f.Main;
        // Confirmed before the cue is turned, so the fixture's own check finds nothing in hand and
        // the strike follows with the direction set here.
        if (m.bBallInHand) m.onClickPlaceCueOkBtn();
        // The target, the current value and the stored yaw all get 180, as does the cue's
        // transform below, so they agree on where the cue points.
        m.inputToRotTarget.X = m.inputToRotValue.X = m.cueRotValueX = 180f;
        m.cueParentObjTransform.EulerAngles = new Vector3(0f, 180f, 0f);
        // The fixture sets a nomination only when the shot carries one above 0; otherwise the one
        // made by the strike stands.
        f.Play(shot);
    }

    /// <summary>A two-player frame of three reds with Ann at the table.</summary>
    private static RefereeFixture Frame()
    {
        // The constructor returns with the toss done and the cue ball placed, so a test can change
        // the table and the scores straight away.
        return new RefereeFixture(GAME_MODE.SNOOKER);
    }
}
