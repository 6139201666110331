namespace Breakrail.Rendering;

/// <summary>What a view's picture depends on besides its meshes: the camera, the frame and the lighting.</summary>
internal readonly record struct StillViewKey(Matrix4x4 View, Matrix4x4 Projection, int Width, int Height, object Lighting);
