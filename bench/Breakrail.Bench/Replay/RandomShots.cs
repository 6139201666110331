using Breakrail.Engine.Mathematics;
using Breakrail.Game.game;
using Breakrail.Game.tools;
using static Breakrail.Game.game.TableGeometry;

namespace Breakrail.Bench.Replay;

/// <summary>
/// Laboratory shots drawn at random: every rule set and practice, a laid rack or balls placed anywhere on the cloth,
/// any aim, power and spin, both ball models, and a moment of the match that fits the table.
/// </summary>
internal sealed class RandomShots(int seed)
{
    private readonly GameRandom _random = new(seed);

    private static readonly GAME_MODE[] Modes =
        { GAME_MODE.EIGHT_BALL, GAME_MODE.NINE_BALL, GAME_MODE.UK_EIGHT_BALL, GAME_MODE.SNOOKER, GAME_MODE.PRACTICE };

    public ShotSetup Next(PHYSICS_MODEL physics)
    {
        var mode = Modes[_random.Range(0, Modes.Length)];
        float yaw = _random.Range(0f, 360f);
        float power = _random.Range(0.02f, 1f);
        float angle = _random.Range(0f, MathF.Tau), reach = MathF.Sqrt(_random.Value);
        var spin = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * reach;
        bool laid = _random.Range(0, 4) == 0;
        if (laid)
        {
            // A break aims at the rack more often than not.
            if (_random.Range(0, 2) == 0) yaw = _random.Range(-3f, 3f);
            return new ShotSetup(mode, yaw, power, spin, null, null, physics);
        }
        var (placement, state) = mode == GAME_MODE.SNOOKER ? SnookerTable() : PoolTable(mode);
        return new ShotSetup(mode, yaw, power, spin, placement, state, physics);
    }

    private (Dictionary<int, Vector2>, ShotState?) PoolTable(GAME_MODE mode)
    {
        int last = mode == GAME_MODE.NINE_BALL ? 9 : 15;
        var numbers = new List<int> { 0 };
        for (int n = 1; n <= last; n++)
            if (_random.Range(0, 2) == 0) numbers.Add(n);
        int deciding = mode == GAME_MODE.NINE_BALL ? 9 : 8;
        if (mode != GAME_MODE.PRACTICE && !numbers.Contains(deciding)) numbers.Add(deciding);
        if (numbers.Count == 1) numbers.Add(deciding);
        var place = Scatter(numbers);
        if (mode == GAME_MODE.PRACTICE) return (place, null);
        var turn = _random.Range(0, 2) == 0 ? TURN.PLAYER_1 : TURN.PLAYER_2;
        BALLS? group = mode == GAME_MODE.NINE_BALL || _random.Range(0, 2) == 0 ? null : _random.Range(0, 2) == 0 ? BALLS.SOLID : BALLS.STRIPES;
        var visits = mode == GAME_MODE.UK_EIGHT_BALL ? (ShotVisits)_random.Range(0, 3) : ShotVisits.None;
        return (place, new ShotState(false, turn, group, visits));
    }

    private (Dictionary<int, Vector2>, ShotState?) SnookerTable()
    {
        var numbers = new List<int> { 0 };
        int on;
        if (_random.Range(0, 3) == 0)
        {
            // The closing sequence: the colours from the ball on to the black.
            on = _random.Range(2, 8);
            for (int n = on + 14; n <= 21; n++) numbers.Add(n);
        }
        else
        {
            int reds = _random.Range(1, 16);
            for (int n = 1; n <= reds; n++) numbers.Add(n);
            for (int n = 16; n <= 21; n++) numbers.Add(n);
            on = _random.Range(0, 2) == 0 ? 1 : mainScript.SNOOKER_ANY_COLOUR;
        }
        var turn = _random.Range(0, 2) == 0 ? TURN.PLAYER_1 : TURN.PLAYER_2;
        var snooker = new SnookerShotState(on, 1, _random.Range(0, 80), _random.Range(0, 80));
        return (Scatter(numbers), new ShotState(false, turn, null, ShotVisits.None, snooker));
    }

    /// <summary>Each ball somewhere on the cloth clear of the cushions and of the balls placed before it.</summary>
    private Dictionary<int, Vector2> Scatter(List<int> numbers)
    {
        var place = new Dictionary<int, Vector2>();
        var area = MaxPlayArea - new Vector2(0.2f, 0.2f);
        foreach (int n in numbers)
        {
            for (int attempt = 0; attempt < 200; attempt++)
            {
                var p = new Vector2(_random.Range(-area.X, area.X), _random.Range(-area.Y, area.Y));
                if (place.Values.All(q => Vector2.Distance(p, q) >= BallDiameter + 0.02f))
                {
                    place[n] = p;
                    break;
                }
            }
        }
        return place;
    }
}
