using Breakrail.Engine.Rendering;
using Breakrail.Engine.Resources;
using Breakrail.Game.content.painting;
using static Breakrail.Game.content.painting.Shapes;

namespace Breakrail.Game.content;

/// <summary>
/// The game's logo "Logo" (the name in gold over a cue ball and a cue's stroke, on transparency, for the loading
/// scene) and "TitleArt" (the title scene's full picture: balls on cloth under a lamp's light, with the logo).
/// </summary>
public static class LogoPictures
{
    public const string Title = "BREAKRAIL";

    public static Sprite Logo() => new(PaintLogo(1024, 512, "Logo"));

    /// <summary>
    /// Lets go of "Logo" or "TitleArt" once its scene has gone: the start-up scenes do not come back in a session,
    /// and the two large pictures would otherwise stay on the GPU to the end.
    /// </summary>
    public static void Release(ResourceTable resources, string name)
    {
        resources.Unload(name);
        ContentCache.Forget(name);
    }

    public static Sprite TitleArt()
    {
        const int w = 1280, h = 720;
        var r = new Raster(w, h);
        var felt = new Color(0.03f, 0.4f, 0.2f);
        // Cloth lit from above in the middle, falling off to the corners.
        r.FillAll((x, y) =>
        {
            float dx = (x - w / 2f) / w, dy = (y - h * 0.45f) / h;
            float k = 1.15f - MathF.Sqrt(dx * dx + dy * dy) * 1.6f;
            float n = 0.96f + 0.08f * Noise.Value(x / 2f, y / 6f, 0, 3);
            return AvatarPictures.Mul(felt, Math.Max(0.25f, k) * n);
        });
        // A rack of balls and the cue ball, with soft shadows on the cloth.
        var balls = new (int Number, float X, float Y)[] { (1, 820, 470), (9, 868, 445), (2, 868, 497), (8, 916, 470), (3, 915, 420), (11, 962, 495), (6, 966, 446), (14, 965, 395), (5, 1010, 520) };
        foreach (var (n, x, y) in balls) Ball(r, BallSkins.ForName("pool/" + n)!, x, y, 26f);
        Ball(r, BallSkins.ForName("cue/pool")!, 420, 520, 26f);
        // The cue, coming in from the lower left toward the cue ball.
        CuePainter.Paint(r, 1, new Vector2(388, 532), new Vector2(-20, 700), 9f);
        var logo = PaintLogo(1024, 512, "TitleArt logo");
        Blit(r, logo, (w - 820) / 2, 20, 820, 410);
        return r.ToSprite("TitleArt");
    }

    private static Texture2D PaintLogo(int w, int h, string name)
    {
        var r = new Raster(w, h);
        var text = new TextShape(Title, weight: 0.14f, spacing: 0.14f);
        float cap = MathF.Min(h * 0.3f, w * 0.88f / (text.Width + 0.4f));
        float cx = w / 2f, cy = h * 0.38f;
        var b = text.Bounds(cx, cy, cap);
        var letters = text.At(cx, cy, cap);
        // Shadow, dark outline, gold face with a bright upper half, thin highlight.
        r.Fill(Offset(Shift(letters, 6f, 9f), cap * 0.06f), new Color(0f, 0f, 0f, 0.45f), b.X0, b.Y0, b.X1 + 12, b.Y1 + 12);
        r.Fill(Offset(letters, cap * 0.07f), new Color(0.12f, 0.06f, 0.02f), b.X0 - 10, b.Y0 - 10, b.X1 + 10, b.Y1 + 10);
        float top = cy - cap / 2f;
        r.Fill(letters, (x, y) =>
        {
            float t = (y - top) / cap;
            var upper = Color.Lerp(new Color(1f, 0.97f, 0.75f), new Color(1f, 0.8f, 0.25f), t * 2f);
            var lower = Color.Lerp(new Color(0.85f, 0.55f, 0.1f), new Color(0.98f, 0.75f, 0.25f), (t - 0.5f) * 2f);
            return t < 0.5f ? upper : lower;
        }, b.X0, b.Y0, b.X1, b.Y1);
        r.Fill(Intersect(Offset(letters, -cap * 0.08f), (x, y) => y - (top + cap * 0.28f)), new Color(1f, 1f, 1f, 0.35f), b.X0, b.Y0, b.X1, b.Y1);

        // Under the name: a cue's stroke toward a cue ball, and the words of the two games.
        float lineY = cy + cap * 0.95f;
        float left = cx - text.Width * cap / 2f, right = cx + text.Width * cap / 2f;
        CuePainter.Paint(r, 1, new Vector2(right - cap * 0.62f, lineY), new Vector2(left, lineY), cap * 0.07f);
        Ball(r, BallSkins.ForName("cue/pool")!, right - cap * 0.32f, lineY, cap * 0.24f);
        var sub = new TextShape("POOL  -  SNOOKER", weight: 0.12f, spacing: 0.3f);
        float subCap = cap * 0.26f;
        var sb = sub.Bounds(cx, lineY + cap * 0.62f, subCap);
        r.Fill(Offset(sub.At(cx, lineY + cap * 0.62f, subCap), subCap * 0.12f), new Color(0f, 0f, 0f, 0.6f), sb.X0 - 4, sb.Y0 - 4, sb.X1 + 4, sb.Y1 + 4);
        r.Fill(sub.At(cx, lineY + cap * 0.62f, subCap), new Color(0.95f, 0.95f, 0.92f), sb.X0, sb.Y0, sb.X1, sb.Y1);
        return r.ToTexture(name);
    }

    private static Shape Shift(Shape s, float dx, float dy) => (x, y) => s(x - dx, y - dy);

    /// <summary>A lit ball with its shadow, painted from its skin, number toward the viewer.</summary>
    internal static void Ball(Raster r, BallSkin skin, float cx, float cy, float radius)
    {
        var text = skin.Number is null ? null : new TextShape(skin.Number, weight: 0.135f, underline: skin.Number is "6" or "9");
        var light = Vector3.Normalize(new Vector3(-0.5f, 0.75f, -0.65f));
        var half = Vector3.Normalize(light + new Vector3(0, 0, -1));
        r.Fill(Ellipse(cx + radius * 0.35f, cy + radius * 0.55f, radius * 1.05f, radius * 0.7f), new Color(0, 0, 0, 0.35f));
        r.Fill(Circle(cx, cy, radius), (x, y) =>
        {
            float sx = (x - cx) / radius, sy = (cy - y) / radius;
            float z2 = MathF.Max(0f, 1f - sx * sx - sy * sy);
            var n = Vector3.Normalize(new Vector3(sx, sy, -MathF.Sqrt(z2) - 1e-4f));
            var c = BallSkins.Shade(skin, text, n);
            float k = 0.3f + 0.7f * MathF.Max(0f, Vector3.Dot(n, light));
            float spec = MathF.Pow(MathF.Max(0f, Vector3.Dot(n, half)), 60f) * 0.8f;
            return new Color(Math.Min(1f, c.R * k + spec), Math.Min(1f, c.G * k + spec), Math.Min(1f, c.B * k + spec));
        }, cx - radius, cy - radius, cx + radius, cy + radius);
    }

    private static void Blit(Raster r, Texture2D src, int x0, int y0, int w, int h)
    {
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int dx = x0 + x, dy = y0 + y;
                if (dx < 0 || dy < 0 || dx >= r.Width || dy >= r.Height) continue;
                var c = src.GetPixel(Math.Min(src.Width - 1, x * src.Width / w), Math.Min(src.Height - 1, y * src.Height / h));
                r.Blend(dy * r.Width + dx, c, 1f);
            }
    }
}
