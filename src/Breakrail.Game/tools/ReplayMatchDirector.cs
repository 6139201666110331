using Breakrail.Engine.Scene;
using Breakrail.Game.game;
using Breakrail.Game.game.replay;
using Breakrail.Game.game.rules;

namespace Breakrail.Game.tools;

/// <summary>
/// Plays a kept match's shots one after another on the table: each laid at its table and moment, struck again,
/// judged by the match's own referee (its banners, turn and ball in hand shown), and its decision printed beside
/// the match's; a replayed match is not kept again.
/// </summary>
public sealed class ReplayMatchDirector : Component
{
    public IReadOnlyList<MatchShot> Shots { get; set; } = null!;

    /// <summary>Real seconds the table stands after a decision before the next shot is laid.</summary>
    public const float SecondsBetweenShots = 2.5f;

    private mainScript _m = null!;
    private int _next, _same;
    private bool _struck, _done;
    private double _layAt;

    protected override void Start()
    {
        _m = GetComponent<mainScript>()!;
        _m.keepingMatches = false;
        _m.playerNames = new[] { "Player 1", "Player 2" };
        _m.decisionApplied += Judged;
    }

    protected override void OnDestroy() => _m.decisionApplied -= Judged;

    protected override void Update()
    {
        if (_done || _struck || World.Time.RealtimeAsDouble < _layAt) return;
        if (_next >= Shots.Count)
        {
            _done = true;
            Console.Out.WriteLine(MatchReplay.Summary(_same, Shots.Count));
            return;
        }
        if (_m.screenToGoAfterMenuAnim != "null") return;
        var shot = Shots[_next];
        // Each shot is started as a match of its own at its moment, so a rack's end, a foul's question or a result
        // screen of the shot before holds nothing back.
        if (!_m.startMatchAtStroke(shot.Stroke, MODE_TYPE.TWO_PLAYER, out string? error))
        {
            Console.Out.WriteLine(MatchReplay.Describe(_next + 1, "cannot be played: " + error, shot));
            _next++;
            return;
        }
        _m.strikeStrokeAgain(shot.Stroke);
        _struck = true;
    }

    private void Judged(Decision d)
    {
        if (!_struck) return;
        var shot = Shots[_next];
        string line = DecisionWords.Line(d);
        if (line == shot.Decision) _same++;
        Console.Out.WriteLine(MatchReplay.Describe(_next + 1, line, shot));
        _next++;
        _struck = false;
        _layAt = World.Time.RealtimeAsDouble + SecondsBetweenShots;
    }
}
