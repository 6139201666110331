namespace Breakrail.Engine.UI.Navigation;

/// <summary>
/// Which of a set of rectangles (canvas units, y up) the focus goes to. Directions prefer a rectangle lined up with
/// the current one (overlapping it across the move), then the nearest; the reading order takes rows from the top,
/// a row being the rectangles whose middles lie within the first one's height, each row from the left.
/// </summary>
public static class FocusOrder
{
    /// <summary>The index of the rectangle a move in a direction reaches from `from`, or -1 when none lies that way.</summary>
    public static int InDirection(Rect from, IReadOnlyList<Rect> candidates, NavigationMove move)
    {
        var dir = move switch
        {
            NavigationMove.Up => new Vector2(0, 1),
            NavigationMove.Down => new Vector2(0, -1),
            NavigationMove.Left => new Vector2(-1, 0),
            NavigationMove.Right => new Vector2(1, 0),
            _ => throw new ArgumentOutOfRangeException(nameof(move), move, "Only the four directions have a nearest rectangle."),
        };
        bool vertical = dir.X == 0;
        int best = -1;
        float bestScore = float.MaxValue;
        for (int i = 0; i < candidates.Count; i++)
        {
            var c = candidates[i];
            var gap = c.Center - from.Center;
            float along = Vector2.Dot(gap, dir);
            // Only what lies beyond the middle of the current rectangle counts as that way.
            if (along <= 1f) continue;
            float across = vertical ? MathF.Abs(gap.X) : MathF.Abs(gap.Y);
            bool lined = vertical ? c.X < from.XMax && c.XMax > from.X : c.Y < from.YMax && c.YMax > from.Y;
            float score = lined ? along + across * 0.25f : 100000f + along + across * 2f;
            if (score < bestScore) { bestScore = score; best = i; }
        }
        return best;
    }

    /// <summary>The indices of the rectangles in reading order.</summary>
    public static List<int> ReadingOrder(IReadOnlyList<Rect> rects)
    {
        var byTop = Enumerable.Range(0, rects.Count).OrderByDescending(i => rects[i].YMax).ThenBy(i => rects[i].X).ToList();
        var order = new List<int>(rects.Count);
        var row = new List<int>();
        float rowBottom = 0f;
        foreach (int i in byTop)
        {
            if (row.Count > 0 && rects[i].Center.Y < rowBottom)
            {
                order.AddRange(row.OrderBy(j => rects[j].X));
                row.Clear();
            }
            if (row.Count == 0) rowBottom = rects[i].Y;
            row.Add(i);
        }
        order.AddRange(row.OrderBy(j => rects[j].X));
        return order;
    }
}
