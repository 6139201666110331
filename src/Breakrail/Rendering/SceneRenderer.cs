using Breakrail.Engine.Rendering;
using Breakrail.Engine.Scene;
using Breakrail.Engine.UI.Drawing;
using Raylib = Raylib_cs.Raylib;
using Rl = Raylib_cs;
using Rlgl = Raylib_cs.Rlgl;

namespace Breakrail.Rendering;

/// <summary>
/// Draws a world: cameras that target a render texture first, then the cameras of the screen (through the blur
/// when it is on), then the user interface over everything. Each view draws the opaque meshes, the ball
/// shadows, the transparent meshes back to front and the particles.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private const string DetailSlot = "_Detail2";

    private readonly GpuTextures _textures = new();
    private readonly GpuMeshes _meshes = new();
    private readonly LitShader _lit = new();
    private readonly BlurEffect _blur = new();
    private readonly ShadowPass _shadows;
    private readonly ParticleRenderer _particles;
    private readonly UiRenderer _ui;
    private readonly Rl.Material _material;

    private readonly List<MeshRenderer> _renderers = new();
    private readonly List<MeshRenderer> _casters = new();
    private readonly List<(float Depth, MeshRenderer Renderer)> _transparent = new();
    private readonly List<Camera> _cameras = new();
    private readonly List<UiQuad> _quads = new();

    /// <summary>Set up for a software renderer: the costly texture filtering is left off.</summary>
    public SceneRenderer(bool software)
    {
        if (software) _textures.Anisotropy = 1;
        _shadows = new ShadowPass(_textures);
        _particles = new ParticleRenderer(_textures);
        _ui = new UiRenderer(_textures);
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _lit.Shader;
    }

    /// <summary>Meshes drawn in the last frame, summed over views.</summary>
    public int DrawnMeshes { get; private set; }

    public void Render(World? world, int width, int height)
    {
        DrawnMeshes = 0;
        if (world is null)
        {
            Raylib.ClearBackground(Rl.Color.Black);
            return;
        }
        var background = RendererSpace.ToRl(world.Render.Background.WithAlpha(1f));
        Collect(world);
        var light = KeyLight.Find(world);

        foreach (var cam in _cameras)
        {
            if (cam.TargetTexture is not { } target) continue;
            Raylib.BeginTextureMode(_textures.Get(target));
            Raylib.ClearBackground(background);
            DrawView(world, cam, light);
            Raylib.EndTextureMode();
        }

        float blur = world.Render.Blur;
        if (blur > 0.001f) Raylib.BeginTextureMode(_blur.Target(width, height));
        Raylib.ClearBackground(background);
        foreach (var cam in _cameras)
            if (cam.TargetTexture is null) DrawView(world, cam, light);
        if (blur > 0.001f)
        {
            Raylib.EndTextureMode();
            _blur.Present(blur);
        }

        CanvasDrawList.Build(world, _quads);
        _ui.Draw(_quads, width, height);
        _particles.DrawScreen(world, height);
    }

    private void Collect(World world)
    {
        _renderers.Clear();
        foreach (var r in world.FindComponents<MeshRenderer>())
            if (r.IsActiveAndEnabled && r.Mesh is not null && r.SharedMaterial is not null) _renderers.Add(r);
        _cameras.Clear();
        foreach (var c in world.FindComponents<Camera>())
            if (c.IsActiveAndEnabled) _cameras.Add(c);
    }

    private void DrawView(World world, Camera cam, KeyLight light)
    {
        var view = cam.ViewMatrix;
        var viewProjection = view * cam.ProjectionMatrix;
        var frustum = Frustum.From(viewProjection);

        // BeginMode3D sets up rlgl's 3D state; its matrices are then replaced by the camera's own, unchanged.
        Raylib.BeginMode3D(new Rl.Camera3D { Position = Vector3.Zero, Target = Vector3.UnitZ, Up = Vector3.UnitY, FovY = 60f, Projection = Rl.CameraProjection.Perspective });
        Rlgl.SetMatrixProjection(RendererSpace.ToRl(cam.ProjectionMatrix));
        Rlgl.SetMatrixModelView(RendererSpace.ToRl(view));
        SetViewUniforms(world, cam, light);

        _casters.Clear();
        _transparent.Clear();
        foreach (var r in _renderers)
        {
            var gpu = _meshes.Get(r.Mesh!);
            if (gpu is null) continue;
            var (center, radius) = WorldSphere(r.Transform, gpu);
            if (!frustum.Intersects(center, radius)) continue;
            if (r.SharedMaterial!.Transparent)
            {
                _transparent.Add((Vector3.Transform(center, view).Z, r));
                continue;
            }
            Draw(r, gpu);
            if (r.CastShadows && gpu.Round) _casters.Add(r);
        }

        _shadows.Draw(world, _casters, light);

        if (_transparent.Count > 0)
        {
            _transparent.Sort((a, b) => b.Depth.CompareTo(a.Depth));
            Rlgl.DisableDepthMask();
            foreach (var (_, r) in _transparent) Draw(r, (GpuMesh)r.Mesh!.RendererHandle!);
            Rlgl.EnableDepthMask();
        }

        _particles.DrawWorld(world, cam.Transform.Right, cam.Transform.Up);
        Raylib.EndMode3D();
    }

    private void SetViewUniforms(World world, Camera cam, KeyLight light)
    {
        var ambient = world.Render.AmbientHorizonColor;
        _lit.Set(_lit.Ambient, new Vector3(ambient.R, ambient.G, ambient.B));
        _lit.Set(_lit.ViewPos, cam.Transform.Position);
        int kind = light.Kind switch { LightKind.Directional => 1, LightKind.Point => 2, LightKind.Spot => 3, _ => 0 };
        _lit.Set(_lit.LightKind, kind);
        _lit.Set(_lit.LightColor, new Vector3(light.Color.R, light.Color.G, light.Color.B) * light.Intensity);
        _lit.Set(_lit.LightPos, light.Position);
        _lit.Set(_lit.LightDir, light.Direction);
        _lit.Set(_lit.LightRange, light.Range);
        _lit.Set(_lit.SpotCos, MathF.Cos(light.SpotAngle * 0.5f * MathF.PI / 180f));
    }

    private unsafe void Draw(MeshRenderer r, GpuMesh gpu)
    {
        var m = r.SharedMaterial!;
        _material.Maps[(int)Rl.MaterialMapIndex.Albedo].Texture = _textures.Get(m.MainTexture);
        _material.Maps[(int)Rl.MaterialMapIndex.Metalness].Texture = _textures.Get(m.GetTexture(DetailSlot));
        _lit.Set(_lit.Color, RendererSpace.ToVector(m.Color));
        _lit.Set(_lit.MainScale, m.MainTextureScale);
        _lit.Set(_lit.DetailScale, m.GetTextureScale(DetailSlot));
        _lit.Set(_lit.Unlit, m.Unlit ? 1 : 0);
        _lit.Set(_lit.Specular, m.Specular);
        _lit.Set(_lit.Shininess, m.Shininess);
        var model = RendererSpace.ToRl(r.Transform.LocalToWorldMatrix);
        foreach (var part in gpu.Parts) Raylib.DrawMesh(part, _material, model);
        DrawnMeshes++;
    }

    private static (Vector3 Center, float Radius) WorldSphere(Transform t, GpuMesh gpu)
    {
        var s = t.LossyScale;
        float scale = MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
        return (t.TransformPoint(gpu.Center), gpu.Extents.Length() * scale);
    }

    public void Dispose()
    {
        _meshes.Dispose();
        _textures.Dispose();
        _blur.Dispose();
        _lit.Dispose();
    }
}
