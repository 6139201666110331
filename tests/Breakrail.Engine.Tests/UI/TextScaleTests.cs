using System.Numerics;
using Breakrail.Engine.UI;

namespace Breakrail.Engine.Tests.UI;

public class TextScaleTests
{
    [Theory]
    // rectangle width, zoom of the parent -> drawn size of a 20-unit "SETTINGS" at a text scale of 1.5
    [InlineData(600f, 1f, 30f)]   // room enough: the whole scale
    [InlineData(130f, 1f, -1f)]   // too narrow for 30: the largest size that fits, between 20 and 30
    [InlineData(40f, 1f, 20f)]    // too narrow even for 20: its own size, as without the scale
    [InlineData(600f, 1.5f, 20f)] // its panel is zoomed already: not again
    [InlineData(600f, 1.25f, 24f)]
    public void A_larger_text_grows_as_far_as_its_rectangle_allows_and_counts_the_zoom_above_it(float width, float zoom, float expected)
    {
        var ui = new UiFixture();
        ui.Canvas.TextScale = 1.5f;
        var panel = ui.Box("Panel", 640, 360, 800, 200);
        panel.LocalScale = new Vector3(zoom, zoom, 1f);
        var text = ui.Box("Label", 400, 100, width, 40, panel).GameObject.AddComponent(new Text { Value = "SETTINGS", FontSize = 20f, Wrap = false });
        float size = text.Layout.FontSize;
        if (expected > 0) Assert.Equal(expected, size, 2);
        else Assert.InRange(size, 20.5f, 29.5f);
        ui.Canvas.TextScale = 1f;
        Assert.Equal(20f, text.Layout.FontSize, 2);
    }

    [Fact]
    public void A_zoomed_panel_covers_its_parent_and_keeps_what_is_anchored_to_an_edge_at_that_edge()
    {
        var ui = new UiFixture();
        var screen = ui.Box("Screen", 0, 0, 0, 0);
        screen.Stretch();
        var zoom = screen.GameObject.AddComponent(new ZoomFill { Zoom = 1.5f });
        var corner = ui.World.Create("Corner", screen, RectTransform.Make).Transform as RectTransform;
        corner!.Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-10, -10), new Vector2(100, 50));
        var r = corner.WorldRect;
        Assert.Equal(1280f - 15f, r.XMax, 2); // 10 units in, drawn half as large again
        Assert.Equal(720f - 15f, r.YMax, 2);
        Assert.Equal(150f, r.Width, 2);
        Assert.Equal(new Rect(0, 0, 1280, 720), screen.WorldRect);
        zoom.Zoom = 1f;
        Assert.Equal(1270f, corner.WorldRect.XMax, 2);
    }
}
