using Breakrail.Engine.Mathematics;
using Breakrail.Game.game;
using Breakrail.Game.tools;
using Breakrail.Game.Tests.ui;

namespace Breakrail.Game.Tests.match;

/// <summary>
/// A match played headless through the real screens: the menu's buttons start it, shots go through the player's
/// strike, and the referee's messages are read as the banner shows them.
/// </summary>
internal sealed class MatchDriver
{
    /// <summary>A new run of the game; given an earlier run's store, it starts over what that run kept.</summary>
    public MatchDriver(Breakrail.Engine.Storage.PreferenceStore? prefs = null, int width = 1280, int height = 720)
    {
        Screens = new ScreensFixture(width, height, prefs);
        Screens.Started();
        Main.notificationShown += text => Banners.Add(text);
    }

    public ScreensFixture Screens { get; }
    public mainScript Main => Screens.Main;
    public string? Screen => Screens.Screen;

    /// <summary>Every banner text in the order shown.</summary>
    public List<string> Banners { get; } = new();

    public string? LastBanner => Banners.Count > 0 ? Banners[^1] : null;

    /// <summary>From the main menu: the rule set's card (in snooker the number of reds), two players, the names, the racks and START, up to the table.</summary>
    public MatchDriver StartTwoPlayers(GAME_MODE mode, int racks = 0, string name1 = "Ann", string name2 = "Bob", int reds = 3) =>
        Start(mode, "TwoPlayersBtn", null, racks, name1, name2, reds);

    /// <summary>From the main menu: the rule set's card (in snooker the number of reds), VS COMPUTER, the names, the skill and START, up to the table.</summary>
    public MatchDriver StartVsComputer(GAME_MODE mode, AI_DIFFICULTY level, string name1 = "Ann", string name2 = "Bob", int reds = 3) =>
        Start(mode, "VsComputerBtn", level, 0, name1, name2, reds);

    private MatchDriver Start(GAME_MODE mode, string opponent, AI_DIFFICULTY? level, int racks, string name1, string name2, int reds)
    {
        int card = mode switch
        {
            GAME_MODE.EIGHT_BALL => 0, GAME_MODE.NINE_BALL => 1, GAME_MODE.UK_EIGHT_BALL => 2, GAME_MODE.SNOOKER => 3,
            _ => throw new ArgumentException("a rule set of a match", nameof(mode)),
        };
        Click("MainMenu/PlayGroup/Mode" + card);
        if (mode == GAME_MODE.SNOOKER) Click("SnookerRedSelect/BG/Reds" + reds);
        Click("ModeTypeSelect/BG/" + opponent);
        TypeName("EnterName/NamePlayer1", name1);
        TypeName("EnterName/NamePlayer2", name2);
        Click("EnterName/BG/Group/Rack" + racks);
        if (level is { } skill) Click("EnterName/BG/Group/ForSinglePlayer/Ai" + (int)skill);
        Click("EnterName/StartBtn");
        PassFirstScreens();
        return this;
    }

    /// <summary>The first-run control choice and the help screen, then the toss up to the breaker's cue ball in hand.</summary>
    public void PassFirstScreens()
    {
        if (Screen == "SelectControl") Click("SelectControl/BG/ContinueBtn");
        if (Screen == "Help")
        {
            var g = Screens.Game;
            g.Input.Click(640, 360);
            Screens.Step(2);
            Screens.Settle();
        }
        RunUntil(() => Main.bTossDone, "the toss");
        Assert.Equal("InGame", Screen);
    }

    public void Click(string path)
    {
        Screens.Click(path);
        Screens.Settle();
    }

    /// <summary>Clears a name field and types a name into it.</summary>
    public void TypeName(string path, string name)
    {
        Screens.Click(path);
        var field = Screens.Ui(path).GetComponent<Breakrail.Engine.UI.InputField>()!;
        var input = Screens.Game.Input;
        for (int i = 0; i < field.Text.Length + 1; i++) input.Tap("Backspace");
        Screens.Step(field.Text.Length * 2 + 4);
        input.Type(name);
        Screens.Step(2);
        Assert.Equal(name, field.Text);
    }

    /// <summary>Puts only these balls on the table (0 is the cue ball), as if the others had been potted.</summary>
    public MatchDriver Place(params (int Number, float X, float Z)[] balls)
    {
        TablePlacement.Place(Main, balls.Select(b => (b.Number, new Vector2(b.X, b.Z))));
        Screens.Step();
        return this;
    }

    /// <summary>Confirms the cue ball where it lies, with the OK button.</summary>
    public MatchDriver ConfirmCueBall()
    {
        Assert.True(Main.bBallInHand, "there is no cue ball in hand to confirm");
        Click("InGame/OkBtn");
        return this;
    }

    /// <summary>Turns the cue to a yaw, lets the guide follow, and strikes as the power controls do.</summary>
    public MatchDriver Strike(float yaw, float power, Vector2 spin = default)
    {
        var m = Main;
        Assert.False(m.bBallInHand, "the cue ball is still in hand");
        Assert.True(m.ballIsStanding, "the balls are still rolling");
        m.aimAndStrike(yaw, power, spin);
        return this;
    }

    /// <summary>Runs until the referee has judged the shot.</summary>
    public MatchDriver RunUntilJudged()
    {
        RunUntil(() => Main.ballIsStanding, "the balls to stand");
        return this;
    }

    /// <summary>Answers the question a snooker foul puts to the incoming player with one of the box's buttons (Btn1 plays on).</summary>
    public MatchDriver AnswerFoul(string button = "Btn1")
    {
        RunUntilScreen("MessageBox");
        Click("MessageBox/BG/Buttons/" + button);
        RunUntil(() => Main.snookerOfferPending is null && Screen == "InGame", "the answer to the foul");
        return this;
    }

    /// <summary>Runs until the screen shows, with the menus at rest.</summary>
    public void RunUntilScreen(string screen)
    {
        RunUntil(() => Screen == screen, "the screen " + screen);
        Screens.Settle();
    }

    /// <summary>Runs until every banner and delayed step of the judgement has played out.</summary>
    public MatchDriver RunUntilBannerGone()
    {
        var banner = Screens.Ui("InGame/NotificationParent/Notification");
        RunUntil(() => !banner.ActiveSelf && Main.scheduledFunctionAfterNotif == "", "the banner to go");
        return this;
    }

    public void RunUntil(Func<bool> condition, string what, int maxSeconds = 60)
    {
        if (!Screens.Game.Host.RunUntil(condition, maxSeconds * 60))
            throw new Xunit.Sdk.XunitException($"Waited {maxSeconds} s for {what}; screen {Screen}, banners: {string.Join(" | ", Banners)}");
    }

    public static float Yaw(Vector3 from, Vector3 to) => MathF.Atan2(to.X - from.X, to.Z - from.Z) * MathEx.Rad2Deg;
}
