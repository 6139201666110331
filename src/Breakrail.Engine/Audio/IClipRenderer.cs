namespace Breakrail.Engine.Audio;

/// <summary>
/// Produces a rendered clip's samples on demand. Rendering must be pure: the same frames always give the same
/// samples, whatever stretches they are asked for in and in whatever order, because the mixer reads music in
/// small blocks on the audio thread.
/// </summary>
public interface IClipRenderer
{
    /// <summary>Adds frames from startFrame on into destination (interleaved, already cleared); all lie inside the clip.</summary>
    void Render(int startFrame, Span<float> destination);
}
