using Breakrail.Game.game;
using Breakrail.Game.game.rules;

namespace Breakrail.Game.tools;

/// <summary>
/// What a position needs beyond its balls for the referee to judge a shot from it: whether the shot opens the
/// rack, the player at the table, each player's group, the UK two-visit state, and in snooker the moment of the frame.
/// </summary>
public sealed record ShotState(bool IsBreak, TURN Turn, BALLS? Player1Group, ShotVisits Visits, SnookerShotState? Snooker = null)
{
    public const string Form = "break=0|1;turn=1|2;groups=open|p1solids|p1stripes|p1reds|p1yellows;visits=none|two-first|two-held";

    /// <summary>The rule sets whose shots the referee judges.</summary>
    public static bool IsJudged(GAME_MODE mode) => mode is GAME_MODE.EIGHT_BALL or GAME_MODE.NINE_BALL or GAME_MODE.UK_EIGHT_BALL or GAME_MODE.SNOOKER;

    /// <summary>Without --state: a laid rack is broken, a placed position is played after the break on an open table.</summary>
    public static ShotState Default(bool placed) => new(!placed, TURN.PLAYER_1, null, ShotVisits.None);

    /// <summary>Reads "break=1;turn=2;..." over the default; throws FormatException with a message a user can act on.</summary>
    public static ShotState Parse(string text, GAME_MODE mode, bool placed)
    {
        if (!IsJudged(mode))
            throw new FormatException("--state is for 8ball, 9ball, uk8ball and snooker; shots of the other rule sets are not judged.");
        if (mode == GAME_MODE.SNOOKER) return ParseSnooker(text, placed);
        var state = Default(placed);
        var seen = new HashSet<string>();
        var entries = text.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        if (entries.Length == 0) throw new FormatException($"--state needs KEY=VALUE entries: {Form}.");
        foreach (var entry in entries)
        {
            var pair = entry.Split('=', StringSplitOptions.TrimEntries);
            if (pair.Length != 2 || pair[0].Length == 0) throw new FormatException($"'{entry}' in --state is not KEY=VALUE; the form is {Form}.");
            string key = pair[0].ToLowerInvariant(), value = pair[1].ToLowerInvariant();
            if (!seen.Add(key)) throw new FormatException($"--state names '{key}' twice.");
            state = key switch
            {
                "break" => state with { IsBreak = value switch
                {
                    "1" => true,
                    "0" => false,
                    _ => throw Bad(key, value, "0 or 1"),
                } },
                "turn" => state with { Turn = value switch
                {
                    "1" => TURN.PLAYER_1,
                    "2" => TURN.PLAYER_2,
                    _ => throw Bad(key, value, "1 or 2"),
                } },
                "groups" => state with { Player1Group = ParseGroups(value, mode) },
                "visits" => state with { Visits = ParseVisits(value, mode) },
                _ => throw new FormatException($"Unknown --state key '{key}'; the form is {Form}."),
            };
        }
        if (state.IsBreak && state.Player1Group is not null) throw new FormatException("--state: the table is open on the break; drop groups or set break=0.");
        if (state.IsBreak && state.Visits != ShotVisits.None) throw new FormatException("--state: nobody holds two visits on the break; drop visits or set break=0.");
        return state;
    }

    /// <summary>Snooker's moment: the ball on, a nominated colour, the scores and the player at the table.</summary>
    private static ShotState ParseSnooker(string text, bool placed)
    {
        var state = Default(placed);
        var snooker = SnookerShotState.Default;
        var seen = new HashSet<string>();
        var entries = text.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        if (entries.Length == 0) throw new FormatException($"--state needs KEY=VALUE entries: {SnookerShotState.Form}.");
        foreach (var entry in entries)
        {
            var pair = entry.Split('=', StringSplitOptions.TrimEntries);
            if (pair.Length != 2 || pair[0].Length == 0) throw new FormatException($"'{entry}' in --state is not KEY=VALUE; the form is {SnookerShotState.Form}.");
            string key = pair[0].ToLowerInvariant(), value = pair[1].ToLowerInvariant();
            if (!seen.Add(key)) throw new FormatException($"--state names '{key}' twice.");
            if (key == "turn")
                state = state with { Turn = value switch { "1" => TURN.PLAYER_1, "2" => TURN.PLAYER_2, _ => throw Bad(key, value, "1 or 2") } };
            else if (!SnookerShotState.TryRead(key, value, ref snooker))
                throw new FormatException($"--state key '{key}' is not one of snooker's; the form is {SnookerShotState.Form}.");
        }
        snooker.CheckNomination();
        // Snooker has no opening break to judge: a laid rack is simply the frame's first shot.
        return state with { Snooker = snooker };
    }

    /// <summary>A judged position keeps the ball that decides the game: off the table, it would already be decided.</summary>
    public static void CheckDecidingBall(GAME_MODE mode, IReadOnlyDictionary<int, Vector2> placement)
    {
        int deciding = mode switch
        {
            GAME_MODE.EIGHT_BALL or GAME_MODE.UK_EIGHT_BALL => BallNumbers.EIGHT,
            GAME_MODE.NINE_BALL => BallNumbers.NINE,
            _ => 0,
        };
        if (deciding != 0 && !placement.ContainsKey(deciding))
            throw new FormatException($"--place needs ball {deciding} on the table: without it the referee finds the game already decided.");
    }

    private static BALLS? ParseGroups(string value, GAME_MODE mode)
    {
        if (mode == GAME_MODE.NINE_BALL) throw new FormatException("--state: 9-ball has no groups.");
        bool uk = mode == GAME_MODE.UK_EIGHT_BALL;
        return (value, uk) switch
        {
            ("open", _) => null,
            ("p1solids", false) or ("p1reds", true) => BALLS.SOLID,
            ("p1stripes", false) or ("p1yellows", true) => BALLS.STRIPES,
            _ => throw Bad("groups", value, uk ? "open, p1reds or p1yellows" : "open, p1solids or p1stripes"),
        };
    }

    private static ShotVisits ParseVisits(string value, GAME_MODE mode)
    {
        if (mode != GAME_MODE.UK_EIGHT_BALL) throw new FormatException("--state: two visits belong to uk8ball only.");
        return value switch
        {
            "none" => ShotVisits.None,
            "two-first" => ShotVisits.TwoFirst,
            "two-held" => ShotVisits.TwoHeld,
            _ => throw Bad("visits", value, "none, two-first or two-held"),
        };
    }

    private static FormatException Bad(string key, string value, string allowed) =>
        new($"--state {key}={value} is not allowed; use {allowed}.");

    /// <summary>The form of the two-visit state that --state reads and the report writes.</summary>
    public static string VisitsWord(ShotVisits visits) => visits switch
    {
        ShotVisits.TwoFirst => "two-first",
        ShotVisits.TwoHeld => "two-held",
        _ => "none",
    };
}
