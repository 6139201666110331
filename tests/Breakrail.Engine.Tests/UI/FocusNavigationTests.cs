/*
 * Checks how the keyboard focus moves between widgets: by direction, in reading order, by pointer
 * press and into a scrolled list. The tests lay out widgets with UiFixture, send moves or submits
 * straight to its focus object, and then read which widget is current and whether the focus is
 * shown. These two are separate states: a widget can hold the focus unseen, and the first key
 * after that only makes it visible.
 */
using System.Numerics;
using Breakrail.Engine.UI;
using Breakrail.Engine.UI.Drawing;
using Breakrail.Engine.UI.Navigation;

namespace Breakrail.Engine.Tests.UI;

public class FocusNavigationTests
{
    // Two rows: A B C on top, D (wide) under A and B; E alone far down on the right.
    private static (UiFixture Ui, Dictionary<string, Button> Buttons) Grid()
    {
        // The numbers are centre x and y, width and height, with y growing upwards. D spans 125 to
        // 475, so it lies under A (125 to 275) and B (325 to 475) but not under C, which starts at
        // 525. The heights of A, B and C differ by a few units on purpose: they still have to read
        // as one row.
        var ui = new UiFixture();
        var b = new Dictionary<string, Button>
        {
            ["A"] = ui.Widget<Button>("A", 200, 600, 150, 60),
            ["B"] = ui.Widget<Button>("B", 400, 605, 150, 60),
            ["C"] = ui.Widget<Button>("C", 600, 598, 150, 60),
            ["D"] = ui.Widget<Button>("D", 300, 450, 350, 60),
            ["E"] = ui.Widget<Button>("E", 900, 150, 150, 60),
        };
        return (ui, b);
    }

    /// <summary>
    /// Null while nothing has the focus.
    /// </summary>
    private static string? Name(UiFixture ui) => ui.Events.Focus.Current?.GameObject.Name;

    /// <summary>
    /// In "Down Down Down Up" the focus goes A, D, E and then C. Seen from E, D is the nearer row,
    /// 300 below against 448 for C, but it is 600 to the side where C is 300, so C is the nearest
    /// overall.
    /// </summary>
    [Theory]
    // the first key focuses the first widget in reading order (the last for Previous), then moves
    [InlineData("Down", "A")]
    [InlineData("Next", "A")]
    [InlineData("Previous", "E")]
    [InlineData("Next Right Right", "C")]
    [InlineData("Next Right Right Right", "E")] // far down, but still that way
    [InlineData("Next Right Right Right Right", "E")] // nothing further: it stays
    [InlineData("Next Right Down", "D")]        // B lies over D
    [InlineData("Next Right Right Down", "D")]  // C does not, but D is still the nearest below
    [InlineData("Down Down", "D")]
    [InlineData("Down Down Down", "E")]
    [InlineData("Down Down Down Up", "C")]      // nothing lies over E: the nearest above
    [InlineData("Next Next Next Next Next", "E")]
    [InlineData("Next Next Next Next Next Next", "A")] // round to the first
    [InlineData("Next Previous Previous", "D")]
    public void Arrows_go_to_the_nearest_widget_that_way_and_Tab_reads_the_rows(string keys, string expected)
    {
        var (ui, _) = Grid();
        // Each word must be the name of a NavigationMove, or Enum.Parse throws.
        foreach (var k in keys.Split(' ')) ui.Events.Focus.Move(Enum.Parse<NavigationMove>(k));
        Assert.Equal(expected, Name(ui));
        Assert.True(ui.Events.Focus.Shown);
    }

    [Fact]
    public void Submit_presses_the_focused_button_and_the_focus_skips_what_cannot_be_pressed()
    {
        var (ui, b) = Grid();
        int clicks = 0;
        b["B"].OnClick.AddListener(() => clicks++);
        b["A"].Interactable = false;
        // Spans 500 to 700 across and 550 to 650 up, which covers the middle of C at (600, 598)
        // and leaves B free. With A not interactable as well, B is the first widget that can take
        // the focus.
        ui.Panel("Cover", 600, 600, 200, 100); // over C's middle
        Assert.True(ui.Events.Focus.Submit()); // nothing focused yet: the first key only shows the focus
        Assert.Equal(("B", 0), (Name(ui), clicks));
        Assert.True(ui.Events.Focus.Submit());
        Assert.Equal(1, clicks);
        // C is the next to the right but covered, so the move passes over it to E.
        ui.Events.Focus.Move(NavigationMove.Right);
        Assert.Equal("E", Name(ui));
        b["E"].GameObject.SetActive(false);
        Assert.Null(ui.Events.Focus.Current);
    }

    /// <summary>
    /// The press gives C the focus without showing it. The first Left is spent on showing it there,
    /// and only the second moves on to B.
    /// </summary>
    [Fact]
    public void A_pointer_press_moves_the_focus_unseen_and_the_next_key_shows_it_in_place()
    {
        var (ui, _) = Grid();
        ui.Events.Focus.Move(NavigationMove.Next);
        ui.Click(600, 598);
        Assert.Equal(("C", false), (Name(ui), ui.Events.Focus.Shown));
        ui.Events.Focus.Move(NavigationMove.Left);
        Assert.Equal(("C", true), (Name(ui), ui.Events.Focus.Shown));
        ui.Events.Focus.Move(NavigationMove.Left);
        Assert.Equal("B", Name(ui));
    }

    /// <summary>
    /// Right twice and Left once leave one step of 0.05. Down does not run along the slider, so it
    /// moves the focus to the button below.
    /// </summary>
    [Fact]
    public void A_focused_slider_steps_along_itself_and_passes_other_moves_on()
    {
        var ui = new UiFixture();
        var slider = ui.Widget<Slider>("S", 400, 400, 300, 40);
        var below = ui.Widget<Button>("Below", 400, 200, 150, 60);
        ui.Events.Focus.Set(slider);
        ui.Events.Focus.Move(NavigationMove.Right);
        ui.Events.Focus.Move(NavigationMove.Right);
        ui.Events.Focus.Move(NavigationMove.Left);
        Assert.Equal(0.05f, slider.Value, 4);
        ui.Events.Focus.Move(NavigationMove.Down);
        Assert.Same(below, ui.Events.Focus.Current);
    }

    [Fact]
    public void A_widget_scrolled_out_of_its_list_can_be_reached_and_is_scrolled_into_view()
    {
        var ui = new UiFixture();
        var view = ui.Panel("View", 400, 400, 300, 200);
        view.GameObject.AddComponent<RectMask>();
        // The content is 420 high in a view of 200, with both top edges level. Item5 lies between
        // 5 and 65 in the content, which is 155 to 215 below the view's bottom edge, so it is
        // fully masked until the list scrolls.
        var content = ui.Box("Content", 150, -10, 300, 420, view.Transform);
        var items = new List<Button>();
        for (int i = 0; i < 6; i++) items.Add(ui.Widget<Button>("Item" + i, 150, 385 - i * 70, 280, 60, content));
        var scroll = view.GameObject.AddComponent(new ScrollRect { Content = content, Horizontal = false });
        ui.Run();
        ui.Events.Focus.Set(items[0]);
        for (int i = 0; i < 5; i++) ui.Events.Focus.Move(NavigationMove.Down);
        Assert.Same(items[5], ui.Events.Focus.Current);
        var v = ((RectTransform)view.Transform).WorldRect;
        var r = ((RectTransform)items[5].Transform).WorldRect;
        // The whole item must be inside the view, not just its middle; the 0.01 allows for float
        // rounding.
        Assert.True(r.Y >= v.Y - 0.01f && r.YMax <= v.YMax + 0.01f, $"item at {r} outside the view {v}");
        _ = scroll;
    }

    /// <summary>
    /// Compares quad counts with a count taken before the focus was set. Build refills the list it
    /// is given, so the three counts can be compared directly.
    /// </summary>
    [Fact]
    public void The_shown_focus_is_framed_over_its_widget_and_a_hidden_one_is_not()
    {
        var (ui, b) = Grid();
        var quads = new List<UiQuad>();
        CanvasDrawList.Build(ui.World, quads);
        int plain = quads.Count;
        ui.Events.Focus.Set(b["D"]);
        // A green of 0.7 serves as the mark by which the frame's quads are recognised below.
        ui.Events.Focus.Color = new Breakrail.Engine.Rendering.Color(1f, 0.7f, 0.2f);
        CanvasDrawList.Build(ui.World, quads);
        Assert.Equal(plain + 12, quads.Count);
        Assert.Contains(quads, q => q.Color.G == 0.7f);
        ui.Events.Focus.Hide();
        CanvasDrawList.Build(ui.World, quads);
        Assert.Equal(plain, quads.Count);
    }
}
