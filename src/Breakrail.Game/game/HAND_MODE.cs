namespace Breakrail.Game.game;

/// <summary>The handedness of a player's on-screen controls. The numbers are stored and used as indices, so they never change.</summary>
public enum HAND_MODE
{
    Right = 0,
    Left = 1,
}
