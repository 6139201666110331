/*
 * Plays the notification banner through a whole screen fixture and checks its slide, timer, tap
 * and report. Each test takes its scene from InGame, calls showNotification on the main script and
 * then steps the world, which is what moves the slide and the timer on. The banner's
 * notifAnimValue goes from 1, fully out, to 0, fully in, and notifAnimTarget is the end it is
 * heading for. Sixty steps make one second, so the frame counts below stand for times.
 */
using Breakrail.Engine.UI;
using Breakrail.Game.game;
using Breakrail.Game.ui;

namespace Breakrail.Game.Tests.ui;

public class BannerTests
{
    /// <summary>
    /// Counts the reports instead of setting a flag, so that a second report for the same banner
    /// fails a test as surely as a missing one.
    /// </summary>
    private sealed class Listener : INotificationListener
    {
        public int Calls;
        public void onNotificationComplete() => Calls++;
    }

    private static (ScreensFixture s, notificationScript banner, Listener listener) InGame()
    {
        var s = new ScreensFixture().Started();
        // A laid rack, so that the referee's pass when the table first settles has nothing to say.
        s.Main.activateBalls(true);
        s.OpenAtOnce("InGame");
        var banner = s.Ui("InGame/NotificationParent/Notification").GetComponent<notificationScript>()!;
        var listener = new Listener();
        // The listener must be in place before a test shows a banner, or the count could miss that
        // banner's report.
        banner.listener = listener;
        return (s, banner, listener);
    }

    [Fact]
    public void A_banner_slides_in_stays_its_time_slides_out_and_reports_once()
    {
        var (s, banner, listener) = InGame();
        s.Main.alertOptionalTextPrefix = "Foul! ";
        s.Main.showNotification("Player 2 to Play", 2f);
        Assert.True(banner.GameObject.ActiveSelf);
        // Showing the banner uses the prefix up at once, so it cannot turn up again in front of
        // the next message.
        Assert.Equal("", s.Main.alertOptionalTextPrefix);
        s.Step();
        Assert.Equal("Foul! Player 2 to Play", s.Ui("InGame/NotificationParent/Notification/Text").GetComponent<Text>()!.Value);

        int frames = 0;
        while (banner.notifAnimValue >= 0.15f) { s.Step(); frames++; }
        Assert.InRange(frames, 18, 24); // tappable after about 0.35 s
        // One step was made before the loop and some in it, so this brings the total to 120, the
        // full two seconds. With 20 frames in the loop that is 1 + 20 + 99.
        s.Step(120 - frames - 1);
        Assert.Equal(0, listener.Calls);
        int outFrames = 0;
        while (banner.GameObject.ActiveSelf) { s.Step(); outFrames++; Assert.True(outFrames < 120, "the banner never left"); }
        Assert.InRange(outFrames, 28, 36); // gone about 0.52 s after the timeout
        Assert.Equal(1, listener.Calls);
        Assert.Equal("", notificationScript.notifText);
        s.Step(60);
        Assert.Equal(1, listener.Calls);
    }

    [Fact]
    public void The_banner_is_80_units_taller_than_its_text_a_frame_after_it_shows()
    {
        var (s, banner, _) = InGame();
        s.Main.showNotification("A longer message that the banner has to wrap onto a second line to show it all", 3f);
        s.Step(2);
        var text = s.Ui("InGame/NotificationParent/Notification/Text").GetComponent<Text>()!;
        // The height asked for must match almost exactly; the height the layout then gives the
        // rectangle may differ by half a unit.
        Assert.Equal(text.PreferredHeight + 80f, banner.notifTextLayoutElementComp!.PreferredHeight, 0.01f);
        Assert.Equal(text.PreferredHeight + 80f, banner.rectTransform.Size.Y, 0.5f);
    }

    [Fact]
    public void A_tap_dismisses_the_banner_only_once_it_is_nearly_in()
    {
        var (s, banner, listener) = InGame();
        // Ten seconds are 600 steps and the test makes far fewer, so the timer cannot be what
        // closes the banner here.
        s.Main.showNotification("Player 1 to Play", 10f);
        s.Step(2);
        Assert.True(banner.notifAnimValue >= 0.15f);
        s.Game.Input.Click(640, 360);
        s.Step(2);
        Assert.Equal(0f, banner.notifAnimTarget);

        s.Step(40);
        s.Game.Input.Click(640, 360);
        s.Step(2);
        Assert.Equal(1f, banner.notifAnimTarget);
        s.Step(40);
        Assert.False(banner.GameObject.ActiveSelf);
        Assert.Equal(1, listener.Calls);
    }

    [Fact]
    public void A_second_banner_replaces_the_first_with_its_own_text_and_timer_and_one_report()
    {
        var (s, banner, listener) = InGame();
        s.Main.showNotification("First", 1f);
        // Fifty steps leave the first banner ten short of its timeout, so it is still up when the
        // second replaces it.
        s.Step(50);
        s.Main.showNotification("Second", 2f);
        Assert.Equal(1f, banner.notifAnimValue);
        s.Step(2);
        Assert.Equal("Second", s.Ui("InGame/NotificationParent/Notification/Text").GetComponent<Text>()!.Value);
        s.Step(60); // the first one's second has long passed
        Assert.True(banner.GameObject.ActiveSelf);
        Assert.Equal(0f, banner.notifAnimTarget);
        // This makes 182 steps since the second banner showed: 120 for its time and well over the
        // 36 at most that the slide out takes. The replaced banner must not have added a report of
        // its own.
        s.Step(120);
        Assert.False(banner.GameObject.ActiveSelf);
        Assert.Equal(1, listener.Calls);
    }

    [Fact]
    public void An_empty_banner_shows_nothing_and_never_reports()
    {
        var (s, banner, listener) = InGame();
        s.Main.showNotification("", 1f);
        s.Step(120);
        Assert.False(banner.GameObject.ActiveSelf);
        Assert.Equal(0, listener.Calls);
    }

    [Fact]
    public void The_banner_stands_still_and_does_not_time_out_while_time_is_stopped()
    {
        var (s, banner, listener) = InGame();
        s.Main.showNotification("Paused", 1f);
        // After 30 steps the slide in is nearly done and the one second timer is half spent. With
        // time stopped, 200 more steps would otherwise be enough to time out and leave.
        s.Step(30);
        s.World.Time.TimeScale = 0f;
        float value = banner.notifAnimValue;
        s.Step(200);
        Assert.Equal(value, banner.notifAnimValue);
        Assert.True(banner.GameObject.ActiveSelf);
        Assert.Equal(0, listener.Calls);
    }

    [Theory]
    [InlineData(TURN.PLAYER_1, 3, true, false)]
    [InlineData(TURN.PLAYER_2, 3, false, true)]
    [InlineData(TURN.PLAYER_2, 10, false, false)]
    public void Only_the_current_players_avatar_shows_and_none_for_the_neutral_one(TURN turn, int avatar, bool first, bool second)
    {
        var (s, banner, _) = InGame();
        mainScript.currentTurn = turn;
        // The avatar is looked up by whose turn it is, so turn and avatar must both be set before
        // the banner shows. In the third case player 2 has the turn, but avatar 10 keeps both
        // pictures hidden.
        mainScript.chosenAvatar[(int)turn] = avatar;
        s.Main.showNotification("Message", 2f);
        s.Step();
        Assert.Equal(first, banner.avatarObjs[0]!.ActiveSelf);
        Assert.Equal(second, banner.avatarObjs[1]!.ActiveSelf);
    }
}
