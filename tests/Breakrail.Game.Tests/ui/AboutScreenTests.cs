/*
 * Checks which link buttons the About screen shows and what a press does, driven by the links.*
 * settings. showConfiguredAboutLinks reads the settings and must be called after they change; the
 * goTo methods then either open the address or raise a message box. The app records opened links
 * in a list for the test to read.
 */
using Breakrail.Engine.UI;
using Breakrail.Game.game;
using Breakrail.Game.ui;

namespace Breakrail.Game.Tests.ui;

public class AboutScreenTests
{
    [Fact]
    public void Only_links_set_to_web_addresses_get_a_button_and_a_press_opens_exactly_that_address()
    {
        var s = new ScreensFixture().Started();
        var settings = s.Game.Services.Settings;
        settings.Set("links.website", "https://breakrail.example/");
        settings.Set("links.facebook", "fb://page/1234");
        settings.Set("links.twitter", "");
        settings.Set("links.youtube", " https://video.example/breakrail ");
        s.Main.showConfiguredAboutLinks();

        string[] shown = mainScript.aboutLinks.Select(l => l.button).Where(b => s.Ui("About/BG/" + b).ActiveSelf).ToArray();
        Assert.Equal(new[] { "WebsiteBtn", "YouTubeBtn" }, shown);
        // The two left share the row symmetrically.
        float x0 = ((RectTransform)s.Ui("About/BG/WebsiteBtn").Transform).AnchoredPosition.X;
        float x1 = ((RectTransform)s.Ui("About/BG/YouTubeBtn").Transform).AnchoredPosition.X;
        // The row is centred on x = 0, so two remaining buttons sit at opposite offsets.
        Assert.Equal(-x0, x1, 3);
        // A refused address leaves a log line that names its setting, so whoever configured it can
        // find the cause.
        Assert.Contains(s.World.Log.Recent, l => l.Contains("links.facebook", StringComparison.Ordinal));

        s.Main.goToOrvantaGamesSite();
        s.Main.goToYouTube();
        // This button is hidden, but its handler is called anyway: it must open nothing and show
        // the message instead.
        s.Main.goToFacebook();
        Assert.Equal(new[] { "https://breakrail.example/", "https://video.example/breakrail" }, s.World.App.OpenedLinks);
        s.Settle();
        Assert.Equal("MessageBox", s.Screen);
        Assert.Equal("THIS LINK IS NOT SET UP IN THIS COPY OF THE GAME.", messageBoxScript.msgText);
    }

    [Fact]
    public void A_copy_without_links_shows_none_and_offers_no_ad_free_edition()
    {
        var s = new ScreensFixture().Started();
        Assert.All(mainScript.aboutLinks, l => Assert.False(s.Ui("About/BG/" + l.button).ActiveSelf));
        Assert.Null(s.World.Find("Canvas/AllParent/About/BG/AdFreeBtn"));
    }
}
