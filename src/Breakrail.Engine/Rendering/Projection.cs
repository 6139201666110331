namespace Breakrail.Engine.Rendering;

/// <summary>
/// Projection matrices for the left-handed camera space (x right, y up, z forward), row-vector convention:
/// clip = Vector4.Transform(viewPoint, matrix), depth -1 at the near plane and 1 at the far plane.
/// </summary>
public static class Projection
{
    /// <summary>
    /// A perspective projection with a vertical field of view of fovYDegrees, width over height aspect, and near and
    /// far planes at those distances.
    /// </summary>
    public static Matrix4x4 Perspective(float fovYDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fovYDegrees * MathF.PI / 360f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (far - near), 1,
            0, 0, -2f * far * near / (far - near), 0);
    }

    /// <summary>
    /// An orthographic projection of the box from left to right, bottom to top, near to far, in camera space.
    /// </summary>
    public static Matrix4x4 Orthographic(float left, float right, float bottom, float top, float near, float far)
    {
        return new Matrix4x4(
            2f / (right - left), 0, 0, 0,
            0, 2f / (top - bottom), 0, 0,
            0, 0, 2f / (far - near), 0,
            -(right + left) / (right - left), -(top + bottom) / (top - bottom), -(far + near) / (far - near), 1);
    }

    /// <summary>Element-wise blend of two matrices, t clamped to 0 to 1.</summary>
    public static Matrix4x4 Lerp(Matrix4x4 a, Matrix4x4 b, float t) => Matrix4x4.Lerp(a, b, Math.Clamp(t, 0f, 1f));

    /// <summary>
    /// How many pixels a sphere of radius around viewCenter (camera space) spans from its centre to its edge, for
    /// a projection drawn pixelHeight pixels tall. Infinite when the centre is at or behind the camera.
    /// </summary>
    public static float PixelRadius(Matrix4x4 projection, Vector3 viewCenter, float radius, int pixelHeight)
    {
        float w = Vector4.Transform(new Vector4(viewCenter, 1f), projection).W;
        if (w <= 1e-6f) return float.PositiveInfinity;
        return radius * MathF.Abs(projection.M22) * pixelHeight * 0.5f / w;
    }
}
