namespace Breakrail.Game.game;

/// <summary>The a player's group: solids 1 to 7 (UK reds) or stripes 9 to 15 (UK yellows). The numbers are stored and used as indices, so they never change.</summary>
public enum BALLS
{
    SOLID = 0,
    STRIPES = 1,
}
