/*
 * Paints one medal by filling shapes onto a single Raster from back to front, so each later fill
 * covers the earlier ones: ribbon tails, shadow, disc, figure, glint. A name's index in Names
 * picks both the palette and the figure on the face, so reordering that array changes the
 * pictures. PictureLibrary checks a name against the same array before it calls Make, then caches
 * the sprite's texture.
 */
using Breakrail.Engine.Rendering;
using Breakrail.Game.content.painting;
using static Breakrail.Game.content.painting.Shapes;

namespace Breakrail.Game.content;

/// <summary>The high-score medals "ogHSMedals/medalGold", "medalSilver", "medalBronze": a polished disc with its place on a ribbon.</summary>
public static class MedalPictures
{
    public const int Size = 128;

    public static readonly string[] Names = { "medalGold", "medalSilver", "medalBronze" };

    public static Sprite? Make(string name)
    {
        int place = Array.IndexOf(Names, name);
        // IndexOf gives -1 for a name not in the list, and the match is case-sensitive.
        if (place < 0) return null;
        var (light, mid, dark) = place switch
        {
            0 => (new Color(1f, 0.93f, 0.55f), new Color(0.95f, 0.72f, 0.15f), new Color(0.6f, 0.4f, 0.05f)),
            1 => (new Color(0.98f, 0.98f, 1f), new Color(0.76f, 0.78f, 0.82f), new Color(0.45f, 0.47f, 0.52f)),
            _ => (new Color(0.98f, 0.75f, 0.52f), new Color(0.8f, 0.48f, 0.22f), new Color(0.48f, 0.26f, 0.1f)),
        };
        var ribbonA = new Color(0.2f, 0.35f, 0.75f);
        var ribbonB = new Color(0.85f, 0.2f, 0.2f);
        var r = new Raster(Size, Size);
        // Two ribbon tails behind the disc.
        r.Fill(Polygon(new(34, 2), new(58, 2), new(76, 62), new(56, 70)), ribbonA);
        // Mirrors the first tail about x = 64 (34 becomes 94) and overlaps it where they cross.
        r.Fill(Polygon(new(94, 2), new(70, 2), new(52, 62), new(72, 70)), ribbonB);
        r.Fill(Polygon(new(40, 2), new(46, 2), new(64, 64), new(60, 66)), new Color(1f, 1f, 1f, 0.5f));
        float cx = 64, cy = 84, rad = 40;
        r.FillCircle(cx + 2, cy + 3, rad, new Color(0, 0, 0, 0.3f));
        // Rim, then the face lit from the upper left, then a sunken inner ring.
        r.Fill(Circle(cx, cy, rad), (x, y) => Color.Lerp(light, dark, Math.Clamp(((x - cx) + (y - cy)) / (rad * 2.2f) + 0.5f, 0f, 1f)), cx - rad, cy - rad, cx + rad, cy + rad);
        // The colours run opposite to the rim's, dark at the upper left, which makes this ring
        // look sunken.
        r.Fill(Circle(cx, cy, rad - 6), (x, y) => Color.Lerp(dark, light, Math.Clamp(((x - cx) + (y - cy)) / (rad * 2f) + 0.5f, 0f, 1f)), cx - rad, cy - rad, cx + rad, cy + rad);
        r.Fill(Circle(cx, cy, rad - 10), (x, y) => Color.Lerp(light, mid, Math.Clamp(((x - cx) + (y - cy)) / (rad * 1.6f) + 0.55f, 0f, 1f)), cx - rad, cy - rad, cx + rad, cy + rad);
        // The place, embossed: a dark offset under a light figure.
        var text = new TextShape((place + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), weight: 0.15f);
        var b = text.Bounds(cx, cy, 34);
        // The box grows by 2 to take in the 1.5 offset.
        r.Fill(text.At(cx + 1.5f, cy + 1.5f, 34), dark, b.X0, b.Y0, b.X1 + 2, b.Y1 + 2);
        // White at y = 67, blending to the light tone at y = 101.
        r.Fill(text.At(cx, cy, 34), (x, y) => Color.Lerp(Color.White, light, (y - cy + 17f) / 34f), b.X0, b.Y0, b.X1, b.Y1);
        // A glint.
        r.Fill(Ellipse(cx - 16, cy - 20, 10, 5), new Color(1, 1, 1, 0.45f));
        return r.ToSprite("ogHSMedals/" + name);
    }
}
