namespace Breakrail.Engine.UI.Events;

/// <summary>One binding of a widget event: the object it calls, the method's name, and the call itself.</summary>
public sealed class UiListener
{
    internal UiListener(object? target, string methodName, Delegate callback)
    {
        Target = target;
        MethodName = methodName;
        Callback = callback;
    }

    /// <summary>The object whose method runs; null for a static method.</summary>
    public object? Target { get; }

    /// <summary>Name of the method that runs.</summary>
    public string MethodName { get; }

    internal Delegate Callback { get; }

    /// <summary>Readable form such as "mainScript.playButtonPressed".</summary>
    public override string ToString() => Target switch
    {
        null => MethodName,
        Scene.Component c => $"{c.GetType().Name}({c.Name}).{MethodName}",
        _ => $"{Target.GetType().Name}.{MethodName}",
    };
}
