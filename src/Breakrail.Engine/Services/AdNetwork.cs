using Breakrail.Engine.Diagnostics;

namespace Breakrail.Engine.Services;

/// <summary>
/// A local advertising network: it "loads" one of the cards it was given after a short wait, as a real network
/// would fetch one, and shows it through the presenter. Events are raised on the game thread, from Tick.
/// With fill off (the cards switched off in the build's settings) every load fails after a while.
/// </summary>
public sealed class AdNetwork
{
    /// <summary>Unit identifier whose interstitials are shown marked as test ads.</summary>
    public const string TestInterstitialUnit = "local-test-interstitial";

    /// <summary>Unit identifier whose rewarded ads are shown marked as test ads.</summary>
    public const string TestRewardedUnit = "local-test-rewarded";

    /// <summary>Real seconds a load takes when there is a card to serve, and when there is none.</summary>
    public const double LoadSeconds = 0.5, NoFillSeconds = 10;

    private readonly Logger _log;
    private readonly List<(double at, Action step)> _due = new();
    private int _nextCard;
    private double _now;

    /// <summary>A network with no cards yet, logging to log.</summary>
    public AdNetwork(Logger log) => _log = log;

    /// <summary>Whether loads are filled; false turns the cards off.</summary>
    public bool Fill { get; set; } = true;

    /// <summary>What the network serves, in turn.</summary>
    public IReadOnlyList<AdCard> Cards { get; set; } = Array.Empty<AdCard>();

    private IAdPresenter? _presenter;
    private (AdCard card, bool isTest, Action closed)? _held;

    /// <summary>
    /// Who draws a card. An interstitial shown while there is none (between two scenes) is held, and the next
    /// presenter shows it as soon as it is set.
    /// </summary>
    public IAdPresenter? Presenter
    {
        get => _presenter;
        set
        {
            _presenter = value;
            if (value is null || _held is not { } held) return;
            _held = null;
            value.Present(held.card, held.isTest, held.closed);
        }
    }

    internal void Hold(AdCard card, bool isTest, Action closed) => _held = (card, isTest, closed);

    /// <summary>Whether a card is on screen now.</summary>
    public bool Showing { get; internal set; }

    internal Logger Log => _log;

    /// <summary>Raises what is due; called once a frame with the real clock.</summary>
    public void Tick(double realtime)
    {
        _now = realtime;
        for (int i = 0; i < _due.Count;)
        {
            if (_due[i].at > realtime) { i++; continue; }
            var step = _due[i].step;
            _due.RemoveAt(i);
            step();
            i = 0;
        }
    }

    internal void After(double seconds, Action step) => _due.Add((_now + seconds, step));

    /// <summary>"Loads" a card after the network's wait: loaded gets it, or failed hears of no fill.</summary>
    internal void Load(Func<bool> stillWanted, Action<AdCard> loaded, Action<AdErrorEventArgs> failed)
    {
        var card = NextCard();
        After(card is null ? NoFillSeconds : LoadSeconds, () =>
        {
            if (!stillWanted()) return;
            if (card is null) failed(new AdErrorEventArgs("No fill"));
            else loaded(card);
        });
    }

    private AdCard? NextCard()
    {
        if (!Fill || Cards.Count == 0) return null;
        var card = Cards[_nextCard % Cards.Count];
        _nextCard++;
        return card;
    }
}
