/*
 * Supplies a fixed list of short texts, which GoogleAds.Start assigns to the ad network's Cards
 * just before it requests an interstitial.
 */
using Breakrail.Engine.Services;

namespace Breakrail.Game.services;

/// <summary>The cards the game's own ad network serves between moments of play: a tip about a mode or a control.</summary>
public static class AdCards
{
    /// <summary>
    /// Built once when the class is initialised, so each GoogleAds that starts hands over this same
    /// list. An entry is a heading, then its tip. The tips state rules and controls as plain text,
    /// such as two visits after a foul, so a change to the game must be repeated here by hand.
    /// </summary>
    public static readonly IReadOnlyList<AdCard> All = new AdCard[]
    {
        new("TIME TRIAL", "Four minutes on the clock. Every pot adds time, and pots in a row raise the multiplier."),
        new("UK 8 BALL", "A foul gives your opponent two visits. Use the first to clear a path for the second."),
        new("SPIN", "Open the spin control and drag the red dot: below the centre draws the cue ball back after contact."),
        new("FINE AIM", "Start a drag in the strip at the top of the screen: the whole drag turns the cue slowly, for a thin cut."),
        new("SNOOKER", "Choose the number of reds before a frame: six reds make a quick frame, fifteen the full one."),
        new("POWER FLICK", "Pull the power bar down and let go: the further you pull, the harder the shot."),
        new("MATRIX", "The order of your pots makes the score: a higher ball multiplies it, a lower one divides it."),
        new("TOP VIEW", "Switch to the top view to check the angles before a bank shot."),
    };
}
