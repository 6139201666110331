namespace Breakrail.Game.game;

/// <summary>The buttons of a message box. The numbers are stored and used as indices, so they never change.</summary>
public enum MESSAGE_TYPE
{
    OK = 0,
    CANCEL_YES = 1,
    /// <summary>Three answers, the first also given by the back key.</summary>
    THREE_ANSWERS = 2,
}
