namespace Breakrail.Game.game;

/// <summary>When the look at a missed pot is shown. The numbers are stored, so they never change.</summary>
public enum MISS_REVIEW
{
    /// <summary>In practice and against the EASY computer: where a player is still learning the shots.</summary>
    EASY_AND_PRACTICE = 0,
    ALWAYS = 1,
    NEVER = 2,
}
