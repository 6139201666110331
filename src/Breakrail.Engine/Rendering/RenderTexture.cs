namespace Breakrail.Engine.Rendering;

/// <summary>A picture a camera draws into, shown elsewhere (a raw image in the menus).</summary>
public sealed class RenderTexture
{
    public RenderTexture(string name, int width, int height)
    {
        Name = name;
        Width = width;
        Height = height;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public object? RendererHandle { get; set; }
}
