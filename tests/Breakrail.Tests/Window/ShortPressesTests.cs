using Breakrail.Window;

namespace Breakrail.Tests.Window;

/// <summary>Presses that begin and end between two frames still reach the game, as a tap one frame long.</summary>
public sealed class ShortPressesTests
{
    [Theory]
    // down now, presses since the last frame, over the window -> held this frame, then the next frame (up, none)
    [InlineData(false, 1, true, true)]    // a click inside one frame: held for a frame, then let go
    [InlineData(false, 2, true, true)]    // two in one frame make one tap
    [InlineData(false, 1, false, false)]  // a click elsewhere on the screen is not ours
    [InlineData(true, 1, true, true)]     // an ordinary press that is still down
    [InlineData(false, 0, true, false)]   // nothing happened
    public void A_press_and_release_inside_one_frame_is_held_for_that_frame_and_let_go_in_the_next(bool down, int presses, bool over, bool held)
    {
        var s = new ShortPresses();
        Assert.Equal(held, s.PointerHeld(down, presses, over));
        Assert.False(s.PointerHeld(false, 0, over));
    }

    [Fact]
    public void A_long_press_stays_held_and_ends_when_let_go()
    {
        var s = new ShortPresses();
        Assert.True(s.PointerHeld(true, 1, true));
        Assert.True(s.PointerHeld(true, 0, true));
        Assert.False(s.PointerHeld(false, 0, true));
    }

    [Fact]
    public void A_key_tapped_between_frames_is_pressed_in_one_frame_and_released_in_the_next()
    {
        var s = new ShortPresses();
        var pressed = new List<string>();
        var released = new List<string>();
        s.Keys(new[] { "Escape" }, _ => false, pressed, released);
        Assert.Equal(["Escape"], pressed);
        Assert.Empty(released);

        pressed.Clear();
        s.Keys(Array.Empty<string>(), _ => false, pressed, released);
        Assert.Empty(pressed);
        Assert.Equal(["Escape"], released);

        // A key the frame already saw pressed, and still down, is neither doubled nor released early.
        pressed.Clear();
        released.Clear();
        pressed.Add("Space");
        s.Keys(new[] { "Space" }, k => k == "Space", pressed, released);
        s.Keys(Array.Empty<string>(), k => k == "Space", pressed, released);
        Assert.Equal(["Space"], pressed);
        Assert.Empty(released);
    }
}
