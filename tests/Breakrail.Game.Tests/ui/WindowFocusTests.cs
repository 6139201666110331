/*
 * Takes the focus away from the window in three situations and checks whether the game pauses: a
 * two-player match, the main menu, and a run in which the computer plays both sides. LoseFocus
 * clears the focus flag and steps the game, and the tests then compare the screen and the pause
 * state.
 */
using Breakrail.Game.game;
using Breakrail.Game.Tests.match;
using Breakrail.Game.tools;

namespace Breakrail.Game.Tests.ui;

/// <summary>A match in play pauses when the window loses the focus, as its pause button would; nothing else does.</summary>
public sealed class WindowFocusTests
{
    private static void LoseFocus(ScreensFixture s)
    {
        // The flag alone does nothing until frames run, so two follow before anything is checked.
        s.World.App.HasFocus = false;
        s.Step(2);
    }

    [Fact]
    public void A_match_in_play_pauses_when_the_window_loses_the_focus_and_stays_paused_when_it_comes_back()
    {
        var d = new MatchDriver().StartTwoPlayers(GAME_MODE.EIGHT_BALL);
        Assert.Equal("InGame", d.Screen);
        LoseFocus(d.Screens);
        d.Screens.Settle();
        // A time scale of 0 shows that play itself has stopped, not merely that the Pause screen
        // is up.
        Assert.Equal(("Pause", true, 0f), (d.Screen, d.Main.bGamePaused, d.Main.World.Time.TimeScale));

        d.Screens.World.App.HasFocus = true;
        d.Screens.Settle();
        Assert.Equal(("Pause", true), (d.Screen, d.Main.bGamePaused));
    }

    [Fact]
    public void The_menus_and_a_watched_run_of_the_computer_against_itself_go_on()
    {
        var s = new ScreensFixture().Started();
        LoseFocus(s);
        s.Settle();
        Assert.Equal("MainMenu", s.Screen);

        var run = new AutoplayRun(Breakrail.Engine.EngineServices.ForTests(2), new AutoplaySetup(GAME_MODE.NINE_BALL, AI_DIFFICULTY.HARD, 1));
        var m = run.Director.GetComponent<mainScript>()!;
        // Waits at most 600 frames for the table; the assertion after it tells a run that never
        // got there from one that paused.
        for (int i = 0; i < 600 && mainScript.curScreen != "InGame"; i++) run.Host.Step();
        Assert.True(m.computerPlaysBoth && mainScript.curScreen == "InGame", "the run never reached the table");
        run.Host.Services.App.HasFocus = false;
        for (int i = 0; i < 5; i++) run.Host.Step();
        Assert.Equal(("InGame", false), (mainScript.curScreen, m.bGamePaused));
    }
}
