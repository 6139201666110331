namespace Breakrail.Engine.UI.Typography;

/// <summary>One point of a glyph contour in font units; off-curve points are quadratic control points.</summary>
public readonly record struct GlyphPoint(float X, float Y, bool OnCurve);
