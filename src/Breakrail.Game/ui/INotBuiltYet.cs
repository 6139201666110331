namespace Breakrail.Game.ui;

/// <summary>A component that stands in, by name, for handlers of features that are still being built.</summary>
public interface INotBuiltYet
{
    /// <summary>Whether the name belongs to a feature that is not built yet.</summary>
    bool IsNotBuiltYet(string method);

    /// <summary>Tells the player that what they pressed is not built yet.</summary>
    void TellNotBuiltYet(string method);
}
