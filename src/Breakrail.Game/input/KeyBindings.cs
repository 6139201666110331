using Breakrail.Engine.Diagnostics;
using Breakrail.Engine.Input;
using Breakrail.Engine.Storage;

namespace Breakrail.Game.input;

/// <summary>
/// The key of every action, kept in the preference store under "key" and the action's name. A key is given to
/// one action per place (the menus, the match) at most, the back key to none; a stored key that breaks either rule,
/// or names no key, gives way to the action's own default with a line in the log.
/// </summary>
public sealed class KeyBindings
{
    private readonly Dictionary<PlayerAction, string> _keys = new();

    public KeyBindings() => ResetToDefaults();

    /// <summary>The store key of an action's key.</summary>
    public static string PrefKey(PlayerAction action) => data.PrefKeys.keyOf(action);

    /// <summary>The key given to action.</summary>
    public string KeyOf(PlayerAction action) => _keys[action];

    /// <summary>Every action back on its default key.</summary>
    public void ResetToDefaults()
    {
        foreach (var a in PlayerActions.All) _keys[a.Action] = a.DefaultKey;
    }

    /// <summary>
    /// Gives key to action, unless another action of the same place has it or it is the back key; the refusal is
    /// the sentence to show the player, null when the key was given.
    /// </summary>
    public string? TryRebind(PlayerAction action, string key)
    {
        if (!Keys.IsKnown(key)) return "That key cannot be given to an action.";
        key = Keys.Canonical(key);
        if (string.Equals(key, PlayerActions.BackKey, StringComparison.OrdinalIgnoreCase))
            return KeyLabels.Of(key) + " is the back key and stays so.";
        if (string.Equals(key, PlayerActions.FullScreenKey, StringComparison.OrdinalIgnoreCase))
            return KeyLabels.Of(key) + " switches full screen and stays so.";
        var context = PlayerActions.Of(action).Context;
        foreach (var other in PlayerActions.All)
            if (other.Action != action && other.Context == context && SameKey(_keys[other.Action], key))
                return KeyLabels.Of(key) + " is already the key for " + other.Label + ".";
        _keys[action] = key;
        return null;
    }

    /// <summary>Whether two key names mean the same key, a pair name meaning either of its two.</summary>
    public static bool SameKey(string a, string b) =>
        string.Equals(Keys.Canonical(a), Keys.Canonical(b), StringComparison.OrdinalIgnoreCase);

    /// <summary>Reads the stored keys over the defaults; what cannot be kept is logged and left at its default.</summary>
    public void Load(PreferenceStore prefs, Logger log)
    {
        ResetToDefaults();
        var stored = new List<(PlayerAction Action, string Key)>();
        foreach (var a in PlayerActions.All)
            if (prefs.HasKey(PrefKey(a.Action))) stored.Add((a.Action, prefs.GetString(PrefKey(a.Action), a.DefaultKey)));
        // Taken off their defaults first, so that two stored keys that swap places both hold.
        foreach (var (action, _) in stored) _keys[action] = "";
        foreach (var (action, key) in stored)
        {
            string? refusal = TryRebind(action, key);
            if (refusal is null) continue;
            _keys[action] = PlayerActions.Of(action).DefaultKey;
            log.Warn($"Preferences: the stored key '{key}' for {action} is not kept ({refusal}); it is {_keys[action]} again.");
        }
        // A default put back can meet a stored key that took it meanwhile; then none of the stored keys are kept.
        if (PlayerActions.All.Any(a => Clashes(a.Action)))
        {
            ResetToDefaults();
            log.Warn("Preferences: the stored keys clash with each other; every action is on its default key again.");
        }
    }

    private bool Clashes(PlayerAction action)
    {
        var info = PlayerActions.Of(action);
        foreach (var other in PlayerActions.All)
            if (other.Action != action && other.Context == info.Context && SameKey(_keys[other.Action], _keys[action])) return true;
        return false;
    }

    /// <summary>Writes every key that is not its action's default and removes the others, so a later default reaches the player.</summary>
    public void Save(PreferenceStore prefs)
    {
        foreach (var a in PlayerActions.All)
        {
            if (_keys[a.Action] == a.DefaultKey) prefs.DeleteKey(PrefKey(a.Action));
            else prefs.SetString(PrefKey(a.Action), _keys[a.Action]);
        }
    }
}
