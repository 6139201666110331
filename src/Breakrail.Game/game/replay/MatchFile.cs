using System.Globalization;
using System.Text;
using Breakrail.Engine.Mathematics;
using Breakrail.Engine.Storage;
using Breakrail.Game.game.rules;

namespace Breakrail.Game.game.replay;

/// <summary>
/// A whole match kept as a file of its shots: a heading with the format and the number of shots, one line a shot
/// (its text, then the decision), and a check over all of it. It is outside input when read back: a file is read
/// only when it is a regular file within MaxBytes, and anything damaged, cut, crafted or of a newer format is
/// refused with the reason.
/// </summary>
public static class MatchFile
{
    public const string Marker = "breakrail-match";
    public const int Format = 1;
    public const int MaxShots = 2000;

    /// <summary>The most a match file may hold: every shot at its longest, with room to spare.</summary>
    public const int MaxBytes = 64 + MaxShots * (StrokeText.MaxLength + 1 + DecisionWords.MaxLength + 1) + 32;

    public static string Encode(IReadOnlyList<MatchShot> shots)
    {
        if (shots.Count > MaxShots) throw new ArgumentException($"A match file holds at most {MaxShots} shots.", nameof(shots));
        var s = new StringBuilder();
        s.Append(string.Create(CultureInfo.InvariantCulture, $"{Marker} {Format} {shots.Count}\n"));
        foreach (var shot in shots)
        {
            if (!DecisionWords.LooksLikeOne(shot.Decision)) throw new ArgumentException($"Not a decision's words: {shot.Decision}", nameof(shots));
            s.Append(StrokeText.Encode(shot.Stroke)).Append(' ').Append(shot.Decision).Append('\n');
        }
        string body = s.ToString();
        return body + "check " + Check(body) + "\n";
    }

    /// <summary>The shots of a match file's text; FormatException with the reason (and the line) when it cannot be one.</summary>
    public static IReadOnlyList<MatchShot> Decode(string text)
    {
        if (text.Length > MaxBytes) throw new FormatException($"This is no match file: it is longer than the {MaxBytes} characters one may be.");
        var lines = text.Split('\n');
        if (lines.Length > 0 && lines[^1].Length == 0) lines = lines[..^1];
        if (lines.Length < 2) throw new FormatException("This match file is cut short: it has no shots and no check.");
        var heading = lines[0].Split(' ');
        if (heading.Length != 3 || heading[0] != Marker) throw new FormatException("This is no match file: it does not begin as one.");
        if (!int.TryParse(heading[1], NumberStyles.None, CultureInfo.InvariantCulture, out int format) || format < 1)
            throw new FormatException("This match file's format is not a number.");
        if (format > Format) throw new FormatException($"This match file is of a newer format ({format}) than this game reads ({Format}): update the game.");
        if (!int.TryParse(heading[2], NumberStyles.None, CultureInfo.InvariantCulture, out int count) || count > MaxShots)
            throw new FormatException($"This match file's count of shots is not a number up to {MaxShots}.");
        if (lines.Length != count + 2) throw new FormatException($"This match file is cut short or run on: it says {count} shots and holds {lines.Length - 2} lines of them.");

        string last = lines[^1];
        int bodyLength = text.Length - last.Length - (text.EndsWith('\n') ? 1 : 0);
        if (!last.StartsWith("check ", StringComparison.Ordinal) || last[6..] != Check(text[..bodyLength]))
            throw new FormatException("This match file is damaged: its check does not match what it holds.");

        var shots = new List<MatchShot>(count);
        for (int i = 1; i <= count; i++)
        {
            string line = lines[i];
            int space = line.IndexOf(' ');
            if (space < 0) throw new FormatException($"Shot {i} of this match file has no decision.");
            string decision = line[(space + 1)..];
            if (!DecisionWords.LooksLikeOne(decision)) throw new FormatException($"Shot {i} of this match file has no decision in words.");
            StrokeRecord stroke;
            try
            {
                stroke = StrokeText.Decode(line[..space]);
            }
            catch (FormatException e)
            {
                throw new FormatException($"Shot {i} of this match file: {e.Message}");
            }
            shots.Add(new MatchShot(stroke, decision));
        }
        return shots;
    }

    /// <summary>The shots of the match file at path: only a regular file within MaxBytes is read.</summary>
    public static IReadOnlyList<MatchShot> Read(string path)
    {
        if (!DataFile.TryRead(path, MaxBytes, out byte[] bytes, out string? problem))
            throw new FormatException(problem is null ? $"There is no match file at {path}." : $"The match file {path} cannot be read: {problem}.");
        string text;
        try
        {
            text = new UTF8Encoding(false, true).GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            throw new FormatException("This is no match file: it is not text.");
        }
        return Decode(text);
    }

    private static string Check(string body) => Crc32.Of(Encoding.UTF8.GetBytes(body)).ToString("x8", CultureInfo.InvariantCulture);
}
