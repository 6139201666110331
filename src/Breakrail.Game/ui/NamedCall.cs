using System.Collections.Concurrent;
using System.Reflection;
using Breakrail.Engine.Diagnostics;

namespace Breakrail.Game.ui;

/// <summary>
/// Calls a component's method by name at the moment it is wanted. Buttons, the back key, message boxes and the
/// screen system name their handlers as text, so a name with no method behind it is a programming error: it throws
/// in tests and debug builds, and in a released game it is logged once per name as a warning.
/// </summary>
public static class NamedCall
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private static readonly ConcurrentDictionary<(Type, string, int), MethodInfo?> Cache = new();
    private static readonly ConcurrentDictionary<(Type, string), bool> Reported = new();

#if DEBUG
    private const bool StrictByDefault = true;
#else
    private const bool StrictByDefault = false;
#endif

    /// <summary>Whether a missing name throws (debug builds and tests) rather than being logged once.</summary>
    public static bool Strict { get; set; } = StrictByDefault;

    static NamedCall() => ClassWideState.Remember(typeof(NamedCall));

    /// <summary>The method of that name taking argCount parameters, or null.</summary>
    public static MethodInfo? Find(Type type, string method, int argCount) =>
        Cache.GetOrAdd((type, method, argCount), key =>
            key.Item1.GetMethods(Flags).FirstOrDefault(m => m.Name == key.Item2 && m.GetParameters().Length == key.Item3 && !m.IsGenericMethod));

    /// <summary>Whether target has a method of that name taking argCount parameters.</summary>
    public static bool Exists(object target, string method, int argCount = 0) => Find(target.GetType(), method, argCount) is not null;

    /// <summary>
    /// Calls the method with the arguments (converted to its parameter types). A name with no method goes to the
    /// target's stand-in for features not built yet when it lists the name; otherwise it is reported as missing.
    /// </summary>
    public static bool TryCall(object target, string method, Logger? log, params object?[] args)
    {
        var m = Find(target.GetType(), method, args.Length);
        if (m is null)
        {
            if (target is INotBuiltYet stand && stand.IsNotBuiltYet(method))
            {
                stand.TellNotBuiltYet(method);
                return false;
            }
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

    /// <summary>A name that no method has: throws when strict, else a warning the first time a name is missing on a type.</summary>
    public static void ReportMissing(Type type, string method, Logger? log)
    {
        string message = $"{type.Name} has no method '{method}'.";
        if (Strict) throw new MissingMethodException(message);
        if (Reported.TryAdd((type, method), true)) log?.Warn(message + " Nothing happens.");
    }

    private static object? Convert(object? value, Type wanted)
    {
        if (value is null || wanted.IsInstanceOfType(value)) return value;
        if (wanted.IsEnum) return Enum.ToObject(wanted, value);
        return System.Convert.ChangeType(value, wanted, System.Globalization.CultureInfo.InvariantCulture);
    }
}
