namespace Breakrail.Game.ui;

/// <summary>What the banner needs of the match: to hear when a message has gone.</summary>
public interface INotificationListener
{
    /// <summary>Called once the banner has slid out.</summary>
    void onNotificationComplete();
}
