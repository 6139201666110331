using System.Runtime.InteropServices;
using Rl = Raylib_cs;
using Rlgl = Raylib_cs.Rlgl;

namespace Breakrail.Rendering;

/// <summary>
/// The two OpenGL calls the renderer makes past raylib, where raylib's own would cost a software renderer dearly.
/// Falls back to raylib's where the library cannot be reached (other platforms).
/// </summary>
internal static partial class GlDirect
{
    private const uint ColorBit = 0x4000, DepthBit = 0x100, StencilBit = 0x400;

    private static bool _direct = OperatingSystem.IsLinux();

    /// <summary>
    /// Clears colour, depth and stencil together. The window's depth buffer shares its words with a stencil
    /// buffer; clearing depth alone makes a software renderer keep the stencil bits of every pixel one by one,
    /// which costs more than drawing a wall. Nothing here uses the stencil, so it goes in the same fill.
    /// </summary>
    public static void Clear(Rl.Color color)
    {
        if (_direct)
        {
            try
            {
                Rlgl.DrawRenderBatchActive();
                Rlgl.ClearColor(color.R, color.G, color.B, color.A);
                GlClear(ColorBit | DepthBit | StencilBit);
                return;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                _direct = false;
            }
        }
        Raylib_cs.Raylib.ClearBackground(color);
    }

    /// <summary>
    /// Hands what has been drawn so far to the renderer. A software renderer starts its raster threads on it
    /// while the rest of the frame is still being sent, instead of doing all of it at the end.
    /// </summary>
    public static void Flush()
    {
        Rlgl.DrawRenderBatchActive();
        if (!_direct) return;
        try
        {
            GlFlush();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _direct = false;
        }
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glFlush")]
    private static partial void GlFlush();

    [LibraryImport("libGL.so.1", EntryPoint = "glClear")]
    private static partial void GlClear(uint mask);
}
