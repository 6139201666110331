using Breakrail.Engine.Scene;

namespace Breakrail.Engine.Rendering;

/// <summary>A particle effect that can be played and stopped; the renderer animates its particles.</summary>
public sealed class ParticleEffect : Component
{
    public ParticleStyle Style { get; set; } = ParticleStyle.Sparkle;
    public Color Color { get; set; } = Color.White;
    public bool Loop { get; set; }
    public float Duration { get; set; } = 0.6f;
    public bool IsPlaying { get; private set; }

    /// <summary>Real time at which the current play began.</summary>
    public double StartedAt { get; private set; }

    /// <summary>Whether the effect sits on the user interface (screen space) rather than in the world.</summary>
    public bool ScreenSpace { get; set; }

    public void Play()
    {
        IsPlaying = true;
        StartedAt = World.Time.RealtimeAsDouble;
    }

    public void Stop() => IsPlaying = false;

    protected internal override void Update()
    {
        if (IsPlaying && !Loop && World.Time.RealtimeAsDouble - StartedAt > Duration) IsPlaying = false;
    }
}
