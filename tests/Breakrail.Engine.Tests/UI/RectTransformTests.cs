/*
 * Checks how a RectTransform turns anchors, pivot, position, size and scale into a rectangle on
 * the canvas, whose origin is the lower left and whose height is 720 units. A table of single
 * rectangles covers the basic arithmetic, and separate tests cover nesting, screen sizes, offsets
 * and rotation. Expected rectangles are given as x, y, width and height and go through AssertRect,
 * which the scroll and layout tests use too.
 */
using System.Numerics;
using Breakrail.Engine.UI;

namespace Breakrail.Engine.Tests.UI;

public class RectTransformTests
{
    /// <summary>
    /// The size is the span between the anchors plus sizeDelta. The pivot point is that fraction of
    /// the span, moved by the position, and the rectangle lies around it. For the top strip the
    /// width is 1280 - 100 = 1180 and the pivot point (640, 710), so the lower left corner is (640
    /// - 590, 710 - 80) = (50, 630).
    /// </summary>
    public static TheoryData<string, float[], float[]> Cases => new()
    {
        // name, { anchorMin x y, anchorMax x y, pivot x y, position x y, sizeDelta x y, scale }, expected { x, y, w, h }
        { "centre", [0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 10, 20, 100, 50, 1], [600, 355, 100, 50] },
        { "bottom-left corner", [0, 0, 0, 0, 0, 0, 15, 25, 40, 30, 1], [15, 25, 40, 30] },
        { "top-right corner, pivot at its own corner", [1, 1, 1, 1, 1, 1, -5, -5, 200, 100, 1], [1075, 615, 200, 100] },
        { "top-right corner, centre pivot", [1, 1, 1, 1, 0.5f, 0.5f, -100, -50, 200, 100, 1], [1080, 620, 200, 100] },
        { "full stretch", [0, 0, 1, 1, 0.5f, 0.5f, 0, 0, 0, 0, 1], [0, 0, 1280, 720] },
        { "stretch with margins", [0, 0, 1, 1, 0.5f, 0.5f, -10, -10, -40, -60, 1], [10, 20, 1240, 660] },
        { "top strip", [0, 1, 1, 1, 0.5f, 1, 0, -10, -100, 80, 1], [50, 630, 1180, 80] },
        { "left half", [0, 0, 0.5f, 1, 0, 0, 0, 0, 0, 0, 1], [0, 0, 640, 720] },
        { "scaled about the centre", [0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 100, 50, 2], [540, 310, 200, 100] },
        { "scaled about the lower left", [0, 0, 0, 0, 0, 0, 10, 10, 100, 50, 2], [10, 10, 200, 100] },
        { "mirrored", [0.5f, 0.5f, 0.5f, 0.5f, 0.25f, 0.5f, 0, 0, 100, 50, -1], [565, 335, 100, 50] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Places_rectangles_by_anchors_pivot_position_size_and_scale(string name, float[] p, float[] expected)
    {
        var ui = new UiFixture();
        var rt = (RectTransform)ui.World.Create(name, ui.Root, RectTransform.Make).Transform;
        rt.Place(new(p[0], p[1]), new(p[2], p[3]), new(p[4], p[5]), new(p[6], p[7]), new(p[8], p[9]));
        // Only x takes the sign, so a negative scale mirrors left to right. With pivot 0.25 the 75
        // units right of x = 640 swing to its left, giving 565, while width and height stay
        // positive.
        rt.LocalScale = new Vector3(p[10], MathF.Abs(p[10]), 1);
        AssertRect(expected, rt.WorldRect);
    }

    [Fact]
    public void Nested_rectangles_follow_the_parent_its_pivot_and_its_scale()
    {
        var ui = new UiFixture();
        var parent = (RectTransform)ui.World.Create("Parent", ui.Root, RectTransform.Make).Transform;
        parent.Place(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(400, 200));
        var child = (RectTransform)ui.World.Create("Child", parent, RectTransform.Make).Transform;
        child.Place(Vector2.Zero, Vector2.Zero, Vector2.Zero, new(10, 10), new(50, 50));
        var fill = (RectTransform)ui.World.Create("Fill", child, RectTransform.Make).Transform;
        // Margins of 5 on the four sides turn the child's 50 by 50 into 40 by 40.
        fill.Stretch(5, 5, 5, 5);

        AssertRect([440, 260, 400, 200], parent.WorldRect);
        AssertRect([450, 270, 50, 50], child.WorldRect);
        AssertRect([455, 275, 40, 40], fill.WorldRect);

        // The parent grows about its centre to 800 by 400 with its corner at (240, 160). The
        // child's offset of 10 doubles as well, which gives (260, 180).
        parent.LocalScale = new Vector3(2, 2, 1);
        AssertRect([260, 180, 100, 100], child.WorldRect);
        AssertRect([270, 190, 80, 80], fill.WorldRect);
    }

    [Theory]
    [InlineData(1280, 720, 1280)]
    [InlineData(1920, 1080, 1280)]
    [InlineData(1024, 768, 960)]
    public void The_canvas_keeps_720_units_of_height_and_takes_its_width_from_the_screen(int w, int h, float canvasWidth)
    {
        // The scale is the screen height over 720. For 1024 x 768 that is 1.0667, and 1024 /
        // 1.0667 gives a canvas 960 wide.
        var ui = new UiFixture(w, h);
        Assert.Equal(h / 720f, ui.Canvas.ScaleFactor, 4);
        AssertRect([0, 0, canvasWidth, 720], ui.Root.WorldRect);
        var corner = (RectTransform)ui.World.Create("Corner", ui.Root, RectTransform.Make).Transform;
        // Anchored and pivoted at the top right, this square shows that anchors follow the real
        // canvas width and not a fixed 1280.
        corner.Place(Vector2.One, Vector2.One, Vector2.One, Vector2.Zero, new(100, 100));
        AssertRect([canvasWidth - 100, 620, 100, 100], corner.WorldRect);
    }

    [Fact]
    public void Offsets_and_size_round_trip_with_position_and_size_delta()
    {
        var ui = new UiFixture();
        var rt = (RectTransform)ui.World.Create("R", ui.Root, RectTransform.Make).Transform;
        rt.Place(new(0.2f, 0.2f), new(0.6f, 0.8f), new(0.3f, 0.7f), new(12, -7), new(30, 40));
        // Both offsets are read before either is written, since writing one may change position
        // and size. Writing the same values back must restore both exactly; the comparison has no
        // tolerance.
        var min = rt.OffsetMin;
        var max = rt.OffsetMax;
        rt.OffsetMin = min;
        rt.OffsetMax = max;
        Assert.Equal(new Vector2(12, -7), rt.AnchoredPosition);
        Assert.Equal(new Vector2(30, 40), rt.SizeDelta);
        // The anchors span 0.6 * 720 = 432 units, so a height of 100 needs a sizeDelta of -332.
        // The setter must allow for the span and not store 100.
        rt.Height = 100;
        Assert.Equal(100, rt.Size.Y, 3);
        Assert.Equal(100, (0.8f - 0.2f) * 720 + rt.SizeDelta.Y, 3);
    }

    [Fact]
    public void A_turned_rectangle_contains_the_points_it_covers_as_drawn()
    {
        var ui = new UiFixture();
        var rt = (RectTransform)ui.World.Create("Bar", ui.Root, RectTransform.Make).Transform;
        rt.Place(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(200, 20));
        // The bar covers 540 to 740 across and 350 to 370 up, so the first point is inside and the
        // second 70 units above it. The quarter turn swaps the two answers.
        Assert.True(rt.ContainsCanvasPoint(new(720, 360)));
        Assert.False(rt.ContainsCanvasPoint(new(640, 440)));
        rt.LocalEulerAngles = new Vector3(0, 0, 90);
        Assert.False(rt.ContainsCanvasPoint(new(720, 360)));
        Assert.True(rt.ContainsCanvasPoint(new(640, 440)));
        // WorldRect has upright sides; after a quarter turn it fits the bar exactly, with width
        // and height exchanged.
        AssertRect([630, 260, 20, 200], rt.WorldRect);
    }

    /// <summary>
    /// A tolerance of 0.01 units absorbs float rounding, and a failure prints both rectangles
    /// whole, not just the first value that differs.
    /// </summary>
    internal static void AssertRect(float[] expected, Rect actual)
    {
        Assert.True(MathF.Abs(expected[0] - actual.X) < 0.01f && MathF.Abs(expected[1] - actual.Y) < 0.01f
            && MathF.Abs(expected[2] - actual.Width) < 0.01f && MathF.Abs(expected[3] - actual.Height) < 0.01f,
            $"expected ({string.Join(", ", expected)}), got ({actual.X}, {actual.Y}, {actual.Width}, {actual.Height})");
    }
}
