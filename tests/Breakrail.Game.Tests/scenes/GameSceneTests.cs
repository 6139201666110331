/*
 * Checks the built game scene against what the rules and scripts expect of it: tags, object paths,
 * ball spots, camera rigs and what is visible at the start. Each test builds its own GameFixture,
 * steps it where start-up code must have run, and reads the world or the mainScript in g.Main. The
 * diamond test needs no world, as it works on TableGeometry's home spots directly.
 */
using Breakrail.Engine.Physics;
using Breakrail.Game.game;

namespace Breakrail.Game.Tests.scenes;

public class GameSceneTests
{
    [Fact]
    public void The_scene_tags_exactly_the_tags_the_rules_read()
    {
        var g = new GameFixture();
        // Untagged colliders are left out and repeats fold together, so the comparison fails both
        // on a tag the rules do not know and on one that no collider carries.
        var used = g.World.FindComponents<Collider>(true).Select(c => c.GameObject.Tag).Where(t => t != "Untagged").ToHashSet();
        Assert.Equal(SceneTags.All.OrderBy(t => t), used.OrderBy(t => t));
    }

    [Fact]
    public void A_fresh_start_shows_the_main_menu_over_a_table_with_nothing_of_a_match_on_it()
    {
        var g = new GameFixture();
        // One frame lets the start-up code hide what belongs to a match; the checks below read the
        // state after it.
        g.Step();
        var m = g.Main;
        Assert.All(m.ballsArray, b => Assert.False(b.ActiveSelf));
        Assert.False(m.cueBallParentObj.ActiveSelf);
        Assert.All(m.cuesObjArray, c => Assert.False(c.ActiveSelf));
        Assert.False(m.ballInHandIndicatorObj.ActiveSelf);
        Assert.False(m.ukBallLimit.ActiveSelf);
        Assert.False(m.cameraRenderTextureUIObj.ActiveSelf);
        Assert.Equal(mainScript.diamondsEnabled, m.tableDiamondsObj.ActiveSelf);
    }

    [Fact]
    public void Every_ball_stands_on_the_cloth_on_its_own_home_spot()
    {
        var g = new GameFixture();
        var m = g.Main;
        g.Step();
        // Covers 21 spots, the number of object balls in snooker, the game that needs the most.
        for (int i = 0; i < 21; i++)
        {
            var p = m.ballPositions[i];
            Assert.Equal(TableGeometry.RestHeight, p.Y);
            Assert.InRange(MathF.Abs(p.X), 0f, TableGeometry.MaxPlayArea.X);
            // MaxPlayArea is two-dimensional, so its Y is the limit along the table's Z.
            Assert.InRange(MathF.Abs(p.Z), 0f, TableGeometry.MaxPlayArea.Y);
            // Looks only at earlier spots, so each pair is measured once. Touching balls, exactly
            // one diameter apart, are allowed.
            for (int j = 0; j < i; j++)
                Assert.True(Vector3.Distance(p, m.ballPositions[j]) >= TableGeometry.BallDiameter, $"spots {i} and {j} overlap");
            Assert.Equal("ballTag", m.ballsArray[i].Tag);
            Assert.Equal((i + 1).ToString(), m.ballsArray[i].Name);
        }
        Assert.True(g.World.Find("cueBall")!.GetComponent<Rigidbody>()!.FreezePositionY);
    }

    [Fact]
    public void The_nine_ball_spots_form_a_diamond_around_the_centre_spot()
    {
        var spots = TableGeometry.HomeSpots();
        // These are indexes into the home spots, one below the ball's number: 0 is ball 1 at the
        // tip and 7 is ball 8 in the middle.
        int[] nine = { 0, 11, 13, 3, 9, 10, 8, 12, 7 };
        // Distinct compares floats exactly, so spots of one row must share the very same Z or more
        // than five rows are counted.
        var rows = nine.Select(s => spots[s].Z).Distinct().OrderBy(z => z).ToList();
        Assert.Equal(5, rows.Count);
        Assert.Equal(new[] { 1, 2, 3, 2, 1 }, rows.Select(z => nine.Count(s => MathF.Abs(spots[s].Z - z) < 1e-4f)));
        // Rows run from the smallest Z up, so the first one is the tip of the diamond.
        Assert.Equal(spots[0].Z, rows[0]);
        Assert.Equal(0f, spots[7].X, 4);
        Assert.Equal(rows[2], spots[7].Z);
        Assert.True(spots[0].Z > 0, "the rack stands at the far end");
    }

    /// <summary>
    /// Scripts find objects by such paths, so renaming or moving one in the scene breaks the lookup
    /// here too.
    /// </summary>
    [Theory]
    [InlineData("tableOnly/topBoard")]
    [InlineData("tableOnly/ukBallLimit")]
    [InlineData("diamonds")]
    [InlineData("holePoses/holePos5")]
    [InlineData("cueParent/cueObj/group/setPos/stick5")]
    [InlineData("cueParent/cueShadow/mesh")]
    [InlineData("cueParent/cueObj/halpHandAnim")]
    [InlineData("cueSetPosHoldingParent/rotator")]
    [InlineData("ballInHandIndicator/mesh")]
    [InlineData("guideDirTarget/scaler/mesh")]
    [InlineData("ballsParent/pool/21/ballMesh")]
    [InlineData("cueBall/parent/meshParent/type1")]
    [InlineData("room0")]
    [InlineData("room1")]
    [InlineData("music")]
    [InlineData("railHitAudioObj")]
    [InlineData("Canvas/AllParent")]
    public void The_scene_holds_every_named_object(string path) => Assert.NotNull(new GameFixture().World.Find(path));

    [Fact]
    public void Every_camera_rig_is_there_and_the_menu_camera_looks_at_the_table()
    {
        var g = new GameFixture();
        g.Step();
        foreach (var rig in new[] { "cameraMainMenuParent", "cameraInGameParent", "cameraTopParent", "cameraAiParent", "cameraFreeViewParent" })
            Assert.NotNull(g.World.Find(rig));
        var menu = g.Main.camParentObjMainMenuTransform;
        var toTable = Vector3.Normalize(new Vector3(0, TableGeometry.RestHeight, 0) - menu.Position);
        // The dot product of two unit vectors is the cosine of the angle between them, so 0.95
        // allows the rig to look about 18 degrees past the table's centre.
        Assert.True(Vector3.Dot(menu.Forward, toTable) > 0.95f, $"menu rig looks along {menu.Forward}");
    }
}
