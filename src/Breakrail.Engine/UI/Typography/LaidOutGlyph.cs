using Breakrail.Engine.Rendering;

namespace Breakrail.Engine.UI.Typography;

/// <summary>
/// One placed glyph: pen position on its baseline in the text's rectangle (canvas units, origin bottom left,
/// y up), its advance, colour (null for the text's own) and the index of its character in the source string.
/// </summary>
public readonly record struct LaidOutGlyph(TrueTypeFont Face, int Glyph, float X, float Baseline, float Advance, Color? Color, int SourceIndex);
