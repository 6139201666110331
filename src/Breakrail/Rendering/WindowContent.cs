using Breakrail.Engine.UI.Drawing;

namespace Breakrail.Rendering;

/// <summary>
/// Everything a whole window picture shows apart from the camera: the frame size and lighting, every mesh drawn
/// (opaque and transparent), and the user interface's quads with the versions of their pictures.
/// </summary>
internal sealed class WindowContent
{
    public int Width, Height;
    public object? Lighting;
    public readonly List<DrawSignature> Meshes = new();
    public readonly List<(UiQuad Quad, int PictureVersion)> Interface = new();

    public void Clear()
    {
        Meshes.Clear();
        Interface.Clear();
        Lighting = null;
    }

    public void CopyFrom(WindowContent other)
    {
        Width = other.Width;
        Height = other.Height;
        Lighting = other.Lighting;
        Meshes.Clear();
        Meshes.AddRange(other.Meshes);
        Interface.Clear();
        Interface.AddRange(other.Interface);
    }

    /// <summary>Whether both show the same, looking only at the first interfaceCount quads of the interface.</summary>
    public bool SameAs(WindowContent other, int interfaceCount)
    {
        if (Width != other.Width || Height != other.Height || !Equals(Lighting, other.Lighting)) return false;
        if (Meshes.Count != other.Meshes.Count) return false;
        for (int i = 0; i < Meshes.Count; i++)
            if (!PictureTolerance.Same(Meshes[i], other.Meshes[i])) return false;
        return FirstInterfaceChange(other) >= Math.Min(interfaceCount, Math.Max(Interface.Count, other.Interface.Count));
    }

    /// <summary>The first quad of the interface that differs from the other's (their common length if none does).</summary>
    public int FirstInterfaceChange(WindowContent other)
    {
        int n = Math.Min(Interface.Count, other.Interface.Count);
        for (int i = 0; i < n; i++)
            if (Interface[i] != other.Interface[i]) return i;
        return Interface.Count == other.Interface.Count ? int.MaxValue : n;
    }
}
