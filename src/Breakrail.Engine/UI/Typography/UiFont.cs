namespace Breakrail.Engine.UI.Typography;

/// <summary>A type family for texts: a regular and a bold face.</summary>
public sealed class UiFont
{
    private static readonly Lazy<UiFont> DefaultFont = new(FontSource.LoadDefault, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>A family of the two faces.</summary>
    public UiFont(TrueTypeFont regular, TrueTypeFont bold)
    {
        Regular = regular;
        Bold = bold;
    }

    /// <summary>The face for ordinary text.</summary>
    public TrueTypeFont Regular { get; }

    /// <summary>The face for bold text.</summary>
    public TrueTypeFont Bold { get; }

    /// <summary>The game's type, loaded once on first use.</summary>
    public static UiFont Default => DefaultFont.Value;

    /// <summary>The bold face when bold is set, else the regular one.</summary>
    public TrueTypeFont Face(bool bold) => bold ? Bold : Regular;
}
