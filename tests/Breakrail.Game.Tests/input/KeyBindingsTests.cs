/*
 * Covers which key each player action has: the defaults in PlayerActions, a change through
 * KeyBindings.TryRebind, and keys read back from preferences by Load. One rule runs through all
 * three: within one context no two actions share a key, though different contexts may. Keys are
 * compared in canonical form, because one key can have several names.
 */
using Breakrail.Engine.Diagnostics;
using Breakrail.Engine.Storage;
using Breakrail.Game.input;

namespace Breakrail.Game.Tests.input;

public class KeyBindingsTests
{
    [Fact]
    public void The_defaults_give_no_key_twice_in_one_place()
    {
        // Canonical names are counted, since two spellings of one key would otherwise pass as two
        // different keys.
        foreach (var group in PlayerActions.All.GroupBy(a => a.Context))
            Assert.Equal(group.Count(), group.Select(a => Breakrail.Engine.Input.Keys.Canonical(a.DefaultKey)).Distinct().Count());
        Assert.DoesNotContain(PlayerActions.All, a => a.DefaultKey == PlayerActions.BackKey);
    }

    [Theory]
    // action, key -> refusal (null: given)
    [InlineData(PlayerAction.Camera, "B", null)]
    [InlineData(PlayerAction.Camera, "LeftShift", "SHIFT is already the key for FINE AIM (HOLD).")]
    [InlineData(PlayerAction.Camera, "Return", "RETURN is already the key for PLACE THE CUE BALL.")]
    [InlineData(PlayerAction.MenuPress, "Space", null)] // the match's key, but the menus are another place
    [InlineData(PlayerAction.Camera, "Escape", "ESC is the back key and stays so.")]
    [InlineData(PlayerAction.Camera, "F11", "F11 switches full screen and stays so.")]
    [InlineData(PlayerAction.Camera, "NoSuchKey", "That key cannot be given to an action.")]
    [InlineData(PlayerAction.Camera, "C", null)] // its own key again
    public void A_key_is_given_unless_its_place_already_uses_it(PlayerAction action, string key, string? refusal)
    {
        var keys = new KeyBindings();
        Assert.Equal(refusal, keys.TryRebind(action, key));
        // A refused key must leave the action as it was, here on its default because the bindings
        // are new.
        Assert.Equal(refusal is null ? Breakrail.Engine.Input.Keys.Canonical(key) : PlayerActions.Of(action).DefaultKey, keys.KeyOf(action));
    }

    /// <summary>
    /// Shift for Camera alone is refused because FineAim holds it by default, but it is kept when
    /// FineAim moves to C in the same store. Loading therefore has to weigh the stored keys
    /// together; checking them one by one against the defaults would refuse a swap.
    /// </summary>
    [Theory]
    // stored keys "Action=Key;..." -> the keys read back "Action=Key;..."
    [InlineData("Camera=B", "Camera=B")]
    [InlineData("Camera=Nonsense", "Camera=C")]                       // not a key: its default
    [InlineData("Camera=Shift", "Camera=C;FineAim=Shift")]            // taken: its default
    [InlineData("Camera=Shift;FineAim=C", "Camera=Shift;FineAim=C")]  // two that swap places both hold
    [InlineData("Camera=Escape", "Camera=C")]
    [InlineData("Camera=W;TiltUp=Q", "Camera=W;TiltUp=Q")]
    public void Stored_keys_are_read_back_and_what_cannot_be_kept_falls_back(string stored, string expected)
    {
        using var log = new Logger();
        log.WriteToStandardError = false;
        var prefs = new PreferenceStore(null, log);
        foreach (var pair in stored.Split(';'))
        {
            var (a, k) = (pair.Split('=')[0], pair.Split('=')[1]);
            prefs.SetString(KeyBindings.PrefKey(Enum.Parse<PlayerAction>(a)), k);
        }
        var keys = new KeyBindings();
        keys.Load(prefs, log);
        foreach (var pair in expected.Split(';'))
            Assert.Equal(pair.Split('=')[1], keys.KeyOf(Enum.Parse<PlayerAction>(pair.Split('=')[0])));
        // Whatever was stored, the loaded set must still have no key twice within a context,
        // including actions the row does not mention.
        foreach (var a in PlayerActions.All.GroupBy(a => a.Context))
            Assert.Equal(a.Count(), a.Select(x => keys.KeyOf(x.Action).ToUpperInvariant()).Distinct().Count());
        // Falling back is reported by exactly one log line; when everything stored was kept there
        // is none.
        Assert.Equal(stored == expected ? 0 : 1, log.Recent.Count(l => l.Contains("not kept")));
    }
}
