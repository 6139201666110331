/*
 * Feeds InputState from a ScriptedInput and checks the touches, keys and gamepad it reports. A
 * test queues events on the script, then passes one Poll to BeginFrame for each frame; queries
 * answer for the latest frame. Queued events of one kind are spread over successive polls, which
 * is what gives each its own phase.
 */
using Breakrail.Engine.Input;

namespace Breakrail.Engine.Tests.Input;

public class InputStateTests
{
    [Fact]
    public void The_mouse_button_is_one_touch_with_phases()
    {
        var script = new ScriptedInput();
        var input = new InputState();
        script.Press(100, 200);
        script.MoveTo(110, 195);
        script.Release(110, 195);
        var phases = new List<(TouchPhase, Vector2)>();
        // Three pointer events take three frames, and the fourth finds no touch, so the list stays
        // at three entries. The release comes at the place of the last move, hence its zero delta.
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
        script.Tap("Escape");
        // The press and the key going down share this first poll. The key's release follows in the
        // second, where the button has no new event and so turns stationary.
        input.BeginFrame(script.Poll(), 0.016f);
        Assert.True(input.GetKeyDown("Escape"));
        input.BeginFrame(script.Poll(), 0.016f);
        Assert.Equal(TouchPhase.Stationary, input.GetTouch(0).Phase);
        Assert.True(input.GetKeyUp("escape"));
        Assert.Equal(0.016f, input.GetTouch(0).DeltaTime, 5);
    }

    [Fact]
    public void Shift_Control_and_Alt_stand_for_either_key_of_their_pair()
    {
        var script = new ScriptedInput();
        var input = new InputState();
        script.KeyDown("RightShift");
        input.BeginFrame(script.Poll(), 0.016f);
        Assert.True(input.GetKeyDown("Shift"));
        Assert.True(input.GetKey("shift"));
        Assert.False(input.GetKey("Control"));
        // The list of pressed keys keeps the physical name, while queries by the pair's name match
        // either side and ignore case.
        Assert.Contains("RightShift", input.KeysPressed);
        Assert.Equal("Shift", Keys.Canonical("LeftShift"));
        Assert.Equal("PageUp", Keys.Canonical("pageup"));
    }

    [Fact]
    public void Gamepad_buttons_go_down_and_up_once_and_axes_hold_until_moved()
    {
        var script = new ScriptedInput();
        var input = new InputState();
        input.BeginFrame(script.Poll(), 0.016f);
        Assert.False(input.Gamepad.Connected);

        script.Gamepad("Pad");
        script.GamepadAxis(GamepadAxis.RightTrigger, 0.6f);
        script.GamepadTap(GamepadButton.South);
        // Connection, axis and button press all arrive in this one poll; the tap's release waits
        // for the next.
        input.BeginFrame(script.Poll(), 0.016f);
        Assert.Equal(("Pad", true, true, true), (input.Gamepad.Name, input.Gamepad.Connected, input.Gamepad.GetButtonDown(GamepadButton.South), input.Gamepad.GetButton(GamepadButton.South)));
        input.BeginFrame(script.Poll(), 0.016f);
        Assert.True(input.Gamepad.GetButtonUp(GamepadButton.South));
        Assert.False(input.Gamepad.GetButton(GamepadButton.South));
        input.BeginFrame(script.Poll(), 0.016f);
        Assert.False(input.Gamepad.GetButtonUp(GamepadButton.South));
        // No axis event has come for two frames, so the 0.6 is the held value. Disconnecting below
        // sets it back to 0.
        Assert.Equal(0.6f, input.Gamepad.GetAxis(GamepadAxis.RightTrigger));

        script.Gamepad(null);
        input.BeginFrame(script.Poll(), 0.016f);
        Assert.Equal((false, "", 0f), (input.Gamepad.Connected, input.Gamepad.Name, input.Gamepad.GetAxis(GamepadAxis.RightTrigger)));
    }
}
