namespace Breakrail.Game.game;

/// <summary>The skill of the computer opponent. The numbers are stored and used as indices, so they never change.</summary>
public enum AI_DIFFICULTY
{
    EASY = 0,
    MEDIUM = 1,
    HARD = 2,
}
