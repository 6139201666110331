namespace Breakrail.Game.game;

/// <summary>The rule set of a match (8-ball, 9-ball, UK 8-ball, snooker) or solo mode (time trial, matrix, practice). The numbers are stored and used as indices, so they never change.</summary>
public enum GAME_MODE
{
    EIGHT_BALL = 0,
    NINE_BALL = 1,
    UK_EIGHT_BALL = 2,
    TIME_TRIAL = 3,
    MATRIX = 4,
    PRACTICE = 5,
    SNOOKER = 6,
}
