namespace Breakrail.Engine.Services;

/// <summary>A full-screen ad between moments of play.</summary>
public sealed class InterstitialAd
{
    private readonly AdNetwork _network;
    private AdCard? _card;
    private bool _destroyed;

    /// <summary>An ad served by network for the unit unitId; nothing is loaded yet.</summary>
    public InterstitialAd(AdNetwork network, string unitId)
    {
        _network = network;
        UnitId = unitId;
    }

    /// <summary>The unit the ad is served for.</summary>
    public string UnitId { get; }

    /// <summary>Whether a card is loaded and Show would put it on screen; false once shown or destroyed.</summary>
    public bool IsLoaded => _card is not null && !_destroyed;

    /// <summary>Raised when a load has brought a card.</summary>
    public event EventHandler? OnAdLoaded;

    /// <summary>Raised when a load found nothing to serve.</summary>
    public event EventHandler<AdErrorEventArgs>? OnAdFailedToLoad;

    /// <summary>Raised as the card is shown.</summary>
    public event EventHandler? OnAdOpening;

    /// <summary>Raised when the player has dismissed the card, unless the ad was destroyed meanwhile.</summary>
    public event EventHandler? OnAdClosed;

    /// <summary>Asks the network for a card; OnAdLoaded or OnAdFailedToLoad follows from a later Tick.</summary>
    public void LoadAd(AdRequest request) => _network.Load(() => !_destroyed, Loaded, e => OnAdFailedToLoad?.Invoke(this, e));

    private void Loaded(AdCard card)
    {
        _card = card;
        OnAdLoaded?.Invoke(this, EventArgs.Empty);
    }

    /// <summary>
    /// Shows the loaded card, or holds it for the next presenter while there is none; does nothing when nothing is
    /// loaded or another ad is on screen.
    /// </summary>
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
