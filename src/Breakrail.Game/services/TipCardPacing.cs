using Breakrail.Game.ui;

namespace Breakrail.Game.services;

/// <summary>
/// When a tip card may interrupt the player: never in a player's first session, at most one in any five minutes
/// (a run starts as if one had just been shown), only where the player is between games, and not until half a
/// second after it was asked for and after the last press, so that a click aimed at a button reaches the button
/// instead of the card.
/// </summary>
public static class TipCardPacing
{
    /// <summary>Real seconds between two cards, and from the start of a run to its first, unless the build's settings say otherwise.</summary>
    public const double MinimumGapSeconds = 5 * 60;

    /// <summary>Real seconds, after a card is asked for and after the last press, before it may cover the screen.</summary>
    public const double QuietSeconds = 0.5;

    /// <summary>The screens a card may appear over: the main menu and the result screens, never a menu's flow or the match.</summary>
    public static readonly IReadOnlyList<string> Screens = new[] { ScreenNames.MainMenu, ScreenNames.GameOver, ScreenNames.GameOverSolo };

    /// <summary>Whether a card is due at all: not the player's first session, and the gap since the last card has passed.</summary>
    public static bool isDue(int startupCounter, double now, double lastCardShownAt, double gapSeconds = MinimumGapSeconds) =>
        startupCounter > 1 && now - lastCardShownAt >= gapSeconds;

    /// <summary>Whether the pointer is up and nothing (a press, the wish for the card) has happened for the quiet time.</summary>
    public static bool isQuiet(double now, double lastEventAt, bool pointerHeld) =>
        !pointerHeld && now - lastEventAt >= QuietSeconds;
}
