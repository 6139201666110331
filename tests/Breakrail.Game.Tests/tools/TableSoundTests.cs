/*
 * Plays shots in the laboratory and measures what they sound like, in two ways. Some tests read
 * the list of sounds in the shot's result and compare clip names and volumes; others record the
 * mixed stereo output and compare its loudness in decibels over chosen stretches of time. Recorded
 * samples are interleaved left and right, so a frame index or frame count is doubled before it is
 * used on the array. Shot builds the setups, FirstClick picks out the first ball contact, and Db
 * turns a stretch of samples into a level.
 */
using Breakrail.Engine;
using Breakrail.Engine.Audio;
using Breakrail.Game.content.audio;
using Breakrail.Game.game;
using Breakrail.Game.Tests.Audio;
using Breakrail.Game.tools;

namespace Breakrail.Game.Tests.tools;

/// <summary>What a shot played in the laboratory sounds like: each contact by how hard it met, the rolling, the room.</summary>
public class TableSoundTests
{
    private const int Rate = SoundLibrary.SampleRate;

    /// <summary>
    /// Key 0 is the cue ball, and a pair gives the X and Z of a ball on the table. Naming a ball
    /// twice throws, because the pairs become dictionary keys.
    /// </summary>
    private static ShotSetup Shot(float yaw, float power, params (int Ball, float X, float Z)[] balls) =>
        new(GAME_MODE.EIGHT_BALL, yaw, power, Vector2.Zero, balls.ToDictionary(b => b.Ball, b => new Vector2(b.X, b.Z)));

    /// <summary>The first click of a shot from the cue ball at (0, -12) into ball 1 at (x, 4), struck straight up the table.</summary>
    private static ShotSound FirstClick(float ballX, float power, PHYSICS_MODEL physics)
    {
        var lab = new ShotLaboratory(EngineServices.ForTests(1));
        var setup = Shot(0f, power, (0, 0f, -12f), (1, ballX, 4f), (8, 8f, 15f)) with { Physics = physics };
        lab.Lay(setup);
        return lab.Shoot(setup).Sounds!.First(s => s.Sound.StartsWith("Sounds/ballHit", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(PHYSICS_MODEL.ARCADE)]
    [InlineData(PHYSICS_MODEL.REAL)]
    public void The_object_balls_click_of_a_straight_shot_follows_the_closing_speed_not_the_cue_balls_speed_after_the_contact(PHYSICS_MODEL physics)
    {
        // A full-ball hit stops the cue ball, so its speed after the contact says nothing of how hard the balls met.
        var straight = FirstClick(0f, 1f, physics);
        // With centres one unit apart at contact, an offset of sin 37° ≈ 0.60 makes a 37° cut. The
        // speed along the line of centres is then about cos 37° ≈ 0.80 of a straight hit's, hence
        // softer but still hard.
        var cut = FirstClick(MathF.Sin(37f * MathF.PI / 180f), 1f, physics);
        var half = FirstClick(0f, 0.5f, physics);
        Assert.True(straight.Volume >= 0.95f, $"a straight full-power hit clicks at {straight.Volume:0.00}: it is the hardest contact there is");
        Assert.True(cut.Volume < straight.Volume, $"a 37° cut ({cut.Volume:0.00}) meets more softly than a straight hit ({straight.Volume:0.00})");
        Assert.True(cut.Volume > 0.6f, $"a 37° cut at full power still meets hard ({cut.Volume:0.00})");
        // The upper bound is relative: with the straight hit at 0.95, half power must click at
        // about 0.81 or less.
        Assert.InRange(half.Volume, 0.3f, straight.Volume * 0.85f);
    }

    /// <summary>
    /// The floor of 1e-12 keeps the logarithm finite: pure silence gives -240 dB instead of minus
    /// infinity.
    /// </summary>
    private static double Db(ReadOnlySpan<float> stereo) => 20 * Math.Log10(Math.Max(ClipMeasure.Rms(stereo), 1e-12));

    [Fact]
    public void A_rolling_ball_is_heard_all_the_while_it_runs_fading_as_it_slows_and_the_table_falls_silent_when_it_stands()
    {
        var mix = ShotMix.Record(EngineServices.ForTests(1), Shot(0f, 0.3f, (0, 0f, -20f)), music: false);
        var s = mix.Samples;
        // The mixer's latency shifts the sound later in the recording, so it is added to the
        // strike frame; the balls stand after the simulated time of the shot, converted to frames.
        int strike = mix.StrikeFrame + mix.Mixer.LatencyFrames, stands = strike + (int)(mix.Shot.SimulatedSeconds * Rate);
        // Windows of 20 ms, starting 100 ms after the strike so that its own sound does not pass
        // for rolling.
        int window = Rate / 50, windows = 0, silent = 0;
        for (int at = strike + Rate / 10; at + window <= stands; at += window, windows++)
            if (Db(s.AsSpan(at * 2, window * 2)) < -60) silent++;
        // Fewer than one window in twenty may be silent. The division is in integers, so a run of
        // under 20 windows fails even with no silence.
        Assert.True(silent < windows / 20, $"{silent} of {windows} windows of the run are silent");
        // Compares half a second from just after the strike with the last half second before the
        // ball stands.
        double early = Db(s.AsSpan((strike + Rate / 10) * 2, Rate / 2 * 2)), late = Db(s.AsSpan((stands - Rate / 2) * 2, Rate / 2 * 2));
        Assert.True(early > late + 15, $"running fast at {early:0.0} dBFS, slowing at {late:0.0}");
        // Measured from 0.6 seconds after the ball stands to the end of the recording, which
        // leaves the echo time to fade.
        Assert.True(Db(s.AsSpan((stands + Rate * 3 / 5) * 2)) < -80, "silent once it stands and its sound has died away");
    }

    [Fact]
    public void A_ball_driven_into_a_pocket_drops_louder_than_one_rolled_in_and_one_that_finds_a_ball_there_knocks_on_it()
    {
        // A ball beside the left middle pocket, the cue ball behind it on the line to the pocket.
        ShotSound Drop(ShotLaboratory lab, int ball, float power)
        {
            // Yaw -90 sends the cue ball towards negative X, from -4 through the ball at -10.5 and
            // on to the pocket.
            var setup = Shot(-90f, power, (0, -4f, 0f), (ball, -10.5f, 0f));
            lab.Lay(setup);
            var result = lab.Shoot(setup);
            Assert.Contains(ball, result.Potted);
            return result.Sounds!.First(x => x.Sound.StartsWith("Sounds/ballPocket", StringComparison.Ordinal));
        }
        var lab = new ShotLaboratory(EngineServices.ForTests(1));
        var soft = Drop(lab, 1, 0.12f);
        var hard = Drop(new ShotLaboratory(EngineServices.ForTests(1)), 1, 0.8f);
        Assert.True(hard.Volume > soft.Volume + 0.2f, $"driven in at {hard.Volume:0.00}, rolled in at {soft.Volume:0.00}");
        // A soft drop lands in the bag, a hard one rattles in it.
        Assert.Equal(("Sounds/ballPocket0", "Sounds/ballPocket2"), (soft.Sound, hard.Sound));
        // Struck with top spin, the cue ball follows ball 1 in, and knocks on it where it lies in the pocket.
        var follow = Shot(-90f, 0.5f, (0, -4f, 0f), (1, -10.5f, 0f)) with { Spin = new Vector2(0f, 1f) };
        // The laboratory of the soft shot is used again, so the new setup has to be laid before it
        // is struck.
        lab.Lay(follow);
        var result = lab.Shoot(follow);
        Assert.True(result.CueBallPotted && result.Potted.Contains(1), "the cue ball followed ball 1 in");
        // The order matters: ball 1 drops first with the hard rattle, then the cue ball knocks on
        // it.
        Assert.Equal(new[] { "Sounds/ballPocket2", "Sounds/ballPocket1" },
            result.Sounds!.Where(x => x.Sound.StartsWith("Sounds/ballPocket", StringComparison.Ordinal)).Select(x => x.Sound).ToArray());
    }

    [Fact]
    public void In_the_club_room_the_table_rings_on_after_each_sound_and_in_the_plain_surround_it_is_dry()
    {
        // The same shot in both rooms: the dry sound is the same, so what differs is the room's answer.
        var setup = Shot(0f, 0.6f, (0, 0f, -12f), (1, 0f, 4f));
        // Both recordings use the same seed and setup, so they can be subtracted sample by sample.
        var club = ShotMix.Record(EngineServices.ForTests(1), setup, music: false);
        var plain = ShotMix.Record(EngineServices.ForTests(1), setup, music: false, clubRoom: false);
        Assert.Equal(club.Samples.Length, plain.Samples.Length);
        var click = club.Shot.Sounds!.First(x => x.Sound.StartsWith("Sounds/ballHit", StringComparison.Ordinal));
        int at = club.OnsetFrame(click);
        // Holds 200 ms of stereo from the click's onset.
        var room = new float[Rate / 5 * 2];
        for (int i = 0; i < room.Length; i++) room[i] = club.Samples[at * 2 + i] - plain.Samples[at * 2 + i];
        double dry = Db(plain.Samples.AsSpan(at * 2, Rate / 50 * 2));
        // Early is the first 20 ms of the difference, late is 100 to 200 ms, which ends exactly at
        // the end of the buffer.
        double early = Db(room.AsSpan(0, Rate / 50 * 2)), late = Db(room.AsSpan(Rate / 10 * 2, Rate / 10 * 2));
        // The answer must lie between 6 and 30 dB below the click: audible, yet not as loud as the
        // sound that caused it.
        Assert.True(early < dry - 6 && early > dry - 30, $"the room answers the click ({dry:0.0} dBFS) at {early:0.0} dBFS");
        Assert.True(late < early - 6, $"and dies away: {late:0.0} dBFS 100 ms on");
        Assert.Same(RoomSound.Dry, plain.Mixer.Room);
    }

    [Fact]
    public void Pausing_a_shot_silences_its_rolling_and_going_on_brings_it_back()
    {
        var recording = new RecordingOutput(new AudioMixer(Rate), HeadlessHost.FrameSeconds);
        var services = EngineServices.ForTests(1);
        // The audio service has to be swapped before the laboratory is built from these services,
        // or the recording would not hear its sounds.
        services = services.WithAudio(new AudioService(recording, services.Log));
        var lab = new ShotLaboratory(services);
        // Music would drown the levels compared below, so its volume is zeroed and its source
        // stopped.
        mainScript.musicVolVal = 0f;
        lab.Main.musicAudioSource.Stop();
        var setup = Shot(0f, 0.3f, (0, 0f, -20f));
        lab.Lay(setup);
        // Struck through mainScript instead of lab.Shoot, so the test steps the frames itself and
        // can pause in the middle of the run.
        lab.Main.aimAndStrike(setup.Yaw, setup.Power, setup.Spin);
        double Heard(int frames)
        {
            recording.Clear();
            lab.Host.Run(frames);
            // Measures the second half of the recorded stretch, so the change just made to the
            // time scale has a moment to take effect.
            return Db(recording.Samples[(recording.Samples.Length / 2)..]);
        }
        double rolling = Heard(30);
        // Stops game time while the host goes on stepping frames, so the recording keeps filling
        // during the pause.
        lab.World.Time.TimeScale = 0f;
        double paused = Heard(30);
        lab.World.Time.TimeScale = 1f;
        double again = Heard(30);
        Assert.True(rolling > -50 && again > -50, $"rolling at {rolling:0.0} dBFS, after the pause at {again:0.0}");
        Assert.True(paused < rolling - 40, $"paused at {paused:0.0} dBFS, the room's last echo dying, against {rolling:0.0} rolling");
    }
}
