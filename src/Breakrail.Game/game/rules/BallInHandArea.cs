namespace Breakrail.Game.game.rules;

/// <summary>Where a cue ball in hand may be placed.</summary>
public enum BallInHandArea
{
    /// <summary>The half circle behind the baulk line (UK 8-ball and snooker).</summary>
    TheD,
    /// <summary>Anywhere behind the baulk line (before the opening break).</summary>
    BehindBaulkLine,
    WholeTable,
}
