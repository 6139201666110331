using Breakrail.Engine.Scene;
using Breakrail.Game.game;

namespace Breakrail.Game.ui;

/// <summary>
/// The fields that text widgets and setting switches may show, by component class and field name. A layout names
/// a field as text; only the fields listed here can be read that way, so a misspelt name is found by the layout
/// test rather than showing an empty label.
/// </summary>
public static class ReadableFields
{
    private static readonly Dictionary<string, IReadOnlyDictionary<string, Func<Component, object?>>> ByScript = new()
    {
        [nameof(mainScript)] = Of<mainScript>(mainScript.readableFields),
    };

    private static IReadOnlyDictionary<string, Func<Component, object?>> Of<T>(IEnumerable<(string field, Func<T, object?> read)> fields)
        where T : Component =>
        fields.ToDictionary(f => f.field, f => (Func<Component, object?>)(c => f.read((T)c)));

    /// <summary>Whether the class offers a readable field of that name.</summary>
    public static bool Has(string script, string field) => ByScript.TryGetValue(script, out var fields) && fields.ContainsKey(field);

    /// <summary>The component of that class on the object, or null.</summary>
    public static Component? ComponentNamed(GameObject? go, string className) =>
        go?.Components.FirstOrDefault(c => c.GetType().Name == className);

    /// <summary>
    /// The field's value; null when the object or its component is not there (yet). A field that is not listed is
    /// a mistake in the layout and throws.
    /// </summary>
    public static object? Read(GameObject? go, string script, string field)
    {
        if (!ByScript.TryGetValue(script, out var fields) || !fields.TryGetValue(field, out var read))
            throw new KeyNotFoundException($"No readable field '{field}' on '{script}'.");
        return ComponentNamed(go, script) is { } c ? read(c) : null;
    }

    /// <summary>A value as the screens show it: integers as decimal digits, strings unchanged.</summary>
    public static string Show(object? value) => value switch
    {
        null => "",
        string s => s,
        IFormattable f => f.ToString(null, System.Globalization.CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };
}
