/*
 * Checks how the settings screen opens, switches tabs and returns, and that the live table view is
 * running behind it. The screen is reached in two ways, by the menu button and by a screenOpener
 * component, and both must turn on the camera that renders the table.
 */
using Breakrail.Engine.Rendering;
using Breakrail.Engine.UI;
using Breakrail.Game.Tests.ui;
using Breakrail.Game.ui;

namespace Breakrail.Game.Tests.data;

public class SettingsScreenTests
{
    [Fact]
    public void The_settings_button_opens_the_settings_with_the_live_table_and_back_returns_to_the_menu()
    {
        var s = new ScreensFixture().Started();
        s.Click("MainMenu/SettingsBtn");
        s.Settle();
        Assert.Equal("Settings", s.Screen);
        Assert.True(s.Main.cameraRenderTextureUIObj.ActiveSelf);
        s.Back();
        s.Settle();
        Assert.Equal("MainMenu", s.Screen);
    }

    [Fact]
    public void A_tab_shows_only_its_group_and_takes_the_arrow()
    {
        var s = new ScreensFixture().Started();
        s.Click("MainMenu/SettingsBtn");
        s.Settle();
        s.Click("Settings/BG/TabGroup/TabBtn2");
        s.Step(2);
        // With tab 2 clicked, group 2 alone may be active among groups 0 to 3.
        for (int i = 0; i < 4; i++) Assert.Equal(i == 2, s.Ui("Settings/BG/Group" + i).ActiveSelf);
        // The lookup goes by full path, so the arrow must now be a child of tab 2 and no longer of
        // tab 0.
        Assert.NotNull(s.World.Find("Canvas/AllParent/Settings/BG/TabGroup/TabBtn2/SelectedArrow"));
        Assert.Null(s.World.Find("Canvas/AllParent/Settings/BG/TabGroup/TabBtn0/SelectedArrow"));
    }

    [Fact]
    public void Settings_opened_at_once_from_the_command_line_show_the_live_table_too()
    {
        var s = new ScreensFixture().Started();
        s.Obj("cueBall").AddComponent(new screenOpener { screenName = "Settings" });
        s.Step(2);
        Assert.Equal("Settings", s.Screen);
        Assert.True(s.Main.cameraRenderTextureUIObj.ActiveSelf);
        var view = s.Ui("Settings/BG/Group0/TableView/View").GetComponent<RawImage>()!;
        // The picture shows the live table only if it holds the very texture the camera renders
        // into.
        Assert.Same(s.Main.cameraRenderTextureUIObj.GetComponent<Camera>()!.TargetTexture, view.RenderTexture);
    }
}
