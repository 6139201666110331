namespace Breakrail.Engine;

/// <summary>Size of the drawing surface in pixels, and the frame-rate cap the game asks for.</summary>
public sealed class ScreenInfo
{
    /// <summary>A surface of width by height pixels.</summary>
    public ScreenInfo(int width, int height) { Width = width; Height = height; }

    /// <summary>Width of the surface in pixels.</summary>
    public int Width { get; private set; }

    /// <summary>Height of the surface in pixels.</summary>
    public int Height { get; private set; }

    /// <summary>Frames per second the host aims for; 0 or less means uncapped.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>Whether the display may sleep while the game runs.</summary>
    public bool AllowSleep { get; set; } = true;

    /// <summary>Takes the surface's new size; a size of zero or less (a minimised window) is ignored.</summary>
    public void Resize(int width, int height)
    {
        if (width <= 0 || height <= 0) return;
        Width = width;
        Height = height;
    }
}
