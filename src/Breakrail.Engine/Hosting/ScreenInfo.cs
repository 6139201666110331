namespace Breakrail.Engine;

/// <summary>Size of the drawing surface in pixels, and the frame-rate cap the game asks for.</summary>
public sealed class ScreenInfo
{
    public ScreenInfo(int width, int height) { Width = width; Height = height; }

    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>Frames per second the host aims for; 0 or less means uncapped.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>Whether the display may sleep while the game runs.</summary>
    public bool AllowSleep { get; set; } = true;

    public void Resize(int width, int height)
    {
        if (width <= 0 || height <= 0) return;
        Width = width;
        Height = height;
    }
}
