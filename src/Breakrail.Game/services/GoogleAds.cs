using System.Globalization;
using Breakrail.Engine.Input;
using Breakrail.Engine.Scene;
using Breakrail.Engine.Services;
using Breakrail.Game.data;
using Breakrail.Game.game;

namespace Breakrail.Game.services;

/// <summary>
/// The interstitial and the rewarded video of the game's ad network: requests the next ad as soon as one is used up
/// or failed, refuses to show an interstitial while suppressed, and asks for one every so many touches on the menus.
/// An interstitial asked for is shown only when <see cref="TipCardPacing"/> lets it: at the next quiet moment, if
/// the player is still where a card may appear; a wish that meets a change of scene goes with it.
/// </summary>
public sealed class GoogleAds : Component
{
    /// <summary>
    /// Null until an Awake claims it and again once that component is destroyed, so callers need a
    /// null check, as TitleManager does with "?.".
    /// </summary>
    public static GoogleAds? instance;

    static GoogleAds() => ClassWideState.Remember(typeof(GoogleAds));

    public string inter = "";
    public string Video = "";
    public bool IsTestAds;

    /// <summary>The testers' key that reloads the ads and restarts the clock, on a test build only.</summary>
    public const string ReloadKey = "F9";
    public bool isRewardedAdsShow;
    public int touchCount;
    public int maximumAdstouchcount = 15;
    public RewardedVideoType RewardedType;
    public int RewardedVideoPoint;
    public InterstitialAd? interstitial;
    public RewardedAd? rewardedAd;

    /// <summary>Real time the last card was shown, for the whole run; a run starts as if one had just been shown.</summary>
    public static double lastCardShownAt = 0;

    /// <summary>Real seconds between two cards (the build's setting "ads.secondsBetweenCards").</summary>
    public double secondsBetweenCards = TipCardPacing.MinimumGapSeconds;

    private bool cardWanted;
    private double cardWantedAt;
    private double lastPressAt = double.NegativeInfinity;

    private AdNetwork Network => World.Services.Ads;

    /// <summary>
    /// An existing instance wins only while it is undestroyed and shares this world's Services; one
    /// left from another engine run is replaced.
    /// </summary>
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
        secondsBetweenCards = readSecondsBetweenCards(settings.Get("ads.secondsBetweenCards", ""));
        Network.Cards = AdCards.All;
        isRewardedAdsShow = false;
        RequestInterstitial();
    }

    protected override void OnDestroy()
    {
        // An ad held over to the next scene still shows there; this scene's copy no longer hears of it.
        interstitial?.Destroy();
        // A surplus copy destroyed by Awake also ends here; the check keeps it from clearing the
        // live instance.
        if (instance == this) instance = null;
    }

    protected override void Update()
    {
        var input = World.Input;
        double now = World.Time.RealtimeAsDouble;
        if (input.PointerDown) lastPressAt = now;
        if (World.SceneName == "1" && !isRewardedAdsShow && input.TouchCount > 0 && input.GetTouch(0).Phase == TouchPhase.Began)
        {
            touchCount++;
            if (touchCount == maximumAdstouchcount)
            {
                touchCount = 0;
                ShowInterstitial();
            }
        }
        // The reload key: fresh ads and a running clock, for checking the ads on a test build. A player's build has no
        // such key, and it sits off the arrows, which aim, place the cue ball and move through the menus.
        if (IsTestAds && input.GetKeyDown(ReloadKey))
        {
            interstitial?.Destroy();
            World.Time.TimeScale = 1f;
            RequestInterstitial();
            RequestRewardedVideo();
        }
        // A card waits for the menus to come to rest as well: it follows a change of screen, never interrupts one.
        if (cardWanted && TipCardPacing.isQuiet(now, Math.Max(lastPressAt, cardWantedAt), input.PointerHeld) && !mainScript.bAnimateGui)
            showWantedCard(now);
    }

    public void RequestInterstitial()
    {
        interstitial?.Destroy();
        interstitial = new InterstitialAd(Network, inter);
        interstitial.OnAdLoaded += HandleOnAdLoaded;
        interstitial.OnAdFailedToLoad += HandleOnAdFailedToLoad;
        interstitial.OnAdOpening += HandleOnAdOpening;
        interstitial.OnAdClosed += HandleOnAdClosed;
        // Loading comes last, after the handlers are attached, so an event raised during the call
        // is still heard.
        interstitial.LoadAd(AdRequest.Empty);
    }

    /// <summary>Asks for the loaded interstitial, unless suppressed or not due; it shows at the next quiet moment.</summary>
    public void ShowInterstitial()
    {
        if (!cardMayShow() || cardWanted) return;
        cardWanted = true;
        cardWantedAt = World.Time.RealtimeAsDouble;
    }

    private bool cardMayShow() =>
        interstitial is { IsLoaded: true } && !isRewardedAdsShow
        && TipCardPacing.isDue(mainScript.startupCounter, World.Time.RealtimeAsDouble, lastCardShownAt, secondsBetweenCards);

    private double readSecondsBetweenCards(string text)
    {
        if (text == "") return TipCardPacing.MinimumGapSeconds;
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double s) && s >= 0 && double.IsFinite(s))
            return s;
        World.Log.Warn($"The setting ads.secondsBetweenCards is \"{text}\", not a number of seconds; the cards keep {TipCardPacing.MinimumGapSeconds} s apart.");
        return TipCardPacing.MinimumGapSeconds;
    }

    /// <summary>The quiet moment has come: the card shows if it still may and the player is still between games.</summary>
    private void showWantedCard(double now)
    {
        cardWanted = false;
        if (!cardMayShow() || World.Find("cueBall")?.GetComponent<mainScript>() is not { tipCardFits: true }) return;
        lastCardShownAt = now;
        interstitial!.Show();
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
        // Set before Show, so handlers that run while the video plays can already read which
        // reward was asked for. The cast accepts numbers the enum does not define.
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

    /// <summary>
    /// Stops the game clock until something sets it again; adCardScript times its close button in
    /// real time, so a card can still be closed meanwhile.
    /// </summary>
    public void SetTimeScaleToZero() => World.Time.TimeScale = 0f;

    public void HandleOnAdLoaded(object? sender, EventArgs args) => World.Log.Debug("HandleAdLoaded event received");

    public void HandleOnAdFailedToLoad(object? sender, AdErrorEventArgs args) => RequestInterstitial();

    public void HandleOnAdOpening(object? sender, EventArgs args) => World.Log.Debug("HandleAdOpening event received");

    public void HandleOnAdClosed(object? sender, EventArgs args) => RequestInterstitial();

    public void HandleRewardedAdLoaded(object? sender, EventArgs args) { }

    public void HandleRewardedAdFailedToLoad(object? sender, AdErrorEventArgs args) => RequestRewardedVideo();

    public void HandleRewardedAdOpening(object? sender, EventArgs args) { }

    public void HandleRewardedAdFailedToShow(object? sender, AdErrorEventArgs args) => RequestRewardedVideo();

    public void HandleUserEarnedReward(object? sender, EventArgs args) { }

    public void HandleRewardedAdClosed(object? sender, EventArgs args) => RequestRewardedVideo();
}
