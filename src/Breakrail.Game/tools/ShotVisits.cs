namespace Breakrail.Game.tools;

/// <summary>The two visits of UK 8-ball as the player at the table holds them.</summary>
public enum ShotVisits
{
    /// <summary>No second visit held.</summary>
    None,
    /// <summary>The first shot of two visits: any ball may be struck first.</summary>
    TwoFirst,
    /// <summary>The second visit still held after the first shot of two.</summary>
    TwoHeld,
}
