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
/// shadows, the transparent meshes back to front and the particles. On a software renderer, while the window's
/// camera is still, the opaque meshes that have stopped changing are drawn once into a kept picture that then
/// stands in for them (and for the clear) until something in it changes.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private const string DetailSlot = "_Detail2";

    /// <summary>Meshes drawn between hand-overs to a software renderer's raster threads (see GlDirect.Flush).</summary>
    private const int FlushEvery = 8;

    private readonly GpuTextures _textures = new();
    private readonly GpuMeshes _meshes = new();
    private readonly Dictionary<ShadingFeatures, LitShader> _shaders = new();
    private readonly BlurEffect _blur = new();
    private readonly ShadowPass _shadows;
    private readonly ParticleRenderer _particles;
    private readonly UiRenderer _ui;
    private Rl.Material _material;
    private readonly bool _software;

    private readonly List<MeshRenderer> _renderers = new();
    private readonly List<MeshRenderer> _casters = new();
    private readonly List<(float Depth, MeshRenderer Renderer, GpuMesh Gpu)> _transparent = new();
    private readonly List<(float Depth, MeshRenderer Renderer, GpuMesh Gpu)> _opaque = new();
    private readonly List<Camera> _cameras = new();
    private readonly List<UiQuad> _quads = new();
    private readonly List<(object Member, DrawSignature Signature)> _signatures = new();
    private readonly StillViewCache _still = new();
    private readonly KeptFrame _keptFrame = new();
    private readonly WindowPictureCache _window = new();
    private readonly WindowContent _windowContent = new();
    private readonly List<Vector3> _probes = new();
    private KeptFrame _shownPicture = new(), _nextPicture = new();
    // Asked every frame: the lag measure is made once for the window's current size, and the lighting is boxed
    // once and kept while it stays the same.
    private readonly Func<CameraPose, CameraPose, float> _windowLag;
    private int _lagWidth, _lagHeight;
    private ViewLighting _lighting;
    private object? _boxedLighting;

    /// <summary>
    /// Set up for a software renderer: the costly texture filtering is left off, meshes that allow it take their
    /// light per vertex, and the raster threads get the frame in parts as it is drawn.
    /// </summary>
    public SceneRenderer(bool software)
    {
        _software = software;
        _textures.FastFiltering = software;
        _shadows = new ShadowPass(_textures);
        _particles = new ParticleRenderer(_textures);
        _ui = new UiRenderer(_textures);
        _material = Raylib.LoadMaterialDefault();
        _windowLag = (a, b) => LagPixels(a, b, _lagWidth, _lagHeight);
    }

    /// <summary>Meshes sent to be drawn in the last frame, summed over views (a kept still picture's are not sent again).</summary>
    public int DrawnMeshes { get; private set; }

    public void Render(World? world, int width, int height)
    {
        DrawnMeshes = 0;
        _textures.ReleaseCollected();
        if (world is null)
        {
            ClearWindow(Rl.Color.Black);
            return;
        }
        var background = RendererSpace.ToRl(world.Render.Background.WithAlpha(1f));
        Collect(world);
        var light = KeyLight.Find(world);

        foreach (var cam in _cameras)
        {
            if (cam.TargetTexture is not { } target) continue;
            Raylib.BeginTextureMode(_textures.Get(target));
            GlDirect.Clear(background);
            DrawView(world, cam, light, null);
            Raylib.EndTextureMode();
        }

        float blur = world.Render.Blur;
        int screenCameras = 0;
        Camera? screenCamera = null;
        foreach (var cam in _cameras)
            if (cam.TargetTexture is null) { screenCameras++; screenCamera = cam; }
        CanvasDrawList.Build(world, _quads);

        if (screenCameras == 1 && blur <= 0.001f && KeepWindowPicture(world, screenCamera!, light, background, width, height)) return;

        if (blur > 0.001f) Raylib.BeginTextureMode(_blur.Target(width, height));
        // A still picture can be kept for the window's one camera; it then stands in for the clear.
        bool keep = _software && blur <= 0.001f && screenCameras == 1 && _keptFrame.Usable;
        if (!keep) ClearWindow(background);
        foreach (var cam in _cameras)
            if (cam.TargetTexture is null) DrawView(world, cam, light, keep ? new ScreenTarget(width, height, background) : null);
        if (blur > 0.001f)
        {
            Raylib.EndTextureMode();
            _blur.Present(blur);
        }

        _ui.Draw(_quads, width, height);
        _particles.DrawScreen(world, height);
    }

    /// <summary>
    /// On a software renderer, shows the whole window from a kept picture when nothing in it but a slowly drifting
    /// camera has changed (see WindowPictureCache); false when this frame is to be drawn as usual.
    /// </summary>
    private bool KeepWindowPicture(World world, Camera cam, KeyLight light, Rl.Color background, int width, int height)
    {
        if (!_software || !_shownPicture.Usable || !_nextPicture.Usable || _cameras.Count != 1 || _particles.AnyPlaying(world)
            || !DescribeWindow(world, light, background, width, height))
        {
            _window.Invalidate();
            return false;
        }
        var pose = new CameraPose(cam.ViewMatrix, cam.ProjectionMatrix);
        (_lagWidth, _lagHeight) = (width, height);
        _window.PartCost = _shownPicture.Samples > 0 ? MultisampledPictureCost : 1f;
        var action = _window.Plan(_windowContent, pose, _windowLag);
        switch (action)
        {
            case WindowPictureAction.Capture:
                if (!DrawWindowPicture(_shownPicture, world, cam, light, background, pose, null, width, height)) break;
                if (ShowWindowPicture(width, height)) return true;
                break;
            case WindowPictureAction.Show:
                if (ShowWindowPicture(width, height)) return true;
                break;
            case WindowPictureAction.ShowAndRefresh:
                // The window first, so its frame is on its way while the part is drawn; a completed picture is
                // shown from the next frame.
                if (!ShowWindowPicture(width, height)) break;
                var part = new PicturePart(_window.Part, _window.Parts);
                if (!DrawWindowPicture(_nextPicture, world, cam, light, background, _window.RefreshPose, part, width, height)) break;
                if (_window.PartCompletes) (_shownPicture, _nextPicture) = (_nextPicture, _shownPicture);
                return true;
            default:
                return false;
        }
        // The driver would not make or copy the picture: draw this frame, and every later one, as usual.
        _window.Invalidate();
        ClearWindow(background);
        return false;
    }

    private const float ReferenceRows = 720f;

    /// <summary>A picture drawn with four samples, its clear and resolve counted in, costs a software renderer about three times a plain one (measured at 1920 x 1080).</summary>
    private const float MultisampledPictureCost = 3f;

    /// <summary>Copies the kept picture onto the window and draws the interface's live quads over it.</summary>
    private bool ShowWindowPicture(int width, int height)
    {
        if (!_shownPicture.CopyToWindow(colourOnly: true)) return false;
        if (_window.LiveFrom < _quads.Count) _ui.Draw(_quads, width, height, from: _window.LiveFrom);
        return true;
    }

    /// <summary>Fills the window's content for this frame; false if part of it changes every frame by its nature.</summary>
    private bool DescribeWindow(World world, KeyLight light, Rl.Color background, int width, int height)
    {
        var content = _windowContent;
        content.Clear();
        content.Width = width;
        content.Height = height;
        content.Lighting = Boxed(new ViewLighting(background, world.Render.AmbientHorizonColor, world.Render.AmbientSkyColor, light));
        _probes.Clear();
        foreach (var r in _renderers)
        {
            var gpu = _meshes.Get(r.Mesh!);
            if (gpu is null) continue;
            content.Meshes.Add(Signature(r, gpu));
            _probes.Add(r.Transform.TransformPoint(gpu.Center));
        }
        foreach (var q in _quads)
        {
            if (q.RenderTexture is not null) return false;   // a live picture of another camera
            content.Interface.Add((q, q.Texture?.Version ?? 0));
        }
        return true;
    }

    /// <summary>
    /// How far the centres of the meshes in view move on the screen from one camera to the other, in pixels of a
    /// window 720 rows high: the same drift looks the same at any size.
    /// </summary>
    private float LagPixels(CameraPose a, CameraPose b, int width, int height)
    {
        var ma = a.View * a.Projection;
        var mb = b.View * b.Projection;
        float worst = 0f;
        foreach (var p in _probes)
        {
            var ca = Vector4.Transform(new Vector4(p, 1f), ma);
            var cb = Vector4.Transform(new Vector4(p, 1f), mb);
            if (ca.W <= 1e-4f || cb.W <= 1e-4f) continue;
            var na = new Vector2(ca.X, ca.Y) / ca.W;
            var nb = new Vector2(cb.X, cb.Y) / cb.W;
            if (MathF.Abs(na.X) > 1.2f || MathF.Abs(na.Y) > 1.2f) continue;   // out of view
            var d = (na - nb) * new Vector2(width / 2f, height / 2f);
            worst = MathF.Max(worst, d.Length());
        }
        return worst * ReferenceRows / MathF.Max(height, 1);
    }

    /// <summary>
    /// Draws the whole window (3D view and interface) into a kept picture, or one part of it: the first part clears
    /// the picture and each draws its share, in drawing order, of the meshes, what lies over them and the interface.
    /// </summary>
    private bool DrawWindowPicture(KeptFrame picture, World world, Camera cam, KeyLight light, Rl.Color background, CameraPose pose,
        PicturePart? part, int width, int height)
    {
        if (!picture.BeginCapture(width, height)) return false;
        if (part is not { Index: > 0 }) GlDirect.Clear(background);
        DrawView(world, cam, light, null, pose, part);
        if (part is null) _ui.Draw(_quads, width, height, end: _window.LiveFrom);
        else if (_shareQuads.First < _shareQuads.End) _ui.Draw(_quads, width, height, _shareQuads.First, _shareQuads.End);
        // A picture drawn in parts is resolved once, with its last part.
        picture.EndCapture(resolve: part is not { } p || p.IsLast, colourOnly: true);
        return true;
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

    /// <summary>One part of a picture drawn over several frames: Index of Count.</summary>
    private readonly record struct PicturePart(int Index, int Count)
    {
        public bool IsLast => Index == Count - 1;
    }

    /// <summary>The window as the target of a view that may keep its still picture.</summary>
    private readonly record struct ScreenTarget(int Width, int Height, Rl.Color Background);

    /// <summary>What the kept picture's lighting depends on, compared as a whole.</summary>
    private readonly record struct ViewLighting(Rl.Color Background, Color Ambient, Color Sky, KeyLight Light);

    /// <summary>The lighting as the picture caches compare it: the same box while it does not change.</summary>
    private object Boxed(ViewLighting lighting)
    {
        if (_boxedLighting is null || !Same(_lighting, lighting))
        {
            _lighting = lighting;
            _boxedLighting = lighting;
        }
        return _boxedLighting;
    }

    // Field by field: the record's own equality boxes raylib's colour, which has none of its own.
    private static bool Same(in ViewLighting a, in ViewLighting b) =>
        a.Background.R == b.Background.R && a.Background.G == b.Background.G && a.Background.B == b.Background.B
        && a.Background.A == b.Background.A && a.Ambient == b.Ambient && a.Sky == b.Sky && a.Light == b.Light;

    /// <summary>
    /// Draws one camera's view; pose, when given, stands in for where the camera is now, and part, when given,
    /// draws only that share of the opaque meshes (and the rest of the view with the last part).
    /// </summary>
    private void DrawView(World world, Camera cam, KeyLight light, ScreenTarget? screen, CameraPose? pose = null, PicturePart? part = null)
    {
        var view = pose?.View ?? cam.ViewMatrix;
        var projection = pose?.Projection ?? cam.ProjectionMatrix;
        var viewProjection = view * projection;
        var frustum = Frustum.From(viewProjection);
        var eye = cam.Transform.Position;
        if (pose is not null && Matrix4x4.Invert(view, out var cameraToWorld)) eye = cameraToWorld.Translation;

        // BeginMode3D sets up rlgl's 3D state; its matrices are then replaced by the camera's own, unchanged.
        Raylib.BeginMode3D(new Rl.Camera3D { Position = Vector3.Zero, Target = Vector3.UnitZ, Up = Vector3.UnitY, FovY = 60f, Projection = Rl.CameraProjection.Perspective });
        Rlgl.SetMatrixProjection(RendererSpace.ToRl(projection));
        Rlgl.SetMatrixModelView(RendererSpace.ToRl(view));
        _view = new ViewState(++_viewStamp, world.Render.AmbientHorizonColor, world.Render.AmbientSkyColor, eye, light);

        _casters.Clear();
        _transparent.Clear();
        _opaque.Clear();
        foreach (var r in _renderers)
        {
            var gpu = _meshes.Get(r.Mesh!);
            if (gpu is null) continue;
            var (center, radius) = WorldSphere(r.Transform, gpu);
            if (!frustum.Intersects(center, radius)) continue;
            var viewCenter = Vector3.Transform(center, view);
            if (r.Mesh!.DetailLevels.Count > 0)
                gpu = _meshes.Get(r.Mesh.ForPixelRadius(Projection.PixelRadius(projection, viewCenter, radius, cam.PixelHeight))) ?? gpu;
            float depth = viewCenter.Z;
            if (r.SharedMaterial!.Transparent) _transparent.Add((depth, r, gpu));
            else _opaque.Add((depth + radius, r, gpu));
        }

        _opaque.Sort((a, b) => a.Depth.CompareTo(b.Depth));
        foreach (var (_, r, gpu) in _opaque)
            if (r.CastShadows && gpu.Round) _casters.Add(r);

        var action = StillViewAction.DrawAll;
        if (screen is { } target)
        {
            _signatures.Clear();
            foreach (var (_, r, gpu) in _opaque) _signatures.Add((r, Signature(r, gpu)));
            foreach (var (_, r, gpu) in _transparent)
                if (r.SharedMaterial!.LiesOnSurface) _signatures.Add((r, Signature(r, gpu)));
            var key = new StillViewKey(view, projection, target.Width, target.Height, Boxed(new ViewLighting(target.Background, _view.Ambient, _view.Sky, light)));
            action = _still.Plan(key, _signatures);
            if (action == StillViewAction.Capture && !Capture(target)) action = StillViewAction.DrawAll;
            if (action != StillViewAction.DrawAll && !CopyKeptPicture(world, action))
            {
                // The driver would not copy the kept picture: from now on every frame is drawn whole.
                _still.Invalidate();
                action = StillViewAction.DrawAll;
            }
            if (action == StillViewAction.DrawAll) ClearWindow(target.Background);
        }
        if (part is { } share)
        {
            if (!DrawOpaqueShare(share, projection, cam.PixelHeight))
            {
                Raylib.EndMode3D();
                return;
            }
        }
        else if (action == StillViewAction.DrawAll) DrawOpaque(member: null);
        else DrawOpaque(member: false, overKeptDepth: _overKeptDepth);
        _shadows.Draw(world, _casters, light);

        DrawTransparent(member: action == StillViewAction.DrawAll ? null : false);

        _particles.DrawWorld(world, cam.Transform.Right, cam.Transform.Up);
        Raylib.EndMode3D();
    }

    /// <summary>
    /// Draws the opaque meshes near to far by the far side of each, so small near things come first and the big
    /// room surfaces last: what they hide fails the depth test before it is shaded. Without blending, which opaque
    /// surfaces do not need and which costs a read of every pixel they cover. member: null for all meshes, true for
    /// the kept picture's, false for the rest.
    /// </summary>
    private void DrawOpaque(bool? member, bool overKeptDepth = false)
    {
        Rlgl.DisableColorBlend();
        if (overKeptDepth)
        {
            // Balls only: far to near, each convex, so none needs depth of its own against the others.
            Rlgl.DisableDepthMask();
            for (int i = _opaque.Count - 1; i >= 0; i--)
                if (!_still.IsMember(_opaque[i].Renderer)) Draw(_opaque[i].Renderer, _opaque[i].Gpu);
            Rlgl.EnableDepthMask();
            Rlgl.EnableColorBlend();
            return;
        }
        int drawn = 0;
        foreach (var (_, r, gpu) in _opaque)
        {
            if (member is { } wanted && _still.IsMember(r) != wanted) continue;
            Draw(r, gpu);
            if (_software && ++drawn % FlushEvery == 0) GlDirect.Flush();
        }
        Rlgl.EnableColorBlend();
    }

    /// <summary>Clears the window; its depth is then no longer the kept picture's.</summary>
    private void ClearWindow(Rl.Color background)
    {
        GlDirect.Clear(background);
        _windowDepthKept = false;
    }

    /// <summary>
    /// Draws the transparent meshes far to near, writing no depth. member: null for all, true for those in the kept
    /// picture (laid flat on a surface and still), false for the rest.
    /// </summary>
    private void DrawTransparent(bool? member)
    {
        if (_transparent.Count == 0) return;
        _transparent.Sort((a, b) => b.Depth.CompareTo(a.Depth));
        Rlgl.DisableDepthMask();
        foreach (var (_, r, gpu) in _transparent)
            if (member is not { } wanted || _still.IsMember(r) == wanted) Draw(r, gpu);
        Rlgl.EnableDepthMask();
    }

    /// <summary>
    /// Draws this part's share of a picture drawn over several frames. In drawing order, the view's opaque meshes,
    /// then what lies over them (shadows, transparent meshes), then the kept quads of the interface are split into
    /// runs of about the same cost (the pixels each covers, and the corners of a mesh), so each frame costs about
    /// the same. True if what lies over the opaque meshes falls in this part; the part's quads are left in
    /// _shareQuads for the interface pass.
    /// </summary>
    private bool DrawOpaqueShare(PicturePart part, Matrix4x4 projection, int pixelHeight)
    {
        _shareCosts.Clear();
        float screen = pixelHeight * (float)pixelHeight * 2f;
        float MeshCost(MeshRenderer r, GpuMesh gpu, float depth)
        {
            var (_, radius) = WorldSphere(r.Transform, gpu);
            float pixels = Projection.PixelRadius(projection, new Vector3(0, 0, depth), radius, pixelHeight);
            return MathF.Min(MathF.PI * pixels * pixels, screen) + r.Mesh!.Vertices.Length * VertexPixels;
        }
        foreach (var (depth, r, gpu) in _opaque) _shareCosts.Add(MeshCost(r, gpu, depth - WorldSphere(r.Transform, gpu).Radius));
        float overlay = ShadowPixels * _casters.Count;
        foreach (var (depth, r, gpu) in _transparent) overlay += MeshCost(r, gpu, depth);
        _shareCosts.Add(overlay);
        int quads = Math.Min(_window.LiveFrom, _quads.Count);
        for (int q = 0; q < quads; q++)
            _shareCosts.Add(_quads[q].Destination.Width * _quads[q].Destination.Height + QuadPixels);
        // The first part also clears the whole picture, and with samples the last one resolves it.
        bool sampled = _nextPicture.Samples > 0;
        float before = screen * (sampled ? SampledClearShare : ClearShare);
        float total = MathF.Max(_shareCosts.Sum() + before + (sampled ? screen * ResolveShare : 0f), 1e-6f);

        int Share(int item)
        {
            int share = Math.Min((int)(before / total * part.Count), part.Count - 1);
            before += _shareCosts[item];
            return share;
        }
        Rlgl.DisableColorBlend();
        for (int i = 0; i < _opaque.Count; i++)
            if (Share(i) == part.Index) Draw(_opaque[i].Renderer, _opaque[i].Gpu);
        Rlgl.EnableColorBlend();
        bool overlayHere = Share(_opaque.Count) == part.Index;
        _shareQuads = (quads, 0);
        int first = -1;
        for (int q = 0; q < quads; q++)
        {
            if (Share(_opaque.Count + 1 + q) != part.Index) continue;
            if (first < 0) first = q;
            _shareQuads = (first, q + 1);
        }
        return overlayHere;
    }

    /// <summary>What a corner of a mesh costs a software renderer, in pixels shaded.</summary>
    private const float VertexPixels = 40f;

    /// <summary>What a ball's shadow costs, and what a quad of the interface costs besides its pixels.</summary>
    private const float ShadowPixels = 2000f, QuadPixels = 200f;

    /// <summary>What clearing the picture costs, as a share of drawing over every pixel once.</summary>
    private const float ClearShare = 0.25f;

    /// <summary>What clearing and resolving a picture drawn with samples cost a software renderer, in the same shares.</summary>
    private const float SampledClearShare = 2f, ResolveShare = 1.5f;

    private readonly List<float> _shareCosts = new();

    /// <summary>The interface quads of the part drawn last: from First up to (not including) End.</summary>
    private (int First, int End) _shareQuads;

    /// <summary>
    /// Puts the kept picture on the window; false when the driver refuses. When what is drawn over it this frame is
    /// only balls (and what writes no depth), they are drawn far to near without writing depth, so the window's depth
    /// stays the picture's and later frames copy the colour alone: a software renderer copies a window's depth at
    /// about twice the cost of its colour, which was most of a frame with the balls in motion.
    /// </summary>
    private bool CopyKeptPicture(World world, StillViewAction action)
    {
        bool roundOnly = !_particles.AnyPlaying(world);
        foreach (var (_, r, gpu) in _opaque)
            if (!gpu.Round && !_still.IsMember(r)) roundOnly = false;
        _overKeptDepth = roundOnly;
        if (roundOnly && _windowDepthKept && action == StillViewAction.Reuse) return _keptFrame.CopyToWindow(colourOnly: true);
        bool copied = _keptFrame.CopyToWindow();
        _windowDepthKept = copied && roundOnly;
        return copied;
    }

    /// <summary>
    /// Whether the window's depth is the kept picture's: it was copied whole, and only what writes no depth has been
    /// drawn over it since. The window's depth survives the swap of its colour.
    /// </summary>
    private bool _windowDepthKept;

    /// <summary>This frame's meshes outside the kept picture are drawn over its depth without writing their own.</summary>
    private bool _overKeptDepth;

    /// <summary>Draws the still meshes into the kept frame; false if it cannot be made.</summary>
    private bool Capture(ScreenTarget target)
    {
        if (!_keptFrame.BeginCapture(target.Width, target.Height))
        {
            _still.Invalidate();
            return false;
        }
        GlDirect.Clear(target.Background);
        DrawOpaque(member: true);
        DrawTransparent(member: true);
        _keptFrame.EndCapture();
        return true;
    }

    private static DrawSignature Signature(MeshRenderer r, GpuMesh gpu)
    {
        var m = r.SharedMaterial!;
        int versions = HashCode.Combine(m.Version, m.MainTexture?.Version, m.GetTexture(DetailSlot)?.Version, r.Mesh!.LightPerVertex);
        return new DrawSignature(r.Transform.LocalToWorldMatrix, gpu, m, versions);
    }

    /// <summary>What every shader of a view shares: set on each shader the first time the view uses it.</summary>
    private readonly record struct ViewState(int Stamp, Color Ambient, Color Sky, Vector3 CameraPosition, KeyLight Light);

    private ViewState _view;
    private int _viewStamp;

    private LitShader ShaderFor(MeshRenderer r, GpuMesh gpu)
    {
        var m = r.SharedMaterial!;
        var f = gpu.HasColors ? ShadingFeatures.VertexColors : ShadingFeatures.None;
        if (_software && r.Mesh!.LightPerVertex && !m.Unlit) f |= ShadingFeatures.VertexLighting;
        if (m.MainTexture is not null) f |= ShadingFeatures.MainTexture;
        if (m.GetTexture(DetailSlot) is not null) f |= ShadingFeatures.DetailTexture;
        if (m.Unlit) f |= ShadingFeatures.Unlit;
        else
        {
            f |= _view.Light.Kind switch
            {
                LightKind.Directional => ShadingFeatures.DirectionalLight,
                LightKind.Point => ShadingFeatures.PointLight,
                LightKind.Spot => ShadingFeatures.SpotLight,
                _ => ShadingFeatures.None,
            };
            if (_view.Light.Kind is not null && m.Specular > 0f) f |= ShadingFeatures.Specular;
        }
        if (!_shaders.TryGetValue(f, out var shader)) _shaders[f] = shader = new LitShader(f);
        if (shader.ViewStamp != _view.Stamp)
        {
            shader.ViewStamp = _view.Stamp;
            var a = _view.Ambient;
            shader.Set(shader.Ambient, new Vector3(a.R, a.G, a.B));
            shader.Set(shader.AmbientSky, new Vector3(_view.Sky.R, _view.Sky.G, _view.Sky.B));
            shader.Set(shader.ViewPos, _view.CameraPosition);
            var l = _view.Light;
            shader.Set(shader.LightColor, new Vector3(l.Color.R, l.Color.G, l.Color.B) * l.Intensity);
            shader.Set(shader.LightPos, l.Position);
            shader.Set(shader.LightDir, l.Direction);
            shader.Set(shader.LightRange, l.Range);
            shader.Set(shader.SpotCos, MathF.Cos(l.SpotAngle * 0.5f * MathF.PI / 180f));
            shader.Set(shader.SpotInnerCos, MathF.Cos(l.SpotInnerAngle * 0.5f * MathF.PI / 180f));
        }
        return shader;
    }

    private unsafe void Draw(MeshRenderer r, GpuMesh gpu)
    {
        var m = r.SharedMaterial!;
        var shader = ShaderFor(r, gpu);
        _material.Shader = shader.Shader;
        _material.Maps[(int)Rl.MaterialMapIndex.Albedo].Texture = _textures.Get(m.MainTexture);
        _material.Maps[(int)Rl.MaterialMapIndex.Metalness].Texture = _textures.Get(m.GetTexture(DetailSlot));
        shader.Set(shader.Color, RendererSpace.ToVector(m.Color));
        shader.Set(shader.MainScale, m.MainTextureScale);
        shader.Set(shader.DetailScale, m.GetTextureScale(DetailSlot));
        shader.Set(shader.Specular, m.Specular);
        shader.Set(shader.Shininess, MathF.Max(m.Shininess, 1f));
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
        _keptFrame.Dispose();
        _shownPicture.Dispose();
        _nextPicture.Dispose();
        foreach (var shader in _shaders.Values) shader.Dispose();
    }
}
