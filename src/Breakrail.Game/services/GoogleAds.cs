using Breakrail.Engine.Input;
using Breakrail.Engine.Scene;
using Breakrail.Engine.Services;
using Breakrail.Game.data;
using Breakrail.Game.game;

namespace Breakrail.Game.services;

/// <summary>
/// The interstitial and the rewarded video of the game's ad network: requests the next ad as soon as one is used up
/// or failed, refuses to show an interstitial while suppressed, and shows one every so many touches on the menus.
/// </summary>
public sealed class GoogleAds : Component
{
    public static GoogleAds? instance;

    static GoogleAds() => ClassWideState.Remember(typeof(GoogleAds));

    public string inter = "";
    public string Video = "";
    public bool IsTestAds;
    public bool isRewardedAdsShow;
    public int touchCount;
    public int maximumAdstouchcount = 15;
    public RewardedVideoType RewardedType;
    public int RewardedVideoPoint;
    public InterstitialAd? interstitial;
    public RewardedAd? rewardedAd;

    private AdNetwork Network => World.Services.Ads;

    protected override void Awake()
    {
        LoadRewardedVideoPoints();
        // One per run of the engine: a later scene's copy gives way to the live one.
        if (instance is not null && instance != this && !instance.Destroyed && instance.World.Services == World.Services)
        {
            World.Destroy(GameObject);
            return;
        }
        instance = this;
    }

    protected override void Start()
    {
        var settings = World.Services.Settings;
        inter = settings.Get("ads.interstitialUnit", "breakrail-interstitial");
        Video = settings.Get("ads.rewardedUnit", "breakrail-rewarded");
        IsTestAds = settings.Get("ads.testAds", "false") == "true";
        if (IsTestAds)
        {
            inter = AdNetwork.TestInterstitialUnit;
            Video = AdNetwork.TestRewardedUnit;
        }
        Network.Fill = settings.Get("ads.cards", "on") != "off";
        Network.Cards = AdCards.All;
        isRewardedAdsShow = false;
        RequestInterstitial();
    }

    protected override void OnDestroy()
    {
        // An ad held over to the next scene still shows there; this scene's copy no longer hears of it.
        interstitial?.Destroy();
        if (instance == this) instance = null;
    }

    protected override void Update()
    {
        var input = World.Input;
        if (World.SceneName == "1" && !isRewardedAdsShow && input.TouchCount > 0 && input.GetTouch(0).Phase == TouchPhase.Began)
        {
            touchCount++;
            if (touchCount == maximumAdstouchcount)
            {
                touchCount = 0;
                ShowInterstitial();
            }
        }
        // The reload key: fresh ads and a running clock, for checking the ads on a test build.
        if (input.GetKeyDown("UpArrow"))
        {
            interstitial?.Destroy();
            World.Time.TimeScale = 1f;
            RequestInterstitial();
            RequestRewardedVideo();
        }
    }

    public void RequestInterstitial()
    {
        interstitial?.Destroy();
        interstitial = new InterstitialAd(Network, inter);
        interstitial.OnAdLoaded += HandleOnAdLoaded;
        interstitial.OnAdFailedToLoad += HandleOnAdFailedToLoad;
        interstitial.OnAdOpening += HandleOnAdOpening;
        interstitial.OnAdClosed += HandleOnAdClosed;
        interstitial.LoadAd(AdRequest.Empty);
    }

    public void ShowInterstitial()
    {
        if (interstitial is { IsLoaded: true } && !isRewardedAdsShow) interstitial.Show();
    }

    public void RequestRewardedVideo()
    {
        rewardedAd = new RewardedAd(Network, Video);
        rewardedAd.OnAdLoaded += HandleRewardedAdLoaded;
        rewardedAd.OnAdFailedToLoad += HandleRewardedAdFailedToLoad;
        rewardedAd.OnAdOpening += HandleRewardedAdOpening;
        rewardedAd.OnAdFailedToShow += HandleRewardedAdFailedToShow;
        rewardedAd.OnUserEarnedReward += HandleUserEarnedReward;
        rewardedAd.OnAdClosed += HandleRewardedAdClosed;
        rewardedAd.LoadAd(AdRequest.Empty);
    }

    public void ShowRewardedVideo(int rewardedVideoType)
    {
        if (rewardedAd is not { IsLoaded: true }) return;
        RewardedType = (RewardedVideoType)rewardedVideoType;
        rewardedAd.Show();
    }

    public void LoadRewardedVideoPoints() => RewardedVideoPoint = World.Prefs.GetInt(PrefKeys.RewardedVideoPoints, 0);

    public void SaveRewardedVideoPoints(int points)
    {
        World.Prefs.SetInt(PrefKeys.RewardedVideoPoints, points);
        LoadRewardedVideoPoints();
    }

    public int GetRewardedVideoPoints() => World.Prefs.GetInt(PrefKeys.RewardedVideoPoints, 0);

    public void SetTimeScaleToZero() => World.Time.TimeScale = 0f;

    public void HandleOnAdLoaded(object? sender, EventArgs args) => World.Log.Info("HandleAdLoaded event received");

    public void HandleOnAdFailedToLoad(object? sender, AdErrorEventArgs args) => RequestInterstitial();

    public void HandleOnAdOpening(object? sender, EventArgs args) => World.Log.Info("HandleAdOpening event received");

    public void HandleOnAdClosed(object? sender, EventArgs args) => RequestInterstitial();

    public void HandleRewardedAdLoaded(object? sender, EventArgs args) { }

    public void HandleRewardedAdFailedToLoad(object? sender, AdErrorEventArgs args) => RequestRewardedVideo();

    public void HandleRewardedAdOpening(object? sender, EventArgs args) { }

    public void HandleRewardedAdFailedToShow(object? sender, AdErrorEventArgs args) => RequestRewardedVideo();

    public void HandleUserEarnedReward(object? sender, EventArgs args) { }

    public void HandleRewardedAdClosed(object? sender, EventArgs args) => RequestRewardedVideo();
}
