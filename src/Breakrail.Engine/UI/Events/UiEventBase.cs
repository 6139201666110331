using System.Reflection;

namespace Breakrail.Engine.UI.Events;

/// <summary>The listener list shared by widget events; listeners run in the order they were added.</summary>
public abstract class UiEventBase
{
    private readonly List<UiListener> _listeners = new();

    /// <summary>The bindings, each with its target and method name.</summary>
    public IReadOnlyList<UiListener> Listeners => _listeners;

    /// <summary>Number of bindings.</summary>
    public int Count => _listeners.Count;

    /// <summary>Removes every binding.</summary>
    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Removes every binding to that target and method name; returns how many were removed.</summary>
    public int RemoveListener(object target, string methodName)
        => _listeners.RemoveAll(l => ReferenceEquals(l.Target, target) && l.MethodName == methodName);

    private protected void Add(Delegate callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        _listeners.Add(new UiListener(callback.Target, callback.Method.Name, callback));
    }

    private protected void Add(object target, string methodName, Delegate callback) => _listeners.Add(new UiListener(target, methodName, callback));

    private protected bool Remove(Delegate callback)
    {
        int i = _listeners.FindIndex(l => l.Callback.Equals(callback));
        if (i < 0) return false;
        _listeners.RemoveAt(i);
        return true;
    }

    private protected UiListener[] Snapshot() => _listeners.ToArray();

    /// <summary>Finds a public or private instance method by name, with the wanted parameter list; fails loudly otherwise.</summary>
    private protected static MethodInfo FindMethod(object target, string methodName, Type[] parameters, bool allowNoParameters)
    {
        ArgumentNullException.ThrowIfNull(target);
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        var type = target.GetType();
        var method = type.GetMethod(methodName, flags, parameters)
            ?? (allowNoParameters ? type.GetMethod(methodName, flags, Type.EmptyTypes) : null);
        if (method is not null) return method;
        string wanted = parameters.Length == 0 ? "()" : $"({string.Join(", ", parameters.Select(p => p.Name))})";
        bool exists = type.GetMethods(flags).Any(m => m.Name == methodName);
        throw new ArgumentException(exists
            ? $"{type.Name}.{methodName} does not take {wanted}, so it cannot be bound to this event."
            : $"{type.Name} has no method '{methodName}' to bind to this event.", nameof(methodName));
    }
}
