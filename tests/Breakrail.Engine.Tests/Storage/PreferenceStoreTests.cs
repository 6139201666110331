/*
 * Checks the preference store against real files in a temporary directory: what it writes, when it
 * writes it, and what it does with files it cannot read. A typical test sets values in one store,
 * saves or ticks it, then opens a second store on the same path, so that the asserted values come
 * from disk and not from the first store's memory. xUnit builds a new instance for each test case,
 * so cases share neither directory nor logger, but stores opened within one case mostly share the
 * logger, and counts of its lines add up. Dispose removes the directory afterwards.
 */
using System.Globalization;
using System.Text;
using Breakrail.Engine.Audio;
using Breakrail.Engine.Configuration;
using Breakrail.Engine.Diagnostics;
using Breakrail.Engine.Input;
using Breakrail.Engine.Mathematics;
using Breakrail.Engine.Storage;

namespace Breakrail.Engine.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    /// <summary>
    /// Only a name: nothing creates the directory here, so a test that writes a file itself must
    /// call CreateDirectory first.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "breakrail-prefs-" + Guid.NewGuid().ToString("N"));
    private readonly Logger _log = new() { WriteToStandardError = false };
    /// <summary>
    /// Hides System.IO.File inside this class, which is why the file calls below are written with
    /// their full name.
    /// </summary>
    private string File => Path.Combine(_dir, "preferences.json");

    public void Dispose()
    {
        // The directory may not exist, as when a test uses a store without a path, and
        // Directory.Delete would throw then.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    [Fact]
    public void Every_type_round_trips_through_the_file()
    {
        using (var p = new PreferenceStore(File, _log))
        {
            p.SetInt("i", -42);
            // Neither 0.1 nor 1/3 is exact in binary, and the asserts below allow no tolerance, so
            // the file must hold enough digits to give back the very same float.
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
        // Setting the string took the key away from the integers, so GetInt falls back to its
        // default of 0 and does not return the old 3.
        Assert.Equal(0, p.GetInt("k"));
        Assert.Equal("text", p.GetString("k"));
        p.DeleteKey("k");
        Assert.False(p.HasKey("k"));
        p.SetInt("a", 1);
        p.DeleteAll();
        Assert.False(p.HasKey("a"));
    }

    /// <summary>
    /// Time is passed in through Tick, so the test needs no waiting. The first change is written at
    /// 10.016. The next tick with a change, at 10.1, is only 0.084 s after that write and is held
    /// back by the 0.25 s delay; 10.27 is 0.254 s after it, so the write goes out with the latest
    /// value, 7, and the 6 never reaches the disk.
    /// </summary>
    [Fact]
    public void A_change_is_written_in_its_frame_and_a_burst_at_most_once_per_delay()
    {
        var p = new PreferenceStore(File, _log) { FlushDelay = 0.25 };
        p.Tick(10.0);
        p.SetInt("n", 5);
        p.Tick(10.016);
        Assert.Equal(5, new PreferenceStore(File, _log).GetInt("n"));

        p.SetInt("n", 6);
        p.Tick(10.1);
        Assert.Equal(5, new PreferenceStore(File, _log).GetInt("n"));
        p.SetInt("n", 7);
        p.Tick(10.27);
        Assert.Equal(7, new PreferenceStore(File, _log).GetInt("n"));
        Assert.False(p.IsDirty);
        // A temporary file of a save has a name that starts with a dot and ends in tmp; none may
        // remain once the writes are done.
        Assert.Empty(Directory.GetFiles(_dir, ".*tmp"));
    }

    [Fact]
    public void Saving_replaces_the_file_whole()
    {
        var p = new PreferenceStore(File, _log);
        // The long value comes first so that a save which wrote over the old bytes without cutting
        // the file would leave a tail of x behind the short one.
        p.SetString("s", new string('x', 10_000));
        p.Save();
        p.SetString("s", "short");
        p.Save();
        var text = System.IO.File.ReadAllText(File);
        Assert.Contains("\"short\"", text);
        Assert.DoesNotContain("xxx", text);
        // One entry means that neither a temporary file nor a copy put aside is left by two
        // ordinary saves.
        Assert.Single(Directory.GetFiles(_dir));
    }

    /// <summary>
    /// Each file, what survives it (i:key=int, f:key=float, s:key=string; "" for nothing), the name it is kept
    /// aside under ("" when it is not) and how many warnings it costs.
    /// </summary>
    public static TheoryData<string, byte[], string, string, int> Files()
    {
        static byte[] U(string s) => Encoding.UTF8.GetBytes(s);
        const string good = "{\"version\":1,\"ints\":{\"a\":1,\"b\":2},\"floats\":{\"f\":0.5},\"strings\":{\"s\":\"text\"}}";
        // The fixed seed gives the same 4096 bytes in each run, so a failure of this case can be
        // repeated.
        var binary = new byte[4096];
        new Random(7).NextBytes(binary);
        // A bad value costs one warning and is dropped alone, while bad structure gives up the
        // whole file with a single one. In "some bad values" ten entries are dropped and putting
        // the file aside adds one, hence 11; "float beyond float range" has 1 + 1 = 2. A number
        // too small for a float, 1e-50, becomes 0 without a warning, but 1e39 is refused. The
        // "huge" text is valid JSON whose string alone has MaxFileBytes characters, so only its
        // size condemns it.
        return new()
        {
            { "sound", U(good), "i:a=1 i:b=2 f:f=0.5 s:s=text", "", 0 },
            { "no version, edge values", U("{\"ints\":{\"max\":2147483647,\"min\":-2147483648},\"floats\":{\"big\":3.4e38,\"tiny\":1e-50}}"),
                "i:max=2147483647 i:min=-2147483648 f:big=3.4e38 f:tiny=0", "", 0 },
            { "byte order mark", [0xEF, 0xBB, 0xBF, .. U(good)], "i:a=1 i:b=2 f:f=0.5 s:s=text", "", 0 },
            { "not json", U("{ not json"), "", "damaged", 1 },
            { "empty", [], "", "damaged", 1 },
            { "truncated", U(good[..(good.Length / 2)]), "", "damaged", 1 },
            { "binary", binary, "", "damaged", 1 },
            { "invalid UTF-8 in a string", [.. U("{\"strings\":{\"s\":\""), 0xC3, 0x28, .. U("\"}}")], "", "damaged", 1 },
            { "huge", U("{\"strings\":{\"s\":\"" + new string('x', PreferenceStore.MaxFileBytes) + "\"}}"), "", "damaged", 1 },
            { "array", U("[1, 2, 3]"), "", "damaged", 1 },
            { "section not an object", U("{\"ints\": 5, \"strings\":{\"s\":\"kept?\"}}"), "", "damaged", 1 },
            { "duplicate key", U("{\"version\":1,\"ints\":{\"Mission8Ball\":1,\"Mission8Ball\":2}}"), "", "damaged", 1 },
            { "duplicate section", U("{\"ints\":{\"a\":1},\"ints\":{\"a\":2}}"), "", "damaged", 1 },
            { "key in two sections", U("{\"ints\":{\"a\":1},\"strings\":{\"a\":\"x\"}}"), "", "damaged", 1 },
            { "version not a number", U("{\"version\":\"one\",\"ints\":{\"a\":1}}"), "", "damaged", 1 },
            { "version zero", U("{\"version\":0,\"ints\":{\"a\":1}}"), "", "damaged", 1 },
            { "float beyond float range", U("{\"version\":1,\"floats\":{\"X\":1e39}}"), "", "damaged", 2 },
            { "some bad values",
                U("{\"version\":1,\"ints\":{\"a\":1,\"badText\":\"7\",\"badBig\":1e10,\"badNull\":null,\"badHalf\":2.5}," +
                  "\"floats\":{\"X\":1e39,\"Y\":-0.25,\"badNaN\":\"NaN\",\"badArray\":[1]}," +
                  "\"strings\":{\"s\":\"ok\",\"badNumber\":5,\"badSurrogate\":\"\\uD800\"},\"bools\":{\"badBool\":true}}"),
                "i:a=1 f:Y=-0.25 s:s=ok", "damaged", 11 },
            { "newer version", U("{\"version\":2,\"ints\":{\"a\":3},\"lists\":{\"badList\":[1]}}"), "i:a=3", "v2", 1 },
            { "newer version in another form", U("{\"version\":3,\"ints\":[1]}"), "", "v3", 1 },
        };
    }

    /// <summary>
    /// Runs in three stages for each row of Files: open the file and compare what survived, save
    /// and look for the copy put aside, then open the saved file again. The warnings are counted
    /// after the first stage and after the last.
    /// </summary>
    [Theory]
    [MemberData(nameof(Files))]
    public void Opening_any_file_keeps_what_can_be_read_and_the_file_itself(string name, byte[] content, string survivors,
        string keptAs, int warnings)
    {
        Directory.CreateDirectory(_dir);
        System.IO.File.WriteAllBytes(File, content);
        var p = new PreferenceStore(File, _log);

        // An empty list of survivors gives an empty array, so the loops over it check nothing. The
        // entries are split at spaces, so a value in the table must not contain one.
        var expected = survivors.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        foreach (string e in expected)
        {
            // For "i:max=2147483647" the type is the letter at 0, the key runs from index 2 to the
            // equals sign, "max", and the rest is the value.
            string key = e[2..e.IndexOf('=')], value = e[(e.IndexOf('=') + 1)..];
            Assert.True(p.HasKey(key), $"{name}: lost {key}");
            switch (e[0])
            {
                // The default of -1 keeps a missing value from passing as a stored 0, as in
                // "f:tiny=0".
                case 'i': Assert.Equal(int.Parse(value, CultureInfo.InvariantCulture), p.GetInt(key, -1)); break;
                case 'f': Assert.Equal(float.Parse(value, CultureInfo.InvariantCulture), p.GetFloat(key, -1)); break;
                default: Assert.Equal(value, p.GetString(key)); break;
            }
        }
        // Checked for all rows, so a new row may use one of these names only for a value that must
        // be lost.
        foreach (string key in new[] { "badText", "badBig", "badNull", "badHalf", "X", "badNaN", "badArray", "badNumber", "badSurrogate",
            "badBool", "badList", "Mission8Ball" })
            Assert.False(p.HasKey(key), $"{name}: kept the bad value {key}");
        Assert.Equal(warnings, _log.Recent.Count(l => l.Contains(" warn ")));

        // The first save must not destroy the file as it was found.
        p.SetInt("after", 1);
        p.Save();
        // The dot after "json" leaves out preferences.json itself, so only copies put aside are
        // found.
        var aside = Directory.GetFiles(_dir).Where(f => Path.GetFileName(f).StartsWith("preferences.json.", StringComparison.Ordinal)).ToArray();
        if (keptAs == "")
        {
            Assert.Empty(aside);
        }
        else
        {
            Assert.Single(aside);
            Assert.StartsWith("preferences.json." + keptAs + "-", Path.GetFileName(aside[0]));
            // Compared as bytes, since several of these files are not valid text and must be kept
            // exactly as found.
            Assert.Equal(content, System.IO.File.ReadAllBytes(aside[0]));
        }
        var reopened = new PreferenceStore(File, _log);
        Assert.Equal(1, reopened.GetInt("after"));
        // The survivors have to be carried into the newly written file, not merely held in memory
        // by the first store.
        Assert.All(expected, e => Assert.True(reopened.HasKey(e[2..e.IndexOf('=')])));
        // The same count as before: neither the save nor opening its result may add a warning.
        Assert.Equal(warnings, _log.Recent.Count(l => l.Contains(" warn ")));
    }

    [Fact]
    public void Two_damaged_files_in_one_second_are_both_kept()
    {
        Directory.CreateDirectory(_dir);
        System.IO.File.WriteAllText(File, "{ first");
        _ = new PreferenceStore(File, _log);
        // Replaces whatever still stands at the path, so opening the first file must by itself
        // have secured its content, without a save.
        System.IO.File.WriteAllText(File, "{ second");
        _ = new PreferenceStore(File, _log);
        // The order of a directory listing is not fixed, so the contents are sorted before they
        // are compared.
        var kept = Directory.GetFiles(_dir, "preferences.json.damaged-*").Select(System.IO.File.ReadAllText).Order().ToArray();
        Assert.Equal(new[] { "{ first", "{ second" }, kept);
    }

    /// <summary>
    /// Opening a named pipe for reading normally blocks until some process opens it for writing,
    /// which here would never happen. The store has to notice that the path is no regular file
    /// before it reads.
    /// </summary>
    [SkippableFact]
    public void A_named_pipe_in_place_of_the_file_is_put_aside_without_waiting_and_a_real_file_saved()
    {
        Skip.IfNot(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS(), "named pipes are made with mkfifo");
        Directory.CreateDirectory(_dir);
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", File)) mkfifo.WaitForExit();
        // Opened on another thread so that a store stuck on the pipe fails the test after ten
        // seconds and does not hang the whole run.
        var open = Task.Run(() => new PreferenceStore(File, _log));
        Assert.True(open.Wait(TimeSpan.FromSeconds(10)), "opening the pipe waited for a writer");
        Assert.Contains(_log.Recent, l => l.Contains("not a regular file", StringComparison.Ordinal));
        open.Result.SetInt("n", 3);
        open.Result.Save();
        Assert.Equal(3, new PreferenceStore(File, _log).GetInt("n"));
    }

    /// <summary>
    /// JSON has no number for infinity or NaN. A refused value leaves the key as it was, so "f"
    /// keeps 2 and "g" is never made, and each refusal logs one error.
    /// </summary>
    [Fact]
    public void A_float_that_json_cannot_hold_is_refused_and_saving_still_works()
    {
        var p = new PreferenceStore(File, _log);
        p.SetFloat("f", 2f);
        p.SetFloat("f", float.PositiveInfinity);
        p.SetFloat("g", float.NaN);
        p.Save();
        var q = new PreferenceStore(File, _log);
        Assert.Equal(2f, q.GetFloat("f"));
        Assert.False(q.HasKey("g"));
        Assert.Equal(2, _log.Recent.Count(l => l.Contains(" error ") && l.Contains("finite")));
    }

    /// <summary>The points at which a save can be killed, as the directory is left by the killed process.</summary>
    public enum KilledAt { BeforeTheTemporaryFile, WritingTheTemporaryFile, AfterTheFlush, AfterTheRename }

    /// <summary>
    /// No process is really killed: the test builds the directory as each moment would leave it and
    /// then opens a store on it. Only the rename makes a save count, so even a complete temporary
    /// file yields the old value.
    /// </summary>
    [Theory]
    [InlineData(KilledAt.BeforeTheTemporaryFile, "old")]
    [InlineData(KilledAt.WritingTheTemporaryFile, "old")]
    [InlineData(KilledAt.AfterTheFlush, "old")]
    [InlineData(KilledAt.AfterTheRename, "new")]
    public void A_save_killed_at_any_point_leaves_the_old_or_the_new_file(KilledAt point, string expected)
    {
        byte[] Saved(string dir, string value)
        {
            var p = new PreferenceStore(Path.Combine(dir, "preferences.json"), _log);
            p.SetString("v", value);
            // Makes the file long enough for a third of it to be cut off well inside the content.
            p.SetString("padding", new string('p', 50_000));
            p.Save();
            return System.IO.File.ReadAllBytes(p.FilePath!);
        }
        Saved(_dir, "old");
        // Saved in another directory to get the bytes of a real new save while the old file stays
        // untouched.
        byte[] fresh = Saved(Path.Combine(_dir, "elsewhere"), "new");
        Directory.Delete(Path.Combine(_dir, "elsewhere"), true);

        // A killed process leaves its temporary file under its own id; no running process has this one.
        string temp = AtomicFile.TemporaryPath(File, int.MaxValue);
        // BeforeTheTemporaryFile needs no case, as the directory already holds just the old file.
        switch (point)
        {
            case KilledAt.WritingTheTemporaryFile: System.IO.File.WriteAllBytes(temp, fresh[..(fresh.Length / 3)]); break;
            case KilledAt.AfterTheFlush: System.IO.File.WriteAllBytes(temp, fresh); break;
            case KilledAt.AfterTheRename: System.IO.File.WriteAllBytes(File, fresh); break;
        }

        var q = new PreferenceStore(File, _log);
        Assert.Equal(expected, q.GetString("v"));
        Assert.Equal(50_000, q.GetString("padding").Length);
        // Opening must also have cleared away the leftover temporary file, whether partial or
        // complete.
        Assert.Equal(new[] { File }, Directory.GetFiles(_dir));
        Assert.DoesNotContain(_log.Recent, l => l.Contains(" warn "));
    }

    [Fact]
    public void Opening_removes_the_temporary_files_of_killed_saves_only()
    {
        Directory.CreateDirectory(_dir);
        // Three owners are set apart: an id that no process has, an id taken as running but with a
        // file made too old below, and this process's own id with a fresh file. Only the last may
        // keep its file.
        string dead = AtomicFile.TemporaryPath(File, int.MaxValue);
        string oldOfLiveId = AtomicFile.TemporaryPath(File, 1);
        string freshOfLiveId = AtomicFile.TemporaryPath(File, Environment.ProcessId);
        // Near misses that must stay: the temporary file of another name, one whose id is not a
        // number, and a damaged file put aside.
        string[] unrelated = [Path.Combine(_dir, ".other.json.123.tmp"), Path.Combine(_dir, ".preferences.json.abc.tmp"), File + ".damaged-20260101-000000"];
        foreach (string f in unrelated.Append(dead).Append(oldOfLiveId).Append(freshOfLiveId)) System.IO.File.WriteAllText(f, "x");
        // A process id can be reused; a temporary file this old belongs to no save in progress.
        System.IO.File.SetLastWriteTimeUtc(oldOfLiveId, DateTime.UtcNow - AtomicFile.StaleAge - TimeSpan.FromSeconds(5));

        _ = new PreferenceStore(File, _log);

        // The preferences file is not in the list, since opening a store where there is none does
        // not create it.
        Assert.Equal(unrelated.Append(freshOfLiveId).Order(), Directory.GetFiles(_dir).Order());
        Assert.Contains(_log.Recent, l => l.Contains("Removed 2 temporary file(s)"));
    }

    [Fact]
    public void A_save_that_fails_leaves_no_temporary_file_and_is_retried_seconds_later()
    {
        // The store is opened before the directory takes the path, because one found at opening
        // would be put aside and the save would then succeed.
        var p = new PreferenceStore(File, _log);
        Directory.CreateDirectory(File); // nothing can be renamed over a directory (one there at the start is put aside)
        p.SetInt("n", 1);
        // About 240 ticks over four seconds, yet one error is expected: after a failure the store
        // waits instead of trying again in each frame. The tick at 6 must lie beyond that wait.
        for (double t = 0; t < 4; t += 1 / 60.0) p.Tick(t);
        Assert.Single(_log.Recent, l => l.Contains(" error ") && l.Contains("Could not save"));
        Assert.True(p.IsDirty);
        // Lists directories as well as files, so the obstacle itself is the one entry expected.
        Assert.Equal(new[] { File }, Directory.GetFileSystemEntries(_dir));

        Directory.Delete(File);
        p.Tick(6);
        Assert.False(p.IsDirty);
        Assert.Equal(1, new PreferenceStore(File, _log).GetInt("n"));
    }

    /// <summary>
    /// Runs the store inside a headless engine, whose frames must do the ticking; the test itself
    /// calls neither Tick nor Save.
    /// </summary>
    [Fact]
    public void A_change_made_in_play_is_on_disk_within_a_second_without_closing_the_store()
    {
        var log = new Logger { WriteToStandardError = false };
        var prefs = new PreferenceStore(File, log);
        var services = new EngineServices(log, prefs, new BuildSettings(null, _ => null), new GameRandom(1), new ScreenInfo(640, 360),
            new ScriptedInput(), new AudioService(null, log), new AppServices("0.0.0-test", log));
        var host = new HeadlessHost(services);
        host.Scenes.Register("empty", _ => { });
        host.Scenes.Load("empty");
        // Lets some frames pass first, so that the change falls into a running game and not into
        // its start.
        host.Run(10);

        // Read back with a second store, as the next run after a kill would: the first is never saved or closed.
        int OnDisk() => new PreferenceStore(File, _log).GetInt("volume", -1);
        prefs.SetInt("volume", 3);
        host.Step();
        Assert.Equal(3, OnDisk());

        // A slider dragged for half a second: its last value lands within a second of the drag's end.
        for (int v = 4; v <= 33; v++)
        {
            prefs.SetInt("volume", v);
            host.Step();
        }
        // No value is set in this second, so the frames after the last change must write what the
        // delay had held back.
        host.RunSeconds(1.0);
        Assert.Equal(33, OnDisk());
    }
}
