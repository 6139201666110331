/*
 * Checks the links that are held as text: handler names in the layout and callback names in the
 * message boxes must lead to real methods, since a misspelt one would otherwise show up only when
 * a player presses the button. Most of the checks ask NamedCall.Exists or reflection and call
 * nothing. The rest call missing names to see what happens, which depends on the static switch
 * NamedCall.Strict.
 */
using Breakrail.Game.game;
using Breakrail.Game.ui;

namespace Breakrail.Game.Tests.ui;

/// <summary>Every handler the layout, the message boxes and the banner name has a method behind it, but for a short list of features still to come.</summary>
public class HandlerNameTests
{
    // Buttons of features whose work is still to come; each tells the player so when pressed.
    private static readonly string[] NotBuiltYet =
    {
        // the debug console
        "onClickConsoleBtn", "onClickConsoleEnter",
    };

    [Fact]
    public void Every_handler_the_layout_binds_resolves_or_is_a_named_feature_still_to_come()
    {
        var s = new ScreensFixture();
        var missing = new List<string>();
        // Inactive objects are included because handlers on closed screens must resolve too.
        foreach (var binding in s.World.FindComponents<uiHandlerBinding>(includeInactive: true))
        {
            // A value-changed event passes its new value, so its method needs one parameter even
            // if the binding has no argument of its own. A slider's handler is looked up with 1, a
            // plain button's with 0.
            int args = binding.hasArgument || binding.eventKind == UiEventKind.ValueChanged ? 1 : 0;
            var target = ReadableFields.ComponentNamed(s.World.Find(binding.targetPath), binding.targetScript);
            if (target is null)
            {
                missing.Add($"{binding.GameObject.Name}: no {binding.targetScript} on '{binding.targetPath}'");
                continue;
            }
            if (NamedCall.Exists(target, binding.method, args)) continue;
            if (!mainScript.handlersNotBuiltYet.ContainsKey(binding.method))
                missing.Add($"{binding.GameObject.Name}: {binding.method} ({args} argument{(args == 1 ? "" : "s")})");
        }
        Assert.True(missing.Count == 0, "Handlers with no method: " + string.Join(", ", missing));
    }

    [Fact]
    public void The_list_of_features_still_to_come_is_exactly_the_named_one_and_none_of_them_has_a_method()
    {
        // Both sides are sorted, so order does not count, but a name found in only one of them
        // fails.
        Assert.Equal(NotBuiltYet.OrderBy(n => n), mainScript.handlersNotBuiltYet.Keys.OrderBy(n => n));
        var main = typeof(mainScript);
        foreach (var name in NotBuiltYet)
            Assert.False(main.GetMethods(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic)
                .Any(m => m.Name == name), $"{name} is built now; take it off the list");
    }

    [Fact]
    public void A_feature_still_to_come_tells_the_player_and_any_other_missing_name_throws()
    {
        var s = new ScreensFixture().Started();
        s.Main.callByName("onClickConsoleBtn");
        s.Settle();
        Assert.Equal("MessageBox", s.Screen);
        Assert.Equal("THE CONSOLE IS NOT AVAILABLE IN THIS VERSION YET.", messageBoxScript.msgText);
        // Both ways of calling fail at the call itself; a scheduled name does not wait until it is
        // due.
        Assert.Throws<MissingMethodException>(() => s.Main.callByName("noSuchHandler"));
        Assert.Throws<MissingMethodException>(() => s.Main.scheduleByName("noSuchHandler"));
    }

    [Fact]
    public void A_released_game_logs_a_missing_name_once_as_a_warning_and_goes_on()
    {
        var s = new ScreensFixture();
        var log = s.World.Log;
        // The switch is static and outlives this fixture, so the finally block turns it back on
        // even if an assertion fails. Otherwise later tests would no longer see missing names
        // throw.
        NamedCall.Strict = false;
        try
        {
            Assert.False(s.Main.callByName("aHandlerNobodyWrote"));
            Assert.False(s.Main.callByName("aHandlerNobodyWrote"));
        }
        finally
        {
            NamedCall.Strict = true;
        }
        // Two calls were made, so exactly one line shows that the repeat was kept quiet.
        Assert.Single(log.Recent, line => line.Contains("aHandlerNobodyWrote", StringComparison.Ordinal));
    }

    [Fact]
    public void The_callbacks_of_every_question_the_menus_ask_resolve()
    {
        var s = new ScreensFixture().Started();
        // Each question leaves its callbacks in the same two static fields, so they have to be
        // read before the next question overwrites them.
        foreach (var ask in new Action[] { s.Main.askCloseGame, s.Main.askResetStats, s.Main.askRestartGame, s.Main.askQuitGame, s.Main.askResetGame })
        {
            ask();
            foreach (var callback in new[] { messageBoxScript.msgConfirmCallback1, messageBoxScript.msgConfirmCallback2 })
                Assert.True(callback == "" || NamedCall.Exists(s.Main, callback), $"no method {callback}");
        }
    }

    [Fact]
    public void The_hooks_of_features_still_to_come_are_real_methods()
    {
        // Only non-public instance methods are searched, so a hook that is made public fails here
        // although it exists.
        foreach (var hook in mainScript.hooksNotBuiltYet)
            Assert.Contains(typeof(mainScript).GetMethods(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic), m => m.Name == hook);
    }
}
