/*
 * Mixes a full-power break of each rule set over the music, drives the music player through its
 * track changes, and measures each track's loudness and stereo width. Run does the three in turn
 * and leaves the middle one to TrackChanges, which builds its own host, services and recording.
 * Nothing passes or fails here: each figure is printed as a ratio to its goal, and above 1 means
 * the goal was missed. The streams are interleaved stereo, so a frame number is doubled before it
 * indexes samples.
 */
using System.Globalization;
using Breakrail.Engine;
using Breakrail.Engine.Audio;
using Breakrail.Game.content.audio;
using Breakrail.Game.content.audio.music;
using Breakrail.Game.data;
using Breakrail.Game.game;
using Breakrail.Game.tools;

using Breakrail.Game.Tests.Audio;

namespace Breakrail.Bench.Audio;

/// <summary>
/// What the player hears: the full-power break of every rule set mixed through the game's own mixer over the
/// music (peak, the limiter's work, loudness against the music), track changes (the largest step against the
/// music's own) and each track's loudness.
/// </summary>
internal static class MixBench
{
    private const double PeakGoalDb = -1.0;
    private const double ReductionGoalDb = 6.0;
    private const double LoudnessSpreadGoal = 1.0;
    private const int Rate = SoundLibrary.SampleRate;
    private const float DefaultInGameFactor = 0.5f; // the share of the music volume heard in a match, as a fresh installation has it

    public static void Run(TextWriter o)
    {
        o.WriteLine("  full-power breaks over the in-game music (goals: peak <= -1 dBFS, limiter never past 6 dB):");
        o.WriteLine("    rule set   sounds  peak dBFS  frames limited        deepest cut  break ST max  music     break over music");
        foreach (var (name, mode) in ShotMix.RuleSets)
        {
            var mix = ShotMix.Record(EngineServices.ForTests(1), mode);
            // Only what follows the strike counts for the peak and for the limited share, so the
            // music heard before it changes neither.
            var after = mix.Samples.AsSpan(mix.StrikeFrame * 2);
            // The slice begins one second before the strike, so StrikeFrame must be at least Rate
            // or AsSpan throws.
            double breakLoudness = Loudness.ShortTerm(mix.Samples.AsSpan((mix.StrikeFrame - 1 * Rate) * 2), 2, Rate).Max();
            // The music's own level: its track's integrated loudness at the volume it plays at in a match.
            double musicLoudness = Loudness.Integrated(mix.MusicClip!.ReadAll(), 2, Rate) + SoundMeasure.Db(mix.MusicVolume);
            var l = mix.Limiter;
            double share = l.Frames == 0 ? 0 : l.FramesReduced / (double)(after.Length / 2);
            // The peak ratio compares amplitudes, not decibels: a peak of 0 dBFS against the goal
            // of -1 gives 10^(1/20) = 1.12, and -3 dBFS gives 0.79. The cut ratio divides decibels
            // directly, so a 3 dB cut gives 0.50.
            o.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"    {name,-9} {mix.Shot.Sounds!.Count,7} {SoundMeasure.Db(ClipMeasure.Peak(after)),10:0.00} {l.FramesReduced,8} ({share,6:P2})  {l.MaxReductionDb,8:0.00} dB  {breakLoudness,9:0.0} LUFS {musicLoudness,6:0.0} LUFS {breakLoudness - musicLoudness,8:+0.0;-0.0} LU"
                + $"   ratio {Math.Pow(10, (SoundMeasure.Db(ClipMeasure.Peak(after)) - PeakGoalDb) / 20),4:0.00} to the peak goal, {l.MaxReductionDb / ReductionGoalDb,4:0.00} to the cut goal"));
        }

        o.WriteLine("  track changes (goal: no step larger than the music's own):");
        TrackChanges(o);

        o.WriteLine("  track loudness (goal: all within 1 LU, about -18 LUFS) and width (side against mid, and how alike the two sides are):");
        var names = MusicTracks.Names.ToArray();
        var lufs = new double[names.Length];
        var width = new (double SideDb, double Correlation)[names.Length];
        // Each pass writes only its own index of the two arrays, so no lock is needed; printing
        // waits for the loop to end and keeps the order of the names.
        Parallel.For(0, names.Length, i =>
        {
            var all = SoundLibrary.MakeMusic(names[i])!.ReadAll();
            lufs[i] = Loudness.Integrated(all, 2, Rate);
            width[i] = SoundMeasure.Width(all);
        });
        for (int i = 0; i < names.Length; i++)
            o.WriteLine(string.Create(CultureInfo.InvariantCulture, $"    {names[i],-16} {lufs[i],7:0.00} LUFS   side {width[i].SideDb,6:0.0} dB under mid, correlation {width[i].Correlation,5:0.00}"));
        double spread = lufs.Max() - lufs.Min();
        o.WriteLine(string.Create(CultureInfo.InvariantCulture, $"    spread {spread:0.00} LU   ratio {spread / LoudnessSpreadGoal:0.00} to the 1 LU goal"));
    }

    /// <summary>Lets the music player run through four track changes and compares the largest step around each with the music's own before it.</summary>
    private static void TrackChanges(TextWriter o)
    {
        // Must come before the scene is built, because the music's volume is read from
        // mainScript's static field there.
        mainScript.resetClassWideFields();
        var recording = new RecordingOutput(new AudioMixer(Rate), HeadlessHost.FrameSeconds);
        var services = EngineServices.ForTests(5);
        // The recording output has to be in the services before the host is made from them, or the
        // host would play through another audio service.
        services = services.WithAudio(new AudioService(recording, services.Log));
        var host = new HeadlessHost(services);
        SoundLibrary.Register(services.Resources);
        host.Scenes.Register("music", w =>
        {
            var music = w.Create("music");
            music.AddComponent<AudioSource>().Volume = mainScript.musicVolVal * DefaultInGameFactor;
            music.AddComponent<musicPlayer>();
        });
        host.Scenes.Load("music");
        host.Step();
        var player = host.World.Find("music")!.GetComponent<musicPlayer>()!;
        for (int change = 0; change < 4; change++)
        {
            // Read before the change runs, since currentTrack names the incoming track afterwards.
            string from = musicPlayer.musicArray[player.currentTrack];
            float length = host.World.Resources.Load<AudioClip>(SoundLibrary.MusicsFolder + from)!.Length;
            // The current track is the last looping sound played, and its fade begins
            // crossFadeSeconds before its end: started at 10 s and 60 s long, with a 4 s fade, it
            // would change at 66 s.
            double changeAt = services.Audio.Played.Last(p => p.Loop).Time + length - musicPlayer.crossFadeSeconds;
            recording.Recording = false;
            // Runs unrecorded up to six seconds before the change, so the recording holds only the
            // stretch that is measured.
            host.RunSeconds(changeAt - 6 - services.Audio.Now);
            recording.Clear();
            recording.Recording = true;
            host.RunSeconds(6 + musicPlayer.crossFadeSeconds + 2);
            var s = recording.Samples;
            // The first five seconds are the outgoing track alone. The split comes a second before
            // the change, so the fade's first step falls in the second part.
            float own = SoundMeasure.LargestJump(s[..(5 * Rate * 2)]);
            float during = SoundMeasure.LargestJump(s[(5 * Rate * 2)..]);
            string to = musicPlayer.musicArray[player.currentTrack];
            o.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"    {from,-16} -> {to,-16} largest step {during,7:0.0000} against the music's own {own,7:0.0000}   ratio {during / own,5:0.00}"));
        }
    }
}
