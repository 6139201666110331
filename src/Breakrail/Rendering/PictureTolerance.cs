namespace Breakrail.Rendering;

/// <summary>Matrices equal to within a small relative part draw the same picture.</summary>
internal static class PictureTolerance
{
    // Far below a pixel, but above the last-bit wobble of a camera that has glided to a stop.
    private const float Tolerance = 1e-5f;

    public static bool Same(in CameraPose a, in CameraPose b) => Same(a.View, b.View) && Same(a.Projection, b.Projection);

    public static bool Same(in DrawSignature a, in DrawSignature b) =>
        ReferenceEquals(a.Mesh, b.Mesh) && ReferenceEquals(a.Material, b.Material) && a.Versions == b.Versions && Same(a.World, b.World);

    public static bool Same(in Matrix4x4 a, in Matrix4x4 b)
    {
        for (int row = 0; row < 4; row++)
            for (int col = 0; col < 4; col++)
            {
                float x = a[row, col], y = b[row, col];
                if (MathF.Abs(x - y) > Tolerance * (1f + MathF.Abs(x))) return false;
            }
        return true;
    }
}
