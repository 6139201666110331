using System.Diagnostics;
using Breakrail.Engine.Diagnostics;
using Breakrail.Engine.Storage;

// The two halves of tools/prefs-kill.sh. "child DIR" changes a counter in DIR's preferences the way the game
// does (Tick once a frame) and reports on stdout each value it set and each value once it is on disk, until it
// is killed (the value it started from counts as on disk). "check DIR DURABLE LAST" opens the preferences as the next run would and checks that nothing the
// killed child had reported on disk is lost and that the file is whole.

const string Counter = "counter";
const int PaddingKeys = 900;
const int PaddingLength = 1000;

if (args.Length >= 2 && args[0] == "child") return Child(args[1]);
if (args.Length == 4 && args[0] == "check" && long.TryParse(args[2], out long durable) && long.TryParse(args[3], out long last))
    return Check(args[1], durable, last);
Console.Error.WriteLine("usage: Breakrail.PrefsKill child DIR | check DIR DURABLE LAST");
return 2;

static string FileIn(string dir) => Path.Combine(dir, "preferences.json");

static int Child(string dir)
{
    var log = new Logger();
    var prefs = new PreferenceStore(FileIn(dir), log);
    // A file of a few hundred kilobytes makes each save long enough for kills to land inside it.
    for (int i = 0; i < PaddingKeys; i++) prefs.SetString($"padding{i:D3}", new string((char)('a' + i % 26), PaddingLength));
    int value = prefs.GetInt(Counter);
    Console.WriteLine($"start {value}");
    var clock = Stopwatch.StartNew();
    var random = new Random();
    double nextChange = 0, pendingSince = -1;
    int lastReported = value;
    while (true)
    {
        double now = clock.Elapsed.TotalSeconds;
        if (now >= nextChange)
        {
            prefs.SetInt(Counter, ++value);
            Console.WriteLine($"set {value}");
            if (pendingSince < 0) pendingSince = now;
            // Mostly single changes, sometimes a burst of one change a frame, as a dragged slider makes.
            nextChange = now + (random.Next(4) == 0 ? 0.016 : random.NextDouble() * 0.3);
        }
        prefs.Tick(now);
        if (!prefs.IsDirty && lastReported != value)
        {
            lastReported = value;
            pendingSince = -1;
            Console.WriteLine($"durable {value}");
        }
        if (pendingSince >= 0 && now - pendingSince > 1.0)
        {
            Console.WriteLine($"late {value}: a change has waited more than a second");
            return 3;
        }
        Thread.Sleep(16);
    }
}

static int Check(string dir, long durable, long last)
{
    var log = new Logger { WriteToStandardError = false };
    var prefs = new PreferenceStore(FileIn(dir), log);
    var problems = new List<string>();
    // A child killed before its first save leaves no file, and a counter of 0 is then all it may have.
    bool exists = File.Exists(FileIn(dir));
    int value = prefs.GetInt(Counter, exists ? -1 : 0);
    if (value < durable || value > last) problems.Add($"counter is {value}; the child had {durable} on disk and set {last} last");
    for (int i = 0; exists && i < PaddingKeys; i++)
    {
        if (prefs.GetString($"padding{i:D3}").Length != PaddingLength) problems.Add($"padding{i:D3} is lost or cut");
    }
    problems.AddRange(log.Recent.Where(l => l.Contains(" warn ") || l.Contains(" error ")));
    if (Directory.Exists(dir))
        problems.AddRange(Directory.GetFiles(dir).Where(f => Path.GetFileName(f) != "preferences.json").Select(f => $"left behind: {f}"));
    foreach (string p in problems) Console.WriteLine("FAIL " + p);
    string removed = log.Recent.Any(l => l.Contains("temporary file")) ? ", removed a temporary file" : "";
    if (problems.Count == 0) Console.WriteLine($"ok: counter {value} (on disk {durable}, set {last}){removed}");
    return problems.Count == 0 ? 0 : 1;
}
