namespace Breakrail.Game.game.rules;

/// <summary>What becomes of the rack after a shot.</summary>
public enum ShotOutcome
{
    /// <summary>Play goes on.</summary>
    GoesOn,
    /// <summary>The rack is laid again and the same player breaks again.</summary>
    ReRack,
    /// <summary>The game is decided.</summary>
    GameDecided,
}
