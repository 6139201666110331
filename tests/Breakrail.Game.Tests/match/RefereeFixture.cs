using Breakrail.Engine.Physics;
using Breakrail.Game.game;
using Breakrail.Game.Tests.shot;

namespace Breakrail.Game.Tests.match;

/// <summary>What happened during one shot, as the contact and pocket handlers would have recorded it (in snooker, with the colour the strike nominated).</summary>
public sealed record Shot(int First = 0, int Rails = 0, bool CueRailAfterContact = false, int[]? Pots = null, bool Scratch = false, int Nominated = 0);

/// <summary>
/// A two-player match on the table, past its toss, whose shots are struck through the player's strike and
/// recorded through the game's own contact and pocket handlers, so the referee judges them as after real play.
/// </summary>
internal sealed class RefereeFixture
{
    public RefereeFixture(GAME_MODE mode, int racks = 0, MODE_TYPE type = MODE_TYPE.TWO_PLAYER, Breakrail.Engine.Storage.PreferenceStore? prefs = null)
    {
        Game = new GameFixture(prefs: prefs);
        Game.Step();
        Main.notificationShown += text => Banners.Add(text);
        Main.userSelControlDone = true;
        Main.playingFirstMatch = false;
        Main.playerNames = new[] { "Ann", "Bob" };
        Main.gameMode = mode;
        Main.modeType = type;
        Main.racksSelected = racks;
        Main.startNewGame();
        Run(() => Main.bTossDone && mainScript.curScreen == "InGame", "the toss");
        // The toss gives the break to the first player in the first match of a run.
        Main.onClickPlaceCueOkBtn();
        Banners.Clear();
    }

    public GameFixture Game { get; }
    public mainScript Main => Game.Main;
    public List<string> Banners { get; } = new();
    public TURN Turn => mainScript.currentTurn;

    /// <summary>Strikes and records the shot, then runs until the referee has judged it.</summary>
    public RefereeFixture Play(Shot shot)
    {
        var m = Main;
        if (m.bBallInHand) m.onClickPlaceCueOkBtn();
        Banners.Clear();
        m.hitTheBall(0f);
        if (shot.Nominated > 0) m.snookerNominatedBall = shot.Nominated;
        if (shot.First > 0)
        {
            m.checkFirstLegalBallTouch(shot.First);
            m.firstBallTouched = true;
        }
        m.railHitCountInThisShot = shot.Rails;
        m.cueRailHit = m.cueRailHitAfterFirstBall = shot.CueRailAfterContact;
        foreach (int n in shot.Pots ?? Array.Empty<int>()) m.holesTriggerOnEnter(n);
        if (shot.Scratch) m.cueBallTriggerEnter(DropTrigger());
        Run(() => m.ballIsStanding, "the shot to be judged");
        return this;
    }

    /// <summary>Takes balls off the table as if they had gone down in earlier shots (the counts follow).</summary>
    public RefereeFixture Cleared(params int[] numbers)
    {
        foreach (int n in numbers) Main.ballsArray[n - 1].SetActive(false);
        Breakrail.Game.tools.TablePlacement.CountFromTable(Main);
        return this;
    }

    /// <summary>Gives the players their groups, as a confirmed first pot would have.</summary>
    public RefereeFixture Groups(BALLS player1)
    {
        Main.ballsAssigned = true;
        Main.ballsAssignment = new[] { player1, player1 == BALLS.SOLID ? BALLS.STRIPES : BALLS.SOLID };
        return this;
    }

    public void Run(Func<bool> condition, string what, int frames = 1200)
    {
        if (!Game.Host.RunUntil(condition, frames)) throw new Xunit.Sdk.XunitException($"Waited for {what}; banners: {string.Join(" | ", Banners)}");
    }

    /// <summary>Runs until every delayed step already scheduled has had its time.</summary>
    public void RunSeconds(float seconds) => Game.Step((int)(seconds * 60) + 1);

    private Collider DropTrigger() =>
        Main.World.FindComponents<Collider>(true).First(c => c.GameObject.Name == PocketObjectNames.Drop);
}
