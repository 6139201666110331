using Breakrail.Engine.Mathematics;
using Breakrail.Game.tools;
using static Breakrail.Game.game.TableGeometry;

namespace Breakrail.Bench.Stress;

/// <summary>
/// Racks played shot after shot: each opens with a break from the laid rack of the next rule set in turn (every
/// other one straight up the table), and goes on from wherever the referee left the balls, laid again as they
/// lay, the balls free as a match has them once the cue ball is placed.
/// </summary>
internal sealed class StressRack
{
    /// <summary>Shots after the break before a rack is laid again.</summary>
    private const int LaterShotsPerRack = 6;

    private static readonly string[] Modes = { "8ball", "9ball", "uk8ball", "snooker" };

    private readonly GameRandom _random;
    private int _rackNumber = -1;
    private int _laterShots;
    private string _mode = Modes[0];
    private Dictionary<int, Vector2>? _table;

    public StressRack(GameRandom random) => _random = random;

    /// <summary>The next shot: a later one from the table the last left, or the break of a new rack.</summary>
    public StressShot Next()
    {
        if (_table is { } table && _laterShots < LaterShotsPerRack)
        {
            _laterShots++;
            return Later(table);
        }
        _rackNumber++;
        _laterShots = 0;
        _mode = Modes[_rackNumber % Modes.Length];
        return Break();
    }

    /// <summary>
    /// Takes the table the shot left for the next one; false (the rack ends) when it has no more to play, and
    /// throws FormatException when the laboratory refuses a table the balls came to rest on.
    /// </summary>
    public void After(StressShot shot, ShotLaboratory? lab)
    {
        _table = null;
        if (lab is null) return;
        var m = lab.Main;
        var table = new Dictionary<int, Vector2> { [0] = Xz(m.thisTransform.Position) };
        for (int i = 0; i < m.ballsArray.Length; i++)
            if (m.ballsArray[i].ActiveSelf) table[i + 1] = Xz(m.ballsArray[i].Transform.Position);
        bool decided = _mode switch
        {
            "9ball" => !table.ContainsKey(9),
            "snooker" => table.Count == 1,
            _ => !table.ContainsKey(8),
        };
        // A rack the referee is about to lay again has its cue ball back on the break spot, maybe on a ball.
        if (decided || !m.ballsReplaced || table.Count < 3 || m.cueBallPotted || !OnCloth(m.thisTransform.Position)) return;
        _table = table;
    }

    private StressShot Break()
    {
        bool straight = _rackNumber % 2 == 0;
        var options = new Dictionary<string, string>
        {
            ["break"] = _mode,
            ["yaw"] = StressShot.Number(straight ? 0f : _random.Range(-3f, 3f)),
            ["power"] = StressShot.Number(_random.Range(0.5f, 1f)),
        };
        if (_random.Range(0, 2) == 0) options["spin"] = Spin(ExtremeSpin(_random));
        return new StressShot("break", options);
    }

    /// <summary>From where the cue ball stands, at a ball still on the table or at a pocket, at full power.</summary>
    private StressShot Later(Dictionary<int, Vector2> table)
    {
        var cue = table[0];
        var balls = table.Keys.Where(n => n > 0).ToList();
        var at = balls.Count > 0 && _random.Range(0, 3) != 0
            ? table[balls[_random.Range(0, balls.Count)]]
            : Xz(PocketCentres[_random.Range(0, 6)]);
        var dir = at - cue;
        float yaw = MathF.Atan2(dir.X, dir.Y) * MathEx.Rad2Deg + _random.Range(-3f, 3f);
        var options = new Dictionary<string, string>
        {
            ["break"] = _mode,
            ["place"] = Placement(table),
            ["yaw"] = StressShot.Number(yaw),
            ["power"] = "1",
            ["spin"] = Spin(ExtremeSpin(_random)),
        };
        return new StressShot("later", options);
    }

    public static string Placement(IEnumerable<KeyValuePair<int, Vector2>> balls) =>
        string.Join(';', balls.Select(b => $"{b.Key}:{StressShot.Number(b.Value.X)},{StressShot.Number(b.Value.Y)}"));

    public static string Spin(Vector2 spin) => StressShot.Number(spin.X) + "," + StressShot.Number(spin.Y);

    public static Vector2 ExtremeSpin(GameRandom random)
    {
        float a = random.Range(0f, 2f * MathF.PI);
        return new Vector2(MathF.Cos(a), MathF.Sin(a)) * 0.9999f;
    }

    private static Vector2 Xz(Vector3 p) => new(p.X, p.Z);

    private static bool OnCloth(Vector3 p) => MathF.Abs(p.Y - RestHeight) < 0.05f && OnBedOrInPocketMouth(p.X, p.Z);
}
