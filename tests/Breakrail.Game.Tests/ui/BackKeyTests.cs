using Breakrail.Game.game;

namespace Breakrail.Game.Tests.ui;

public class BackKeyTests
{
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
        if (mode == "solo") s.Main.modeType = MODE_TYPE.SOLO;
        if (mode == "snooker") s.Main.gameMode = GAME_MODE.SNOOKER;
        s.Main.gameNameTargetPos = 0.5f; // neither value, so that an unchanged title shows
        s.Back();
        s.Settle();
        Assert.Equal(expected, s.Screen);
        Assert.True(s.Ui(expected).ActiveSelf);
        if (expected != screen) Assert.False(s.Ui(screen).ActiveSelf);
        Assert.Equal(title ?? 0.5f, s.Main.gameNameTargetPos);
    }

    [Fact]
    public void Leaving_the_settings_opened_from_the_name_screen_returns_there_once_and_hides_the_table_view()
    {
        var s = new ScreensFixture().Started();
        s.OpenAtOnce("Settings");
        s.Main.cameFromEnterNameToSettings = true;
        s.Main.cameraRenderTextureUIObj.SetActive(true);
        s.Back();
        s.Settle();
        Assert.Equal("EnterName", s.Screen);
        Assert.False(s.Main.cameFromEnterNameToSettings);
        Assert.False(s.Main.cameraRenderTextureUIObj.ActiveSelf);
    }

    [Theory]
    [InlineData("InGame")]
    [InlineData("GameOver")]
    [InlineData("GameOverSolo")]
    public void Back_on_a_screen_whose_handler_belongs_to_the_match_flow_never_crashes(string screen)
    {
        // Until the match flow is in the build its handlers do nothing; the screen must stay usable.
        var s = new ScreensFixture().Started();
        s.OpenAtOnce(screen);
        s.Back();
        s.Step(60);
        Assert.NotNull(s.Screen);
    }
}
