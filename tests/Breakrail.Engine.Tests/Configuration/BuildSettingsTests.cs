/*
 * Loads `BuildSettings` from temporary files, with a lookup function in place of the real
 * environment, to check which source of a value wins and what is left when the file can't be used.
 */
using Breakrail.Engine.Configuration;
using Breakrail.Engine.Diagnostics;

namespace Breakrail.Engine.Tests.Configuration;

public class BuildSettingsTests
{
    private readonly Logger _log = new() { WriteToStandardError = false };

    [Fact]
    public void The_environment_overrides_the_file_and_the_file_the_default()
    {
        string path = Path.GetTempFileName();
        try
        {
            File.WriteAllText(path, "{\"highScores.baseUrl\": \"http://file/\", \"links.web\": \"https://web/\"}");
            // The variable's name follows from the key: `highScores.baseUrl` in upper case, its
            // dot turned into an underscore, after `BREAKRAIL_`.
            var env = new Dictionary<string, string> { ["BREAKRAIL_HIGHSCORES_BASEURL"] = "http://env/" };
            var s = BuildSettings.Load(path, _log, k => env.TryGetValue(k, out var v) ? v : null);
            Assert.Equal("http://env/", s.Get("highScores.baseUrl"));
            Assert.Equal("https://web/", s.Get("links.web"));
            Assert.Equal("fallback", s.Get("missing", "fallback"));
        }
        finally { File.Delete(path); }
    }

    [Theory]
    [InlineData(null)]
    [InlineData("{ broken")]
    public void A_missing_or_unreadable_file_leaves_the_defaults_and_says_so(string? content)
    {
        // The random name makes sure that no file is there in the null case, which writes none.
        string path = Path.Combine(Path.GetTempPath(), "breakrail-settings-" + Guid.NewGuid().ToString("N") + ".json");
        if (content is not null) File.WriteAllText(path, content);
        try
        {
            var s = BuildSettings.Load(path, _log, _ => null);
            Assert.Equal("d", s.Get("any", "d"));
            // Loading doesn't throw, so the log line naming the path is the sign that the file was
            // not used.
            Assert.Contains(_log.Recent, l => l.Contains(path));
        }
        finally { if (File.Exists(path)) File.Delete(path); }
    }
}
