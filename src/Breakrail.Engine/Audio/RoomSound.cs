namespace Breakrail.Engine.Audio;

/// <summary>
/// The acoustics of the room the sounds are heard in: how long its reverberation takes to die away by 60 dB, how
/// large it is (1 a small room; it spaces the reflections), how loud its reverberation is against the direct sound
/// (linear, 0 for a dry room), how much faster the highs die than the lows (0 not at all, towards 1 much faster), and
/// the pause before the first reflection.
/// </summary>
public sealed record RoomSound(float DecaySeconds, float Size, float Wet, float Damping, float PreDelaySeconds)
{
    /// <summary>No room at all: the sounds as they are.</summary>
    public static readonly RoomSound Dry = new(0.1f, 1f, 0f, 0f, 0f);

    /// <summary>Largest size a room may have; the reverberation's memory is laid out for it once.</summary>
    public const float MaxSize = 2f;

    /// <summary>Whether anything of the room is heard.</summary>
    public bool IsDry => Wet <= 0f;
}
