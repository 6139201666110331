namespace Breakrail.Game.game;

/// <summary>The buttons of a message box. The numbers are stored and used as indices, so they never change.</summary>
public enum MESSAGE_TYPE
{
    OK = 0,
    CANCEL_YES = 1,
}
