using System.Diagnostics;
using System.Globalization;
using Breakrail.Engine.Audio;
using Breakrail.Engine.Resources;
using Breakrail.Game.content.audio;

namespace Breakrail.Bench.Audio;

/// <summary>
/// How long the sounds take to make: every effect (against a start-up budget), composing each track
/// (against one frame), rendering music and mixing a busy table the way the device thread does (against
/// real time); then what the sounds are like (EffectFigures) and what the player hears (MixBench).
/// </summary>
internal static class AudioBench
{
    private const double StartupBudget = 1.0;       // seconds for every effect at start-up
    private const double FrameBudget = 1.0 / 60;    // composing a track must fit in a frame
    private const double RenderShare = 0.10;        // music may take a tenth of one core while it plays
    private const double MixShare = 0.15;           // a busy mix, music included

    public static void Register() => Program.Add("audio", Run);

    private static int Run(TextWriter o)
    {
        var effects = SoundLibrary.EffectPaths.ToList();

        var cold = Stopwatch.StartNew();
        MakeAll(effects);
        cold.Stop();
        var warm = Enumerable.Range(0, 20).Select(_ => Time(() => MakeAll(effects))).Order().ToList();
        Line(o, "effects, first run (with JIT)", cold.Elapsed.TotalSeconds, StartupBudget, "of 1 s start-up");
        Line(o, "effects, median of 20", warm[10], StartupBudget, "of 1 s start-up");

        foreach (string name in SoundLibrary.MusicPaths)
        {
            string track = name["Musics/".Length..];
            SoundLibrary.MakeMusic(track);
            double compose = Enumerable.Range(0, 5).Min(_ => Time(() => SoundLibrary.MakeMusic(track)));
            Line(o, $"compose {track}", compose, FrameBudget, "of a 60 fps frame");
        }

        var block = new float[1024 * 2];
        foreach (string name in SoundLibrary.MusicPaths)
        {
            var clip = SoundLibrary.MakeMusic(name["Musics/".Length..])!;
            double seconds = Time(() =>
            {
                for (int at = 0; at < clip.FrameCount; at += 1024)
                    clip.Read(at, block.AsSpan(0, Math.Min(1024, clip.FrameCount - at) * 2));
            });
            double share = seconds / clip.Length;
            o.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  render {name,-24} {seconds * 1000,8:0} ms for {clip.Length:0.0} s = {share * 100,5:0.0} % of real time   ratio {share / RenderShare,5:0.00} to a {RenderShare:P0} budget"));
        }

        // A break: the music plus a burst of clicks, thumps and drops, mixed in the device's block size.
        var resources = new ResourceTable();
        SoundLibrary.Register(resources);
        var mixer = new AudioMixer();
        mixer.Play(resources.Load<AudioClip>("Musics/LiftMeUp")!, 0.4f, 0f, true);
        var sounds = effects.Select(p => resources.Load<AudioClip>(p)!).Where(c => c.Length < 1f).ToArray();
        const int seconds10 = 10;
        int frames = 44100 * seconds10, step = 441;
        double mix = Time(() =>
        {
            for (int at = 0, n = 0; at < frames; at += step, n++)
            {
                if (n % 4 == 0) mixer.Play(sounds[n / 4 % sounds.Length], 0.5f, (n % 9 - 4) / 5f, false);
                mixer.Mix(block.AsSpan(0, step * 2));
            }
        });
        double mixShare = mix / seconds10;
        o.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  mix music + 25 effects a second   {mix * 1000,8:0} ms for {seconds10} s = {mixShare * 100,5:0.0} % of real time   ratio {mixShare / MixShare,5:0.00} to a {MixShare:P0} budget"));

        EffectFigures.Run(o);
        MixBench.Run(o);
        TableSoundGoals.Run(o);
        return 0;
    }

    private static void MakeAll(List<string> paths)
    {
        var resources = new ResourceTable();
        SoundLibrary.Register(resources);
        foreach (string p in paths) resources.Load(p);
    }

    private static double Time(Action action)
    {
        var watch = Stopwatch.StartNew();
        action();
        return watch.Elapsed.TotalSeconds;
    }

    private static void Line(TextWriter o, string what, double seconds, double budget, string budgetName) =>
        o.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  {what,-34} {seconds * 1000,8:0.00} ms   ratio {seconds / budget,6:0.000} {budgetName}"));
}
