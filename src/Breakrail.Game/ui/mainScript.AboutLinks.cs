using Breakrail.Engine.UI;

namespace Breakrail.Game.game;

public partial class mainScript
{
    /// <summary>The about screen's link buttons, each with the build setting that holds its address.</summary>
    internal static readonly (string button, string setting)[] aboutLinks =
    {
        ("WebsiteBtn", "links.website"), ("FacebookBtn", "links.facebook"), ("TwitterBtn", "links.twitter"), ("YouTubeBtn", "links.youtube"),
    };

    public string URL_OG_WEBSITE => configuredLink("links.website");
    public string URL_FB_PAGE => configuredLink("links.facebook");
    public string URL_TWITTER => configuredLink("links.twitter");
    public string URL_YOUTUBE => configuredLink("links.youtube");

    public void goToOrvantaGamesSite() => openAboutLink(URL_OG_WEBSITE);
    public void goToFacebook() => openAboutLink(URL_FB_PAGE);
    public void goToTwitter() => openAboutLink(URL_TWITTER);
    public void goToYouTube() => openAboutLink(URL_YOUTUBE);

    private string configuredLink(string setting) => World.Services.Settings.Get(setting).Trim();

    /// <summary>Only web addresses are links here; anything else in the settings is treated as not set.</summary>
    private static bool isWebLink(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp);

    /// <summary>
    /// A copy of the game built without an address for a link shows no button for it; the buttons left stay centred
    /// in their row.
    /// </summary>
    internal void showConfiguredAboutLinks()
    {
        var shown = new List<RectTransform>();
        foreach (var (button, setting) in aboutLinks)
        {
            string url = configuredLink(setting);
            if (url != "" && !isWebLink(url)) World.Log.Warn($"The build setting {setting} is not a web address; its button is hidden.");
            if (findObj(UI_ROOT + "About/BG/" + button) is not { } btn) continue;
            btn.SetActive(isWebLink(url));
            if (isWebLink(url) && btn.Transform is RectTransform rt) shown.Add(rt);
        }
        for (int i = 0; i < shown.Count; i++)
            shown[i].AnchoredPosition = new Vector2((i - (shown.Count - 1) / 2f) * aboutLinkSpacing, shown[i].AnchoredPosition.Y);
    }

    private const float aboutLinkSpacing = 166f;

    private void openAboutLink(string url)
    {
        if (!isWebLink(url))
        {
            messageBoxOk("THIS LINK IS NOT SET UP IN THIS COPY OF THE GAME.", "");
            return;
        }
        World.App.OpenUrl(url);
    }
}
