/*
 * Checks which graphic the pointer hits, given drawing order, canvas order, groups and masks, and
 * how the event system reports it. Panels are placed by their centre in canvas units measured from
 * the lower left, and a child's position counts from its parent's lower left corner. The tests
 * overlap panels, pick points covered by a known set of them and compare the name of the winner.
 * Most ask the raycaster directly; the last one moves the pointer and lets the event system do the
 * asking.
 */
using System.Numerics;
using Breakrail.Engine.UI;

namespace Breakrail.Engine.Tests.UI;

public class RaycastTests
{
    /// <summary>
    /// The raycaster works in screen points, so the canvas point is converted first. The result is
    /// null where nothing is hit.
    /// </summary>
    private static string? Top(UiFixture ui, float x, float y) => UiRaycaster.Raycast(ui.World, ui.Screen(x, y))?.Name;

    [Fact]
    public void Later_siblings_are_on_top_and_reordering_changes_the_winner()
    {
        var ui = new UiFixture();
        var a = ui.Panel("A", 100, 100, 100, 100);
        ui.Panel("B", 120, 120, 100, 100);
        // A covers 50 to 150 and B 70 to 170 on both axes: 130 lies in both, 60 only in A.
        Assert.Equal("B", Top(ui, 130, 130));
        Assert.Equal("A", Top(ui, 60, 60));
        Assert.Null(Top(ui, 400, 400));

        var b = ui.World.Find("Canvas/B")!;
        // The first sibling is drawn first, so B falls behind A without being moved.
        b.Transform.SetAsFirstSibling();
        Assert.Equal("A", Top(ui, 130, 130));
        // The full list runs from the topmost graphic down.
        Assert.Equal(["A", "B"], UiRaycaster.RaycastAll(ui.World, ui.Screen(130, 130)).Select(g => g.Name));
        _ = a;
    }

    [Fact]
    public void Children_are_above_their_parent_and_a_later_parent_is_above_an_earlier_ones_children()
    {
        var ui = new UiFixture();
        var first = ui.Panel("First", 100, 100, 200, 200);
        ui.Panel("Child", 100, 100, 50, 50, first.Transform);
        ui.Panel("Corner", 20, 20, 50, 50, first.Transform);
        ui.Panel("Second", 150, 150, 200, 200);
        // First covers 0 to 200 and Second 50 to 250. At (10, 10) only First and Corner compete,
        // and (180, 30) lies below Second and outside both children.
        Assert.Equal("Corner", Top(ui, 10, 10));
        Assert.Equal("First", Top(ui, 180, 30));
        Assert.Equal("Second", Top(ui, 100, 100)); // over the first panel's child
    }

    [Theory]
    [InlineData("inactive")]
    [InlineData("disabled graphic")]
    [InlineData("not a raycast target")]
    [InlineData("group lets the pointer through")]
    [InlineData("group fully transparent")]
    public void Skipped_graphics_let_the_pointer_reach_what_lies_below(string how)
    {
        var ui = new UiFixture();
        ui.Panel("Below", 100, 100, 100, 100);
        // Holder and Top cover the same square as Below, so Top would win if the case under test
        // did not take it out.
        var holder = ui.Box("Holder", 100, 100, 100, 100);
        var top = ui.Panel("Top", 50, 50, 100, 100, holder);
        // Some cases act on the holder and others on Top itself, so a parent's state and groups
        // must count for the graphics under them.
        switch (how)
        {
            case "inactive": holder.GameObject.SetActive(false); break;
            case "disabled graphic": top.Enabled = false; break;
            case "not a raycast target": top.RaycastTarget = false; break;
            case "group lets the pointer through": holder.GameObject.AddComponent(new CanvasGroup { BlocksRaycasts = false }); break;
            case "group fully transparent": holder.GameObject.AddComponent(new CanvasGroup { Alpha = 0 }); break;
        }
        Assert.Equal("Below", Top(ui, 100, 100));
    }

    [Fact]
    public void A_group_that_is_not_interactable_still_blocks_the_pointer()
    {
        var ui = new UiFixture();
        ui.Panel("Below", 100, 100, 100, 100);
        var top = ui.Panel("Top", 100, 100, 100, 100);
        // Not interactable only stops controls from reacting. The pointer is still caught, and a
        // half transparent group counts as visible.
        top.GameObject.AddComponent(new CanvasGroup { Interactable = false, Alpha = 0.5f });
        Assert.Equal("Top", Top(ui, 100, 100));
    }

    [Fact]
    public void A_canvas_with_a_higher_sorting_order_is_on_top_whatever_its_creation_order()
    {
        var ui = new UiFixture();
        // The second canvas keeps its default order, which lies between the 5 set here and the -1
        // set later, so the winner changes with this value alone.
        ui.Canvas.SortingOrder = 5;
        ui.Panel("OnFirstCanvas", 100, 100, 100, 100);
        var other = ui.World.Create("Overlay", null, RectTransform.Make);
        other.AddComponent<Canvas>();
        var image = ui.World.Create("OnSecondCanvas", other.Transform, RectTransform.Make);
        ((RectTransform)image.Transform).Stretch();
        image.AddComponent<Image>();
        Assert.Equal("OnFirstCanvas", Top(ui, 100, 100));
        ui.Canvas.SortingOrder = -1;
        Assert.Equal("OnSecondCanvas", Top(ui, 100, 100));
    }

    [Fact]
    public void Content_outside_a_mask_is_not_hit()
    {
        var ui = new UiFixture();
        var viewport = ui.Panel("Viewport", 300, 300, 100, 100);
        // The viewport still masks its children although it cannot be hit itself, so the results
        // below concern the item only.
        viewport.RaycastTarget = false;
        viewport.GameObject.AddComponent<RectMask>();
        ui.Panel("Item", 50, 50, 300, 40, viewport.Transform);
        // The item spans 150 to 450 across, the viewport 250 to 350. Both points lie on the item,
        // but only this one is inside the mask.
        Assert.Equal("Item", Top(ui, 300, 300));
        Assert.Null(Top(ui, 420, 300)); // the item reaches there, the viewport does not
    }

    [Fact]
    public void The_event_system_tells_the_game_when_the_pointer_is_over_the_interface()
    {
        var ui = new UiFixture();
        ui.Panel("Panel", 100, 100, 100, 100);
        var label = ui.Box("Label", 500, 500, 200, 50).GameObject.AddComponent(new Text { Value = "label" });
        var p = ui.Screen(100, 100);
        ui.Input.MoveTo(p.X, p.Y);
        ui.Run();
        Assert.True(ui.Events.IsPointerOverUi);
        // The lookup by world must agree with the property of the event system itself.
        Assert.True(EventSystem.PointerOverUi(ui.World));
        var q = ui.Screen(500, 500);
        ui.Input.MoveTo(q.X, q.Y);
        ui.Run();
        Assert.False(ui.Events.IsPointerOverUi); // texts do not catch the pointer unless asked
        label.RaycastTarget = true;
        // The pointer stays where it is; one step is enough for the changed flag to count.
        ui.Host.Step();
        Assert.True(ui.Events.IsPointerOverUi);
    }
}
