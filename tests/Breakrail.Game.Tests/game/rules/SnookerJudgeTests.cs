/*
 * Feeds ShotJudge.Judge with moments and shot records made by hand and checks the snooker part of
 * its decision: points, penalty, colours put back, next ball on and how the frame ends. Snooker
 * completes a record with the touched value, the points and the wrongly potted ball before it is
 * judged. The moment's off-table list must already contain the balls potted by the shot, since it
 * describes the table afterwards. The closing tests replace DrawLot, so the draw after level
 * scores is fixed or forbidden.
 */
using Breakrail.Game.game;
using Breakrail.Game.game.rules;
using static Breakrail.Game.Tests.game.rules.RecordedShot;

namespace Breakrail.Game.Tests.game.rules;

/// <summary>Snooker's judgement from records with no table: the points, the colours put back, the next ball on and the end of the frame.</summary>
public class SnookerJudgeTests
{
    private const int Blue = 19, Green = 17, Brown = 18, Black = 21;

    /// <summary>
    /// Changes the record it is given and returns that same object, so it can wrap Record in one
    /// expression. The numbers are ball values, not ball numbers: 5 for the blue, and 0 for no
    /// wrongly potted ball.
    /// </summary>
    private static ShotRecord Snooker(ShotRecord r, int firstValue, int points, int wronglyPotted = 0)
    {
        r.SnookerFirstTouchedValue = firstValue;
        r.SnookerPoints = points;
        r.SnookerBallInvolvedInFoul = wronglyPotted;
        return r;
    }

    [Fact]
    public void A_red_and_a_colour_potted_with_a_red_on_cost_the_colour_and_bring_it_back()
    {
        var m = Match(GAME_MODE.SNOOKER, 3, Blue);
        // The record carries 6 points, 1 for the red and 5 for the blue, yet the foul cancels them
        // all. Bob receives 5, the blue's value, since it is above the minimum of 4, and only the
        // blue comes back; the red stays down.
        var r = Snooker(Record(first: 3, pots: new[] { 3, Blue }, earned: true, foul: ShotFoul.IllegalBallPocketed), 1, 6, wronglyPotted: 5);
        var d = ShotJudge.Judge(m, r);
        var s = d.Snooker!;
        Assert.Equal((0, 5), (s.PointsScored, s.Penalty));
        Assert.Equal(new[] { 0, 5 }, s.ScoresAfter);
        Assert.Equal(new[] { Blue }, s.ReSpotted);
        Assert.Equal(BallNumbers.SNOOKER_RED, s.NextBallOn);
        Assert.Equal(TURN.PLAYER_2, d.Turn);
        Assert.False(d.BallInHand);
    }

    [Fact]
    public void A_miss_with_a_colour_nominated_costs_that_colour_and_says_so_before_the_next_player()
    {
        // Any colour is on, so the nomination sets the price: missing with the blue named costs 5,
        // where a miss on a red costs 4.
        var m = Match(GAME_MODE.SNOOKER) with { SnookerBallOn = BallNumbers.SNOOKER_ANY_COLOUR, SnookerNominated = 5 };
        var d = ShotJudge.Judge(m, Record());
        Assert.Equal(5, d.Snooker!.Penalty);
        Assert.Equal("Missed!\nBob to Play", d.Banners.Last().Text);
        Assert.Equal(BallNumbers.SNOOKER_RED, d.Snooker.NextBallOn);
    }

    [Fact]
    public void A_clean_red_puts_any_colour_on_and_scores_it()
    {
        var d = ShotJudge.Judge(Match(GAME_MODE.SNOOKER, 4), Snooker(Record(first: 4, pots: new[] { 4 }, earned: true), 1, 1));
        Assert.Equal(BallNumbers.SNOOKER_ANY_COLOUR, d.Snooker!.NextBallOn);
        Assert.Equal(new[] { 1, 0 }, d.Snooker.ScoresAfter);
        Assert.Equal(TURN.PLAYER_1, d.Turn);
        Assert.Empty(d.Banners);
    }

    [Fact]
    public void A_foul_in_the_closing_sequence_brings_back_the_colour_on_and_those_above_it_only()
    {
        // The yellow, ball 16, was potted lawfully earlier and ranks below the green that is on,
        // so it stays down. The brown was potted out of turn and returns, and the green is still
        // next.
        var reds = Enumerable.Range(1, 15).ToArray();
        var m = Match(GAME_MODE.SNOOKER, reds.Append(16).Append(Brown).ToArray()) with { SnookerBallOn = 3, SnookerRedsPotted = 15 };
        var d = ShotJudge.Judge(m, Snooker(Record(first: Green, pots: new[] { Brown }, foul: ShotFoul.IllegalBallPocketed), 3, 4, wronglyPotted: 4));
        Assert.Equal(new[] { Brown }, d.Snooker!.ReSpotted);
        Assert.Equal(3, d.Snooker.NextBallOn);
        Assert.Equal(4, d.Snooker.Penalty);
    }

    /// <summary>
    /// Ann pots the black for 7 and goes from 30 to 37, level with Bob. The turn then follows the
    /// draw and not the pot, which is why the second row passes it to Bob.
    /// </summary>
    [Theory]
    [InlineData(TURN.PLAYER_1, "Scores Level\nRe-spotted Black: Ann to Play", TURN.PLAYER_1)]
    [InlineData(TURN.PLAYER_2, "Scores Level\nRe-spotted Black: Bob to Play", TURN.PLAYER_2)]
    public void Level_scores_on_the_last_black_put_it_back_for_the_player_drawn_from_the_D(TURN drawn, string banner, TURN next)
    {
        var m = Match(GAME_MODE.SNOOKER, Enumerable.Range(1, 21).ToArray()) with
        {
            SnookerBallOn = 7, SnookerRedsPotted = 15, SnookerScores = new[] { 30, 37 }, DrawLot = () => drawn,
        };
        var d = ShotJudge.Judge(m, Snooker(Record(first: Black, pots: new[] { Black }, earned: true), 7, 7));
        Assert.False(d.GameDecided);
        Assert.True(d.Snooker!.BlackReSpottedOnLevelScores);
        Assert.Equal(new[] { Black }, d.Snooker.ReSpotted);
        Assert.Equal(new[] { 37, 37 }, d.Snooker.ScoresAfter);
        Assert.Equal(banner, d.Banners.Last().Text);
        Assert.Equal(next, d.Turn);
        Assert.Equal(BallInHandArea.TheD, d.BallInHandArea);
    }

    [Fact]
    public void The_lot_is_drawn_only_when_the_scores_are_level()
    {
        // Starting from 31, the black takes Ann to 38 against 37, so the frame is decided. DrawLot
        // throws, which makes the test fail if the lot is drawn when there is nothing to settle.
        var m = Match(GAME_MODE.SNOOKER, Enumerable.Range(1, 21).ToArray()) with
        {
            SnookerBallOn = 7, SnookerRedsPotted = 15, SnookerScores = new[] { 31, 37 }, DrawLot = () => throw new InvalidOperationException("drawn"),
        };
        var d = ShotJudge.Judge(m, Snooker(Record(first: Black, pots: new[] { Black }, earned: true), 7, 7));
        Assert.Equal(TURN.PLAYER_1, d.Winner);
        Assert.Equal("Ann wins the frame", d.OutcomeMessage);
    }
}
