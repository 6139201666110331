namespace Breakrail.Engine.Rendering;

/// <summary>A coarser version of a mesh and the largest on-screen radius, in pixels, it is drawn at.</summary>
public sealed record MeshDetailLevel(Mesh Mesh, float MaxPixelRadius);
