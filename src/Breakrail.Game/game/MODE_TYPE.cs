namespace Breakrail.Game.game;

/// <summary>The who plays: against the computer (player 2), two people on one machine, or one player alone. The numbers are stored and used as indices, so they never change.</summary>
public enum MODE_TYPE
{
    SINGLE_PLAYER = 0,
    TWO_PLAYER = 1,
    SOLO = 2,
}
