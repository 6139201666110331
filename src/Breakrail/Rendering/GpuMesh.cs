using Raylib = Raylib_cs.Raylib;
using Rl = Raylib_cs;

namespace Breakrail.Rendering;

/// <summary>One uploaded mesh: its GPU parts and what the renderer needs to know about its shape.</summary>
internal sealed class GpuMesh
{
    public GpuMesh(List<Rl.Mesh> parts, int version, Vector3 center, Vector3 extents, bool round, bool hasColors)
    {
        HasColors = hasColors;
        Parts = parts;
        Version = version;
        Center = center;
        Extents = extents;
        Round = round;
    }

    public List<Rl.Mesh> Parts { get; }
    public int Version { get; }
    public Vector3 Center { get; }
    public Vector3 Extents { get; }
    public bool Round { get; }

    /// <summary>Whether the vertices carry colours; without them the shader leaves the colour input out.</summary>
    public bool HasColors { get; }

    public void Unload()
    {
        foreach (var p in Parts) Raylib.UnloadMesh(p);
        Parts.Clear();
    }
}
