namespace Breakrail.Engine.Rendering;

/// <summary>
/// Projection matrices for the left-handed camera space (x right, y up, z forward), row-vector convention:
/// clip = Vector4.Transform(viewPoint, matrix), depth -1 at the near plane and 1 at the far plane.
/// </summary>
public static class Projection
{
    public static Matrix4x4 Perspective(float fovYDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fovYDegrees * MathF.PI / 360f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (far - near), 1,
            0, 0, -2f * far * near / (far - near), 0);
    }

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
}
