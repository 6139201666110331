using Breakrail.Engine.Diagnostics;
using Breakrail.Engine.Storage;

namespace Breakrail.Engine.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "breakrail-prefs-" + Guid.NewGuid().ToString("N"));
    private readonly Logger _log = new() { WriteToStandardError = false };
    private string File => Path.Combine(_dir, "preferences.json");

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    [Fact]
    public void Every_type_round_trips_through_the_file()
    {
        using (var p = new PreferenceStore(File, _log))
        {
            p.SetInt("i", -42);
            p.SetFloat("f", 0.1f);
            p.SetFloat("third", 1f / 3f);
            p.SetString("s", "Will \"the\" ünïcode\n");
            p.Save();
        }
        var q = new PreferenceStore(File, _log);
        Assert.Equal(-42, q.GetInt("i"));
        Assert.Equal(0.1f, q.GetFloat("f"));
        Assert.Equal(1f / 3f, q.GetFloat("third"));
        Assert.Equal("Will \"the\" ünïcode\n", q.GetString("s"));
        Assert.True(q.HasKey("i"));
        Assert.False(q.HasKey("missing"));
        Assert.Equal(7, q.GetInt("missing", 7));
    }

    [Fact]
    public void A_key_holds_one_type_and_delete_removes_it()
    {
        var p = new PreferenceStore(null, _log);
        p.SetInt("k", 3);
        p.SetString("k", "text");
        Assert.Equal(0, p.GetInt("k"));
        Assert.Equal("text", p.GetString("k"));
        p.DeleteKey("k");
        Assert.False(p.HasKey("k"));
        p.SetInt("a", 1);
        p.DeleteAll();
        Assert.False(p.HasKey("a"));
    }

    [Fact]
    public void A_change_is_flushed_shortly_after_it_is_made()
    {
        var p = new PreferenceStore(File, _log) { FlushDelay = 0.25 };
        p.Tick(10.0);
        p.SetInt("n", 5);
        p.Tick(10.1);
        Assert.False(System.IO.File.Exists(File));
        p.Tick(10.3);
        Assert.True(System.IO.File.Exists(File));
        Assert.Equal(5, new PreferenceStore(File, _log).GetInt("n"));
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp", SearchOption.AllDirectories).Concat(Directory.GetFiles(_dir, ".*tmp")));
    }

    [Fact]
    public void Saving_replaces_the_file_whole()
    {
        var p = new PreferenceStore(File, _log);
        p.SetString("s", new string('x', 10_000));
        p.Save();
        p.SetString("s", "short");
        p.Save();
        var text = System.IO.File.ReadAllText(File);
        Assert.Contains("\"short\"", text);
        Assert.DoesNotContain("xxx", text);
        Assert.Single(Directory.GetFiles(_dir));
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"ints\": {\"a\": \"text\"}}")]
    [InlineData("{\"ints\": 5}")]
    public void A_damaged_file_is_kept_aside_and_the_store_starts_empty(string content)
    {
        Directory.CreateDirectory(_dir);
        System.IO.File.WriteAllText(File, content);
        var p = new PreferenceStore(File, _log);
        Assert.False(p.HasKey("a"));
        var aside = Directory.GetFiles(_dir, "preferences.json.damaged-*");
        Assert.Single(aside);
        Assert.Equal(content, System.IO.File.ReadAllText(aside[0]));
        Assert.Contains(_log.Recent, l => l.Contains("damaged") && l.Contains("defaults"));
        p.SetInt("a", 1);
        p.Save();
        Assert.Equal(1, new PreferenceStore(File, _log).GetInt("a"));
    }
}
