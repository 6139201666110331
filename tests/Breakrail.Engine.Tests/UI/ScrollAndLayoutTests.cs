/*
 * Checks scrolling, the stacking of rows and the order of layout and routines within a frame.
 * MakeList builds a masked viewport over a taller list; the tests then scroll it by wheel, drag or
 * code and read the content's offset. Layout runs as part of a host step, so sizes are read after
 * a step or after running the layout by hand. MessageBox serves the last test, where a routine
 * must see sizes the layout has already worked out.
 */
using System.Collections;
using System.Numerics;
using Breakrail.Engine.Scene;
using Breakrail.Engine.Timing;
using Breakrail.Engine.UI;
using Breakrail.Engine.UI.Drawing;

namespace Breakrail.Engine.Tests.UI;

public class ScrollAndLayoutTests
{
    // A viewport of 300 x 200 at (200..500, 200..400) holding ten rows of 50 stacked by a layout group.
    private static (UiFixture Ui, ScrollRect Scroll, RectTransform Content, List<Button> Rows) MakeList()
    {
        var ui = new UiFixture();
        var scrollImage = ui.Panel("ScrollArea", 350, 300, 300, 200);
        // The list scrolls up and down only; sideways movement is off.
        var scroll = scrollImage.GameObject.AddComponent(new ScrollRect { Horizontal = false });
        scroll.GameObject.AddComponent<RectMask>();
        var content = (RectTransform)ui.World.Create("Contents", scroll.Transform, RectTransform.Make).Transform;
        // The content hangs from the viewport's top edge and takes its full width. Its y position
        // is therefore the distance scrolled: 0 at the top, growing as the list moves up.
        content.Place(new(0, 1), new(1, 1), new(0.5f, 1), Vector2.Zero, new(0, 0));
        content.GameObject.AddComponent(new VerticalLayoutGroup());
        content.GameObject.AddComponent<ContentSizeFitter>();
        scroll.Content = content;
        var rows = new List<Button>();
        for (int i = 0; i < 10; i++)
        {
            // The size given here does not last: the layout group sets the row's width, and the
            // layout element its height of 50.
            var row = ui.Widget<Button>($"Row{i}", 0, 0, 100, 10, content);
            row.GameObject.AddComponent(new LayoutElement { PreferredHeight = 50 });
            rows.Add(row);
        }
        // Without this step the rows would not be stacked and the content would have no height
        // yet.
        ui.Host.Step();
        return (ui, scroll, content, rows);
    }

    /// <summary>
    /// The pointer is moved over the point first, since the wheel acts on what lies under it.
    /// Negative notches scroll down the list.
    /// </summary>
    private static void Wheel(UiFixture ui, float x, float y, float notches)
    {
        var p = ui.Screen(x, y);
        ui.Input.MoveTo(p.X, p.Y);
        ui.Input.Wheel(notches);
        ui.Run();
    }

    [Fact]
    public void The_layout_pass_stacks_rows_and_sizes_the_content()
    {
        var (_, _, content, rows) = MakeList();
        Assert.Equal(500, content.Size.Y, 3);
        RectTransformTests.AssertRect([200, 350, 300, 50], ((RectTransform)rows[0].Transform).WorldRect);
        RectTransformTests.AssertRect([200, 300, 300, 50], ((RectTransform)rows[1].Transform).WorldRect);
        // An inactive row takes no room: the next one moves up into its place and the content
        // shrinks by 50. Running the layout directly shows this without a frame.
        rows[0].GameObject.SetActive(false);
        UiLayout.Run(rows[0].World);
        RectTransformTests.AssertRect([200, 350, 300, 50], ((RectTransform)rows[1].Transform).WorldRect);
        Assert.Equal(450, content.Size.Y, 3);
    }

    [Fact]
    public void The_wheel_scrolls_and_the_content_stays_in_range()
    {
        var (ui, scroll, content, _) = MakeList();
        Assert.Equal(1f, scroll.VerticalNormalizedPosition);
        // One notch moves 40 units. The content can travel 500 - 200 = 300, and the normalized
        // position runs from 1 at the top to 0 at the bottom.
        Wheel(ui, 300, 300, -2); // towards the user: further down the list
        Assert.Equal(80, content.AnchoredPosition.Y, 3);
        Wheel(ui, 300, 300, 1);
        Assert.Equal(40, content.AnchoredPosition.Y, 3);
        Wheel(ui, 300, 300, -100);
        Assert.Equal(300, content.AnchoredPosition.Y, 3); // the last row's bottom at the viewport's bottom
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 4);
        Wheel(ui, 300, 300, 100);
        Assert.Equal(0, content.AnchoredPosition.Y, 3);
        Wheel(ui, 800, 300, -1); // not over the list
        Assert.Equal(0, content.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void Dragging_moves_the_content_and_does_not_click_the_row_it_started_on()
    {
        var (ui, _, content, rows) = MakeList();
        int clicks = 0;
        rows[1].OnClick.AddListener(() => clicks++);
        // The press starts on row 1, which covers 300 to 350, and ends 100 units higher. The
        // content follows the pointer exactly, and the movement keeps the release from counting as
        // a click.
        ui.Drag(new(300, 320), new(300, 340), new(300, 420));
        Assert.Equal(100, content.AnchoredPosition.Y, 3);
        Assert.Equal(0, clicks);
        // From 100 a pull of 800 downwards would go far past the top, so it stops at 0.
        ui.Drag(new(300, 300), new(300, -500));
        Assert.Equal(0, content.AnchoredPosition.Y, 3);
        ui.Click(300, 320);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_position_set_by_code_is_kept_in_range_by_the_layout_pass()
    {
        var (ui, scroll, content, _) = MakeList();
        // This is 640, well past the end at 300, and stands until the next step brings it back.
        content.AnchoredPosition = new Vector2(0, 80 * 9 - 80);
        ui.Host.Step();
        Assert.Equal(300, content.AnchoredPosition.Y, 3);
        // Half of the 300 units of travel; the position changes at once, with no step between.
        scroll.VerticalNormalizedPosition = 0.5f;
        Assert.Equal(150, content.AnchoredPosition.Y, 3);
        Assert.Equal(0.5f, scroll.VerticalNormalizedPosition, 4);
    }

    [Fact]
    public void Content_smaller_than_the_viewport_stays_at_the_top()
    {
        var (ui, _, content, rows) = MakeList();
        // Two rows make 100 units in a viewport of 200, so there is nothing to scroll and the
        // wheel must not move them.
        for (int i = 2; i < rows.Count; i++) rows[i].GameObject.SetActive(false);
        ui.Host.Step();
        Wheel(ui, 300, 300, -3);
        Assert.Equal(0, content.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void Rows_are_clipped_to_the_viewport_when_drawn_and_hidden_rows_are_not_hit()
    {
        var (ui, _, _, rows) = MakeList();
        var quads = new List<UiQuad>();
        CanvasDrawList.Build(ui.World, quads);
        var clip = new Rect(200, 200, 300, 200);
        var rowQuads = quads.Skip(1).ToList(); // the viewport's own image comes first
        Assert.Equal(4, rowQuads.Count); // rows 4 to 9 lie wholly outside
        Assert.All(rowQuads, q => Assert.Equal(clip, q.Clip));
        // Row 4 lies from 150 to 200, so this point is on it but below the viewport. The mask has
        // to stop the hit as it stops the drawing.
        Assert.Null(UiRaycaster.Raycast(ui.World, ui.Screen(300, 180)));
        Assert.Equal(rows[3].Name, UiRaycaster.Raycast(ui.World, ui.Screen(300, 210))!.Name);
    }

    private sealed class MessageBox : Component
    {
        public Text? Label;
        public LayoutElement? Element;
        public float SeenHeight = -1;

        /// <summary>
        /// The label's preferred height depends on its width, which the layout sets. The routine
        /// waits for the end of the frame so that it measures the new message in the laid out box,
        /// then hands the height to the layout element for the next pass.
        /// </summary>
        public IEnumerator Show(string message)
        {
            Label!.Value = message;
            yield return WaitForEndOfFrame.Instance;
            Element!.PreferredHeight = Label.PreferredHeight;
            SeenHeight = ((RectTransform)Transform).Size.Y;
        }
    }

    [Fact]
    public void A_routine_waiting_for_the_end_of_the_frame_sees_the_laid_out_interface()
    {
        var ui = new UiFixture();
        var box = ui.Box("Box", 640, 360, 400, 10);
        box.GameObject.AddComponent(new VerticalLayoutGroup { Padding = RectPadding.All(10) });
        box.GameObject.AddComponent<ContentSizeFitter>();
        var textRect = ui.Box("Text", 0, 0, 100, 10, box);
        var label = textRect.GameObject.AddComponent(new Text { FontSize = 30 });
        var element = textRect.GameObject.AddComponent<LayoutElement>();
        var script = box.GameObject.AddComponent(new MessageBox { Label = label, Element = element });
        ui.Host.Step();
        // The box is 400 wide with 10 of padding on either side.
        Assert.Equal(380, textRect.Size.X, 3); // the group gives the text its width

        script.StartCoroutine(script.Show("A message long enough to need three lines in a box of this width, or more"));
        // This step lays out the message and lets the routine pass its height on. The box itself
        // grows only in the next step, by the text's height plus 20 of padding.
        ui.Host.Step();
        float textHeight = label.PreferredHeight;
        Assert.True(textHeight > 2 * 30);
        Assert.Equal(textHeight, element.PreferredHeight, 3);
        ui.Host.Step();
        Assert.Equal(textHeight + 20, box.Size.Y, 3);
    }
}
