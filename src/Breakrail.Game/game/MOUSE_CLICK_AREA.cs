namespace Breakrail.Game.game;

/// <summary>The side of the screen on which the hit-with-cue control was touched. The numbers are stored and used as indices, so they never change.</summary>
public enum MOUSE_CLICK_AREA
{
    TOP = 0,
    RIGHT = 1,
    BOTTOM = 2,
    LEFT = 3,
}
