/*
 * Places a cue ball and object balls on a bare table layout, asks PotOdds.Line for the path of a
 * pot, and turns that path into a probability for a skill's aim spread. One group of tests
 * compares chances against each other (near with far, straight with cut, one level with another),
 * so it pins their order and a few loose bounds, not exact values. The other feeds in layouts
 * whose path is shut and expects no chance whatever the cause. Ball 1 is the ball to pot
 * throughout.
 */
using Breakrail.Game.game;

namespace Breakrail.Game.Tests.computer;

/// <summary>A pot's geometry and the chance a level makes it, from a layout of the balls alone (no scene).</summary>
[Collection(nameof(PotOddsTests))]
public class PotOddsTests
{
    private const int TopRight = 3, RightMiddle = 4;
    /// <summary>
    /// Table positions are Vector3 with y as height, so the plane is taken as (X, Z) and a
    /// Vector2's Y here holds the table's z.
    /// </summary>
    private static readonly Vector2 TopRightHole = new(TableGeometry.PocketCentres[TopRight].X, TableGeometry.PocketCentres[TopRight].Z);

    private static TableLayout Layout(params (int N, float X, float Z)[] balls)
    {
        var t = new TableLayout();
        foreach (var (n, x, z) in balls) t.Put(n, new Vector3(x, TableGeometry.RestHeight, z), true);
        return t;
    }

    /// <summary>Ball 1 a distance short of the top right hole on its diagonal, the cue ball further along a line cut degrees off it.</summary>
    private static TableLayout Straight(float ballToHole, float cueToBall, float cut = 0f)
    {
        // The diagonal is a unit vector, so the two distances are true lengths. Turning it by the
        // cut gives the cue ball's line of travel: at 0 it stays on the diagonal, while at 60 it
        // points to 105 degrees, and a cue ball 15 away lands at about b + (3.9, -14.5).
        var diagonal = Vector2.Normalize(new Vector2(1f, 1f));
        var b = TopRightHole - diagonal * ballToHole;
        float a = cut * MathF.PI / 180f;
        var back = new Vector2(diagonal.X * MathF.Cos(a) - diagonal.Y * MathF.Sin(a), diagonal.X * MathF.Sin(a) + diagonal.Y * MathF.Cos(a));
        var c = b - back * cueToBall;
        return Layout((0, c.X, c.Y), (1, b.X, b.Y));
    }

    private static float Chance(TableLayout t, AimSpread spread, int pocket = TopRight)
    {
        var aim = new Vector2(TableGeometry.PocketCentres[pocket].X, TableGeometry.PocketCentres[pocket].Z);
        return PotOdds.Chance(PotOdds.Line(t, 1, pocket, aim), spread);
    }

    [Fact]
    public void A_pot_is_likelier_near_than_far_and_straight_than_cut()
    {
        // Each pair changes one thing: near and far are both straight, and straight and cut both
        // use 15 and 15, so only the angle can lower the second chance.
        var hard = ComputerSkill.Hard.Spread;
        float near = Chance(Straight(6f, 6f), hard), far = Chance(Straight(20f, 20f), hard);
        float straight = Chance(Straight(15f, 15f), hard), cut = Chance(Straight(15f, 15f, 60f), hard);
        Assert.True(near > 0.95f, $"a short straight pot at HARD: {near}");
        Assert.True(near > far, $"near {near}, far {far}");
        Assert.True(straight > cut, $"straight {straight}, cut {cut}");
    }

    [Fact]
    public void Medium_strays_the_same_way_each_time_and_misses_a_long_pot_hard_mostly_makes()
    {
        // Up the length of the table into the far corner, the cue ball close behind.
        var t = Layout((0, 7.3f, -16f), (1, 8f, -10f));
        float hard = Chance(t, ComputerSkill.Hard.Spread), medium = Chance(t, ComputerSkill.Medium.Spread);
        Assert.True(hard > 0.6f && medium < hard / 2f, $"hard {hard}, medium {medium}");
    }

    /// <summary>
    /// Each layout shuts the pot in a different way. The 9 at (3, 5.5) is only 0.22 off the line
    /// from (0, 0) to (6, 12), so the cue ball can't pass. The cue ball at (10, 8) must travel up
    /// and left to reach ball 1, away from the corner it should go to. With both balls at x = 11.4
    /// the path runs parallel to the rail, across the middle pocket's mouth.
    /// </summary>
    public static TheoryData<string, TableLayout, int> Closed => new()
    {
        { "a ball on the way to the pocket", Layout((0, 0f, 0f), (1, 6f, 12f), (9, 9f, 18.5f)), TopRight },
        { "a ball on the cue ball's way", Layout((0, 0f, 0f), (1, 6f, 12f), (9, 3f, 5.5f)), TopRight },
        { "a cut past the thinnest", Layout((0, 10f, 8f), (1, 6f, 12f)), TopRight },
        { "along the rail into a middle pocket", Layout((0, 11.4f, -14f), (1, 11.4f, -8f)), RightMiddle },
    };

    [Theory]
    [MemberData(nameof(Closed))]
    public void A_pot_with_its_way_or_its_mouth_shut_has_no_chance(string why, TableLayout t, int pocket)
    {
        var aim = new Vector2(TableGeometry.PocketCentres[pocket].X, TableGeometry.PocketCentres[pocket].Z);
        var line = PotOdds.Line(t, 1, pocket, aim);
        // The flag and the number are checked apart, because Chance must give exactly 0 for a
        // closed line, even with HARD's spread.
        Assert.False(line.Open, why);
        Assert.Equal(0f, PotOdds.Chance(line, ComputerSkill.Hard.Spread));
    }
}
