using System.Globalization;
using Breakrail.Game.game;

namespace Breakrail.Game.tools;

/// <summary>
/// A shot to try on the table: the rule set's rack (or a placement of chosen balls), a direction and a power, and
/// the moment of the match it is played in (without one, the default for a laid or a placed table).
/// </summary>
public sealed record ShotSetup(GAME_MODE Mode, float Yaw, float Power, Vector2 Spin, IReadOnlyDictionary<int, Vector2>? Placement, ShotState? State = null,
    PHYSICS_MODEL Physics = PHYSICS_MODEL.ARCADE)
{
    /// <summary>The four rule sets of a match, by the names the command line gives them, in this order.</summary>
    public static readonly IReadOnlyList<(string Name, GAME_MODE Mode)> RuleSets = new[]
    {
        ("8ball", GAME_MODE.EIGHT_BALL), ("9ball", GAME_MODE.NINE_BALL), ("uk8ball", GAME_MODE.UK_EIGHT_BALL), ("snooker", GAME_MODE.SNOOKER),
    };

    /// <summary>What the laboratory racks: the rule sets, and practice.</summary>
    public static readonly IReadOnlyDictionary<string, GAME_MODE> Modes =
        RuleSets.Append((Name: "practice", Mode: GAME_MODE.PRACTICE)).ToDictionary(m => m.Name, m => m.Mode);

    /// <summary>Largest spin the spin control gives, with room for values rounded to four places on its rim.</summary>
    public const float MaxSpin = 1.0001f;

    /// <summary>Reads the laboratory's options; throws FormatException with a message a user can act on.</summary>
    public static ShotSetup Parse(IReadOnlyDictionary<string, string> options)
    {
        string mode = Get(options, "break") ?? throw new FormatException("--break needs a mode: " + string.Join(", ", Modes.Keys) + ".");
        if (!Modes.TryGetValue(mode, out var gameMode))
            throw new FormatException($"Unknown mode '{mode}'; use one of {string.Join(", ", Modes.Keys)}.");
        float yaw = Number(options, "yaw", 0f);
        float power = Number(options, "power", 1f);
        if (power is < 0f or > 1f) throw new FormatException($"--power must lie between 0 and 1, not {power.ToString(CultureInfo.InvariantCulture)}.");
        var spin = Vector2.Zero;
        if (Get(options, "spin") is { } spinText)
        {
            var parts = spinText.Split(',');
            if (parts.Length != 2 || !TryFloat(parts[0], out float sx) || !TryFloat(parts[1], out float sy))
                throw new FormatException($"--spin needs X,Y, not '{spinText}'.");
            spin = new Vector2(sx, sy);
            // The spin control's thumb moves in a disc: side and follow together reach at most 1.
            if (spin.Length() > MaxSpin)
                throw new FormatException($"--spin must lie within the spin control's range (X*X + Y*Y at most 1), not '{spinText}'.");
        }
        var placement = Get(options, "place") is { } place ? ParsePlacement(place, gameMode) : null;
        if (placement is not null) ShotState.CheckDecidingBall(gameMode, placement);
        var state = Get(options, "state") is { } stateText ? ShotState.Parse(stateText, gameMode, placement is not null) : null;
        if (gameMode == GAME_MODE.SNOOKER)
        {
            var snooker = state?.Snooker ?? SnookerShotState.Default;
            if (placement is not null) SnookerShotState.CheckTable(placement, snooker);
            else if (snooker.On is >= 2 and <= 7)
                throw new FormatException($"--state on={SnookerShotState.BallOnWord(snooker.On.Value)} is the closing sequence, but a laid rack has its reds; set the table with --place.");
        }
        var physics = PhysicsOption.Parse(options) ?? PHYSICS_MODEL.ARCADE;
        return new ShotSetup(gameMode, yaw, power, spin, placement, state, physics);
    }

    /// <summary>
    /// "0:x,z;5:x,z" — ball 0 is the cue ball. Every ball must be on the cloth and clear of the others (balls that
    /// came to rest touching may be placed as they lay).
    /// </summary>
    public static IReadOnlyDictionary<int, Vector2> ParsePlacement(string text, GAME_MODE mode)
    {
        int maxBall = mode switch
        {
            GAME_MODE.SNOOKER => mainScript.TOTAL_SNOOKER_BALLS_COUNT,
            GAME_MODE.NINE_BALL => mainScript.TOTAL_NINE_BALLS_COUNT,
            _ => mainScript.TOTAL_POOL_BALLS_COUNT,
        };
        var result = new Dictionary<int, Vector2>();
        foreach (var entry in text.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var head = entry.Split(':');
            if (head.Length != 2 || !int.TryParse(head[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int ball))
                throw new FormatException($"'{entry}' is not BALL:X,Z.");
            if (ball < 0 || ball > maxBall) throw new FormatException($"Ball {ball} is out of range: this rule set has balls 0 (the cue ball) to {maxBall}.");
            var xz = head[1].Split(',');
            if (xz.Length != 2 || !TryFloat(xz[0], out float x) || !TryFloat(xz[1], out float z))
                throw new FormatException($"'{entry}' is not BALL:X,Z.");
            var limit = TableGeometry.MaxPlayArea;
            if (!TableGeometry.OnBedOrInPocketMouth(TowardCentre(x), TowardCentre(z)))
                throw new FormatException($"Ball {ball} at {x.ToString(CultureInfo.InvariantCulture)},{z.ToString(CultureInfo.InvariantCulture)} is off the bed (|x| <= {limit.X.ToString(CultureInfo.InvariantCulture)}, |z| <= {limit.Y.ToString(CultureInfo.InvariantCulture)}, or in a pocket's mouth short of its hole).");
            if (!result.TryAdd(ball, new Vector2(x, z))) throw new FormatException($"Ball {ball} is placed twice.");
        }
        var balls = result.ToList();
        for (int i = 0; i < balls.Count; i++)
            for (int j = 0; j < i; j++)
                if (Vector2.Distance(balls[i].Value, balls[j].Value) < TableGeometry.BallDiameter - TablePlacement.TouchTolerance)
                    throw new FormatException($"Balls {balls[j].Key} and {balls[i].Key} overlap.");
        return result;
    }

    /// <summary>A ball that came to rest against a cushion may lie a hair past the bed's edge: the cushion's check decides.</summary>
    private static float TowardCentre(float v) => v - MathF.Sign(v) * MathF.Min(MathF.Abs(v), TablePlacement.TouchTolerance);

    private static string? Get(IReadOnlyDictionary<string, string> options, string key) => options.TryGetValue(key, out var v) ? v : null;

    private static float Number(IReadOnlyDictionary<string, string> options, string key, float fallback)
    {
        if (Get(options, key) is not { } text) return fallback;
        return TryFloat(text, out float v) ? v : throw new FormatException($"--{key} needs a number, not '{text}'.");
    }

    private static bool TryFloat(string text, out float value) =>
        float.TryParse(text.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);
}
