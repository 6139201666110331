namespace Breakrail.Game.content.audio.music;

/// <summary>
/// Writes singable phrases over a chord sequence: chord tones on the strong beats, steps of the scale
/// between them, an arc that rises then falls, and a resolution on the last note.
/// </summary>
public sealed class MelodyWriter
{
    private readonly int[] _scale;
    private readonly int _low, _high;
    private readonly SynthRandom _random;
    private int _last;

    /// <param name="scale">Pitch classes of the key.</param>
    /// <param name="low">Lowest pitch of the melody (MIDI note number).</param>
    /// <param name="high">Highest pitch of the melody (MIDI note number).</param>
    /// <param name="seed">Seed of the choices: the same seed writes the same melody.</param>
    public MelodyWriter(int[] scale, int low, int high, ulong seed)
    {
        _scale = scale;
        _low = low;
        _high = high;
        _random = new SynthRandom(seed);
        _last = (low + high) / 2;
    }

    /// <summary>One phrase: a rhythm (onset and length in beats within the bar) for each chord's bar.</summary>
    public List<MelodyNote> Phrase(IReadOnlyList<Chord> chords, IReadOnlyList<(double At, double Len)[]> rhythms, int beatsPerBar)
    {
        var notes = new List<MelodyNote>();
        int total = rhythms.Sum(r => r.Length), index = 0;
        for (int bar = 0; bar < chords.Count; bar++)
        {
            var chord = chords[bar];
            foreach (var (at, len) in rhythms[bar])
            {
                index++;
                bool strong = Math.Abs(at - Math.Round(at)) < 1e-6 && (int)Math.Round(at) % 2 == 0;
                bool lastNote = index == total;
                // Rise through the first half of the phrase and fall back in the second.
                int lean = index < total / 2 ? 1 : -1;
                int pitch;
                if (lastNote)
                {
                    int root = chord.RootFrom(_low);
                    while (root + 12 <= _high && Math.Abs(root + 12 - _last) < Math.Abs(root - _last)) root += 12;
                    pitch = Math.Abs(chord.NearestTone(_last) - _last) <= 2 ? chord.NearestTone(_last) : root;
                }
                else if (strong) pitch = chord.NearestTone(_last + lean * _random.Range(0, 4) + _random.Range(-2, 3));
                else
                {
                    int dir = _random.Chance(0.7) ? lean : -lean;
                    pitch = Step(_last, dir * (_random.Chance(0.75) ? 1 : 2));
                }
                while (pitch > _high) pitch -= 12;
                while (pitch < _low) pitch += 12;
                notes.Add(new MelodyNote(bar * beatsPerBar + at, len, pitch));
                _last = pitch;
            }
        }
        return notes;
    }

    /// <summary>Moves steps degrees along the scale from midi (snapping to the scale first).</summary>
    private int Step(int midi, int steps)
    {
        int dir = Math.Sign(steps);
        while (!InScale(midi)) midi += dir == 0 ? 1 : dir;
        for (int s = 0; s < Math.Abs(steps); s++)
        {
            do midi += dir; while (!InScale(midi));
        }
        return midi;
    }

    private bool InScale(int midi) => Array.IndexOf(_scale, ((midi % 12) + 12) % 12) >= 0;
}
