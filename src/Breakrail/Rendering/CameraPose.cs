namespace Breakrail.Rendering;

/// <summary>Where the window's camera stands: its view and projection.</summary>
internal readonly record struct CameraPose(Matrix4x4 View, Matrix4x4 Projection);
