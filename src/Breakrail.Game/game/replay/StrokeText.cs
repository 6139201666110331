using System.Buffers.Text;
using System.Globalization;
using System.Text;
using Breakrail.Engine.Mathematics;
using Breakrail.Game.game.rules;

namespace Breakrail.Game.game.replay;

/// <summary>
/// A stroke as one line of URL-safe text: "br", the format's number and a dot, then the record's fields packed in
/// bits with a CRC-32 over the whole, in base64url. A text that is damaged, cut short, from a newer game or simply
/// not a shot is refused with a message that says which.
/// </summary>
public static class StrokeText
{
    public const int Format = 1;
    public const string Marker = "br";

    /// <summary>The longest text a stroke makes; a snooker table with every ball on it stays well inside.</summary>
    public const int MaxLength = 240;

    /// <summary>Longer input is not read at all: no shot text comes near it.</summary>
    private const int MaxInput = 1000;

    /// <summary>
    /// How far balls of a text may lie inside each other or the edge of the cloth and still be laid: balls that came
    /// to rest pressed together are kept as they lay, snapped to the grid.
    /// </summary>
    public const float PlaceTolerance = 0.01f;

    // The widths, in bits, of the text's fields that are wider than one bit; the shot's own come from StrokeGrid.
    private const int ModeBits = 3, SeedBits = 32, StrikeCountBits = 8, BallOnBits = 3, NominatedBits = 3, ScoreBits = 10, RedsBits = 4, MissesBits = 2;

    /// <summary>The checksum's bytes at the end of the payload.</summary>
    private const int ChecksumBytes = 4;

    private static string Prefix => Marker + Format.ToString(CultureInfo.InvariantCulture) + ".";

    public static string Encode(StrokeRecord r)
    {
        var w = new BitWriter();
        w.Write((uint)r.Mode, ModeBits);
        w.Write((uint)r.Physics, 1);
        w.Write(unchecked((uint)r.Seed), SeedBits);
        var m = r.Moment;
        w.Write((uint)m.Turn, 1);
        w.Write((uint)Math.Clamp(m.StrikeCount, 0, StrokeMoment.MaxStrikeCount), StrikeCountBits);
        w.Write(m.LegalBreakDone);
        w.Write(m.GroupsAssigned);
        w.Write((uint)m.Player1Group, 1);
        w.Write(m.UkFreeShotOn);
        w.Write(m.UkFirstFreeShot);
        w.Write(m.SnookerBallOn == BallNumbers.SNOOKER_ANY_COLOUR ? 0u : (uint)m.SnookerBallOn, BallOnBits);
        w.Write((uint)m.SnookerNominated, NominatedBits);
        w.Write((uint)m.Score1, ScoreBits);
        w.Write((uint)m.Score2, ScoreBits);
        w.Write((uint)m.SnookerReds, RedsBits);
        w.Write(m.SnookerFreeBall);
        w.Write((uint)m.SnookerMissesInRow, MissesBits);
        w.Write(m.SnookerMissRule);
        w.Write((uint)r.YawUnits, StrokeGrid.YawBits);
        w.Write((uint)r.TiltUnits, StrokeGrid.TiltBits);
        w.WriteSigned(r.SideUnits, StrokeGrid.SpinBits);
        w.WriteSigned(r.FollowUnits, StrokeGrid.SpinBits);
        w.Write((uint)r.PowerUnits, StrokeGrid.PowerBits);
        WritePoint(w, r.CueBall);
        foreach (var b in r.Balls) w.Write(b is not null);
        foreach (var b in r.Balls)
            if (b is { } p) WritePoint(w, p);

        var payload = w.ToArray();
        var whole = new byte[payload.Length + ChecksumBytes];
        payload.CopyTo(whole, 0);
        uint crc = Checksum(payload);
        for (int i = 0; i < ChecksumBytes; i++) whole[payload.Length + i] = (byte)(crc >> (24 - 8 * i));
        string text = Prefix + Base64Url.EncodeToString(whole);
        if (text.Length >= MaxLength) throw new InvalidOperationException($"A stroke made a text of {text.Length} characters; the limit is {MaxLength}.");
        return text;
    }

    /// <summary>Reads a text back into its record; throws FormatException with a message for the player when it cannot.</summary>
    public static StrokeRecord Decode(string? input)
    {
        string text = Clean(input);
        var payload = Payload(text);
        try
        {
            return Read(new BitReader(payload));
        }
        catch (EndOfStreamException)
        {
            throw new FormatException("This shot text is cut short: part of it is missing.");
        }
    }

    /// <summary>Without the spaces and line breaks a paste may bring; refused when empty or far too long.</summary>
    private static string Clean(string? input)
    {
        if (string.IsNullOrWhiteSpace(input)) throw new FormatException("There is no shot text to read.");
        if (input.Length > MaxInput) throw new FormatException($"This is too long to be a shot text ({input.Length} characters; a shot text has fewer than {MaxLength}).");
        var sb = new StringBuilder(input.Length);
        foreach (char c in input)
            if (!char.IsWhiteSpace(c)) sb.Append(c);
        return sb.ToString();
    }

    /// <summary>The bytes under the prefix, their checksum verified and taken off.</summary>
    private static byte[] Payload(string text)
    {
        int dot = text.IndexOf('.');
        if (!text.StartsWith(Marker, StringComparison.Ordinal) || dot < 0)
            throw new FormatException($"This is not a shot text: a shot text begins with \"{Prefix}\".");
        if (!int.TryParse(text.AsSpan(Marker.Length, dot - Marker.Length), NumberStyles.None, CultureInfo.InvariantCulture, out int format) || format < 1)
            throw new FormatException($"This is not a shot text: a shot text begins with \"{Prefix}\".");
        if (format > Format)
            throw new FormatException($"This shot text comes from a newer version of the game (format {format}); this one reads format {Format}. Update the game to play it.");
        if (format < Format)
            throw new FormatException($"This shot text is in format {format}, which this game no longer reads.");
        string body = text[(dot + 1)..];
        for (int i = 0; i < body.Length; i++)
            if (!IsBase64UrlChar(body[i]))
                throw new FormatException($"This shot text has a character no shot text has: '{body[i]}' at place {dot + 2 + i}.");
        byte[] bytes;
        try { bytes = Base64Url.DecodeFromChars(body); }
        catch (FormatException) { throw new FormatException("This shot text is cut short: part of it is missing."); }
        if (bytes.Length <= ChecksumBytes) throw new FormatException("This shot text is cut short: part of it is missing.");
        var payload = bytes[..^ChecksumBytes];
        uint stored = (uint)(bytes[^4] << 24 | bytes[^3] << 16 | bytes[^2] << 8 | bytes[^1]);
        if (stored != Checksum(payload))
            throw new FormatException("This shot text is damaged: its check does not match. Copy it again, whole.");
        return payload;
    }

    private static StrokeRecord Read(BitReader r)
    {
        var mode = (GAME_MODE)r.Read(ModeBits);
        if (!Enum.IsDefined(mode)) throw Bad("its rule set is unknown");
        var physics = (PHYSICS_MODEL)r.Read(1);
        int seed = unchecked((int)r.Read(SeedBits));
        var turn = (TURN)r.Read(1);
        int strikes = (int)r.Read(StrikeCountBits);
        bool legalBreak = r.ReadBool(), assigned = r.ReadBool();
        var group = (BALLS)r.Read(1);
        bool ukOn = r.ReadBool(), ukFirst = r.ReadBool();
        uint on = r.Read(BallOnBits);
        int nominated = (int)r.Read(NominatedBits);
        int score1 = (int)r.Read(ScoreBits), score2 = (int)r.Read(ScoreBits);
        int reds = (int)r.Read(RedsBits);
        bool freeBall = r.ReadBool();
        int misses = (int)r.Read(MissesBits);
        bool missRule = r.ReadBool();
        var moment = new StrokeMoment(turn, strikes, legalBreak, assigned, group, ukOn, ukFirst,
            on == 0 ? BallNumbers.SNOOKER_ANY_COLOUR : (int)on, nominated, score1, score2, reds, freeBall, misses, missRule);
        int yaw = (int)r.Read(StrokeGrid.YawBits), tilt = (int)r.Read(StrokeGrid.TiltBits);
        int side = r.ReadSigned(StrokeGrid.SpinBits), follow = r.ReadSigned(StrokeGrid.SpinBits);
        int power = (int)r.Read(StrokeGrid.PowerBits);
        var cue = ReadPoint(r);
        var present = new bool[StrokeRecord.BallCount(mode)];
        for (int i = 0; i < present.Length; i++) present[i] = r.ReadBool();
        var balls = new GridPoint?[present.Length];
        for (int i = 0; i < present.Length; i++)
            if (present[i]) balls[i] = ReadPoint(r);
        if (r.BytesLeft > 0) throw Bad("it runs on past its end");
        var record = new StrokeRecord(mode, physics, seed, moment, cue, balls, yaw, tilt, side, follow, power);
        StrokeCheck.Sound(record);
        return record;
    }

    private static void WritePoint(BitWriter w, GridPoint p)
    {
        w.WriteSigned(p.X, StrokeGrid.XBits);
        w.WriteSigned(p.Z, StrokeGrid.ZBits);
    }

    private static GridPoint ReadPoint(BitReader r) => new(r.ReadSigned(StrokeGrid.XBits), r.ReadSigned(StrokeGrid.ZBits));

    private static uint Checksum(byte[] payload)
    {
        var all = new byte[Prefix.Length + payload.Length];
        Encoding.ASCII.GetBytes(Prefix, all);
        payload.CopyTo(all, Prefix.Length);
        return Crc32.Of(all);
    }

    private static bool IsBase64UrlChar(char c) => c is (>= 'A' and <= 'Z') or (>= 'a' and <= 'z') or (>= '0' and <= '9') or '-' or '_';

    internal static FormatException Bad(string why) => new($"This shot text cannot be played: {why}.");
}
