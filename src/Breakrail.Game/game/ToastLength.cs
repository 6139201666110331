namespace Breakrail.Game.game;

/// <summary>How long a toast stays. The numbers are stored and used as indices, so they never change.</summary>
public enum ToastLength
{
    Normal = 0,
    Long = 1,
}
