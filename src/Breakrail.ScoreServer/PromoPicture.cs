/*
 * Paints an 800 by 450 RGBA buffer in software and hands it to PngWriter. Draw works from back to
 * front: backdrop, table, pockets, balls, cue, then a bar below the table. Its local functions Box
 * and Disc decide how much of a pixel a shape covers, and Put blends that share over what is
 * already there, so the order of the calls decides what stays visible.
 */
namespace Breakrail.ScoreServer;

/// <summary>
/// The promotion's picture, drawn once by code: a pool table seen from above on a dark backdrop, a rack of balls
/// and a cue, in the game's colours.
/// </summary>
public static class PromoPicture
{
    public const int Width = 800, Height = 450;

    /// <summary>
    /// The first read draws and encodes; Lazy lets concurrent first readers share that one run.
    /// Later readers get the same array, so they must not write to it.
    /// </summary>
    private static readonly Lazy<byte[]> Png = new(() => PngWriter.Write(Width, Height, Draw()));

    public static byte[] PngBytes => Png.Value;

    private static byte[] Draw()
    {
        var px = new byte[Width * Height * 4];
        void Put(int x, int y, (float r, float g, float b) c, float a = 1f)
        {
            // A negative coordinate becomes a huge unsigned number, so one comparison per axis
            // drops points off either side.
            if ((uint)x >= Width || (uint)y >= Height) return;
            int i = (y * Width + x) * 4;
            px[i] = (byte)(px[i] + (c.r * 255 - px[i]) * a);
            px[i + 1] = (byte)(px[i + 1] + (c.g * 255 - px[i + 1]) * a);
            px[i + 2] = (byte)(px[i + 2] + (c.b * 255 - px[i + 2]) * a);
            px[i + 3] = 255;
        }
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                // The glow is 1 at the centre (400, 225) and falls to 0 on an ellipse with radii
                // 420 and 260, so the corners get none.
                float t = y / (float)Height, glow = MathF.Max(0, 1 - MathF.Sqrt(MathF.Pow((x - 400) / 420f, 2) + MathF.Pow((y - 225) / 260f, 2)));
                Put(x, y, (0.05f + 0.12f * glow, 0.06f + 0.16f * glow - 0.02f * t, 0.08f + 0.1f * glow));
            }
        void Box(int x0, int y0, int x1, int y1, (float, float, float) c, float radius)
        {
            for (int y = y0; y < y1; y++)
                for (int x = x0; x < x1; x++)
                {
                    // Distance is measured from the box shrunk by radius, which is 0 inside it;
                    // only near a corner do both parts count, and that rounds it. x1 and y1 are
                    // exclusive.
                    float dx = MathF.Max(0, MathF.Max(x0 + radius - x, x - (x1 - radius)));
                    float dy = MathF.Max(0, MathF.Max(y0 + radius - y, y - (y1 - radius)));
                    float d = MathF.Sqrt(dx * dx + dy * dy);
                    if (d <= radius) Put(x, y, c, Math.Clamp(radius - d + 0.5f, 0, 1));
                }
        }
        void Disc(float cx, float cy, float r, (float, float, float) c)
        {
            for (int y = (int)(cy - r - 1); y <= cy + r + 1; y++)
                for (int x = (int)(cx - r - 1); x <= cx + r + 1; x++)
                {
                    float d = MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy));
                    // Coverage falls from 1 at r - 0.5 to 0 at r + 0.5, a soft edge one pixel
                    // wide.
                    if (d <= r + 0.5f) Put(x, y, c, Math.Clamp(r - d + 0.5f, 0, 1));
                }
        }
        var wood = (0.42f, 0.24f, 0.12f);
        var cloth = (0.08f, 0.45f, 0.32f);
        Box(90, 70, 710, 380, wood, 36);
        Box(120, 100, 680, 350, cloth, 14);
        foreach (var (x, y) in new[] { (124, 104), (400, 98), (676, 104), (124, 346), (400, 352), (676, 346) }) Disc(x, y, 16, (0.02f, 0.02f, 0.02f));
        (float, float, float)[] colours =
        {
            (0.95f, 0.8f, 0.1f), (0.1f, 0.3f, 0.85f), (0.85f, 0.12f, 0.1f), (0.45f, 0.1f, 0.6f), (0.95f, 0.45f, 0.1f),
            (0.1f, 0.55f, 0.2f), (0.55f, 0.15f, 0.1f), (0.05f, 0.05f, 0.05f), (0.95f, 0.8f, 0.1f), (0.1f, 0.3f, 0.85f),
            (0.85f, 0.12f, 0.1f), (0.45f, 0.1f, 0.6f), (0.95f, 0.45f, 0.1f), (0.1f, 0.55f, 0.2f), (0.55f, 0.15f, 0.1f),
        };
        int n = 0;
        // Columns of 1 to 5 balls make 15, the length of colours, so a change to one needs the
        // other. The last column stands at x 584, with y from 177 to 273.
        for (int col = 0; col < 5; col++)
            for (int row = 0; row <= col; row++)
            {
                float x = 500 + col * 21f, y = 225 + (row - col / 2f) * 24f;
                Disc(x + 2, y + 3, 12, (0, 0, 0));
                Disc(x, y, 12, colours[n++]);
                Disc(x - 4, y - 4, 3, (1, 1, 1));
            }
        Disc(262, 228, 12, (0, 0, 0));
        Disc(260, 225, 12, (0.96f, 0.95f, 0.9f));
        // The cue runs left from (240, 225) to about (11, 266), five pixels thick, changing colour
        // at steps 12 and 150.
        for (int i = 0; i < 230; i++)
        {
            float x = 240 - i, y = 225 + i * 0.18f;
            var c = i < 12 ? (0.9f, 0.9f, 0.85f) : i < 150 ? (0.85f, 0.65f, 0.35f) : (0.2f, 0.12f, 0.08f);
            for (int w = -2; w <= 2; w++) Put((int)x, (int)y + w, c);
        }
        Box(300, 396, 500, 404, (0.96f, 0.71f, 0.22f), 4);
        return px;
    }
}
