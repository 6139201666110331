namespace Breakrail.Game.game;

/// <summary>What a shot the computer planned on the copy of the table is for.</summary>
public enum ComputerPlanKind
{
    /// <summary>A pot, with the stroke chosen for where the cue ball stops.</summary>
    Pot,
    /// <summary>A legal hit that leaves the opponent nothing.</summary>
    Safety,
    /// <summary>A way off one or two cushions onto a legal ball when none can be hit straight.</summary>
    Escape,
}
