using System.Reflection;

namespace Breakrail.Engine.UI.Events;

/// <summary>A widget event with a value (a slider's value, a toggle's state, an input field's text).</summary>
public sealed class UiEvent<T> : UiEventBase
{
    /// <summary>Adds a listener; the same one added twice runs twice.</summary>
    public void AddListener(Action<T> action) => Add(action);

    /// <summary>Binds the named method of target, taking a T or nothing; throws when it has none.</summary>
    public void AddListener(object target, string methodName)
    {
        var method = FindMethod(target, methodName, [typeof(T)], true);
        bool takesValue = method.GetParameters().Length == 1;
        Add(target, methodName, (Action<T>)(value => Call(method, target, takesValue ? [value] : null)));
    }

    /// <summary>Removes the first binding of action; false when there was none.</summary>
    public bool RemoveListener(Action<T> action) => Remove(action);

    /// <summary>
    /// Calls every listener with value in the order added; listeners added or removed meanwhile take effect from the
    /// next call.
    /// </summary>
    public void Invoke(T value)
    {
        foreach (var l in Snapshot()) ((Action<T>)l.Callback)(value);
    }

    private static void Call(MethodInfo method, object target, object?[]? args)
    {
        try { method.Invoke(target, args); }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
        }
    }
}
