/*
 * Tests the font code from file to pixels: the embedded faces, the character map and kerning, the
 * rasterizer, the refusal of unsuitable files and the glyph atlas. Most tests use the regular face
 * of UiFont.Default and look up a glyph index first, since kerning, contours, rendering and the
 * atlas work on indices and not on characters.
 */
using Breakrail.Engine.UI.Typography;

namespace Breakrail.Engine.Tests.UI;

public class FontTests
{
    [Fact]
    public void The_build_embeds_the_interface_type()
    {
        var font = FontSource.LoadEmbeddedInter();
        Assert.NotNull(font);
        Assert.NotSame(font.Regular, font.Bold);
        // The bold m must be wider, which would fail if both styles held the same outlines.
        Assert.True(font.Bold.AdvanceWidth(font.Bold.GlyphIndex('m')) > font.Regular.AdvanceWidth(font.Regular.GlyphIndex('m')));
    }

    [Fact]
    public void The_character_map_and_pair_kerning_are_read()
    {
        var face = UiFont.Default.Regular;
        foreach (char c in "AZaz09%€é") Assert.True(face.HasGlyph(c), $"no glyph for {c}");
        // This code point is for private use and the font does not map it, so its index is 0, the
        // glyph for missing characters.
        Assert.False(face.HasGlyph(0x10FFFD));
        Assert.Equal(0, face.GlyphIndex(0x10FFFD));
        int a = face.GlyphIndex('A'), v = face.GlyphIndex('V'), o = face.GlyphIndex('o');
        Assert.True(face.Kerning(a, v) < 0, "A and V should sit closer together");
        Assert.Equal(0, face.Kerning(o, o));
    }

    [Fact]
    public void Rendered_coverage_matches_the_outline_area()
    {
        // 'H' is made of straight lines only, so its area follows from its points.
        var face = UiFont.Default.Regular;
        int glyph = face.GlyphIndex('H');
        double area = 0;
        // The shoelace formula: the cross products of neighbouring points, closed by the modulo,
        // add up to twice the signed area.
        foreach (var contour in face.GetContours(glyph))
            for (int i = 0; i < contour.Length; i++)
            {
                var p = contour[i];
                var q = contour[(i + 1) % contour.Length];
                area += (double)p.X * q.Y - (double)q.X * p.Y;
            }
        const float pixelsPerEm = 64;
        // The area is in font units, so the scale to pixels is applied squared.
        double expected = Math.Abs(area / 2) * Math.Pow(pixelsPerEm / face.UnitsPerEm, 2);
        var bitmap = GlyphRasterizer.Render(face, glyph, pixelsPerEm);
        // A byte of 255 is a fully covered pixel, so the sum is an area in pixels and may differ
        // from the outline by 1 percent.
        double covered = bitmap.Coverage.Sum(b => b / 255.0);
        Assert.InRange(covered / expected, 0.99, 1.01);
        Assert.Contains((byte)255, bitmap.Coverage);
        Assert.Equal(0, bitmap.Coverage[0]); // a margin of empty pixels around the glyph
    }

    [Fact]
    public void Files_that_are_not_TrueType_fonts_are_refused_with_a_reason()
    {
        var e = Assert.Throws<FontFormatException>(() => new TrueTypeFont("not a font at all"u8.ToArray(), "junk.ttf"));
        Assert.Contains("junk.ttf", e.Message);
        // "OTTO" opens a font file with PostScript outlines. The message must name that kind, so
        // the reader learns more than that the file is bad.
        var otf = new byte[64];
        "OTTO"u8.CopyTo(otf);
        Assert.Contains("PostScript", Assert.Throws<FontFormatException>(() => new TrueTypeFont(otf, "cff.otf")).Message);
        // A correct TrueType version followed by a count of nine tables, but the file ends before
        // the first table entry.
        var cut = new byte[] { 0, 1, 0, 0, 0, 9, 0, 0, 0, 0, 0, 0 };
        Assert.Throws<FontFormatException>(() => new TrueTypeFont(cut, "cut.ttf"));
    }

    [Fact]
    public void The_atlas_renders_each_glyph_once_per_size()
    {
        var face = UiFont.Default.Regular;
        int g = face.GlyphIndex('Q');
        var first = GlyphAtlas.Get(face, g, 31);
        var again = GlyphAtlas.Get(face, g, 31);
        var bigger = GlyphAtlas.Get(face, g, 47);
        // Asking again for the same face, glyph and size must give an equal entry; another size
        // gets its own.
        Assert.Equal(first, again);
        Assert.NotEqual(first, bigger);
        Assert.True(bigger.Height > first.Height);
        // A space has no outline, so its entry carries no texture, and the lookup still succeeds.
        Assert.Null(GlyphAtlas.Get(face, face.GlyphIndex(' '), 31).Texture);
    }
}
