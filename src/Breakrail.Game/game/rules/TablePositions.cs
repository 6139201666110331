namespace Breakrail.Game.game.rules;

/// <summary>
/// Where the balls stand in plan (x, z): the cue ball, or null while it is in hand, and every object ball on the
/// table by number.
/// </summary>
public sealed record TablePositions(Vector2? CueBall, IReadOnlyDictionary<int, Vector2> Balls)
{
    public static readonly TablePositions Unknown = new(null, new Dictionary<int, Vector2>());

    /// <summary>No ball has been placed: the judgement has nothing to look along.</summary>
    public bool IsUnknown => CueBall is null && Balls.Count == 0;
}
