/*
 * Checks the audio mixer by playing made-up clips through it and measuring the stereo floats it
 * returns. Each test builds its own mixer, starts voices, pulls blocks with Mix or MixRaw and
 * compares samples, levels or voice states with values worked out by hand. Nothing runs in real
 * time: a voice moves on only when a block is pulled, so the order of Play, Stop, Adjust and the
 * pulls is the timeline of the test. Two small renderers stand in for clips held in memory, one to
 * compare results and one to hold the mix up on purpose.
 */
using Breakrail.Engine.Audio;

namespace Breakrail.Engine.Tests.Audio;

/// <summary>
/// Buffers are interleaved stereo: frame f has its left sample at 2f and its right at 2f + 1. Frame
/// counts assume 44100 frames a second, so 0.1 s is 4410 frames.
/// </summary>
public class AudioMixerTests
{
    /// <summary>
    /// A flat clip turns the output into a reading of the mixer's gain: whatever moves in the mix
    /// was done by a fade, pan or volume, not by the clip.
    /// </summary>
    private static AudioClip Constant(float value, int frames, int rate = 44100, string name = "c") =>
        new(name, Enumerable.Repeat(value, frames).ToArray(), rate);

    /// <summary>
    /// Each sample differs from the rest, so an output value tells which source frame was played.
    /// The ramp stays under 0.5, which leaves the level as it is when played alone at full volume.
    /// </summary>
    private static AudioClip Ramp(int frames) => new("ramp", Enumerable.Range(0, frames).Select(i => i / (float)frames * 0.5f).ToArray(), 44100);

    private static AudioClip Sine(float amplitude, float freq, int frames) =>
        new("sine", Enumerable.Range(0, frames).Select(i => amplitude * MathF.Sin(2 * MathF.PI * freq * i / 44100f)).ToArray(), 44100);

    /// <summary>The next frames of the mix, with the limiter's look-ahead delay taken out.</summary>
    private static float[] Mix(AudioMixer mixer, int frames)
    {
        // The extra frames push the delayed sound through, and cutting them off the front lines
        // index 0 up with the first frame mixed after the calls just made. A call therefore moves
        // voices on by frames + LatencyFrames, and two results in a row are not adjacent in time.
        var buffer = new float[(frames + mixer.LatencyFrames) * 2];
        mixer.Mix(buffer);
        return buffer[(mixer.LatencyFrames * 2)..];
    }

    /// <summary>
    /// Moves the voices on by exactly this many frames, without the extra ones Mix pulls. Tests
    /// that check when a voice ends need that exact count.
    /// </summary>
    private static void MixRaw(AudioMixer mixer, int frames) => mixer.Mix(new float[frames * 2]);

    /// <summary>
    /// The side panned towards keeps its full level and the other loses the amount of the pan: at
    /// -0.25 the left stays at 1 and the right falls to 0.75.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 1f)]
    [InlineData(-1f, 1f, 0f)]
    [InlineData(1f, 0f, 1f)]
    [InlineData(0.5f, 0.5f, 1f)]
    [InlineData(-0.25f, 1f, 0.75f)]
    public void Pan_sets_the_balance_between_left_and_right(float pan, float left, float right)
    {
        var mixer = new AudioMixer();
        mixer.Play(Constant(0.4f, 4000), 0.5f, pan, false);
        var o = Mix(mixer, 1000);
        // Index 200 is the left of frame 100. The clip's 0.4 at volume 0.5 gives the 0.2 that the
        // balance is applied to.
        Assert.Equal(0.2f * left, o[200], 4);
        Assert.Equal(0.2f * right, o[201], 4);
    }

    [Fact]
    public void A_one_shot_plays_its_samples_then_ends_and_frees_its_voice()
    {
        var mixer = new AudioMixer();
        var clip = Ramp(3000);
        int v = mixer.Play(clip, 1f, 0f, false);
        var o = Mix(mixer, 2000);
        Assert.Equal(clip.Samples![1234], o[1234 * 2], 5);
        // The first pull took 2000 frames plus the latency out of 3000, so this holds only while
        // the latency is under 1000 frames. The second pull passes the end.
        Assert.True(mixer.IsPlaying(v));
        Mix(mixer, 2000);
        Assert.False(mixer.IsPlaying(v));
        Assert.Equal(0, mixer.VoiceCount);
    }

    [Fact]
    public void The_end_of_a_clip_cut_mid_sound_fades_instead_of_clicking()
    {
        var mixer = new AudioMixer();
        mixer.Play(Constant(0.5f, 2000), 1f, 0f, false);
        var o = Mix(mixer, 2100);
        Assert.True(o[(2000 - 1) * 2] < 0.01f, "the last frame should be nearly silent");
        // Without a fade the level would drop by 0.5 in one frame at frame 2000. A limit of 0.01 a
        // frame forces the drop to be spread over at least 50 frames.
        for (int i = 1; i < 2100; i++) Assert.True(Math.Abs(o[i * 2] - o[(i - 1) * 2]) < 0.01f, $"step at frame {i}");
    }

    [Fact]
    public void A_looping_voice_wraps_round_and_keeps_playing()
    {
        var mixer = new AudioMixer();
        var clip = Ramp(1500);
        int v = mixer.Play(clip, 1f, 0f, true);
        var o = Mix(mixer, 4000);
        Assert.True(mixer.IsPlaying(v));
        // Frame 3700 is in the third pass, at 3700 - 2 x 1500 = 700. Frame 1500 below is the seam
        // itself, where sample 0 must follow at once.
        Assert.Equal(clip.Samples![3700 % 1500], o[3700 * 2], 5);
        Assert.Equal(clip.Samples![0], o[1500 * 2], 5);
    }

    /// <summary>
    /// A fade of zero seconds still takes the mixer's own short FadeFrames, and 0.5 s is 22050
    /// frames. The clip is 88200 frames long so that it cannot end by itself during the test.
    /// </summary>
    [Theory]
    [InlineData(0f, AudioMixer.FadeFrames)]
    [InlineData(0.5f, 22050)]
    public void Stop_ends_the_voice_at_once_for_callers_and_fades_the_sound_over_its_fade(float fadeSeconds, int fadeFrames)
    {
        var mixer = new AudioMixer();
        int v = mixer.Play(Constant(0.5f, 88200), 1f, 0f, false);
        var before = Mix(mixer, 100);
        mixer.Stop(v, fadeSeconds);
        // Asked before another block is pulled: the handle is dead at once although the sound has
        // yet to fade.
        Assert.False(mixer.IsPlaying(v));
        var after = Mix(mixer, fadeFrames + 1000);
        Assert.True(Math.Abs(after[0] - before[^2]) < 0.01f, "no jump when stopping");
        // The fade follows a quarter sine: halfway, the level is down by 3 dB, not 6.
        Assert.Equal(0.5f * MathF.Sqrt(0.5f), after[fadeFrames / 2 * 2], 2);
        Assert.Equal(0f, after[(fadeFrames + 10) * 2]);
        Assert.Equal(0, mixer.VoiceCount);
    }

    [Fact]
    public void A_fade_in_rises_from_silence_and_a_delay_holds_the_start_back()
    {
        var mixer = new AudioMixer();
        mixer.Play(Constant(0.5f, 44100), new SoundStart(1f, DelaySeconds: 0.01f, FadeInSeconds: 0.1f));
        var o = Mix(mixer, 44100 / 2);
        // The delay of 0.01 s lasts 441 frames, so frame 400 is still silent. The fade-in then
        // takes 4410 frames: 2205 in, it is halfway at about 0.354, and 5000 in, it is over.
        Assert.Equal(0f, o[400 * 2]);
        Assert.Equal(0.5f * MathF.Sqrt(0.5f), o[(441 + 2205) * 2], 2);
        Assert.Equal(0.5f, o[(441 + 5000) * 2], 4);

        // Stopped before its delay is over, a voice never sounds.
        int late = mixer.Play(Constant(0.5f, 44100), new SoundStart(1f, DelaySeconds: 0.2f));
        // Only 100 of the delay's 8820 frames have passed when the voice is stopped. The 15000
        // frames checked next run beyond that delay, and a steady 0.5 from the first voice shows
        // that nothing was added.
        MixRaw(mixer, 100);
        mixer.Stop(late);
        Assert.All(Mix(mixer, 15000), x => Assert.Equal(0.5f, x, 4));
    }

    [Fact]
    public void A_faster_rate_plays_the_clip_higher_and_shorter()
    {
        var mixer = new AudioMixer();
        int v = mixer.Play(Constant(0.3f, 4410), new SoundStart(1f, Rate: 1.1f));
        // 3900 frames is short of the 4009 and 4200 is past it. MixRaw keeps the latency from
        // being added to these counts.
        MixRaw(mixer, 3900);
        Assert.True(mixer.IsPlaying(v));
        MixRaw(mixer, 300);
        Assert.False(mixer.IsPlaying(v), "4410 frames at 1.1 last 4009 output frames");
    }

    [Fact]
    public void A_duller_tone_keeps_the_body_and_takes_off_the_top()
    {
        double Level(float tone, float freq)
        {
            var mixer = new AudioMixer();
            mixer.Play(Sine(0.3f, freq, 44100), new SoundStart(1f, Tone: tone));
            // The root mean square of the left side from frame 2000 on, which leaves out the
            // start. Skipping an even number of floats keeps even indices on the left. The checks
            // below use ratios, so the clip's own amplitude cancels out.
            var o = Mix(mixer, 20000);
            return Math.Sqrt(o.Skip(4000).Where((_, i) => i % 2 == 0).Average(x => (double)x * x));
        }
        Assert.InRange(Level(1f, 6000f) / Level(1f, 300f), 0.98, 1.02);
        Assert.InRange(Level(0.2f, 300f) / Level(1f, 300f), 0.9, 1.01);
        Assert.True(Level(0.2f, 6000f) / Level(1f, 6000f) < 0.5, "the top is cut");
    }

    [Fact]
    public void The_limiter_holds_a_pile_of_loud_voices_under_the_ceiling_with_a_smooth_gain()
    {
        var mixer = new AudioMixer();
        // The tones are 3 Hz apart, so they fall in step every third of a second, 14700 frames,
        // and could then reach 6 x 0.5 = 3. In between they partly cancel, so the limiter has to
        // move its gain both ways.
        for (int i = 0; i < 6; i++) mixer.Play(Sine(0.5f, 220f + i * 3f, 44100), 1f, 0f, false);
        var o = Mix(mixer, 30000);
        Assert.All(o, x => Assert.True(Math.Abs(x) <= mixer.Ceiling + 1e-6f));
        // Staying under the ceiling could also be had by turning everything far down; this rules
        // that out.
        Assert.True(o.Max() > mixer.Ceiling * 0.95f, "still loud");
        var stats = mixer.Limiter;
        Assert.True(stats.FramesReduced > 0);
        Assert.True(stats.PeakOutDb <= -1.0f, $"{stats.PeakOutDb} dBFS");
    }

    [Fact]
    public void The_limiter_turns_a_sine_down_without_bending_its_shape()
    {
        // A steady tone twice over the ceiling comes out as the same tone, quieter: no clipped tops, no harmonics.
        var mixer = new AudioMixer();
        mixer.Play(Sine(1f, 441f, 88200), new SoundStart(1f));
        mixer.Play(Sine(1f, 441f, 88200), new SoundStart(1f));
        var o = Mix(mixer, 60000);
        // Reads 10000 left samples from frame 30000 on, once the gain has had time to settle. The
        // tone's cycle is 100 frames, so the stretch holds 100 whole cycles and its crests fall on
        // samples.
        var left = o.Where((_, i) => i % 2 == 0).Skip(30000).Take(10000).ToArray();
        float peak = left.Max(Math.Abs);
        Assert.InRange(peak, mixer.Ceiling * 0.98f, mixer.Ceiling + 1e-6f);
        double worst = 0;
        for (int i = 0; i < left.Length; i++)
            worst = Math.Max(worst, Math.Abs(left[i] - peak * MathF.Sin(2 * MathF.PI * 441f * (i + 30000) / 44100f)));
        // The comparison is with a pure sine of the measured peak, at the phase the clip has at
        // that frame. It relies on Mix having removed the latency exactly: an offset of one frame
        // would already differ by more than 0.01.
        Assert.True(worst < 0.01, $"the shape differs by up to {worst}");
    }

    [Fact]
    public void Past_the_budget_the_voice_least_heard_gives_way_and_loops_never_do()
    {
        var mixer = new AudioMixer(maxVoices: 3);
        // The clips are alike, so volume alone ranks them: soft at 0.02 is below fresh at 0.08 and
        // is the one to go when the fourth voice arrives.
        int music = mixer.Play(Constant(0.1f, 44100), 1f, 0f, true);
        int loud = mixer.Play(Constant(0.1f, 44100), 1f, 0f, false);
        int soft = mixer.Play(Constant(0.1f, 44100), 0.2f, 0f, false);
        Mix(mixer, 100);
        int fresh = mixer.Play(Constant(0.1f, 44100), 0.8f, 0f, false);
        Mix(mixer, 100);
        Assert.True(mixer.IsPlaying(music) && mixer.IsPlaying(loud) && mixer.IsPlaying(fresh));
        Assert.False(mixer.IsPlaying(soft));

        int faint = mixer.Play(Constant(0.1f, 44100), 0.05f, 0f, false);
        Mix(mixer, 100);
        Assert.False(mixer.IsPlaying(faint), "a new sound fainter than every other is the one left out");
        Assert.True(mixer.IsPlaying(loud) && mixer.IsPlaying(fresh));
    }

    [Fact]
    public void A_clip_at_another_rate_is_resampled_to_its_own_length()
    {
        var mixer = new AudioMixer(44100);
        int v = mixer.Play(Constant(0.3f, 11025, 22050), 1f, 0f, false);
        // 11025 samples at 22050 Hz last half a second. The voice must be alive at 22000 output
        // frames and gone by 23000.
        MixRaw(mixer, 22000);
        Assert.True(mixer.IsPlaying(v), "half a second at 22050 Hz lasts 22050 output frames");
        MixRaw(mixer, 1000);
        Assert.False(mixer.IsPlaying(v));
    }

    [Fact]
    public void A_rendered_clip_mixes_the_same_as_its_samples_held_in_memory()
    {
        var samples = Enumerable.Range(0, 5000).Select(i => MathF.Sin(i * 0.05f) * 0.3f).ToArray();
        var held = new AudioClip("held", samples, 44100);
        var rendered = new AudioClip("rendered", samples.Length, 44100, 1, new ArrayRenderer(samples));
        var a = new AudioMixer();
        var b = new AudioMixer();
        a.Play(held, 0.8f, 0.3f, true);
        b.Play(rendered, 0.8f, 0.3f, true);
        // Compared exactly, without tolerance. 12000 frames go round the 5000-frame loop more than
        // twice, so the seam is covered too.
        Assert.Equal(Mix(a, 12000), Mix(b, 12000));
    }

    [Fact]
    public void The_game_thread_never_waits_for_a_block_being_rendered()
    {
        var mixer = new AudioMixer();
        var renderer = new BlockingRenderer();
        mixer.Play(new AudioClip("slow", 44100, 44100, 1, renderer), 1f, 0f, true);
        var mixing = new Thread(() => mixer.Mix(new float[2048]));
        mixing.Start();
        // Waiting for Entered makes sure the calls below overlap the render. The time limits keep
        // a stuck thread from hanging the test run.
        Assert.True(renderer.Entered.Wait(TimeSpan.FromSeconds(10)), "the mix reached the renderer");

        // While the device's thread is inside the render, the game starts, changes and asks about voices.
        int v = mixer.Play(Constant(0.1f, 1000), 1f, 0f, false);
        mixer.SetVolume(v, 0.5f);
        mixer.MasterVolume = 0.7f;
        Assert.True(mixer.IsPlaying(v));
        renderer.Release.Set();
        Assert.True(mixing.Join(TimeSpan.FromSeconds(10)));
    }

    [Fact]
    public void Handles_of_unknown_voices_are_ignored()
    {
        var mixer = new AudioMixer();
        mixer.SetVolume(99, 0.5f);
        mixer.Stop(99);
        // Pulls a block after the calls, so that the mixing also has to cope with them.
        Mix(mixer, 10);
        Assert.False(mixer.IsPlaying(99));
        Assert.False(mixer.IsPlaying(-1));
    }

    /// <summary>
    /// Even noise between -0.3 and 0.3, with a level of 0.6 / √12, about 0.173. The same seed gives
    /// the same samples, so two mixers can be fed alike.
    /// </summary>
    private static AudioClip Noise(int frames, int seed)
    {
        var random = new Random(seed);
        return new("noise", Enumerable.Range(0, frames).Select(_ => (float)(random.NextDouble() * 0.6 - 0.3)).ToArray(), 44100);
    }

    /// <summary>
    /// Level of the left side only. Both from and frames count frames, not floats, and the range
    /// must lie within the buffer.
    /// </summary>
    private static double Rms(float[] stereo, int from, int frames)
    {
        double sum = 0;
        for (int i = from; i < from + frames; i++) sum += stereo[i * 2] * (double)stereo[i * 2];
        return Math.Sqrt(sum / frames);
    }

    [Fact]
    public void An_adjusted_voice_glides_to_its_new_volume_pan_rate_and_tone_without_a_step()
    {
        var mixer = new AudioMixer();
        int v = mixer.Play(Sine(0.5f, 2000f, 44100), new SoundStart(0.2f, Loop: true));
        Mix(mixer, 4000);
        mixer.Adjust(v, new VoiceSettings(0.8f, -1f, 1.5f, 0.3f));
        var o = Mix(mixer, 8000);
        // At volume 0.8 and rate 1.5 this is a 3000 Hz tone of 0.4, which could move about 0.17
        // between frames at full brightness. The limit therefore leans on the duller tone as well
        // as on the glide.
        for (int i = 1; i < 8000; i++) Assert.True(Math.Abs(o[i * 2] - o[i * 2 - 2]) < 0.15f, $"step at frame {i}");
        // Panned hard left, the right side is silent; faster, it crosses zero more often; duller, it is quieter than 0.8 of it.
        Assert.All(o.Skip(4000 * 2).Where((_, i) => i % 2 == 1), x => Assert.Equal(0f, x, 4));
        int crossings = 0;
        for (int i = 4001; i < 8000; i++) if ((o[i * 2] < 0) != (o[(i - 1) * 2] < 0)) crossings++;
        // 3000 Hz crosses zero 6000 times a second, about 544 times in these 3999 steps. At the
        // old rate it would be about 363.
        Assert.InRange(crossings, 500, 560);
        Assert.InRange(Rms(o, 4000, 4000), 0.05, 0.8 * 0.5 * 0.707 * 0.9);
        Assert.True(mixer.IsPlaying(v));
    }

    [Fact]
    public void An_offset_starts_a_clip_part_of_the_way_in_and_a_loop_wraps_round_to_it()
    {
        var mixer = new AudioMixer();
        var clip = Ramp(4410);
        mixer.Play(clip, new SoundStart(1f, OffsetSeconds: 0.05f));
        var o = Mix(mixer, 100);
        // 0.05 s is 2205 frames, so output frame 50 is sample 2255. Below, 0.15 s is 6615, past
        // the clip's 4410, and wraps to 2205.
        Assert.Equal(clip.Samples![2205 + 50], o[50 * 2], 5);
        var looped = new AudioMixer();
        looped.Play(clip, new SoundStart(1f, Loop: true, OffsetSeconds: 0.15f));
        Assert.Equal(clip.Samples![(6615 + 10) % 4410], Mix(looped, 100)[10 * 2], 5);
    }

    [Fact]
    public void A_cross_fade_of_two_unlike_sounds_keeps_their_level_all_the_way()
    {
        // Two noises of one level, one fading out as the other fades in over half a second.
        var mixer = new AudioMixer();
        int a = mixer.Play(Noise(88200, 1), new SoundStart(1f, Loop: true));
        Mix(mixer, 4410);
        // Stop and the next Play come before the same pull, so both fades start on the same frame.
        mixer.Stop(a, 0.5f);
        mixer.Play(Noise(88200, 2), new SoundStart(1f, Loop: true, FadeInSeconds: 0.5f));
        var o = Mix(mixer, 22050);
        double level = 0.6 / Math.Sqrt(12);
        // Ten windows of 2205 frames. Unlike noises add by power, and quarter-sine fades keep the
        // sum of powers at one; straight-line fades would dip by 3 dB in the middle.
        for (int at = 0; at + 2205 <= 22050; at += 2205)
            Assert.True(Math.Abs(20 * Math.Log10(Rms(o, at, 2205) / level)) < 0.6, $"{20 * Math.Log10(Rms(o, at, 2205) / level):0.00} dB at frame {at}");
    }

    [Fact]
    public void Mixing_allocates_nothing_once_it_runs_while_voices_start_change_and_stop()
    {
        var mixer = new AudioMixer(maxVoices: 8) { Room = new RoomSound(0.4f, 0.8f, 0.2f, 0.5f, 0.006f) };
        var clip = Sine(0.2f, 500f, 2000);
        var loop = Noise(8000, 3);
        var buffer = new float[735 * 2];
        // A frame as the game makes them: a click, a loop that follows a ball and the last one's fade, then the mixing
        // thread's block.
        int rolling = -1;
        long Frame(int n)
        {
            // The remainders vary pan from -1 to 1, delay from 0 to 6 ms and, below, the loop's
            // offset, so that blocks meet voices in differing states.
            int v = mixer.Play(clip, new SoundStart(0.5f, (n % 5 - 2) / 2f, DelaySeconds: n % 7 / 1000f));
            mixer.Stop(rolling, 0.01f);
            rolling = mixer.Play(loop, new SoundStart(0.1f, Loop: true, OffsetSeconds: n % 3 * 0.01f));
            mixer.Adjust(rolling, new VoiceSettings(0.2f, 0.3f, 1.2f, 0.5f));
            if (n % 3 == 0) mixer.Stop(v);
            // Only the mix is measured, on the thread that runs it. What the calls above allocate
            // is not counted.
            long before = GC.GetAllocatedBytesForCurrentThread();
            mixer.Mix(buffer);
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }
        // A first round that is not counted, so that one-time costs such as compiling and first
        // use are over before the measuring.
        for (int n = 0; n < 300; n++) Frame(n);
        long allocated = 0;
        for (int n = 0; n < 300; n++) allocated += Frame(n);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void The_limiter_holds_the_true_peak_between_samples_under_the_ceiling()
    {
        // A tone at a quarter of the rate whose samples fall either side of its crests: its true peak is 3 dB above
        // every sample. Driven 6 dB over the ceiling, what comes out stays under it between the samples too.
        var mixer = new AudioMixer();
        // Each sample is 0.707 of the crest, as sin falls on 45 degrees and its like. Two clips
        // make a crest of 1.8 with samples at about 1.27. The rise over 220 frames avoids an
        // abrupt start.
        var samples = Enumerable.Range(0, 44100).Select(i => 0.9f * MathF.Min(1f, i / 220f) * MathF.Sin(MathF.PI / 2 * i + MathF.PI / 4)).ToArray();
        var tone = new AudioClip("quarter", samples, 44100);
        mixer.Play(tone, new SoundStart(1f));
        mixer.Play(tone, new SoundStart(1f));
        // Heard to its end, so the meters see the whole wave rather than one cut off.
        var o = Mix(mixer, 50000);
        float samplePeak = o.Max(Math.Abs);
        float truePeak = TruePeak.Fine(o, 2);
        Assert.True(truePeak <= mixer.Ceiling * 1.003f, $"true peak {TruePeak.Db(truePeak):0.000} dBTP against a ceiling of {TruePeak.Db(mixer.Ceiling):0.000}");
        Assert.True(samplePeak < truePeak * 0.75f, "the samples lie well under the crests");
        Assert.True(TruePeak.Of(o, 2) <= mixer.Ceiling * 1.003f);
        Assert.True(mixer.Limiter.MaxReductionDb > 5f);
    }

    [Fact]
    public void A_room_rings_on_after_a_click_the_music_kept_out_of_it_and_a_dry_room_adds_nothing()
    {
        double Tail(RoomSound room, float send)
        {
            var mixer = new AudioMixer { Room = room };
            Mix(mixer, 1024);
            mixer.Play(Noise(441, 4), new SoundStart(1f, RoomSend: send));
            var o = Mix(mixer, 22050);
            // Listens from 100 to 200 ms. The click lasts only 10 ms, so whatever is heard there
            // comes from the room.
            return Rms(o, 4410, 4410);
        }
        var club = new RoomSound(0.45f, 0.8f, 0.2f, 0.5f, 0.006f);
        Assert.Equal(0.0, Tail(RoomSound.Dry, 1f), 9);
        Assert.Equal(0.0, Tail(club, 0f), 9);
        Assert.True(Tail(club, 1f) > 1e-4, "the room still sounds 100 ms after the click");

        // The tail dies away in about the room's decay time: 60 dB down in 0.45 s.
        var ringing = new AudioMixer { Room = club };
        Mix(ringing, 1024);
        ringing.Play(Noise(441, 5), new SoundStart(1f));
        var r = Mix(ringing, 44100);
        // The windows start 8820 frames, 0.2 s, apart. A fall of 60 dB in 0.45 s would give about
        // 27 dB, and the range leaves room on both sides.
        double fall = 20 * Math.Log10(Rms(r, 3000, 2205) / Rms(r, 3000 + 8820, 2205));
        Assert.InRange(fall, 18, 40);
    }

    [Fact]
    public void Changing_the_room_fades_from_one_to_the_other_without_a_step()
    {
        var mixer = new AudioMixer { Room = new RoomSound(0.8f, 1f, 0.3f, 0.3f, 0.01f) };
        mixer.Play(Noise(44100, 6), new SoundStart(0.5f, Loop: true));
        Mix(mixer, 8000);
        mixer.Room = RoomSound.Dry;
        var o = Mix(mixer, 8000);
        for (int i = 1; i < 8000; i++) Assert.True(Math.Abs(o[i * 2] - o[i * 2 - 2]) < 0.6f, $"step at frame {i}");
        // Once dry, the mix is the voice alone: the same as a mixer that never had a room.
        var plain = new AudioMixer();
        // The same seed and the same number and size of pulls put both voices at the same place,
        // which the exact comparison needs.
        plain.Play(Noise(44100, 6), new SoundStart(0.5f, Loop: true));
        Mix(plain, 8000);
        Mix(plain, 8000);
        Assert.Equal(Mix(plain, 2000), Mix(mixer, 2000));
    }

    private sealed class ArrayRenderer(float[] samples) : IClipRenderer
    {
        /// <summary>
        /// Gives exactly the stretch asked for and throws if it runs past the array, so a loop has
        /// to be asked for in pieces that stop at the clip's end.
        /// </summary>
        public void Render(int startFrame, Span<float> destination) => samples.AsSpan(startFrame, destination.Length).CopyTo(destination);
    }

    /// <summary>
    /// Signals that a render has begun, then holds it until released or 10 seconds pass. Both
    /// events stay set once set, so later renders go straight through. The destination is left
    /// untouched, as the test does not look at the sound.
    /// </summary>
    private sealed class BlockingRenderer : IClipRenderer
    {
        public ManualResetEventSlim Entered { get; } = new();
        public ManualResetEventSlim Release { get; } = new();

        public void Render(int startFrame, Span<float> destination)
        {
            Entered.Set();
            Release.Wait(TimeSpan.FromSeconds(10));
        }
    }
}
