using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Breakrail.Engine.Diagnostics;

namespace Breakrail.Engine.Storage;

/// <summary>
/// Integers, floats and strings by key, kept in one JSON file. Writes go to a temporary file that replaces the
/// old one; a change is written at the end of its frame (the host calls Tick), and a burst of changes at most
/// once per FlushDelay, so a crash loses nothing older than that. Opening never fails: a file that cannot be
/// read as a whole is moved aside and the store starts empty; a value that cannot be read is left out alone.
/// </summary>
public sealed class PreferenceStore : IDisposable
{
    /// <summary>The version this code writes and reads.</summary>
    public const int FormatVersion = 1;

    /// <summary>Files larger than this are not preferences this game wrote; they are kept aside unread.</summary>
    public const int MaxFileBytes = 1 << 20;

    // Real seconds before a write that failed is tried again, so a full disk does not flood the log.
    private const double RetryDelay = 5.0;

    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly Logger _log;
    private bool _dirty;
    private double _now;
    private double _nextSave = double.NegativeInfinity;

    // The file as it was read, to be copied aside before the first save replaces it (a newer version's file,
    // or one whose bad values the save would drop).
    private byte[]? _keepBeforeSave;
    private string? _keepBeforeSavePath;

    /// <summary>Opens the store in file (null: memory only, for tests), first removing temporary files of killed saves.</summary>
    public PreferenceStore(string? filePath, Logger log)
    {
        FilePath = filePath is null ? null : Path.GetFullPath(filePath);
        _log = log;
        Load();
    }

    /// <summary>The file the store lives in (null for memory only).</summary>
    public string? FilePath { get; }

    /// <summary>Least real seconds between two writes; a change after a quiet spell is written at once.</summary>
    public double FlushDelay { get; set; } = 0.25;

    /// <summary>Whether a change waits to be written.</summary>
    public bool IsDirty => _dirty;

    /// <summary>Whether key holds a value of any type.</summary>
    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <summary>The integer under key, or defaultValue when it holds none.</summary>
    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    /// <summary>The float under key, or defaultValue when it holds none.</summary>
    public float GetFloat(string key, float defaultValue = 0f) => _values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;

    /// <summary>The string under key, or defaultValue when it holds none.</summary>
    public string GetString(string key, string defaultValue = "") => _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    /// <summary>Stores an integer under key, replacing a value of any type.</summary>
    public void SetInt(string key, int value) => Set(key, value);

    /// <summary>Stores a float under key, replacing a value of any type; NaN and infinities are refused with a log line.</summary>
    public void SetFloat(string key, float value)
    {
        // JSON has no NaN or infinity: storing one would make every later save fail.
        if (!float.IsFinite(value))
        {
            _log.Error($"Preference \"{key}\" was not set to {value}: only finite numbers can be stored.");
            return;
        }
        Set(key, value);
    }

    /// <summary>Stores a string under key (null as empty), replacing a value of any type.</summary>
    public void SetString(string key, string value) => Set(key, value ?? "");

    /// <summary>Removes key and its value.</summary>
    public void DeleteKey(string key)
    {
        if (_values.Remove(key)) MarkDirty();
    }

    /// <summary>Removes every key.</summary>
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

    private void MarkDirty() => _dirty = true;

    /// <summary>Called at the end of each frame with the real time; writes pending changes unless a write was too recent.</summary>
    public void Tick(double realTime)
    {
        _now = realTime;
        if (_dirty && realTime >= _nextSave) Save();
    }

    /// <summary>Writes the store now; a failure is logged and the write is tried again a few seconds later.</summary>
    public void Save()
    {
        _dirty = false;
        _nextSave = _now + FlushDelay;
        if (FilePath is null) return;
        if (_keepBeforeSave is not null && !KeepAsideBeforeSave()) return;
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
            AtomicFile.WriteAllText(FilePath, text, _log);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Could not save preferences to {FilePath}: {e.Message}; trying again in {RetryDelay} s.");
            _dirty = true;
            _nextSave = _now + RetryDelay;
        }
    }

    private bool KeepAsideBeforeSave()
    {
        try
        {
            AtomicFile.WriteAllBytes(_keepBeforeSavePath!, _keepBeforeSave, _log);
            _log.Info($"Kept the preferences file as it was read in {_keepBeforeSavePath} before replacing it.");
            _keepBeforeSave = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Could not keep a copy of {FilePath} in {_keepBeforeSavePath} ({e.Message}); not saving over it, trying again in {RetryDelay} s.");
            _dirty = true;
            _nextSave = _now + RetryDelay;
            return false;
        }
    }

    private void Load()
    {
        if (FilePath is null) return;
        AtomicFile.RemoveStaleTemporaries(FilePath, _log);
        if (!DataFile.TryRead(FilePath, MaxFileBytes, out byte[] bytes, out string? unreadable))
        {
            if (unreadable is not null) MoveAside("damaged", unreadable);
            return;
        }

        PreferenceFileReader file;
        try
        {
            file = PreferenceFileReader.Read(bytes, FormatVersion);
        }
        catch (FormatException e)
        {
            int? version = PeekVersion(bytes);
            if (version > FormatVersion) MoveAside("v" + version, $"it was written by a newer version ({version}) in a form this one cannot read: {e.Message}");
            else MoveAside("damaged", e.Message);
            return;
        }

        foreach (var (k, v) in file.Values) _values[k] = v;
        if (file.Version > FormatVersion)
        {
            KeepBeforeSave(bytes, "v" + file.Version.ToString(CultureInfo.InvariantCulture));
            _log.Warn($"Preferences file {FilePath} was written by a newer version ({file.Version}); read the {_values.Count} value(s) " +
                $"this version knows and will keep the file as {_keepBeforeSavePath} before saving over it.");
        }
        else if (file.Problems.Count > 0)
        {
            foreach (string problem in file.Problems) _log.Warn($"Preferences file {FilePath}: {problem}.");
            KeepBeforeSave(bytes, "damaged");
            _log.Warn($"Preferences file {FilePath} kept its {_values.Count} good value(s); it will be kept as {_keepBeforeSavePath} before it is saved over.");
        }
    }

    private void KeepBeforeSave(byte[] bytes, string kind)
    {
        _keepBeforeSave = bytes;
        _keepBeforeSavePath = AsidePath(kind);
    }

    /// <summary>Moves the file to an unused name beside it, with one warning, so that the game starts from defaults.</summary>
    private void MoveAside(string kind, string reason)
    {
        _values.Clear();
        _log.Warn($"Preferences file {FilePath} cannot be read ({reason}); {AsideFile.Move(FilePath!, kind)} and started from defaults.");
    }

    private string AsidePath(string kind) => AsideFile.PathFor(FilePath!, kind);

    /// <summary>The version a file that failed to read claims, if its start can be read at all.</summary>
    private static int? PeekVersion(byte[] bytes)
    {
        try
        {
            var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { AllowTrailingCommas = true });
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) return null;
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                bool isVersion = reader.ValueTextEquals("version");
                if (!reader.Read()) return null;
                if (isVersion) return reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out int v) ? v : null;
                reader.Skip();
            }
        }
        catch (JsonException) { }
        return null;
    }

    /// <summary>Writes a pending change.</summary>
    public void Dispose()
    {
        if (IsDirty) Save();
    }
}
