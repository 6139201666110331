using Breakrail.Engine.Rendering;

namespace Breakrail.Rendering;

/// <summary>
/// The one place where the engine's conventions meet the renderer's. Everything that crosses into rlgl goes
/// through here: matrices, triangle winding, texture rows and colours.
/// </summary>
/// <remarks>
/// The engine keeps left-handed world coordinates (x right, y up, z forward) and row-vector matrices
/// (p' = p * M). Its projection already maps camera space to OpenGL clip space (depth -1 to 1), so the world
/// itself needs no flip: positions go to the GPU as they are. What differs is notation and orientation:
/// rlgl multiplies column vectors (p' = M * p), so every matrix is transposed on the way; and a triangle that
/// winds clockwise in the left-handed world still winds clockwise on screen, where OpenGL's front faces wind
/// counter-clockwise, so the winding is reversed on upload. Mesh uv has v running up from the bottom of the
/// picture while pictures are uploaded top row first, so v is flipped on upload.
/// </remarks>
internal static class RendererSpace
{
    /// <summary>An engine (row-vector) matrix as rlgl expects it (column-vector).</summary>
    public static Matrix4x4 ToRl(Matrix4x4 engine) => Matrix4x4.Transpose(engine);

    /// <summary>Index order of a triangle for the GPU: corners 0, 2, 1 of the engine's triangle.</summary>
    public static (int A, int B, int C) Winding(int a, int b, int c) => (a, c, b);

    /// <summary>A mesh texture coordinate as sampled from a picture uploaded top row first.</summary>
    public static Vector2 Uv(Vector2 engine) => new(engine.X, 1f - engine.Y);

    /// <summary>Screen rectangle with the origin at the bottom left to raylib's top-left rectangle.</summary>
    public static Raylib_cs.Rectangle ScreenRect(Breakrail.Engine.UI.Rect r, int screenHeight) =>
        new(r.X, screenHeight - (r.Y + r.Height), r.Width, r.Height);

    /// <summary>
    /// A user-interface rectangle turned by degrees counterclockwise about origin (all with the origin at the bottom
    /// left) as raylib's textured draw takes it: the place of the turning point, the point's offset in the rectangle,
    /// and the turn, clockwise as raylib counts on its top-left screen.
    /// </summary>
    public static (Raylib_cs.Rectangle Dest, Vector2 Origin, float Rotation) TurnedRect(Breakrail.Engine.UI.Rect r, float degrees, Vector2 origin, int screenHeight)
    {
        var rect = ScreenRect(r, screenHeight);
        var pivot = new Vector2(origin.X, screenHeight - origin.Y);
        return (new Raylib_cs.Rectangle(pivot.X, pivot.Y, rect.Width, rect.Height), pivot - new Vector2(rect.X, rect.Y), -degrees);
    }

    public static Raylib_cs.Color ToRl(Color c) => new(c.R8, c.G8, c.B8, c.A8);

    public static Vector4 ToVector(Color c) => new(c.R, c.G, c.B, c.A);
}
