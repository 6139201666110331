using Breakrail.Engine.Diagnostics;

namespace Breakrail.Engine.Services;

/// <summary>One full-screen card the local network serves: a heading and a line of text.</summary>
public sealed record AdCard(string Heading, string Text);

/// <summary>Shows a card over everything and calls closed when the player has dismissed it.</summary>
public interface IAdPresenter
{
    void Present(AdCard card, bool isTest, Action closed);
}

/// <summary>The targeting of a load; the game asks for none.</summary>
public sealed class AdRequest
{
    public static AdRequest Empty { get; } = new();
}

/// <summary>Why a load or a show failed.</summary>
public sealed class AdErrorEventArgs : EventArgs
{
    public AdErrorEventArgs(string message) => Message = message;
    public string Message { get; }
}

/// <summary>
/// A local advertising network: it "loads" one of the cards it was given after a short wait, as a real network
/// would fetch one, and shows it through the presenter. Events are raised on the game thread, from Tick.
/// With fill off (the cards switched off in the build's settings) every load fails after a while.
/// </summary>
public sealed class AdNetwork
{
    public const string TestInterstitialUnit = "local-test-interstitial";
    public const string TestRewardedUnit = "local-test-rewarded";

    /// <summary>Real seconds a load takes when there is a card to serve, and when there is none.</summary>
    public const double LoadSeconds = 0.5, NoFillSeconds = 10;

    private readonly Logger _log;
    private readonly List<(double at, Action step)> _due = new();
    private int _nextCard;
    private double _now;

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

/// <summary>A full-screen ad between moments of play.</summary>
public sealed class InterstitialAd
{
    private readonly AdNetwork _network;
    private AdCard? _card;
    private bool _destroyed;

    public InterstitialAd(AdNetwork network, string unitId)
    {
        _network = network;
        UnitId = unitId;
    }

    public string UnitId { get; }
    public bool IsLoaded => _card is not null && !_destroyed;

    public event EventHandler? OnAdLoaded;
    public event EventHandler<AdErrorEventArgs>? OnAdFailedToLoad;
    public event EventHandler? OnAdOpening;
    public event EventHandler? OnAdClosed;

    public void LoadAd(AdRequest request) => _network.Load(() => !_destroyed, Loaded, e => OnAdFailedToLoad?.Invoke(this, e));

    private void Loaded(AdCard card)
    {
        _card = card;
        OnAdLoaded?.Invoke(this, EventArgs.Empty);
    }

    public void Show()
    {
        if (!IsLoaded || _network.Showing) return;
        var card = _card!;
        _card = null;
        _network.Showing = true;
        OnAdOpening?.Invoke(this, EventArgs.Empty);
        void Closed()
        {
            _network.Showing = false;
            if (!_destroyed) OnAdClosed?.Invoke(this, EventArgs.Empty);
        }
        bool isTest = UnitId == AdNetwork.TestInterstitialUnit;
        if (_network.Presenter is { } p) p.Present(card, isTest, Closed);
        else
        {
            _network.Log.Info("An interstitial was shown with nothing to draw it yet; the next scene shows it.");
            _network.Hold(card, isTest, Closed);
        }
    }

    /// <summary>
    /// Drops the ad: it is no longer loaded and raises no more events. Its listeners are let go too: a load still
    /// pending in the network holds the ad, and through them it would hold a finished scene with all its pictures.
    /// </summary>
    public void Destroy()
    {
        _destroyed = true;
        _card = null;
        OnAdLoaded = null;
        OnAdFailedToLoad = null;
        OnAdOpening = null;
        OnAdClosed = null;
    }
}

/// <summary>A video the player chooses to watch for a reward.</summary>
public sealed class RewardedAd
{
    private readonly AdNetwork _network;
    private AdCard? _card;

    public RewardedAd(AdNetwork network, string unitId)
    {
        _network = network;
        UnitId = unitId;
    }

    public string UnitId { get; }
    public bool IsLoaded => _card is not null;

    public event EventHandler? OnAdLoaded;
    public event EventHandler<AdErrorEventArgs>? OnAdFailedToLoad;
    public event EventHandler? OnAdOpening;
    public event EventHandler<AdErrorEventArgs>? OnAdFailedToShow;
    public event EventHandler? OnUserEarnedReward;
    public event EventHandler? OnAdClosed;

    public void LoadAd(AdRequest request) => _network.Load(() => true, Loaded, e => OnAdFailedToLoad?.Invoke(this, e));

    private void Loaded(AdCard card)
    {
        _card = card;
        OnAdLoaded?.Invoke(this, EventArgs.Empty);
    }

    public void Show()
    {
        if (!IsLoaded) return;
        var card = _card!;
        _card = null;
        if (_network.Showing || _network.Presenter is null)
        {
            OnAdFailedToShow?.Invoke(this, new AdErrorEventArgs(_network.Showing ? "Another ad is on screen" : "Nothing can draw the ad"));
            return;
        }
        _network.Showing = true;
        OnAdOpening?.Invoke(this, EventArgs.Empty);
        _network.Presenter.Present(card, UnitId == AdNetwork.TestRewardedUnit, () =>
        {
            _network.Showing = false;
            OnUserEarnedReward?.Invoke(this, EventArgs.Empty);
            OnAdClosed?.Invoke(this, EventArgs.Empty);
        });
    }
}
