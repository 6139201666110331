/*
 * Plays seeded laboratory shots headlessly and checks the sounds they ask for. Two tests go
 * through Shoot, which lays a rack, strikes it and hands back the shot result with the recorded
 * one-shot plays, whose clip, volume, tone, pan, rate and delay are then compared. The other two
 * use ShotMix, one to measure the rendered samples around the strike and one to read the shot
 * behind the mix. Bounds and ratios are asserted rather than exact levels.
 */
using Breakrail.Engine;
using Breakrail.Engine.Audio;
using Breakrail.Game.game;
using Breakrail.Game.tools;

namespace Breakrail.Game.Tests.tools;

public class BreakSoundTests
{
    /// <summary>
    /// Laying the table comes first and the record is cleared after it, so that element 0 of the
    /// returned list is the first sound of the shot itself. Looping plays are dropped because they
    /// are not tied to a contact.
    /// </summary>
    private static (ShotResult Result, IReadOnlyList<PlayRecord> Played) Shoot(float power)
    {
        var services = EngineServices.ForTests(3);
        var lab = new ShotLaboratory(services);
        var setup = new ShotSetup(GAME_MODE.EIGHT_BALL, 0f, power, Vector2.Zero, null);
        lab.Lay(setup);
        services.Audio.ClearRecord();
        var result = lab.Shoot(setup);
        return (result, services.Audio.Played.Where(p => !p.Loop).ToList());
    }

    [Fact]
    public void A_break_sounds_like_one_the_strike_a_burst_of_clicks_cushions_and_pocket_drops_from_where_they_happen()
    {
        var (result, played) = Shoot(1f);
        var clips = played.Select(p => p.Clip).ToList();

        Assert.StartsWith("Sounds/cueballHit", clips[0]);
        // The prefix also matches the clips named Sounds/ballHitSoft, so loud and soft clicks are
        // counted together here.
        var clicks = played.Where(p => p.Clip.StartsWith("Sounds/ballHit", StringComparison.Ordinal)).ToList();
        Assert.True(clicks.Count >= 5, "a break clicks many times");
        // The crack of the cue ball into the rack is the hardest contact of all and stands above the tip that drove it.
        Assert.Equal("Sounds/ballHit", clicks[0].Clip[..^1]);
        // The second bound is relative: with a crack at 0.96 the tip must stay under 0.768.
        Assert.True(clicks[0].Volume > 0.95f && played[0].Volume < clicks[0].Volume * 0.8f, $"crack {clicks[0].Volume}, tip {played[0].Volume}");
        Assert.Contains(clips, c => c.StartsWith("Sounds/railHit", StringComparison.Ordinal));
        // A break need not pot anything, so the pocket sound is required only when the result
        // lists a potted ball.
        if (result.Potted.Count > 0) Assert.Contains(clips, c => c.StartsWith("Sounds/ballPocket", StringComparison.Ordinal));

        // Clicks, cushions and drops are panned by where they happen, and vary in rate and variant.
        foreach (string kind in new[] { "Sounds/ballHit", "Sounds/railHit" })
            Assert.Contains(played, p => p.Clip.StartsWith(kind, StringComparison.Ordinal) && Math.Abs(p.Pan) > 0.05f);
        Assert.True(clicks.Select(p => p.Clip).Distinct().Count() >= 3);
        // The division is between integers: 9 clicks give 4, so at least 5 different rates are
        // needed.
        Assert.True(clicks.Select(p => p.Rate).Distinct().Count() > clicks.Count / 2);
        Assert.All(clicks, p => Assert.InRange(p.Rate, 0.97f, 1.03f));

        // However many contacts a frame brings, a few voices carry them, each at its own moment: none within a few
        // milliseconds of another, and most not on the frame's tick.
        foreach (var frame in clicks.GroupBy(p => p.Time))
        {
            Assert.InRange(frame.Count(), 1, 4);
            var delays = frame.Select(p => p.Delay).Order().ToList();
            // The delays are sorted, so comparing neighbours covers every pair in the frame; a
            // frame with one click passes without a comparison.
            for (int i = 1; i < delays.Count; i++) Assert.True(delays[i] - delays[i - 1] >= 0.004f, $"clicks {delays[i] - delays[i - 1]} s apart");
        }
        Assert.True(clicks.Select(p => p.Delay).Distinct().Count() > clicks.Count / 2, "clicks start at their moments, not on the tick");
        // Cushion contacts in quick succession are all heard: more than one cushion knock sounds at a time.
        var cushions = played.Where(p => p.Clip.StartsWith("Sounds/railHit", StringComparison.Ordinal)).Select(p => p.Time + p.Delay).ToList();
        // The strict lower bound keeps a knock from counting itself. Knocks at 1.00 s and 1.05 s
        // satisfy this, while 1.00 s and 1.08 s alone would not.
        Assert.Contains(cushions, t => cushions.Count(u => u > t && u < t + 0.07) >= 1);
    }

    [Fact]
    public void A_soft_shot_is_quiet_and_dull_where_a_break_is_loud_and_bright()
    {
        var soft = Shoot(0.15f).Played;
        var hard = Shoot(1f).Played;
        Assert.True(soft[0].Volume < 0.35f && hard[0].Volume > soft[0].Volume * 2, $"strikes at {soft[0].Volume} and {hard[0].Volume}");
        Assert.True(soft[0].Tone < hard[0].Tone);
        var softClick = soft.First(p => p.Clip.StartsWith("Sounds/ballHit", StringComparison.Ordinal));
        var hardClick = hard.First(p => p.Clip.StartsWith("Sounds/ballHit", StringComparison.Ordinal));
        Assert.True(softClick.Volume < hardClick.Volume / 3, $"clicks at {softClick.Volume} and {hardClick.Volume}");
        Assert.True(softClick.Tone < hardClick.Tone);
        Assert.True(softClick.Clip.StartsWith("Sounds/ballHitSoft", StringComparison.Ordinal), $"a soft break's first click is {softClick.Clip}");
        // Cutting only the last character tells the two families apart: a soft clip would leave
        // Sounds/ballHitSoft and fail.
        Assert.Equal("Sounds/ballHit", hardClick.Clip[..^1]);
    }

    [Fact]
    public void A_full_power_break_mixed_over_the_music_stays_under_minus_1_dBTP_with_the_limiter_never_past_6_dB()
    {
        var mix = ShotMix.Record(EngineServices.ForTests(1), GAME_MODE.NINE_BALL);
        // Samples are interleaved in pairs, so a frame index is doubled to reach its first sample.
        // The peak is taken from the strike onward.
        double peak = TruePeak.Db(TruePeak.Fine(mix.Samples.AsSpan(mix.StrikeFrame * 2), 2));
        Assert.True(peak <= -1.0, $"true peak {peak:0.00} dBTP");
        Assert.InRange(mix.Limiter.MaxReductionDb, 0f, 6f);
        // The break is heard well over the music, which goes on under it.
        var before = mix.Samples.AsSpan((mix.StrikeFrame - 44100) * 2, 44100 * 2);
        // One second at 44,100 frames per second on each side of the strike; slicing throws if the
        // mix is shorter than that on either side.
        var during = mix.Samples.AsSpan(mix.StrikeFrame * 2, 44100 * 2);
        Assert.True(Rms(before) > 0.005, "the music plays before the strike");
        Assert.True(Rms(during) > Rms(before) * 1.5, "the break stands out");
    }

    [Fact]
    public void The_snooker_break_heard_is_a_real_break_into_the_reds()
    {
        var mix = ShotMix.Record(EngineServices.ForTests(1), GAME_MODE.SNOOKER, music: false);
        // A shot that touched nothing has a null first ball, which becomes 0 and falls outside the
        // reds, 1 to 15.
        Assert.InRange(mix.Shot.FirstBallTouched ?? 0, 1, 15);
        Assert.True(mix.Shot.Sounds!.Count(s => s.Sound.StartsWith("Sounds/ballHit", StringComparison.Ordinal)) >= 5, "the reds click apart");
    }

    private static double Rms(ReadOnlySpan<float> s)
    {
        // The sum is kept in double so that many small squares are not lost. An empty span would
        // give NaN, which fails the comparisons above.
        double sum = 0;
        foreach (float x in s) sum += (double)x * x;
        return Math.Sqrt(sum / s.Length);
    }
}
