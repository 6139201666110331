using Breakrail.Engine.Scene;

namespace Breakrail.Engine.Rendering;

/// <summary>
/// A camera looking along its object's forward. Its projection is perspective or orthographic from its fields
/// unless a matrix is set, which is then used as it is. Viewport coordinates run 0 to 1 from the bottom left.
/// </summary>
public sealed class Camera : Component
{
    private Matrix4x4? _customProjection;

    /// <summary>Vertical field of view of the perspective projection, in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Distance along the view, in world units, before which nothing is drawn.</summary>
    public float NearClipPlane { get; set; } = 0.3f;

    /// <summary>Distance along the view, in world units, past which nothing is drawn.</summary>
    public float FarClipPlane { get; set; } = 1000f;

    /// <summary>Whether the projection is orthographic (no perspective) rather than perspective.</summary>
    public bool Orthographic { get; set; }

    /// <summary>Half the height of the orthographic view, in world units.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Render into this texture instead of the screen (the live table view).</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>Width over height of what the camera draws into: its target texture, else the screen.</summary>
    public float Aspect => TargetTexture is { } rt ? rt.Width / (float)rt.Height : World.Screen.Width / (float)World.Screen.Height;

    /// <summary>Width in pixels of what the camera draws into.</summary>
    public int PixelWidth => TargetTexture?.Width ?? World.Screen.Width;

    /// <summary>Height in pixels of what the camera draws into.</summary>
    public int PixelHeight => TargetTexture?.Height ?? World.Screen.Height;

    /// <summary>
    /// Camera space to clip space (see Projection); setting it overrides the fields until ResetProjectionMatrix.
    /// </summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            if (_customProjection is { } m) return m;
            if (Orthographic)
            {
                float h = OrthographicSize, w = h * Aspect;
                return Projection.Orthographic(-w, w, -h, h, NearClipPlane, FarClipPlane);
            }
            return Projection.Perspective(FieldOfView, Aspect, NearClipPlane, FarClipPlane);
        }
        set => _customProjection = value;
    }

    /// <summary>Drops a set projection, so the fields make it again.</summary>
    public void ResetProjectionMatrix() => _customProjection = null;

    /// <summary>World to camera space, without scale.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var world = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            Matrix4x4.Invert(world, out var view);
            return view;
        }
    }

    /// <summary>World to clip space in one matrix.</summary>
    public Matrix4x4 ViewProjection => ViewMatrix * ProjectionMatrix;

    /// <summary>World point to viewport (x, y from 0 to 1, bottom left; z the distance along the view).</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var view = Vector3.Transform(world, ViewMatrix);
        var clip = Vector4.Transform(new Vector4(view, 1f), ProjectionMatrix);
        float w = MathF.Abs(clip.W) < 1e-8f ? 1e-8f : clip.W;
        return new Vector3(clip.X / w * 0.5f + 0.5f, clip.Y / w * 0.5f + 0.5f, view.Z);
    }

    /// <summary>World point to screen pixels (origin bottom left); z is the distance along the view.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        return new Vector3(v.X * PixelWidth, v.Y * PixelHeight, v.Z);
    }

    /// <summary>Screen pixels to viewport coordinates, 0 to 1 from the bottom left; z is kept.</summary>
    public Vector3 ScreenToViewportPoint(Vector3 screen) => new(screen.X / PixelWidth, screen.Y / PixelHeight, screen.Z);

    /// <summary>Viewport coordinates to screen pixels; z is kept.</summary>
    public Vector3 ViewportToScreenPoint(Vector3 viewport) => new(viewport.X * PixelWidth, viewport.Y * PixelHeight, viewport.Z);

    /// <summary>The ray from the camera through a screen point (pixels, origin bottom left).</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        Matrix4x4.Invert(ViewProjection, out var inv);
        float nx = screen.X / PixelWidth * 2f - 1f, ny = screen.Y / PixelHeight * 2f - 1f;
        var near = Vector4.Transform(new Vector4(nx, ny, -1f, 1f), inv);
        var far = Vector4.Transform(new Vector4(nx, ny, 1f, 1f), inv);
        var a = new Vector3(near.X, near.Y, near.Z) / near.W;
        var b = new Vector3(far.X, far.Y, far.Z) / far.W;
        return new Ray(a, Vector3.Normalize(b - a));
    }

    /// <summary>World point at a viewport position and a distance along the view.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var ray = ScreenPointToRay(new Vector2(viewport.X * PixelWidth, viewport.Y * PixelHeight));
        float along = Vector3.Dot(ray.Direction, Transform.Forward);
        return ray.Origin + ray.Direction * ((viewport.Z - Vector3.Dot(ray.Origin - Transform.Position, Transform.Forward)) / MathF.Max(along, 1e-6f));
    }
}
