using System.Globalization;
using System.Text;

namespace Breakrail.Engine.Diagnostics;

/// <summary>Makes text from outside (a server's reply) safe for one log line.</summary>
public static class LogText
{
    /// <summary>
    /// The text trimmed, with control and formatting characters and unpaired surrogates written as escapes (\n, \t,
    /// \u202E), so it can neither start a line of its own nor turn the line round; cut to max characters with "...".
    /// </summary>
    public static string Escape(string text, int max = 200)
    {
        text = text.Trim();
        var sb = new StringBuilder(Math.Min(text.Length, max) + 8);
        for (int i = 0; i < text.Length; i++)
        {
            if (sb.Length >= max)
            {
                sb.Append("...");
                break;
            }
            char c = text[i];
            bool paired = char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]);
            if (paired)
            {
                sb.Append(c).Append(text[++i]);
                continue;
            }
            switch (c)
            {
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                case '\\': sb.Append("\\\\"); break;
                default:
                    if (char.IsSurrogate(c) || CharUnicodeInfo.GetUnicodeCategory(c) is UnicodeCategory.Control or UnicodeCategory.Format
                            or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator)
                        sb.Append("\\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture));
                    else sb.Append(c);
                    break;
            }
        }
        return sb.ToString();
    }
}
