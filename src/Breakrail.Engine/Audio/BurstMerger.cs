namespace Breakrail.Engine.Audio;

/// <summary>
/// Merges the sounds of one burst (the clicks of a break, say) that were asked for in one frame: the few
/// loudest are kept, their gain is set so that together they carry the energy of the whole burst (more soft
/// contacts sound louder, a pile of hard ones is held to a ceiling), and each starts a few milliseconds apart
/// so that copies of one clip never stack on the same sample into a single crack.
/// </summary>
internal sealed class BurstMerger
{
    /// <summary>Voices kept of one burst in one frame.</summary>
    public const int KeptVoices = 3;

    /// <summary>Most energy a burst may carry in one frame, in full-volume sounds: a pile of hard contacts sounds full, never harsh.</summary>
    public const float EnergyCeiling = 1.6f;

    /// <summary>Latest start of a kept voice after the loudest.</summary>
    public const float MaxOffsetSeconds = 0.007f;

    private readonly Dictionary<string, List<Pending>> _bursts = new(StringComparer.Ordinal);
    private readonly Random _random = new(20);

    public bool HasPending { get; private set; }

    public void Add(int handle, in SoundRequest request, float pan)
    {
        if (!_bursts.TryGetValue(request.Burst!, out var list)) _bursts[request.Burst!] = list = new List<Pending>();
        list.Add(new Pending(handle, request, pan));
        HasPending = true;
    }

    /// <summary>The voices to start for this frame's bursts, each with its merged volume and start offset; every other handle played nothing.</summary>
    public void Flush(List<Merged> kept, List<int> dropped)
    {
        foreach (var list in _bursts.Values)
        {
            if (list.Count == 0) continue;
            list.Sort((a, b) => b.Request.Volume.CompareTo(a.Request.Volume));
            double total = 0, keptEnergy = 0;
            for (int i = 0; i < list.Count; i++)
            {
                double e = list[i].Request.Volume * (double)list[i].Request.Volume;
                total += e;
                if (i < KeptVoices) keptEnergy += e;
            }
            double target = Math.Min(total, EnergyCeiling);
            float gain = keptEnergy > 0 ? (float)Math.Sqrt(target / keptEnergy) : 1f;
            for (int i = 0; i < list.Count; i++)
            {
                if (i >= KeptVoices)
                {
                    dropped.Add(list[i].Handle);
                    continue;
                }
                float offset = i == 0 ? 0f : (float)(_random.NextDouble() * MaxOffsetSeconds);
                kept.Add(new Merged(list[i].Handle, list[i].Request, list[i].Pan, Math.Min(1f, list[i].Request.Volume * gain), offset));
            }
            list.Clear();
        }
        HasPending = false;
    }

    private readonly record struct Pending(int Handle, SoundRequest Request, float Pan);

    public readonly record struct Merged(int Handle, SoundRequest Request, float Pan, float Volume, float Delay);
}
