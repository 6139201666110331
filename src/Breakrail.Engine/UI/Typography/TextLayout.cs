using System.Text;

namespace Breakrail.Engine.UI.Typography;

/// <summary>
/// Text set into lines in canvas units: words wrap at the rectangle's width (a word longer than the width is
/// broken between characters), explicit new lines break, and lines are aligned in the rectangle. Everything is
/// computed from the font's own metrics, so the result does not depend on the screen's resolution.
/// </summary>
public sealed class TextLayout
{
    private readonly List<LaidOutGlyph> _glyphs = new();
    private readonly List<TextLine> _lines = new();

    private TextLayout(TextSettings settings, float size)
    {
        Settings = settings;
        FontSize = size;
    }

    /// <summary>What the layout was made from.</summary>
    public TextSettings Settings { get; }

    /// <summary>The size used, which best fit may have made smaller than asked.</summary>
    public float FontSize { get; }

    /// <summary>The glyphs placed, line by line in reading order.</summary>
    public IReadOnlyList<LaidOutGlyph> Glyphs => _glyphs;

    /// <summary>The lines, top first.</summary>
    public IReadOnlyList<TextLine> Lines => _lines;

    /// <summary>Height of the block of lines.</summary>
    public float BlockHeight { get; private set; }

    /// <summary>Width of the widest line.</summary>
    public float BlockWidth { get; private set; }

    /// <summary>Distance between baselines.</summary>
    public float LineAdvance { get; private set; }

    /// <summary>Height of one line.</summary>
    public float LineHeight { get; private set; }

    /// <summary>Lays out the text; with best fit, at the largest whole size from MaxFontSize down to MinFontSize that fits the rectangle.</summary>
    public static TextLayout Create(TextSettings s)
    {
        if (!s.BestFit) return Build(s, s.FontSize);
        int lo = (int)MathF.Ceiling(MathF.Max(1f, s.MinFontSize)), hi = (int)MathF.Floor(MathF.Max(s.MaxFontSize, lo));
        var best = Build(s, lo);
        while (lo < hi)
        {
            int mid = (lo + hi + 1) / 2;
            var layout = Build(s, mid);
            if (layout.Fits()) { best = layout; lo = mid; }
            else hi = mid - 1;
        }
        if (best.FontSize != lo) best = Build(s, lo);
        // Nothing fits at a whole size: the smallest size allowed, which may lie below it.
        return !best.Fits() && s.MinFontSize < lo ? Build(s, s.MinFontSize) : best;
    }

    /// <summary>Measures the text as it would be laid out without a width limit.</summary>
    public static float MeasureWidth(TextSettings s) => Build(s with { Wrap = false, BestFit = false }, s.FontSize).BlockWidth;

    private bool Fits() => BlockHeight <= Settings.Height + 0.01f && (Settings.Wrap || BlockWidth <= Settings.Width + 0.01f);

    private readonly record struct Item(TrueTypeFont Face, int Glyph, int CodePoint, float Advance, float Kern, Rendering.Color? Color, int Source, int Length);

    private static TextLayout Build(TextSettings s, float size)
    {
        var layout = new TextLayout(s, size);
        var items = new List<Item>();
        foreach (var run in RichTextParser.Parse(s.Value, s.Bold, s.RichText))
        {
            var face = s.Font.Face(run.Bold);
            float unit = size / face.UnitsPerEm;
            int i = 0;
            while (i < run.Text.Length)
            {
                Rune.DecodeFromUtf16(run.Text.AsSpan(i), out var rune, out int used);
                int cp = rune.Value == '\t' ? ' ' : rune.Value;
                int glyph = cp == '\n' ? 0 : face.GlyphIndex(cp);
                float kern = 0;
                if (items.Count > 0 && items[^1].Face == face && items[^1].CodePoint != '\n' && cp != '\n')
                    kern = face.Kerning(items[^1].Glyph, glyph) * unit;
                float advance = cp == '\n' || cp == '\r' ? 0 : face.AdvanceWidth(glyph) * unit;
                items.Add(new Item(face, glyph, cp, advance, kern, run.Color, run.Start + i, used));
                i += used;
            }
        }

        var metrics = s.Font.Regular;
        float em = size / metrics.UnitsPerEm;
        layout.LineHeight = metrics.LineHeight * em;
        layout.LineAdvance = layout.LineHeight * s.LineSpacing;
        float maxWidth = s.Wrap ? MathF.Max(0f, s.Width) : float.PositiveInfinity;

        // Break into lines of items: [start, end) shown, next line from nextStart.
        var breaks = new List<(int Start, int End, float Width)>();
        int lineStart = 0;
        while (lineStart <= items.Count)
        {
            float width = 0;
            int lastSpace = -1, k = lineStart, end = -1, next = -1;
            for (; k < items.Count; k++)
            {
                var it = items[k];
                if (it.CodePoint == '\n') { end = k; next = k + 1; break; }
                float w = width + (k == lineStart ? 0 : it.Kern) + it.Advance;
                bool blank = it.CodePoint == ' ';
                if (!blank && w > maxWidth + 0.001f && k > lineStart)
                {
                    if (lastSpace > lineStart)
                    {
                        end = lastSpace;
                        next = lastSpace;
                        while (next < items.Count && items[next].CodePoint == ' ') next++;
                    }
                    else { end = k; next = k; }
                    break;
                }
                if (blank) { if (k > lineStart && items[k - 1].CodePoint != ' ') lastSpace = k; }
                width = w;
            }
            if (end < 0) { end = items.Count; next = items.Count + 1; }
            while (end > lineStart && items[end - 1].CodePoint == ' ') end--;
            float lineWidth = 0;
            for (int j = lineStart; j < end; j++) lineWidth += (j == lineStart ? 0 : items[j].Kern) + items[j].Advance;
            breaks.Add((lineStart, end, lineWidth));
            lineStart = next;
        }
        if (items.Count == 0) breaks.Clear();

        int n = breaks.Count;
        layout.BlockHeight = n == 0 ? 0 : layout.LineHeight + (n - 1) * layout.LineAdvance;
        float top = ((int)s.Alignment / 3) switch
        {
            0 => s.Height,
            1 => (s.Height + layout.BlockHeight) / 2,
            _ => layout.BlockHeight,
        };
        float ascent = (metrics.Ascender + metrics.LineGap / 2f) * em;
        for (int li = 0; li < n; li++)
        {
            var (start, end, lineWidth) = breaks[li];
            layout.BlockWidth = MathF.Max(layout.BlockWidth, lineWidth);
            float x = ((int)s.Alignment % 3) switch
            {
                0 => 0,
                1 => (s.Width - lineWidth) / 2,
                _ => s.Width - lineWidth,
            };
            float baseline = top - ascent - li * layout.LineAdvance;
            int first = layout._glyphs.Count;
            float pen = x;
            for (int j = start; j < end; j++)
            {
                var it = items[j];
                if (j > start) pen += it.Kern;
                layout._glyphs.Add(new LaidOutGlyph(it.Face, it.Glyph, pen, baseline, it.Advance, it.Color, it.Source));
                pen += it.Advance;
            }
            int sourceStart = start < items.Count ? items[start].Source : s.Value.Length;
            int sourceEnd = end > start ? items[end - 1].Source + items[end - 1].Length : sourceStart;
            layout._lines.Add(new TextLine(first, layout._glyphs.Count - first, x, lineWidth, baseline, sourceStart, sourceEnd));
        }
        return layout;
    }

    /// <summary>
    /// Where a caret before the character at sourceIndex stands: x, and the baseline and line index. Meant for
    /// plain text (an input field), where source characters and glyphs correspond.
    /// </summary>
    public (float X, float Baseline, int Line) CaretPosition(int sourceIndex)
    {
        if (_lines.Count == 0)
        {
            var em = FontSize / Settings.Font.Regular.UnitsPerEm;
            float ascent = (Settings.Font.Regular.Ascender + Settings.Font.Regular.LineGap / 2f) * em;
            float top = ((int)Settings.Alignment / 3) switch { 0 => Settings.Height, 1 => (Settings.Height + LineHeight) / 2, _ => LineHeight };
            float x = ((int)Settings.Alignment % 3) switch { 0 => 0, 1 => Settings.Width / 2, _ => Settings.Width };
            return (x, top - ascent, 0);
        }
        int lineIndex = 0;
        for (int i = 0; i < _lines.Count; i++) if (_lines[i].SourceStart <= sourceIndex) lineIndex = i;
        var line = _lines[lineIndex];
        float caret = line.X;
        for (int g = line.FirstGlyph; g < line.FirstGlyph + line.GlyphCount; g++)
        {
            var glyph = _glyphs[g];
            if (glyph.SourceIndex >= sourceIndex) { caret = glyph.X; return (caret, line.Baseline, lineIndex); }
            caret = glyph.X + glyph.Advance;
        }
        return (caret, line.Baseline, lineIndex);
    }

    /// <summary>The source index of the caret position nearest to x on the line nearest to y (rectangle coordinates).</summary>
    public int SourceIndexAt(Vector2 point)
    {
        if (_lines.Count == 0) return 0;
        int best = 0;
        for (int i = 0; i < _lines.Count; i++)
            if (MathF.Abs(_lines[i].Baseline - point.Y) < MathF.Abs(_lines[best].Baseline - point.Y)) best = i;
        var line = _lines[best];
        for (int g = line.FirstGlyph; g < line.FirstGlyph + line.GlyphCount; g++)
        {
            var glyph = _glyphs[g];
            if (point.X < glyph.X + glyph.Advance / 2) return glyph.SourceIndex;
        }
        return line.SourceEnd;
    }
}
