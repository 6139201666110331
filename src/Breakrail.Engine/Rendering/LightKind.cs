namespace Breakrail.Engine.Rendering;

/// <summary>Kind of light.</summary>
public enum LightKind { Directional, Point, Spot }
