using Breakrail.Engine.Rendering;

namespace Breakrail.Engine.UI.Typography;

/// <summary>
/// Glyphs rendered once per face and pixel size, packed in rows into atlas pages: white pixels whose alpha is
/// the coverage. Shared by every text; safe to use from several threads.
/// </summary>
public static class GlyphAtlas
{
    /// <summary>Width and height of a page in pixels.</summary>
    public const int PageSize = 1024;

    private static readonly object Lock = new();
    private static readonly Dictionary<(int Font, int Size, int Glyph), AtlasGlyph> Cache = new();
    private static readonly List<Texture2D> PageList = new();
    private static int _x, _y, _rowHeight;

    /// <summary>The pages made so far.</summary>
    public static IReadOnlyList<Texture2D> Pages { get { lock (Lock) return PageList.ToArray(); } }

    /// <summary>The pixel size glyphs are rendered at for a wanted size: whole pixels, at least 1.</summary>
    public static int PixelSize(float pixelsPerEm) => Math.Max(1, (int)MathF.Round(pixelsPerEm));

    /// <summary>The glyph rendered at the whole pixel size; renders and packs it the first time.</summary>
    public static AtlasGlyph Get(TrueTypeFont font, int glyph, int pixelSize)
    {
        var key = (font.Id, pixelSize, glyph);
        lock (Lock)
        {
            if (Cache.TryGetValue(key, out var found)) return found;
        }
        var bitmap = GlyphRasterizer.Render(font, glyph, pixelSize);
        lock (Lock)
        {
            if (Cache.TryGetValue(key, out var found)) return found;
            var placed = bitmap.Width == 0 || bitmap.Width + 2 > PageSize || bitmap.Height + 2 > PageSize
                ? new AtlasGlyph(null, 0, 0, 0, 0, 0, 0)
                : Pack(bitmap);
            Cache[key] = placed;
            return placed;
        }
    }

    private static AtlasGlyph Pack(GlyphRasterizer.Bitmap bitmap)
    {
        int w = bitmap.Width, h = bitmap.Height;
        if (PageList.Count == 0) NewPage();
        if (_x + w + 1 > PageSize)
        {
            _x = 1;
            _y += _rowHeight + 1;
            _rowHeight = 0;
        }
        if (_y + h + 1 > PageSize) NewPage();
        var page = PageList[^1];
        var pixels = page.Pixels;
        for (int row = 0; row < h; row++)
            for (int col = 0; col < w; col++)
            {
                int i = ((_y + row) * PageSize + _x + col) * 4;
                pixels[i] = 255; pixels[i + 1] = 255; pixels[i + 2] = 255;
                pixels[i + 3] = bitmap.Coverage[row * w + col];
            }
        page.Apply();
        var glyph = new AtlasGlyph(page, _x, _y, w, h, bitmap.Left, bitmap.Top);
        _x += w + 1;
        _rowHeight = Math.Max(_rowHeight, h);
        return glyph;
    }

    private static void NewPage()
    {
        var page = new Texture2D($"GlyphAtlas{PageList.Count}", PageSize, PageSize) { Mipmaps = false, Wrap = TextureWrap.Clamp };
        // White with zero alpha, so filtering at glyph edges never pulls in black.
        for (int i = 0; i < page.Pixels.Length; i += 4) { page.Pixels[i] = 255; page.Pixels[i + 1] = 255; page.Pixels[i + 2] = 255; }
        PageList.Add(page);
        _x = 1; _y = 1; _rowHeight = 0;
    }
}
