/*
 * Takes the text form of a match through its life: shots come from headless computer play or from
 * one winning stroke in a real match, become text, and are read back, judged again or printed by
 * the replay command. The refusal tests begin with valid text and spoil it in one way, or hand the
 * reader a path it must not accept, then look for the reason in the FormatException. Files live in
 * a temporary directory that belongs to one test case.
 */
using System.Diagnostics;
using Breakrail.Engine;
using Breakrail.Engine.Storage;
using Breakrail.Game.game;
using Breakrail.Game.game.replay;
using Breakrail.Game.tools;

namespace Breakrail.Game.Tests.replay;

/// <summary>A whole match kept as a file: kept at its end, read back whole, judged again the same; a damaged file is refused with the reason.</summary>
public class MatchFileTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so fixed names such as m.txt
    /// cannot collide between cases, and Dispose clears the directory after each one.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("breakrail-matches-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    /// <summary>A computer-against-itself rack of a rule set, played headless: its shots as the match keeps them.</summary>
    private static IReadOnlyList<MatchShot> AutoplayRack(GAME_MODE mode, int seed)
    {
        var run = new AutoplayRun(EngineServices.ForTests(seed), new AutoplaySetup(mode, AI_DIFFICULTY.HARD, 1, Reds: 3));
        run.PlayAll();
        // Read only after PlayAll, when the rack is complete; ToList takes a copy of the list as
        // it stands then.
        var shots = run.Director.GetComponent<mainScript>()!.matchShots.ToList();
        // With no shots the loops and comparisons of the callers would pass without checking
        // anything.
        Assert.NotEmpty(shots);
        return shots;
    }

    [Theory]
    [InlineData(GAME_MODE.EIGHT_BALL, 1)]
    [InlineData(GAME_MODE.SNOOKER, 2)]
    public void A_kept_rack_reads_back_whole_and_every_shot_is_judged_again_as_in_the_match(GAME_MODE mode, int seed)
    {
        var shots = AutoplayRack(mode, seed);
        string path = Path.Combine(_dir, "m.txt");
        File.WriteAllText(path, MatchFile.Encode(shots));
        var read = MatchFile.Read(path);
        Assert.Equal(shots, read);

        // The laboratory's seed, 7, differs from the seeds 1 and 2 that played the racks, so the
        // same decision has to follow from the kept shot and not from a shared random sequence.
        var replay = new MatchReplay(new ShotLaboratory(EngineServices.ForTests(7)));
        for (int i = 0; i < read.Count; i++) Assert.Equal(read[i].Decision, replay.Judge(read[i]));
    }

    [Fact]
    public void The_end_of_a_match_keeps_it_in_the_data_directory_and_only_the_last_twenty_stay()
    {
        var matches = Path.Combine(_dir, mainScript.MATCHES_FOLDER);
        Directory.CreateDirectory(matches);
        // Fills the folder exactly to its limit, so the match about to be played is one too many.
        // The old names carry a date in 2000 and a running number, which makes 000000 the oldest
        // by name.
        for (int i = 0; i < mainScript.KEPT_MATCHES; i++) File.WriteAllText(Path.Combine(matches, $"match-20000101-0000{i:00}.txt"), "old");
        // The fixture learns of the temporary directory only through this store's path, so the
        // match has to be kept in the folder next to prefs.json.
        var prefs = new PreferenceStore(Path.Combine(_dir, "prefs.json"), new Breakrail.Engine.Diagnostics.Logger { WriteToStandardError = false });
        var f = new Breakrail.Game.Tests.match.RefereeFixture(GAME_MODE.NINE_BALL, prefs: prefs);
        var m = f.Main;
        // The 9 alone before a side pocket, the cue ball behind it: the first shot wins the rack.
        Breakrail.Game.tools.TablePlacement.Place(m, new[] { (0, new Vector2(4f, 0f)), (9, new Vector2(8.5f, 0f)) });
        f.Game.Step();
        // A yaw of 90 strikes along +x, from the cue ball at x = 4 through the 9 at x = 8.5.
        m.aimAndStrike(90f, 0.2f, Vector2.Zero);
        f.Run(() => mainScript.curScreen == "GameOver", "the rack to be won", 60 * 30);

        // Ordinal order of the names is order of time, since the date and time stand in them; the
        // match just played is therefore the last entry.
        var files = Directory.GetFiles(matches).Order(StringComparer.Ordinal).ToList();
        Assert.Equal(mainScript.KEPT_MATCHES, files.Count);
        Assert.DoesNotContain(Path.Combine(matches, "match-20000101-000000.txt"), files);
        var kept = MatchFile.Read(files[^1]);
        Assert.Equal(m.matchShots, kept);
        Assert.Contains("outcome=game-decided", kept[^1].Decision);
    }

    private static string Kept() => MatchFile.Encode(AutoplayRack(GAME_MODE.NINE_BALL, 3));

    /// <summary>
    /// Each row holds a label, a change to valid text and a piece of the expected message. The
    /// changed character becomes B if it was A and A otherwise, so it differs whatever stood there.
    /// The lost line is the second, right after the header. The digits put in front of the count
    /// make a count of 5 read as 99999995.
    /// </summary>
    public static TheoryData<string, Func<string, string>, string> Damaged => new()
    {
        { "one character changed", t => t[..40] + (t[40] == 'A' ? 'B' : 'A') + t[41..], "damaged" },
        { "cut short", t => t[..(t.Length / 2)], "cut short" },
        { "a line lost", t => string.Join('\n', t.Split('\n').Where((_, i) => i != 1)), "cut short" },
        { "a newer format", t => t.Replace("breakrail-match 1 ", "breakrail-match 2 "), "newer format" },
        { "not a match file", _ => "hello\nworld\n", "no match file" },
        { "too many shots said", t => t.Replace("breakrail-match 1 ", "breakrail-match 1 9999999"), "count of shots" },
        { "empty", _ => "", "cut short" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_match_file_is_refused_with_the_reason(string what, Func<string, string> damage, string reason)
    {
        string text = damage(Kept());
        var e = Assert.Throws<FormatException>(() => MatchFile.Decode(text));
        // The label is used only here, to name the failing row together with the message it got.
        Assert.True(e.Message.Contains(reason, StringComparison.Ordinal), $"{what}: {e.Message}");
    }

    [Fact]
    public void Only_a_regular_file_within_its_size_is_read()
    {
        Assert.Contains("no match file", Assert.Throws<FormatException>(() => MatchFile.Read(Path.Combine(_dir, "none.txt"))).Message);
        Assert.Contains("folder", Assert.Throws<FormatException>(() => MatchFile.Read(_dir)).Message);
        string big = Path.Combine(_dir, "big.txt");
        // An x takes one byte in UTF-8 and WriteAllText adds no byte order mark, so the file is
        // exactly one byte over the limit.
        File.WriteAllText(big, new string('x', MatchFile.MaxBytes + 1));
        Assert.Contains("more than", Assert.Throws<FormatException>(() => MatchFile.Read(big)).Message);
        string binary = Path.Combine(_dir, "binary.txt");
        File.WriteAllBytes(binary, new byte[] { 0xff, 0xfe, 0x00, 0x80 });
        Assert.Contains("not text", Assert.Throws<FormatException>(() => MatchFile.Read(binary)).Message);
        // Windows has no mkfifo; the checks above have already run there.
        if (OperatingSystem.IsWindows()) return;
        string pipe = Path.Combine(_dir, "pipe");
        // Opening a named pipe for reading blocks until something opens it for writing. Nothing
        // does here, so the reader has to refuse it by its kind first, or the test would hang.
        Process.Start("mkfifo", pipe).WaitForExit();
        Assert.Contains("not a regular file", Assert.Throws<FormatException>(() => MatchFile.Read(pipe)).Message);
    }

    [Fact]
    public void Replay_match_headless_prints_each_decision_and_the_count_judged_the_same()
    {
        var shots = AutoplayRack(GAME_MODE.UK_EIGHT_BALL, 4);
        string path = Path.Combine(_dir, "uk.txt");
        File.WriteAllText(path, MatchFile.Encode(shots));
        var output = new StringWriter();
        var error = new StringWriter();
        var options = new Dictionary<string, string> { [ReplayMatchCommand.Name] = path };
        int code = new ReplayMatchCommand().RunHeadless(options, EngineServices.ForTests(1), output, error);
        Assert.True(code == 0, output.ToString() + error);
        // WriteLine ends lines with \r\n on Windows, so the \r left by the split is cut off before
        // comparing.
        var lines = output.ToString().Trim().Split('\n').Select(l => l.TrimEnd('\r')).ToArray();
        // One line for each shot, then the summary.
        Assert.Equal(shots.Count + 1, lines.Length);
        Assert.Equal($"shot 1: {shots[0].Decision}", lines[0]);
        Assert.Equal(MatchReplay.Summary(shots.Count, shots.Count), lines[^1]);

        // The same options now lead to a file the decoder refuses: exit code 2, with the reason on
        // the error writer.
        File.WriteAllText(path, "breakrail-match 1 0\ncheck 00000000\n");
        Assert.Equal(2, new ReplayMatchCommand().RunHeadless(options, EngineServices.ForTests(1), new StringWriter(), error));
        Assert.Contains("damaged", error.ToString());
    }
}
