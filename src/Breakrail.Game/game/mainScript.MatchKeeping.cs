using System.Globalization;
using Breakrail.Engine.Storage;
using Breakrail.Game.game.replay;
using Breakrail.Game.game.rules;

namespace Breakrail.Game.game;

/// <summary>
/// Every match is kept as a file of its shots in the data directory once a rack of it is finished, the whole
/// match by its end, and only the last KEPT_MATCHES files stay: --replay-match plays one again. A run without a
/// data directory of its own (a test, a tool) keeps none.
/// </summary>
public partial class mainScript
{
    /// <summary>How many finished matches stay in the data directory; the oldest go first.</summary>
    public const int KEPT_MATCHES = 20;

    public const string MATCHES_FOLDER = "matches";

    /// <summary>Whether this run keeps its matches: a match played again from its file is not kept a second time.</summary>
    public bool keepingMatches = true;

    /// <summary>The shots of the match in play that the referee has judged, in order.</summary>
    public readonly List<MatchShot> matchShots = new();

    // The stroke struck and not judged yet: it joins the match with its decision.
    private StrokeRecord? strokeAwaitingDecision;

    // The file this match is kept in, named at its first finished rack.
    private string? keptMatchPath;

    /// <summary>A new match keeps its own shots.</summary>
    private void beginKeptMatch()
    {
        matchShots.Clear();
        strokeAwaitingDecision = null;
        keptMatchPath = null;
    }

    // A solo game is no match: its shots are not judged by a referee.
    private void keepStroke(StrokeRecord stroke) => strokeAwaitingDecision = keepingMatches && modeType != MODE_TYPE.SOLO ? stroke : null;

    private void keepDecision(Decision decision)
    {
        if (strokeAwaitingDecision is not { } stroke || matchShots.Count >= MatchFile.MaxShots) return;
        strokeAwaitingDecision = null;
        matchShots.Add(new MatchShot(stroke, DecisionWords.Line(decision)));
    }

    /// <summary>The folder the matches are kept in, or null when the run keeps none.</summary>
    public string? keptMatchesFolder =>
        World.Services.Prefs.FilePath is { } prefs && Path.GetDirectoryName(prefs) is { Length: > 0 } dir ? Path.Combine(dir, MATCHES_FOLDER) : null;

    /// <summary>At the end of a rack: the match so far written to its file, and the oldest files past KEPT_MATCHES removed.</summary>
    private void keepFinishedMatch()
    {
        if (matchShots.Count == 0 || keptMatchesFolder is not { } folder) return;
        try
        {
            Directory.CreateDirectory(folder);
            keptMatchPath ??= freeMatchPath(folder);
            AtomicFile.WriteAllText(keptMatchPath, MatchFile.Encode(matchShots), World.Log);
            World.Log.Info($"The match is kept in {keptMatchPath} ({matchShots.Count} shots).");
            removeOldMatches(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            World.Log.Error($"The match could not be kept in {folder}: {e.Message}");
        }
    }

    // Named by the moment the match was kept, so the names sort oldest first.
    private static string freeMatchPath(string folder)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        for (int n = 0; ; n++)
        {
            string path = Path.Combine(folder, "match-" + stamp + (n == 0 ? "" : "-" + n.ToString(CultureInfo.InvariantCulture)) + ".txt");
            if (!File.Exists(path) && !Directory.Exists(path)) return path;
        }
    }

    private void removeOldMatches(string folder)
    {
        var files = Directory.GetFiles(folder, "match-*.txt").Order(StringComparer.Ordinal).ToList();
        foreach (var old in files.Take(Math.Max(0, files.Count - KEPT_MATCHES)))
        {
            File.Delete(old);
            World.Log.Debug($"An old match file went to make room: {old}");
        }
    }
}
