using System.Text.Json;
using Breakrail.Engine.Diagnostics;

namespace Breakrail.Engine.Configuration;

/// <summary>
/// Settings that belong to the build (service addresses, keys, links, ad identifiers): read from a JSON file of
/// string values, each of which an environment variable BREAKRAIL_KEY (upper case, dots as underscores) overrides.
/// </summary>
public sealed class BuildSettings
{
    private readonly Dictionary<string, string> _values = new(StringComparer.OrdinalIgnoreCase);
    private readonly Func<string, string?> _environment;

    /// <summary>
    /// Settings holding values (none when null); environment looks up the overriding variables, the process's own by
    /// default.
    /// </summary>
    public BuildSettings(IDictionary<string, string>? values = null, Func<string, string?>? environment = null)
    {
        _environment = environment ?? Environment.GetEnvironmentVariable;
        if (values is not null) foreach (var (k, v) in values) _values[k] = v;
    }

    /// <summary>Reads a settings file; a missing or unreadable file leaves the built-in defaults with a log line.</summary>
    public static BuildSettings Load(string path, Logger log, Func<string, string?>? environment = null)
    {
        var settings = new BuildSettings(null, environment);
        if (!File.Exists(path))
        {
            log.Info($"No build settings at {path}; using defaults.");
            return settings;
        }
        try
        {
            var map = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(path));
            if (map is not null) foreach (var (k, v) in map) settings._values[k] = v;
        }
        catch (JsonException e)
        {
            log.Warn($"Build settings {path} could not be read ({e.Message}); using defaults.");
        }
        return settings;
    }

    /// <summary>The value of key, from the environment first, then the file, else defaultValue.</summary>
    public string Get(string key, string defaultValue = "")
    {
        string env = "BREAKRAIL_" + key.ToUpperInvariant().Replace('.', '_').Replace('-', '_');
        var fromEnv = _environment(env);
        if (!string.IsNullOrEmpty(fromEnv)) return fromEnv;
        return _values.TryGetValue(key, out var v) ? v : defaultValue;
    }

    /// <summary>Sets the file's value of key (keys ignore case); an environment variable still overrides it.</summary>
    public void Set(string key, string value) => _values[key] = value;
}
