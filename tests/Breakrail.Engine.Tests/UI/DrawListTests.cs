/*
 * Checks the quads that CanvasDrawList.Build makes from a UI world, without drawing them. Each
 * test places elements through UiFixture, whose Panel takes a centre and a size, then builds the
 * list and compares rectangles, colours, texture parts and rotation. The order of the list is the
 * drawing order, so tests read quads by index.
 */
using System.Numerics;
using Breakrail.Engine.Rendering;
using Breakrail.Engine.UI;
using Breakrail.Engine.UI.Drawing;

namespace Breakrail.Engine.Tests.UI;

public class DrawListTests
{
    private static List<UiQuad> Draw(UiFixture ui)
    {
        var quads = new List<UiQuad>();
        CanvasDrawList.Build(ui.World, quads);
        return quads;
    }

    [Fact]
    public void Quads_are_in_screen_pixels_in_drawing_order_with_group_alpha_and_tint()
    {
        // This screen scales the layout by 1.5: a centre of 100 and a size of 100 become 150 and
        // 150, so the left edge is 150 - 75 = 75.
        var ui = new UiFixture(1920, 1080);
        var back = ui.Panel("Back", 100, 100, 100, 100);
        back.Color = new Color(1, 0, 0, 0.8f);
        var front = ui.Panel("Front", 150, 100, 100, 100);
        front.GameObject.AddComponent(new CanvasGroup { Alpha = 0.5f });
        front.Tint = new Color(0.5f, 0.5f, 0.5f);
        // An inactive panel must give no quad, which the count of two confirms.
        ui.Panel("Hidden", 300, 300, 10, 10).GameObject.SetActive(false);

        var quads = Draw(ui);
        Assert.Equal(2, quads.Count);
        Assert.Equal(new Rect(75, 75, 150, 150), quads[0].Destination);
        Assert.Equal(0.8f, quads[0].Color.A, 4);
        // The tint halves each colour channel and the group halves the alpha; the panel's own
        // colour is white.
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.5f), quads[1].Color);
    }

    [Fact]
    public void Sprites_use_their_part_of_the_texture_cut_by_the_fill_and_mirrored_by_a_negative_scale()
    {
        var ui = new UiFixture();
        var texture = new Texture2D("sheet", 64, 32);
        var image = ui.Panel("Bar", 100, 100, 200, 20);
        image.Sprite = new Sprite(texture, 8, 4, 40, 20);
        image.FillMethod = FillMethod.Horizontal;
        // A quarter is cut from both sides alike: 50 of 200 pixels on screen and 10 of 40 in the
        // texture, starting at the left edge.
        image.FillAmount = 0.25f;
        var q = Assert.Single(Draw(ui));
        Assert.Same(texture, q.Texture);
        Assert.Equal(new Rect(0, 90, 50, 20), q.Destination);
        Assert.Equal(new Rect(8, 4, 10, 20), q.Uv);

        image.FillMethod = FillMethod.None;
        image.Transform.LocalScale = new Vector3(-1, 1, 1);
        q = Assert.Single(Draw(ui));
        Assert.Equal(new Rect(0, 90, 200, 20), q.Destination);
        // Mirroring leaves the destination alone and reads the texture backwards, from its right
        // edge 8 + 40 = 48 with a width of -40.
        Assert.Equal(new Rect(48, 4, -40, 20), q.Uv);
    }

    [Fact]
    public void A_turned_element_gives_its_angle_and_pivot()
    {
        var ui = new UiFixture();
        var image = ui.Panel("Arrow", 400, 300, 100, 20);
        image.Transform.LocalEulerAngles = new Vector3(0, 0, 30);
        var q = Assert.Single(Draw(ui));
        Assert.Equal(30, q.Rotation, 3);
        Assert.Equal(new Vector2(400, 300), q.RotationOrigin);
        // The rectangle is the one before turning, 400 - 50 and 300 - 10; the angle and the pivot
        // travel beside it.
        Assert.Equal(new Rect(350, 290, 100, 20), q.Destination);
    }

    [Fact]
    public void A_round_panel_is_four_corners_and_three_bands_covering_its_rectangle()
    {
        var ui = new UiFixture();
        var panel = ui.Panel("Panel", 200, 200, 200, 100);
        panel.CornerRadius = 20;
        var quads = Draw(ui);
        Assert.Equal(7, quads.Count);
        Assert.Equal(4, quads.Count(q => q.Texture is not null));
        // The areas must add up to the full 20,000 pixels. Together with the bounds check below,
        // this catches a missing band or one drawn over another.
        Assert.Equal(200 * 100f, quads.Sum(q => q.Destination.Width * q.Destination.Height), 1);
        Assert.All(quads, q => Assert.True(q.Destination.X >= 100 && q.Destination.XMax <= 300 && q.Destination.Y >= 150 && q.Destination.YMax <= 250));
    }

    [Fact]
    public void Tagged_text_gets_its_colours_and_fades_with_its_group()
    {
        var ui = new UiFixture();
        var rect = ui.Box("Label", 300, 300, 400, 50);
        rect.GameObject.AddComponent(new CanvasGroup { Alpha = 0.5f });
        rect.GameObject.AddComponent(new Text { Value = "a<color=#00ff00>b</color>", Color = Color.White });
        var quads = Draw(ui);
        // One quad for each visible letter; the characters of the tag give none. The group's alpha
        // applies to the tagged colour as well.
        Assert.Equal(2, quads.Count);
        Assert.Equal(new Color(1, 1, 1, 0.5f), quads[0].Color);
        Assert.Equal(new Color(0, 1, 0, 0.5f), quads[1].Color);
    }
}
