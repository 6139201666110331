using System.Diagnostics;
using System.Globalization;
using Breakrail.Engine;
using Breakrail.Engine.Audio;

namespace Breakrail.Game.content.audio;

/// <summary>--export-sounds DIR: writes every effect and music track as a 16-bit WAV file into DIR, for listening and measuring.</summary>
public sealed class ExportSoundsCommand : IGameCommand
{
    private const string Option = "export-sounds";

    public IReadOnlyCollection<string> Flags { get; } = Array.Empty<string>();
    public IReadOnlyCollection<string> Values { get; } = new[] { Option };
    public string Usage => "  --export-sounds DIR write every sound effect and music track as a WAV file into DIR, then exit";

    public bool Wants(IReadOnlyDictionary<string, string> options) => options.ContainsKey(Option);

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
        foreach (string path in SoundLibrary.EffectPaths.Concat(SoundLibrary.MusicPaths))
        {
            var clip = services.Resources.Load<AudioClip>(path);
            if (clip is null)
            {
                error.WriteLine($"Nothing serves {path}.");
                return 1;
            }
            string file = Path.Combine(dir, path.Replace('/', '_') + ".wav");
            var watch = Stopwatch.StartNew();
            try
            {
                // Write beside the target and rename, so an interrupted export leaves no half file.
                string temp = file + ".part";
                using (var stream = File.Create(temp)) WavWriter.Write(clip, stream);
                File.Move(temp, file, overwrite: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                error.WriteLine($"Cannot write {file}: {e.Message}");
                return 1;
            }
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{file}  {clip.Length,7:0.000} s  {clip.Channels} ch  ({watch.Elapsed.TotalMilliseconds:0} ms)"));
        }
        return 0;
    }
}
