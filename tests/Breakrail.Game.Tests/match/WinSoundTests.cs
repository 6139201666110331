/*
 * Ends a match by calling gameCompleteEvent directly, advances the fixture's game by a fixed
 * number of frames and counts the flourish clip in the audio service's play record. Mode and
 * winner are set before the event, because the outcome depends on them.
 */
using Breakrail.Game.game;

namespace Breakrail.Game.Tests.match;

/// <summary>The win flourish at the result screen: for every win between two players, against the computer only for the human's.</summary>
public class WinSoundTests
{
    private static int Flourishes(RefereeFixture f) => f.Game.Services.Audio.Played.Count(p => p.Clip == "Sounds/harpFlourish06");

    [Theory]
    [InlineData(MODE_TYPE.TWO_PLAYER, TURN.PLAYER_2, 1)]
    [InlineData(MODE_TYPE.SINGLE_PLAYER, TURN.PLAYER_1, 1)]
    [InlineData(MODE_TYPE.SINGLE_PLAYER, TURN.PLAYER_2, 0)]
    public void The_result_screen_plays_the_flourish_once_the_screen_is_up(MODE_TYPE type, TURN winner, int flourishes)
    {
        var f = new RefereeFixture(GAME_MODE.EIGHT_BALL);
        var m = f.Main;
        m.modeType = type;
        m.gameWinner = winner;
        m.gameCompleteEvent();
        Assert.Equal(0, Flourishes(f));
        // The clip must still be missing after 30 frames and present after 50, so the test
        // brackets the delay instead of pinning one exact frame.
        f.Game.Step(30);
        Assert.Equal(0, Flourishes(f));
        f.Game.Step(20);
        Assert.Equal(flourishes, Flourishes(f));
        if (flourishes > 0) Assert.Equal(1f, f.Game.Services.Audio.Played.Last(p => p.Clip == "Sounds/harpFlourish06").Volume);
    }

    [Fact]
    public void A_solo_game_over_plays_it_after_a_moment()
    {
        var f = new RefereeFixture(GAME_MODE.EIGHT_BALL);
        f.Main.modeType = MODE_TYPE.SOLO;
        f.Main.gameCompleteEvent();
        f.Game.Step(25);
        Assert.Equal(1, Flourishes(f));
    }
}
