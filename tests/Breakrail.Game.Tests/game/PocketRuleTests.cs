/*
 * Checks the rules applied when a ball drops or is touched first, for 8-ball, UK 8-ball, 9-ball,
 * snooker and practice. Table sets up a two-player game in the wanted mode, and a test then writes
 * the state of the match into the fields and calls holesTriggerOnEnter or checkFirstLegalBallTouch
 * with a ball number, without playing a shot. The outcome is read from the shot's flags, the
 * counts and the notice text. Ball numbers count from 1 while ballsArray counts from 0, so ball n
 * is at n - 1. Turn, notice and statistics are static and shared between games.
 */
using Breakrail.Game.game;
using Breakrail.Game.ui;

namespace Breakrail.Game.Tests.game;

public class PocketRuleTests
{
    /// <summary>
    /// The mode and number of reds are set before the balls are activated and set up for them. The
    /// shot record is cleared last, so a test starts with no pot or foul noted.
    /// </summary>
    private static mainScript Table(GAME_MODE mode, int reds = 15)
    {
        var g = new GameFixture();
        g.Step();
        var m = g.Main;
        m.gameMode = mode;
        m.modeType = MODE_TYPE.TWO_PLAYER;
        m.snookerRedsSelected = reds;
        m.activateBalls(true);
        m.setupBallsForGameMode();
        m.clearShotRecord();
        return m;
    }

    public static TheoryData<GAME_MODE, bool, TURN, int, BALLS?, bool> FirstPots => new()
    {
        // rule set, on the break, shooter, ball potted at an open table -> group proposed to the shooter (null: none), shooter keeps the table
        { GAME_MODE.EIGHT_BALL, true, TURN.PLAYER_1, 12, null, true },               // an 8-ball break pot keeps the table open
        { GAME_MODE.UK_EIGHT_BALL, true, TURN.PLAYER_1, 12, BALLS.STRIPES, true },   // in UK 8-ball the break pot chooses
        { GAME_MODE.EIGHT_BALL, false, TURN.PLAYER_2, 3, BALLS.SOLID, true },
        { GAME_MODE.UK_EIGHT_BALL, false, TURN.PLAYER_2, 11, BALLS.STRIPES, true },
        { GAME_MODE.EIGHT_BALL, false, TURN.PLAYER_1, 8, null, false },              // the 8 never chooses a group
        { GAME_MODE.UK_EIGHT_BALL, true, TURN.PLAYER_1, 8, null, false },
    };

    [Theory]
    [MemberData(nameof(FirstPots))]
    public void At_an_open_table_the_first_group_ball_potted_proposes_the_groups(GAME_MODE mode, bool onBreak, TURN shooter, int potted,
        BALLS? proposed, bool keepsTable)
    {
        var m = Table(mode);
        m.strikeCount = onBreak ? 1 : 3;
        // The break is described by two fields that have to agree: first strike with no legal
        // break yet, or a later strike with the break done.
        m.legalBreakDone = !onBreak;
        mainScript.currentTurn = shooter;
        m.holesTriggerOnEnter(potted);
        // The groups are only scheduled at this moment, though ballsAssignment already holds the
        // proposal.
        Assert.Equal(proposed is not null, m.assignBallsScheduled);
        if (proposed is { } mine)
        {
            Assert.Equal(mine, m.ballsAssignment[(int)shooter]);
            // The other player's index is 1 minus the shooter's. When player 2 (index 1) pots 11
            // in UK 8-ball, index 1 gets STRIPES and index 0 gets SOLID.
            Assert.Equal(mine == BALLS.SOLID ? BALLS.STRIPES : BALLS.SOLID, m.ballsAssignment[1 - (int)shooter]);
        }
        Assert.Equal(keepsTable, m.ballPottedInThisTurn);
        Assert.False(m.ballsArray[potted - 1].ActiveSelf);
        Assert.Equal(1, m.ballsPottedCount);
    }

    [Fact]
    public void Once_the_groups_are_proposed_a_ball_of_the_other_group_keeps_no_turn_and_changes_nothing()
    {
        var m = Table(GAME_MODE.EIGHT_BALL);
        m.legalBreakDone = true;
        m.strikeCount = 3;
        mainScript.currentTurn = TURN.PLAYER_2;
        m.holesTriggerOnEnter(3);
        // The first pot has set this flag, so it is cleared by hand to show that the second pot
        // does not set it again.
        m.ballPottedInThisTurn = false;
        m.holesTriggerOnEnter(11);
        Assert.Equal(new[] { BALLS.STRIPES, BALLS.SOLID }, m.ballsAssignment);
        // Counted by group and not by player: ball 3 is the one solid and ball 11 the one stripe.
        // The pot of the other group is still counted, and only the assignment and the turn are
        // left alone.
        Assert.Equal(new[] { 1, 1 }, m.ballsPottedArray);
        Assert.False(m.ballPottedInThisTurn, "a ball of the other group keeps no turn");
        Assert.Equal(2, m.ballsPottedCount);
    }

    /// <summary>
    /// The target is an index, one below the ball number. Potting 1 moves it to index 1, ball 2;
    /// potting 1 and 2 skips the hidden balls to index 8, ball 9. Potting 2 while 1 is left keeps
    /// it at 0, and after the 9 itself drops it stays at 8.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1 }, 1)]
    [InlineData(new[] { 1, 2 }, 8)]
    [InlineData(new[] { 2 }, 0)]
    [InlineData(new[] { 1, 2, 9 }, 8)]
    public void Nine_ball_target_moves_to_the_lowest_ball_left(int[] pots, int target)
    {
        var m = Table(GAME_MODE.NINE_BALL);
        for (int i = 2; i < 8; i++) m.ballsArray[i].SetActive(false); // only 1, 2 and 9 are left
        foreach (var n in pots) m.holesTriggerOnEnter(n);
        Assert.Equal(target, m.nineBallNextTarget);
        Assert.True(m.ballPottedInThisTurn);
    }

    [Fact]
    public void Snooker_with_blue_nominated_a_blue_then_a_pink_is_a_legal_blue_and_a_foul_pink()
    {
        var m = Table(GAME_MODE.SNOOKER);
        m.snookerTargetBall = mainScript.SNOOKER_ANY_COLOUR;
        // A colour's value is its ball number less 14, so nominating 5 means ball 19, and ball 20
        // is worth 6.
        m.snookerNominatedBall = 5;
        m.holesTriggerOnEnter(19);
        Assert.True(m.ballPottedInThisTurn);
        Assert.False(m.foulInThisTurn);
        m.holesTriggerOnEnter(20);
        // 5 and 6 add up to 11: the pink's points go into the shot's total even though potting it
        // is a foul.
        Assert.Equal(11, m.snookerPointsCurShot);
        Assert.True(m.foulInThisTurn);
        Assert.Equal("Foul!\nIllegal Ball Pocketed!", notificationScript.notifText);
    }

    [Theory]
    [InlineData(1, 17, true, 3)]   // reds on: a colour first is a foul
    [InlineData(1, 4, false, 1)]   // reds on: a red first is fine
    [InlineData(mainScript.SNOOKER_ANY_COLOUR, 18, false, 4)] // a colour on: any colour, and it becomes the nominated one
    [InlineData(2, 16, false, 2)]  // colours phase: only the colour on
    [InlineData(2, 17, true, 3)]
    public void Snooker_first_ball_rule(int target, int touched, bool foul, int nominatedOrFirst)
    {
        var m = Table(GAME_MODE.SNOOKER, 3);
        m.snookerTargetBall = target;
        // Table was given three reds, so a count of three potted means none is left, which is what
        // puts the colours phase in force.
        if (target is >= 2 and <= 7) m.snookerRedPottedCount = 3;
        m.checkFirstLegalBallTouch(touched);
        Assert.Equal(foul, m.foulInThisTurn);
        // The notice is static, so the legal rows depend on it being empty once the table is set
        // up.
        Assert.Equal(foul ? "Foul!\nIllegal Ball Hit!" : "", notificationScript.notifText);
        // With any colour on, the touched ball shows up as the nomination; in the other rows the
        // value of the first ball touched is read. Ball 4 is a red and gives 1, ball 17 gives 3.
        Assert.Equal(nominatedOrFirst, target == mainScript.SNOOKER_ANY_COLOUR ? m.snookerNominatedBall : m.snookerFirstTouchedBallNum);
    }

    [Theory]
    // rule set, groups given (player 1 on solids), first ball touched, solids potted, the first shot of two visits -> the banner ("": legal)
    [InlineData(GAME_MODE.EIGHT_BALL, false, 8, 0, false, "Foul!\n8 Ball Hit!")]
    [InlineData(GAME_MODE.EIGHT_BALL, true, 8, 7, false, "")]
    [InlineData(GAME_MODE.EIGHT_BALL, true, 10, 0, false, "Foul!\nIllegal Ball Hit!")]
    [InlineData(GAME_MODE.EIGHT_BALL, true, 2, 0, false, "")]
    [InlineData(GAME_MODE.UK_EIGHT_BALL, false, 12, 0, false, "")]
    [InlineData(GAME_MODE.UK_EIGHT_BALL, true, 8, 0, true, "")]    // the free shot of two visits may hit any ball first
    [InlineData(GAME_MODE.NINE_BALL, false, 2, 0, false, "Foul!\nIllegal Ball Hit!")]
    [InlineData(GAME_MODE.NINE_BALL, false, 1, 0, false, "")]
    [InlineData(GAME_MODE.PRACTICE, false, 8, 0, false, "")]
    public void Pool_first_ball_rule(GAME_MODE mode, bool assigned, int touched, int solidsPotted, bool freeShot, string notice)
    {
        var m = Table(mode);
        mainScript.currentTurn = TURN.PLAYER_1;
        m.ballsAssigned = assigned;
        m.UK8BallFirstFreeShot = freeShot;
        // Seven solids potted is the whole group, which makes the 8 a legal first ball for player
        // 1. The groups themselves are not set here, so the assigned rows rely on those Table
        // leaves in ballsAssignment.
        m.ballsPottedArray[(int)BALLS.SOLID] = solidsPotted;
        m.checkFirstLegalBallTouch(touched);
        Assert.Equal(notice, notificationScript.notifText);
        Assert.Equal(notice != "", m.foulInThisTurn);
    }

    [Fact]
    public void After_the_game_is_decided_a_dropped_ball_stays_shown_and_unrecorded()
    {
        var m = Table(GAME_MODE.EIGHT_BALL);
        // Set before the drop, so the pocket handler has to return without hiding or counting the
        // ball.
        m.bGameOver = true;
        m.holesTriggerOnEnter(4);
        Assert.True(m.ballsArray[3].ActiveSelf);
        Assert.Equal(0, m.ballsPottedCount);
    }

    [Fact]
    public void The_computer_counts_its_pots_but_not_into_the_players_statistics()
    {
        var m = Table(GAME_MODE.EIGHT_BALL);
        m.aiPlaying = true;
        m.strikeCount = 2;
        m.ballsAssigned = true;
        mainScript.currentTurn = TURN.PLAYER_1;
        m.holesTriggerOnEnter(4);
        Assert.Equal(1, m.aiBallsPottedInThisTurn);
        Assert.Equal(0, mainScript.totalBallsPocketed);
        // The same table and turn go on with only this flag changed, so the flag alone decides
        // whether a pot enters the statistics.
        m.aiPlaying = false;
        m.holesTriggerOnEnter(5);
        Assert.Equal(1, mainScript.totalBallsPocketed);
    }
}
