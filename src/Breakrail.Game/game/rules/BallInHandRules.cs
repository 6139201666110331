namespace Breakrail.Game.game.rules;

/// <summary>Where a cue ball in hand may go, and after which fouls a rule set gives it.</summary>
public static class BallInHandRules
{
    /// <summary>UK 8-ball and snooker keep the ball in the D; elsewhere it stays behind the baulk line until the break is played.</summary>
    public static BallInHandArea AreaFor(GAME_MODE mode, int strikeCount)
    {
        if (mode is GAME_MODE.UK_EIGHT_BALL or GAME_MODE.SNOOKER) return BallInHandArea.TheD;
        return strikeCount == 0 ? BallInHandArea.BehindBaulkLine : BallInHandArea.WholeTable;
    }

    /// <summary>8-ball, 9-ball and the solo modes give ball in hand for every foul; UK 8-ball and snooker only for a potted cue ball.</summary>
    public static bool EveryFoulGivesBallInHand(GAME_MODE mode, bool solo) => solo || mode is GAME_MODE.EIGHT_BALL or GAME_MODE.NINE_BALL;

    public static string Words(BallInHandArea area) => area switch
    {
        BallInHandArea.TheD => "the D",
        BallInHandArea.BehindBaulkLine => "behind the baulk line",
        _ => "whole table",
    };
}
