using System.Collections.Concurrent;
using System.Reflection;
using Breakrail.Engine.Diagnostics;

namespace Breakrail.Game.ui;

/// <summary>
/// Calls a component's method by name at the moment it is wanted. Buttons, the back key and the screen system name
/// handlers of every part of the game; a handler whose part is not in this build yet is skipped with one debug line,
/// so the menus stay usable while the game grows.
/// </summary>
public static class NamedCall
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private static readonly ConcurrentDictionary<(Type, string, int), MethodInfo?> Cache = new();
    private static readonly ConcurrentDictionary<(Type, string), bool> Reported = new();

    /// <summary>The method of that name taking argCount parameters, or null.</summary>
    public static MethodInfo? Find(Type type, string method, int argCount) =>
        Cache.GetOrAdd((type, method, argCount), key =>
            key.Item1.GetMethods(Flags).FirstOrDefault(m => m.Name == key.Item2 && m.GetParameters().Length == key.Item3 && !m.IsGenericMethod));

    /// <summary>Whether target has a method of that name taking argCount parameters.</summary>
    public static bool Exists(object target, string method, int argCount = 0) => Find(target.GetType(), method, argCount) is not null;

    /// <summary>Calls the method with the arguments (converted to its parameter types); false when there is none.</summary>
    public static bool TryCall(object target, string method, Logger? log, params object?[] args)
    {
        var m = Find(target.GetType(), method, args.Length);
        if (m is null)
        {
            ReportMissing(target.GetType(), method, log);
            return false;
        }
        var parameters = m.GetParameters();
        var converted = new object?[args.Length];
        for (int i = 0; i < args.Length; i++) converted[i] = Convert(args[i], parameters[i].ParameterType);
        try { m.Invoke(target, converted); }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
        }
        return true;
    }

    /// <summary>Writes one debug line the first time a name is missing on a type.</summary>
    public static void ReportMissing(Type type, string method, Logger? log)
    {
        if (Reported.TryAdd((type, method), true)) log?.Debug($"{type.Name}.{method} is not in this build yet; nothing happens.");
    }

    private static object? Convert(object? value, Type wanted)
    {
        if (value is null || wanted.IsInstanceOfType(value)) return value;
        if (wanted.IsEnum) return Enum.ToObject(wanted, value);
        return System.Convert.ChangeType(value, wanted, System.Globalization.CultureInfo.InvariantCulture);
    }
}
