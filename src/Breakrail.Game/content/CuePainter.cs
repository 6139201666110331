using Breakrail.Engine.Rendering;
using Breakrail.Game.content.painting;

namespace Breakrail.Game.content;

/// <summary>Paints a cue in a picture from its decoration, lit across like a cylinder.</summary>
public static class CuePainter
{
    /// <summary>Paints cue index from tip to butt, with the given radius at the butt in pixels.</summary>
    public static void Paint(Raster r, int index, Vector2 tip, Vector2 butt, float buttRadius)
    {
        var axis = butt - tip;
        float len = axis.Length();
        var dir = axis / len;
        var side = new Vector2(-dir.Y, dir.X);
        float scale = buttRadius / CueStyles.RadiusAt(CueStyles.BumperAt);
        float x0 = MathF.Min(tip.X, butt.X) - buttRadius, x1 = MathF.Max(tip.X, butt.X) + buttRadius;
        float y0 = MathF.Min(tip.Y, butt.Y) - buttRadius, y1 = MathF.Max(tip.Y, butt.Y) + buttRadius;
        float shape(float x, float y)
        {
            var p = new Vector2(x, y) - tip;
            float along = Vector2.Dot(p, dir), across = Vector2.Dot(p, side);
            float d = Math.Clamp(along / len, 0f, 1f) * CueStyles.Length;
            float rad = CueStyles.RadiusAt(d) * scale;
            float outside = MathF.Abs(across) - rad;
            float ends = MathF.Max(-along, along - len);
            return MathF.Max(outside, ends);
        }
        r.Fill(shape, (x, y) =>
        {
            var p = new Vector2(x, y) - tip;
            float along = Vector2.Dot(p, dir), across = Vector2.Dot(p, side);
            float d = Math.Clamp(along / len, 0f, 1f) * CueStyles.Length;
            float rad = CueStyles.RadiusAt(d) * scale;
            float s = Math.Clamp(across / MathF.Max(rad, 0.5f), -1f, 1f);
            // The angle round the cue picks the texture column; light falls from the upper side.
            float u = 0.25f + MathF.Asin(s) / (2f * MathF.PI);
            var c = CueStyles.ColourAt(index, u, d);
            float lit = 0.55f + 0.45f * MathF.Sqrt(MathF.Max(0f, 1f - s * s)) - 0.2f * s;
            float spec = MathF.Pow(MathF.Max(0f, 1f - MathF.Abs(s + 0.45f) * 3f), 2f) * 0.35f;
            return new Color(Math.Min(1f, c.R * lit + spec), Math.Min(1f, c.G * lit + spec), Math.Min(1f, c.B * lit + spec));
        }, x0, y0, x1, y1);
    }
}
