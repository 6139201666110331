namespace Breakrail.Game.game.rules;

/// <summary>How snooker's balls are named to the player.</summary>
public static class SnookerWords
{
    private static readonly string[] Colours = { "Yellow", "Green", "Brown", "Blue", "Pink", "Black" };

    /// <summary>The ball on: "Red", "Any Colour" after a red, or the colour in sequence.</summary>
    public static string BallOn(int on) => on switch
    {
        BallNumbers.SNOOKER_RED => "Red",
        BallNumbers.SNOOKER_ANY_COLOUR => "Any Colour",
        >= 2 and <= BallNumbers.SNOOKER_BLACK_VALUE => Colours[on - 2],
        _ => throw new ArgumentOutOfRangeException(nameof(on), on, "A ball on is a red (1), a colour's value (2 to 7) or any colour."),
    };
}
