/*
 * Plays one shot from the command line without a window and reports it as a single JSON object or
 * a sentence of text. ShotSetup.Parse turns the options into a setup, ShotLaboratory lays the
 * table and plays the shot, and the ShotResult it returns goes to ToJson or Describe. Both are
 * pure formatters over that result: they recurse from shot to decision to snooker details, leaving
 * out or nulling whatever the rule set did not produce. No state is kept between calls, so the
 * options are parsed anew each time they are needed.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Breakrail.Engine;

namespace Breakrail.Game.tools;

/// <summary>The shot laboratory on the command line: one shot, reported as one JSON object.</summary>
public sealed class ShotLaboratoryCommand : IGameCommand
{
    /// <summary>
    /// The mode names, ranges and state keys here are written by hand, while ShotSetup and
    /// ShotState do the parsing. A mode added to ShotSetup.Modes is accepted at once but stays out
    /// of this text until it is added here too.
    /// </summary>
    public string Usage => string.Join(Environment.NewLine,
        "",
        "Shot laboratory (no window):",
        "  --break MODE        rack 8ball, 9ball, uk8ball, snooker or practice and play one shot",
        "  --yaw DEG           direction of the shot (0 up the table toward the rack, 90 to the right)",
        "  --power P           0 to 1: the cue ball leaves at 100 x P units per second (real physics: a centre-ball",
        "                      strike of 9 x P^1.5 m/s)",
        "  --spin X,Y          side and follow/draw spin",
        "  --place \"0:x,z;5:x,z\"  put only these balls on the table (0 is the cue ball)",
        "  --state \"KEY=VALUE;...\"  the moment of the match in 8ball, 9ball, uk8ball and snooker; any of:",
        "        break=0|1    1: the rack's opening break (default without --place), 0: a later shot (default with it)",
        "        turn=1|2     the player at the table (default 1)",
        "        groups=open|p1solids|p1stripes   player 1's group, in uk8ball open|p1reds|p1yellows (default open)",
        "        visits=none|two-first|two-held   uk8ball: the two visits the player at the table holds (default none)",
        "      in snooker: turn=1|2, on=red|colour|yellow|green|brown|blue|pink|black (the ball on; default from the",
        "        table), nominated=none|yellow|...|black (with on=colour; the colour the aim meets is nominated at the",
        "        strike instead), scores=N-N (before the shot; default 0-0), freeball=0|1 (the shot is played with a",
        "        free ball: the ball the aim meets, or nominated=, counts as the ball on), misses=0|1|2 (the striker's",
        "        misses in a row so far), missrule=on|off (default on with 15 reds), answer=play-on|play-again|replace",
        "        (what the incoming player answers to a foul; the report then shows the table after it)",
        "      for example --state \"turn=2;groups=p1stripes\". Shots in 8ball, 9ball, uk8ball and snooker are judged",
        "      as in a match of two players (\"decision\" in the JSON; in snooker with the points, the penalty, the",
        "      colours put back and the scores); a placed table keeps the 8 (in 9ball the 9; in snooker the colours",
        "      a frame would have, with any ball numbered up to 15 as a red)",
        "  --json              print the result as one JSON object, with the sounds the shot played",
        PhysicsOption.Usage);

    public bool ReplacesGame => true;

    /// <summary>
    /// Only the presence of the key counts. A missing or unknown mode still selects this command,
    /// so that Validate can answer with the list of valid modes.
    /// </summary>
    public bool Wants(IReadOnlyDictionary<string, string> options) => options.ContainsKey("break");

    /// <summary>
    /// Runs the full parse and throws the setup away, keeping only the message; null means the
    /// options are good. Only FormatException becomes a message, any other exception passes
    /// through. No table is laid here, so a placement can pass this check and still be refused in
    /// RunHeadless.
    /// </summary>
    public string? Validate(IReadOnlyDictionary<string, string> options)
    {
        try { ShotSetup.Parse(options); return null; }
        catch (FormatException e) { return e.Message; }
    }

    /// <summary>
    /// Nothing to change in the given world: the options take effect in RunHeadless, through the
    /// laboratory made there from the services.
    /// </summary>
    public void Apply(Breakrail.Engine.Scene.World world, IReadOnlyDictionary<string, string> options) { }

    public int RunHeadless(IReadOnlyDictionary<string, string> options, EngineServices services, TextWriter output, TextWriter error)
    {
        // Declared outside the try so that formatting and writing happen after it. A
        // FormatException thrown while reporting would therefore not be taken for a bad option and
        // turned into exit code 2.
        ShotResult result;
        try
        {
            // A bad option, a table that cannot be laid (a ball inside a cushion) or an answer to a foul the shot did
            // not offer: each is said, with exit code 2.
            var setup = ShotSetup.Parse(options);
            var lab = new ShotLaboratory(services);
            // The table must be laid before the shot is played, and both calls take the same
            // setup: the placement matters to the first, direction and power to the second.
            lab.Lay(setup);
            result = lab.Shoot(setup);
        }
        catch (FormatException e)
        {
            // The message goes to the error writer and nothing to the output, so a script reading
            // the JSON finds either a whole object or none.
            error.WriteLine(e.Message);
            return 2;
        }
        output.WriteLine(options.ContainsKey("json") ? ToJson(result) : Describe(result));
        return 0;
    }

    /// <summary>
    /// Every key is written for every shot: a value that does not apply, such as the first ball of
    /// a shot that touched none, appears as null instead of being dropped. Readers can rely on the
    /// keys, so renaming one breaks them.
    /// </summary>
    public static string ToJson(ShotResult r)
    {
        var balls = new JsonArray();
        foreach (var b in r.Balls) balls.Add(new JsonObject { ["number"] = b.Number, ["onTable"] = b.OnTable, ["position"] = Pos(b.Position) });
        var potted = new JsonArray();
        foreach (var n in r.Potted) potted.Add(n);
        var sounds = new JsonArray();
        // Sounds is optional in ShotResult; null gives an empty array here, so a reader cannot
        // tell "not recorded" from "silent". Times keep four decimals, a tenth of a millisecond.
        foreach (var s in r.Sounds ?? Array.Empty<ShotSound>())
            sounds.Add(new JsonObject { ["time"] = Math.Round(s.Time, 4) + 0.0, ["sound"] = s.Sound, ["volume"] = Round(s.Volume), ["pan"] = Round(s.Pan) });
        var root = new JsonObject
        {
            ["balls"] = balls,
            ["potted"] = potted,
            ["cueBallPotted"] = r.CueBallPotted,
            ["railHitCountInThisShot"] = r.RailHitCountInThisShot,
            ["firstBallTouched"] = r.FirstBallTouched,
            ["simulatedSeconds"] = Math.Round(r.SimulatedSeconds, 4),
            ["physicsSteps"] = r.PhysicsSteps,
            ["wallMilliseconds"] = Math.Round(r.WallMilliseconds, 2),
            ["maxBallOverlap"] = Round(r.MaxBallOverlap),
            ["maxCushionOverlap"] = Round(r.MaxCushionOverlap),
            ["energyGainSteps"] = r.EnergyGainSteps,
            ["maxStepJump"] = Round(r.MaxStepJump),
            ["sounds"] = sounds,
            ["settled"] = r.Settled,
            ["decision"] = r.Decision is { } d ? DecisionJson(d) : null,
            ["contact"] = r.Contact is { } c
                ? new JsonObject
                {
                    ["ball"] = c.Ball,
                    ["angleOnHit"] = Round(c.AngleOnHit),
                    ["speedAtContact"] = Round(c.SpeedAtContact),
                    ["targetLine"] = Pos(c.TargetLine),
                    ["targetVelocity"] = Pos(c.TargetVelocity),
                    ["cueVelocity"] = Pos(c.CueVelocity),
                }
                : null,
            ["replay"] = r.Replay,
        };
        // Without indentation the object stays on one line, so the output of several runs can be
        // read line by line.
        return root.ToJsonString(new JsonSerializerOptions { WriteIndented = false });
    }

    /// <summary>
    /// Groups, ukVisits and snooker are null when the decision carries none. The visits are worded
    /// by ShotState rather than written as enum names.
    /// </summary>
    private static JsonObject DecisionJson(ShotDecision d)
    {
        var banners = new JsonArray();
        foreach (var text in d.Banners) banners.Add(text);
        var spotted = new JsonArray();
        foreach (var b in d.Spotted) spotted.Add(new JsonObject { ["number"] = b.Number, ["position"] = Pos(b.Position) });
        return new JsonObject
        {
            ["foul"] = d.Foul,
            ["banners"] = banners,
            ["turn"] = d.Turn,
            ["ballInHand"] = d.BallInHand,
            ["ballInHandArea"] = d.BallInHandArea,
            ["gameDecided"] = d.GameDecided,
            ["winner"] = d.Winner,
            ["groups"] = d.Groups is { } g
                ? new JsonObject { ["assigned"] = g.Assigned, ["player1"] = g.Player1, ["player2"] = g.Player2 }
                : null,
            ["ukVisits"] = d.UkVisits is { } v ? ShotState.VisitsWord(v) : null,
            ["spotted"] = spotted,
            ["reRack"] = d.ReRack,
            ["snooker"] = d.Snooker is { } s ? SnookerJson(s) : null,
        };
    }

    /// <summary>
    /// Scores are an array with player 1 first. The chooser is a zero-based enum value raised by
    /// one, so 0 is written as player 1, matching the numbering of the text report.
    /// </summary>
    private static JsonObject SnookerJson(ShotSnooker s)
    {
        var back = new JsonArray();
        foreach (var n in s.ReSpotted) back.Add(n);
        return new JsonObject
        {
            ["pointsScored"] = s.PointsScored,
            ["penalty"] = s.Penalty,
            ["reSpotted"] = back,
            ["scores"] = new JsonArray(s.Score1, s.Score2),
            ["ballOn"] = s.BallOn,
            ["miss"] = s.Miss,
            ["missesInRow"] = s.MissesInRow,
            ["offer"] = s.Offer is { } o
                ? new JsonObject
                {
                    ["chooser"] = (int)o.Chooser + 1,
                    ["freeBall"] = o.FreeBall,
                    ["answers"] = new JsonArray(o.Answers.Select(a => (JsonNode)SnookerShotState.AnswerWord(a)).ToArray()),
                }
                : null,
            ["answered"] = s.Answered is { } a ? AnswerJson(a) : null,
        };
    }

    /// <summary>
    /// These balls belong to the answer and are separate from the list at the top of the report.
    /// The answer is worded by the same AnswerWord as the offered answers, so the two can be
    /// compared as strings.
    /// </summary>
    private static JsonObject AnswerJson(ShotAnswer a)
    {
        var balls = new JsonArray();
        foreach (var b in a.Balls) balls.Add(new JsonObject { ["number"] = b.Number, ["onTable"] = b.OnTable, ["position"] = Pos(b.Position) });
        return new JsonObject
        {
            ["answer"] = SnookerShotState.AnswerWord(a.Answer),
            ["turn"] = a.Turn,
            ["ballOn"] = a.BallOn,
            ["freeBall"] = a.FreeBall,
            ["balls"] = balls,
        };
    }

    /// <summary>
    /// Serves directions and velocities as well as positions. Round works on the float widened to
    /// double, so 0.1f, which widens to about 0.100000001, is written as 0.1 without the float's
    /// stray digits.
    /// </summary>
    private static JsonObject Pos(Vector3 p) => new() { ["x"] = Round(p.X), ["y"] = Round(p.Y), ["z"] = Round(p.Z) };

    // Adding 0 turns a rounded -0 into 0: the sign of nothing says nothing.
    private static double Round(float v) => Math.Round(v, 5) + 0.0;

    /// <summary>
    /// Built with the invariant culture so that 2.5 seconds reads "2.50 s" on any machine, never
    /// with a decimal comma. The decision is added only where there is one, and a shot that did not
    /// settle is said last.
    /// </summary>
    public static string Describe(ShotResult r) => string.Create(CultureInfo.InvariantCulture,
        $"potted [{string.Join(", ", r.Potted)}]{(r.CueBallPotted ? " and the cue ball" : "")}; first ball {r.FirstBallTouched?.ToString(CultureInfo.InvariantCulture) ?? "none"}; " +
        $"{r.RailHitCountInThisShot} balls touched a cushion; {r.SimulatedSeconds:F2} s in {r.PhysicsSteps} steps ({r.WallMilliseconds:F1} ms)")
        + (r.Decision is { } d ? "; " + Describe(d) : "")
        + (r.Settled ? "" : "; the balls never came to rest");

    /// <summary>The decision in one clause: the foul or a legal shot, then what comes next.</summary>
    private static string Describe(ShotDecision d)
    {
        string judged = d.Foul == ShotDecision.NoFoul ? "legal" : "foul: " + d.Foul;
        if (d.Snooker is { } s)
        {
            // A penalty hides the points scored: with Penalty 4 the clause reads "4 to the
            // opponent", whatever PointsScored holds. Only the JSON gives both numbers.
            judged += FormattableString.Invariant($" ({(s.Penalty > 0 ? s.Penalty + " to the opponent" : s.PointsScored + " scored")}, {s.Score1}-{s.Score2}, {s.BallOn} on)");
            if (s.Miss) judged += FormattableString.Invariant($", a miss ({s.MissesInRow} in a row with a ball on in sight)");
            // The offer and the answer given to it are independent clauses, so an answered foul
            // lists the choices first and the chosen one after them.
            if (s.Offer is { } o)
                judged += FormattableString.Invariant($", player {(int)o.Chooser + 1} may {string.Join(" or ", o.Answers.Select(SnookerShotState.AnswerWord))}") + (o.FreeBall ? " with a free ball" : "");
            if (s.Answered is { } a) judged += FormattableString.Invariant($", answered {SnookerShotState.AnswerWord(a.Answer)}");
        }
        // Order decides: a finished game hides a re-rack, and a re-rack hides whose turn it is.
        // The ball in hand and the two visits are joined to the last branch only, since + binds
        // tighter than the conditional. Of the visit states only TwoFirst is spoken of here; the
        // JSON words any that is set.
        string next = d.GameDecided ? FormattableString.Invariant($"game decided, player {d.Winner} wins")
            : d.ReRack ? "the rack is laid again"
            : FormattableString.Invariant($"player {d.Turn} to play") + (d.BallInHand ? $" with ball in hand ({d.BallInHandArea})" : "")
              + (d.UkVisits is ShotVisits.TwoFirst ? " with two visits" : "");
        return judged + ", " + next;
    }
}
