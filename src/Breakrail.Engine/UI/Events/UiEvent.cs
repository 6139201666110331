using System.Reflection;

namespace Breakrail.Engine.UI.Events;

/// <summary>A widget event without an argument (a click, a press).</summary>
public sealed class UiEvent : UiEventBase
{
    public void AddListener(Action action) => Add(action);

    /// <summary>Binds the named method (no parameters) of target; throws when it has none.</summary>
    public void AddListener(object target, string methodName)
    {
        var method = FindMethod(target, methodName, Type.EmptyTypes, false);
        Add(target, methodName, (Action)(() => Call(method, target)));
    }

    public bool RemoveListener(Action action) => Remove(action);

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
