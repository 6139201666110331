using Breakrail.Engine.Physics;
using Breakrail.Engine.Rendering;
using Breakrail.Engine.Scene;
using Rl = Raylib_cs;
using Rlgl = Raylib_cs.Rlgl;

namespace Breakrail.Rendering;

/// <summary>
/// Soft round shadows under balls: on the surface below each round shadow caster, a wide soft penumbra pushed
/// away from the key light and a small darker core where the ball meets the cloth, both fading as the ball rises.
/// </summary>
internal sealed class ShadowPass
{
    private const float Lift = 0.004f;
    private readonly GpuTextures _textures;
    private readonly Texture2D _disc = SpritePictures.ShadowDisc();

    public ShadowPass(GpuTextures textures) => _textures = textures;

    /// <summary>Where the shadow of a ball falls: centre on the surface, radius, opacity.</summary>
    internal static (Vector3 Center, float Radius, float Alpha) Place(Vector3 ball, float radius, float surfaceY, KeyLight light)
    {
        float height = MathF.Max(ball.Y - surfaceY, 0f);
        var center = new Vector3(ball.X, surfaceY, ball.Z);
        Vector3 travel = light.Kind switch
        {
            LightKind.Directional => light.Direction,
            LightKind.Point or LightKind.Spot => ball - light.Position,
            _ => -Vector3.UnitY,
        };
        if (travel.Y < -1e-3f)
        {
            // Follow the light's ray from the ball's centre down to the surface, but not too far sideways.
            var offset = travel * (height / -travel.Y);
            offset.Y = 0f;
            float max = radius * 1.5f + height * 0.5f;
            if (offset.Length() > max) offset = Vector3.Normalize(offset) * max;
            center += offset;
        }
        float lift = MathF.Max(height - radius, 0f);
        float alpha = 0.42f * Math.Clamp(1f - lift / (radius * 8f), 0f, 1f);
        return (center, radius * (1.65f + lift * 0.15f), alpha);
    }

    /// <summary>The dark core right under a ball where it touches the surface; gone once it is off the surface.</summary>
    internal static (Vector3 Center, float Radius, float Alpha) Contact(Vector3 ball, float radius, float surfaceY)
    {
        float lift = MathF.Max(ball.Y - surfaceY - radius, 0f);
        float alpha = 0.5f * Math.Clamp(1f - lift / (radius * 1.5f), 0f, 1f);
        return (new Vector3(ball.X, surfaceY, ball.Z), radius * 0.72f, alpha);
    }

    private static void Quad((Vector3 Center, float Radius, float Alpha) shadow, float lift)
    {
        var (c, size, alpha) = shadow;
        if (alpha <= 0.01f) return;
        float y = c.Y + lift;
        Rlgl.Color4f(1f, 1f, 1f, alpha);
        Rlgl.TexCoord2f(0, 0); Rlgl.Vertex3f(c.X - size, y, c.Z - size);
        Rlgl.TexCoord2f(1, 0); Rlgl.Vertex3f(c.X + size, y, c.Z - size);
        Rlgl.TexCoord2f(1, 1); Rlgl.Vertex3f(c.X + size, y, c.Z + size);
        Rlgl.TexCoord2f(0, 1); Rlgl.Vertex3f(c.X - size, y, c.Z + size);
    }

    public void Draw(World world, IReadOnlyList<MeshRenderer> casters, KeyLight light)
    {
        if (casters.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(_textures.Get(_disc).Id);
        Rlgl.Begin(Rl.DrawMode.Quads);
        for (int i = 0; i < casters.Count; i++)
        {
            var r = casters[i];
            if (r.Mesh?.RendererHandle is not GpuMesh gpu) continue;
            var t = r.Transform;
            var ball = t.TransformPoint(gpu.Center);
            var s = t.LossyScale;
            float radius = gpu.Extents.X * MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
            if (radius < 1e-3f) continue;
            float surfaceY = ball.Y - radius;
            int mask = ~(1 << r.GameObject.Layer);
            if (world.Physics.Raycast(ball, -Vector3.UnitY, out RaycastHit hit, radius * 40f, mask) && !hit.Collider.IsTrigger)
                surfaceY = hit.Point.Y;
            Quad(Place(ball, radius, surfaceY, light), Lift);
            Quad(Contact(ball, radius, surfaceY), Lift * 2f);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }
}
