using Breakrail.Game.game;
using Breakrail.Game.tools;

namespace Breakrail.Game.Tests.match;

/// <summary>Where a colour goes back: its own spot, the highest free spot, or as near its spot as the balls around it allow.</summary>
public class SnookerReSpotTests
{
    private const int Yellow = 16, Brown = 18, Blue = 19, Pink = 20, Black = 21;

    [Fact]
    public void A_colour_goes_on_its_own_spot_when_it_is_free()
    {
        var m = Table((0, 0f, -20f), (1, 5f, 5f));
        m.snookerReSpotColorBall(15);
        for (int n = Yellow; n <= Black; n++) Assert.Equal(m.ballPositions[n - 1], Position(m, n));
        Assert.Equal(new[] { 16, 17, 18, 19, 20, 21 }, m.snookerReSpottedLastShot.Order());
    }

    [Fact]
    public void A_colour_whose_spot_is_taken_goes_on_the_highest_free_spot_after_the_colours_that_own_theirs()
    {
        var m = Table((0, 0f, -20f));
        // A red lies on the black's spot; black and pink go back, pink and blue spots are free.
        PlaceOn(m, 1, m.ballPositions[20]);
        foreach (int n in new[] { Yellow, 17, Brown }) PlaceOn(m, n, m.ballPositions[n - 1]);
        m.snookerReSpotColorBall(19);
        Assert.Equal(m.ballPositions[19], Position(m, Pink));
        Assert.Equal(m.ballPositions[18], Position(m, Black));
    }

    [Fact]
    public void With_every_spot_taken_a_colour_lies_up_the_table_from_its_spot_touching_the_ball_in_the_way()
    {
        var m = Table((0, 0f, -20f));
        for (int n = Yellow; n <= Pink; n++) PlaceOn(m, n, m.ballPositions[n - 1]);
        PlaceOn(m, 1, m.ballPositions[20]);
        m.snookerReSpotColorBall(20);
        var black = Position(m, Black);
        var spot = m.ballPositions[20];
        Assert.Equal(spot.X, black.X, 3);
        Assert.Equal(spot.Z + 1f, black.Z, 2);
    }

    [Theory]
    [InlineData(Pink)]
    [InlineData(Black)]
    public void Near_the_top_cushion_a_pink_or_black_with_no_room_up_the_table_goes_down_it(int colour)
    {
        var m = Table((0, 0f, -20f));
        var spot = m.ballPositions[colour - 1];
        // The other colours stand on their spots; reds fill the line from the spot to the cushion (over the black's spot too).
        for (int n = Yellow; n <= Black; n++) if (n != colour && !(colour == Pink && n == Black)) PlaceOn(m, n, m.ballPositions[n - 1]);
        int red = 1;
        for (float z = spot.Z; z <= mainScript.MAX_PLAY_AREA_LIMIT.Z && red <= 15; z += 1.001f)
            PlaceOn(m, red++, new Vector3(spot.X, spot.Y, z));
        m.snookerReSpotColorBall(colour - 1);
        var p = Position(m, colour);
        Assert.True(p.Z < spot.Z, $"the colour went up to z {p.Z}");
        Assert.True(p.Z <= mainScript.MAX_PLAY_AREA_LIMIT.Z);
        Assert.Equal(spot.Z - 1f, p.Z, 2);
        for (int n = 1; n <= 21; n++)
            if (n != colour && m.ballsArray[n - 1].ActiveSelf)
                Assert.True(Vector3.Distance(p, Position(m, n)) >= 0.999f, $"the colour overlaps ball {n}");
    }

    [Fact]
    public void The_cue_ball_blocks_a_spot_too()
    {
        var m = Table((0, 0f, 0f), (1, 5f, 5f));
        m.snookerReSpotColorBall(18);
        Assert.Equal(m.ballPositions[17], Position(m, Blue));
    }

    /// <summary>A snooker table with only these balls (0 is the cue ball); every colour is off until placed.</summary>
    private static mainScript Table(params (int Number, float X, float Z)[] balls)
    {
        var g = new GameFixture();
        g.Step();
        var m = g.Main;
        m.gameMode = GAME_MODE.SNOOKER;
        m.snookerRedsSelected = 15;
        TablePlacement.Place(m, balls.Select(b => (b.Number, new Vector2(b.X, b.Z))));
        return m;
    }

    private static void PlaceOn(mainScript m, int number, Vector3 at)
    {
        m.ballsArray[number - 1].SetActive(true);
        var body = m.ballsRigidbodyArray[number - 1];
        body.Position = at;
        body.Velocity = Vector3.Zero;
    }

    private static Vector3 Position(mainScript m, int number) => m.ballsRigidbodyArray[number - 1].Position;
}
