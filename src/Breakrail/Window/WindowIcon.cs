using Breakrail.Game.content;
using Raylib_cs;

namespace Breakrail.Window;

/// <summary>The window's icon, for the desktop's task bar and window list: the game's own, painted at the size desktops show.</summary>
internal static unsafe class WindowIcon
{
    private const int Size = 64;

    public static void Set()
    {
        byte[] pixels = AppIconPicture.Paint(Size).Pixels;
        fixed (byte* data = pixels)
        {
            // The window library copies the pixels before it returns.
            Raylib.SetWindowIcon(new Image { Data = data, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
        }
    }
}
