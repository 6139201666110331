using Breakrail.Engine;
using Breakrail.Engine.Audio;
using Breakrail.Engine.Mathematics;
using Breakrail.Game.content.audio;
using Breakrail.Game.data;
using Breakrail.Game.game;

namespace Breakrail.Game.Tests.Audio;

// The music volume is a class-wide setting of the match.
public sealed class musicPlayerTests : IDisposable
{
    public musicPlayerTests() => mainScript.resetClassWideFields();

    public void Dispose() => mainScript.resetClassWideFields();

    private static HeadlessHost Host(int seed, bool withSource = true)
    {
        var host = new HeadlessHost(EngineServices.ForTests(seed));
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

    private static List<PlayRecord> Tracks(HeadlessHost host) => host.Services.Audio.Played.Where(p => p.Clip.StartsWith("Musics/", StringComparison.Ordinal)).ToList();

    [Fact]
    public void The_first_frame_starts_a_random_track_on_the_music_object()
    {
        var host = Host(seed: 7);
        host.Step();
        var played = Tracks(host);
        var record = Assert.Single(played);
        Assert.Equal("music", record.Source);
        Assert.False(record.Loop);
        int expected = new GameRandom(7).Range(0, 4);
        Assert.Equal("Musics/" + musicPlayer.musicArray[expected], record.Clip);
        Assert.Same(host.World.Resources.Load<AudioClip>(record.Clip), host.World.Find("music")!.GetComponent<AudioSource>()!.Clip);
    }

    [Fact]
    public void When_a_track_ends_the_next_is_drawn_at_random_and_may_repeat()
    {
        var host = Host(seed: 3);
        var random = new GameRandom(3);
        host.Step();
        for (int i = 0; i < 12; i++)
        {
            var current = host.World.Find("music")!.GetComponent<AudioSource>()!;
            host.RunSeconds(current.Clip!.Length + 0.1);
        }
        var names = Tracks(host).Select(p => p.Clip["Musics/".Length..]).ToList();
        Assert.True(names.Count >= 12, $"{names.Count} tracks played");
        var expected = Enumerable.Range(0, names.Count).Select(_ => musicPlayer.musicArray[random.Range(0, 4)]).ToList();
        Assert.Equal(expected, names);
        Assert.Equal(4, names.Distinct().Count());
    }

    [Fact]
    public void Nothing_new_starts_while_the_volume_is_zero_and_the_current_track_is_left_to_end()
    {
        mainScript.musicVolVal = 0f;
        var host = Host(seed: 1);
        host.Run(30);
        Assert.Empty(Tracks(host));

        mainScript.musicVolVal = 0.5f;
        host.Step();
        var source = host.World.Find("music")!.GetComponent<AudioSource>()!;
        Assert.True(source.IsPlaying);
        mainScript.musicVolVal = 0f;
        host.Step();
        Assert.True(source.IsPlaying, "the playing track is not cut");
        host.RunSeconds(source.Clip!.Length + 1);
        Assert.False(source.IsPlaying);
        Assert.Single(Tracks(host));
    }

    [Fact]
    public void The_music_source_volume_reaches_the_playing_track()
    {
        var output = new MixerOutput(new AudioMixer());
        var services = EngineServices.ForTests();
        var withDevice = new EngineServices(services.Log, services.Prefs, services.Settings, services.Random, services.Screen,
            services.InputSource, new AudioService(output, services.Log), services.App);
        var host = new HeadlessHost(withDevice);
        SoundLibrary.Register(withDevice.Resources);
        host.Scenes.Register("t", w =>
        {
            var music = w.Create("music");
            music.AddComponent<AudioSource>();
            music.AddComponent<musicPlayer>();
        });
        host.Scenes.Load("t");
        host.Step();
        var block = new float[44100];
        output.Mixer.Mix(block);
        double loud = ClipMeasure.Rms(block);
        // What setting the music volume does: the source's volume.
        host.World.Find("music")!.GetComponent<AudioSource>()!.Volume = 0.2f;
        output.Mixer.Mix(block);
        output.Mixer.Mix(block);
        double soft = ClipMeasure.Rms(block);
        Assert.True(loud > 0.01, "music is heard");
        Assert.InRange(soft / loud, 0.1, 0.3);
    }

    [Fact]
    public void A_music_object_without_a_source_gets_one_rather_than_failing()
    {
        var host = Host(seed: 2, withSource: false);
        host.Step();
        Assert.NotNull(host.World.Find("music")!.GetComponent<AudioSource>());
        Assert.Single(Tracks(host));
    }
}
