using Breakrail.Engine.Diagnostics;

namespace Breakrail.Engine;

/// <summary>The application around the game: its version, quitting, and opening web links.</summary>
public sealed class AppServices
{
    private readonly Logger _log;
    private readonly List<string> _openedLinks = new();

    public AppServices(string version, Logger log)
    {
        Version = version;
        _log = log;
    }

    public string Version { get; }
    public bool QuitRequested { get; private set; }
    public IReadOnlyList<string> OpenedLinks => _openedLinks;

    /// <summary>Opens the link in the user's browser; the window host sets it, tests only record.</summary>
    public Action<Uri>? LinkOpener { get; set; }

    public void Quit() => QuitRequested = true;

    /// <summary>Opens a web link; anything but http or https is refused.</summary>
    public bool OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            _log.Warn($"Refused to open a link that is not a web address: {url}");
            return false;
        }
        _openedLinks.Add(uri.ToString());
        LinkOpener?.Invoke(uri);
        return true;
    }
}
