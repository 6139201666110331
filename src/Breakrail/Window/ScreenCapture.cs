using Breakrail.Engine.Rendering;
using Raylib_cs;

namespace Breakrail.Window;

/// <summary>Writes what the window shows to a PNG file.</summary>
internal static class ScreenCapture
{
    /// <summary>
    /// Reads the finished frame (call before the buffers swap) and writes it, made pictureWidth wide when that is
    /// given and smaller; throws IOException on failure.
    /// </summary>
    public static unsafe void WritePng(string path, int width, int height, int? pictureWidth = null)
    {
        Rlgl.DrawRenderBatchActive();
        byte* pixels = Rlgl.ReadScreenPixels(width, height);
        if (pixels == null) throw new IOException("The frame could not be read back from the screen.");
        byte[] rgba;
        try
        {
            rgba = new ReadOnlySpan<byte>(pixels, width * height * 4).ToArray();
        }
        finally
        {
            Raylib.MemFree(pixels);
        }
        rgba = Downscale.Rgba(rgba, width, height, pictureWidth ?? width, out int pictureHeight);
        byte[] png = PngEncoder.Encode(Math.Min(width, pictureWidth ?? width), pictureHeight, rgba);

        // Written beside the target and renamed, so a reader never sees half a picture.
        string full = Path.GetFullPath(path);
        if (Path.GetDirectoryName(full) is { Length: > 0 } dir) Directory.CreateDirectory(dir);
        string temp = full + ".tmp";
        try
        {
            File.WriteAllBytes(temp, png);
            File.Move(temp, full, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The reason names the file the player asked for, not the one it passes through; a half-written
            // temporary file that cannot be removed either is named by the same error.
            try
            {
                File.Delete(temp);
            }
            catch (Exception left) when (left is IOException or UnauthorizedAccessException)
            {
                throw new IOException($"{e.Message.Replace(temp, full, StringComparison.Ordinal)} ({temp} is left over)", e);
            }
            throw new IOException(e.Message.Replace(temp, full, StringComparison.Ordinal), e);
        }
    }
}
