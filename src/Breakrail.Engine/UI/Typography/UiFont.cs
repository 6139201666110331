namespace Breakrail.Engine.UI.Typography;

/// <summary>A type family for texts: a regular and a bold face.</summary>
public sealed class UiFont
{
    private static readonly Lazy<UiFont> DefaultFont = new(FontSource.LoadDefault, LazyThreadSafetyMode.ExecutionAndPublication);

    public UiFont(TrueTypeFont regular, TrueTypeFont bold)
    {
        Regular = regular;
        Bold = bold;
    }

    public TrueTypeFont Regular { get; }
    public TrueTypeFont Bold { get; }

    /// <summary>The game's type, loaded once on first use.</summary>
    public static UiFont Default => DefaultFont.Value;

    public TrueTypeFont Face(bool bold) => bold ? Bold : Regular;
}
