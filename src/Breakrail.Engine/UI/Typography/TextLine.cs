namespace Breakrail.Engine.UI.Typography;

/// <summary>
/// One line of laid-out text: its glyphs (FirstGlyph, GlyphCount), where it starts and its width (trailing
/// blanks excluded), its baseline, and the source characters it covers (SourceStart to SourceEnd, exclusive).
/// </summary>
public readonly record struct TextLine(int FirstGlyph, int GlyphCount, float X, float Width, float Baseline, int SourceStart, int SourceEnd);
