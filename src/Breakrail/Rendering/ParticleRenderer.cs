using Breakrail.Engine.Rendering;
using Breakrail.Engine.Scene;
using Breakrail.Engine.UI;
using Raylib = Raylib_cs.Raylib;
using Rl = Raylib_cs;
using Rlgl = Raylib_cs.Rlgl;

namespace Breakrail.Rendering;

/// <summary>
/// Draws the particle effects: a sparkle is a burst of stars flying out and fading over the effect's duration;
/// a star loop is a ring of twinkling stars turning once per duration for as long as it plays. The particles
/// follow from the time since the effect started, so nothing is simulated frame by frame.
/// </summary>
internal sealed class ParticleRenderer
{
    private const int SparkleCount = 18;
    private const int LoopCount = 6;
    private readonly GpuTextures _textures;
    private readonly Texture2D _star = SpritePictures.Star();

    public ParticleRenderer(GpuTextures textures) => _textures = textures;

    /// <summary>One particle: offset in the effect's plane (units of the effect's size), size and opacity.</summary>
    internal readonly record struct Particle(Vector2 Offset, float Size, float Alpha, float Spin);

    /// <summary>The particles of an effect at an age in seconds; empty once a burst is over.</summary>
    internal static IEnumerable<Particle> At(ParticleStyle style, float duration, double age, int seed)
    {
        duration = MathF.Max(duration, 0.05f);
        if (style == ParticleStyle.Sparkle)
        {
            float t = (float)(age / duration);
            if (t < 0f || t >= 1f) yield break;
            float travel = 1f - (1f - t) * (1f - t);
            for (int i = 0; i < SparkleCount; i++)
            {
                float angle = Hash(seed, i, 0) * MathF.Tau;
                float speed = 0.6f + 0.8f * Hash(seed, i, 1);
                var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
                float size = (0.25f + 0.25f * Hash(seed, i, 2)) * (1f - t);
                yield return new Particle(dir * speed * travel, size, 1f - t * t, angle + t * 3f);
            }
            if (t < 0.35f) yield return new Particle(Vector2.Zero, 0.9f * (1f - t / 0.35f), 1f - t / 0.35f, 0f);
        }
        else
        {
            float turn = (float)(age / duration % 1.0);
            for (int i = 0; i < LoopCount; i++)
            {
                float angle = (turn + i / (float)LoopCount) * MathF.Tau;
                float twinkle = 0.5f + 0.5f * MathF.Sin((float)age * 7f + i * 2.1f);
                yield return new Particle(new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 0.8f, 0.2f + 0.2f * twinkle,
                    0.45f + 0.55f * twinkle, angle);
            }
        }
    }

    /// <summary>Whether any effect is playing, in the world or on the screen: its picture changes every frame.</summary>
    public bool AnyPlaying(World world)
    {
        foreach (var fx in world.FindComponents<ParticleEffect>())
            if (fx.IsActiveAndEnabled && fx.IsPlaying) return true;
        return false;
    }

    /// <summary>World effects, as quads facing the camera; call inside the 3D pass.</summary>
    public void DrawWorld(World world, Vector3 cameraRight, Vector3 cameraUp)
    {
        bool any = false;
        double now = world.Time.RealtimeAsDouble;
        foreach (var fx in world.FindComponents<ParticleEffect>())
        {
            if (fx.ScreenSpace || !fx.IsActiveAndEnabled || !fx.IsPlaying) continue;
            if (!any)
            {
                Begin();
                any = true;
            }
            var scale = fx.Transform.LossyScale;
            float unit = 0.6f * MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
            var center = fx.Transform.Position;
            var color = RendererSpace.ToRl(fx.Color);
            foreach (var p in At(fx.Style, fx.Duration, now - fx.StartedAt, fx.GetHashCode()))
            {
                var c = center + (cameraRight * p.Offset.X + cameraUp * p.Offset.Y) * unit;
                float half = p.Size * unit * 0.5f;
                float cos = MathF.Cos(p.Spin) * half, sin = MathF.Sin(p.Spin) * half;
                var ax = cameraRight * cos + cameraUp * sin;
                var ay = -cameraRight * sin + cameraUp * cos;
                Rlgl.Color4ub(color.R, color.G, color.B, (byte)(color.A * Math.Clamp(p.Alpha, 0f, 1f)));
                Rlgl.TexCoord2f(0, 1); Rlgl.Vertex3f(c.X - ax.X - ay.X, c.Y - ax.Y - ay.Y, c.Z - ax.Z - ay.Z);
                Rlgl.TexCoord2f(1, 1); Rlgl.Vertex3f(c.X + ax.X - ay.X, c.Y + ax.Y - ay.Y, c.Z + ax.Z - ay.Z);
                Rlgl.TexCoord2f(1, 0); Rlgl.Vertex3f(c.X + ax.X + ay.X, c.Y + ax.Y + ay.Y, c.Z + ax.Z + ay.Z);
                Rlgl.TexCoord2f(0, 0); Rlgl.Vertex3f(c.X - ax.X + ay.X, c.Y - ax.Y + ay.Y, c.Z - ax.Z + ay.Z);
            }
        }
        if (any) End();
    }

    /// <summary>Effects that sit on the user interface, in screen pixels; call after the canvas is drawn.</summary>
    public void DrawScreen(World world, int screenHeight)
    {
        double now = world.Time.RealtimeAsDouble;
        var tex = _textures.Get(_star);
        bool any = false;
        foreach (var fx in world.FindComponents<ParticleEffect>())
        {
            if (!fx.ScreenSpace || !fx.IsActiveAndEnabled || !fx.IsPlaying) continue;
            if (!any)
            {
                Raylib.BeginBlendMode(Rl.BlendMode.Additive);
                any = true;
            }
            var (center, unit) = ScreenPlacement(fx);
            var color = RendererSpace.ToRl(fx.Color);
            foreach (var p in At(fx.Style, fx.Duration, now - fx.StartedAt, fx.GetHashCode()))
            {
                float size = p.Size * unit;
                var pos = new Vector2(center.X + p.Offset.X * unit, screenHeight - (center.Y + p.Offset.Y * unit));
                var tint = new Rl.Color(color.R, color.G, color.B, (byte)(color.A * Math.Clamp(p.Alpha, 0f, 1f)));
                Raylib.DrawTexturePro(tex, new Rl.Rectangle(0, 0, tex.Width, tex.Height), new Rl.Rectangle(pos.X, pos.Y, size, size),
                    new Vector2(size / 2f, size / 2f), p.Spin * 180f / MathF.PI, tint);
            }
        }
        if (any) Raylib.EndBlendMode();
    }

    /// <summary>Centre (pixels, origin bottom left) and size unit of an effect on the canvas.</summary>
    private static (Vector2 Center, float Unit) ScreenPlacement(ParticleEffect fx)
    {
        float scale = 1f;
        for (var t = fx.Transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<Canvas>() is { } canvas) { scale = canvas.ScaleFactor; break; }
        if (fx.Transform is RectTransform rt)
        {
            var r = rt.WorldRect;
            float unit = MathF.Max(MathF.Min(r.Width, r.Height), 60f) * scale;
            return (r.Center * scale, unit);
        }
        var p = fx.Transform.Position;
        return (new Vector2(p.X, p.Y) * scale, 60f * scale);
    }

    private void Begin()
    {
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginBlendMode(Rl.BlendMode.Additive);
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(_textures.Get(_star).Id);
        Rlgl.Begin(Rl.DrawMode.Quads);
    }

    private static void End()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Raylib.EndBlendMode();
    }

    private static float Hash(int seed, int i, int salt)
    {
        uint h = (uint)seed * 0x9E3779B1u ^ (uint)(i * 0x85EBCA77) ^ (uint)(salt * 0xC2B2AE3D);
        h ^= h >> 15; h *= 0x2C1B3C6Du; h ^= h >> 12; h *= 0x297A2D39u; h ^= h >> 15;
        return (h & 0xFFFFFF) / (float)0x1000000;
    }
}
