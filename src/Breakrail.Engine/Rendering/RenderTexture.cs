namespace Breakrail.Engine.Rendering;

/// <summary>A picture a camera draws into, shown elsewhere (a raw image in the menus).</summary>
public sealed class RenderTexture
{
    /// <summary>A picture of width by height pixels for a camera to draw into.</summary>
    public RenderTexture(string name, int width, int height)
    {
        Name = name;
        Width = width;
        Height = height;
    }

    /// <summary>Name for logs.</summary>
    public string Name { get; }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>Slot for the renderer's copy on the graphics card; only the renderer sets it.</summary>
    public object? RendererHandle { get; set; }
}
