/*
 * Paints the club room's wall pictures in code when they are asked for by name. Make picks a
 * painter: the four pictures go through Framed, which draws the frame and then hands the inner
 * rectangle to a scene method, while Scoreboard builds its own board. Scene methods only draw into
 * the raster they are given; Framed turns it into a texture. Later fills cover earlier ones, so
 * the order of calls in each painter matters. No state is kept, so each call to Make paints again.
 */
using Breakrail.Engine.Rendering;
using Breakrail.Game.content.painting;
using static Breakrail.Game.content.painting.Shapes;

namespace Breakrail.Game.content;

/// <summary>Pictures on the club room's walls, "Decor/" + name: "scoreboard" and "picture0".."picture3", each in its frame.</summary>
public static class DecorPictures
{
    public const string Folder = "Decor/";

    /// <summary>
    /// Each name needs a matching case in Make, which returns null for a name it does not know.
    /// </summary>
    public static readonly string[] Names = { "scoreboard", "picture0", "picture1", "picture2", "picture3" };

    public static Texture2D? Make(string name) => name switch
    {
        "scoreboard" => Scoreboard(),
        "picture0" => Framed(name, Landscape),
        "picture1" => Framed(name, StillLife),
        "picture2" => Framed(name, Sailboat),
        "picture3" => Framed(name, Abstract),
        _ => null,
    };

    /// <summary>
    /// Outer size in pixels, frame included; the scoreboard shares only the width.
    /// </summary>
    private const int W = 384, H = 272;

    private static Texture2D Framed(string name, Action<Raster, float, float, float, float> paint)
    {
        var r = new Raster(W, H);
        var frameDark = new Color(0.28f, 0.18f, 0.06f);
        var gilt = new Color(0.78f, 0.62f, 0.3f);
        // The sine runs over the distance to the nearest edge, so the gilt ridges follow all four
        // sides, repeating about every 12.6 pixels.
        r.FillAll((x, y) => Color.Lerp(frameDark, gilt, 0.5f + 0.5f * MathF.Sin(MathF.Min(MathF.Min(x, W - x), MathF.Min(y, H - y)) * 0.5f)));
        const float m = 22f;
        // Reaches 4 pixels beyond the picture on each side, so a dark line stays visible once the
        // scene is painted.
        r.Fill(RoundRect(m - 4, m - 4, W - 2 * m + 8, H - 2 * m + 8, 2f), new Color(0.12f, 0.08f, 0.03f));
        paint(r, m, m, W - 2 * m, H - 2 * m);
        return r.ToTexture(Folder + name);
    }

    /// <summary>
    /// Covers the whole picture area, so scenes call it first. The blend runs from top at y0 to low
    /// at y0 + h.
    /// </summary>
    private static void Sky(Raster r, float x0, float y0, float w, float h, Color top, Color low) =>
        r.Fill(RoundRect(x0, y0, w, h, 0.5f), (x, y) => Color.Lerp(top, low, (y - y0) / h), x0, y0, x0 + w, y0 + h);

    private static void Landscape(Raster r, float x0, float y0, float w, float h)
    {
        Sky(r, x0, y0, w, h, new Color(0.35f, 0.55f, 0.8f), new Color(0.95f, 0.8f, 0.6f));
        var clip = RoundRect(x0, y0, w, h, 0.5f);
        r.Fill(Intersect(clip, (x, y) => y - (y0 + h * 0.55f + 28f * MathF.Sin((x - x0) / w * 5f))), new Color(0.3f, 0.45f, 0.35f));
        r.Fill(Intersect(clip, (x, y) => y - (y0 + h * 0.7f + 16f * MathF.Sin((x - x0) / w * 9f + 1f))), new Color(0.22f, 0.38f, 0.18f));
        r.Fill(Circle(x0 + w * 0.75f, y0 + h * 0.28f, 18f), new Color(1f, 0.92f, 0.7f));
    }

    private static void StillLife(Raster r, float x0, float y0, float w, float h)
    {
        Sky(r, x0, y0, w, h, new Color(0.2f, 0.12f, 0.08f), new Color(0.35f, 0.22f, 0.12f));
        r.Fill(RoundRect(x0, y0 + h * 0.7f, w, h * 0.3f, 0.5f), new Color(0.05f, 0.35f, 0.18f));
        var cols = new[] { BallSkins.PoolColour(1), BallSkins.PoolColour(3), BallSkins.PoolColour(8), BallSkins.Ivory };
        for (int i = 0; i < cols.Length; i++)
        {
            // Centres lie 0.17 * 340 = 57.8 pixels apart, leaving nearly 6 between balls 52 wide.
            float cx = x0 + w * (0.25f + i * 0.17f), cy = y0 + h * 0.68f, rad = 26f;
            var c = cols[i];
            r.Fill(Circle(cx, cy, rad), (x, y) =>
            {
                // Brightest (1.1) at 10 pixels left of and above the centre, about 1.03 at the
                // centre and 0.53 at the lower right rim.
                float k = 1.1f - 0.6f * Math.Clamp(((x - cx + 10f) * (x - cx + 10f) + (y - cy + 10f) * (y - cy + 10f)) / (rad * rad * 2.5f), 0f, 1f);
                return new Color(c.R * k, c.G * k, c.B * k);
            }, cx - rad, cy - rad, cx + rad, cy + rad);
        }
    }

    private static void Sailboat(Raster r, float x0, float y0, float w, float h)
    {
        Sky(r, x0, y0, w, h, new Color(0.55f, 0.7f, 0.85f), new Color(0.85f, 0.88f, 0.9f));
        var clip = RoundRect(x0, y0, w, h, 0.5f);
        r.Fill(Intersect(clip, (x, y) => y0 + h * 0.62f - y), new Color(0.15f, 0.3f, 0.5f));
        float cx = x0 + w * 0.45f, sea = y0 + h * 0.62f;
        // Painted after the sea, so the hull's lowest 10 pixels cover the water. Boat offsets are
        // fixed pixels and are not clipped: the taller sail ends 120 above the waterline, at y 43,
        // inside the picture's top at 22.
        r.Fill(Polygon(new(cx - 50f, sea - 6f), new(cx + 55f, sea - 6f), new(cx + 40f, sea + 10f), new(cx - 38f, sea + 10f)), new Color(0.4f, 0.2f, 0.1f));
        r.Fill(Polygon(new(cx + 4f, sea - 12f), new(cx + 4f, sea - 120f), new(cx + 62f, sea - 14f)), new Color(0.97f, 0.95f, 0.9f));
        r.Fill(Polygon(new(cx - 4f, sea - 12f), new(cx - 4f, sea - 95f), new(cx - 45f, sea - 14f)), new Color(0.9f, 0.88f, 0.84f));
    }

    private static void Abstract(Raster r, float x0, float y0, float w, float h)
    {
        Sky(r, x0, y0, w, h, new Color(0.92f, 0.88f, 0.8f), new Color(0.85f, 0.8f, 0.72f));
        r.Fill(RoundRect(x0 + w * 0.1f, y0 + h * 0.15f, w * 0.35f, h * 0.5f, 3f), new Color(0.75f, 0.2f, 0.15f));
        // Slightly transparent, so the red block shows faintly where the two overlap.
        r.Fill(Circle(x0 + w * 0.62f, y0 + h * 0.45f, h * 0.28f), new Color(0.15f, 0.3f, 0.6f, 0.9f));
        r.Fill(RoundRect(x0 + w * 0.35f, y0 + h * 0.7f, w * 0.5f, h * 0.12f, 3f), new Color(0.95f, 0.75f, 0.15f));
    }

    private static Texture2D Scoreboard()
    {
        var r = new Raster(W, 224);
        var wood = new Color(0.38f, 0.2f, 0.08f);
        // Noise changes far faster down than across, which draws the grain out sideways. Alpha is
        // set back to 1 because the tint is a scaled colour.
        r.FillAll((x, y) => (wood * (0.85f + 0.2f * Noise.Value(x / 40f, y / 3f, 0, 5))) with { A = 1f });
        r.Fill(RoundRect(10, 10, W - 20, 204, 8f), new Color(0.1f, 0.06f, 0.03f, 0.4f));
        for (int row = 0; row < 2; row++)
        {
            float y = 70f + row * 84f;
            r.Fill(Capsule(30, y, W - 30, y, 3f), new Color(0.75f, 0.7f, 0.6f));
            for (int b = 0; b < 20; b++)
            {
                // Beads from the split onward shift 40 pixels right: in the top row bead 6 is at
                // 136 and bead 7 at 192, not 152.
                float x = 40f + b * 16f + (b >= (row == 0 ? 7 : 12) ? 40f : 0f);
                // Every fifth bead is pale, as an aid to counting.
                r.Fill(Ellipse(x, y, 6.5f, 10f), b % 5 == 4 ? new Color(0.85f, 0.8f, 0.7f) : new Color(0.08f, 0.06f, 0.05f));
            }
        }
        return r.ToTexture(Folder + "scoreboard");
    }
}
