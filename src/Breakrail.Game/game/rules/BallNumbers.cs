namespace Breakrail.Game.game.rules;

/// <summary>
/// What the numbers of the balls mean. Object balls are 1 to 21 and every per-ball array is indexed by number
/// minus 1. In pool, 1 to 7 are the solids (UK 8-ball's reds), 8 the black and 9 to 15 the stripes (the
/// yellows); in snooker 1 to 15 are reds worth 1 and 16 to 21 the colours, yellow to black, worth 2 to 7.
/// </summary>
public static class BallNumbers
{
    public const int EIGHT = 8;
    public const int NINE = 9;
    public const int LAST_RED = 15;
    public const int YELLOW = 16;
    public const int BLACK = 21;

    /// <summary>Balls in each pool group; a group is cleared when this many are potted.</summary>
    public const int GROUP_SIZE = 7;

    /// <summary>The snooker ball on when any colour may be played (after a red).</summary>
    public const int SNOOKER_ANY_COLOUR = 99;
    /// <summary>The snooker ball on, and the value of a red.</summary>
    public const int SNOOKER_RED = 1;
    /// <summary>The nomination when no colour is nominated.</summary>
    public const int SNOOKER_NONE_NOMINATED = 1;
    /// <summary>The value of the black, the last colour of the closing sequence.</summary>
    public const int SNOOKER_BLACK_VALUE = 7;
    /// <summary>The least and the most a snooker foul is worth.</summary>
    public const int SNOOKER_MIN_PENALTY = 4, SNOOKER_MAX_PENALTY = 7;

    /// <summary>Object balls that must reach a cushion on a break that pots nothing.</summary>
    public const int LEGAL_BREAK_CUSHION_BALLS = 4;

    public static int Index(int number) => number - 1;

    /// <summary>The pool group of ball n (not the 8).</summary>
    public static BALLS GroupOf(int n) => n < EIGHT ? BALLS.SOLID : BALLS.STRIPES;

    public static BALLS OtherGroup(BALLS group) => group == BALLS.SOLID ? BALLS.STRIPES : BALLS.SOLID;

    public static bool IsRed(int n) => n <= LAST_RED;

    /// <summary>What snooker ball n is worth: 1 for a red, 2 to 7 for the colours.</summary>
    public static int SnookerValue(int n) => IsRed(n) ? SNOOKER_RED : n - (YELLOW - 2);

    /// <summary>The number of the colour of a value (2 yellow to 7 black).</summary>
    public static int ColourNumber(int value) => value + (YELLOW - 2);

    public static TURN Other(TURN player) => player == TURN.PLAYER_1 ? TURN.PLAYER_2 : TURN.PLAYER_1;
}
