using Breakrail.Game.game;

namespace Breakrail.Game.Tests.computer;

/// <summary>The copy of the table plays an arcade strike as the table itself does: its scripted contact, follow and draw, cushions and pockets.</summary>
public class ArcadeCopyTests
{
    private static readonly (int, float, float)[] Table =
        { (0, 0f, -10f), (1, 1f, 0f), (2, -3f, 5f), (9, 5f, 12f), (10, -6f, 15f), (3, 8f, -16f), (4, 10.5f, 23.5f) };

    [Theory]
    [InlineData(10f, 0.3f, 0f, false)]     // a cut on ball 1, stun
    [InlineData(10f, 0.5f, 0.8f, false)]   // the same with follow
    [InlineData(10f, 0.5f, -0.8f, false)]  // and with draw
    [InlineData(-25f, 0.6f, 0f, false)]    // off the left cushion first, then round the table
    [InlineData(3f, 0.9f, 0f, true)]       // nearly full and hard: balls fly, one drops
    [InlineData(60f, 0.4f, 0f, false)]     // ball 2 first after the cushion
    [InlineData(16.55f, 0.45f, 0f, true)]  // ball 4 into the top right corner
    public void A_strike_on_the_copy_ends_where_the_same_strike_on_the_table_ends(float yaw, float power, float follow, bool pots)
    {
        var f = new ComputerFixture(GAME_MODE.EIGHT_BALL).ComputerOn(BALLS.SOLID).Place(Table);
        var m = f.Main;
        var copy = m.tableCopy;
        copy.CopyTable(m);
        var r = copy.StrikeStroke(real: false, m.realUnits, yaw, power, new Vector2(0f, follow), 30f);
        var copyPotted = Table.Select(b => b.Item1).Where(n => n > 0 && r.Potted(n)).ToArray();
        var copyEnds = Table.Select(b => r.Positions[b.Item1]).ToArray();

        m.cueParentObjTransform.EulerAngles = new Vector3(0f, yaw, 0f);
        m.spinValues = new Vector2(0f, follow);
        m.hitTheBall(power);
        f.RunToRest();

        var potted = Table.Select(b => b.Item1).Where(n => n > 0 && !m.ballsArray[n - 1].ActiveSelf).ToArray();
        Assert.Equal(potted, copyPotted);
        Assert.Equal(pots, potted.Length > 0);
        for (int k = 0; k < Table.Length; k++)
        {
            int n = Table[k].Item1;
            if (n > 0 && potted.Contains(n)) continue;
            var real = n == 0 ? m.thisTransform.Position : m.ballsArray[n - 1].Transform.Position;
            // The copy rolls its balls' last crawl out at once: within a few hundredths of a unit.
            Assert.True(Vector2.Distance(new Vector2(real.X, real.Z), new Vector2(copyEnds[k].X, copyEnds[k].Z)) < 0.1f,
                $"ball {n}: the table left it at {real}, the copy at {copyEnds[k]}");
        }
    }
}
