/*
 * Checks where the back key leads from each listed screen, and what it does to pause, time scale
 * and the table. The table-driven tests open a screen directly on a ScreensFixture, set the flags
 * that steer the choice, press back and let the menu settle. The match tests use a RefereeFixture
 * and the private Back helper, which taps Escape and runs until the menu animation has ended. The
 * current screen is the static mainScript.curScreen, so it is read from the class and not from the
 * fixture.
 */
using Breakrail.Game.game;
using Breakrail.Game.Tests.match;

namespace Breakrail.Game.Tests.ui;

public class BackKeyTests
{
    /// <summary>
    /// The paused flag decides between the menu path and a return to the match: Settings leads to
    /// MainMenu normally but to Pause during a paused game. SelectControl leads to itself, which
    /// means that back does nothing there.
    /// </summary>
    public static TheoryData<string, bool, string, string, float?> Table => new()
    {
        // screen, paused, mode, where back leads, title target afterwards (null: unchanged)
        { "Rules", false, "", "MainMenu", 0f },
        { "Rules", true, "", "Pause", null },
        { "Settings", false, "", "MainMenu", 0f },
        { "Settings", true, "", "Pause", null },
        { "SelectCue", false, "", "EnterName", null },
        { "SelectCue", false, "solo", "EnterNameSolo", null },
        { "SelectCue", true, "", "Pause", null },
        { "SelectAvatar", false, "", "EnterName", null },
        { "SelectAvatar", false, "solo", "EnterNameSolo", null },
        { "EnterName", false, "", "ModeTypeSelect", 0f },
        { "EnterNameSolo", false, "", "MainMenu", 0f },
        { "ModeTypeSelect", false, "", "MainMenu", null },
        { "ModeTypeSelect", false, "snooker", "SnookerRedSelect", null },
        { "SnookerRedSelect", false, "", "MainMenu", null },
        { "Stats", false, "", "MainMenu", 0f },
        { "HighScores", false, "", "MainMenu", 0f },
        { "About", false, "", "MainMenu", null },
        { "Console", false, "", "About", 0f },
        { "Help", false, "", "InGame", null },
        { "Help", true, "", "Pause", null },
        { "Pause", true, "", "InGame", null },
        { "MainMenu", false, "", "MessageBox", null },
        { "SelectControl", false, "", "SelectControl", null },
    };

    [Theory]
    [MemberData(nameof(Table))]
    public void The_back_key_leads_where_the_table_says(string screen, bool paused, string mode, string expected, float? title)
    {
        var s = new ScreensFixture().Started();
        s.OpenAtOnce(screen);
        s.Main.bGamePaused = paused;
        // The two mode words set different fields: solo changes the match type, snooker the rule
        // set. An empty mode leaves the fixture's values.
        if (mode == "solo") s.Main.modeType = MODE_TYPE.SOLO;
        if (mode == "snooker") s.Main.gameMode = GAME_MODE.SNOOKER;
        s.Main.gameNameTargetPos = 0.5f; // neither value, so that an unchanged title shows
        s.Back();
        s.Settle();
        Assert.Equal(expected, s.Screen);
        Assert.True(s.Ui(expected).ActiveSelf);
        // Where back stays put, the expected and the old screen are the same object, which cannot
        // be both shown and hidden.
        if (expected != screen) Assert.False(s.Ui(screen).ActiveSelf);
        Assert.Equal(title ?? 0.5f, s.Main.gameNameTargetPos);
    }

    [Fact]
    public void Leaving_the_settings_opened_from_the_name_screen_returns_there_once_and_hides_the_table_view()
    {
        var s = new ScreensFixture().Started();
        s.OpenAtOnce("Settings");
        // The flag diverts back from MainMenu to EnterName. It must be cleared on use, or a later
        // visit to the settings from the main menu would also return to the name screen.
        s.Main.cameFromEnterNameToSettings = true;
        s.Main.cameraRenderTextureUIObj.SetActive(true);
        s.Back();
        s.Settle();
        Assert.Equal("EnterName", s.Screen);
        Assert.False(s.Main.cameFromEnterNameToSettings);
        Assert.False(s.Main.cameraRenderTextureUIObj.ActiveSelf);
    }

    /// <summary>Presses back in a match and runs until the screen it leads to is at rest.</summary>
    private static void Back(RefereeFixture f, string expected)
    {
        f.Game.Input.Tap("Escape");
        var m = f.Main;
        // The name of the screen is not enough: the animation value must have reached its target
        // and no action may be waiting, or the next key press could land in the middle of a
        // transition.
        f.Run(() => mainScript.curScreen == expected && mainScript.btnAnimValue == m.btnAnimTarget && m.whatToDoAfterMenuAnim == "", "the screen " + expected);
    }

    [Fact]
    public void In_a_match_back_pauses_the_game_and_back_on_the_pause_screen_plays_on()
    {
        var f = new RefereeFixture(GAME_MODE.EIGHT_BALL);
        var m = f.Main;
        Back(f, "Pause");
        Assert.True(m.bGamePaused);
        Assert.Equal(0f, m.World.Time.TimeScale);
        Assert.False(f.Game.World.Find("Canvas/AllParent/InGame")!.ActiveSelf);

        // The time scale is 0 here, so the menu animation must go on while game time stands still,
        // or this wait would never end.
        Back(f, "InGame");
        Assert.False(m.bGamePaused);
        Assert.Equal(1f, m.World.Time.TimeScale);
    }

    [Theory]
    [InlineData(GAME_MODE.NINE_BALL, "GameOver")]
    [InlineData(GAME_MODE.TIME_TRIAL, "GameOverSolo")]
    public void Back_on_the_result_screen_leaves_the_finished_game_for_the_main_menu(GAME_MODE mode, string resultScreen)
    {
        // The time trial is a solo game and ends on a different result screen, so the match type
        // has to go with the mode.
        var f = new RefereeFixture(mode, type: mode == GAME_MODE.TIME_TRIAL ? MODE_TYPE.SOLO : MODE_TYPE.TWO_PLAYER);
        var m = f.Main;
        // With balls 1 to 8 cleared, the 9 is the lowest ball left, so hitting it first and
        // potting it wins the frame at once.
        if (mode == GAME_MODE.NINE_BALL) f.Cleared(1, 2, 3, 4, 5, 6, 7, 8).Play(new Shot(First: 9, Rails: 1, Pots: new[] { 9 }));
        else m.ttCurrentTime = (int)(m.World.Time.TimeAsDouble - m.ttGameStartTime) + 1;   // the clock runs out
        f.Run(() => mainScript.curScreen == resultScreen, "the result screen", frames: 1800);

        Back(f, "MainMenu");
        Assert.False(m.bGameOver);
        Assert.False(m.bGamePaused);
        // Leaving must also undo what the match changed: time runs again and the cue ball and
        // object balls are hidden, so nothing of the finished game shows behind the menu.
        Assert.Equal(1f, m.World.Time.TimeScale);
        Assert.False(m.cueBallParentObj.ActiveSelf);
        Assert.All(m.ballsArray, b => Assert.False(b.ActiveSelf));
        Assert.Equal(0f, m.gameNameTargetPos);
    }
}
