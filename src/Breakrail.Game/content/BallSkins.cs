using System.Runtime.CompilerServices;
using Breakrail.Engine.Rendering;
using Breakrail.Game.content.painting;

namespace Breakrail.Game.content;

/// <summary>
/// The ball skins: every ball's look as an equirectangular texture for the engine's sphere, so numbers, stripes
/// and marks turn with the ball as it rolls. Each texel is painted from the direction it covers on the ball.
/// </summary>
public static class BallSkins
{
    public const int Width = 512, Height = 256;

    public static readonly Color Ivory = new(0.96f, 0.95f, 0.9f);
    public static readonly Color Ink = new(0.06f, 0.06f, 0.07f);

    private static readonly Color[] PoolColours =
    {
        new(0.98f, 0.76f, 0.07f), new(0.07f, 0.2f, 0.7f), new(0.85f, 0.09f, 0.07f), new(0.35f, 0.12f, 0.55f),
        new(0.98f, 0.42f, 0.05f), new(0.03f, 0.45f, 0.2f), new(0.48f, 0.08f, 0.1f), new(0.035f, 0.035f, 0.04f),
    };

    private static readonly Color[] SnookerColours =
    {
        new(0.98f, 0.82f, 0.08f), new(0.04f, 0.46f, 0.2f), new(0.42f, 0.22f, 0.09f), new(0.06f, 0.26f, 0.78f),
        new(0.97f, 0.52f, 0.64f), new(0.035f, 0.035f, 0.04f),
    };

    public static readonly Color UkRed = new(0.8f, 0.06f, 0.06f);
    public static readonly Color UkYellow = new(0.98f, 0.8f, 0.1f);
    public static readonly Color SnookerRed = new(0.72f, 0.04f, 0.05f);

    /// <summary>Colour of pool ball 1 to 15 (a stripe has the colour of its number minus 8).</summary>
    public static Color PoolColour(int number) => PoolColours[(number - 1) % 8];

    /// <summary>Colour of snooker ball 16 to 21 (yellow, green, brown, blue, pink, black).</summary>
    public static Color SnookerColour(int number) => SnookerColours[number - 16];

    /// <summary>Every skin name, in the order of the table below.</summary>
    public static readonly string[] AllNames = Enumerable.Range(1, 15).Select(n => "pool/" + n)
        .Concat(new[] { "uk/red", "uk/yellow", "uk/black", "snooker/red" })
        .Concat(Enumerable.Range(16, 6).Select(n => "snooker/" + n))
        .Concat(new[] { "cue/pool", "cue/snooker" }).ToArray();

    /// <summary>In front of a skin name, the same ball with the colour-blind marks.</summary>
    public const string MarkedPrefix = "marked/";

    /// <summary>The snooker balls' marks, each colour's initial and value: red first, then yellow to black.</summary>
    public static readonly string[] SnookerMarks = { "R1", "Y2", "G3", "BR4", "BL5", "P6", "BK7" };

    /// <summary>The group shape of a pool ball by number: solids a dot, stripes a ring, the 8 none.</summary>
    public static GroupShape PoolGroup(int number) => number < 8 ? GroupShape.Dot : number > 8 ? GroupShape.Ring : GroupShape.None;

    /// <summary>The skin behind a skin name: "pool/1".."pool/15", "uk/red", "uk/yellow", "uk/black", "snooker/red",
    /// "snooker/16".."snooker/21", "cue/pool", "cue/snooker"; null for any other name.</summary>
    public static BallSkin? ForName(string name)
    {
        if (name.StartsWith(MarkedPrefix, StringComparison.Ordinal)) return Marked(name[MarkedPrefix.Length..]);
        var parts = name.Split('/');
        if (parts.Length != 2) return null;
        int.TryParse(parts[1], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int n);
        return (parts[0], parts[1]) switch
        {
            ("pool", _) when n is >= 1 and <= 15 => new BallSkin(PoolColour(n), Stripe: n > 8, Number: parts[1]),
            ("uk", "red") => new BallSkin(UkRed, Mark: MarkOn(UkRed)),
            ("uk", "yellow") => new BallSkin(UkYellow, Mark: MarkOn(UkYellow)),
            // The black of a UK set carries a smaller 8 than the pool 8.
            ("uk", "black") => new BallSkin(PoolColours[7], Number: "8", DiscScale: 0.8f),
            ("snooker", "red") => new BallSkin(SnookerRed, Mark: MarkOn(SnookerRed)),
            ("snooker", _) when n is >= 16 and <= 21 => new BallSkin(SnookerColour(n), Mark: MarkOn(SnookerColour(n))),
            ("cue", "pool") => new BallSkin(Ivory, Mark: new Color(0.8f, 0.1f, 0.08f), Dots: true),
            ("cue", "snooker") => new BallSkin(new Color(0.97f, 0.97f, 0.95f), Mark: new Color(0.7f, 0.7f, 0.72f)),
            _ => null,
        };
    }

    /// <summary>
    /// A ball with the colour-blind marks: each snooker ball its initial and value on six sides, each pool ball
    /// its group's shape where its number is not (the plain UK balls on six sides instead of their rolling marks).
    /// </summary>
    private static BallSkin? Marked(string name)
    {
        var skin = ForName(name);
        if (skin is null) return null;
        var parts = name.Split('/');
        int.TryParse(parts[1], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int n);
        return (parts[0], parts[1]) switch
        {
            ("pool", _) => skin with { Group = PoolGroup(n) },
            ("uk", "red") => skin with { Mark = null, Group = GroupShape.Dot },
            ("uk", "yellow") => skin with { Mark = null, Group = GroupShape.Ring },
            ("snooker", "red") => skin with { Mark = null, Number = SnookerMarks[0], SixDiscs = true, DiscScale = 1.12f },
            ("snooker", _) => skin with { Mark = null, Number = SnookerMarks[n - 15], SixDiscs = true, DiscScale = 1.12f },
            _ => skin,
        };
    }

    /// <summary>The laid-out number of a skin, for <see cref="Shade"/>; a mark of letters and a value is drawn bolder, to be read small.</summary>
    public static TextShape? TextOf(BallSkin skin) => skin.Number is null ? null
        : skin.SixDiscs ? new TextShape(skin.Number, weight: 0.16f, spacing: 0.08f)
        : new TextShape(skin.Number, weight: 0.135f, underline: skin.Number is "6" or "9");

    /// <summary>Paints a skin. The texture's u runs round the equator as the engine's sphere has it, v from the
    /// south pole (0, the last row) to the north pole (1, the first row).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static Texture2D Paint(string name, BallSkin skin)
    {
        var px = new byte[Width * Height * 4];
        var text = TextOf(skin);
        Parallel.For(0, Height, y =>
        {
            float v = 1f - (y + 0.5f) / Height;
            float phi = MathF.PI * (v - 0.5f);
            for (int x = 0; x < Width; x++)
            {
                float theta = 2f * MathF.PI * (x + 0.5f) / Width;
                var dir = new Vector3(MathF.Cos(phi) * MathF.Sin(theta), MathF.Sin(phi), MathF.Cos(phi) * MathF.Cos(theta));
                var c = Shade(skin, text, dir);
                int i = (y * Width + x) * 4;
                px[i] = c.R8; px[i + 1] = c.G8; px[i + 2] = c.B8; px[i + 3] = 255;
            }
        });
        return new Texture2D(name, Width, Height, px) { Wrap = TextureWrap.Repeat, Mipmaps = true };
    }

    // Angle a texel spans at the equator; edges blend over about one texel.
    private const float Texel = MathF.PI / Height;
    private const float DiscRadius = 0.44f;
    private const float StripeHalf = 0.6f;
    private static readonly float SinStripe = MathF.Sin(StripeHalf), CosStripe = MathF.Cos(StripeHalf);
    private static readonly float CosDot = MathF.Cos(0.12f), CosRing = MathF.Cos(0.22f);

    /// <summary>The colour of the ball in one direction from its centre (ball space, y up).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static Color Shade(BallSkin skin, TextShape? text, Vector3 dir)
    {
        Color c = skin.Base;
        if (skin.Stripe)
        {
            // The band is the colour; the caps round the poles are white. Near the edge the height above the
            // equator stands in for the latitude, scaled so the edge stays one texel soft.
            c = Color.Lerp(skin.Base, Ivory, Edge((MathF.Abs(dir.Y) - SinStripe) / CosStripe));
        }
        if (text is not null)
        {
            foreach (var n in skin.SixDiscs ? DotAxes : TwoSides)
            {
                // Number circles sit round the equator (on the stripe's middle), upright along y; those on the poles along z.
                float cos = Vector3.Dot(dir, n);
                float disc = DiscRadius * skin.DiscScale;
                if (cos < MathF.Cos(disc + 0.05f)) continue;
                var up = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitZ : Vector3.UnitY;
                // Seen from outside the ball, looking back along -n, the viewer's right is up x (-n).
                var right = Vector3.Cross(up, -n);
                float ax = MathF.Atan2(Vector3.Dot(dir, right), cos), ay = MathF.Atan2(Vector3.Dot(dir, up), cos);
                float r = MathF.Sqrt(ax * ax + ay * ay);
                c = Color.Lerp(c, Ivory, 1f - Edge(r - disc));
                // A wide mark fills more of its circle, to be read small.
                float cap = MathF.Min(disc * 1.16f, disc * (skin.SixDiscs ? 1.75f : 1.45f) / MathF.Max(text.Width, 0.6f));
                // A little above centre leaves room for the bar under a 6 or a 9.
                float lift = text.Width > 0 && skin.Number is "6" or "9" ? cap * 0.12f : 0f;
                float d = text.Distance(ax / cap, (ay - lift) / cap) * cap;
                c = Color.Lerp(c, Ink, 1f - Edge(d));
            }
        }
        if (skin.Group != GroupShape.None) c = GroupMark(skin, c, dir);
        if (skin.Mark is { } mark)
        {
            if (skin.Dots)
            {
                foreach (var axis in DotAxes)
                {
                    float cos = Vector3.Dot(dir, axis);
                    if (cos < CosDot) continue;
                    float a = MathF.Acos(Math.Min(cos, 1f));
                    c = Color.Lerp(c, mark, 1f - Edge(a - 0.06f));
                }
            }
            else
            {
                foreach (float side in stackalloc[] { 1f, -1f })
                {
                    // A thin ring with a dot, like a maker's mark, on the x axis.
                    if (dir.X * side < CosRing) continue;
                    float a = MathF.Acos(Math.Min(dir.X * side, 1f));
                    float ring = MathF.Abs(a - 0.13f) - 0.022f;
                    c = Color.Lerp(c, mark, 1f - Edge(MathF.Min(ring, a - 0.035f)));
                }
            }
        }
        return c;
    }

    private static readonly Vector3[] DotAxes = { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
    private static readonly Vector3[] TwoSides = { Vector3.UnitZ, -Vector3.UnitZ };
    // A numbered ball shows its group on the sides and poles its numbers leave free; a plain one on all six.
    private static readonly Vector3[] GroupSpotsBesideNumbers = { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY };

    private const float GroupDot = 0.26f, GroupRing = 0.27f, GroupRingWidth = 0.075f;

    /// <summary>
    /// The group's shape where it is printed: a dot or a ring, dark on a light surface and light on a dark one, with
    /// a thin edge of the other so it holds on any colour.
    /// </summary>
    private static Color GroupMark(BallSkin skin, Color c, Vector3 dir)
    {
        foreach (var axis in skin.Number is null ? DotAxes : GroupSpotsBesideNumbers)
        {
            float cos = Vector3.Dot(dir, axis);
            if (cos < 0.85f) continue;
            float a = MathF.Acos(Math.Min(cos, 1f));
            // Signed distance to the shape's edge, negative inside.
            float d = skin.Group == GroupShape.Dot ? a - GroupDot : MathF.Abs(a - GroupRing) - GroupRingWidth;
            bool light = c.R * 0.3f + c.G * 0.59f + c.B * 0.11f > 0.5f;
            var ink = light ? Ink : Ivory;
            var edge = light ? Ivory : Ink;
            c = Color.Lerp(c, edge, 1f - Edge(d - 0.025f));
            c = Color.Lerp(c, ink, 1f - Edge(d));
        }
        return c;
    }

    /// <summary>0 inside an edge, 1 outside, blended over one texel.</summary>
    private static float Edge(float d) => Math.Clamp(0.5f + d / Texel, 0f, 1f);

    /// <summary>A mark that shows on a plain ball without shouting: lighter on dark balls, darker on light ones.</summary>
    private static Color MarkOn(Color c) => (c.R + c.G + c.B) / 3f < 0.45f ? Color.Lerp(c, Color.White, 0.32f) : Color.Lerp(c, Color.Black, 0.25f);
}
