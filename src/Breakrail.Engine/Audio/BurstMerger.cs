namespace Breakrail.Engine.Audio;

/// <summary>
/// Merges the sounds of one burst (the clicks of a break, the drops into the pockets) asked for in one frame. Sounds
/// of one kind that begin within a few milliseconds of each other are heard as one, so they become one voice with
/// their summed energy: two balls dropping at once never stack two full-scale copies on one instant. Of what is left,
/// the few loudest are kept, their gain set so that together they carry the energy of the whole burst (more soft
/// contacts sound louder, a pile of hard ones is held to a ceiling). Each keeps its own moment within the frame.
/// </summary>
internal sealed class BurstMerger
{
    /// <summary>Voices one burst may start in one frame.</summary>
    public const int KeptVoices = 4;

    /// <summary>Most energy a burst may carry in one frame, in full-volume sounds: a pile of hard contacts sounds full, never harsh.</summary>
    public const float EnergyCeiling = 1.6f;

    /// <summary>Sounds of one burst closer together than this are heard as one.</summary>
    public const float TogetherSeconds = 0.004f;

    private readonly Dictionary<string, List<Pending>> _bursts = new(StringComparer.Ordinal);
    private readonly List<Cluster> _clusters = new();

    public bool HasPending { get; private set; }

    public void Add(int handle, in SoundRequest request, float pan, float delay)
    {
        if (!_bursts.TryGetValue(request.Burst!, out var list)) _bursts[request.Burst!] = list = new List<Pending>();
        list.Add(new Pending(handle, request, pan, delay));
        HasPending = true;
    }

    /// <summary>The voices to start for this frame's bursts, each with its merged volume and its delay; every other handle played nothing.</summary>
    public void Flush(List<Merged> kept, List<int> dropped)
    {
        foreach (var list in _bursts.Values)
        {
            if (list.Count == 0) continue;
            list.Sort(static (a, b) => a.Delay != b.Delay ? a.Delay.CompareTo(b.Delay) : b.Request.Volume.CompareTo(a.Request.Volume));
            _clusters.Clear();
            double total = 0;
            for (int i = 0; i < list.Count; i++)
            {
                var p = list[i];
                double e = p.Request.Volume * (double)p.Request.Volume;
                total += e;
                int last = _clusters.Count - 1;
                if (last >= 0 && p.Delay - _clusters[last].Start < TogetherSeconds)
                {
                    var c = _clusters[last];
                    // The loudest member speaks for the cluster; the others only add their energy to it.
                    if (p.Request.Volume > list[c.Loudest].Request.Volume)
                    {
                        dropped.Add(list[c.Loudest].Handle);
                        c.Loudest = i;
                    }
                    else dropped.Add(p.Handle);
                    c.Energy += e;
                    _clusters[last] = c;
                }
                else _clusters.Add(new Cluster { Start = p.Delay, Loudest = i, Energy = e });
            }
            if (_clusters.Count > KeptVoices)
            {
                _clusters.Sort(static (a, b) => a.Energy != b.Energy ? b.Energy.CompareTo(a.Energy) : a.Start.CompareTo(b.Start));
                for (int c = KeptVoices; c < _clusters.Count; c++) dropped.Add(list[_clusters[c].Loudest].Handle);
                _clusters.RemoveRange(KeptVoices, _clusters.Count - KeptVoices);
            }
            double keptEnergy = 0;
            foreach (var c in _clusters) keptEnergy += c.Energy;
            double gain = keptEnergy > 0 ? Math.Sqrt(Math.Min(total, EnergyCeiling) / keptEnergy) : 1;
            foreach (var c in _clusters)
            {
                var p = list[c.Loudest];
                kept.Add(new Merged(p.Handle, p.Request, p.Pan, (float)Math.Min(1.0, Math.Sqrt(c.Energy) * gain), c.Start));
            }
            list.Clear();
        }
        HasPending = false;
    }

    private readonly record struct Pending(int Handle, SoundRequest Request, float Pan, float Delay);

    private struct Cluster
    {
        public float Start;
        public int Loudest;
        public double Energy;
    }

    public readonly record struct Merged(int Handle, SoundRequest Request, float Pan, float Volume, float Delay);
}
