using System.Text;
using Breakrail.Engine.Rendering;

namespace Breakrail.Engine.UI.Typography;

/// <summary>
/// Splits text with the tags &lt;color=...&gt;, &lt;/color&gt;, &lt;b&gt; and &lt;/b&gt; into styled runs. A tag that cannot be read (an
/// unknown colour, a closing tag with nothing open, anything else in angle brackets) is kept as visible text;
/// a tag left open styles the text up to the end.
/// </summary>
public static class RichTextParser
{
    /// <summary>
    /// The styled runs of text, every run bold when bold is set; with rich off the tags are plain text.
    /// </summary>
    public static List<TextRun> Parse(string text, bool bold, bool rich)
    {
        var runs = new List<TextRun>();
        if (!rich || text.IndexOf('<') < 0)
        {
            if (text.Length > 0) runs.Add(new TextRun(text, null, bold, 0));
            return runs;
        }
        var colors = new Stack<Color>();
        int boldDepth = 0;
        var sb = new StringBuilder();
        int runStart = 0;
        Color? Current() => colors.Count > 0 ? colors.Peek() : null;
        void Flush(int next)
        {
            if (sb.Length > 0) runs.Add(new TextRun(sb.ToString(), Current(), bold || boldDepth > 0, runStart));
            sb.Clear();
            runStart = next;
        }
        int i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<')
            {
                int close = text.IndexOf('>', i + 1);
                if (close > i && TryTag(text.Substring(i + 1, close - i - 1), colors.Count, boldDepth, out var tag))
                {
                    Flush(close + 1);
                    switch (tag.Kind)
                    {
                        case TagKind.OpenColor: colors.Push(tag.Color); break;
                        case TagKind.CloseColor: colors.Pop(); break;
                        case TagKind.OpenBold: boldDepth++; break;
                        case TagKind.CloseBold: boldDepth--; break;
                    }
                    i = close + 1;
                    continue;
                }
            }
            if (sb.Length == 0) runStart = i;
            sb.Append(text[i]);
            i++;
        }
        Flush(text.Length);
        return runs;
    }

    /// <summary>The text without its tags, as it is shown.</summary>
    public static string StripTags(string text) => string.Concat(Parse(text, false, true).Select(r => r.Text));

    private enum TagKind { OpenColor, CloseColor, OpenBold, CloseBold }

    private readonly record struct Tag(TagKind Kind, Color Color);

    private static bool TryTag(string body, int openColors, int openBold, out Tag tag)
    {
        tag = default;
        string b = body.Trim();
        if (b.Equals("/color", StringComparison.OrdinalIgnoreCase))
        {
            tag = new Tag(TagKind.CloseColor, default);
            return openColors > 0;
        }
        if (b.Equals("b", StringComparison.OrdinalIgnoreCase)) { tag = new Tag(TagKind.OpenBold, default); return true; }
        if (b.Equals("/b", StringComparison.OrdinalIgnoreCase))
        {
            tag = new Tag(TagKind.CloseBold, default);
            return openBold > 0;
        }
        if (!b.StartsWith("color=", StringComparison.OrdinalIgnoreCase)) return false;
        string value = b[6..].Trim();
        if (value.Length >= 2 && (value[0] == '"' || value[0] == '\'') && value[^1] == value[0]) value = value[1..^1];
        if (!ColorNames.TryParse(value, out var color)) return false;
        tag = new Tag(TagKind.OpenColor, color);
        return true;
    }
}
