/*
 * Pins down the timing and order of screen changes. A change moves the buttons out, switches the
 * screen, then brings them in again; btnAnimValue runs from 0 (in) to 1 (out) and the title
 * follows gameNameTargetPos in the same sense. The tests request a change by a click, switchScreen
 * or doThisAfterAnim, then count frames or settle. Frame limits assume 60 frames per second, so a
 * change to the animation speed needs new ranges here.
 */
using Breakrail.Game.game;

namespace Breakrail.Game.Tests.ui;

public class ScreenSystemTests
{
    [Fact]
    public void Nothing_moves_during_the_first_half_second_then_the_main_menu_slides_in()
    {
        var s = new ScreensFixture();
        s.Step(30); // 0.5 s at 60 frames per second
        Assert.Equal(1f, mainScript.btnAnimValue);
        Assert.Equal(1f, mainScript.gameNamePos);
        // Two frames past the guard are enough to see movement, since both values stood at exactly
        // 1 until then.
        s.Step(2);
        Assert.True(mainScript.btnAnimValue < 1f, "the buttons should start moving in after the guard");
        Assert.True(mainScript.gameNamePos < 1f, "the title should start moving in after the guard");
        int frames = s.Settle();
        // 0.62 s is about 37 frames. The range leaves room for the frames already stepped and for
        // the way the movement ends.
        Assert.InRange(frames, 30, 45); // about 0.62 s in
        Assert.Equal(0f, mainScript.btnAnimValue);
        Assert.False(mainScript.bAnimateGui);
        Assert.Equal("MainMenu", s.Screen);
    }

    /// <summary>Frames from a press of the rules button until the rules screen is current, and until its buttons rest.</summary>
    private static (int outFrames, int total) TimeRulesChange(ScreensFixture s)
    {
        s.Click("MainMenu/RulesBtn");
        int outFrames = 0;
        // The limit turns a change that never happens into a failed test instead of an endless
        // loop.
        while (s.Screen != "Rules") { s.Step(); outFrames++; Assert.True(outFrames < 100, "the screen never changed"); }
        // Click runs two frames itself, and the 1 added to both numbers counts one of them as part
        // of the change.
        return (outFrames + 1, outFrames + 1 + s.Settle());
    }

    [Fact]
    public void A_change_of_screen_takes_the_same_real_time_whether_the_game_runs_or_is_paused()
    {
        var running = new ScreensFixture().Started();
        var (outRunning, totalRunning) = TimeRulesChange(running);
        // 0.37 s is about 22 frames, and with the 0.62 s back in the total is about 59.
        Assert.InRange(outRunning, 20, 25); // about 0.37 s out
        Assert.InRange(totalRunning, 55, 65); // and about 0.62 s back in

        var paused = new ScreensFixture().Started();
        // With a time scale of 0, scaled time stands still, so a menu animation driven by it would
        // never finish and the loop in TimeRulesChange would hit its limit.
        paused.World.Time.TimeScale = 0f;
        var (outPaused, totalPaused) = TimeRulesChange(paused);
        Assert.Equal(outRunning, outPaused);
        Assert.Equal(totalRunning, totalPaused);
    }

    [Fact]
    public void The_rules_button_takes_the_title_out_and_back_brings_it_in_again()
    {
        var s = new ScreensFixture().Started();
        s.Click("MainMenu/RulesBtn");
        s.Settle();
        Assert.Equal("Rules", s.Screen);
        Assert.Equal(1f, s.Main.gameNameTargetPos);
        Assert.False(s.Ui("MainMenu").ActiveSelf);
        Assert.False(s.Ui("GameName").ActiveSelf);
        s.Click("Rules/BackBtn");
        s.Settle();
        Assert.Equal("MainMenu", s.Screen);
        Assert.Equal(0f, s.Main.gameNameTargetPos);
        Assert.True(s.Ui("GameName").ActiveSelf);
    }

    [Fact]
    public void The_last_request_during_a_change_wins_and_overwrites_the_previous_screen()
    {
        var s = new ScreensFixture().Started();
        s.Click("MainMenu/StatsBtn");
        // Five frames are well short of the roughly 22 the buttons need to move out, so the change
        // to Stats is still pending when About is requested.
        s.Step(5);
        s.Main.switchScreen("About");
        s.Settle();
        Assert.Equal("About", s.Screen);
        // Stats never became current, so the screen left behind is still the main menu.
        Assert.Equal("MainMenu", s.Main.prevScreen);
        Assert.False(s.Ui("Stats").ActiveSelf);
        Assert.True(s.Ui("About").ActiveSelf);
    }

    [Fact]
    public void An_action_after_the_animation_runs_once_the_buttons_are_out_and_leaves_them_out()
    {
        var s = new ScreensFixture().Started();
        // The action sets this to 1, so starting from 0 lets the loop below find the frame in
        // which it runs.
        s.Main.gameNameTargetPos = 0f;
        s.Main.doThisAfterAnim(nameof(mainScript.gameNameOut));
        int frames = 0;
        while (s.Main.gameNameTargetPos == 0f) { s.Step(); frames++; Assert.True(frames < 60, "the action never ran"); }
        // Out within 0.05 takes about 0.37 s; the call is scheduled for the frame after.
        Assert.InRange(frames, 21, 26);
        Assert.Equal(1f, mainScript.btnAnimValue);
        s.Step(30);
        // No new screen was requested, so nothing brings the buttons back in; whoever uses
        // doThisAfterAnim has to do that.
        Assert.Equal(1f, mainScript.btnAnimValue);
        Assert.Equal("MainMenu", s.Screen);

        // With the buttons exactly out, the next change starts the out movement again from "in".
        s.Main.switchScreen("About");
        Assert.Equal(0f, mainScript.btnAnimValue);
        s.Settle();
        Assert.Equal("About", s.Screen);
    }

    [Fact]
    public void A_change_and_an_action_requested_together_complete_together()
    {
        var s = new ScreensFixture().Started();
        s.Main.gameNameTargetPos = 0f;
        s.Main.switchScreen("About");
        s.Main.doThisAfterAnim(nameof(mainScript.gameNameOut));
        // The action must not have run yet, even in the frame that makes About current. It runs in
        // the next one, so it already finds the new screen in place.
        while (s.Screen != "About") { s.Step(); Assert.Equal(0f, s.Main.gameNameTargetPos); }
        s.Step();
        Assert.Equal(1f, s.Main.gameNameTargetPos);
    }

    [Fact]
    public void A_tap_on_the_menus_moves_the_sparkle_there_and_plays_it_but_not_during_play()
    {
        var s = new ScreensFixture().Started();
        s.Game.Input.Click(1200, 400);
        s.Step(2);
        var rt = (Breakrail.Engine.UI.RectTransform)s.Ui("TouchParticle").Transform;
        Assert.True(Vector2.Distance(new Vector2(1200, 400), rt.AnchoredPosition) < 0.01f, $"sparkle at {rt.AnchoredPosition}");
        Assert.True(s.Ui("TouchParticle/ParticleStarLoop").GetComponent<Breakrail.Engine.Rendering.ParticleEffect>()!.IsPlaying);

        // InGame stands for play here. The tap at (900, 500) must leave the sparkle where the
        // earlier tap put it.
        s.OpenAtOnce("InGame");
        s.Game.Input.Click(900, 500);
        s.Step(2);
        Assert.Equal("InGame", s.Screen);
        Assert.True(Vector2.Distance(new Vector2(1200, 400), rt.AnchoredPosition) < 0.01f, $"sparkle at {rt.AnchoredPosition}");
    }
}
