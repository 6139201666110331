namespace Breakrail.Game.game;

/// <summary>
/// What a match has produced so far, player by player: shots taken, object balls potted and fouls, over all its
/// racks, and the game time since it began (a paused game's clock stands still).
/// </summary>
public sealed class MatchRecord
{
    private readonly int[] _shots = new int[2], _pots = new int[2], _fouls = new int[2];
    private int _shooter = -1;

    public float StartTime { get; private set; }

    public int Shots(int player) => _shots[player];
    public int Pots(int player) => _pots[player];
    public int Fouls(int player) => _fouls[player];

    /// <summary>Starts a new match at the given game time.</summary>
    public void Begin(float now)
    {
        Array.Clear(_shots);
        Array.Clear(_pots);
        Array.Clear(_fouls);
        _shooter = -1;
        StartTime = now;
    }

    /// <summary>A player strikes the cue ball; the shot stays open until it is judged.</summary>
    public void ShotTaken(int player)
    {
        if (player is < 0 or > 1) return;
        _shots[player]++;
        _shooter = player;
    }

    /// <summary>The open shot has been judged: its pots and whether it was a foul go to the player who took it.</summary>
    public void ShotJudged(int pots, bool foul)
    {
        if (_shooter < 0) return;
        _pots[_shooter] += Math.Max(pots, 0);
        if (foul) _fouls[_shooter]++;
        _shooter = -1;
    }

    /// <summary>Whole seconds of play since the match began.</summary>
    public int Seconds(float now) => Math.Max(0, (int)(now - StartTime));
}
