/*
 * Finds broken links between the game's code and its scene, which are made by name and so escape
 * the compiler. One test reads the components' fields by reflection after a start and reports
 * those left empty, apart from the exceptions in NotLookedUp. The others give switchScreen a
 * misspelt name, with the static switch NamedCall.Strict on and then off, and compare the table of
 * screen names with the scene.
 */
using System.Reflection;
using Breakrail.Engine.Scene;
using Breakrail.Game.game;
using Breakrail.Game.ui;

namespace Breakrail.Game.Tests.ui;

/// <summary>Every name the game wires by (a screen, a scene object, a widget) leads somewhere, and one that does not is loud.</summary>
public class WiringTests
{
    /// <summary>
    /// DeclaredOnly goes with the climb through the base types in WiredFields: each level gives its
    /// own fields, private ones included, and no inherited field turns up twice.
    /// </summary>
    private const BindingFlags Fields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    // Fields that are no lookup by name: the state of play, and the widgets' own parts, which each takes from its
    // own object the first time it is shown (and a canvas group only a fading widget has).
    private static readonly Dictionary<string, string> NotLookedUp = new()
    {
        ["mainScript.firstTargetBallToHit"] = "the ball the strike predicts, none until a shot",
        ["eachHolesForce.targetRigidbody"] = "the ball a pocket is pulling, none until one comes near",
        ["uiAnimator.rectTransform"] = "its own rectangle, taken when first shown",
        ["uiAnimator.canvasGroupComponent"] = "its own canvas group, on a fading widget only",
        ["uiAnimatorPowerMeter.rectTransform"] = "its own rectangle, taken when first shown",
        ["uiAnimatorPowerMeter.canvasGroupComponent"] = "its own canvas group, taken when first shown",
        ["uiAnimatorSpinControl.rectTransform"] = "its own rectangle, taken when first shown",
        ["uiAnimatorSpinControl.canvasGroupComponent"] = "its own canvas group, taken when first shown",
        ["uiTabAnimate.thisTransform"] = "its own transform, taken when first shown",
        ["uiTabAnimate.canvasGroupComponent"] = "its own canvas group, taken when first shown",
        ["rotateObject.thisTransform"] = "its own transform, taken when first shown",
        ["fps.textComp"] = "its own text, taken when the counter is first shown",
        ["settingToggle.graphic"] = "its own background, taken when the switch is first shown",
        ["settingToggle.targetObject"] = "found by its path when the switch is first shown, loudly when it is not there",
    };

    /// <summary>The fields of the game's components that hold scene objects or widgets, with the component they sit on.</summary>
    private static IEnumerable<(Component Owner, FieldInfo Field)> WiredFields(World world)
    {
        // Hidden screens count as well, hence the inactive objects. Only component types from the
        // game's own assembly are looked at, and the climb ends before Component, so the engine's
        // fields at that level are left out.
        foreach (var owner in world.FindComponents<Component>(includeInactive: true).Where(c => c.GetType().Assembly == typeof(mainScript).Assembly))
            for (var type = owner.GetType(); type != typeof(Component) && type is not null; type = type.BaseType)
                foreach (var field in type.GetFields(Fields).Where(f => IsWiring(f.FieldType)))
                    yield return (owner, field);
    }

    // An array of colliders is a buffer that the physics queries fill, not a lookup.
    private static bool IsWiring(Type t) => t.IsArray
        ? t.GetElementType() != typeof(Breakrail.Engine.Physics.Collider) && IsWiring(t.GetElementType()!)
        : typeof(GameObject).IsAssignableFrom(t) || typeof(Component).IsAssignableFrom(t) || typeof(Transform).IsAssignableFrom(t);

    [Fact]
    public void After_set_up_every_widget_and_scene_object_field_of_the_game_is_filled()
    {
        var s = new ScreensFixture().Started();
        var empty = new List<string>();
        foreach (var (owner, field) in WiredFields(s.World))
        {
            // Named after the class that declares the field, not the owner's own class, so one
            // entry in NotLookedUp covers derived components too.
            string name = $"{field.DeclaringType!.Name}.{field.Name}";
            if (NotLookedUp.ContainsKey(name)) continue;
            var value = field.GetValue(owner);
            // A missing array is listed by name, one with gaps by the places that are empty:
            // elements 1 and 3 null gives "name[1,3]". An array of length 0 is not reported.
            if (value is null) empty.Add(name);
            else if (value is Array array && array.Cast<object?>().Any(e => e is null))
                empty.Add($"{name}[{string.Join(",", array.Cast<object?>().Select((e, i) => (e, i)).Where(p => p.e is null).Select(p => p.i))}]");
        }
        // Many objects may carry the same component, so equal names are listed once.
        Assert.True(empty.Count == 0, "Empty after set-up: " + string.Join(", ", empty.Distinct()));
    }

    [Fact]
    public void A_wrong_screen_name_fails_and_leaves_the_screen_as_it_is()
    {
        var s = new ScreensFixture().Started();
        // In strict mode the misspelt name throws, and the message must quote it so that the
        // culprit can be found.
        var error = Assert.Throws<InvalidOperationException>(() => s.Main.switchScreen("Setings"));
        Assert.Contains("'Setings'", error.Message);
        // Settle also fails if the refused call left a change of screen pending.
        s.Settle();
        Assert.Equal(ScreenNames.MainMenu, s.Screen);
    }

    [Fact]
    public void A_released_game_logs_a_wrong_name_as_an_error_and_goes_on()
    {
        var s = new ScreensFixture().Started();
        // Strict is static and shared with the other tests, so the finally block has to turn it on
        // again even when a call here throws.
        NamedCall.Strict = false;
        try
        {
            s.Main.switchScreen("Setings");
            // A valid call right after the failed one, made by name, shows that the game still
            // works: it must end on Stats.
            s.Main.callByName(nameof(mainScript.switchScreen), ScreenNames.Stats);
        }
        finally
        {
            NamedCall.Strict = true;
        }
        // One and the same log line has to carry both the word "error", in any case, and the wrong
        // name as written.
        Assert.Contains(s.World.Log.Recent, line => line.Contains("error", StringComparison.OrdinalIgnoreCase) && line.Contains("'Setings'", StringComparison.Ordinal));
        s.Settle();
        Assert.Equal(ScreenNames.Stats, s.Screen);
    }

    [Fact]
    public void Every_screen_of_the_table_is_a_screen_of_the_layout()
    {
        var s = new ScreensFixture();
        // Checked in one direction: a name in the table needs an object in the scene, but a scene
        // object missing from the table is not noticed. The game need not be started, as the
        // layout exists once the scene is built.
        foreach (var name in ScreenNames.All) Assert.True(s.World.Find("Canvas/AllParent/" + name) is not null, $"no screen {name}");
    }
}
