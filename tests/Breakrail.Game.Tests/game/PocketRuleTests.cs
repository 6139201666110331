using Breakrail.Game.game;
using Breakrail.Game.ui;

namespace Breakrail.Game.Tests.game;

public class PocketRuleTests
{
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

    [Fact]
    public void Eight_ball_open_table_after_the_break_the_first_pot_proposes_the_groups()
    {
        var m = Table(GAME_MODE.EIGHT_BALL);
        m.legalBreakDone = true;
        m.strikeCount = 3;
        mainScript.currentTurn = TURN.PLAYER_2;
        m.holesTriggerOnEnter(3);
        Assert.Equal(new[] { BALLS.STRIPES, BALLS.SOLID }, m.ballsAssignment);
        Assert.True(m.assignBallsScheduled);
        Assert.True(m.ballPottedInThisTurn);
        m.ballPottedInThisTurn = false;
        m.holesTriggerOnEnter(11);
        Assert.Equal(new[] { BALLS.STRIPES, BALLS.SOLID }, m.ballsAssignment);
        Assert.Equal(new[] { 1, 1 }, m.ballsPottedArray);
        Assert.False(m.ballPottedInThisTurn, "a ball of the other group keeps no turn");
        Assert.False(m.ballsArray[10].ActiveSelf);
        Assert.Equal(2, m.ballsPottedCount);
    }

    [Fact]
    public void Eight_ball_break_pot_keeps_the_turn_and_proposes_nothing()
    {
        var m = Table(GAME_MODE.EIGHT_BALL);
        m.strikeCount = 1;
        m.holesTriggerOnEnter(12);
        Assert.True(m.ballPottedInThisTurn);
        Assert.False(m.assignBallsScheduled);
    }

    [Fact]
    public void UK_eight_ball_break_pot_proposes_the_groups()
    {
        var m = Table(GAME_MODE.UK_EIGHT_BALL);
        m.strikeCount = 1;
        m.holesTriggerOnEnter(12);
        Assert.True(m.assignBallsScheduled);
        Assert.Equal(BALLS.STRIPES, m.ballsAssignment[(int)mainScript.currentTurn]);
    }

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
        m.snookerTargetBall = 99;
        m.snookerNominatedBall = 5;
        m.holesTriggerOnEnter(19);
        Assert.True(m.ballPottedInThisTurn);
        Assert.False(m.foulInThisTurn);
        m.holesTriggerOnEnter(20);
        Assert.Equal(11, m.snookerPointsCurShot);
        Assert.True(m.foulInThisTurn);
        Assert.Equal("Foul!\nIllegal Ball Pocketed!", notificationScript.notifText);
    }

    [Theory]
    [InlineData(1, 17, true, 3)]   // reds on: a colour first is a foul
    [InlineData(1, 4, false, 1)]   // reds on: a red first is fine
    [InlineData(99, 18, false, 4)] // a colour on: any colour, and it becomes the nominated one
    [InlineData(2, 16, false, 2)]  // colours phase: only the colour on
    [InlineData(2, 17, true, 3)]
    public void Snooker_first_ball_rule(int target, int touched, bool foul, int nominatedOrFirst)
    {
        var m = Table(GAME_MODE.SNOOKER, 3);
        m.snookerTargetBall = target;
        if (target is >= 2 and <= 7) m.snookerRedPottedCount = 3;
        m.checkFirstLegalBallTouch(touched);
        Assert.Equal(foul, m.foulInThisTurn);
        Assert.Equal(foul ? "Foul!\nIllegal Ball Hit!" : "", notificationScript.notifText);
        Assert.Equal(nominatedOrFirst, target == 99 ? m.snookerNominatedBall : m.snookerFirstTouchedBallNum);
    }

    [Theory]
    [InlineData(GAME_MODE.EIGHT_BALL, false, 8, 0, "Foul!\n8 Ball Hit!")]
    [InlineData(GAME_MODE.EIGHT_BALL, true, 8, 7, "")]
    [InlineData(GAME_MODE.EIGHT_BALL, true, 10, 0, "Foul!\nIllegal Ball Hit!")]
    [InlineData(GAME_MODE.EIGHT_BALL, true, 2, 0, "")]
    [InlineData(GAME_MODE.UK_EIGHT_BALL, false, 12, 0, "")]
    [InlineData(GAME_MODE.NINE_BALL, false, 2, 0, "Foul!\nIllegal Ball Hit!")]
    [InlineData(GAME_MODE.NINE_BALL, false, 1, 0, "")]
    [InlineData(GAME_MODE.PRACTICE, false, 8, 0, "")]
    public void Pool_first_ball_rule(GAME_MODE mode, bool assigned, int touched, int solidsPotted, string notice)
    {
        var m = Table(mode);
        mainScript.currentTurn = TURN.PLAYER_1;
        m.ballsAssigned = assigned;
        m.ballsPottedArray[(int)BALLS.SOLID] = solidsPotted;
        m.checkFirstLegalBallTouch(touched);
        Assert.Equal(notice, notificationScript.notifText);
        Assert.Equal(notice != "", m.foulInThisTurn);
    }

    [Fact]
    public void UK_first_free_shot_makes_any_ball_legal()
    {
        var m = Table(GAME_MODE.UK_EIGHT_BALL);
        m.ballsAssigned = true;
        m.UK8BallFirstFreeShot = true;
        m.checkFirstLegalBallTouch(8);
        Assert.False(m.foulInThisTurn);
    }

    [Fact]
    public void Matrix_score_multiplies_up_and_divides_down()
    {
        var m = Table(GAME_MODE.MATRIX);
        m.modeType = MODE_TYPE.SOLO;
        m.matrixBallsPottedArray = new int[15];
        var scores = new List<int>();
        foreach (var n in new[] { 7, 9, 4, 2 })
        {
            m.holesTriggerOnEnter(n);
            scores.Add(m.scoreValue);
        }
        Assert.Equal(new[] { 7, 14, 3, 1 }, scores);
        Assert.Equal(new[] { 7, 9, 4, 2 }, m.matrixBallsPottedArray.Take(4));
    }

    [Theory]
    [InlineData(2, 8)]
    [InlineData(9, 1)]
    [InlineData(12, 1)]
    [InlineData(0, 10)]
    public void Time_trial_pots_add_time_by_rack(int rack, int seconds)
    {
        var m = Table(GAME_MODE.TIME_TRIAL);
        m.modeType = MODE_TYPE.SOLO;
        m.ttCurrentRackNum = rack;
        m.ttCurrentTime = 100;
        m.holesTriggerOnEnter(5);
        Assert.Equal(100 + seconds, m.ttCurrentTime);
        Assert.Equal(250, m.scoreValue);
        Assert.Equal(1, m.ttBackToBackPots);
    }

    [Fact]
    public void After_the_game_is_decided_a_dropped_ball_stays_shown_and_unrecorded()
    {
        var m = Table(GAME_MODE.EIGHT_BALL);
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
        m.aiPlaying = false;
        m.holesTriggerOnEnter(5);
        Assert.Equal(1, mainScript.totalBallsPocketed);
    }
}
