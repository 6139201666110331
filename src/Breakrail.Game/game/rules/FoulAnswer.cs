namespace Breakrail.Game.game.rules;

/// <summary>What the player who comes to the table after a snooker foul may ask for.</summary>
public enum FoulAnswer
{
    /// <summary>Play from where the balls lie (taking the free ball when one is offered).</summary>
    PlayOn,
    /// <summary>The player who fouled plays again from where the balls lie.</summary>
    PlayAgain,
    /// <summary>After a miss: every ball goes back where it stood at the strike and the player who fouled plays again.</summary>
    Replace,
}
