namespace Breakrail.Game.game.rules;

/// <summary>What the computer meant its shot to be, so that the banner can tell the player what its visit did.</summary>
public enum ComputerShotKind
{
    /// <summary>Not the computer's shot.</summary>
    None,
    /// <summary>The opening break.</summary>
    Break,
    /// <summary>A pot of one ball into one pocket.</summary>
    Pot,
    /// <summary>A plain hit or a shot off a cushion, when no pot was worth trying.</summary>
    Safe,
}
