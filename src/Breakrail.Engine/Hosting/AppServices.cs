using Breakrail.Engine.Diagnostics;

namespace Breakrail.Engine;

/// <summary>The application around the game: its version, quitting, and opening web links.</summary>
public sealed class AppServices
{
    private readonly Logger _log;
    private readonly List<string> _openedLinks = new();

    /// <summary>The application at version (major.minor.patch), logging refused links to log.</summary>
    public AppServices(string version, Logger log)
    {
        Version = version;
        _log = log;
    }

    /// <summary>The game's version as the player sees it, major.minor.patch.</summary>
    public string Version { get; }

    /// <summary>
    /// Whether the game has asked to quit; the host ends its loop after the frame in which it was asked.
    /// </summary>
    public bool QuitRequested { get; private set; }

    /// <summary>
    /// Whether the game's window has the keyboard and the pointer: the window host sets it every frame (a run
    /// without a window always has them), and a match in play pauses when it is lost.
    /// </summary>
    public bool HasFocus { get; set; } = true;

    /// <summary>Every web link opened this run, oldest first, as normalised by Uri.</summary>
    public IReadOnlyList<string> OpenedLinks => _openedLinks;

    /// <summary>Opens the link in the user's browser; the window host sets it, tests only record.</summary>
    public Action<Uri>? LinkOpener { get; set; }

    /// <summary>Writes text to the system clipboard; the window host sets it. Without it the run keeps a clipboard of its own.</summary>
    public Action<string>? ClipboardWriter { get; set; }

    /// <summary>Reads the system clipboard's text (null when it holds none); the window host sets it.</summary>
    public Func<string?>? ClipboardReader { get; set; }

    private string _ownClipboard = "";

    /// <summary>Puts text on the clipboard for the player to paste elsewhere.</summary>
    public void CopyText(string text)
    {
        _ownClipboard = text;
        ClipboardWriter?.Invoke(text);
    }

    /// <summary>The clipboard's text, or "" when it holds none.</summary>
    public string PasteText() => ClipboardReader is { } read ? read() ?? "" : _ownClipboard;

    /// <summary>Asks the host to end the run after the current frame.</summary>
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
