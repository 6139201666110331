namespace Breakrail.Game.game;

/// <summary>Moments of a match that tools and tests follow without looking at the screen.</summary>
public partial class mainScript
{
    /// <summary>A shot has just been struck, by the player at the table.</summary>
    public event Action? shotStruck;

    /// <summary>The balls have come to rest and the referee has judged the shot.</summary>
    public event Action? shotJudged;
}
