namespace Breakrail.Engine.Rendering;

/// <summary>Kind of particle effect the renderer draws.</summary>
public enum ParticleStyle { Sparkle, StarLoop }
