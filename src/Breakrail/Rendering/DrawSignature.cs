namespace Breakrail.Rendering;

/// <summary>What one opaque mesh's pixels depend on: where it is, which uploaded mesh, which material and their versions.</summary>
internal readonly record struct DrawSignature(Matrix4x4 World, object Mesh, object Material, int Versions);
