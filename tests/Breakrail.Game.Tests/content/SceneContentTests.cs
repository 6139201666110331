/*
 * Checks the scene that GameFixture builds: which objects share materials, and where guide parts,
 * cues and balls lie in space. Each test starts a fresh fixture, finds objects by their path in
 * the scene and looks at their renderers. Renderer fetches the component for material checks, and
 * WorldBounds measures a mesh as it stands in the world for position checks. Game code reaches
 * these objects by the same kind of sharing and layout, so moving or renaming a part can fail here
 * first.
 */
using Breakrail.Engine.Rendering;
using Breakrail.Game.content;
using static Breakrail.Game.game.TableGeometry;

namespace Breakrail.Game.Tests.content;

public class SceneContentTests
{
    /// <summary>
    /// The paths are exact, and a name that finds nothing ends the test with a null reference
    /// instead of a readable assertion.
    /// </summary>
    private static MeshRenderer Renderer(GameFixture g, string path) => g.World.Find(path)!.GetComponent<MeshRenderer>()!;

    [Fact]
    public void The_guide_line_ring_and_target_arrow_share_one_material_and_the_cue_ball_arrow_has_its_own()
    {
        var g = new GameFixture();
        var shared = Renderer(g, "guideMainLine/mesh").SharedMaterial!;
        // Same compares references: equal colours would not do, because a change made through one
        // renderer must show on the others.
        Assert.Same(shared, Renderer(g, "guideColRing/mesh").SharedMaterial);
        Assert.Same(shared, Renderer(g, "guideDirTarget/scaler/mesh").SharedMaterial);
        Assert.NotSame(shared, Renderer(g, "guideDirCueBall/scaler/mesh").SharedMaterial);
        Assert.True(shared.Transparent);
        // Each scene has its own, so that turning one guide red leaves another scene's guide alone.
        Assert.NotSame(shared, Renderer(new GameFixture(), "guideMainLine/mesh").SharedMaterial);
    }

    [Fact]
    public void The_cloth_material_covers_the_bed_and_the_cushions_so_one_colour_change_reaches_both()
    {
        var g = new GameFixture();
        var cloth = Renderer(g, "tableOnly/topBoard").SharedMaterial!;
        Assert.Same(cloth, Renderer(g, "tableOnly/cushions").SharedMaterial);
        // The cloth starts with texture 0, as the very object the resource table hands out, and
        // with no pattern in the second detail slot.
        Assert.Same(g.World.Resources.Load<Texture2D>("TableTextures/0"), cloth.MainTexture);
        Assert.Null(cloth.GetTexture("_Detail2"));
    }

    [Fact]
    public void Every_cue_has_its_tip_at_the_origin_and_its_butt_back_along_minus_z()
    {
        var g = new GameFixture();
        var looks = new HashSet<Texture2D>();
        for (int i = 0; i < 6; i++)
        {
            var r = Renderer(g, $"cueParent/cueObj/group/setPos/stick{i}/mesh");
            // These bounds are in the mesh's own space. With the zero local position checked
            // below, the tip also lies at the parent's origin, give or take 0.05.
            var (min, max) = r.Mesh!.Bounds();
            Assert.InRange(max.Z, 0f, 0.05f);
            Assert.InRange(min.Z, -CueModels.CueLength - 0.05f, -CueModels.CueLength);
            Assert.Equal(Vector3.Zero, r.GameObject.Transform.LocalPosition);
            looks.Add(r.SharedMaterial!.MainTexture!);
        }
        // The set holds textures by reference, so two cues sharing one texture would leave fewer
        // than six.
        Assert.Equal(6, looks.Count);
    }

    [Fact]
    public void The_ball_in_hand_ring_lies_on_the_cloth_and_widens_there_when_its_mesh_is_scaled()
    {
        var g = new GameFixture();
        var mesh = g.World.Find("ballInHandIndicator/mesh")!.Transform;
        // The mesh's visible side is its local -Z; a dot product above 0.99 allows a tilt of about
        // 8 degrees.
        Assert.True(Vector3.Dot(mesh.TransformDirection(-Vector3.UnitZ), Vector3.UnitY) > 0.99f, "the ring faces up");
        var before = WorldBounds(mesh);
        // The ball-in-hand code scales the mesh to (v, v, 1).
        mesh.LocalScale = new Vector3(2f, 2f, 1f);
        var after = WorldBounds(mesh);
        // Width and depth must double while height stays put, which proves that the mesh's local x
        // and y lie along the cloth and its local z is vertical.
        Assert.Equal((before.Max.X - before.Min.X) * 2f, after.Max.X - after.Min.X, 2);
        Assert.Equal((before.Max.Z - before.Min.Z) * 2f, after.Max.Z - after.Min.Z, 2);
        Assert.Equal(before.Max.Y - before.Min.Y, after.Max.Y - after.Min.Y, 3);
        Assert.InRange(before.Min.Y, BedHeight, BedHeight + 0.1f);
    }

    [Fact]
    public void Flat_guide_parts_and_the_cue_shadow_lie_just_above_the_cloth()
    {
        var g = new GameFixture();
        Assert.InRange(WorldBounds(g.World.Find("guideMainLine/mesh")!.Transform).Min.Y, BedHeight, BedHeight + 0.05f);
        Assert.InRange(WorldBounds(g.World.Find("cueParent/cueShadow/mesh")!.Transform).Min.Y, BedHeight, BedHeight + 0.05f);
        // The shadow runs back from the cue ball, the way the cue lies.
        Assert.True(WorldBounds(g.World.Find("cueParent/cueShadow/mesh")!.Transform).Min.Z < g.World.Find("cueParent")!.Transform.Position.Z - 0.9f);
        // The arrows, on the cloth under their own objects, which stand at the balls' centres.
        var target = g.World.Find("guideDirTarget")!.Transform;
        // The arrow's mesh hangs below its object, so the object must first be raised to a resting
        // ball's centre; only then does the mesh come down to the cloth.
        target.Position = new Vector3(0, RestHeight, 0);
        Assert.InRange(WorldBounds(g.World.Find("guideDirTarget/scaler/mesh")!.Transform).Min.Y, BedHeight, BedHeight + 0.05f);
    }

    [Fact]
    public void Each_pool_ball_carries_its_three_looks_and_each_look_its_own_skin()
    {
        var g = new GameFixture();
        var pool = new HashSet<Texture2D>();
        for (int n = 1; n <= 15; n++)
        {
            // The three looks of one ball must differ among themselves, while the check across the
            // 15 balls uses type0 alone.
            var skins = Enumerable.Range(0, 3).Select(t => Renderer(g, $"ballsParent/pool/{n}/ballMesh/type{t}").SharedMaterial!.MainTexture!).ToArray();
            Assert.Equal(3, skins.Distinct().Count());
            pool.Add(skins[0]);
        }
        Assert.Equal(15, pool.Count);
        Assert.NotSame(Renderer(g, "cueBall/parent/meshParent/type0").SharedMaterial!.MainTexture,
            Renderer(g, "cueBall/parent/meshParent/type1").SharedMaterial!.MainTexture);
    }

    private static (Vector3 Min, Vector3 Max) WorldBounds(Engine.Scene.Transform t)
    {
        var m = t.GameObject.GetComponent<MeshRenderer>()!.Mesh!;
        // Each vertex is moved into the world before the minimum and maximum are taken, axis by
        // axis, so the box stays tight for turned or scaled parts. A mesh with no vertices would
        // make Aggregate throw.
        var pts = m.Vertices.Select(t.TransformPoint).ToArray();
        return (pts.Aggregate(Vector3.Min), pts.Aggregate(Vector3.Max));
    }
}
