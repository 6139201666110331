/*
 * Turns the text of a colour tag into a Color. The name table is tried first, ignoring case, and
 * text that is not in it goes on to the hex parser, whose answer is then the result.
 */
using Breakrail.Engine.Rendering;

namespace Breakrail.Engine.UI.Typography;

/// <summary>The colour names that colour tags accept.</summary>
public static class ColorNames
{
    private static readonly Dictionary<string, Color> Names = new(StringComparer.OrdinalIgnoreCase)
    {
        ["aqua"] = Hex(0x00FFFF), ["black"] = Hex(0x000000), ["blue"] = Hex(0x0000FF), ["brown"] = Hex(0xA52A2A),
        ["cyan"] = Hex(0x00FFFF), ["darkblue"] = Hex(0x0000A0), ["fuchsia"] = Hex(0xFF00FF), ["green"] = Hex(0x008000),
        ["grey"] = Hex(0x808080), ["gray"] = Hex(0x808080), ["lightblue"] = Hex(0xADD8E6), ["lime"] = Hex(0x00FF00),
        ["magenta"] = Hex(0xFF00FF), ["maroon"] = Hex(0x800000), ["navy"] = Hex(0x000080), ["olive"] = Hex(0x808000),
        ["orange"] = Hex(0xFFA500), ["purple"] = Hex(0x800080), ["red"] = Hex(0xFF0000), ["silver"] = Hex(0xC0C0C0),
        ["teal"] = Hex(0x008080), ["white"] = Hex(0xFFFFFF), ["yellow"] = Hex(0xFFFF00), ["pink"] = Hex(0xFFC0CB),
    };

    /// <summary>A colour from a name ("red") or a hex form ("#f90", "#ff9900", "#ff990080").</summary>
    public static bool TryParse(string text, out Color color)
    {
        // A miss leaves color at its default, which the hex parser then overwrites.
        if (Names.TryGetValue(text, out color)) return true;
        return Color.TryParseHex(text, out color);
    }

    /// <summary>
    /// Each cast keeps only the low eight bits, so 0xFFA500 splits into 255, 165 and 0.
    /// </summary>
    private static Color Hex(int rgb) => Color.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
}
