using Breakrail.Game.ui;

namespace Breakrail.Game.game;

/// <summary>
/// What this version of the game does not do yet, in two short lists that tests read: buttons whose features are
/// still being built, which tell the player so when pressed, and the calls into those features from the match,
/// which do nothing until the feature is there. Anything else named without a method is an error.
/// </summary>
public partial class mainScript : INotBuiltYet
{
    /// <summary>Handler names of features still being built, with the words that tell the player what is missing.</summary>
    public static readonly IReadOnlyDictionary<string, string> handlersNotBuiltYet = new Dictionary<string, string>();

    /// <summary>Calls from the match into features still being built; each is a method that does nothing yet.</summary>
    public static readonly string[] hooksNotBuiltYet = Array.Empty<string>();

    bool INotBuiltYet.IsNotBuiltYet(string method) => handlersNotBuiltYet.ContainsKey(method);

    void INotBuiltYet.TellNotBuiltYet(string method) => tellNotBuiltYet(method);

    /// <summary>Opens a box that says the feature behind a handler is not in this version yet.</summary>
    public void tellNotBuiltYet(string method)
    {
        string what = handlersNotBuiltYet.TryGetValue(method, out var words) ? words : method;
        World.Log.Info($"'{method}' pressed: {what} is not built yet.");
        messageBoxOk(what + " IS NOT AVAILABLE IN THIS VERSION YET.", "");
    }
}
