namespace Breakrail.Game.content.audio.music;

/// <summary>A wooden bar struck with a soft mallet: the fundamental with the bar's tuned overtones (about 4 and 10 times), which die fast.</summary>
public sealed class Marimba : MusicInstrument
{
    public override float Release => 0.1f;

    public override void Draw(in MusicNote note, int from, Span<float> output, int rate)
    {
        double f = note.Frequency;
        double t0 = from / (double)rate;
        var low = new Resonator(f, 1, 0.55 * Math.Pow(262.0 / f, 0.4), t0, rate);
        var mid = new Resonator(3.93 * f, f * 3.93 < rate * 0.45 ? 0.3 : 0, 0.09, t0, rate);
        var high = new Resonator(9.24 * f, f * 9.24 < rate * 0.45 ? 0.08 : 0, 0.025, t0, rate);
        for (int i = 0; i < output.Length; i++)
        {
            double t = t0 + i / (double)rate;
            output[i] = note.Velocity * (float)(Attack(t, 0.0012) * (low.Next() + mid.Next() + high.Next()));
        }
    }
}
