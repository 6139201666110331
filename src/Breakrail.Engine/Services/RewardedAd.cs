namespace Breakrail.Engine.Services;

/// <summary>A video the player chooses to watch for a reward.</summary>
public sealed class RewardedAd
{
    private readonly AdNetwork _network;
    private AdCard? _card;

    /// <summary>An ad served by network for the unit unitId; nothing is loaded yet.</summary>
    public RewardedAd(AdNetwork network, string unitId)
    {
        _network = network;
        UnitId = unitId;
    }

    /// <summary>The unit the ad is served for.</summary>
    public string UnitId { get; }

    /// <summary>Whether a card is loaded and Show may put it on screen; false once shown.</summary>
    public bool IsLoaded => _card is not null;

    /// <summary>Raised when a load has brought a card.</summary>
    public event EventHandler? OnAdLoaded;

    /// <summary>Raised when a load found nothing to serve.</summary>
    public event EventHandler<AdErrorEventArgs>? OnAdFailedToLoad;

    /// <summary>Raised as the card is shown.</summary>
    public event EventHandler? OnAdOpening;

    /// <summary>
    /// Raised when a loaded card could not be shown (another ad on screen, or nothing to draw it); the card is spent.
    /// </summary>
    public event EventHandler<AdErrorEventArgs>? OnAdFailedToShow;

    /// <summary>Raised when the player has watched the card to its dismissal, just before OnAdClosed.</summary>
    public event EventHandler? OnUserEarnedReward;

    /// <summary>Raised when the player has dismissed the card.</summary>
    public event EventHandler? OnAdClosed;

    /// <summary>Asks the network for a card; OnAdLoaded or OnAdFailedToLoad follows from a later Tick.</summary>
    public void LoadAd(AdRequest request) => _network.Load(() => true, Loaded, e => OnAdFailedToLoad?.Invoke(this, e));

    private void Loaded(AdCard card)
    {
        _card = card;
        OnAdLoaded?.Invoke(this, EventArgs.Empty);
    }

    /// <summary>Shows the loaded card; does nothing when nothing is loaded.</summary>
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
