/*
 * Paints and encodes the whole icon set in memory, then writes it to disk and reports through an
 * exit code. Wants selects the command by its option key, and RunHeadless does the work without
 * touching the engine services. One list of encoded PNGs feeds the single pictures and both icon
 * containers.
 */
using Breakrail.Engine;
using Breakrail.Engine.Rendering;

namespace Breakrail.Game.content;

/// <summary>
/// --export-icon DIR: writes the game's icon for the installed builds: breakrail.png (256 pixels, for the Linux
/// desktop entry), a PNG of every size, breakrail.ico for Windows and breakrail.icns for macOS.
/// </summary>
public sealed class ExportIconCommand : IGameCommand
{
    public const string FileName = "breakrail";

    public string Usage => Environment.NewLine + "Icon:" + Environment.NewLine +
        "  --export-icon DIR   write the game's icon into DIR (breakrail.png, breakrail-N.png, .ico, .icns), then exit";

    public bool ReplacesGame => true;

    public bool Wants(IReadOnlyDictionary<string, string> options) => options.ContainsKey(ToolOptions.ExportIcon);

    /// <summary>
    /// The folder is not checked here; a bad path shows up only when RunHeadless writes, as exit
    /// code 1.
    /// </summary>
    public string? Validate(IReadOnlyDictionary<string, string> options) => null;

    public void Apply(Breakrail.Engine.Scene.World world, IReadOnlyDictionary<string, string> options) { }

    public int RunHeadless(IReadOnlyDictionary<string, string> options, EngineServices services, TextWriter output, TextWriter error)
    {
        // The lookup throws if the key is absent, so Wants must have returned true for these
        // options.
        string dir = options[ToolOptions.ExportIcon];
        var pictures = AppIconPicture.Sizes.Select(size =>
        {
            var picture = AppIconPicture.Paint(size);
            return (Size: size, Png: PngEncoder.Encode(size, size, picture.Pixels));
        }).ToList();
        // Single needs exactly one 256 entry in AppIconPicture.Sizes; that picture is written
        // twice, as breakrail.png and breakrail-256.png.
        var files = new List<(string Name, byte[] Bytes)> { (FileName + ".png", pictures.Single(p => p.Size == 256).Png) };
        files.AddRange(pictures.Select(p => ($"{FileName}-{p.Size}.png", p.Png)));
        files.Add((FileName + ".ico", IconFiles.Ico(pictures)));
        files.Add((FileName + ".icns", IconFiles.Icns(pictures)));
        try
        {
            // Creates missing parent folders too, and accepts an existing one, where files of the
            // same names are overwritten.
            Directory.CreateDirectory(dir);
            foreach (var (name, bytes) in files)
            {
                string path = Path.Combine(dir, name);
                File.WriteAllBytes(path, bytes);
                output.WriteLine(path);
            }
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // Files written before the failure stay, their paths already printed.
            error.WriteLine($"Cannot write the icon into {dir}: {e.Message}");
            return 1;
        }
    }
}
