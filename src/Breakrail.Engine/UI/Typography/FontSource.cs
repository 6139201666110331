using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;

namespace Breakrail.Engine.UI.Typography;

/// <summary>
/// Finds the game's type. The build embeds the assembly of the Inter font package, whose resource bundle holds
/// the TrueType files; if that is missing, common system fonts are used.
/// </summary>
public static class FontSource
{
    internal const string EmbeddedPackageResource = "Breakrail.Fonts.Inter.dll";

    private static readonly string[][] SystemCandidates =
    [
        ["/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf"],
        ["/usr/share/fonts/dejavu/DejaVuSans.ttf", "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf"],
        ["/usr/share/fonts/TTF/DejaVuSans.ttf", "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf"],
        ["/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf", "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf"],
        ["/System/Library/Fonts/Supplemental/Arial.ttf", "/System/Library/Fonts/Supplemental/Arial Bold.ttf"],
        [@"C:\Windows\Fonts\arial.ttf", @"C:\Windows\Fonts\arialbd.ttf"],
    ];

    /// <summary>Where the default font came from, for the log.</summary>
    public static string DefaultOrigin { get; private set; } = "";

    /// <summary>Inter from the embedded package, else a system font; a clear error when there is neither.</summary>
    public static UiFont LoadDefault()
    {
        var embedded = LoadEmbeddedInter();
        if (embedded is not null)
        {
            DefaultOrigin = "Inter (embedded package)";
            return embedded;
        }
        foreach (var pair in SystemCandidates)
        {
            if (!File.Exists(pair[0])) continue;
            var regular = new TrueTypeFont(File.ReadAllBytes(pair[0]), Path.GetFileName(pair[0]));
            var bold = File.Exists(pair[1]) ? new TrueTypeFont(File.ReadAllBytes(pair[1]), Path.GetFileName(pair[1])) : regular;
            DefaultOrigin = pair[0];
            return new UiFont(regular, bold);
        }
        throw new FileNotFoundException("No font for the user interface: the Inter package is not embedded and no system font " +
            "(DejaVu Sans, Liberation Sans, Arial) was found.");
    }

    /// <summary>Regular and bold Inter from the embedded package assembly, or null when it is not embedded.</summary>
    public static UiFont? LoadEmbeddedInter()
    {
        using var stream = typeof(FontSource).Assembly.GetManifestResourceStream(EmbeddedPackageResource);
        if (stream is null) return null;
        var dll = new byte[stream.Length];
        stream.ReadExactly(dll);
        var files = ReadResourceBundle(dll, "!AvaloniaResources");
        if (!files.TryGetValue("/Assets/Inter-Regular.ttf", out var regular)) return null;
        var bold = files.TryGetValue("/Assets/Inter-Bold.ttf", out var b) ? b : regular;
        return new UiFont(new TrueTypeFont(regular, "Inter-Regular"), new TrueTypeFont(bold, "Inter-Bold"));
    }

    /// <summary>
    /// The files of a resource bundle inside an assembly, read without loading it: a length-prefixed index
    /// (version, count, then path, offset and size per file) followed by the file bytes.
    /// </summary>
    internal static Dictionary<string, byte[]> ReadResourceBundle(byte[] assembly, string resourceName)
    {
        var files = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        using var pe = new PEReader(new MemoryStream(assembly));
        var md = pe.GetMetadataReader();
        var resources = pe.PEHeaders.CorHeader?.ResourcesDirectory;
        if (resources is null) return files;
        foreach (var handle in md.ManifestResources)
        {
            var res = md.GetManifestResource(handle);
            if (!res.Implementation.IsNil || md.GetString(res.Name) != resourceName) continue;
            var block = pe.GetSectionData(resources.Value.RelativeVirtualAddress).GetContent();
            int at = (int)res.Offset;
            int length = BitConverter.ToInt32(block.AsSpan(at, 4));
            using var reader = new BinaryReader(new MemoryStream(block.ToArray(), at + 4, length));
            int indexLength = reader.ReadInt32();
            int version = reader.ReadInt32();
            if (version is < 1 or > 2) throw new FontFormatException($"Unknown font resource bundle version {version}.");
            int count = reader.ReadInt32();
            var entries = new List<(string Path, int Offset, int Size)>();
            for (int i = 0; i < count; i++) entries.Add((reader.ReadString(), reader.ReadInt32(), reader.ReadInt32()));
            int dataStart = 4 + indexLength;
            foreach (var (path, offset, size) in entries)
            {
                reader.BaseStream.Position = dataStart + offset;
                files[path] = reader.ReadBytes(size);
            }
        }
        return files;
    }
}
