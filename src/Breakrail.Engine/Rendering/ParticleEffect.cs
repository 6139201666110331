using Breakrail.Engine.Scene;

namespace Breakrail.Engine.Rendering;

/// <summary>A particle effect that can be played and stopped; the renderer animates its particles.</summary>
public sealed class ParticleEffect : Component
{
    /// <summary>The particles' pattern.</summary>
    public ParticleStyle Style { get; set; } = ParticleStyle.Sparkle;

    /// <summary>Tint of the particles.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the effect plays until Stop rather than for Duration.</summary>
    public bool Loop { get; set; }

    /// <summary>Seconds of real time one burst lasts, or one turn of a looping effect.</summary>
    public float Duration { get; set; } = 0.6f;

    /// <summary>Whether the renderer draws the effect now; a burst turns it off after Duration.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Real time at which the current play began.</summary>
    public double StartedAt { get; private set; }

    /// <summary>Whether the effect sits on the user interface (screen space) rather than in the world.</summary>
    public bool ScreenSpace { get; set; }

    /// <summary>Starts the effect from the beginning, in real time so a paused game still sparkles.</summary>
    public void Play()
    {
        IsPlaying = true;
        StartedAt = World.Time.RealtimeAsDouble;
    }

    /// <summary>IsPlaying = false; => Stops the effect at once.</summary>
    public void Stop() => IsPlaying = false;

    /// <summary>Ends a burst once its Duration of real time has passed.</summary>
    protected internal override void Update()
    {
        if (IsPlaying && !Loop && World.Time.RealtimeAsDouble - StartedAt > Duration) IsPlaying = false;
    }
}
