namespace Breakrail.Game.game.rules;

/// <summary>
/// The cushion noses and the pocket jaws in plan, as straight pieces: a cue ball's centre comes no nearer to them
/// than its radius, so a line that passes closer is stopped by a cushion.
/// </summary>
public sealed class CushionOutline
{
    private readonly (Vector2 A, Vector2 B)[] _pieces;

    public CushionOutline(IEnumerable<(Vector2 A, Vector2 B)> pieces) => _pieces = pieces.ToArray();

    /// <summary>A table without cushions, for judgements that only look at the balls.</summary>
    public static readonly CushionOutline None = new(Array.Empty<(Vector2, Vector2)>());

    /// <summary>An outline from closed or open polylines, each point joined to the next.</summary>
    public static CushionOutline FromPaths(IEnumerable<IReadOnlyList<Vector2>> paths) =>
        new(paths.SelectMany(p => Enumerable.Range(0, p.Count - 1).Select(i => (p[i], p[i + 1]))));

    public int Count => _pieces.Length;

    /// <summary>The least distance between the segment from a to b and any piece of the outline.</summary>
    public float DistanceTo(Vector2 a, Vector2 b)
    {
        float best = float.PositiveInfinity;
        foreach (var (p, q) in _pieces) best = MathF.Min(best, PlanGeometry.SegmentDistance(a, b, p, q));
        return best;
    }
}
