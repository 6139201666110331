namespace Breakrail.Window;

/// <summary>Makes a picture smaller by averaging the pixels each new pixel covers, so fine lines thin rather than break up.</summary>
internal static class Downscale
{
    /// <summary>The height a picture of width x height gets at newWidth, keeping its shape.</summary>
    public static int HeightAt(int width, int height, int newWidth) => Math.Max(1, (int)Math.Round((double)height * newWidth / width));

    /// <summary>rgba (4 bytes a pixel, rows top to bottom) made newWidth wide; the same picture when it is not wider.</summary>
    public static byte[] Rgba(byte[] rgba, int width, int height, int newWidth, out int newHeight)
    {
        newHeight = height;
        if (newWidth >= width) return rgba;
        newHeight = HeightAt(width, height, newWidth);
        var result = new byte[newWidth * newHeight * 4];
        double sx = (double)width / newWidth, sy = (double)height / newHeight;
        Span<double> sum = stackalloc double[4];
        for (int y = 0; y < newHeight; y++)
        {
            double top = y * sy, bottom = top + sy;
            for (int x = 0; x < newWidth; x++)
            {
                double left = x * sx, right = left + sx;
                sum.Clear();
                double area = 0;
                for (int py = (int)top; py < Math.Min(height, (int)Math.Ceiling(bottom)); py++)
                {
                    double h = Math.Min(bottom, py + 1) - Math.Max(top, py);
                    for (int px = (int)left; px < Math.Min(width, (int)Math.Ceiling(right)); px++)
                    {
                        double weight = h * (Math.Min(right, px + 1) - Math.Max(left, px));
                        int at = (py * width + px) * 4;
                        for (int c = 0; c < 4; c++) sum[c] += rgba[at + c] * weight;
                        area += weight;
                    }
                }
                int to = (y * newWidth + x) * 4;
                for (int c = 0; c < 4; c++) result[to + c] = (byte)Math.Clamp((int)Math.Round(sum[c] / area), 0, 255);
            }
        }
        return result;
    }
}
