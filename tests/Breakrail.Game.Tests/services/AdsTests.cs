/*
 * Checks when an interstitial card may appear and how it behaves once shown, driving GoogleAds
 * through a ScreensFixture. Started prepares the saved session counter, the settings and the time
 * of the last card before the game starts, as these decide whether a card is due. A test then asks
 * for a card by touches or by ShowInterstitial, steps through the quiet frames a card waits for
 * and looks at its backdrop. GoogleAds.instance and lastCardShownAt are static, so they are read
 * through the class and not through the fixture.
 */
using Breakrail.Engine.Services;
using Breakrail.Game.data;
using Breakrail.Game.game;
using Breakrail.Game.services;
using Breakrail.Game.Tests.ui;

namespace Breakrail.Game.Tests.services;

/// <summary>Interstitial cards: when they show, when they are suppressed or held back, and the card itself.</summary>
public class AdsTests
{
    /// <summary>A returning player's run, with the cards on; unless told otherwise the last card was long ago.</summary>
    private static ScreensFixture Started(Action<ScreensFixture>? before = null, int startupCounter = 2, bool gapPassed = true)
    {
        // The order matters: the cards are switched on first so that a test's own action can
        // override that, and all of it is in place before the game starts and reads it.
        var s = new ScreensFixture();
        // Stored one lower because the start itself counts as a session: 2 is saved as 1. For a
        // first session nothing is saved, as on a new installation.
        if (startupCounter > 1) s.Game.Services.Prefs.SetInt(PrefKeys.startupCounter, startupCounter - 1);
        s.World.Services.Settings.Set("ads.cards", "on");
        // Puts the last card one full gap before time zero, so the next is due from the first
        // frame.
        if (gapPassed) GoogleAds.lastCardShownAt = -TipCardPacing.MinimumGapSeconds;
        before?.Invoke(s);
        s.Started();
        return s;
    }

    private static bool CardShown(ScreensFixture s) => s.Obj("AdCard/Backdrop").ActiveSelf;

    /// <summary>Frames of quiet after which an asked-for card is on the screen.</summary>
    private const int QuietFrames = 40;

    [Fact]
    public void Every_nth_touch_on_the_menus_shows_a_card_and_touches_in_play_are_not_counted()
    {
        var s = Started();
        var ads = GoogleAds.instance!;
        // A small count keeps the test short: two touches must show nothing, the third brings the
        // card and sets the count back to 0.
        ads.maximumAdstouchcount = 3;
        Assert.True(ads.interstitial!.IsLoaded);
        for (int i = 0; i < 2; i++) { s.Game.Input.Click(5, 5); s.Step(2); }
        Assert.False(CardShown(s));
        s.Game.Input.Click(5, 5);
        s.Step(QuietFrames);
        Assert.True(CardShown(s));
        Assert.Equal(0, ads.touchCount);

        ads.isRewardedAdsShow = true;   // as on the in-game screen
        for (int i = 0; i < 5; i++) { s.Game.Input.Click(5, 5); s.Step(2); }
        Assert.Equal(0, ads.touchCount);
    }

    [Fact]
    public void The_card_closes_only_after_two_seconds_and_the_next_one_is_loaded()
    {
        var s = Started();
        // Kept to compare with later, as closing the card must put a new interstitial in its
        // place.
        var first = GoogleAds.instance!.interstitial!;
        GoogleAds.instance.ShowInterstitial();
        s.Step(QuietFrames);
        Assert.True(CardShown(s));
        Assert.False(s.Obj("AdCard/Backdrop/Card/CloseBtn").ActiveSelf);
        // The card came up somewhere within the 40 quiet frames, so it is now 60 to 100 frames
        // old, under the two seconds (120 frames). The 65 frames that follow make it at least 125,
        // so the button must then be there.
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
        // The replacement exists at once but needs some frames to load.
        s.Step(40);
        Assert.True(GoogleAds.instance.interstitial!.IsLoaded);
    }

    [Fact]
    public void Pausing_shows_no_card_and_suppresses_cards_until_the_main_menu()
    {
        var s = Started();
        var ads = GoogleAds.instance!;
        s.Main.switchScreen("Pause");
        s.Step(QuietFrames);
        Assert.False(CardShown(s));
        Assert.True(ads.isRewardedAdsShow);
        // A direct request must be held back too, not just the card that pausing could bring.
        ads.ShowInterstitial();
        s.Step(QuietFrames);
        Assert.False(CardShown(s));
        s.Main.switchScreen("MainMenu");
        // Read without a step in between: switching the screen has to lift the suppression itself.
        Assert.False(ads.isRewardedAdsShow);
    }

    [Theory]
    [InlineData("MainMenu", true)]
    [InlineData("GameOver", true)]
    [InlineData("GameOverSolo", true)]
    [InlineData("Settings", false)]
    [InlineData("EnterName", false)]
    [InlineData("SelectControl", false)]
    [InlineData("Console", false)]
    [InlineData("HighScores", false)]
    public void A_card_appears_between_games_and_never_inside_a_menu_flow(string screen, bool shown)
    {
        var s = Started();
        // The main menu is already open after the start, so it needs no switch.
        if (screen != "MainMenu") s.OpenAtOnce(screen);
        GoogleAds.instance!.ShowInterstitial();
        s.Step(QuietFrames);
        Assert.Equal(shown, CardShown(s));
    }

    /// <summary>
    /// The counter and the gap must both allow a card: a first session gets none even with the gap
    /// passed, and a later session none until it has.
    /// </summary>
    [Theory]
    [InlineData(1, true, false)]   // the player's first session
    [InlineData(2, false, false)]  // a new run: the first five minutes
    [InlineData(2, true, true)]
    [InlineData(9, true, true)]
    public void No_card_in_a_first_session_nor_in_the_first_five_minutes_of_a_run(int startupCounter, bool gapPassed, bool shown)
    {
        var s = Started(startupCounter: startupCounter, gapPassed: gapPassed);
        GoogleAds.instance!.ShowInterstitial();
        s.Step(QuietFrames);
        Assert.Equal(shown, CardShown(s));
    }

    [Theory]
    [InlineData("0", true)]
    [InlineData("soon", false)]  // not a number: the five minutes hold
    [InlineData("-5", false)]
    public void The_builds_setting_changes_the_gap_between_cards(string setting, bool shownAtOnce)
    {
        // Set before the game starts, and with no earlier card faked, so the setting alone decides
        // whether the card may come at once. A negative number is treated like an unreadable one
        // and leaves the five minutes in force.
        var s = Started(f => f.World.Services.Settings.Set("ads.secondsBetweenCards", setting), gapPassed: false);
        GoogleAds.instance!.ShowInterstitial();
        s.Step(QuietFrames);
        Assert.Equal(shownAtOnce, CardShown(s));
    }

    [Fact]
    public void After_a_card_the_next_waits_five_minutes()
    {
        var s = Started();
        var ads = GoogleAds.instance!;
        ads.ShowInterstitial();
        s.Step(QuietFrames);
        Assert.True(CardShown(s));
        double shownAt = GoogleAds.lastCardShownAt;
        // 130 frames take the card past its two seconds, so that it can be closed.
        s.Step(130);
        s.Obj("AdCard").GetComponent<adCardScript>()!.onClickAdClose();
        s.Step(QuietFrames);
        // Rules out an unloaded card as the cause, so the missing card below can be put down to
        // the gap.
        Assert.True(ads.interstitial!.IsLoaded);
        ads.ShowInterstitial();
        s.Step(QuietFrames);
        Assert.False(CardShown(s));

        // The limit itself counts as due: one second short of the gap is refused, exactly the gap
        // is accepted. The 2 is a returning player's session count, so the first-session rule does
        // not interfere.
        Assert.False(TipCardPacing.isDue(2, shownAt + TipCardPacing.MinimumGapSeconds - 1, shownAt));
        Assert.True(TipCardPacing.isDue(2, shownAt + TipCardPacing.MinimumGapSeconds, shownAt));
    }

    [Fact]
    public void A_click_just_before_a_card_would_appear_reaches_its_button_and_the_card_waits_for_quiet()
    {
        var s = Started();
        GoogleAds.instance!.ShowInterstitial();
        // Ten frames are well short of the quiet the card waits for, so the click lands while it
        // is still pending.
        s.Step(10);
        s.Click("MainMenu/StatsBtn");
        Assert.False(CardShown(s));
        s.Settle();
        Assert.Equal("Stats", s.Screen);
        // Inside a menu the card is given up, not shown later over it.
        s.Step(QuietFrames);
        Assert.False(CardShown(s));
    }

    [Fact]
    public void The_touch_that_completes_the_count_presses_its_button_and_no_card_covers_the_next_screen()
    {
        var s = Started();
        var ads = GoogleAds.instance!;
        ads.maximumAdstouchcount = 3;
        // Two touches leave the count one short of three, so the button press below is the one
        // that completes it.
        for (int i = 0; i < 2; i++) { s.Game.Input.Click(5, 5); s.Step(2); }
        s.Click("MainMenu/SettingsBtn");
        s.Settle();
        s.Step(QuietFrames);
        Assert.Equal("Settings", s.Screen);
        Assert.False(CardShown(s));
    }

    [Fact]
    public void The_computer_playing_itself_for_a_watcher_gets_no_card()
    {
        var s = Started();
        s.Main.computerPlaysBoth = true;
        GoogleAds.instance!.ShowInterstitial();
        s.Step(QuietFrames);
        Assert.False(CardShown(s));
    }

    [Fact]
    public void The_back_key_closes_a_card_only_once_it_may_be_closed_and_does_nothing_else()
    {
        var s = Started();
        s.Main.switchScreen("GameOver");
        s.Settle();
        GoogleAds.instance!.ShowInterstitial();
        s.Step(QuietFrames);
        // At most 40 frames after the card appeared, so the key must neither close it nor reach
        // the screen behind it.
        s.Back();
        Assert.True(CardShown(s));
        Assert.Equal("GameOver", s.Screen);
        s.Step(130);
        s.Back();
        Assert.False(CardShown(s));
        // A screen change takes time to finish, so the wait would bring to light a back key that
        // also left the game-over screen.
        s.Settle();
        Assert.Equal("GameOver", s.Screen);
    }

    [Fact]
    public void With_the_cards_switched_off_nothing_is_ever_loaded()
    {
        var s = Started(f => f.World.Services.Settings.Set("ads.cards", "off"));
        // Thirty seconds, far longer than the 40 frames in which a card loads elsewhere, so a load
        // that was merely slow would show.
        s.Step(30 * 60);
        Assert.False(GoogleAds.instance!.interstitial!.IsLoaded);
        GoogleAds.instance.ShowInterstitial();
        s.Step(QuietFrames);
        Assert.False(CardShown(s));
    }

    [Fact]
    public void A_second_ads_component_gives_way_to_the_first()
    {
        var s = Started();
        var first = GoogleAds.instance!;
        var extra = s.World.Create("GoogleAds2");
        extra.AddComponent<GoogleAds>();
        // The second component finds the instance taken and removes its own object; the step lets
        // that removal take effect.
        s.Step();
        Assert.Same(first, GoogleAds.instance);
        Assert.True(extra.Destroyed);
    }

    [Theory]
    [InlineData("true", GoogleAds.ReloadKey, 1f)]
    [InlineData("false", GoogleAds.ReloadKey, 0f)]   // a player's build has no reload key
    [InlineData("true", "UpArrow", 0f)]              // the arrows aim and move through menus: Up under the pause screen set the balls running
    public void The_reload_key_restarts_the_clock_on_a_test_build_only(string testAds, string key, float timeScaleAfter)
    {
        var s = Started(f => f.World.Services.Settings.Set("ads.testAds", testAds));
        // Stopped on purpose, so a time scale of 1 afterwards can only come from the key.
        s.World.Time.TimeScale = 0f;
        s.Game.Input.Tap(key);
        s.Step(2);
        Assert.Equal(timeScaleAfter, s.World.Time.TimeScale);
        // The reload key also requests a rewarded ad, so one exists in exactly the case where the
        // clock restarted.
        Assert.Equal(timeScaleAfter == 1f, GoogleAds.instance!.rewardedAd is not null);
    }

    [Fact]
    public void Test_ads_use_the_networks_test_units()
    {
        var s = Started(f => f.World.Services.Settings.Set("ads.testAds", "true"));
        // The unit is chosen from the setting at start-up, before any card is asked for; the label
        // on the card then shows that the choice reached the player's screen.
        Assert.Equal(AdNetwork.TestInterstitialUnit, GoogleAds.instance!.inter);
        GoogleAds.instance.ShowInterstitial();
        s.Step(QuietFrames);
        Assert.Equal("TEST CARD", s.Obj("AdCard/Backdrop/Card/Label").GetComponent<Breakrail.Engine.UI.Text>()!.Value);
    }
}
