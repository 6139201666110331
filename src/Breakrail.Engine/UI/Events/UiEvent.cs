using System.Reflection;

namespace Breakrail.Engine.UI.Events;

/// <summary>A widget event without an argument (a click, a press).</summary>
public sealed class UiEvent : UiEventBase
{
    /// <summary>Adds a listener; the same one added twice runs twice.</summary>
    public void AddListener(Action action) => Add(action);

    /// <summary>Binds the named method (no parameters) of target; throws when it has none.</summary>
    public void AddListener(object target, string methodName)
    {
        var method = FindMethod(target, methodName, Type.EmptyTypes, false);
        Action call = () => Call(method, target);
        Add(target, methodName, call);
    }

    /// <summary>Removes the first binding of action; false when there was none.</summary>
    public bool RemoveListener(Action action) => Remove(action);

    /// <summary>
    /// Calls every listener in the order added; listeners added or removed meanwhile take effect from the next call.
    /// </summary>
    public void Invoke()
    {
        foreach (var l in Snapshot()) ((Action)l.Callback)();
    }

    private static void Call(MethodInfo method, object target)
    {
        try { method.Invoke(target, null); }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
        }
    }
}
