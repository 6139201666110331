using Breakrail.Engine.Rendering;
using Breakrail.Engine.UI.Typography;

namespace Breakrail.Engine.UI;

/// <summary>
/// Text in the rectangle: a size in canvas units, alignment, wrapping at the rectangle's width, line spacing,
/// optional best fit, and colour tags (&lt;color=yellow&gt;, &lt;color=#f90&gt;, &lt;color=#ff9900&gt;, &lt;/color&gt;) and &lt;b&gt;.
/// Measures from the font's own metrics, the same with and without a window.
/// </summary>
public sealed class Text : Graphic
{
    private TextLayout? _layout;
    // The capitals of the last value shown, so the layout read every frame does not build the string again.
    private string? _capitalsOf;
    private bool _capitalsRich;
    private string _capitals = "";

    /// <summary>Texts do not catch the pointer unless asked, so labels never hide what lies under them.</summary>
    public Text() => RaycastTarget = false;

    /// <summary>The text shown, with its tags when RichText is on.</summary>
    public string Value { get; set; } = "";

    /// <summary>Size in canvas units (the em height); best fit may draw it smaller.</summary>
    public float FontSize { get; set; } = 24f;

    /// <summary>Where the block of lines sits in the rectangle, and how the lines align.</summary>
    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    /// <summary>Wraps lines at the rectangle's width; otherwise lines run on.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>Whether the whole text is set in the bold face.</summary>
    public bool Bold { get; set; }

    /// <summary>Distance between baselines as a multiple of the font's line height.</summary>
    public float LineSpacing { get; set; } = 1f;

    /// <summary>Reads colour and bold tags; off for text typed by the player.</summary>
    public bool RichText { get; set; } = true;

    /// <summary>Shrinks the size (down to MinFontSize) until the text fits the rectangle.</summary>
    public bool BestFit { get; set; }

    /// <summary>Smallest size best fit may shrink to, in canvas units.</summary>
    public float MinFontSize { get; set; } = 10f;

    /// <summary>Largest size best fit uses; FontSize when not set.</summary>
    public float? MaxFontSize { get; set; }

    /// <summary>Shows the text in capitals (tags kept as they are), whatever case Value holds.</summary>
    public bool Capitals { get; set; }

    /// <summary>Type family; the game's default when not set.</summary>
    public UiFont? Font { get; set; }

    /// <summary>Caret shown before this source index (set by an input field while editing), or -1.</summary>
    public int CaretIndex { get; set; } = -1;

    /// <summary>Colour of the caret drawn at CaretIndex.</summary>
    public Color CaretColor { get; set; } = Color.White;

    /// <summary>Width of the text on one line, without wrapping (the widest explicit line).</summary>
    public float PreferredWidth => TextLayout.MeasureWidth(Settings(float.PositiveInfinity, float.PositiveInfinity));

    /// <summary>Height of the text wrapped at the rectangle's current width.</summary>
    public float PreferredHeight => TextLayout.Create(Settings(RectTransform.Size.X, float.PositiveInfinity) with { BestFit = false }).BlockHeight;

    /// <summary>The text as laid out in its rectangle now; cached until something it depends on changes.</summary>
    public TextLayout Layout
    {
        get
        {
            var size = RectTransform.Size;
            var s = Settings(size.X, size.Y);
            if (_layout is null || _layout.Settings != s) _layout = TextLayout.Create(s);
            return _layout;
        }
    }

    /// <summary>The text without its tags, as shown.</summary>
    public string ShownText => RichText ? RichTextParser.StripTags(Displayed) : Displayed;

    /// <summary>Value as it is drawn: in capitals outside its tags when Capitals is set.</summary>
    private string Displayed
    {
        get
        {
            string value = Value ?? "";
            if (!Capitals) return value;
            if (!ReferenceEquals(value, _capitalsOf) || _capitalsRich != RichText)
            {
                _capitals = InCapitals(value, RichText);
                _capitalsOf = value;
                _capitalsRich = RichText;
            }
            return _capitals;
        }
    }

    /// <summary>Letter for letter in capitals, so source positions stay the same; a tag keeps its own case.</summary>
    internal static string InCapitals(string value, bool richText)
    {
        var chars = value.ToCharArray();
        bool inTag = false;
        for (int i = 0; i < chars.Length; i++)
        {
            if (richText && chars[i] == '<') inTag = true;
            else if (richText && chars[i] == '>') inTag = false;
            else if (!inTag) chars[i] = char.ToUpperInvariant(chars[i]);
        }
        return new string(chars);
    }

    private TextSettings Settings(float width, float height)
    {
        float k = ScaleOfCanvas();
        float max = (MaxFontSize ?? FontSize) * k;
        // A larger text never grows out of its rectangle: it takes the largest size that fits, down to its own.
        bool fit = BestFit || k > 1f;
        float min = BestFit ? MinFontSize : FontSize;
        return new(Displayed, Font ?? UiFont.Default, FontSize * k, width, height, Alignment, Wrap, Bold, LineSpacing, RichText, fit, min, max);
    }

    /// <summary>
    /// How much larger the canvas wants its texts (its text scale), less the zoom the text's parents already give it,
    /// so a panel zoomed as a whole does not enlarge its texts twice.
    /// </summary>
    private float ScaleOfCanvas()
    {
        Canvas? canvas = null;
        for (var t = Transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<Canvas>() is { Enabled: true } c) canvas = c;
        if (canvas is null || canvas.TextScale <= 1f) return 1f;
        float zoom = Math.Clamp(MathF.Abs(RectTransform.AccumulatedScale.Y), 1f, canvas.TextScale);
        return canvas.TextScale / zoom;
    }
}
