using System.Diagnostics;
using System.Globalization;
using Breakrail.Engine;
using Breakrail.Engine.Audio;
using Breakrail.Engine.Resources;
using Breakrail.Game.tools;

namespace Breakrail.Game.content.audio;

/// <summary>
/// --export-sounds DIR: writes every effect and music track as a 16-bit WAV file into DIR, for listening and
/// measuring, the mix of a full-power break of each rule set as the player hears it ("Mix_break8ball.wav"), and a
/// lone ball rolling on the table ("Mix_rolling.wav").
/// </summary>
public sealed class ExportSoundsCommand : IGameCommand
{
    private const string Option = "export-sounds";

    public string Usage => Environment.NewLine + "Sounds:" + Environment.NewLine + "  --export-sounds DIR write every sound effect and music track as a WAV file into DIR, with the mix of a full-power\n" +
        "                      break of each rule set over the music (Mix_break8ball.wav, ...) and a ball rolling alone\n" +
        "                      (Mix_rolling.wav), then exit";

    public bool ReplacesGame => true;

    public bool Wants(IReadOnlyDictionary<string, string> options) => options.ContainsKey(Option);

    public string? Validate(IReadOnlyDictionary<string, string> options) => null;

    public void Apply(Breakrail.Engine.Scene.World world, IReadOnlyDictionary<string, string> options) { }

    public int RunHeadless(IReadOnlyDictionary<string, string> options, EngineServices services, TextWriter output, TextWriter error)
    {
        string dir = options[Option];
        if (string.IsNullOrWhiteSpace(dir))
        {
            error.WriteLine("--export-sounds needs a directory.");
            return 2;
        }
        try
        {
            Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error.WriteLine($"Cannot make the directory {dir}: {e.Message}");
            return 1;
        }

        SoundLibrary.Register(services.Resources);
        int code = Export(services.Resources, dir, SoundLibrary.EffectPaths.Concat(SoundLibrary.MusicPaths), output, error, () => services.App.QuitRequested);
        if (code != 0) return code;
        foreach (var (name, mode) in ShotMix.RuleSets)
        {
            // Stopped (Ctrl-C): what is written stays whole, the rest is left out.
            if (services.App.QuitRequested) return 0;
            var mix = ShotMix.Record(services, mode);
            if (!Write(mix.ToClip("Mix/break" + name), dir, output, error)) return 1;
        }
        if (services.App.QuitRequested) return 0;
        var rolling = ShotMix.Record(services, ShotMix.RollingExample, music: false);
        return Write(rolling.ToClip("Mix/rolling"), dir, output, error) ? 0 : 1;
    }

    /// <summary>Writes one clip into dir as "Folder_name.wav"; false (with the reason on error) when it could not be written.</summary>
    private static bool Write(AudioClip clip, string dir, TextWriter output, TextWriter error)
    {
        string file = Path.Combine(dir, clip.Name.Replace('/', '_') + ".wav");
        try
        {
            string temp = file + ".part";
            using (var stream = File.Create(temp)) WavWriter.Write(clip, stream);
            File.Move(temp, file, overwrite: true);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{file}  {clip.Length,7:0.000} s  {clip.Channels} ch"));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"Cannot write {file}: {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// Writes the clips at paths into dir as "Folder_name.wav", several at once; 0 when all were written or the rest
    /// were left out because stopping said so.
    /// </summary>
    internal static int Export(ResourceTable resources, string dir, IEnumerable<string> paths, TextWriter output, TextWriter error, Func<bool>? stopping = null)
    {
        var list = paths.ToList();
        var clips = list.Select(p => resources.Load<AudioClip>(p)).ToList();
        for (int i = 0; i < list.Count; i++)
        {
            if (clips[i] is not null) continue;
            error.WriteLine($"Nothing serves {list[i]}.");
            return 1;
        }
        var lines = new string[list.Count];
        var failures = new string?[list.Count];
        // Music renders block by block and purely, so the tracks can be written side by side.
        Parallel.For(0, list.Count, (i, loop) =>
        {
            if (stopping?.Invoke() == true)
            {
                loop.Stop();
                return;
            }
            var clip = clips[i]!;
            string file = Path.Combine(dir, list[i].Replace('/', '_') + ".wav");
            var watch = Stopwatch.StartNew();
            try
            {
                // Write beside the target and rename, so an interrupted export leaves no half file.
                string temp = file + ".part";
                using (var stream = File.Create(temp)) WavWriter.Write(clip, stream);
                File.Move(temp, file, overwrite: true);
                lines[i] = string.Create(CultureInfo.InvariantCulture,
                    $"{file}  {clip.Length,7:0.000} s  {clip.Channels} ch  ({watch.Elapsed.TotalMilliseconds:0} ms)");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                failures[i] = $"Cannot write {file}: {e.Message}";
            }
        });
        foreach (string? line in lines) if (line is not null) output.WriteLine(line);
        foreach (string? failure in failures) if (failure is not null) error.WriteLine(failure);
        return failures.Any(f => f is not null) ? 1 : 0;
    }
}
