/*
 * Loads the effect clips that SoundLibrary registers and holds their samples to measured limits
 * for level, offset, brightness, decay and pitch. Load fetches a clip, ClipMeasure turns its
 * samples into figures, and the tests compare these with fixed ranges or with those of another
 * clip. Sounds played once must begin and end in silence; the rolling loop is left out of that
 * theory and judged by its seam and its steady level instead. A change to the synthesis that
 * shifts a sound's character therefore shows up here as a number out of range.
 */
using Breakrail.Engine.Audio;
using Breakrail.Engine.Resources;
using Breakrail.Game.content.audio;

namespace Breakrail.Game.Tests.Audio;

/// <summary>
/// The collection of its own lets these tests run beside the rest of the assembly, so nothing added
/// here may start the game.
/// </summary>
[Collection(nameof(SoundEffectTests))]
public class SoundEffectTests
{
    /// <summary>
    /// Stretches of time are written as fractions of this: Rate / 100 samples are 10 ms, Rate / 50
    /// are 20 ms.
    /// </summary>
    private const int Rate = SoundLibrary.SampleRate;

    private const string Rolling = "Sounds/ballRolling";

    /// <summary>The sounds played once; the rolling loop has no ends to be silent at.</summary>
    public static TheoryData<string> EffectPaths => new(SoundLibrary.EffectPaths.Where(p => p != Rolling));

    /// <summary>
    /// Registers the library in a new table on each call, so no test depends on what another has
    /// loaded. A missing path throws with its name instead of failing later on a null.
    /// </summary>
    private static AudioClip Load(string path)
    {
        var resources = new ResourceTable();
        SoundLibrary.Register(resources);
        return resources.Load<AudioClip>(path) ?? throw new InvalidOperationException($"{path} is not served");
    }

    [Fact]
    public void Every_sound_the_game_loads_at_start_is_served()
    {
        string[] loaded =
        {
            "Sounds/buttonClick", "Sounds/cueballHit0", "Sounds/cueballHit1", "Sounds/ballPocket0", "Sounds/ballPocket1",
            "Sounds/ballPocket2", "Sounds/ballHit0", "Sounds/ballHit1", "Sounds/ballHit2", "Sounds/ballHit3",
            "Sounds/ballHitMedium0", "Sounds/ballHitMedium1", "Sounds/ballHitMedium2", "Sounds/ballHitMedium3",
            "Sounds/ballHitSoft0", "Sounds/ballHitSoft1", "Sounds/ballHitSoft2", "Sounds/ballHitSoft3",
            "Sounds/railHit", "Sounds/railHit1", "Sounds/railHit2", "Sounds/harpFlourish06", Rolling,
        };
        // Both sides are sorted because only the set of paths matters. The comparison works both
        // ways: a sound added to the library but not to this list fails too.
        Assert.Equal(loaded.OrderBy(p => p), SoundLibrary.EffectPaths.OrderBy(p => p));
        var resources = new ResourceTable();
        SoundLibrary.Register(resources);
        Assert.All(loaded, p => Assert.NotNull(resources.Load<AudioClip>(p)));
        Assert.Null(resources.Load<AudioClip>("Sounds/ballHit4"));
        // Within one table a second load must return the same clip object, not an equal copy.
        Assert.Same(resources.Load<AudioClip>("Sounds/railHit"), resources.Load<AudioClip>("Sounds/railHit"));
    }

    [Theory]
    [MemberData(nameof(EffectPaths))]
    public void An_effect_is_clean_no_clipping_no_offset_silent_at_both_ends(string path)
    {
        var clip = Load(path);
        var s = clip.Samples!;
        Assert.Equal(1, clip.Channels);
        Assert.Equal(Rate, clip.SampleRate);
        Assert.InRange(clip.Length, 0.05f, 5f);
        Assert.InRange(ClipMeasure.Peak(s), 0.3f, 0.9f);
        Assert.True(Math.Abs(ClipMeasure.Mean(s)) < 1e-3, $"DC offset {ClipMeasure.Mean(s)}");
        // A first sample far from zero would be a sudden step, heard as a click.
        Assert.True(Math.Abs(s[0]) < 0.01f, "starts from silence");
        // The limit of 0.001 is 60 dB below full scale.
        Assert.True(ClipMeasure.Peak(s.AsSpan(s.Length - Rate / 100)) < 1e-3f, "the last 10 ms are silent");
    }

    [Theory]
    [MemberData(nameof(EffectPaths))]
    public void An_effect_comes_out_the_same_every_time(string path) => Assert.Equal(Load(path).Samples, Load(path).Samples);

    /// <summary>
    /// The limit of 4 dB either way lets the level of each tenth of a second lie between about 0.63
    /// and 1.58 times RollingRms.
    /// </summary>
    [Fact]
    public void The_rolling_loop_joins_without_a_seam_and_keeps_a_steady_level()
    {
        var s = Load(Rolling).Samples!;
        Assert.Equal(EffectSynth.RollingRms, ClipMeasure.Rms(s), 2);
        Assert.InRange(ClipMeasure.Peak(s), 0.3f, 0.95f);
        Assert.True(Math.Abs(ClipMeasure.Mean(s)) < 2e-3, $"DC offset {ClipMeasure.Mean(s)}");
        // The step from its last sample round to its first is no larger than its own steps.
        float ownStep = 0f;
        // Finds the largest jump between neighbours inside the loop. The pair of last and first
        // sample is not among them, so the seam is measured against the rest of the wave.
        for (int i = 1; i < s.Length; i++) ownStep = Math.Max(ownStep, Math.Abs(s[i] - s[i - 1]));
        Assert.True(Math.Abs(s[0] - s[^1]) <= ownStep, $"the seam steps {Math.Abs(s[0] - s[^1])}, the loop at most {ownStep}");
        // Unsteady as a ball over the weave, yet never swelling or dying: each tenth of a second within 4 dB of the whole.
        for (int at = 0; at + Rate / 10 <= s.Length; at += Rate / 10)
            Assert.InRange(20 * Math.Log10(ClipMeasure.Rms(s.AsSpan(at, Rate / 10)) / EffectSynth.RollingRms), -4, 4);
    }

    /// <summary>
    /// Each case holds the variant fixed and compares it across the strengths, so differences
    /// between variants cannot blur the result.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_softer_click_is_duller_and_shorter(int variant)
    {
        double Top(string p) => ClipMeasure.BandShare(Load(p).Samples!, 4000f, 20000f, Rate);
        // The decay ends when the level is 40 dB below the loudest 2 ms, which is a hundredth of
        // its amplitude.
        double Decay(string p) => ClipMeasure.DecayMs(Load(p).Samples!, 40, Rate);
        // Strength 0 is the softest, so both brightness and decay have to grow with the index.
        var byStrength = Enumerable.Range(0, EffectSynth.HitStrengths).Select(k => SoundLibrary.SoundsFolder + SoundLibrary.BallHitName(k, variant)).ToArray();
        for (int k = 1; k < byStrength.Length; k++)
        {
            Assert.True(Top(byStrength[k - 1]) < Top(byStrength[k]),
                $"{byStrength[k - 1]} has {Top(byStrength[k - 1]):P0} of its energy above 4 kHz, {byStrength[k]} {Top(byStrength[k]):P0}");
            // DecayMs counts in steps of 2 ms, so neighbouring strengths must differ by at least
            // one whole step; equal readings fail.
            Assert.True(Decay(byStrength[k - 1]) < Decay(byStrength[k]), $"{byStrength[k - 1]} rings {Decay(byStrength[k - 1])} ms, {byStrength[k]} {Decay(byStrength[k])} ms");
        }
    }

    /// <summary>
    /// Arrays are compared by content, so two separate clips holding equal samples would fail.
    /// </summary>
    [Theory]
    [InlineData("Sounds/ballHit0", "Sounds/ballHit1")]
    [InlineData("Sounds/ballHit2", "Sounds/ballHit3")]
    [InlineData("Sounds/railHit", "Sounds/railHit1")]
    [InlineData("Sounds/railHit1", "Sounds/railHit2")]
    [InlineData("Sounds/cueballHit0", "Sounds/cueballHit1")]
    [InlineData("Sounds/ballPocket0", "Sounds/ballPocket1")]
    [InlineData("Sounds/ballPocket1", "Sounds/ballPocket2")]
    [InlineData("Sounds/ballPocket0", "Sounds/ballPocket2")]
    public void Variants_of_a_sound_differ(string a, string b) => Assert.NotEqual(Load(a).Samples, Load(b).Samples);

    [Fact]
    public void Ball_clicks_are_bright_and_short_cushion_and_pocket_sounds_knock_in_the_middle_band()
    {
        // Only the first 20 ms are counted. A steady tone crosses zero twice per cycle, so the
        // limit of 4000 crossings a second matches a tone of 2 kHz, or 80 sign changes in this
        // window.
        double Pitch(string p) => ClipMeasure.CrossingsPerSecond(Load(p).Samples!.AsSpan(0, Rate / 50), Rate);
        double Decay(string p) => ClipMeasure.DecayMs(Load(p).Samples!, 40, Rate);
        double Middle(string p) => ClipMeasure.BandShare(Load(p).Samples!, 300f, 2000f, Rate);
        foreach (string click in new[] { "Sounds/ballHit0", "Sounds/ballHit1", "Sounds/ballHit2", "Sounds/ballHit3" })
        {
            Assert.True(Pitch(click) > 4000, $"{click} at {Pitch(click)}");
            Assert.InRange(Decay(click), 20, 60);
        }
        // The cushion and the pocket carry a knock that small speakers play and the music's bass does not cover.
        foreach (string knock in new[] { "Sounds/railHit", "Sounds/railHit1", "Sounds/railHit2" })
        {
            Assert.True(Middle(knock) > 0.5, $"{knock}: {Middle(knock):P0} between 300 Hz and 2 kHz");
            // This range overlaps that of the clicks between 50 and 60 ms; what marks a knock is
            // its share of the middle band.
            Assert.InRange(Decay(knock), 50, 85);
        }
        foreach (string drop in new[] { "Sounds/ballPocket0", "Sounds/ballPocket1", "Sounds/ballPocket2" })
            Assert.True(Middle(drop) > 0.3, $"{drop}: {Middle(drop):P0} between 300 Hz and 2 kHz");
        // The tip damps the ball: the strike is over sooner than a click.
        double shortestClick = new[] { "Sounds/ballHit0", "Sounds/ballHit1", "Sounds/ballHit2", "Sounds/ballHit3" }.Min(Decay);
        // The limit is the shortest of the four clicks, so a strike has to be shorter than each of
        // them.
        foreach (string strike in new[] { "Sounds/cueballHit0", "Sounds/cueballHit1" })
            Assert.True(Decay(strike) < shortestClick, $"{strike} rings {Decay(strike)} ms, the shortest click {shortestClick} ms");
    }

    [Fact]
    public void The_win_flourish_rises_in_pitch_and_rings_on()
    {
        var s = Load("Sounds/harpFlourish06").Samples!;
        double early = ClipMeasure.CrossingsPerSecond(s.AsSpan(0, Rate / 10), Rate);
        // Listens from 0.7 to 0.8 s and compares that with the first tenth of a second.
        double late = ClipMeasure.CrossingsPerSecond(s.AsSpan(Rate * 7 / 10, Rate / 10), Rate);
        Assert.True(late > early * 1.5, $"from {early:0} to {late:0} crossings a second");
        // The window runs from 2.0 to 2.1 s, so a clip shorter than that fails by an exception
        // from AsSpan, not by this message.
        Assert.True(ClipMeasure.Rms(s.AsSpan(Rate * 2, Rate / 10)) > 0.01, "still ringing after two seconds");
    }
}
