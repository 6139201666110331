/*
 * Plays sounds through an AudioSource and checks what reaches the AudioService: without a device
 * by its Played records, with a MixerOutput by mixed samples and voice counts. Scene builds a new
 * world with one source for each case. Time moves when a test moves it: Update drives the headless
 * clock, and Mix pulls sound through the device. Tests of delays and bursts call BeginFrame first,
 * then ask for sounds, then call Update, which sends on the burst sounds held back until then.
 */
using System.Numerics;
using Breakrail.Engine.Audio;
using Breakrail.Engine.Configuration;
using Breakrail.Engine.Diagnostics;
using Breakrail.Engine.Input;
using Breakrail.Engine.Mathematics;
using Breakrail.Engine.Scene;
using Breakrail.Engine.Storage;

namespace Breakrail.Engine.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// 4410 samples at 44100 per second last 0.1 s, the length the timing tests count on. The
    /// samples are silent, so tests that check levels make clips of a constant value.
    /// </summary>
    private static readonly AudioClip Click = new("Sounds/click", new float[4410], 44100);

    /// <summary>
    /// With an output the services are assembled by hand, because the AudioService takes its output
    /// when it is constructed. The name goes to the game object and comes back as the source in a
    /// play record.
    /// </summary>
    private static (World World, AudioSource Source) Scene(IAudioOutput? output = null, string name = "cueBall")
    {
        EngineServices services;
        if (output is null) services = EngineServices.ForTests();
        else
        {
            var log = new Logger { WriteToStandardError = false };
            services = new EngineServices(log, new PreferenceStore(null, log), new BuildSettings(null, _ => null), new GameRandom(1),
                new ScreenInfo(1280, 720), new ScriptedInput(), new AudioService(output, log), new AppServices("test", log));
        }
        var world = new World(services);
        var source = world.Create(name).AddComponent<AudioSource>();
        return (world, source);
    }

    [Fact]
    public void Headless_play_and_play_once_are_recorded_with_clip_volume_place_and_source()
    {
        var (world, source) = Scene();
        source.Transform.Position = new Vector3(1, 2, 3);
        source.Volume = 0.6f;
        // The one-shot's scale multiplies the source's volume, 0.6 × 0.5 = 0.3, whereas Play below
        // records the source's own 0.6.
        source.PlayOneShot(Click, 0.5f);
        source.Clip = Click;
        source.Loop = true;
        source.Play();
        var played = world.Audio.Played;
        Assert.Equal(2, played.Count);
        Assert.Equal(new PlayRecord("Sounds/click", 0.3f, new Vector3(1, 2, 3), 0f, false, 0, "cueBall"), played[0]);
        Assert.Equal(0.6f, played[1].Volume);
        Assert.True(played[1].Loop);
    }

    /// <summary>
    /// Pan is 0.8 times the sideways share of the direction to the source. At (5, 5) that share is
    /// 5 / √50 = 0.707, which gives 0.566; straight ahead at (0, 8) it is 0.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f, 0.8f)]
    [InlineData(-5f, 0f, -0.8f)]
    [InlineData(5f, 5f, 0.566f)]
    [InlineData(0f, 8f, 0f)]
    public void A_spatial_source_is_panned_by_its_direction_from_the_listener(float x, float z, float pan)
    {
        var (world, source) = Scene(name: "railHitAudioObj");
        world.Audio.ListenerPosition = new Vector3(0, 10, 0);
        world.Audio.ListenerRight = Vector3.UnitX;
        source.Spatial = true;
        source.Transform.Position = new Vector3(x, 10, z);
        source.PlayOneShot(Click);
        Assert.Equal(pan, world.Audio.Played[^1].Pan, 3);
    }

    [Fact]
    public void A_source_that_is_not_spatial_plays_centred()
    {
        var (world, source) = Scene();
        source.Transform.Position = new Vector3(50, 0, 0);
        source.PlayOneShot(Click);
        Assert.Equal(0f, world.Audio.Played[^1].Pan);
    }

    [Fact]
    public void Without_a_device_is_playing_follows_the_clip_length_in_real_time()
    {
        var (world, source) = Scene();
        source.Clip = Click;
        Assert.False(source.IsPlaying);
        source.Play();
        Assert.True(source.IsPlaying);
        // 0.09 falls just short of the clip's 0.1 s and 0.11 just past it, which brackets the
        // moment the source stops counting as playing.
        world.Audio.Update(0.09);
        Assert.True(source.IsPlaying);
        world.Audio.Update(0.11);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Without_a_device_a_loop_plays_until_stopped_or_disabled()
    {
        var (world, source) = Scene();
        source.Clip = Click;
        source.Loop = true;
        source.Play();
        world.Audio.Update(1000);
        Assert.True(source.IsPlaying);
        source.Stop();
        Assert.False(source.IsPlaying);
        // Played again because Stop has already ended the loop, and disabling has to end one by
        // itself.
        source.Play();
        source.Enabled = false;
        Assert.False(source.IsPlaying);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_sound_played_once_counts_as_playing_until_it_ends(bool withDevice)
    {
        var output = withDevice ? new MixerOutput(new AudioMixer()) : null;
        var (world, source) = Scene(output, "railHitAudioObj");
        source.PlayOneShot(Click);
        Assert.True(source.IsPlaying);
        if (output is null) world.Audio.Update(0.2);
        else output.Mixer.Mix(new float[2 * 5000]);
        Assert.False(source.IsPlaying);
        source.PlayOneShot(Click);
        source.Stop();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void With_a_device_is_playing_and_volume_follow_the_mixer()
    {
        var output = new MixerOutput(new AudioMixer());
        var (_, source) = Scene(output);
        source.Clip = new AudioClip("tone", Enumerable.Repeat(0.5f, 44100).ToArray(), 44100);
        source.Play();
        Assert.True(source.IsPlaying);
        var buffer = new float[4096];
        output.Mixer.Mix(buffer);
        Assert.Equal(0.5f, buffer[1000], 4);
        source.Volume = 0.25f;
        // One block is allowed for the new volume to settle and the second is checked: 0.5 × 0.25
        // = 0.125. Mix writes over the buffer rather than adding to it, so the same one can be
        // reused.
        output.Mixer.Mix(buffer);
        output.Mixer.Mix(buffer);
        Assert.Equal(0.125f, buffer[1000], 4);
        source.Stop();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Play_again_restarts_instead_of_stacking_voices()
    {
        var output = new MixerOutput(new AudioMixer());
        var (_, source) = Scene(output);
        source.Clip = Click;
        source.Play();
        source.Play();
        // These 1024 frames are well inside the clip's 4410, so the count of 1 comes from the
        // restart and not from a voice running out.
        output.Mixer.Mix(new float[2048]);
        Assert.Equal(1, output.Mixer.VoiceCount);
    }

    [Fact]
    public void The_record_keeps_only_the_newest_entries()
    {
        var (world, source) = Scene();
        world.Audio.RecordLimit = 3;
        for (int i = 0; i < 5; i++) source.PlayOneShot(Click, i / 10f);
        Assert.Equal(new[] { 0.2f, 0.3f, 0.4f }, world.Audio.Played.Select(p => p.Volume).ToArray());
        source.PlayOneShot(Click, 0.5f);
        Assert.Equal(new[] { 0.3f, 0.4f, 0.5f }, world.Audio.Played.Select(p => p.Volume).ToArray());
        // Lowering the limit trims what is already recorded, without waiting for another play.
        world.Audio.RecordLimit = 2;
        Assert.Equal(new[] { 0.4f, 0.5f }, world.Audio.Played.Select(p => p.Volume).ToArray());
    }

    // A frame whose game time ends at 1 s, after a frame of 1/60 s with steps of 0.02 s: a sound made at the frame's
    // end starts one step and one frame later, one made earlier that much sooner.
    private const double FrameEnd = 1.0;
    private const float Latency = 0.02f + 1f / 60f;

    private static void BeginFrame(World world) => world.Audio.BeginFrame(FrameEnd, 1f / 60f, 0.02f);

    [Fact]
    public void A_sound_made_within_the_frame_starts_that_far_into_the_next_stretch_of_sound()
    {
        var (world, source) = Scene();
        BeginFrame(world);
        Assert.Equal(Latency, world.Audio.EventLatency, 5);
        source.PlayOneShot(Click, new OneShot(EventTime: FrameEnd));
        source.PlayOneShot(Click, new OneShot(EventTime: FrameEnd - 0.012));
        source.PlayOneShot(Click, new OneShot(EventTime: FrameEnd - 1.0));
        source.PlayOneShot(Click);
        // A delay is the latency of 0.03667 s less the time from the event to the frame's end, so
        // 0.012 s earlier gives 0.02467. An event a full second back would come out negative and
        // is held at 0, and a sound given no event time starts at once.
        Assert.Equal(new[] { Latency, Latency - 0.012f, 0f, 0f }, world.Audio.Played.Select(p => MathF.Round(p.Delay, 5)).ToArray(),
            new ToleranceComparer(1e-4f));

        // A stall spreads nothing: what it made starts at once.
        world.Audio.BeginFrame(2.0, 0.3f, 0.02f);
        // The event lies 0.1 s before the frame's end. A latency of 0.3 + 0.02 would have delayed
        // it by 0.22 s, but a frame this long gets none.
        source.PlayOneShot(Click, new OneShot(EventTime: 1.9));
        Assert.Equal(0f, world.Audio.Played[^1].Delay);
    }

    private sealed class ToleranceComparer(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => Math.Abs(a - b) <= tolerance;
        /// <summary>
        /// Values within the tolerance count as equal, and equal values must share a hash code, so
        /// one constant serves them all.
        /// </summary>
        public int GetHashCode(float f) => 0;
    }

    /// <summary>
    /// Each delay is 36.667 ms less the time before the frame's end, so 10 gives 26.667. Volumes
    /// add as energies, their squares: 0.6 and 0.8 merge to √(0.36 + 0.64) = 1, at the earlier
    /// moment. The eight soft ones total 0.0925 while the four voices kept hold 0.0525, so each is
    /// scaled by √(0.0925 / 0.0525) = 1.327; among equals the earliest are kept. Three at full
    /// volume hold 3 against a ceiling of 1.6, and √(1.6 / 3) = 0.7303.
    /// </summary>
    public static TheoryData<string, float[], float[], float[], float[]> Bursts => new()
    {
        // volumes asked for, when (ms before the frame's end), volumes heard, their delays (ms)
        { "one sound, at its moment", new[] { 0.5f }, new[] { 10f }, new[] { 0.5f }, new[] { 26.667f } },
        { "two apart stay apart", new[] { 0.3f, 0.2f }, new[] { 20f, 8f }, new[] { 0.3f, 0.2f }, new[] { 16.667f, 28.667f } },
        { "two at once are one voice with both energies", new[] { 0.6f, 0.8f }, new[] { 12f, 11f }, new[] { 1f }, new[] { 24.667f } },
        { "two at once, softly", new[] { 0.3f, 0.4f }, new[] { 12f, 11f }, new[] { 0.5f }, new[] { 24.667f } },
        // Eight soft contacts sound as loud as all eight together, through the four loudest voices.
        {
            "many soft ones", new[] { 0.1f, 0.1f, 0.1f, 0.1f, 0.1f, 0.1f, 0.15f, 0.1f }, new[] { 35f, 30f, 25f, 20f, 15f, 10f, 5f, 0f },
            new[] { 0.1327f, 0.1327f, 0.1327f, 0.1991f }, new[] { 1.667f, 6.667f, 11.667f, 31.667f }
        },
        // A pile of hard ones is held to the burst's ceiling of energy.
        { "a pile of hard ones", new[] { 1f, 1f, 1f }, new[] { 30f, 20f, 10f }, new[] { 0.7303f, 0.7303f, 0.7303f }, new[] { 6.667f, 16.667f, 26.667f } },
    };

    [Theory]
    [MemberData(nameof(Bursts))]
    public void The_sounds_of_a_burst_in_one_frame_keep_their_moments_and_merge_when_they_coincide(string situation, float[] asked, float[] msBefore, float[] heard, float[] delaysMs)
    {
        var (world, source) = Scene();
        source.Spatial = true;
        BeginFrame(world);
        for (int i = 0; i < asked.Length; i++)
            source.PlayOneShot(Click, new OneShot(asked[i], At: new Vector3(3, 0, 0), Burst: "contacts", EventTime: FrameEnd - msBefore[i] / 1000.0));
        // Burst sounds are held back until Update, because merging and scaling need the whole set.
        Assert.Empty(world.Audio.Played);
        world.Audio.Update(0.02);
        var played = world.Audio.Played.OrderBy(p => p.Delay).ToList();
        Assert.True(heard.Length == played.Count, $"{situation}: {played.Count} voices");
        for (int i = 0; i < heard.Length; i++)
        {
            Assert.True(Math.Abs(heard[i] - played[i].Volume) < 1e-3f, $"{situation}: voice {i} at {played[i].Volume}, not {heard[i]}");
            Assert.True(Math.Abs(delaysMs[i] - played[i].Delay * 1000f) < 0.01f, $"{situation}: voice {i} {played[i].Delay * 1000f} ms late");
        }
        // The pan comes from At, three units along x, and not from the source's transform, which
        // the test leaves alone.
        Assert.All(played, p => Assert.Equal(0.8f, p.Pan, 3));
    }

    [Fact]
    public void With_a_device_a_burst_sound_counts_as_playing_from_the_moment_it_is_asked_for()
    {
        var output = new MixerOutput(new AudioMixer());
        var (world, source) = Scene(output, "railHitAudioObj");
        var other = world.Create("other").AddComponent<AudioSource>();
        BeginFrame(world);
        source.PlayOneShot(Click, new OneShot(Burst: "contacts", EventTime: FrameEnd - 0.03));
        Assert.True(source.IsPlaying, "asked for, not yet merged");
        // Quieter ones at the same moment are merged into it and so never sound on their own.
        for (int i = 0; i < 4; i++) other.PlayOneShot(Click, new OneShot(0.1f, Burst: "contacts", EventTime: FrameEnd - 0.03));
        world.Audio.Update(0.02);
        // These 128 frames end before the voice's delay of 6.667 ms, about 294 frames, has run
        // out, so the source counts as playing while its sound still waits. The later 5000 frames
        // go past 294 + 4410, the end of the clip.
        output.Mixer.Mix(new float[256]);
        Assert.True(source.IsPlaying);
        Assert.False(other.IsPlaying, "merged into the loud one");
        output.Mixer.Mix(new float[2 * 5000]);
        Assert.False(source.IsPlaying);
        Assert.Single(world.Audio.Played);
    }

    [Fact]
    public void Sounds_of_a_burst_in_different_frames_are_not_merged()
    {
        var (world, source) = Scene();
        for (int frame = 0; frame < 4; frame++)
        {
            world.Audio.BeginFrame(frame / 60.0, 1f / 60f, 0.02f);
            // Sounds 6 ms apart stay separate within a frame, and Update closes the burst before
            // the next frame begins, so the shared burst name does not join the frames: 4 × 3 = 12
            // records.
            for (int i = 0; i < 3; i++) source.PlayOneShot(Click, new OneShot(Burst: "contacts", EventTime: frame / 60.0 - i * 0.006));
            world.Audio.Update(frame / 60.0);
        }
        Assert.Equal(12, world.Audio.Played.Count);
    }

    [Fact]
    public void A_looping_source_adjusted_as_it_moves_follows_it_across_the_listener()
    {
        var output = new MixerOutput(new AudioMixer());
        var (world, source) = Scene(output, "rolling");
        world.Audio.ListenerPosition = Vector3.Zero;
        source.Spatial = true;
        source.Loop = true;
        source.Clip = new AudioClip("hum", Enumerable.Repeat(0.5f, 44100).ToArray(), 44100);
        source.Transform.Position = new Vector3(-5, 0, 0);
        source.Adjust(0.4f, 1f, 1f);
        source.Play();
        var left = new float[2 * 8000];
        output.Mixer.Mix(left);
        // Moved to the right and turned up: the next block glides across to it.
        source.Transform.Position = new Vector3(5, 0, 0);
        source.Adjust(0.8f, 1.2f, 1f);
        // The block in which place and volume glide is mixed and thrown away, so that the next one
        // shows settled levels.
        output.Mixer.Mix(new float[2 * 2048]);
        var right = new float[2 * 4000];
        output.Mixer.Mix(right);
        // Samples alternate left and right, so [^2] is the last frame's left channel and [^1] its
        // right. The favoured side keeps its full level, 0.5 × 0.8 = 0.4.
        Assert.True(left[^2] > 4 * left[^1], $"on the left: {left[^2]} against {left[^1]}");
        Assert.True(right[^1] > 4 * right[^2], $"on the right: {right[^1]} against {right[^2]}");
        Assert.Equal(0.4f, right[^1], 2);
    }

    [Fact]
    public void A_cross_fade_fades_the_old_clip_out_while_the_new_one_fades_in()
    {
        var output = new MixerOutput(new AudioMixer());
        var (_, source) = Scene(output);
        source.Loop = true;
        source.Clip = new AudioClip("a", Enumerable.Repeat(0.4f, 44100).ToArray(), 44100);
        source.Play();
        var buffer = new float[2 * 4410];
        output.Mixer.Mix(buffer);
        source.CrossFade(new AudioClip("b", Enumerable.Repeat(0.2f, 44100).ToArray(), 44100), 0.5f);
        Assert.True(source.IsPlaying);
        var fade = new float[2 * 44100];
        output.Mixer.Mix(fade);
        // The output runs this many frames behind, so the positions checked are shifted by it.
        // 11025 frames are 0.25 s, half of the fade, and 30000 lie beyond its end at 22050.
        int lag = output.Mixer.LatencyFrames;
        // Halfway through, each at the equal-power midpoint; after it, the new clip alone. No step anywhere.
        Assert.Equal(0.6f * MathF.Sqrt(0.5f), fade[(lag + 11025) * 2], 2);
        Assert.Equal(0.2f, fade[(lag + 30000) * 2], 4);
        for (int i = 1; i < fade.Length / 2; i++) Assert.True(Math.Abs(fade[i * 2] - fade[i * 2 - 2]) < 0.001f, $"step at {i}");
        Assert.Equal(1, output.Mixer.VoiceCount);
    }
}
