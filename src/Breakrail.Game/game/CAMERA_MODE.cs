namespace Breakrail.Game.game;

/// <summary>The camera rig in use. The numbers are stored and used as indices, so they never change.</summary>
public enum CAMERA_MODE
{
    MAIN_MENU = 0,
    NORMAL = 1,
    TOP = 2,
    AI = 3,
    FREE = 4,
}
