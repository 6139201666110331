/*
 * Exercises the interstitial cards through the running screens: touches or screen switches make
 * GoogleAds show a card, and the AdCard objects tell whether it is up. Started switches the cards
 * on, lets a test change the settings and then starts the game. The tests share state through the
 * static GoogleAds.instance, which is read after the start. Its isRewardedAdsShow flag holds cards
 * back and stops touch counting until the main menu clears it.
 */
using Breakrail.Engine.Services;
using Breakrail.Game.services;
using Breakrail.Game.Tests.ui;

namespace Breakrail.Game.Tests.services;

/// <summary>Interstitial cards: when they show, when they are suppressed, and the card itself.</summary>
public class AdsTests
{
    /// <summary>
    /// The callback runs after the default is set and before the game starts, so a test can
    /// override "ads.cards" or add settings that are already in place at start-up.
    /// </summary>
    private static ScreensFixture Started(Action<ScreensFixture>? before = null)
    {
        var s = new ScreensFixture();
        s.World.Services.Settings.Set("ads.cards", "on");
        before?.Invoke(s);
        s.Started();
        return s;
    }

    private static bool CardShown(ScreensFixture s) => s.Obj("AdCard/Backdrop").ActiveSelf;

    [Fact]
    public void Every_nth_touch_on_the_menus_shows_a_card_and_touches_in_play_are_not_counted()
    {
        var s = Started();
        var ads = GoogleAds.instance!;
        // With a limit of 3, two touches leave the card hidden; the third shows it and puts the
        // count back to 0.
        ads.maximumAdstouchcount = 3;
        Assert.True(ads.interstitial!.IsLoaded);
        for (int i = 0; i < 2; i++) { s.Game.Input.Click(5, 5); s.Step(2); }
        Assert.False(CardShown(s));
        s.Game.Input.Click(5, 5);
        s.Step(2);
        Assert.True(CardShown(s));
        Assert.Equal(0, ads.touchCount);

        ads.isRewardedAdsShow = true;   // as on the in-game screen
        // Five touches would pass the limit of 3 if they were counted, so a count of 0 shows that
        // they were ignored and not merely too few.
        for (int i = 0; i < 5; i++) { s.Game.Input.Click(5, 5); s.Step(2); }
        Assert.Equal(0, ads.touchCount);
    }

    [Fact]
    public void The_card_closes_only_after_two_seconds_and_the_next_one_is_loaded()
    {
        var s = Started();
        var first = GoogleAds.instance!.interstitial!;
        GoogleAds.instance.ShowInterstitial();
        s.Step();
        Assert.True(CardShown(s));
        Assert.False(s.Obj("AdCard/Backdrop/Card/CloseBtn").ActiveSelf);
        // This makes 61 frames since the card came up, about one second; the next 65 bring it to
        // 126, just past the two seconds after which the button appears.
        s.Step(60);
        Assert.False(s.Obj("AdCard/Backdrop/Card/CloseBtn").ActiveSelf);
        s.Step(65);
        Assert.True(s.Obj("AdCard/Backdrop/Card/CloseBtn").ActiveSelf);
        Assert.False(string.IsNullOrEmpty(s.Obj("AdCard/Backdrop/Card/Heading").GetComponent<Breakrail.Engine.UI.Text>()!.Value));
        var p = s.ScreenCentre(s.Obj("AdCard/Backdrop/Card/CloseBtn"));
        s.Game.Input.Click(p.X, p.Y);
        s.Step(2);
        Assert.False(CardShown(s));
        Assert.NotSame(first, GoogleAds.instance.interstitial);
        // Closing replaces the interstitial object at once, but the new one needs some frames
        // before it reports itself loaded.
        s.Step(40);
        Assert.True(GoogleAds.instance.interstitial!.IsLoaded);
    }

    [Fact]
    public void Pausing_shows_a_card_and_then_suppresses_the_next_until_the_main_menu()
    {
        var s = Started();
        var ads = GoogleAds.instance!;
        s.Main.switchScreen("Pause");
        s.Step();
        Assert.True(CardShown(s));
        Assert.True(ads.isRewardedAdsShow);
        // The card is closed through its handler, without waiting for the button, so that a card
        // seen later could only be a new one.
        s.Obj("AdCard").GetComponent<adCardScript>()!.onClickAdClose();
        s.Step(40);
        s.Main.switchScreen("Rules");
        ads.ShowInterstitial();
        s.Step();
        Assert.False(CardShown(s));
        s.Main.switchScreen("MainMenu");
        Assert.False(ads.isRewardedAdsShow);
    }

    [Fact]
    public void The_back_key_closes_a_card_only_once_it_may_be_closed_and_does_nothing_else()
    {
        var s = Started();
        s.Main.switchScreen("Stats");
        s.Settle();
        GoogleAds.instance!.ShowInterstitial();
        s.Step();
        s.Back();
        Assert.True(CardShown(s));
        Assert.Equal("Stats", s.Screen);
        // The first Back was swallowed because the card was too young. After 130 more frames a
        // Back closes the card without leaving Stats, and the one after that reaches the menu.
        s.Step(130);
        s.Back();
        Assert.False(CardShown(s));
        s.Settle();
        Assert.Equal("Stats", s.Screen);
        s.Back();
        s.Settle();
        Assert.Equal("MainMenu", s.Screen);
    }

    [Fact]
    public void With_the_cards_switched_off_nothing_is_ever_loaded()
    {
        var s = Started(f => f.World.Services.Settings.Set("ads.cards", "off"));
        // Thirty seconds at 60 frames a second, far longer than the 40 frames in which another
        // test sees a card load.
        s.Step(30 * 60);
        Assert.False(GoogleAds.instance!.interstitial!.IsLoaded);
        GoogleAds.instance.ShowInterstitial();
        s.Step();
        Assert.False(CardShown(s));
    }

    [Fact]
    public void A_second_ads_component_gives_way_to_the_first_and_the_reload_key_restarts_the_clock()
    {
        var s = Started();
        var first = GoogleAds.instance!;
        var extra = s.World.Create("GoogleAds2");
        extra.AddComponent<GoogleAds>();
        s.Step();
        Assert.Same(first, GoogleAds.instance);
        Assert.True(extra.Destroyed);

        // Time is stopped first, so the scale of 1 afterwards can be put down to the key.
        s.World.Time.TimeScale = 0f;
        s.Game.Input.Tap("UpArrow");
        s.Step(2);
        Assert.Equal(1f, s.World.Time.TimeScale);
        Assert.NotNull(first.rewardedAd);
    }

    [Fact]
    public void Test_ads_use_the_networks_test_units()
    {
        var s = Started(f => f.World.Services.Settings.Set("ads.testAds", "true"));
        Assert.Equal(AdNetwork.TestInterstitialUnit, GoogleAds.instance!.inter);
        GoogleAds.instance.ShowInterstitial();
        s.Step();
        Assert.Equal("TEST CARD", s.Obj("AdCard/Backdrop/Card/Label").GetComponent<Breakrail.Engine.UI.Text>()!.Value);
    }
}
