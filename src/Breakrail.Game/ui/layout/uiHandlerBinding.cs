using Breakrail.Engine.Scene;
using Breakrail.Engine.UI;

namespace Breakrail.Game.ui;

/// <summary>
/// A handler that the layout binds to its widget: a method of a component (the match, unless another object and
/// class are named), with an optional fixed argument. The match binds every one of them during its set-up; a
/// method with no fixed argument that exists then is bound directly, so listings show the real target and name,
/// the others are looked up when the widget fires.
/// </summary>
public sealed class uiHandlerBinding : Component
{
    public UiEventKind eventKind = UiEventKind.Click;
    public string targetPath = "cueBall";
    public string targetScript = "mainScript";
    public string method = "";
    public object? argument;
    public bool hasArgument;

    /// <summary>Adds the listener to the widget on this object; false when the object has no widget for the event.</summary>
    public bool bind()
    {
        var target = resolveTarget();
        var selectable = GetComponent<Selectable>();
        if (selectable is null) return false;
        switch (eventKind)
        {
            case UiEventKind.Click when selectable is Button button:
                if (!hasArgument && target is not null && NamedCall.Exists(target, method)) button.OnClick.AddListener(target, method);
                else button.OnClick.AddListener(this, nameof(invoke));
                return true;
            case UiEventKind.PointerDown:
                selectable.OnPointerDown.AddListener(this, nameof(invoke));
                return true;
            case UiEventKind.PointerUp:
                selectable.OnPointerUp.AddListener(this, nameof(invoke));
                return true;
            case UiEventKind.ValueChanged:
                switch (selectable)
                {
                    case Slider s: s.OnValueChanged.AddListener(this, nameof(invokeFloat)); return true;
                    case Toggle t: t.OnValueChanged.AddListener(this, nameof(invokeBool)); return true;
                    case InputField f: f.OnValueChanged.AddListener(this, nameof(invokeString)); return true;
                }
                return false;
        }
        return false;
    }

    public void invoke() => call(hasArgument ? new[] { argument } : Array.Empty<object?>());

    public void invokeFloat(float value) => call(hasArgument ? new[] { argument } : new object?[] { value });

    public void invokeBool(bool value) => call(hasArgument ? new[] { argument } : new object?[] { value });

    public void invokeString(string value) => call(hasArgument ? new[] { argument } : new object?[] { value });

    private void call(object?[] args)
    {
        if (resolveTarget() is { } target) NamedCall.TryCall(target, method, World.Log, args);
        else WiringFaults.Report($"No {targetScript} on '{targetPath}' for {method}; the press does nothing.", World.Log);
    }

    private Component? resolveTarget() => ReadableFields.ComponentNamed(World.Find(targetPath), targetScript);

    public override string ToString() => $"{targetScript}.{method}";
}
