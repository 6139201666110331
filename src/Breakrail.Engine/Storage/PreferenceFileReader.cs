using System.Text.Json;
using System.Text.Unicode;

namespace Breakrail.Engine.Storage;

/// <summary>
/// Reads the preferences file. Damage to the document itself (not UTF-8, not JSON, duplicate keys, a section
/// that is not an object, a bad version) throws FormatException; a single value that does not fit its section
/// is left out and named in Problems, so every good value survives it.
/// </summary>
internal sealed class PreferenceFileReader
{
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly List<string> _problems = new();

    private PreferenceFileReader() { }

    /// <summary>The file's format version (1 when it names none).</summary>
    public int Version { get; private set; } = 1;

    public IReadOnlyDictionary<string, object> Values => _values;

    /// <summary>One sentence for each value or section that was left out, saying what is done instead.</summary>
    public IReadOnlyList<string> Problems => _problems;

    public static PreferenceFileReader Read(ReadOnlySpan<byte> bytes, int knownVersion)
    {
        ReadOnlySpan<byte> bom = [0xEF, 0xBB, 0xBF];
        if (bytes.StartsWith(bom)) bytes = bytes[bom.Length..];
        if (!Utf8.IsValid(bytes)) throw new FormatException("it is not UTF-8 text");
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(bytes.ToArray());
        }
        catch (JsonException e)
        {
            throw new FormatException($"it is not valid JSON: {e.Message}", e);
        }
        using (doc)
        {
            var reader = new PreferenceFileReader();
            reader.ReadRoot(doc.RootElement, knownVersion);
            return reader;
        }
    }

    private void ReadRoot(JsonElement root, int knownVersion)
    {
        if (root.ValueKind != JsonValueKind.Object) throw new FormatException($"it holds {Describe(root)}, not an object");
        var sections = UniqueProperties(root, "the file");
        if (sections.TryGetValue("version", out var version))
        {
            if (version.ValueKind != JsonValueKind.Number || !version.TryGetInt32(out int v) || v < 1)
                throw new FormatException($"its version is {Describe(version)}, not a whole number from 1 up");
            Version = v;
        }
        var owner = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (name, section) in sections)
        {
            switch (name)
            {
                case "version": break;
                case "ints": ReadSection(section, name, owner, ReadInt); break;
                case "floats": ReadSection(section, name, owner, ReadFloat); break;
                case "strings": ReadSection(section, name, owner, ReadString); break;
                default:
                    // A newer version may add sections; this version keeps the file aside and reads what it knows.
                    if (Version <= knownVersion) _problems.Add($"section \"{name}\" is not one this version knows; left it out");
                    break;
            }
        }
    }

    private void ReadSection(JsonElement section, string name, Dictionary<string, string> owner, Func<JsonElement, object?> read)
    {
        if (section.ValueKind != JsonValueKind.Object) throw new FormatException($"\"{name}\" holds {Describe(section)}, not an object");
        foreach (var (key, value) in UniqueProperties(section, $"\"{name}\""))
        {
            // One key holds one type; a key in two sections is as ambiguous as a key given twice.
            if (owner.TryGetValue(key, out string? first))
                throw new FormatException($"key \"{key}\" is in both \"{first}\" and \"{name}\"");
            owner[key] = name;
            object? parsed;
            try { parsed = read(value); }
            catch (InvalidOperationException) { parsed = null; } // a string with an unpaired surrogate escape
            if (parsed is null) _problems.Add($"{name}.\"{key}\" is {Describe(value)}, {Expected(name)}; using its default");
            else _values[key] = parsed;
        }
    }

    private static Dictionary<string, JsonElement> UniqueProperties(JsonElement obj, string where)
    {
        var seen = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        foreach (var p in obj.EnumerateObject())
        {
            if (!seen.TryAdd(p.Name, p.Value)) throw new FormatException($"{where} gives key \"{p.Name}\" twice");
        }
        return seen;
    }

    private static object? ReadInt(JsonElement e) =>
        e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out int i) ? i : null;

    private static object? ReadFloat(JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Number || !e.TryGetDouble(out double d)) return null;
        float f = (float)d;
        return float.IsFinite(f) ? f : null;
    }

    private static object? ReadString(JsonElement e) => e.ValueKind == JsonValueKind.String ? e.GetString() : null;

    private static string Expected(string section) => section switch
    {
        "ints" => "not a whole number from -2147483648 to 2147483647",
        "floats" => "not a number within the range of a float",
        _ => "not a string of valid Unicode text",
    };

    private static string Describe(JsonElement e)
    {
        string text = e.ValueKind switch
        {
            JsonValueKind.Object => "an object",
            JsonValueKind.Array => "an array",
            JsonValueKind.Null => "null",
            _ => e.GetRawText(),
        };
        return text.Length > 40 ? text[..40] + "…" : text;
    }
}
