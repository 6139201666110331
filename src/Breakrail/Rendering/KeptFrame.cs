using System.Runtime.InteropServices;
using Rlgl = Raylib_cs.Rlgl;

namespace Breakrail.Rendering;

/// <summary>
/// A picture with its depth kept off screen at the window's size, drawn into like the window and copied onto it
/// whole. The depth buffer has the window's layout (24-bit depth with 8-bit stencil) so the copy is a plain one.
/// Where the driver offers it, the picture is drawn with four samples a pixel and resolved once when it is done, so
/// a kept picture is antialiased at the cost of its one drawing, not of every frame that shows it.
/// Where the OpenGL library cannot be reached or the copy is refused, it reports itself unusable.
/// </summary>
internal sealed partial class KeptFrame : IDisposable
{
    private const uint Framebuffer = 0x8D40, ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, Renderbuffer = 0x8D41;
    private const uint ColorAttachment0 = 0x8CE0, DepthStencilAttachment = 0x821A;
    private const uint Rgba8 = 0x8058, Depth24Stencil8 = 0x88F0, FramebufferComplete = 0x8CD5, Nearest = 0x2600;
    private const uint ColorBit = 0x4000, DepthBit = 0x100, StencilBit = 0x400, MaxSamples = 0x8D57;

    /// <summary>Samples a pixel the picture is drawn with where the driver can.</summary>
    public const int WantedSamples = 4;

    private uint _framebuffer, _color, _depth;
    private int _width, _height;

    // One drawing surface with samples serves every kept frame: four samples a pixel at the window's size are costly
    // to hold, and a picture is always resolved into its own frame before the next picture is begun.
    private static uint s_msFramebuffer, s_msColor, s_msDepth;
    private static int s_msWidth, s_msHeight, s_msSamples, s_keptFrames;

    public KeptFrame() => s_keptFrames++;

    /// <summary>Samples a pixel the pictures are drawn with: WantedSamples, or 0 where the driver offers none.</summary>
    public int Samples => s_msSamples;

    /// <summary>False once the driver has refused this kind of frame; the renderer then draws everything each frame.</summary>
    public bool Usable { get; private set; } = OperatingSystem.IsLinux();

    /// <summary>Makes the kept frame the target of the drawing that follows, at the given size.</summary>
    public bool BeginCapture(int width, int height)
    {
        if (!Usable || width <= 0 || height <= 0) return false;   // a minimised window has nothing to keep
        try
        {
            Rlgl.DrawRenderBatchActive();
            if (width != _width || height != _height || _framebuffer == 0) Create(width, height);
            if (!Usable) return false;
            if (width != s_msWidth || height != s_msHeight) CreateMultisampled(width, height);
            GlBindFramebuffer(Framebuffer, s_msSamples > 0 ? s_msFramebuffer : _framebuffer);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Usable = false;
            return false;
        }
    }

    /// <summary>
    /// Sends the drawing back to the window; resolve (false only for a picture drawn in parts, until its last one)
    /// turns the samples into the picture that is copied, with its depth unless colourOnly (a picture that nothing is
    /// drawn over needs none, and the depth's samples cost a software renderer as much again).
    /// </summary>
    public void EndCapture(bool resolve = true, bool colourOnly = false)
    {
        Rlgl.DrawRenderBatchActive();
        if (s_msSamples > 0 && resolve)
        {
            GlBindFramebuffer(ReadFramebuffer, s_msFramebuffer);
            GlBindFramebuffer(DrawFramebuffer, _framebuffer);
            GlBlitFramebuffer(0, 0, _width, _height, 0, 0, _width, _height, colourOnly ? ColorBit : ColorBit | DepthBit | StencilBit, Nearest);
        }
        GlBindFramebuffer(Framebuffer, 0);
    }

    /// <summary>
    /// Copies the kept colour, and unless colourOnly its depth and stencil, over the whole window; false (and
    /// unusable) if refused. A picture that nothing is drawn over needs only its colour.
    /// </summary>
    public bool CopyToWindow(bool colourOnly = false)
    {
        if (!Usable || _framebuffer == 0) return false;
        Rlgl.DrawRenderBatchActive();
        for (int i = 0; i < 8 && GlGetError() != 0; i++) { }   // earlier errors are not this copy's
        GlBindFramebuffer(ReadFramebuffer, _framebuffer);
        GlBindFramebuffer(DrawFramebuffer, 0);
        GlBlitFramebuffer(0, 0, _width, _height, 0, 0, _width, _height, colourOnly ? ColorBit : ColorBit | DepthBit | StencilBit, Nearest);
        GlBindFramebuffer(Framebuffer, 0);
        if (GlGetError() == 0) return true;
        Usable = false;
        return false;
    }

    private void Create(int width, int height)
    {
        Release();
        _width = width;
        _height = height;
        GlGenFramebuffers(1, out _framebuffer);
        GlGenRenderbuffers(1, out _color);
        GlGenRenderbuffers(1, out _depth);
        GlBindRenderbuffer(Renderbuffer, _color);
        GlRenderbufferStorage(Renderbuffer, Rgba8, width, height);
        GlBindRenderbuffer(Renderbuffer, _depth);
        GlRenderbufferStorage(Renderbuffer, Depth24Stencil8, width, height);
        GlBindRenderbuffer(Renderbuffer, 0);
        GlBindFramebuffer(Framebuffer, _framebuffer);
        GlFramebufferRenderbuffer(Framebuffer, ColorAttachment0, Renderbuffer, _color);
        GlFramebufferRenderbuffer(Framebuffer, DepthStencilAttachment, Renderbuffer, _depth);
        bool complete = GlCheckFramebufferStatus(Framebuffer) == FramebufferComplete;
        GlBindFramebuffer(Framebuffer, 0);
        if (!complete) Usable = false;
    }

    /// <summary>The shared drawing surface with samples at this size, where the driver gives one that is complete; else none.</summary>
    private static void CreateMultisampled(int width, int height)
    {
        ReleaseMultisampled();
        s_msWidth = width;
        s_msHeight = height;
        GlGetIntegerv(MaxSamples, out int most);
        int samples = Math.Min(WantedSamples, most);
        if (samples < 2) return;
        GlGenFramebuffers(1, out s_msFramebuffer);
        GlGenRenderbuffers(1, out s_msColor);
        GlGenRenderbuffers(1, out s_msDepth);
        GlBindRenderbuffer(Renderbuffer, s_msColor);
        GlRenderbufferStorageMultisample(Renderbuffer, samples, Rgba8, width, height);
        GlBindRenderbuffer(Renderbuffer, s_msDepth);
        GlRenderbufferStorageMultisample(Renderbuffer, samples, Depth24Stencil8, width, height);
        GlBindRenderbuffer(Renderbuffer, 0);
        GlBindFramebuffer(Framebuffer, s_msFramebuffer);
        GlFramebufferRenderbuffer(Framebuffer, ColorAttachment0, Renderbuffer, s_msColor);
        GlFramebufferRenderbuffer(Framebuffer, DepthStencilAttachment, Renderbuffer, s_msDepth);
        bool complete = GlCheckFramebufferStatus(Framebuffer) == FramebufferComplete;
        GlBindFramebuffer(Framebuffer, 0);
        if (complete)
        {
            s_msSamples = samples;
            return;
        }
        // Refused at this size, it is not asked for again at each picture, only when the window's size changes.
        ReleaseMultisampled();
        s_msWidth = width;
        s_msHeight = height;
    }

    private void Release()
    {
        if (_framebuffer != 0) GlDeleteFramebuffers(1, in _framebuffer);
        if (_color != 0) GlDeleteRenderbuffers(1, in _color);
        if (_depth != 0) GlDeleteRenderbuffers(1, in _depth);
        _framebuffer = _color = _depth = 0;
    }

    private static void ReleaseMultisampled()
    {
        if (s_msFramebuffer != 0) GlDeleteFramebuffers(1, in s_msFramebuffer);
        if (s_msColor != 0) GlDeleteRenderbuffers(1, in s_msColor);
        if (s_msDepth != 0) GlDeleteRenderbuffers(1, in s_msDepth);
        s_msFramebuffer = s_msColor = s_msDepth = 0;
        s_msWidth = s_msHeight = s_msSamples = 0;
    }

    public void Dispose()
    {
        s_keptFrames--;
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            Release();
            // The shared surface goes with the last kept frame.
            if (s_keptFrames == 0) ReleaseMultisampled();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Nothing was made without the library.
        }
    }

    private const string Gl = "libGL.so.1";

    [LibraryImport(Gl, EntryPoint = "glGenFramebuffers")] private static partial void GlGenFramebuffers(int n, out uint id);
    [LibraryImport(Gl, EntryPoint = "glGenRenderbuffers")] private static partial void GlGenRenderbuffers(int n, out uint id);
    [LibraryImport(Gl, EntryPoint = "glDeleteFramebuffers")] private static partial void GlDeleteFramebuffers(int n, in uint id);
    [LibraryImport(Gl, EntryPoint = "glDeleteRenderbuffers")] private static partial void GlDeleteRenderbuffers(int n, in uint id);
    [LibraryImport(Gl, EntryPoint = "glBindFramebuffer")] private static partial void GlBindFramebuffer(uint target, uint id);
    [LibraryImport(Gl, EntryPoint = "glBindRenderbuffer")] private static partial void GlBindRenderbuffer(uint target, uint id);
    [LibraryImport(Gl, EntryPoint = "glRenderbufferStorage")] private static partial void GlRenderbufferStorage(uint target, uint format, int width, int height);
    [LibraryImport(Gl, EntryPoint = "glRenderbufferStorageMultisample")] private static partial void GlRenderbufferStorageMultisample(uint target, int samples, uint format, int width, int height);
    [LibraryImport(Gl, EntryPoint = "glGetIntegerv")] private static partial void GlGetIntegerv(uint name, out int value);
    [LibraryImport(Gl, EntryPoint = "glFramebufferRenderbuffer")] private static partial void GlFramebufferRenderbuffer(uint target, uint attachment, uint renderbufferTarget, uint id);
    [LibraryImport(Gl, EntryPoint = "glCheckFramebufferStatus")] private static partial uint GlCheckFramebufferStatus(uint target);
    [LibraryImport(Gl, EntryPoint = "glBlitFramebuffer")] private static partial void GlBlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, uint mask, uint filter);
    [LibraryImport(Gl, EntryPoint = "glGetError")] private static partial uint GlGetError();
}
