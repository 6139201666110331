using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Breakrail.Engine.Diagnostics;

namespace Breakrail.Engine.Storage;

/// <summary>
/// Integers, floats and strings by key, kept in one JSON file. Writes go to a temporary file that replaces the
/// old one, and a change is flushed shortly after it is made (the host calls Tick), so a crash loses nothing.
/// A file that cannot be read is moved aside and the store starts empty.
/// </summary>
public sealed class PreferenceStore : IDisposable
{
    private const int FormatVersion = 1;
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly Logger _log;
    private double _dirtySince = -1;

    /// <summary>Opens the store in file (null: memory only, for tests).</summary>
    public PreferenceStore(string? filePath, Logger log)
    {
        FilePath = filePath;
        _log = log;
        Load();
    }

    public string? FilePath { get; }

    /// <summary>Real seconds after a change before it is written.</summary>
    public double FlushDelay { get; set; } = 0.25;

    public bool IsDirty => _dirtySince >= 0;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) => _values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;

    public string GetString(string key, string defaultValue = "") => _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public void SetInt(string key, int value) => Set(key, value);
    public void SetFloat(string key, float value) => Set(key, value);
    public void SetString(string key, string value) => Set(key, value ?? "");

    public void DeleteKey(string key)
    {
        if (_values.Remove(key)) MarkDirty();
    }

    public void DeleteAll()
    {
        _values.Clear();
        MarkDirty();
    }

    private void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var old) && old.Equals(value)) return;
        _values[key] = value;
        MarkDirty();
    }

    private double _now;

    private void MarkDirty()
    {
        if (_dirtySince < 0) _dirtySince = _now;
    }

    /// <summary>Called once a frame with the real time; writes a pending change once it is old enough.</summary>
    public void Tick(double realTime)
    {
        _now = realTime;
        if (_dirtySince >= 0 && realTime - _dirtySince >= FlushDelay) Save();
    }

    /// <summary>Writes the store now.</summary>
    public void Save()
    {
        _dirtySince = -1;
        if (FilePath is null) return;
        var root = new JsonObject { ["version"] = FormatVersion };
        var ints = new JsonObject();
        var floats = new JsonObject();
        var strings = new JsonObject();
        foreach (var (k, v) in _values.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            switch (v)
            {
                case int i: ints[k] = i; break;
                case float f: floats[k] = f; break;
                case string s: strings[k] = s; break;
            }
        }
        root["ints"] = ints;
        root["floats"] = floats;
        root["strings"] = strings;
        string text = root.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
        try
        {
            AtomicFile.WriteAllText(FilePath, text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Could not save preferences to {FilePath}: {e.Message}");
            _dirtySince = _now;
        }
    }

    private void Load()
    {
        if (FilePath is null || !File.Exists(FilePath)) return;
        try
        {
            var node = JsonNode.Parse(File.ReadAllText(FilePath)) as JsonObject
                ?? throw new FormatException("the file does not hold a JSON object");
            ReadSection(node, "ints", n => n.GetValue<int>());
            ReadSection(node, "floats", n => (float)n.GetValue<double>());
            ReadSection(node, "strings", n => n.GetValue<string>());
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or IOException)
        {
            _values.Clear();
            string aside = FilePath + ".damaged-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
            try { File.Move(FilePath, aside, overwrite: true); }
            catch (IOException) { aside = "(could not move it)"; }
            _log.Warn($"Preferences file {FilePath} is damaged ({e.Message}); kept it as {aside} and started from defaults.");
        }
    }

    private void ReadSection(JsonObject root, string name, Func<JsonNode, object> read)
    {
        if (root[name] is null) return;
        if (root[name] is not JsonObject section) throw new FormatException($"\"{name}\" is not an object");
        foreach (var (k, v) in section)
        {
            if (v is null) throw new FormatException($"\"{k}\" has no value");
            _values[k] = read(v);
        }
    }

    public void Dispose()
    {
        if (IsDirty) Save();
    }
}
