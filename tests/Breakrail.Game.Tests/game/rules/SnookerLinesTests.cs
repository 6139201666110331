using Breakrail.Game.game;
using Breakrail.Game.game.rules;

namespace Breakrail.Game.Tests.game.rules;

/// <summary>The referee's straight lines on a table of positions: snookered, in sight, angled in the jaws, and in hand in the D.</summary>
public class SnookerLinesTests
{
    private const int Red = 1, OtherRed = 2, Brown = 18, Blue = 19;
    private static readonly int[] Reds = { Red, OtherRed };

    /// <summary>A position: the cue ball (null: in hand) and the balls by number, with whether the reds are snookered and in sight.</summary>
    public sealed record Position(string Name, Vector2? Cue, (int N, float X, float Z)[] Balls, bool Snookered, bool InSight, bool WithCushions = true,
        int BallOn = BallNumbers.SNOOKER_RED)
    {
        public override string ToString() => Name;
    }

    public static TheoryData<Position> Positions => new()
    {
        new("a red in plain view", new(0, -14), new[] { (Red, 0f, 10f), (Brown, 6f, -12.78f) }, Snookered: false, InSight: true),
        new("straight behind the brown, the red far up the table", new(0, -14.5f), new[] { (Red, 0f, 10f), (Brown, 0f, -12.78f) },
            Snookered: true, InSight: false),
        new("the brown covers one edge of the red only: snookered for a free ball, yet the red is in sight", new(0, -14.5f),
            new[] { (Red, 0f, 10f), (Brown, 1f, -12.78f) }, Snookered: true, InSight: true),
        new("a red behind the brown, the other red in plain view", new(0, -14.5f),
            new[] { (Red, 0f, 10f), (OtherRed, 10f, -8f), (Brown, 0f, -12.78f) }, Snookered: false, InSight: true),
        new("a red standing in front of the other is a ball on, not a snooker", new(0, -14.5f),
            new[] { (Red, 0f, 10f), (OtherRed, 0f, 0f) }, Snookered: false, InSight: true),
        new("the red touching the cue ball behind a wall of colours", new(0, -14.5f),
            new[] { (Red, 0f, -13.5f), (Brown, -1f, -13.5f), (Blue, 1f, -13.5f) }, Snookered: false, InSight: true),
        // The cue ball deep in the bottom left corner's mouth: the jaws hide a red standing along the side cushion.
        new("angled in the jaws of a corner pocket", new(-11.6f, -24.15f), new[] { (Red, -11.3f, -10f) }, Snookered: true, InSight: false),
        new("the same position with no cushions in the way", new(-11.6f, -24.15f), new[] { (Red, -11.3f, -10f) }, Snookered: false, InSight: true,
            WithCushions: false),
        new("in hand: some place in the D sees the red", null, new[] { (Red, 0f, 10f), (Brown, 0f, -12.78f) }, Snookered: false, InSight: true),
        new("in hand: a wall of balls across the table hides the blue from the whole D", null, WallBefore((Blue, 0f, 10f)),
            Snookered: true, InSight: false, BallOn: 5),
    };

    /// <summary>Every ball but the blue, touching in a row across the table between the D and the blue.</summary>
    private static (int N, float X, float Z)[] WallBefore((int N, float X, float Z) blue) =>
        Enumerable.Range(1, 21).Where(n => n != Blue).Select((n, i) => (n, -9.5f + i, -8f)).Append(blue).ToArray();

    [Theory]
    [MemberData(nameof(Positions))]
    public void The_referee_looks_along_the_table(Position p)
    {
        var table = new TablePositions(p.Cue, p.Balls.ToDictionary(b => b.N, b => new Vector2(b.X, b.Z)));
        var cushions = p.WithCushions ? mainScript.cushionOutline : CushionOutline.None;
        var on = SnookerBallsOn.For(p.BallOn, false, table.Balls.Keys);
        Assert.Equal(p.Snookered, SnookerLines.IsSnookered(table, on, cushions));
        Assert.Equal(p.InSight, SnookerLines.AnyBallOnInSight(table, on, cushions));
    }

    [Fact]
    public void The_table_outline_stops_a_line_that_would_leave_the_cloth()
    {
        Assert.True(mainScript.cushionOutline.Count > 6 * 4);
        // Along the side cushion, a ball's radius off it: touching it all the way.
        Assert.Equal(0.5f, mainScript.cushionOutline.DistanceTo(new Vector2(-11.5f, -10f), new Vector2(-11.5f, 10f)), 2);
        Assert.Equal(0f, mainScript.cushionOutline.DistanceTo(new Vector2(0f, 0f), new Vector2(0f, 40f)));
    }
}
