namespace Breakrail.Game.game;

/// <summary>The power control of a player. The numbers are stored and used as indices, so they never change.</summary>
public enum CONTROLS
{
    SET_POWER = 0,
    POWER_FLICK = 1,
    DRAG_CUE = 2,
}
