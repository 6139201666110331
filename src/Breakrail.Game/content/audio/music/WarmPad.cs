namespace Breakrail.Game.content.audio.music;

/// <summary>A soft pad: pairs of slightly detuned harmonics that beat slowly, fading in and opening up over the note.</summary>
public sealed class WarmPad(float attack = 0.6f, float detuneCents = 7f, int harmonics = 4) : MusicInstrument
{
    public override float Release => 1.2f;

    public override void Draw(in MusicNote note, int from, Span<float> output, int rate)
    {
        double f = note.Frequency;
        double t0 = from / (double)rate;
        double up = Math.Pow(2, detuneCents / 1200.0), down = 1 / up;
        Span<Resonator> first = stackalloc Resonator[harmonics * 2];
        int count = 0;
        for (int n = 1; n <= harmonics && f * n * up < rate * 0.45; n++)
        {
            double a = 1 / Math.Pow(n, 1.4);
            first[count++] = new Resonator(f * n * up, a, 0, t0, rate);
            first[count++] = new Resonator(f * n * down, a, 0, t0, rate, 0.37 * n);
        }
        // Upper harmonics swell in over two seconds, as a filter opening.
        var closed = new Decay(2.0, t0, rate);
        for (int i = 0; i < output.Length; i++)
        {
            double open = 1 - 0.6 * closed.Next();
            double s = first[0].Next() + (count > 1 ? first[1].Next() : 0), upper = 0;
            for (int n = 2; n < count; n++) upper += first[n].Next();
            double t = t0 + i / (double)rate;
            output[i] = note.Velocity * 0.5f * (float)(Attack(t, attack) * (s + open * upper));
        }
    }
}
