namespace Breakrail.Engine.Rendering;

/// <summary>Kind of particle effect the renderer draws.</summary>
public enum ParticleStyle
{
    /// <summary>A burst of sparks flying out from a flash, fading as they go.</summary>
    Sparkle,

    /// <summary>Twinkling stars circling the effect's centre, one turn per Duration.</summary>
    StarLoop,
}
