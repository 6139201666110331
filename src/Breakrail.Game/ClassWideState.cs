using System.Reflection;

namespace Breakrail.Game;

/// <summary>
/// The game's class-wide fields: one copy per process, shared by every scene and kept across scene loads. A
/// field's initialiser is its default, written nowhere else. Each class that holds such fields calls
/// <see cref="Remember"/> from its static constructor, which runs after the initialisers and before any code can
/// change them; <see cref="Reset"/> then puts every remembered field back, so a new run starts as the first did.
/// </summary>
internal static class ClassWideState
{
    private const BindingFlags StaticFields = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly object Gate = new();
    private static readonly List<(FieldInfo Field, object? Default)> Defaults = new();

    /// <summary>
    /// Keeps the present value of each assignable static field of the class as its default. A default that a
    /// reset could not hand out afresh (an object other than a string or an array of plain values) is refused,
    /// since every run would then share and change the one instance.
    /// </summary>
    public static void Remember(Type holder)
    {
        var fields = AssignableStaticFields(holder).Select(f => (f, CopyOf(f, f.GetValue(null)))).ToList();
        lock (Gate) Defaults.AddRange(fields);
    }

    /// <summary>Puts every class-wide field of the game back to its default.</summary>
    public static void Reset()
    {
        lock (Gate)
        {
            foreach (var (field, value) in Defaults) field.SetValue(null, CopyOf(field, value));
        }
    }

    /// <summary>The static fields of the class that code can assign: neither constant nor read-only, nor one copy per thread.</summary>
    public static IEnumerable<FieldInfo> AssignableStaticFields(Type type) =>
        type.GetFields(StaticFields).Where(f => !f.IsLiteral && !f.IsInitOnly && !f.IsDefined(typeof(ThreadStaticAttribute)));

    private static object? CopyOf(FieldInfo field, object? value) => value switch
    {
        null or string => value,
        Array array when IsPlain(array.GetType().GetElementType()!) => array.Clone(),
        _ when value.GetType().IsValueType => value,
        _ => throw new InvalidOperationException(
            $"{field.DeclaringType?.Name}.{field.Name}: a class-wide default must be a value, a string, an array of those or null, not a {value.GetType().Name}."),
    };

    private static bool IsPlain(Type type) => type.IsValueType || type == typeof(string);
}
