/*
 * Checks by reflection that mainScript.resetClassWideFields puts the game's changeable static
 * state back to its defaults. StateFields collects the fields, Shared names the ones excused, and
 * the main test resets, takes a snapshot, changes the remaining fields, resets again and compares.
 * Because the fields are found and not listed, a new static field comes under the test by itself.
 * The test writes to the real fields of the process, so it must not run beside tests that use the
 * game; it stays in the assembly's shared collection for that.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using Breakrail.Game.game;
using Breakrail.Game.ui;
using Xunit.Sdk;

namespace Breakrail.Game.Tests;

public sealed class ClassWideStateTests
{
    private const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    // Static state that a new run may share with the last, and why. Anything else must go back with the reset.
    private static readonly Dictionary<string, string> Shared = new()
    {
        ["ClassWideState.Defaults"] = "the defaults themselves, taken once as each class is first used",
        ["MusicScore.t_voice"] = "a scratch buffer per thread, overwritten by every voice it renders",
        ["ContentCache.Items"] = "generated meshes, pictures and sounds, the same in every run",
        ["UiArt.Cache"] = "generated interface pictures, the same in every run",
        ["SoundLibrary.Rendered"] = "generated sound samples, the same in every run",
        ["SoundLibrary.Effects"] = "the fixed table of sound generators",
        ["Chord.Qualities"] = "the fixed table of chord intervals",
        ["VectorFont.Glyphs"] = "the fixed table of glyph strokes",
        ["ReadableFields.ByScript"] = "the fixed table of fields that layouts may show",
        ["NamedCall.Cache"] = "methods found by name, the same in every run",
        ["NamedCall.Reported"] = "names already warned about, so that the log names each once per process",
        ["GameCommands.Registered"] = "the command-line commands, registered once before the command line is read",
        ["KeyLabels.Named"] = "the fixed table of how keys are written",
        ["PlayerActions.ByAction"] = "the fixed table of actions, by action",
    };

    /// <summary>
    /// Such a field counts as state even when it is read-only, since that fixes the reference and
    /// not the contents.
    /// </summary>
    private static readonly Type[] CollectionTypes =
        { typeof(List<>), typeof(Dictionary<,>), typeof(HashSet<>), typeof(System.Collections.Concurrent.ConcurrentDictionary<,>) };

    /// <summary>
    /// Every static field of the game that code can change: assignable fields, and read-only collections. Only the
    /// game's own types count: a coverage tool injects its hit counters into the assembly it measures, and changing
    /// those would spoil its figures, not find a field the reset forgot.
    /// </summary>
    private static IEnumerable<FieldInfo> StateFields() =>
        typeof(mainScript).Assembly.GetTypes()
            .Where(t => t.Namespace?.StartsWith(typeof(mainScript).Assembly.GetName().Name!, StringComparison.Ordinal) == true)
            .Where(t => !t.IsDefined(typeof(CompilerGeneratedAttribute)) && !t.Name.StartsWith('<'))
            .SelectMany(t => t.GetFields(Statics))
            .Where(f => !f.IsLiteral && (!f.IsInitOnly || IsCollection(f.FieldType)));

    /// <summary>
    /// Compares the open generic type, so a List&lt;int&gt; matches List&lt;&gt;. The match is on
    /// the exact declared type; a field declared as an interface does not count.
    /// </summary>
    private static bool IsCollection(Type type) => type.IsGenericType && CollectionTypes.Contains(type.GetGenericTypeDefinition());

    /// <summary>
    /// Gives the form used for the keys of Shared, without the namespace. The names also serve as
    /// dictionary keys below, so two classes of the same name with a field of the same name would
    /// make ToDictionary throw.
    /// </summary>
    private static string NameOf(FieldInfo f) => $"{f.DeclaringType!.Name}.{f.Name}";

    [Fact]
    public void The_reset_puts_back_every_static_field_of_the_game_that_is_not_listed_as_shared()
    {
        var notShared = StateFields().Where(f => !Shared.ContainsKey(NameOf(f))).ToList();
        // A read-only collection cannot be put back by assigning it, so the reset cannot hold one.
        var collections = notShared.Where(f => f.IsInitOnly).Select(NameOf).ToList();
        Assert.True(collections.Count == 0, "Class-wide collections: " + string.Join(", ", collections)
            + ". Keep run state in assignable fields, or list the collection as shared with the reason.");
        var fields = notShared.Where(f => !f.IsInitOnly).ToList();
        // Two known fields must be among those found; otherwise a filter that let nothing through
        // would make the test pass without checking anything.
        Assert.Contains(fields, f => f.Name == nameof(mainScript.soundEnabled));
        Assert.Contains(fields, f => f.Name == nameof(messageBoxScript.msgBtnsText));

        // Earlier tests in the process may have left other values, so the defaults are read only
        // after a reset.
        mainScript.resetClassWideFields();
        // Snapshot copies arrays. Without the copy, Change would alter the remembered default
        // along with the field, and a missed array would look restored.
        var defaults = fields.ToDictionary(NameOf, f => Snapshot(f.GetValue(null)));
        try
        {
            foreach (var f in fields) Change(f);
            mainScript.resetClassWideFields();
            var missed = fields.Where(f => !SameValue(defaults[NameOf(f)], Snapshot(f.GetValue(null)))).Select(NameOf).ToList();
            Assert.True(missed.Count == 0, "Not put back by the reset: " + string.Join(", ", missed)
                + ". Let the class remember its defaults from its static constructor, or list the field as shared with the reason.");
        }
        finally
        {
            // Change may throw partway through, and the altered fields would then leak into the
            // tests that run next.
            mainScript.resetClassWideFields();
        }
    }

    [Fact]
    public void Every_field_listed_as_shared_is_still_there()
    {
        // An entry goes stale when its field is renamed, removed or no longer counted by
        // StateFields, and would then excuse nothing or, later, the wrong field.
        var names = StateFields().Select(NameOf).ToHashSet();
        Assert.All(Shared.Keys, name => Assert.Contains(name, names));
    }

    [Fact]
    public void A_default_that_every_run_would_share_is_refused()
    {
        // Remembering a list would keep only its reference, so what one run added would still be
        // there after the reset.
        var error = Assert.Throws<InvalidOperationException>(() => ClassWideState.Remember(typeof(HolderOfAList)));
        Assert.Contains("HolderOfAList.Recent", error.Message);
    }

    /// <summary>
    /// Lives in the test assembly, which StateFields does not scan, so the main test never meets
    /// it.
    /// </summary>
    private static class HolderOfAList
    {
        public static List<int> Recent = new();
    }

    /// <summary>Gives the field another value; an array is changed in place, as code that writes one element would.</summary>
    private static void Change(FieldInfo f)
    {
        object? value = f.GetValue(null);
        // Changing element 0 in place shows whether the reset restores the contents and not just
        // the reference. An empty array has no element to change, so the field itself is set to
        // null below.
        if (value is Array { Length: > 0 } array)
            array.SetValue(Other(array.GetType().GetElementType()!, array.GetValue(0)), 0);
        else
            f.SetValue(null, Other(f.FieldType, value));
    }

    /// <summary>
    /// The order of the arms matters: string has to come before the arm that turns other references
    /// into null. A null field gets a value instead, built without running a constructor; a null
    /// int?, for example, becomes 0. A value type with no arm throws, so that it is noticed and not
    /// skipped.
    /// </summary>
    private static object? Other(Type type, object? value) => value switch
    {
        bool b => !b,
        int i => i + 1,
        float x => x + 1f,
        double d => d + 1d,
        string s => s + "changed",
        Vector3 v => v + Vector3.One,
        Enum e => Enum.ToObject(e.GetType(), Convert.ToInt64(e) + 1),
        not null when !type.IsValueType => null,
        null when type == typeof(string) => "changed",
        null when type.IsArray => Array.CreateInstance(type.GetElementType()!, 1),
        null => RuntimeHelpers.GetUninitializedObject(Nullable.GetUnderlyingType(type) ?? type),
        _ => throw new XunitException($"This test cannot yet change a {type.Name}; teach Other how."),
    };

    /// <summary>
    /// Copies one level only: the elements go into a new array, but objects among them stay shared.
    /// </summary>
    private static object? Snapshot(object? value) => value is Array a ? a.Cast<object?>().ToArray() : value;

    /// <summary>
    /// Snapshots of arrays are equal when their elements are, in order. An array against null falls
    /// through to Equals and counts as different.
    /// </summary>
    private static bool SameValue(object? a, object? b) =>
        a is object?[] x && b is object?[] y ? x.SequenceEqual(y) : Equals(a, b);
}
