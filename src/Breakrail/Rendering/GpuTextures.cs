using Breakrail.Engine.Rendering;
using Raylib = Raylib_cs.Raylib;
using Rl = Raylib_cs;

namespace Breakrail.Rendering;

/// <summary>
/// The GPU copies of the engine's pictures and render targets. A picture is uploaded the first time it is drawn
/// and again only when its Version changes; mipmapped pictures get trilinear, anisotropic filtering, or on a
/// software renderer bilinear filtering within the nearest mip level, which costs it half as much per pixel.
/// A changed picture without mip levels (the glyph atlas, which grows a glyph at a time) is written over its
/// GPU copy in place: loading a new copy first would hold both at once and churn the driver's memory. A picture
/// the game has let go of is noticed after the next full collection and its GPU copy freed.
/// </summary>
internal sealed class GpuTextures : IDisposable
{
    private sealed class TextureHandle
    {
        public Rl.Texture2D Gpu;
        public int Version;
        public TextureWrap Wrap;

        // Weak, so that the GPU copy does not keep the picture alive.
        public WeakReference<Texture2D> Owner = null!;
    }

    private sealed class TargetHandle
    {
        public Rl.RenderTexture2D Gpu;
    }

    private readonly List<TextureHandle> _textures = new();
    private readonly List<TargetHandle> _targets = new();

    /// <summary>A plain white pixel, bound where a material has no picture.</summary>
    public Rl.Texture2D White { get; } = new()
    {
        Id = Raylib_cs.Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = Rl.PixelFormat.UncompressedR8G8B8A8,
    };

    public int Uploads { get; private set; }

    /// <summary>Filtering for a software renderer: no blend between mip levels and no anisotropy.</summary>
    public bool FastFiltering { get; set; }

    private const int Anisotropy = 8;
    private const int GlTextureMinFilter = 0x2801, GlLinearMipmapNearest = 0x2701;

    public Rl.Texture2D Get(Texture2D? texture)
    {
        if (texture is null) return White;
        if (texture.RendererHandle is TextureHandle h && h.Version == texture.Version) return h.Gpu;
        if (texture.RendererHandle is TextureHandle old)
        {
            if (CanUpdateInPlace(old, texture))
            {
                UpdateInPlace(old, texture);
                return old.Gpu;
            }
            Raylib.UnloadTexture(old.Gpu);
            _textures.Remove(old);
        }
        var handle = new TextureHandle { Gpu = Upload(texture), Version = texture.Version, Wrap = texture.Wrap, Owner = new(texture) };
        texture.RendererHandle = handle;
        _textures.Add(handle);
        return handle.Gpu;
    }

    public Rl.RenderTexture2D Get(RenderTexture target)
    {
        if (target.RendererHandle is TargetHandle h) return h.Gpu;
        var gpu = Raylib.LoadRenderTexture(target.Width, target.Height);
        Raylib.SetTextureFilter(gpu.Texture, Rl.TextureFilter.Bilinear);
        Raylib.SetTextureWrap(gpu.Texture, Rl.TextureWrap.Clamp);
        var handle = new TargetHandle { Gpu = gpu };
        target.RendererHandle = handle;
        _targets.Add(handle);
        return gpu;
    }

    private int _fullCollectionsSeen;

    /// <summary>Frees the GPU copies of pictures collected since the last full collection; cheap when there was none.</summary>
    public void ReleaseCollected()
    {
        int full = GC.CollectionCount(GC.MaxGeneration);
        if (full == _fullCollectionsSeen) return;
        _fullCollectionsSeen = full;
        for (int i = _textures.Count - 1; i >= 0; i--)
        {
            if (_textures[i].Owner.TryGetTarget(out _)) continue;
            Raylib.UnloadTexture(_textures[i].Gpu);
            _textures.RemoveAt(i);
        }
    }

    /// <summary>Mip levels would have to be made again from the new pixels, so only a picture without them is updated.</summary>
    private static bool CanUpdateInPlace(TextureHandle old, Texture2D texture) =>
        !texture.Mipmaps && old.Gpu.Mipmaps == 1 && old.Gpu.Width == texture.Width && old.Gpu.Height == texture.Height && old.Wrap == texture.Wrap;

    private unsafe void UpdateInPlace(TextureHandle handle, Texture2D texture)
    {
        fixed (byte* pixels = texture.Pixels) Raylib.UpdateTexture(handle.Gpu, pixels);
        handle.Version = texture.Version;
        texture.UploadedToRenderer();
        Uploads++;
    }

    private unsafe Rl.Texture2D Upload(Texture2D texture)
    {
        Rl.Texture2D gpu;
        fixed (byte* pixels = texture.Pixels)
        {
            var image = new Rl.Image
            {
                Data = pixels, Width = texture.Width, Height = texture.Height, Mipmaps = 1,
                Format = Rl.PixelFormat.UncompressedR8G8B8A8,
            };
            gpu = Raylib.LoadTextureFromImage(image);
        }
        texture.UploadedToRenderer();
        if (texture.Mipmaps)
        {
            Raylib.GenTextureMipmaps(ref gpu);
            // Trilinear between mip levels, plus anisotropy so the cloth stays crisp at grazing angles.
            Raylib.SetTextureFilter(gpu, Rl.TextureFilter.Trilinear);
            if (FastFiltering) Rl.Rlgl.TextureParameters(gpu.Id, GlTextureMinFilter, GlLinearMipmapNearest);
            else Rl.Rlgl.TextureParameters(gpu.Id, Rl.Rlgl.TEXTURE_FILTER_ANISOTROPIC, Anisotropy);
        }
        else
        {
            Raylib.SetTextureFilter(gpu, Rl.TextureFilter.Bilinear);
        }
        Raylib.SetTextureWrap(gpu, texture.Wrap == TextureWrap.Repeat ? Rl.TextureWrap.Repeat : Rl.TextureWrap.Clamp);
        Uploads++;
        return gpu;
    }

    public void Dispose()
    {
        foreach (var h in _textures) Raylib.UnloadTexture(h.Gpu);
        foreach (var h in _targets) Raylib.UnloadRenderTexture(h.Gpu);
        _textures.Clear();
        _targets.Clear();
    }
}
