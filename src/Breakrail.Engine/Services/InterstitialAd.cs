namespace Breakrail.Engine.Services;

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

    /// <summary>Drops the ad: it is no longer loaded and raises no more events.</summary>
    public void Destroy()
    {
        _destroyed = true;
        _card = null;
    }
}
