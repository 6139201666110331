/*
 * Runs musicPlayer on a headless clock and judges it by the play records of the audio service or
 * by the mixed samples. Host builds a scene with a single music object for all tests but the match
 * one, which uses the full game. Tracks and Source then read the outcome. Expected tracks come
 * from a second GameRandom with the same seed, so these tests rely on the number, order and ranges
 * of the player's draws.
 */
using Breakrail.Engine;
using Breakrail.Engine.Audio;
using Breakrail.Engine.Mathematics;
using Breakrail.Game.content.audio;
using Breakrail.Game.data;
using Breakrail.Game.game;

namespace Breakrail.Game.Tests.Audio;

// The music volume is a class-wide setting of the match.
public sealed class musicPlayerTests
{
    /// <summary>
    /// xUnit makes a new instance for each test, so this undoes a volume that an earlier test left
    /// behind.
    /// </summary>
    public musicPlayerTests() => mainScript.resetClassWideFields();

    private static HeadlessHost Host(int seed, bool withSource = true, IAudioOutput? output = null)
    {
        var services = EngineServices.ForTests(seed);
        // Only the audio service is replaced. The random source is handed on, so the seed still
        // decides the tracks.
        if (output is not null)
            services = new EngineServices(services.Log, services.Prefs, services.Settings, services.Random, services.Screen,
                services.InputSource, new AudioService(output, services.Log), services.App);
        var host = new HeadlessHost(services);
        SoundLibrary.Register(host.Services.Resources);
        host.Scenes.Register("t", w =>
        {
            var music = w.Create("music");
            if (withSource) music.AddComponent<AudioSource>();
            music.AddComponent<musicPlayer>();
        });
        host.Scenes.Load("t");
        return host;
    }

    /// <summary>
    /// The prefix leaves out sound effects, and ToList takes a snapshot that later frames do not
    /// extend.
    /// </summary>
    private static List<PlayRecord> Tracks(HeadlessHost host) => host.Services.Audio.Played.Where(p => p.Clip.StartsWith("Musics/", StringComparison.Ordinal)).ToList();

    private static AudioSource Source(HeadlessHost host) => host.World.Find("music")!.GetComponent<AudioSource>()!;

    [Fact]
    public void The_first_frame_fades_a_random_track_in_on_the_music_object()
    {
        var host = Host(seed: 7);
        host.Step();
        var record = Assert.Single(Tracks(host));
        Assert.Equal("music", record.Source);
        Assert.True(record.Loop, "a track is built to loop, so its pass can overrun into the cross-fade");
        // The upper bound is exclusive, giving an index from 0 to 3. The player's choice must be
        // the first draw from the seeded source for this to match.
        int expected = new GameRandom(7).Range(0, 4);
        Assert.Equal("Musics/" + musicPlayer.musicArray[expected], record.Clip);
        Assert.Same(host.World.Resources.Load<AudioClip>(record.Clip), Source(host).Clip);
    }

    [Fact]
    public void A_track_plays_once_through_then_gives_way_to_a_different_one_chosen_at_random()
    {
        var host = Host(seed: 3);
        host.Step();
        // The clip is read again on each pass, so each run lasts as long as the track then on the
        // source.
        for (int i = 0; i < 12; i++) host.RunSeconds(Source(host).Clip!.Length);
        var played = Tracks(host);
        var names = played.Select(p => p.Clip["Musics/".Length..]).ToList();
        Assert.InRange(names.Count, 12, 13);
        var random = new GameRandom(3);
        int current = random.Range(0, 4);
        var expected = new List<string> { musicPlayer.musicArray[current] };
        while (expected.Count < names.Count)
        {
            // Draws among the three other tracks by stepping over the current one. With current at
            // 2, draws 0 and 1 stand and 2 becomes 3, so a track never follows itself.
            int next = random.Range(0, 3);
            current = next >= current ? next + 1 : next;
            expected.Add(musicPlayer.musicArray[current]);
        }
        Assert.Equal(expected, names);
        Assert.Equal(4, names.Distinct().Count());
        // Each change comes as the track before it has played its whole length, less the cross-fade.
        for (int i = 1; i < played.Count; i++)
        {
            float length = host.World.Resources.Load<AudioClip>(played[i - 1].Clip)!.Length;
            // Measured from start to start and compared to one decimal place, which leaves room
            // for changes falling on whole frames.
            Assert.Equal(length - musicPlayer.crossFadeSeconds, played[i].Time - played[i - 1].Time, 1);
        }
    }

    [Fact]
    public void Without_a_device_a_track_is_loaded_once_not_every_frame()
    {
        var host = Host(seed: 5);
        // The track has to last longer than these 20 seconds plus the cross-fade, or a proper
        // change would add a second record.
        host.RunSeconds(20);
        Assert.Single(Tracks(host));
    }

    [Fact]
    public void Nothing_new_starts_while_the_volume_is_zero_and_the_current_track_fades_where_the_next_would_come()
    {
        // Set before the host is built, so that the very first frame already sees a volume of
        // zero.
        mainScript.musicVolVal = 0f;
        var host = Host(seed: 1);
        host.Run(30);
        Assert.Empty(Tracks(host));

        mainScript.musicVolVal = 0.5f;
        host.Step();
        var source = Source(host);
        Assert.True(source.IsPlaying);
        mainScript.musicVolVal = 0f;
        host.Step();
        Assert.True(source.IsPlaying, "the playing track is not cut");
        // Tracks are played as loops, so the source would not stop by itself at the end of the
        // clip; the player has to end it.
        host.RunSeconds(source.Clip!.Length);
        Assert.False(source.IsPlaying);
        host.RunSeconds(5);
        Assert.Single(Tracks(host));
    }

    [Fact]
    public void A_track_change_cross_fades_at_the_music_volume_without_a_jump()
    {
        mainScript.musicVolVal = 0.4f;
        var output = new RecordingOutput(new AudioMixer());
        var host = Host(seed: 4, output: output);
        host.Step();
        // No mainScript runs in this scene to set the source's volume, so the test does it.
        Source(host).Volume = 0.4f;
        float length = Source(host).Clip!.Length;
        output.Recording = false;
        // Recording starts about 5 s before the track's end and lasts 8 s. Its first 3 s are free
        // of the change only while crossFadeSeconds is at most 2.
        host.RunSeconds(length - 5);
        output.Recording = true;
        host.RunSeconds(8);
        Assert.Equal(2, Tracks(host).Count);

        var mix = output.Samples.ToArray();
        float ownJump = 0, changeJump = 0;
        int rate = output.Mixer.SampleRate;
        // The music's own largest step in the seconds before the change, against the largest during it.
        for (int i = 2; i < mix.Length; i += 2)
        {
            // Samples are interleaved stereo, so going back two compares the left channel with
            // itself; i / 2 is the frame number.
            float jump = Math.Abs(mix[i] - mix[i - 2]);
            if (i / 2 < 3 * rate) ownJump = Math.Max(ownJump, jump);
            else changeJump = Math.Max(changeJump, jump);
        }
        Assert.True(changeJump <= ownJump * 1.5f, $"jumps {changeJump} during the change, {ownJump} before it");
        // Two seconds times the rate times two channels, taken from either end of the recording,
        // so both stretches lie outside the cross-fade.
        double before = ClipMeasure.Rms(mix.AsSpan(0, 2 * rate * 2)), after = ClipMeasure.Rms(mix.AsSpan(mix.Length - 2 * rate * 2));
        Assert.InRange(after / before, 0.5, 2.0);
    }

    [Fact]
    public void The_music_source_volume_reaches_the_playing_track()
    {
        // Two runs alike but for the volume of the music's source, heard over the same stretch.
        double Heard(float? volume)
        {
            var output = new MixerOutput(new AudioMixer());
            var host = Host(seed: 1, output: output);
            host.Step();
            output.Mixer.Mix(new float[44100 * 3]); // past the fade-in
            // No frame runs after this, so the new volume has to reach the mixer from the source
            // itself, without the player's help.
            if (volume is float v) Source(host).Volume = v;
            var block = new float[44100 * 2];
            output.Mixer.Mix(block);
            // Leaves out the first 4096 values, so the moment just after the volume change does
            // not count.
            return ClipMeasure.Rms(block.AsSpan(4096));
        }
        double loud = Heard(null), soft = Heard(0.2f);
        Assert.True(loud > 0.01, "music is heard");
        // The ratio comes to 0.2 only if the untouched source plays at volume 1.
        Assert.Equal(0.2, soft / loud, 2);
    }

    [Fact]
    public void In_a_match_every_track_plays_at_the_music_volume_times_the_in_game_share()
    {
        var f = new Breakrail.Game.Tests.match.RefereeFixture(GAME_MODE.EIGHT_BALL);
        float inGame = mainScript.musicVolVal * f.Main.musicVolMultiplierInGame;
        Assert.Equal(inGame, f.Main.musicAudioSource.Volume, 4);
        var player = f.Main.World.Find("music")!.GetComponent<musicPlayer>()!;
        string first = f.Main.musicAudioSource.Clip!.Name;
        f.Game.Host.RunSeconds(f.Main.musicAudioSource.Clip.Length);
        // The loop flag picks out the music track from the other sounds of the match.
        var next = f.Game.Services.Audio.Played.Last(p => p.Loop);
        Assert.NotEqual(first, next.Clip);
        Assert.Equal(inGame, next.Volume, 4);
    }

    [Fact]
    public void A_music_object_without_a_source_gets_one_rather_than_failing()
    {
        var host = Host(seed: 2, withSource: false);
        host.Step();
        Assert.NotNull(Source(host));
        Assert.Single(Tracks(host));
    }
}
