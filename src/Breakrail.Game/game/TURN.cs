namespace Breakrail.Game.game;

/// <summary>The whose turn it is; indexes the per-player arrays. The numbers are stored and used as indices, so they never change.</summary>
public enum TURN
{
    PLAYER_1 = 0,
    PLAYER_2 = 1,
}
