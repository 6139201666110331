/*
 * Measures the table's sound on simulated shots and prints each figure beside its goal. Run
 * records one music-free break per rule set and shares these between the silence, straight-click
 * and onset figures; the other measurements record their own shots or, for the cross-fades, drive
 * a mixer directly. Levels come from slices of the recorded stereo mix, so frame numbers are
 * doubled to index samples. The ratios do not all point the same way: for off-tick onsets and
 * timbre a ratio of 1 or more meets the goal, while for the others it should stay at or below 1.
 */
using System.Globalization;
using Breakrail.Engine;
using Breakrail.Engine.Audio;
using Breakrail.Engine.Resources;
using Breakrail.Game.content.audio;
using Breakrail.Game.data;
using Breakrail.Game.game;
using Breakrail.Game.tools;

using Breakrail.Game.Tests.Audio;

namespace Breakrail.Bench.Audio;

/// <summary>
/// The goals of the table's sound, each figure printed beside its goal: measured on the real game, its shots played
/// by the laboratory and heard through the game's own mixer (the table alone, or over the music where the music
/// counts).
/// </summary>
internal static class TableSoundGoals
{
    private const int Rate = SoundLibrary.SampleRate;
    /// <summary>
    /// The share of windows allowed to be silent, the level in dBFS under which a window counts as
    /// silent, and the window's length in seconds.
    /// </summary>
    private const double SilenceGoal = 0.10, SilentDb = -60, SilenceWindow = 0.02;
    private const double ClickGoalDb = 3;
    private const double TruePeakGoalDb = -1.0;
    private const int TruePeakSeeds = 32;
    private const double CutGoalDb = 1.5, CutShareGoal = 0.95;
    private const double CentroidGoal = 0.30;
    private const double OffTickGoal = 0.90;
    private const double DipGoalLu = 1.5;
    private const int CostRounds = 5;

    public static void Run(TextWriter o)
    {
        // The order matters: the first entry is handed to StraightClick as the 8-ball break, so
        // RuleSets must begin with 8-ball.
        var breaks = ShotMix.RuleSets.Select(r => (r.Name, Mix: ShotMix.Record(EngineServices.ForTests(1), r.Mode, music: false))).ToList();
        Silence(o, breaks);
        StraightClick(o, breaks[0].Mix);
        CrackOverTip(o);
        Onsets(o, breaks);
        Timbre(o);
        TruePeaks(o);
        LimiterCut(o);
        CrossFades(o);
        MixCost(o);
    }

    /// <summary>
    /// Taking a FormattableString delays the formatting until the invariant culture is applied; a
    /// plain string parameter would arrive already formatted in the machine's own culture.
    /// </summary>
    private static string F(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Balls, rails and pockets count as contacts. The cue tip does not, since its sound marks the
    /// strike that the other moments are measured from.
    /// </summary>
    private static bool IsContact(string clip) =>
        clip.StartsWith("Sounds/ballHit", StringComparison.Ordinal) || clip.StartsWith("Sounds/railHit", StringComparison.Ordinal)
        || clip.StartsWith("Sounds/ballPocket", StringComparison.Ordinal);

    private static bool IsClick(string clip) => clip.StartsWith("Sounds/ballHit", StringComparison.Ordinal);

    /// <summary>The loudest sample of the first 10 ms of a sound in its mix, in dBFS.</summary>
    private static double OnsetPeakDb(ShotMix mix, ShotSound sound)
    {
        int at = mix.OnsetFrame(sound);
        // Rate / 100 frames are 10 ms, cut short where the mix ends. An onset at or past the end
        // leaves nothing to measure and gives negative infinity.
        int length = Math.Min(Rate / 100, mix.Samples.Length / 2 - at);
        return length <= 0 ? double.NegativeInfinity : SoundMeasure.Db(ClipMeasure.Peak(mix.Samples.AsSpan(at * 2, length * 2)));
    }

    /// <summary>
    /// Cuts the time the balls move into 20 ms windows laid end to end, counts those whose RMS over
    /// both channels is under the limit, and keeps the longest unbroken run of them.
    /// </summary>
    private static void Silence(TextWriter o, List<(string Name, ShotMix Mix)> breaks)
    {
        o.WriteLine(F($"  silence of the table while a full-power break's balls move (20 ms windows under {SilentDb} dBFS; goal under {SilenceGoal:P0}):"));
        foreach (var (name, mix) in breaks)
        {
            int window = (int)(SilenceWindow * Rate);
            // Stops at the end of the recording or of the simulated motion, whichever comes first,
            // so the tails that ring on after the balls rest are left out.
            int from = mix.StrikeFrame, to = Math.Min(mix.Samples.Length / 2, from + (int)(mix.Shot.SimulatedSeconds * Rate));
            int windows = 0, silent = 0, run = 0, longest = 0;
            // A last stretch shorter than a window is not counted.
            for (int at = from; at + window <= to; at += window)
            {
                windows++;
                bool quiet = SoundMeasure.Db(ClipMeasure.Rms(mix.Samples.AsSpan(at * 2, window * 2))) < SilentDb;
                if (quiet)
                {
                    silent++;
                    // The run grows before it is compared, so three quiet windows in a row give a
                    // longest gap of 3 x 0.02 = 0.06 s.
                    longest = Math.Max(longest, ++run);
                }
                else run = 0;
            }
            double share = windows == 0 ? 0 : silent / (double)windows;
            o.WriteLine(F($"    {name,-9} moving {mix.Shot.SimulatedSeconds,5:0.0} s  silent {share,6:P1}  longest gap {longest * SilenceWindow,5:0.00} s  {mix.Shot.Sounds!.Count,4} sounds   ratio {share / SilenceGoal,5:0.00} to the goal"));
        }
    }

    /// <summary>Cue ball and one ball in a straight line, struck full on (the 8 stays on the table, far off).</summary>
    private static ShotSetup Straight(float power, PHYSICS_MODEL physics = PHYSICS_MODEL.ARCADE) => new(GAME_MODE.EIGHT_BALL, 0f, power, Vector2.Zero,
        new Dictionary<int, Vector2> { [0] = new(0f, -12f), [1] = new(0f, 4f), [8] = new(8f, 15f) }, Physics: physics);

    /// <summary>
    /// Compares the first ball click of a straight full-power shot with the loudest click of an
    /// 8-ball break, once in each physics model, so that both sides of a comparison come from the
    /// same model.
    /// </summary>
    private static void StraightClick(TextWriter o, ShotMix eightBallBreak)
    {
        foreach (var physics in new[] { PHYSICS_MODEL.ARCADE, PHYSICS_MODEL.REAL })
        {
            var mix = ShotMix.Record(EngineServices.ForTests(1), Straight(1f, physics), music: false);
            var sounds = mix.Shot.Sounds!;
            // First throws if the shot made no such sound, so the straight setup must always bring
            // the cue ball to the object ball.
            var click = sounds.First(s => IsClick(s.Sound));
            var tip = sounds.First(s => s.Sound.StartsWith("Sounds/cueballHit", StringComparison.Ordinal));
            double clickDb = OnsetPeakDb(mix, click), tipDb = OnsetPeakDb(mix, tip);
            // The arcade break is already recorded and is reused; the real model's break is
            // recorded here.
            var heardBreak = physics == PHYSICS_MODEL.ARCADE ? eightBallBreak
                : ShotMix.Record(EngineServices.ForTests(1), new ShotSetup(GAME_MODE.EIGHT_BALL, 0f, 1f, Vector2.Zero, null, Physics: physics), music: false);
            double loudest = heardBreak.Shot.Sounds!.Where(s => IsClick(s.Sound)).Max(s => OnsetPeakDb(heardBreak, s));
            // Positive when the straight click is the quieter. A break at -6 dBFS and a click at
            // -8 give 2 dB, a ratio of 0.67; a louder straight click is clamped to a ratio of 0.
            double below = loudest - clickDb;
            string model = physics == PHYSICS_MODEL.ARCADE ? "arcade" : "real";
            o.WriteLine(F($"  straight shot at full power ({model} model): the object ball's click {clickDb:0.0} dBFS (volume {click.Volume:0.00}), the cue tip {tipDb:0.0} dBFS;"));
            o.WriteLine(F($"    the loudest click of the 8-ball break in that model {loudest:0.0} dBFS: the straight click {below:0.0} dB under it (goal within {ClickGoalDb} dB)   ratio {Math.Max(0, below) / ClickGoalDb,5:0.00} to the goal"));
        }
    }

    /// <summary>
    /// Collects, over six seeds of each rule set, how many decibels the first ball click stands
    /// above the cue tip in the same mix, then prints the range and the median.
    /// </summary>
    private static void CrackOverTip(TextWriter o)
    {
        var over = new List<double>();
        foreach (var (_, mode) in ShotMix.RuleSets)
        {
            for (int seed = 1; seed <= 6; seed++)
            {
                var mix = ShotMix.Record(EngineServices.ForTests(seed), mode, music: false);
                var sounds = mix.Shot.Sounds!;
                var tip = sounds.First(s => s.Sound.StartsWith("Sounds/cueballHit", StringComparison.Ordinal));
                var crack = sounds.FirstOrDefault(s => IsClick(s.Sound));
                // A break whose cue ball touches no ball has no crack to compare, so the printed
                // total is the number of values collected.
                if (crack is null) continue;
                over.Add(OnsetPeakDb(mix, crack) - OnsetPeakDb(mix, tip));
            }
        }
        // Sorting puts the smallest difference first and the largest last. With an even count the
        // median is the upper of the two middle values: index 12 of 24.
        over.Sort();
        o.WriteLine(F($"  the break's crack over the cue tip, 24 full-power breaks: above in {over.Count(d => d > 0)} of {over.Count}, by {over[0]:+0.0;-0.0} to {over[^1]:+0.0;-0.0} dB (median {over[over.Count / 2]:+0.0;-0.0})"));
    }

    private static void Onsets(TextWriter o, List<(string Name, ShotMix Mix)> breaks)
    {
        int all = 0, off = 0;
        foreach (var (_, mix) in breaks)
        {
            foreach (var s in mix.Shot.Sounds!.Where(s => IsContact(s.Sound)))
            {
                all++;
                // Time in frames of 1/60 s: 0.105 s is 6.3 ticks, 0.3 of a tick or 5 ms from the
                // nearest, and so counts as off the tick.
                double ticks = s.Time * 60;
                // On the tick means within half a sample of a frame's start.
                if (Math.Abs(ticks - Math.Round(ticks)) * Rate / 60 > 0.5) off++;
            }
        }
        double share = all == 0 ? 0 : off / (double)all;
        o.WriteLine(F($"  contact onsets off the 60 Hz frame tick (their moments after the strike's) in the four breaks: {off} of {all} = {share:P1} (goal more than {OffTickGoal:P0})   ratio {share / OffTickGoal,5:0.00} to the goal"));
    }

    /// <summary>
    /// Plays the same straight shot softly and hard, renders each click by itself, and compares
    /// their centroids and decays.
    /// </summary>
    private static void Timbre(TextWriter o)
    {
        var resources = new ResourceTable();
        SoundLibrary.Register(resources);
        (double Centroid, double Decay, float Volume) Click(float power)
        {
            var mix = ShotMix.Record(EngineServices.ForTests(1), Straight(power), music: false);
            var click = mix.Shot.Sounds!.First(s => IsClick(s.Sound));
            // Rendered apart from the shot's mix, so the cue tip and later contacts cannot colour
            // the centroid.
            var alone = Alone(resources, click);
            return (SoundMeasure.OnsetCentroidHz(alone, Rate), ClipMeasure.DecayMs(alone, 40, Rate), click.Volume);
        }
        var soft = Click(0.1f);
        var hard = Click(1f);
        // The fall relative to the hard click: 2100 Hz soft against 3000 Hz hard gives 1 - 0.7 =
        // 0.30, just the goal.
        double change = 1 - soft.Centroid / hard.Centroid;
        o.WriteLine(F($"  a click's timbre by strength (straight shots at power 0.1 and 1, each click heard alone):"));
        o.WriteLine(F($"    soft: volume {soft.Volume:0.00}, centroid {soft.Centroid:0} Hz, rings {soft.Decay:0} ms;  hard: volume {hard.Volume:0.00}, centroid {hard.Centroid:0} Hz, rings {hard.Decay:0} ms"));
        o.WriteLine(F($"    centroid {change:P1} lower when soft (goal at least {CentroidGoal:P0})   ratio {change / CentroidGoal,5:0.00} to the goal"));
    }

    /// <summary>A sound of a shot as the mixer plays it, by itself, centred: the left channel, its limiter delay taken out.</summary>
    private static float[] Alone(ResourceTable resources, ShotSound s)
    {
        var clip = resources.Load<AudioClip>(s.Sound)!;
        var mixer = new AudioMixer(Rate);
        mixer.Play(clip, new SoundStart(s.Volume, 0f, false, s.Rate, s.Tone));
        // Twice the clip's length leaves room for a sound played slower than its own rate, down to
        // half speed; the latency is added because its frames are cut off the front again.
        var buffer = new float[(clip.FrameCount * 2 + mixer.LatencyFrames) * 2];
        mixer.Mix(buffer);
        return ClipMeasure.Channel(buffer, 2, 0)[mixer.LatencyFrames..];
    }

    /// <summary>
    /// Records every rule set over the music with each seed and keeps the highest true peak per
    /// rule set, beside a count of the mixes over the goal.
    /// </summary>
    private static void TruePeaks(TextWriter o)
    {
        var worst = new double[ShotMix.RuleSets.Count];
        // Peaks in decibels are usually negative, so a start at 0 would hide them all.
        Array.Fill(worst, double.NegativeInfinity);
        int over = 0, mixes = 0;
        for (int seed = 1; seed <= TruePeakSeeds; seed++)
        {
            for (int r = 0; r < ShotMix.RuleSets.Count; r++)
            {
                var mix = ShotMix.Record(EngineServices.ForTests(seed), ShotMix.RuleSets[r].Mode);
                double db = TruePeak.Db(TruePeak.Fine(mix.Samples, 2));
                worst[r] = Math.Max(worst[r], db);
                mixes++;
                if (db > TruePeakGoalDb) over++;
            }
        }
        o.WriteLine(F($"  true peak of full-power breaks over the music, {TruePeakSeeds} seeds of each rule set (goal at most {TruePeakGoalDb} dBTP in every one):"));
        for (int r = 0; r < worst.Length; r++)
            o.WriteLine(F($"    {ShotMix.RuleSets[r].Name,-9} highest {worst[r],6:0.00} dBTP   ratio {Math.Pow(10, (worst[r] - TruePeakGoalDb) / 20),5:0.00} to the goal"));
        o.WriteLine(F($"    {over} of {mixes} mixes over the goal"));
    }

    private static void LimiterCut(TextWriter o)
    {
        o.WriteLine(F($"  the limiter's cut in full-power breaks over the music, strike to the last tail (goal: at most {CutGoalDb} dB for {CutShareGoal:P0} of a 9-ball break):"));
        foreach (var (name, mode) in ShotMix.RuleSets)
        {
            var mix = ShotMix.Record(EngineServices.ForTests(1), mode);
            // Frames from the strike to the end of the recording, the base of both shares printed
            // below.
            long frames = mix.Samples.Length / 2 - mix.StrikeFrame;
            // One minus the share of frames the mixer reports for the given cut.
            double within = 1 - mix.Mixer.FramesLimitedBy((float)CutGoalDb) / (double)frames;
            // Compares the share outside the limit with the share allowed outside it: 97 % within
            // gives 0.03 / 0.05 = 0.60. The goal is set for 9-ball alone, so the other rule sets
            // print no ratio.
            string ratio = mode == GAME_MODE.NINE_BALL ? F($"   ratio {(1 - within) / (1 - CutShareGoal),5:0.00} to the goal") : "";
            o.WriteLine(F($"    {name,-9} within {CutGoalDb} dB {within,7:P2}   deepest {mix.Limiter.MaxReductionDb,5:0.00} dB   frames cut at all {mix.Limiter.FramesReduced / (double)frames,6:P2}") + ratio);
        }
    }

    /// <summary>
    /// Pairs each track with the next, and the last with the first through the modulo, then prints
    /// the deepest dip of all.
    /// </summary>
    private static void CrossFades(TextWriter o)
    {
        var names = musicPlayer.musicArray;
        o.WriteLine(F($"  cross-fades between tracks as the music player makes them, at the end of each track (goal: the dip under {DipGoalLu} LU):"));
        double worst = 0;
        for (int i = 0; i < names.Length; i++)
        {
            var from = SoundLibrary.MakeMusic(names[i])!;
            var to = SoundLibrary.MakeMusic(names[(i + 1) % names.Length])!;
            double dip = CrossFadeDip(from, to);
            worst = Math.Max(worst, dip);
            o.WriteLine(F($"    {names[i],-16} -> {names[(i + 1) % names.Length],-16} dip {dip,5:0.00} LU"));
        }
        o.WriteLine(F($"    worst {worst:0.00} LU   ratio {worst / DipGoalLu,5:0.00} to the goal"));
    }

    /// <summary>
    /// How far the cross-fade falls below the loudness it should keep: at each 400 ms window in the fade, the
    /// powers of the two tracks heard alone, weighted by how far the fade has come, against the mix.
    /// </summary>
    private static double CrossFadeDip(AudioClip from, AudioClip to)
    {
        const double lead = 2, fade = musicPlayer.crossFadeSeconds, after = 2;
        // The lead puts the change point two seconds into the render, so the fade's first windows
        // have sound before them.
        int leadFrames = (int)(lead * Rate);
        // The outgoing track heard from a little before its change point.
        var shifted = new AudioClip("from", from.FrameCount, Rate, 2, new Shifted(from, from.FrameCount - (int)(fade * Rate) - leadFrames));
        int frames = (int)((lead + fade + after) * Rate);
        // Renders the outgoing track (a), the incoming one (b) or both, with or without the fade.
        // Each render has the same number of frames, which lets the three power arrays below share
        // one index.
        float[] Hear(bool a, bool b, bool faded)
        {
            var mixer = new AudioMixer(Rate);
            if (a)
            {
                int v = mixer.Play(shifted, 1f, 0f, true);
                var buffer = new float[(leadFrames + mixer.LatencyFrames) * 2];
                mixer.Mix(buffer);
                // Stop and the second Play both come between the two Mix calls, so the fade-out
                // and fade-in begin on the same frame.
                if (faded) mixer.Stop(v, (float)fade);
                var rest = new float[(frames - leadFrames) * 2];
                if (b) mixer.Play(to, new SoundStart(1f, 0f, true, FadeInSeconds: faded ? (float)fade : 0f));
                mixer.Mix(rest);
                return buffer[(mixer.LatencyFrames * 2)..].Concat(rest).ToArray();
            }
            // Silence as long as the lead, so the second track enters at the same place as in the
            // mix with both.
            var silent = new float[(leadFrames + mixer.LatencyFrames) * 2];
            mixer.Mix(silent);
            mixer.Play(to, 1f, 0f, true);
            var later = new float[(frames - leadFrames) * 2];
            mixer.Mix(later);
            return silent[(mixer.LatencyFrames * 2)..].Concat(later).ToArray();
        }
        var mix = Loudness.MomentaryPowers(Hear(true, true, true), 2, Rate);
        var alone = Loudness.MomentaryPowers(Hear(true, false, false), 2, Rate);
        var next = Loudness.MomentaryPowers(Hear(false, true, false), 2, Rate);
        double dip = 0;
        for (int w = 0; w < mix.Length; w++)
        {
            // Windows are 400 ms long and start every 100 ms, so window 28 begins at 2.8 s and is
            // centred on 3.0 s, one second into the fade.
            double centre = w * 0.1 + 0.2;
            if (centre < lead || centre > lead + fade) continue;
            double x = (centre - lead) / fade;
            // The two powers are blended before the change to LUFS, because decibel values cannot
            // be added as energy. Halfway through, each track counts for half.
            double keep = Loudness.ToLufs((1 - x) * alone[w] + x * next[w]);
            // Only a fall counts: -18 LUFS expected and -19.2 heard is a dip of 1.2, while a mix
            // louder than expected leaves the result as it was.
            dip = Math.Max(dip, keep - Loudness.ToLufs(mix[w]));
        }
        return dip;
    }

    /// <summary>A track read from a later frame on, wrapping round: its change point comes early.</summary>
    private sealed class Shifted(AudioClip clip, int offset) : IClipRenderer
    {
        public void Render(int startFrame, Span<float> destination)
        {
            int frames = destination.Length / 2, done = 0;
            // With a clip of 1000 frames and an offset of 900, a request for 300 frames from 0
            // reads 100 from frame 900, then 200 from frame 0.
            int pos = (startFrame + offset) % clip.FrameCount;
            while (done < frames)
            {
                // Never reads past the clip's end; the rest comes from the next pass, which begins
                // at frame 0.
                int n = Math.Min(frames - done, clip.FrameCount - pos);
                var part = destination.Slice(done * 2, n * 2);
                clip.Read(pos, part);
                done += n;
                pos = 0;
            }
        }
    }

    /// <summary>
    /// Repeats the four breaks for several rounds and sums the mixing time, audio length and
    /// allocated bytes of each, so that first-use costs show apart from the steady ones.
    /// </summary>
    private static void MixCost(TextWriter o)
    {
        var rounds = new List<(double MsPerSecond, long Bytes)>();
        for (int round = 0; round < CostRounds; round++)
        {
            double mixing = 0, seconds = 0;
            long bytes = 0;
            foreach (var (_, mode) in ShotMix.RuleSets)
            {
                var mix = ShotMix.Record(EngineServices.ForTests(1), mode);
                mixing += mix.MixSeconds;
                seconds += mix.Seconds;
                bytes += mix.MixAllocatedBytes;
            }
            // Mixing time per second of audio: 0.05 s spent on 20 s of sound is 2.5 ms.
            rounds.Add((mixing / seconds * 1000, bytes));
        }
        // The first round is left out because it includes compiling the code. Dividing by 10 below
        // turns milliseconds per second into per cent of a core: 5 ms is 0.5 %.
        var steady = rounds.Skip(1).Select(r => r.MsPerSecond).Order().ToList();
        o.WriteLine(F($"  mixing the four full-power breaks over the music: {rounds[0].MsPerSecond:0.00} ms per second of audio in the first round, {steady[steady.Count / 2]:0.00} ms (median of {CostRounds - 1} more) = {steady[steady.Count / 2] / 10:0.00} % of one core;"));
        o.WriteLine(F($"    allocated by the mixing thread in the steady rounds: {rounds.Skip(1).Max(r => r.Bytes)} bytes (the first round {rounds[0].Bytes})"));
    }
}
