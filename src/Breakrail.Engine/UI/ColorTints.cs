using Breakrail.Engine.Rendering;

namespace Breakrail.Engine.UI;

/// <summary>The tints a widget puts on its target graphic in each state.</summary>
public sealed record ColorTints(Color Normal, Color Highlighted, Color Pressed, Color Disabled)
{
    /// <summary>White, a touch darker when the pointer is over it, darker when pressed, grey and half transparent when disabled.</summary>
    public static readonly ColorTints Default = new(
        Color.White, new Color(0.96f, 0.96f, 0.96f), new Color(0.78f, 0.78f, 0.78f), new Color(0.78f, 0.78f, 0.78f, 0.5f));

    /// <summary>The tint for state.</summary>
    public Color For(SelectableState state) => state switch
    {
        SelectableState.Highlighted => Highlighted,
        SelectableState.Pressed => Pressed,
        SelectableState.Disabled => Disabled,
        _ => Normal,
    };
}
