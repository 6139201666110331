namespace Breakrail.Engine.UI.Typography;

/// <summary>What a text layout depends on.</summary>
public readonly record struct TextSettings(
    string Value, UiFont Font, float FontSize, float Width, float Height, TextAnchor Alignment, bool Wrap, bool Bold,
    float LineSpacing, bool RichText, bool BestFit, float MinFontSize, float MaxFontSize);
