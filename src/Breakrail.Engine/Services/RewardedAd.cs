namespace Breakrail.Engine.Services;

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
