using System.Diagnostics;
using System.Text.Json.Nodes;
using Breakrail.Engine.Scene;
using Breakrail.Game.game;
using Breakrail.Game.game.rules;
using Breakrail.Game.ui;

namespace Breakrail.Game.tools;

/// <summary>
/// Plays racks with the computer at both ends of the table, through the match's own flow (toss, break, visits,
/// referee, result screen), records each rack, reports it as it ends, and goes on to the next.
/// </summary>
public sealed class AutoplayDirector : Component
{
    /// <summary>Simulated seconds without a strike after which a rack is given up as stuck.</summary>
    public const double NoProgressSeconds = 120;

    public AutoplaySetup Setup { get; set; } = null!;

    /// <summary>Where each rack's line and the summary go.</summary>
    public Action<string> Report { get; set; } = _ => { };

    public bool Json { get; set; }

    /// <summary>Shots after which an undecided rack is given up.</summary>
    public int ShotLimit { get; set; } = AutoplaySetup.MaxShotsPerRack;

    /// <summary>Seconds the result screen stays up before the next rack; 0 goes on at once.</summary>
    public float ResultPause { get; set; }

    /// <summary>Quit the application once every rack has been played.</summary>
    public bool QuitWhenDone { get; set; }

    public List<AutoplayRack> Racks { get; } = new();
    public bool Done { get; private set; }

    private mainScript _main = null!;
    private AutoplayRack? _rack;
    private readonly Stopwatch _wall = new();
    private double _rackStart, _lastStrike;
    private int _shooter;
    private bool _breakShot;
    private int? _lastVisitShooter;
    private string? _giveUp;
    private double _resultShownAt = -1;
    private ComputerPlanKind? _plan;
    private int? _safetyBy;
    private bool _replyToSafety;
    private int _breakSide = -1, _break, _scoreBefore;

    protected override void Start()
    {
        _main = GetComponent<mainScript>()!;
        if (Setup.Physics is PHYSICS_MODEL physics) mainScript.physicsModel = physics;
        _main.shotStruck += onStruck;
        _main.shotJudged += onJudged;
    }

    protected override void OnDestroy()
    {
        _main.shotStruck -= onStruck;
        _main.shotJudged -= onJudged;
    }

    protected override void Update()
    {
        if (Done) return;
        if (_rack is null)
        {
            startMatch();
            beginRack();
            return;
        }
        double now = World.Time.TimeAsDouble;
        if (_giveUp is null && now - _lastStrike > NoProgressSeconds) _giveUp = "no progress";
        if (_giveUp is not null)
        {
            endRack(winner: null, _giveUp);
            if (!Done) { _main.startNewGame(); beginRack(); }
            return;
        }
        if (!rackResultShown()) return;
        if (_resultShownAt < 0)
        {
            _resultShownAt = now;
            endRack((int)_main.gameWinner + 1, null);
        }
        if (Done || now - _resultShownAt < ResultPause) return;
        _main.onClickPlayAgainBtn();
        beginRack();
    }

    /// <summary>A match of one rack at a time, the computer at both ends, past the first-run screens.</summary>
    private void startMatch()
    {
        var m = _main;
        m.userSelControlDone = true;
        m.playingFirstMatch = false;
        m.gameMode = Setup.Mode;
        m.modeType = MODE_TYPE.SINGLE_PLAYER;
        m.computerPlaysBoth = true;
        m.aiDifficulty = Setup.Level;
        m.aiLevelsByPlayer = Setup.Versus is null ? null : Setup.PlayerLevels;
        m.racksSelected = 0;
        m.snookerRedsSelected = Setup.Reds;
        for (int p = 0; p < 2; p++) m.playerNames[p] = m.avatarNames[mainScript.chosenAvatar[p]] + " [ CPU ]";
        m.gameNameOut();
        m.startNewGame();
    }

    private void beginRack()
    {
        _rack = new AutoplayRack { Number = Racks.Count + 1 };
        // Two levels against each other break in turn, player 1 first.
        if (Setup.Versus is not null) _main.breakerOfNextRack = Racks.Count % 2 == 0 ? TURN.PLAYER_1 : TURN.PLAYER_2;
        _safetyBy = null;
        _breakSide = -1;
        _break = 0;
        _rackStart = _lastStrike = World.Time.TimeAsDouble;
        _lastVisitShooter = null;
        _giveUp = null;
        _resultShownAt = -1;
        _wall.Restart();
    }

    /// <summary>The referee has decided the rack and the result screen is on its way.</summary>
    private bool rackResultShown() =>
        _main.bGameOver && (mainScript.curScreen == ScreenNames.GameOver || _main.screenToGoAfterMenuAnim == ScreenNames.GameOver);

    private void onStruck()
    {
        if (_rack is null) return;
        _shooter = (int)mainScript.currentTurn;
        _breakShot = _main.strikeCount == 1;
        _rack.Shots[_shooter]++;
        _plan = _main.aiPlan?.Kind;
        if (_plan == ComputerPlanKind.Safety) _rack.Safeties[_shooter]++;
        if (_plan == ComputerPlanKind.Escape) _rack.Escapes[_shooter]++;
        _replyToSafety = _safetyBy is { } by && by != _shooter;
        if (_shooter != _breakSide) closeBreak();
        _breakSide = _shooter;
        _scoreBefore = _main.snookerScoresVal[_shooter];
        _lastStrike = World.Time.TimeAsDouble;
        if (_breakShot)
        {
            _lastVisitShooter = null;
        }
        else if (_lastVisitShooter != _shooter)
        {
            _rack.Visits[_shooter]++;
            _lastVisitShooter = _shooter;
        }
    }

    private void onJudged()
    {
        if (_rack is null || _rack.TotalShots == 0) return;
        int potted = _main.objectBallsPottedInShot;
        _rack.Potted[_shooter] += potted;
        if (!_breakShot) _rack.PottedAfterBreak[_shooter] += potted;
        foreach (var kind in foulKinds()) _rack.AddFoul(_shooter, kind);
        bool foul = _main.foulInThisTurn;
        if (_replyToSafety && _safetyBy is { } by && (potted == 0 || foul)) _rack.SafetiesLeavingNoPot[by]++;
        if (_replyToSafety || _plan == ComputerPlanKind.Safety) _safetyBy = null;
        // A safety is judged by the opponent's reply; one that fouls or keeps the table has none.
        if (_plan == ComputerPlanKind.Safety && !foul && _main.lastDecision is { TurnPassed: true }) _safetyBy = _shooter;
        if (_main.gameMode == GAME_MODE.SNOOKER) _break += Math.Max(0, _main.snookerScoresVal[_shooter] - _scoreBefore);
        if (!_main.bGameOver && _rack.TotalShots >= ShotLimit) _giveUp = "shot limit";
    }

    /// <summary>The visit at the table has ended: its points, if it scored, are a break.</summary>
    private void closeBreak()
    {
        if (_breakSide >= 0 && _break > 0) _rack!.Breaks[_breakSide].Add(_break);
        _break = 0;
    }

    /// <summary>The fouls of the shot just judged, by the referee's decision, each kind once.</summary>
    private IEnumerable<string> foulKinds()
    {
        var kinds = new List<string>();
        if (_main.lastDecision is not { } decision) return kinds;
        foreach (var foul in decision.Fouls.Distinct())
            kinds.Add(foul switch
            {
                ShotFoul.Scratch => "scratch",
                ShotFoul.EightBallHit => "eightBallFirst",
                ShotFoul.IllegalBallHit => "wrongBallFirst",
                ShotFoul.IllegalBallPocketed => "wrongBallPotted",
                ShotFoul.Missed => "noBallHit",
                ShotFoul.NoCushion => "noCushion",
                _ => "other",
            });
        if (decision.Foul && kinds.Count == 0) kinds.Add("other");
        return kinds;
    }

    private void endRack(int? winner, string? givenUp)
    {
        closeBreak();
        var rack = _rack!;
        rack.Winner = winner;
        rack.GivenUp = givenUp;
        rack.SimulatedSeconds = World.Time.TimeAsDouble - _rackStart;
        rack.WallMilliseconds = _wall.Elapsed.TotalMilliseconds;
        Racks.Add(rack);
        Report(Json ? rack.ToJson(Setup).ToJsonString() : rack.Describe());
        if (Racks.Count < Setup.Racks) return;
        finish();
        if (QuitWhenDone) World.App.Quit();
    }

    /// <summary>Ends the run before its last rack (the player stopped it): the summary covers the racks played.</summary>
    public void Stop()
    {
        if (!Done) finish();
    }

    private void finish()
    {
        Done = true;
        Report(Json ? AutoplaySummary.ToJson(Setup, Racks).ToJsonString() : AutoplaySummary.Describe(Setup, Racks));
    }
}
