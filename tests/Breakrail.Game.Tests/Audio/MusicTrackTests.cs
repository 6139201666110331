using Breakrail.Engine.Audio;
using Breakrail.Game.content.audio;
using Breakrail.Game.content.audio.music;

namespace Breakrail.Game.Tests.Audio;

/// <summary>Renders each track once, all four at the same time, for the tests that measure whole tracks.</summary>
public sealed class RenderedTracks
{
    public RenderedTracks()
    {
        var names = MusicTracks.Names.ToArray();
        var rendered = new float[names.Length][];
        // Each pass writes only its own slot, so no lock is needed and the results stay in the
        // order of the names for the Zip below.
        Parallel.For(0, names.Length, i => rendered[i] = SoundLibrary.MakeMusic(names[i])!.ReadAll());
        Samples = names.Zip(rendered).ToDictionary(p => p.First, p => p.Second);
    }

    public IReadOnlyDictionary<string, float[]> Samples { get; }
}

[Collection(nameof(MusicTrackTests))]
public class MusicTrackTests(RenderedTracks tracks) : IClassFixture<RenderedTracks>
{
    private const int Rate = SoundLibrary.SampleRate;

    public static TheoryData<string> Tracks => new(MusicTracks.Names);

    [Fact]
    public void The_four_tracks_are_served_by_their_paths_and_nothing_else_is()
    {
        Assert.Equal(new[] { "Musics/MorningGoodNews", "Musics/LifeIsForLiving", "Musics/LiftMeUp", "Musics/DriftAway" }, SoundLibrary.MusicPaths);
        Assert.Null(SoundLibrary.MakeMusic("Elevator"));
    }

    [Theory]
    [MemberData(nameof(Tracks))]
    public void A_track_is_over_a_minute_of_clean_stereo(string name)
    {
        var clip = SoundLibrary.MakeMusic(name)!;
        Assert.True(clip.IsRendered, "music is rendered while it plays, not held");
        Assert.Equal(2, clip.Channels);
        Assert.True(clip.Length >= 60f, $"{clip.Length} s");
        var all = tracks.Samples[name];
        for (int ch = 0; ch < 2; ch++)
        {
            var s = ClipMeasure.Channel(all, 2, ch);
            Assert.True(ClipMeasure.Peak(s) < 0.98f, $"peak {ClipMeasure.Peak(s)}");
            Assert.True(Math.Abs(ClipMeasure.Mean(s)) < 1e-3, $"DC {ClipMeasure.Mean(s)}");
            Assert.InRange(ClipMeasure.Rms(s), 0.05, 0.3);
            // No stretch of a second falls silent: the music carries on throughout.
            for (int at = 0; at + Rate <= s.Length; at += Rate)
                Assert.True(ClipMeasure.Rms(s.AsSpan(at, Rate)) > 0.01, $"silent near {at / Rate} s");
        }
    }

    [Theory]
    [MemberData(nameof(Tracks))]
    public void Every_track_is_as_loud_as_the_others(string name)
    {
        double lufs = Loudness.Integrated(tracks.Samples[name], 2, Rate);
        Assert.InRange(lufs, -18.5, -17.5);
    }

    [Theory]
    [MemberData(nameof(Tracks))]
    public void A_track_loops_without_a_click(string name)
    {
        var all = tracks.Samples[name];
        for (int ch = 0; ch < 2; ch++)
        {
            var s = ClipMeasure.Channel(all, 2, ch);
            // The wave across the seam (end then start) bends no more sharply than it does in the seconds around it,
            // where notes start and stop as they do everywhere.
            var seam = s[^200..].Concat(s[..200]).ToArray();
            float near = Math.Max(ClipMeasure.MaxBend(s.AsSpan(s.Length - 3 * Rate)), ClipMeasure.MaxBend(s.AsSpan(0, 3 * Rate)));
            Assert.True(ClipMeasure.MaxBend(seam) <= near * 1.01f, $"seam bends {ClipMeasure.MaxBend(seam)}, around it {near}");
        }
    }

    [Theory]
    [MemberData(nameof(Tracks))]
    public void A_track_reads_the_same_in_any_blocks_and_on_every_run(string name)
    {
        var clip = SoundLibrary.MakeMusic(name)!;
        int start = clip.FrameCount - 30000, frames = 50000;
        var whole = new float[frames * 2];
        ReadWrapped(clip, start, whole, 1 << 20);
        var pieces = new float[frames * 2];
        ReadWrapped(clip, start, pieces, 441);
        for (int i = 0; i < whole.Length; i++) Assert.True(Math.Abs(whole[i] - pieces[i]) < 1e-5f, $"sample {i}: {whole[i]} vs {pieces[i]}");
        // Read the same way, it is the same to the last bit; read whole in one go, the same within rounding.
        var again = new float[frames * 2];
        ReadWrapped(SoundLibrary.MakeMusic(name)!, start, again, 1 << 20);
        Assert.Equal(again, whole);
        var all = tracks.Samples[name].AsSpan((clip.FrameCount - 30000) * 2, 30000 * 2);
        for (int i = 0; i < all.Length; i++) Assert.True(Math.Abs(all[i] - whole[i]) < 1e-5f, $"sample {i}: {all[i]} vs {whole[i]}");
    }

    /// <summary>Reads frames from start on in blocks, wrapping at the end as a looping voice does.</summary>
    private static void ReadWrapped(AudioClip clip, int start, float[] dest, int block)
    {
        int frames = dest.Length / 2;
        for (int done = 0; done < frames;)
        {
            int pos = (start + done) % clip.FrameCount;
            int n = Math.Min(Math.Min(block, frames - done), clip.FrameCount - pos);
            clip.Read(pos, dest.AsSpan(done * 2, n * 2));
            done += n;
        }
    }
}
