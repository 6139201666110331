using Breakrail.Engine.Rendering;

namespace Breakrail.Engine.UI.Typography;

/// <summary>
/// A rendered glyph in an atlas page: where it lies in the texture (pixels from the top left) and where its
/// top-left pixel goes relative to the pen on the baseline (pixels, y up). Texture null for a blank glyph.
/// </summary>
public readonly record struct AtlasGlyph(Texture2D? Texture, int X, int Y, int Width, int Height, int Left, int Top);
