/*
 * Checks how text is broken into lines, measured, aligned and turned into glyph quads. Label makes
 * a text in a box of a chosen size, Width measures a string on one line, and Lines cuts the shown
 * text at the layout's breaks. Limits are mostly taken from measured widths and not written as
 * numbers, so the tests do not rest on the metrics of a certain font. Changing a property and
 * reading the layout again must give the new result without a frame between.
 */
using System.Numerics;
using Breakrail.Engine.UI;
using Breakrail.Engine.UI.Drawing;
using Breakrail.Engine.UI.Typography;

namespace Breakrail.Engine.Tests.UI;

public class TextLayoutTests
{
    private static Text Label(UiFixture ui, string value, float width, float height = 400, float size = 24)
    {
        var text = ui.Box("Label", 300, 300, width, height).GameObject.AddComponent(new Text { Value = value, FontSize = size, Alignment = TextAnchor.UpperLeft });
        return text;
    }

    /// <summary>
    /// Line positions index the shown text, after tags are removed and capitals applied, so cutting
    /// the raw value would give wrong pieces.
    /// </summary>
    private static string[] Lines(Text text)
    {
        var shown = text.ShownText;
        return text.Layout.Lines.Select(l => shown[l.SourceStart..l.SourceEnd]).ToArray();
    }

    /// <summary>
    /// The box is wide enough that these short strings never wrap. Each call leaves its label in
    /// the interface, so do not use it where quads are counted.
    /// </summary>
    private static float Width(UiFixture ui, string s) => Label(ui, s, 10000).PreferredWidth;

    [Fact]
    public void A_text_in_capitals_is_drawn_and_measured_in_capitals_its_value_and_tags_kept()
    {
        var ui = new UiFixture();
        var text = Label(ui, "Select <color=#f90>Cue</color> [ Ann ]", 10000);
        float mixed = text.PreferredWidth;
        text.Capitals = true;
        Assert.Equal("Select <color=#f90>Cue</color> [ Ann ]", text.Value);
        Assert.Equal("SELECT CUE [ ANN ]", text.ShownText);
        Assert.True(text.PreferredWidth > mixed, "capitals are wider and the layout must know it");
        Assert.Equal(Width(ui, "SELECT CUE [ ANN ]"), text.PreferredWidth, 0.01f);

        // The capitals are kept between frames; a new value or tags read as text make them again.
        text.Value = "Pause <b>now</b>";
        // The tags are read before the letters are raised; with tags off, the line further down,
        // they are ordinary text and raised too.
        Assert.Equal("PAUSE NOW", text.ShownText);
        text.RichText = false;
        Assert.Equal("PAUSE <B>NOW</B>", text.ShownText);
        text.Capitals = false;
        Assert.Equal("Pause <b>now</b>", text.ShownText);
    }

    [Fact]
    public void Words_wrap_at_the_rectangle_width_and_spaces_at_the_break_are_dropped()
    {
        var ui = new UiFixture();
        float twoWords = Width(ui, "break off");
        // One unit of slack lets "break off" fit but not a third word. The space at the break
        // belongs to neither line.
        var text = Label(ui, "break off the pack", twoWords + 1);
        Assert.Equal(["break off", "the pack"], Lines(text));
        Assert.All(text.Layout.Lines, l => Assert.True(l.Width <= twoWords + 1));

        // Two units less and "off" no longer fits beside "break", which moves the later breaks as
        // well.
        text.RectTransform.Width = twoWords - 1;
        Assert.Equal(["break", "off the", "pack"], Lines(text));
    }

    [Fact]
    public void A_word_longer_than_the_width_breaks_between_letters()
    {
        var ui = new UiFixture();
        var text = Label(ui, "Pneumonoultramicroscopic", Width(ui, "Pneumono") + 0.5f);
        var lines = Lines(text);
        Assert.Equal("Pneumono", lines[0]);
        // Joining the lines gives the word back, so no letter is lost and no hyphen added.
        Assert.Equal("Pneumonoultramicroscopic", string.Concat(lines));
        Assert.All(text.Layout.Lines, l => Assert.True(l.Width <= text.RectTransform.Width + 0.01f));
    }

    [Fact]
    public void New_lines_break_and_wrapping_off_lets_lines_run_on()
    {
        var ui = new UiFixture();
        var text = Label(ui, "one two three\nfour\n", 50);
        text.Wrap = false;
        // The closing new line opens an empty last line. The width of 50 is ignored, and the
        // preferred width is that of the longest line.
        Assert.Equal(["one two three", "four", ""], Lines(text));
        Assert.True(text.Layout.BlockWidth > 50);
        Assert.Equal(Width(ui, "one two three"), text.PreferredWidth, 3);
    }

    [Fact]
    public void Preferred_height_counts_the_wrapped_lines_with_the_line_spacing()
    {
        var ui = new UiFixture();
        var text = Label(ui, "one", 1000);
        float line = text.PreferredHeight;
        var font = UiFont.Default.Regular;
        Assert.Equal(24f * font.LineHeight / font.UnitsPerEm, line, 3);

        text.Value = "one two one two one two";
        text.RectTransform.Width = Width(ui, "one two") + 1;
        Assert.Equal(3, text.Layout.Lines.Count);
        Assert.Equal(3 * line, text.PreferredHeight, 3);
        // The spacing stretches the steps between lines but not the first line: three lines take 1
        // + 2 * 1.5 = 4 line heights.
        text.LineSpacing = 1.5f;
        Assert.Equal(line + 2 * 1.5f * line, text.PreferredHeight, 3);
        text.Value = "";
        Assert.Equal(0, text.PreferredHeight);
    }

    [Fact]
    public void Text_measures_the_same_at_every_screen_size()
    {
        float Measure(int w, int h)
        {
            var ui = new UiFixture(w, h);
            var text = Label(ui, "The <color=yellow>quick</color> brown fox jumps over the lazy dog again and again", 300);
            // Height and width are packed into one number, so a single exact comparison catches a
            // change in either, such as a line that breaks differently on another screen.
            return text.PreferredHeight * 1000 + text.PreferredWidth;
        }
        Assert.Equal(Measure(1280, 720), Measure(1920, 1080));
        Assert.Equal(Measure(1280, 720), Measure(1024, 768));
    }

    [Fact]
    public void Colour_tags_take_no_room()
    {
        var ui = new UiFixture();
        Assert.Equal(Width(ui, "Player 1 wins"), Width(ui, "Player <color=#f90>1</color> wins"), 3);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft)]
    [InlineData(TextAnchor.MiddleCenter)]
    [InlineData(TextAnchor.LowerRight)]
    public void Alignment_places_lines_in_the_rectangle(TextAnchor anchor)
    {
        var ui = new UiFixture();
        var text = Label(ui, "short\nlonger line", 400, 200);
        text.Alignment = anchor;
        var layout = text.Layout;
        foreach (var line in layout.Lines)
        {
            float left = line.X, right = 400 - line.X - line.Width;
            // The anchors are numbered row by row with three to a row, so the remainder gives the
            // column: 0 left, 1 centre, 2 right.
            switch ((int)anchor % 3)
            {
                case 0: Assert.Equal(0, left, 3); break;
                case 1: Assert.Equal(left, right, 3); break;
                default: Assert.Equal(0, right, 3); break;
            }
        }
        // Baselines are measured upwards from the bottom of the rectangle, so a first line at the
        // top has a baseline near 200 and a last line at the bottom one near 0.
        float top = layout.Lines[0].Baseline + layout.LineHeight * 0.8f, bottom = layout.Lines[^1].Baseline;
        Assert.InRange(top, 0, 200 + layout.LineHeight);
        if (anchor == TextAnchor.UpperLeft) Assert.True(layout.Lines[0].Baseline > 200 - layout.LineHeight);
        if (anchor == TextAnchor.LowerRight) Assert.True(bottom < layout.LineHeight);
    }

    [Fact]
    public void Best_fit_takes_the_largest_whole_size_that_fits()
    {
        var ui = new UiFixture();
        var text = Label(ui, "A long message that cannot fit at the big size", 200, 60, size: 40);
        text.BestFit = true;
        text.MinFontSize = 8;
        float size = text.Layout.FontSize;
        Assert.True(size < 40 && size >= 8);
        Assert.True(text.Layout.BlockHeight <= 60);
        // One size larger with fitting off must overflow the 60 units, which shows that the chosen
        // size was the largest whole one and not just one that fits.
        text.FontSize = size + 1;
        text.BestFit = false;
        Assert.True(text.Layout.BlockHeight > 60);
    }

    [Fact]
    public void Glyphs_are_rendered_at_the_pixel_size_of_the_screen()
    {
        // A new interface for each screen size holds a single letter, so exactly one quad is
        // drawn.
        float GlyphHeight(int w, int h)
        {
            var ui = new UiFixture(w, h);
            Label(ui, "H", 100, 100, size: 40);
            var quads = new List<UiQuad>();
            CanvasDrawList.Build(ui.World, quads);
            var glyph = Assert.Single(quads);
            Assert.Equal(glyph.Uv.Height, glyph.Destination.Height); // one texel per pixel
            return glyph.Destination.Height;
        }
        // The screen height grows by 1080 / 720 = 1.5; the range leaves room for glyphs that come
        // in whole pixels.
        float small = GlyphHeight(1280, 720), large = GlyphHeight(1920, 1080);
        Assert.InRange(large / small, 1.4f, 1.6f);
    }
}
