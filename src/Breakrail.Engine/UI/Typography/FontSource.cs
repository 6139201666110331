using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;

namespace Breakrail.Engine.UI.Typography;

/// <summary>
/// Finds the game's type. The build embeds the assembly of the Inter font package, whose resource bundle holds
/// the TrueType files. The layout is measured in Inter, so there is no other font to fall back on: a build without
/// it fails, and a copy of the engine built some other way says so at the first text.
/// </summary>
public static class FontSource
{
    internal const string EmbeddedPackageResource = "Breakrail.Fonts.Inter.dll";

    /// <summary>Inter from the embedded package; a clear error when it is not there.</summary>
    public static UiFont LoadDefault() =>
        LoadEmbeddedInter() ?? throw new FileNotFoundException(
            $"No font for the user interface: the Inter package is not embedded in {typeof(FontSource).Assembly.GetName().Name} (resource {EmbeddedPackageResource}).");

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
