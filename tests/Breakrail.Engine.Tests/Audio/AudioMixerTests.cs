using Breakrail.Engine.Audio;

namespace Breakrail.Engine.Tests.Audio;

public class AudioMixerTests
{
    private static AudioClip Constant(float value, int frames, int rate = 44100, string name = "c") =>
        new(name, Enumerable.Repeat(value, frames).ToArray(), rate);

    private static AudioClip Ramp(int frames) => new("ramp", Enumerable.Range(0, frames).Select(i => i / (float)frames * 0.5f).ToArray(), 44100);

    private static float[] Mix(AudioMixer mixer, int frames)
    {
        var buffer = new float[frames * 2];
        mixer.Mix(buffer);
        return buffer;
    }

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
        Assert.Equal(clip.Samples![(3700) % 1500], o[3700 * 2], 5);
        Assert.Equal(clip.Samples![0], o[1500 * 2], 5);
    }

    [Fact]
    public void Stop_ends_the_voice_at_once_for_callers_but_fades_the_sound()
    {
        var mixer = new AudioMixer();
        int v = mixer.Play(Constant(0.5f, 44100), 1f, 0f, false);
        var before = Mix(mixer, 100);
        mixer.Stop(v);
        Assert.False(mixer.IsPlaying(v));
        var after = Mix(mixer, 1000);
        Assert.True(Math.Abs(after[0] - before[^2]) < 0.01f, "no jump when stopping");
        Assert.Equal(0f, after[AudioMixer.FadeFrames * 2 + 10]);
        Assert.Equal(0, mixer.VoiceCount);
    }

    [Fact]
    public void A_volume_change_ramps_over_a_block_and_then_holds()
    {
        var mixer = new AudioMixer();
        int v = mixer.Play(Constant(0.5f, 44100), 1f, 0f, false);
        Mix(mixer, 100);
        mixer.SetVolume(v, 0.2f);
        var o = Mix(mixer, 2048);
        Assert.True(o[0] > 0.45f, "starts from the old volume");
        Assert.Equal(0.1f, o[2047 * 2], 4);
        for (int i = 1; i < 2048; i++) Assert.True(Math.Abs(o[i * 2] - o[(i - 1) * 2]) < 0.005f, $"step at frame {i}");
    }

    [Fact]
    public void Many_loud_voices_are_held_under_full_scale()
    {
        var mixer = new AudioMixer();
        for (int i = 0; i < 20; i++) mixer.Play(Constant(0.9f, 4000), 1f, 0f, false);
        var o = Mix(mixer, 1000);
        Assert.All(o, x => Assert.True(Math.Abs(x) < 1f));
        Assert.True(o[500] > 0.95f, "still loud");
    }

    [Fact]
    public void Beyond_the_voice_limit_the_oldest_one_shot_gives_way_and_a_loop_survives()
    {
        var mixer = new AudioMixer(maxVoices: 3);
        int music = mixer.Play(Constant(0.1f, 44100), 1f, 0f, true);
        int first = mixer.Play(Constant(0.1f, 44100), 1f, 0f, false);
        int second = mixer.Play(Constant(0.1f, 44100), 1f, 0f, false);
        int third = mixer.Play(Constant(0.1f, 44100), 1f, 0f, false);
        Assert.True(mixer.IsPlaying(music));
        Assert.False(mixer.IsPlaying(first));
        Assert.True(mixer.IsPlaying(second) && mixer.IsPlaying(third));
    }

    [Fact]
    public void A_clip_at_another_rate_is_resampled_to_its_own_length()
    {
        var mixer = new AudioMixer(44100);
        int v = mixer.Play(Constant(0.3f, 11025, 22050), 1f, 0f, false);
        Mix(mixer, 22000);
        Assert.True(mixer.IsPlaying(v), "half a second at 22050 Hz lasts 22050 output frames");
        var o = Mix(mixer, 1000);
        Assert.False(mixer.IsPlaying(v));
        Assert.Equal(0f, o[200 * 2]);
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
        Assert.Equal(Mix(a, 12000), Mix(b, 12000));
    }

    [Fact]
    public void Handles_of_unknown_voices_are_ignored()
    {
        var mixer = new AudioMixer();
        mixer.SetVolume(99, 0.5f);
        mixer.Stop(99);
        Assert.False(mixer.IsPlaying(99));
        Assert.False(mixer.IsPlaying(-1));
    }

    private sealed class ArrayRenderer(float[] samples) : IClipRenderer
    {
        public void Render(int startFrame, Span<float> destination) => samples.AsSpan(startFrame, destination.Length).CopyTo(destination);
    }
}
