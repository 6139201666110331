namespace Breakrail.Game.content.audio;

/// <summary>
/// The table's sound effects, built from struck resonances and filtered noise. Each returns mono samples at
/// SoundLibrary.SampleRate with a peak below full scale and a tail that ends in silence.
/// </summary>
public static class EffectSynth
{
    private const int Rate = SoundLibrary.SampleRate;

    /// <summary>Ball clicks the game varies between.</summary>
    public const int BallHitVariants = 4;

    /// <summary>Cushion knocks the game varies between.</summary>
    public const int RailHitVariants = 3;

    /// <summary>
    /// Strengths a click is made at: soft, medium and hard. A harder contact is shorter, so it excites the balls'
    /// higher modes more; a soft one is a duller knock that dies sooner.
    /// </summary>
    public const int HitStrengths = 3;

    /// <summary>
    /// Two resin balls meeting: a contact shorter than a millisecond excites the balls' ringing modes in the
    /// low kilohertz, which die within tens of milliseconds. The variants are slightly smaller or larger, drier
    /// or more ringing knocks. A softer strength lasts longer in contact, which rolls off the modes above a corner
    /// that falls with it, and rings for a shorter time.
    /// </summary>
    public static float[] BallHit(int variant, int strength = HitStrengths - 1)
    {
        float k = variant switch { 1 => 1.075f, 2 => 0.96f, 3 => 1.035f, _ => 1f };
        float ring = variant switch { 1 => 0.8f, 2 => 0.92f, 3 => 0.86f, _ => 1f };
        // The corner of the contact's spectrum (none at full strength) and how long the modes last against a hard hit.
        float corner = strength switch { 0 => 1500f, 1 => 4000f, _ => float.PositiveInfinity };
        float life = strength switch { 0 => 0.6f, 1 => 0.85f, _ => 1f };
        float W(float f) => 1f / MathF.Sqrt(1f + MathF.Pow(f / corner, 4f));
        float noiseAt = MathF.Min(6500f * k, corner * 1.4f);
        var b = new EffectBuffer(0.16f);
        b.Noise(11u + (uint)variant, 0.9f * W(noiseAt), 0.00015f, 0.00045f / life, Biquad.BandPass(noiseAt, 0.6f, Rate), length: 0.004f)
         .Mode(2950f * k, 0.55f * W(2950f * k), 0.011f * ring * life)
         .Mode(4480f * k, 0.42f * W(4480f * k), 0.0085f * ring * life)
         .Mode(6150f * k, 0.26f * W(6150f * k), 0.0055f * ring * life)
         .Mode(8400f * k, 0.16f * W(8400f * k), 0.0035f * ring * life)
         .Mode(1720f * k, 0.20f * W(1720f * k), 0.0045f * life)
         .Mode(11200f * k, 0.07f * W(11200f * k), 0.002f * life);
        return b.Finish(0.89f, fadeOut: 0.03f, highPass: 200f);
    }

    /// <summary>Length of the rolling loop.</summary>
    public const float RollingSeconds = 2f;

    /// <summary>Mean level of the rolling loop.</summary>
    public const float RollingRms = 0.16f;

    /// <summary>
    /// A ball rolling on the cloth, a loop that joins without a seam: the low rumble of the ball on the slate
    /// through the cloth, the brush of the nap over it and a faint hiss, all unsteady as the ball runs over the weave.
    /// The game plays one per moving ball, faster, louder and brighter the faster the ball runs. Its level is set by
    /// its mean power (RMS 0.16), since it is heard for seconds, not as a knock.
    /// </summary>
    public static float[] Rolling()
    {
        int n = (int)(RollingSeconds * Rate), overlap = Rate / 4;
        var raw = new float[n + overlap];
        var rumble = Biquad.BandPass(160f, 0.8f, Rate);
        var body = Biquad.LowPass(420f, 0.7f, Rate);
        var nap = Biquad.BandPass(950f, 0.9f, Rate);
        var hiss = Biquad.BandPass(3600f, 1.2f, Rate);
        var weave = new float[raw.Length];
        var slow = Biquad.LowPass(11f, 0.7f, Rate);
        for (int i = 0; i < weave.Length; i++) weave[i] = slow.Process(SynthNoise.At(74u, i));
        float weaveRms = (float)Math.Sqrt(weave.Average(x => (double)x * x));
        for (int i = 0; i < raw.Length; i++)
        {
            float texture = 1f + 0.3f * weave[i] / weaveRms;
            float low = body.Process(rumble.Process(SynthNoise.At(71u, i)));
            raw[i] = texture * (low * 2.2f + nap.Process(SynthNoise.At(72u, i)) * 0.45f + hiss.Process(SynthNoise.At(73u, i)) * 0.06f);
        }
        // The end folds into the start along a quarter sine each way, so the loop's last sample leads into its first.
        var s = new float[n];
        for (int i = 0; i < n; i++)
        {
            if (i < overlap)
            {
                float a = 0.5f * MathF.PI * i / overlap;
                s[i] = raw[i] * MathF.Sin(a) + raw[n + i] * MathF.Cos(a);
            }
            else s[i] = raw[i];
        }
        float rms = (float)Math.Sqrt(s.Average(x => (double)x * x));
        for (int i = 0; i < n; i++) s[i] *= RollingRms / rms;
        return s;
    }

    /// <summary>
    /// A ball into the cushion: the short knock of the wooden rail under its rubber (a few modes between half a
    /// kilohertz and two), the slap of the cloth over it and a brief rubbery thump beneath, all gone in about
    /// 70 ms, so the knock carries on small speakers and under the music.
    /// </summary>
    public static float[] RailHit(int variant)
    {
        float k = variant switch { 1 => 1.08f, 2 => 0.93f, _ => 1f };
        var b = new EffectBuffer(0.12f);
        b.Thump(190f * k, 125f * k, 0.012f, 0.42f, 0.015f)
         .Mode(540f * k, 0.42f, 0.0135f)
         .Mode(870f * k, 0.40f, 0.011f)
         .Mode(1330f * k, 0.26f, 0.008f)
         .Mode(1880f * k, 0.12f, 0.005f)
         .Noise(21u + (uint)variant, 0.5f, 0.0004f, 0.005f, Biquad.BandPass(1100f * k, 0.8f, Rate), length: 0.03f)
         .Mode(3050f, 0.04f, 0.004f);
        return b.Finish(0.85f, fadeOut: 0.03f, highPass: 60f);
    }

    /// <summary>
    /// A ball dropping into a leather pocket: a knock on the pocket's leather and wooden rim, then the bag taking
    /// the weight with a soft bounce or two. Variant 1 also knocks a ball already lying in the pocket; variant 2
    /// is a heavier drop that rattles before it settles.
    /// </summary>
    public static float[] BallPocket(int variant)
    {
        var b = new EffectBuffer(0.62f);
        uint seed = 31u + (uint)variant * 7u;
        float k = variant == 2 ? 0.9f : 1f;
        // The first knock: ball on the pocket's rim, the leather slapping and the wood under it ringing briefly.
        b.Thump(variant == 2 ? 150f : 175f, variant == 2 ? 95f : 115f, 0.03f, 0.45f, 0.035f)
         .Mode(430f * k, 0.6f, 0.02f)
         .Mode(720f * k, 0.55f, 0.015f)
         .Mode(1180f * k, 0.36f, 0.01f)
         .Mode(1700f * k, 0.15f, 0.006f)
         .Noise(seed, 0.6f, 0.0006f, 0.01f, Biquad.BandPass(900f, 0.9f, Rate), length: 0.05f);
        switch (variant)
        {
            case 0:
                Landing(b, seed + 1, 0.13f, 0.5f);
                Landing(b, seed + 2, 0.235f, 0.16f);
                break;
            case 1:
                // Muted click of ball on ball inside the bag.
                var click = new EffectBuffer(0.08f)
                    .Mode(2700f, 0.5f, 0.008f).Mode(4100f, 0.3f, 0.006f).Mode(1500f, 0.25f, 0.006f)
                    .Noise(seed + 3, 0.4f, 0.0002f, 0.0006f, Biquad.BandPass(4000f, 0.7f, Rate), length: 0.004f)
                    .Muffle(3200f);
                b.Add(click.Samples, 0.42f, 0.095f);
                Landing(b, seed + 4, 0.16f, 0.35f);
                break;
            default:
                Landing(b, seed + 5, 0.12f, 0.6f);
                Landing(b, seed + 6, 0.205f, 0.32f);
                Landing(b, seed + 7, 0.265f, 0.16f);
                Landing(b, seed + 8, 0.305f, 0.07f);
                break;
        }
        b.Muffle(5000f);
        return b.Finish(0.85f, fadeOut: 0.12f, highPass: 45f);
    }

    /// <summary>The ball landing in the bag: a soft low bump with a little leather creak.</summary>
    private static void Landing(EffectBuffer b, uint seed, float at, float amp)
    {
        b.Thump(130f, 90f, 0.02f, amp * 0.5f, 0.035f, at)
         .Mode(520f, amp * 0.4f, 0.014f, at)
         .Mode(860f, amp * 0.26f, 0.01f, at)
         .Noise(seed, amp * 0.25f, 0.002f, 0.015f, Biquad.LowPass(700f, 0.8f, Rate), at, 0.06f)
         .Noise(seed + 100, amp * 0.06f, 0.01f, 0.03f, Biquad.BandPass(1800f, 2.5f, Rate), at, 0.09f);
    }

    /// <summary>
    /// The leather tip on the cue ball: a rounder "tock" than two balls meeting, with the shaft's wood under it,
    /// and over sooner than a click of two balls (the tip damps the ball). Variant 1 is struck a little harder
    /// and nearer the centre.
    /// </summary>
    public static float[] CueballHit(int variant)
    {
        float k = variant == 0 ? 1f : 0.94f;
        var b = new EffectBuffer(0.08f);
        b.Noise(41u + (uint)variant, 0.55f, 0.0003f, 0.0009f, Biquad.BandPass(2500f, 0.7f, Rate), length: 0.006f)
         .Mode(1240f * k, 0.42f, 0.0055f)
         .Mode(2380f * k, 0.22f, 0.004f)
         .Mode(3100f, 0.22f, 0.004f)
         .Mode(4600f, 0.08f, 0.0025f)
         .Mode(610f * k, 0.30f, 0.0058f)
         .Thump(240f, 170f, 0.006f, variant == 0 ? 0.2f : 0.28f, 0.0055f);
        return b.Finish(0.88f, fadeOut: 0.03f, highPass: 60f);
    }

    /// <summary>A soft, short user-interface click, quieter than the table sounds.</summary>
    public static float[] ButtonClick()
    {
        var b = new EffectBuffer(0.07f);
        b.Mode(2050f, 0.5f, 0.0045f)
         .Mode(1150f, 0.35f, 0.008f)
         .Noise(51u, 0.25f, 0.0004f, 0.0008f, Biquad.LowPass(5000f, 0.7f, Rate), length: 0.004f);
        // A rounded start takes the edge off the click.
        var s = b.Samples;
        int soft = Rate / 1000;
        for (int i = 0; i < soft; i++) s[i] *= 0.5f - 0.5f * MathF.Cos(MathF.PI * i / soft);
        return b.Finish(0.5f, fadeOut: 0.02f, highPass: 150f);
    }

    /// <summary>
    /// A harp glissando up a C major arpeggio that lands on a ringing chord: each string a set of harmonics
    /// shaped by where it is plucked, the higher ones dying first.
    /// </summary>
    public static float[] HarpFlourish()
    {
        var b = new EffectBuffer(3.6f);
        int[] run = { 60, 64, 67, 69, 72, 76, 79, 81, 84, 88 };
        float t = 0f;
        for (int i = 0; i < run.Length; i++)
        {
            HarpString(b, run[i], t, 0.55f + 0.03f * i, (uint)(61 + i));
            t += 0.085f - 0.003f * i;
        }
        t += 0.07f;
        foreach (int note in new[] { 72, 76, 79, 84, 91 }) HarpString(b, note, t, 0.6f, (uint)(80 + note));
        return b.Finish(0.85f, fadeOut: 0.8f, highPass: 40f);
    }

    private static void HarpString(EffectBuffer b, int midi, float start, float amp, uint seed)
    {
        float f = 440f * MathF.Pow(2f, (midi - 69) / 12f);
        float sustain = 1.5f * MathF.Sqrt(262f / f) + 0.35f;
        const float pluck = 0.22f;
        Span<float> freqs = stackalloc float[10], amps = stackalloc float[10], decays = stackalloc float[10];
        for (int n = 1; n <= 10; n++)
        {
            freqs[n - 1] = f * n * (1f + 0.0004f * n * n);
            amps[n - 1] = amp * MathF.Abs(MathF.Sin(n * MathF.PI * pluck)) / MathF.Pow(n, 1.25f);
            decays[n - 1] = sustain / (1f + 0.45f * (n - 1));
        }
        b.Modes(freqs, amps, decays, start);
        b.Noise(seed, amp * 0.08f, 0.0005f, 0.003f, Biquad.BandPass(f * 3f, 1.2f, SoundLibrary.SampleRate), start, 0.02f);
    }
}
