using Breakrail.Game.content.meshes;

namespace Breakrail.Game.Tests.content;

[Collection(nameof(PolygonCutTests))]
public class PolygonCutTests
{
    private static List<Vector2> Square(float x0, float y0, float size) =>
        new() { new(x0, y0), new(x0 + size, y0), new(x0 + size, y0 + size), new(x0, y0 + size) };

    [Fact]
    public void A_circle_that_misses_or_covers_the_outline_leaves_it_whole_or_takes_it_all()
    {
        var square = Square(0, 0, 2);
        Assert.Equal(square, Polygon2D.CutCircle(square, new Vector2(10, 10), 1f));
        Assert.Empty(Polygon2D.CutCircle(square, new Vector2(1, 1), 3f));
    }

    [Theory]
    [InlineData(2f, 1f, 0.9f)]   // a half disc out of the middle of the right edge
    [InlineData(2f, 2f, 1.5f)]   // a quarter disc out of a corner
    [InlineData(2.5f, 1f, 1f)]   // a circle reaching in from outside
    public void The_cut_takes_away_just_the_part_of_the_disc_inside(float cx, float cy, float r)
    {
        var square = Square(0, 0, 2);
        var cut = Polygon2D.CutCircle(square, new Vector2(cx, cy), r);
        float expected = 4f - OverlapArea(square, new Vector2(cx, cy), r);
        Assert.Equal(expected, MathF.Abs(Polygon2D.SignedArea(cut)), 1);
        Assert.All(cut, p => Assert.True(Vector2.Distance(p, new Vector2(cx, cy)) >= r - 1e-3f, $"{p} lies inside the circle"));
        // The polygon stays simple enough to triangulate, and its pieces cover it.
        float triangles = Polygon2D.Triangulate(cut).Sum(t => MathF.Abs(Polygon2D.SignedArea(new[] { t.A, t.B, t.C })));
        Assert.Equal(MathF.Abs(Polygon2D.SignedArea(cut)), triangles, 3);
    }

    [Fact]
    public void Neighbours_cut_by_the_same_circle_meet_at_the_same_points()
    {
        // A gap between the cloth's cells would show the floor through the table.
        var centre = new Vector2(2f, 0.3f);
        var left = Polygon2D.CutCircle(Square(0, 0, 2), centre, 1f);
        var right = Polygon2D.CutCircle(Square(2, 0, 2), centre, 1f);
        var onEdgeLeft = left.Where(p => p.X == 2f).OrderBy(p => p.Y).ToList();
        var onEdgeRight = right.Where(p => p.X == 2f).OrderBy(p => p.Y).ToList();
        Assert.Equal(onEdgeLeft, onEdgeRight);
        Assert.Contains(onEdgeLeft, p => MathF.Abs(p.Y - 1.3f) < 1e-4f);
    }

    /// <summary>Area of the disc inside the polygon, by sampling a fine grid.</summary>
    private static float OverlapArea(List<Vector2> square, Vector2 c, float r)
    {
        const int n = 400;
        int inside = 0;
        for (int i = 0; i < n; i++)
            for (int j = 0; j < n; j++)
            {
                var p = new Vector2(square[0].X + 2f * (i + 0.5f) / n, square[0].Y + 2f * (j + 0.5f) / n);
                if (Vector2.Distance(p, c) < r) inside++;
            }
        return 4f * inside / (n * n);
    }
}
