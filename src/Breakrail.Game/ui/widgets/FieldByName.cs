using System.Globalization;
using System.Reflection;
using Breakrail.Engine.Scene;

namespace Breakrail.Game.ui;

/// <summary>Reads and writes a component's field (or a class-wide one) given the component's class name and the field's name.</summary>
public static class FieldByName
{
    private const BindingFlags Flags = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static;

    /// <summary>The component of that class on the object, or null.</summary>
    public static Component? ComponentNamed(GameObject? go, string className) =>
        go?.Components.FirstOrDefault(c => c.GetType().Name == className);

    /// <summary>The field's value, or null when the object, component or field is missing.</summary>
    public static object? Read(GameObject? go, string className, string field)
    {
        var c = ComponentNamed(go, className);
        if (c is null) return null;
        var t = c.GetType();
        if (t.GetField(field, Flags) is { } f) return f.GetValue(f.IsStatic ? null : c);
        if (t.GetProperty(field, Flags) is { } p) return p.GetValue(p.GetMethod!.IsStatic ? null : c);
        return null;
    }

    /// <summary>A value as the screens show it: integers as decimal digits, strings unchanged.</summary>
    public static string Show(object? value) => value switch
    {
        null => "",
        string s => s,
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };
}
