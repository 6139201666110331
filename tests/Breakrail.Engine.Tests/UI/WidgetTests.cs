/*
 * Drives buttons, sliders, toggles and their listeners through headless frames and checks the
 * events raised and the looks shown. A test builds its own UiFixture, adds widgets in canvas
 * units, then clicks, drags or sets properties. Click and Drag queue scripted input and run frames
 * until it is used up, so the asserts after them see the finished result; input queued directly
 * needs a call to Run. Boxes are placed by their centre, so a 100 by 50 button at (100, 100)
 * covers x 50 to 150 and y 75 to 125, which is how the pointer positions were chosen.
 */
using System.Numerics;
using Breakrail.Engine.UI;

namespace Breakrail.Engine.Tests.UI;

public class WidgetTests
{
    /// <summary>
    /// A component whose methods differ in shape (no argument, a float, a bool), so listeners can
    /// be bound to them by name. Calls keeps the order in which they ran.
    /// </summary>
    private sealed class Recorder : Breakrail.Engine.Scene.Component
    {
        public List<string> Calls { get; } = new();
        public void Clicked() => Calls.Add("click");
        public void ValueChanged(float v) => Calls.Add($"value {v}");
        public void Toggled(bool on) => Calls.Add($"toggle {on}");
        public void Down() => Calls.Add("down");
        public void Up() => Calls.Add("up");
    }

    [Fact]
    public void A_click_needs_the_press_and_the_release_over_the_same_button()
    {
        var ui = new UiFixture();
        var a = ui.Widget<Button>("A", 100, 100, 100, 50);
        var b = ui.Widget<Button>("B", 300, 100, 100, 50);
        var log = new List<string>();
        a.OnClick.AddListener(() => log.Add("A click"));
        a.OnPointerDown.AddListener(() => log.Add("A down"));
        a.OnPointerUp.AddListener(() => log.Add("A up"));
        b.OnClick.AddListener(() => log.Add("B click"));

        ui.Click(100, 100);
        Assert.Equal(["A down", "A up", "A click"], log);

        // The listeners stay attached between the steps, so the log is emptied to check each
        // gesture by itself.
        log.Clear();
        ui.Drag(new(100, 100), new(300, 100)); // released over B
        // A still gets its up event although the pointer was released over B: the release goes to
        // the button that took the press.
        Assert.Equal(["A down", "A up"], log);

        log.Clear();
        // Only where the press and the release happen counts. (600, 400) is outside A, but (110,
        // 105) is inside it again, so the click is raised.
        ui.Drag(new(100, 100), new(600, 400), new(110, 105)); // left and came back
        Assert.Equal(["A down", "A up", "A click"], log);

        log.Clear();
        ui.Drag(new(300, 100), new(100, 100));
        Assert.Empty(log); // pressed on B, released over A: no click anywhere
    }

    [Fact]
    public void A_button_inside_another_takes_the_click_and_a_label_on_it_does_not_steal_it()
    {
        var ui = new UiFixture();
        var outer = ui.Widget<Button>("Outer", 300, 300, 400, 300);
        // Placed from the outer button's lower-left corner, which is at (100, 150), so its centre
        // is at canvas (300, 300) and it covers x 250 to 350 and y 275 to 325.
        var inner = ui.Widget<Button>("Inner", 200, 150, 100, 50, outer.Transform);
        // The label covers the inner button completely and is itself a raycast target, so the
        // pointer meets it first; the click has to pass up to the button that holds it.
        var label = ui.Box("Label", 50, 25, 100, 50, inner.Transform).GameObject.AddComponent(new Text { Value = "OK", RaycastTarget = true });
        int outerClicks = 0, innerClicks = 0;
        outer.OnClick.AddListener(() => outerClicks++);
        inner.OnClick.AddListener(() => innerClicks++);
        ui.Click(300, 300);
        Assert.Equal((0, 1), (outerClicks, innerClicks));
        // Inside the outer button but left of and below the inner one, so this time the outer
        // button gets the click.
        ui.Click(150, 200);
        Assert.Equal((1, 1), (outerClicks, innerClicks));
        _ = label;
    }

    [Theory]
    [InlineData("button off")]
    [InlineData("group not interactable")]
    [InlineData("component disabled")]
    public void A_button_that_is_not_interactable_raises_nothing_and_shows_its_disabled_look(string how)
    {
        var ui = new UiFixture();
        var button = ui.Widget<Button>("B", 100, 100, 100, 50);
        int events = 0;
        button.OnClick.AddListener(() => events++);
        button.OnPointerDown.AddListener(() => events++);
        switch (how)
        {
            case "button off": button.Interactable = false; break;
            case "group not interactable": button.GameObject.AddComponent(new CanvasGroup { Interactable = false }); break;
            case "component disabled": button.Enabled = false; break;
        }
        ui.Click(100, 100);
        Assert.Equal(0, events);
        // The disabled tint is checked only for the two cases that leave the component enabled.
        if (how != "component disabled") Assert.Equal(ColorTints.Default.Disabled, button.TargetGraphic!.Tint);
    }

    [Fact]
    public void A_pressed_button_shows_its_pressed_look_until_released()
    {
        var ui = new UiFixture();
        var button = ui.Widget<Button>("B", 100, 100, 100, 50);
        var p = ui.Screen(100, 100);
        ui.Input.Press(p.X, p.Y);
        ui.Run();
        Assert.Equal(SelectableState.Pressed, button.State);
        Assert.Equal(ColorTints.Default.Pressed, button.TargetGraphic!.Tint);
        ui.Input.Release(p.X, p.Y);
        ui.Run();
        // Still over the button after the release, so it goes to highlighted; it returns to normal
        // only when the pointer moves away below.
        Assert.Equal(SelectableState.Highlighted, button.State);
        ui.Input.MoveTo(600, 600);
        ui.Run();
        Assert.Equal(ColorTints.Default.Normal, button.TargetGraphic!.Tint);
    }

    [Fact]
    public void Listeners_keep_their_target_and_method_name_and_unknown_names_fail_loudly()
    {
        var ui = new UiFixture();
        var button = ui.Widget<Button>("B", 100, 100, 100, 50);
        var recorder = button.GameObject.AddComponent<Recorder>();
        button.OnClick.AddListener(recorder.Clicked);
        // The same method is added a second time, now by name. Both forms must end up with the
        // same target and method name, and neither replaces the other, so one click calls it
        // twice.
        button.OnClick.AddListener(recorder, "Clicked");
        button.OnPointerDown.AddListener(recorder, nameof(Recorder.Down));

        Assert.All(button.OnClick.Listeners, l => Assert.Same(recorder, l.Target));
        Assert.All(button.OnClick.Listeners, l => Assert.Equal("Clicked", l.MethodName));
        // Index 1 is the listener added by name. The text is built from the component's type, its
        // object's name and the method.
        Assert.Equal("Recorder(B).Clicked", button.OnClick.Listeners[1].ToString());

        ui.Click(100, 100);
        Assert.Equal(["down", "click", "click"], recorder.Calls);

        var unknown = Assert.Throws<ArgumentException>(() => button.OnClick.AddListener(recorder, "Clickd"));
        Assert.Contains("Clickd", unknown.Message);
        // OnClick passes no value, so a method that needs a float is refused when it is added, not
        // when the click comes.
        var wrongShape = Assert.Throws<ArgumentException>(() => button.OnClick.AddListener(recorder, nameof(Recorder.ValueChanged)));
        Assert.Contains("does not take", wrongShape.Message);

        var slider = ui.Widget<Slider>("S", 400, 100, 200, 20);
        slider.OnValueChanged.AddListener(recorder, nameof(Recorder.ValueChanged));
        slider.OnValueChanged.AddListener(recorder, nameof(Recorder.Clicked)); // a method without the value is allowed
        slider.Value = 0.5f;
        // Skips the three calls the click left (down, click, click). Setting the value from code
        // raises the event as well, and the listeners run in the order they were added.
        Assert.Equal(["value 0.5", "click"], recorder.Calls.Skip(3));
        // Removing by target and name takes out every match, the one added as a delegate included,
        // and returns how many went.
        Assert.Equal(2, button.OnClick.RemoveListener(recorder, "Clicked"));
        Assert.Equal(0, button.OnClick.Count);
    }

    /// <summary>
    /// Builds a slider with a fill and a handle. The track is 400 wide and starts at x 100, so the
    /// value for a pointer at x is (x - 100) / 400 while the range is 0 to 1.
    /// </summary>
    private static (Slider Slider, RectTransform Fill, RectTransform Handle) MakeSlider(UiFixture ui)
    {
        // Track from x 100 to 500 at y 100; the handle lives in a slide area the size of the track.
        var slider = ui.Widget<Slider>("Slider", 300, 100, 400, 20);
        var fillArea = ui.Box("FillArea", 0, 0, 0, 0, slider.Transform).Stretch();
        var fill = ui.Box("Fill", 0, 0, 0, 0, fillArea).Stretch();
        fill.GameObject.AddComponent<Image>();
        var slide = ui.Box("HandleSlideArea", 0, 0, 0, 0, slider.Transform).Stretch();
        var handle = ui.Box("Handle", 0, 0, 20, 30, slide);
        handle.GameObject.AddComponent<Image>();
        slider.FillRect = fill;
        slider.HandleRect = handle;
        // Comes after both rects are assigned, so that the fill and the handle start out matching
        // the slider's value.
        slider.UpdateVisuals();
        return (slider, fill, handle);
    }

    [Fact]
    public void A_slider_jumps_to_a_press_on_its_track_follows_the_drag_and_clamps_at_its_ends()
    {
        var ui = new UiFixture();
        var (slider, fill, handle) = MakeSlider(ui);
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);

        // (200 - 100) / 400 = 0.25. The fill shows this through its right anchor, and the handle's
        // centre moves to x 200.
        ui.Click(200, 100);
        Assert.Equal(0.25f, slider.Value, 3);
        Assert.Equal(new Vector2(0.25f, 1), fill.AnchorMax);
        Assert.Equal(200, handle.WorldRect.Center.X, 2);

        // The press at 300 misses the handle (190 to 210) and jumps to 0.5. At 400 the value is
        // 0.75, although y 130 is above the track, and 900 is past the end and clamps to 1.
        ui.Drag(new(300, 100), new(400, 130), new(900, 100));
        Assert.Equal(1f, slider.Value);
        // One event for each change: the first click, then the three points of the drag.
        Assert.Equal([0.25f, 0.5f, 0.75f, 1f], values.Select(v => MathF.Round(v, 3)));
        ui.Drag(new(480, 100), new(-100, 100));
        Assert.Equal(0f, slider.Value);
    }

    [Fact]
    public void Pressing_the_handle_keeps_the_value_until_the_pointer_moves()
    {
        var ui = new UiFixture();
        var (slider, _, _) = MakeSlider(ui);
        slider.Value = 0.5f;
        // The press is 6 to the right of the handle's centre and that offset is kept, so at 346
        // the centre is at 340 and the value is (340 - 100) / 400 = 0.6. Without the offset it
        // would be 0.615.
        ui.Drag(new(306, 100), new(346, 100)); // the handle spans 290 to 310
        Assert.Equal(0.6f, slider.Value, 3);
    }

    [Fact]
    public void A_slider_with_whole_numbers_rounds_and_setting_without_notify_is_quiet()
    {
        var ui = new UiFixture();
        var (slider, _, _) = MakeSlider(ui);
        slider.MaxValue = 10;
        slider.WholeNumbers = true;
        int events = 0;
        slider.OnValueChanged.AddListener(_ => events++);
        // (232 - 100) / 400 = 0.33 of the range, which is 3.3 and rounds to 3.
        ui.Click(232, 100); // 3.3 of 10
        Assert.Equal(3f, slider.Value);
        slider.Value = 3.4f; // still 3: no change, no event
        Assert.Equal(1, events);
        // The value changes to 8 but the count stays at 1, the event from the click.
        slider.SetValueWithoutNotify(8);
        Assert.Equal((8f, 1), (slider.Value, events));
        Assert.Equal(0.8f, slider.NormalizedValue, 4);
        slider.Value = 42;
        Assert.Equal(10f, slider.Value);
    }

    [Fact]
    public void A_toggle_flips_on_click_shows_its_check_and_keeps_its_group_to_one()
    {
        var ui = new UiFixture();
        var group = ui.Box("Group", 0, 0, 10, 10).GameObject.AddComponent<ToggleGroup>();
        var toggles = new List<Toggle>();
        var log = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            var t = ui.Widget<Toggle>($"T{i}", 100 + 100 * i, 100, 50, 50);
            t.Graphic = ui.Box("Check", 25, 25, 30, 30, t.Transform).GameObject.AddComponent<Image>();
            // A for loop has one variable for all its passes, so without this copy each listener
            // would log the final value, T3.
            int index = i;
            t.OnValueChanged.AddListener(on => log.Add($"T{index} {on}"));
            toggles.Add(t);
        }

        ui.Click(100, 100);
        Assert.True(toggles[0].IsOn);
        Assert.True(toggles[0].Graphic!.Enabled);
        Assert.False(toggles[1].Graphic!.Enabled);
        ui.Click(100, 100);
        Assert.False(toggles[0].IsOn);
        Assert.Equal(["T0 True", "T0 False"], log);

        // The group is joined only now, with the toggles all off, because the part above needs a
        // toggle that can be clicked off again.
        foreach (var t in toggles) t.Group = group;
        log.Clear();
        ui.Click(100, 100);
        ui.Click(200, 100);
        Assert.Equal([false, true, false], toggles.Select(t => t.IsOn));
        // The toggle that gives way reports before the new one does: T0 goes off, then T1 comes
        // on.
        Assert.Equal(["T0 True", "T0 False", "T1 True"], log);
        ui.Click(200, 100); // the group does not allow none
        Assert.True(toggles[1].IsOn);
        group.AllowSwitchOff = true;
        ui.Click(200, 100);
        Assert.False(group.AnyTogglesOn);

        toggles[2].SetIsOnWithoutNotify(true);
        // T1 False comes from the click after AllowSwitchOff was set. The refused click before it
        // and the quiet set on the third toggle add no entry.
        Assert.Equal(["T0 True", "T0 False", "T1 True", "T1 False"], log);
    }
}
