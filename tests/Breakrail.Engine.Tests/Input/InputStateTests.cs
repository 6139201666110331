/*
 * Feeds scripted input to an `InputState` frame by frame and checks the touches, pointer flags and
 * keys it reports; each frame needs one `Poll` passed to `BeginFrame` before anything is read.
 */
using Breakrail.Engine.Input;

namespace Breakrail.Engine.Tests.Input;

public class InputStateTests
{
    /// <summary>
    /// All three actions are queued before the first frame, yet each shows in a frame of its own.
    /// The release is at the last position, so `Ended` has no movement, and the fourth frame has no
    /// touch.
    /// </summary>
    [Fact]
    public void The_mouse_button_is_one_touch_with_phases()
    {
        var script = new ScriptedInput();
        var input = new InputState();
        script.Press(100, 200);
        script.MoveTo(110, 195);
        script.Release(110, 195);
        var phases = new List<(TouchPhase, Vector2)>();
        for (int i = 0; i < 4; i++)
        {
            input.BeginFrame(script.Poll(), 1f / 60f);
            if (input.TouchCount == 1) phases.Add((input.GetTouch(0).Phase, input.GetTouch(0).DeltaPosition));
            if (i == 0) Assert.True(input.PointerDown);
            if (i == 2) Assert.True(input.PointerUp);
        }
        Assert.Equal(new[]
        {
            (TouchPhase.Began, Vector2.Zero),
            (TouchPhase.Moved, new Vector2(10, -5)),
            (TouchPhase.Ended, Vector2.Zero),
        }, phases);
        Assert.Equal(0, input.TouchCount);
    }

    [Fact]
    public void A_held_still_button_is_stationary_and_keys_come_one_per_frame()
    {
        var script = new ScriptedInput();
        var input = new InputState();
        script.Press(5, 5);
        // One tap gives a key-down in the first frame and a key-up in the second. Key names match
        // whatever their case, as `escape` shows.
        script.Tap("Escape");
        input.BeginFrame(script.Poll(), 0.016f);
        Assert.True(input.GetKeyDown("Escape"));
        input.BeginFrame(script.Poll(), 0.016f);
        Assert.Equal(TouchPhase.Stationary, input.GetTouch(0).Phase);
        Assert.True(input.GetKeyUp("escape"));
        Assert.Equal(0.016f, input.GetTouch(0).DeltaTime, 5);
    }
}
