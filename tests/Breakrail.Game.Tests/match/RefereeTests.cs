/*
 * Feeds the referee described shots through RefereeFixture and checks its decisions in 8-ball,
 * 9-ball and UK 8-ball. The table of cases covers single decisions, all checked by one theory that
 * sets up the table, plays the shot and compares banner, turn, ball in hand, winner and re-rack.
 * The separate tests follow what one row cannot show: delayed steps, a spotted ball's position and
 * visits held over several shots. The fixture gives Ann the break, and a legal break without a pot
 * brings Bob to the table. That order decides which name a banner must carry.
 */
using Breakrail.Game.game;

namespace Breakrail.Game.Tests.match;

/// <summary>The referee's decisions, one row per situation: what the banner says last, who is at the table, ball in hand, and the end of the game.</summary>
public class RefereeTests
{
    /// <summary>
    /// Short names that keep the rows of the table readable.
    /// </summary>
    private const GAME_MODE Eight = GAME_MODE.EIGHT_BALL, Nine = GAME_MODE.NINE_BALL, Uk = GAME_MODE.UK_EIGHT_BALL;

    /// <summary>How a case ends: "shooter" or "opponent" wins, or the game goes on (null).</summary>
    public sealed record Case(string Name, GAME_MODE Mode, bool IsBreak, Shot Shot, string? LastBanner, bool ShooterKeepsTable,
        bool BallInHand, string? Winner = null, bool ReRack = false, BALLS? Player1Group = null, int[]? Cleared = null)
    {
        /// <summary>
        /// The test runner shows this text for a row, so a failure names the situation instead of
        /// printing the record's values.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// In break rows Ann shoots, so a passed turn reads "Bob to Play"; in the others Bob shoots and
    /// it reads "Ann to Play". Player1Group is Ann's group: with STRIPES there, Bob plays the
    /// solids, 1 to 7. So with 1 to 6 cleared, Bob potting 7 and 8 together wins. Rows with a
    /// winner expect the shooter to keep the table even when the opponent wins, because the turn
    /// does not move once the game is over. A null banner means that the shot must show none.
    /// </summary>
    public static TheoryData<Case> Cases => new()
    {
        // ---- The opening break ----
        new("8-ball: 3 cushion balls and no pot is broken again by the same player", Eight, true, new Shot(First: 1, Rails: 3),
            "You must pocket a ball or\ncause 4 balls to hit the rail.", true, false, ReRack: true),
        new("8-ball: 4 cushion balls make a legal break and the turn passes", Eight, true, new Shot(First: 1, Rails: 4), "Bob to Play", false, false),
        new("8-ball: a scratch on a weak break is accepted with ball in hand", Eight, true, new Shot(First: 1, Rails: 2, Scratch: true), "Bob to Play", false, true),
        new("9-ball: a scratch on a weak break is accepted with ball in hand", Nine, true, new Shot(First: 1, Rails: 2, Scratch: true), "Bob to Play", false, true),
        new("UK 8-ball: a scratch on the break gives two visits and ball in hand", Uk, true, new Shot(First: 1, Rails: 2, Scratch: true), "Bob has two visits.", false, true),
        new("UK 8-ball: the 8 first on the break gives two visits without ball in hand", Uk, true, new Shot(First: 8, Rails: 2), "Bob has two visits.", false, false),
        new("8-ball: the 8 on the break re-racks for the breaker", Eight, true, new Shot(First: 1, Rails: 4, Pots: new[] { 8 }),
            "Re-racking...\n8 Ball Pocketed", true, false, ReRack: true),
        new("8-ball: the 8 and the cue ball on the break re-rack too", Eight, true, new Shot(First: 1, Rails: 4, Pots: new[] { 8 }, Scratch: true),
            "Re-racking...\n8 Ball Pocketed", true, false, ReRack: true),
        new("8-ball: a pot on the break keeps the breaker at an open table", Eight, true, new Shot(First: 1, Rails: 2, Pots: new[] { 3 }), null, true, false),
        new("UK 8-ball: a red on the break puts the breaker on reds", Uk, true, new Shot(First: 1, Rails: 2, Pots: new[] { 3 }), "You are on Reds", true, false),
        new("9-ball: the 9 on a legal break wins", Nine, true, new Shot(First: 1, Rails: 4, Pots: new[] { 9 }), "9 Ball Pocketed", true, false, Winner: "shooter"),

        // ---- The 8 and the 9 decide ----
        new("8-ball: the last group ball and the 8 together win", Eight, false, new Shot(First: 7, Rails: 1, Pots: new[] { 7, 8 }),
            "8 Ball Pocketed", true, false, Winner: "shooter", Player1Group: BALLS.STRIPES, Cleared: new[] { 1, 2, 3, 4, 5, 6 }),
        new("8-ball: the last group ball and the 8 with a scratch lose", Eight, false, new Shot(First: 7, Rails: 1, Pots: new[] { 7, 8 }, Scratch: true),
            "8 Ball Pocketed", true, false, Winner: "opponent", Player1Group: BALLS.STRIPES, Cleared: new[] { 1, 2, 3, 4, 5, 6 }),
        new("8-ball: the 8 after the group, with the wrong ball first, still wins", Eight, false, new Shot(First: 9, Rails: 1, Pots: new[] { 8 }),
            "8 Ball Pocketed", true, false, Winner: "shooter", Player1Group: BALLS.STRIPES, Cleared: new[] { 1, 2, 3, 4, 5, 6, 7 }),
        new("8-ball: the 8 before the group is cleared loses", Eight, false, new Shot(First: 6, Rails: 1, Pots: new[] { 8 }),
            "8 Ball Pocketed", true, false, Winner: "opponent", Player1Group: BALLS.STRIPES, Cleared: new[] { 1, 2, 3, 4, 5 }),
        new("8-ball: the 8 on an open table loses", Eight, false, new Shot(First: 1, Rails: 1, Pots: new[] { 8 }), "8 Ball Pocketed", true, false, Winner: "opponent"),
        new("9-ball: the 9 by a legal combination wins with lower balls left", Nine, false, new Shot(First: 1, Rails: 1, Pots: new[] { 9 }),
            "9 Ball Pocketed", true, false, Winner: "shooter"),
        new("9-ball: the 9 on a foul is spotted and the opponent has ball in hand", Nine, false, new Shot(First: 3, Rails: 1, Pots: new[] { 9 }),
            "Ann to Play", false, true),
        new("9-ball: a foul that drops the lowest ball and the 9 spots the 9 again", Nine, false, new Shot(First: 9, Rails: 1, Pots: new[] { 1, 9 }),
            "Ann to Play", false, true, Cleared: new[] { 2, 3, 4, 5, 6, 7, 8 }),
        new("9-ball: the last ball potted with the cue ball loses", Nine, false, new Shot(First: 9, Rails: 1, Pots: new[] { 9 }, Scratch: true),
            "9 Ball Pocketed", true, false, Winner: "opponent", Cleared: new[] { 1, 2, 3, 4, 5, 6, 7, 8 }),

        // ---- Misses, cushions and the first ball ----
        new("8-ball: touching no ball is a miss", Eight, false, new Shot(), "Missed!\nAnn to Play", false, true),
        new("8-ball: no cushion after the contact is a foul", Eight, false, new Shot(First: 1), "Didn't Hit Rail\nAnn to Play", false, true),
        new("8-ball: the cue ball at a cushion after the contact is enough", Eight, false, new Shot(First: 1, CueRailAfterContact: true), "Ann to Play", false, false),
        new("8-ball: an opponent's ball potted without a cushion is no foul", Eight, false, new Shot(First: 9, Pots: new[] { 2 }), "Ann to Play", false, false,
            Player1Group: BALLS.SOLID),
        new("8-ball: the 8 first on an open table is a foul even with no solids left", Eight, false, new Shot(First: 8, Rails: 1), "Ann to Play", false, true,
            Cleared: new[] { 1, 2, 3, 4, 5, 6, 7 }),
        new("8-ball: the opponent's group first is a foul", Eight, false, new Shot(First: 2, Rails: 1), "Ann to Play", false, true, Player1Group: BALLS.SOLID),
        new("9-ball: not the lowest ball first is a foul with ball in hand", Nine, false, new Shot(First: 2, Rails: 1), "Ann to Play", false, true),
        new("UK 8-ball: a miss gives two visits and no ball in hand", Uk, false, new Shot(), "Ann has two visits.", false, false),
        new("UK 8-ball: a scratch gives two visits and ball in hand", Uk, false, new Shot(First: 1, Rails: 1, Scratch: true), "Ann has two visits.", false, true),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_referee_judges(Case c)
    {
        var f = new RefereeFixture(c.Mode);
        // Ann's legal break without a pot hands the table to Bob and takes the case out of the
        // rules of the break.
        if (!c.IsBreak) f.Play(new Shot(First: 1, Rails: 4));
        if (c.Player1Group is { } g) f.Groups(g);
        // Besides hiding the balls this recounts the table, because the referee's decision on the
        // 8 or the 9 depends on what is left.
        if (c.Cleared is { } cleared) f.Cleared(cleared);
        // Read before the shot, since judging it can change the turn.
        var shooter = f.Turn;

        f.Play(c.Shot);

        // Play empties the banners before striking, so only messages of this shot can be found
        // here.
        Assert.Equal(c.LastBanner, f.Banners.LastOrDefault());
        // The expected player is worked out from the shooter, so a row holds for whoever is at the
        // table.
        Assert.Equal(c.ShooterKeepsTable ? shooter : mainScript.otherPlayer(shooter), f.Turn);
        Assert.Equal(c.BallInHand, f.Main.bBallInHand);
        Assert.Equal(c.Winner is not null, f.Main.bGameOver);
        if (c.Winner is not null) Assert.Equal(c.Winner == "shooter" ? shooter : mainScript.otherPlayer(shooter), f.Main.gameWinner);
        // A re-rack is only announced at this point: the balls are laid again after a delay, and
        // until then ballsReplaced is false.
        Assert.Equal(c.ReRack, !f.Main.ballsReplaced);
    }

    [Fact]
    public void A_re_rack_lays_the_balls_again_after_three_seconds_with_the_cue_ball_where_it_was_struck()
    {
        var f = new RefereeFixture(Eight);
        // Taken before the strike, because the scratch below would otherwise leave nothing to
        // compare with.
        var struckFrom = f.Main.thisRigidbody.Position;
        f.Play(new Shot(First: 1, Rails: 4, Pots: new[] { 8 }, Scratch: true));
        // Although the cue ball was potted, it is back on its spot as soon as the shot is judged,
        // before the balls are laid again.
        Assert.Equal(struckFrom, f.Main.thisRigidbody.Position);
        // Runs 181 frames, 3 times 60 plus one, so a step due at exactly three seconds has had its
        // turn.
        f.RunSeconds(3f);
        Assert.True(f.Main.ballsReplaced);
        // With the strike count back at 0, the next shot is judged as a break again.
        Assert.Equal(0, f.Main.strikeCount);
        Assert.True(f.Main.ballsArray[7].ActiveSelf, "the 8 is not back in the rack");
        Assert.False(f.Main.legalBreakDone);
    }

    [Fact]
    public void A_group_given_by_a_foul_shot_is_dropped_and_the_table_stays_open()
    {
        var f = new RefereeFixture(Eight);
        f.Play(new Shot(First: 1, Rails: 4));
        // Without the scratch, potting the 4 on an open table would give Bob its group.
        f.Play(new Shot(First: 3, Rails: 1, Pots: new[] { 4 }, Scratch: true));
        Assert.False(f.Main.ballsAssigned);
        // The group is given by a delayed step, so the pending step must be gone too, or it would
        // assign the balls later.
        Assert.False(f.Main.assignBallsScheduled);
        Assert.DoesNotContain(f.Banners, b => b.StartsWith("You are on", StringComparison.Ordinal));
    }

    [Fact]
    public void A_spotted_nine_on_a_ball_moves_one_diameter_clear_of_it()
    {
        var f = new RefereeFixture(Nine);
        f.Play(new Shot(First: 1, Rails: 4));
        // Only balls 1 and 3 stay; ball 3 lies on the 9's spot.
        f.Cleared(2, 4, 5, 6, 7, 8);
        // Arrays are indexed by ball number less one: 8 is the 9 ball, and 2 below is ball 3.
        var spot = f.Main.ballPositions[8];
        // An offset of 0.3 is less than a ball's diameter of 1, so the 9 cannot lie on its spot
        // without overlapping ball 3.
        f.Main.ballsRigidbodyArray[2].Position = spot + new Vector3(0.3f, 0f, 0f);
        // Ball 1 is still on the table, so touching ball 3 first is a foul and the potted 9 has to
        // be spotted.
        f.Play(new Shot(First: 3, Rails: 1, Pots: new[] { 9 }));
        Assert.True(f.Main.ballsArray[8].ActiveSelf);
        f.RunSeconds(0.3f);
        var nine = f.Main.ballsRigidbodyArray[8].Position;
        var three = f.Main.ballsRigidbodyArray[2].Position;
        // Centres one diameter apart mean that the balls just touch; the comparison is to three
        // decimals.
        Assert.Equal(1f, Vector3.Distance(nine, three), 3);
        // Ball 3 lies on the +X side of the spot, so the shorter way clear is towards -X: from 0.3
        // one diameter back gives -0.7.
        Assert.True(nine.X < three.X, "the 9 went to the wrong side of ball 3");
    }

    [Fact]
    public void UK_two_visits_are_held_through_a_pot_and_used_by_the_next_miss()
    {
        var f = new RefereeFixture(Uk);
        f.Play(new Shot(First: 1, Rails: 4));            // Ann breaks; Bob at the table
        f.Play(new Shot());                               // Bob misses
        Assert.Equal("Ann has two visits.", f.Banners.Last());
        Assert.Equal(TURN.PLAYER_1, f.Turn);

        f.Play(new Shot(First: 3, Rails: 1, Pots: new[] { 3 }));  // a pot on the first visit: on reds, the visit still held
        Assert.Equal("You are on Reds", f.Banners.Last());
        // Two flags carry the visits: UK8BallFreeShotOn stays set while the extra visit is held,
        // and UK8BallFirstFreeShot drops once the first shot has been played.
        Assert.True(f.Main.UK8BallFreeShotOn);
        Assert.False(f.Main.UK8BallFirstFreeShot);

        f.Play(new Shot(First: 5, Rails: 1));             // nothing potted: the second visit is used, Ann stays
        Assert.Equal("Ann is awarded a 2nd visit.", f.Banners.Last());
        Assert.Equal(TURN.PLAYER_1, f.Turn);

        f.Play(new Shot(First: 5, Rails: 1));             // nothing again: the turn passes
        Assert.Equal("Bob to Play", f.Banners.Last());
        // The extra visit is used up, so nothing may carry over to Bob.
        Assert.False(f.Main.UK8BallFreeShotOn);
    }

    [Fact]
    public void UK_a_foul_during_a_held_visit_passes_two_visits_to_the_opponent()
    {
        var f = new RefereeFixture(Uk);
        f.Play(new Shot(First: 1, Rails: 4));
        f.Play(new Shot());
        // This pot puts Ann on reds and clears the first-shot flag, which the foul below must set
        // again for Bob.
        f.Play(new Shot(First: 3, Rails: 1, Pots: new[] { 3 }));
        f.Play(new Shot(First: 10, Rails: 1));            // a yellow first: foul
        Assert.Equal(TURN.PLAYER_2, f.Turn);
        Assert.Equal("Bob has two visits.", f.Banners.Last());
        // Both flags are on, so Bob starts with a full pair of visits and not with the remainder
        // of Ann's.
        Assert.True(f.Main.UK8BallFreeShotOn && f.Main.UK8BallFirstFreeShot);
    }

    [Fact]
    public void A_miss_prefix_waits_in_front_of_the_next_message()
    {
        var f = new RefereeFixture(Eight);
        f.Play(new Shot(First: 1, Rails: 4));
        f.Play(new Shot());
        Assert.Equal("Missed!\nAnn to Play", f.Banners.Last());
        // The prefix is emptied once it has been shown, or the following message would begin with
        // "Missed!" as well.
        Assert.Equal("", f.Main.alertOptionalTextPrefix);
    }
}
