using Breakrail.Engine.Rendering;
using Breakrail.Game.content;
using Breakrail.Game.content.meshes;
using static Breakrail.Game.game.TableGeometry;

namespace Breakrail.Game.Tests.content;

public class TableModelTests
{
    private static IEnumerable<(Vector3 A, Vector3 B, Vector3 C, Vector3 Normal)> Faces(Mesh m)
    {
        for (int t = 0; t < m.Triangles.Length; t += 3)
        {
            Vector3 a = m.Vertices[m.Triangles[t]], b = m.Vertices[m.Triangles[t + 1]], c = m.Vertices[m.Triangles[t + 2]];
            var face = Vector3.Cross(b - a, c - a);
            if (face.LengthSquared() < 1e-12f) continue;
            yield return (a, b, c, Vector3.Normalize(face));
        }
    }

    [Fact]
    public void Every_drawn_mesh_of_the_scene_winds_its_triangles_the_way_its_normals_face()
    {
        // The renderer culls by winding: a triangle wound against its normal vanishes from the side it shows.
        var g = new GameFixture();
        var meshes = g.World.FindComponents<MeshRenderer>(includeInactive: true).Select(r => r.Mesh!).Distinct().ToList();
        Assert.True(meshes.Count > 20);
        foreach (var m in meshes) AssertWindsWithItsNormals(m);
    }

    private static void AssertWindsWithItsNormals(Mesh m)
    {
        for (int t = 0; t < m.Triangles.Length; t += 3)
        {
            Vector3 a = m.Vertices[m.Triangles[t]], b = m.Vertices[m.Triangles[t + 1]], c = m.Vertices[m.Triangles[t + 2]];
            var face = Vector3.Cross(b - a, c - a);
            if (face.LengthSquared() < 1e-12f) continue;
            var n = m.Normals[m.Triangles[t]] + m.Normals[m.Triangles[t + 1]] + m.Normals[m.Triangles[t + 2]];
            Assert.True(Vector3.Dot(face, n) > 0, $"{m.Name}: triangle {t / 3} winds against its normals");
        }
    }

    [Fact]
    public void Surfaces_face_out_of_their_solids()
    {
        // Balls and cues face away from their centre line; the pocket drops face into the pocket; the cloth faces up.
        foreach (var f in Faces(BallModels.Sphere)) Assert.True(Vector3.Dot(f.Normal, f.A + f.B + f.C) > 0, "ball faces inward");
        foreach (var f in Faces(CueModels.Shape))
        {
            var radial = (f.A + f.B + f.C) with { Z = 0 };
            if (radial.Length() > 0.05f && MathF.Abs(f.Normal.Z) < 0.9f) Assert.True(Vector3.Dot(f.Normal, radial) > 0, "cue faces inward");
        }
        foreach (var f in Faces(TableModel.Meshes.Bed)) Assert.True(f.Normal.Y > 0.99f, "cloth faces down");
        var holes = TableShapes.Holes();
        foreach (var f in Faces(TableModel.Meshes.PocketDrops))
        {
            var centre = (f.A + f.B + f.C) / 3f;
            if (centre.Y > BedHeight - 0.01f || MathF.Abs(f.Normal.Y) > 0.5f) continue;
            var (c, _) = holes.OrderBy(h => Vector2.Distance(h.Centre, new Vector2(centre.X, centre.Z))).First();
            var toAxis = new Vector3(c.X - centre.X, 0, c.Y - centre.Z);
            Assert.True(Vector3.Dot(f.Normal, toAxis) > 0, "a pocket drop faces away from the pocket");
        }
    }

    [Fact]
    public void The_cushion_noses_lie_on_the_cushion_lines_at_the_nose_height()
    {
        var m = TableModel.Meshes.Cushions;
        float noseY = BedHeight + CushionNoseHeight;
        // Nothing of the rubber reaches into the bed inside the nose lines.
        foreach (var v in m.Vertices)
            Assert.True(MathF.Abs(v.X) >= CushionX - 1e-3f || MathF.Abs(v.Z) >= CushionZ - 1e-3f, $"rubber at {v} inside the nose lines");
        // The most prominent points of the long and the short cushions are the noses, at the nose height.
        var longNose = m.Vertices.Where(v => MathF.Abs(v.Z) < CushionZ - 3f).OrderBy(v => MathF.Abs(v.X)).First();
        var endNose = m.Vertices.Where(v => MathF.Abs(v.X) < CushionX - 1.5f).OrderBy(v => MathF.Abs(v.Z)).First();
        Assert.Equal(CushionX, MathF.Abs(longNose.X), 3);
        Assert.Equal(noseY, longNose.Y, 3);
        Assert.Equal(CushionZ, MathF.Abs(endNose.Z), 3);
        Assert.Equal(noseY, endNose.Y, 3);
        Assert.Equal(BedHeight + CushionTopHeight, m.Vertices.Max(v => v.Y), 3);
    }

    [Fact]
    public void The_rubber_never_folds_over_at_the_jaws()
    {
        // Each level of the profile, moved into the rubber, runs the same way as the nose line, even where the
        // depth exceeds the jaw's rounding; a fold shows as a spike of cloth at the pocket.
        for (int k = 0; k < TableShapes.CushionCount; k++)
        {
            var nose = TableShapes.NosePath(k).Points;
            foreach (var depth in TableModel.NoseProfile.Select(p => p.X))
            {
                var level = TableShapes.Offset(k, depth).Points;
                Assert.Equal(nose.Count, level.Count);
                for (int i = 0; i + 1 < nose.Count; i++)
                    Assert.True(Vector2.Dot(level[i + 1] - level[i], nose[i + 1] - nose[i]) >= -1e-5f,
                        $"cushion {k} folds at depth {depth} near {nose[i]}");
            }
        }
    }

    [Theory]
    [InlineData(0, 5, CornerMouth)]
    [InlineData(1, 2, CornerMouth)]
    [InlineData(2, 3, CornerMouth)]
    [InlineData(4, 5, CornerMouth)]
    public void Corner_jaws_run_parallel_a_corner_mouth_apart(int a, int b, float mouth)
    {
        var pa = TableShapes.NosePath(a).Points;
        var pb = TableShapes.NosePath(b).Points;
        // The 45-degree jaws of the two cushions at a corner face each other across the throat.
        float nearest = pa.Min(p => pb.Min(q => Vector2.Distance(p, q)));
        Assert.InRange(nearest, mouth - 0.01f, mouth + 0.05f);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(3, 4)]
    public void Middle_pockets_open_a_side_mouth_wide_at_the_noses(int a, int b)
    {
        var noseA = TableShapes.NosePath(a).Points.Where(p => MathF.Abs(MathF.Abs(p.X) - CushionX) < 1e-3f).ToList();
        var noseB = TableShapes.NosePath(b).Points.Where(p => MathF.Abs(MathF.Abs(p.X) - CushionX) < 1e-3f).ToList();
        float gap = noseA.Min(p => noseB.Min(q => MathF.Abs(p.Y - q.Y)));
        // The rounding of the jaw points takes a little off each side of the nose line.
        Assert.InRange(gap, SideMouth, SideMouth + 2 * TableShapes.JawRounding);
    }

    [Fact]
    public void The_cloth_has_a_hole_at_every_pocket_and_covers_the_bed_round_it()
    {
        var bed = TableModel.Meshes.Bed;
        bool Covered(Vector2 p) => Faces(bed).Any(f => InTriangle(p, new(f.A.X, f.A.Z), new(f.B.X, f.B.Z), new(f.C.X, f.C.Z)));
        foreach (var (c, r) in TableShapes.Holes())
        {
            for (int k = 0; k < 12; k++)
            {
                var dir = new Vector2(MathF.Cos(k * MathF.PI / 6f), MathF.Sin(k * MathF.PI / 6f));
                Assert.False(Covered(c + dir * (r - 0.02f)), $"the cloth covers the hole at {c}");
                var outside = c + dir * (r + 0.05f);
                if (MathF.Abs(outside.X) < TableModel.InnerX - 0.01f && MathF.Abs(outside.Y) < TableModel.InnerZ - 0.01f)
                    Assert.Equal(!InSideThroat(outside), Covered(outside));
            }
        }
        Assert.True(Covered(Vector2.Zero));
        Assert.True(Covered(new Vector2(CushionX - 0.1f, 12f)));
        // A middle pocket's opening runs cleanly from the nose line into the hole: no tongue of cloth beside it.
        foreach (float z in new[] { -1.3f, -0.95f, 0.95f, 1.3f })
        {
            Assert.False(Covered(new Vector2(CushionX + 0.05f, z)), $"cloth in the throat at z = {z}");
            Assert.True(Covered(new Vector2(CushionX - 0.05f, z)), $"the cloth stops short of the nose line at z = {z}");
        }
    }

    /// <summary>Beyond the nose line and between the jaws of a middle pocket.</summary>
    private static bool InSideThroat(Vector2 p) => MathF.Abs(p.X) > CushionX && MathF.Abs(p.Y) < TableModel.SideThroatHalfWidth;

    /// <summary>The cloth cut away in the middle pockets' throats besides their holes, measured on a fine grid.</summary>
    private static float SideThroatArea()
    {
        const float step = 0.02f;
        int n = 0;
        foreach (var (c, r) in TableShapes.Holes())
        {
            if (MathF.Abs(c.Y) > 1f) continue;
            for (float x = CushionX + step / 2; x < TableModel.InnerX; x += step)
                for (float z = -TableModel.SideThroatHalfWidth + step / 2; z < TableModel.SideThroatHalfWidth; z += step)
                    if (Vector2.Distance(new Vector2(MathF.Sign(c.X) * x, z), c) > r) n++;
        }
        return n * step * step;
    }

    [Fact]
    public void A_potted_ball_lies_out_of_sight_at_the_bottom_of_its_pocket()
    {
        var pockets = TableModel.Meshes.PocketDrops;
        Assert.Equal(BedHeight - PocketDepth, pockets.Vertices.Min(v => v.Y), 3);
        foreach (var (c, r) in TableShapes.Holes())
        {
            // The floor of the drop lies under the hole's centre, and a ball resting on it is below the cloth.
            Assert.Contains(Faces(pockets), f => f.Normal.Y > 0.99f && MathF.Abs(f.A.Y - (BedHeight - PocketDepth)) < 1e-3f
                && InTriangle(c, new(f.A.X, f.A.Z), new(f.B.X, f.B.Z), new(f.C.X, f.C.Z)));
            Assert.True(BedHeight - PocketDepth + BallDiameter < BedHeight);
            Assert.True(r > BallRadius * 1.8f, "a ball fits through the hole");
        }
    }

    [Fact]
    public void Outlines_with_pocket_bites_triangulate_to_their_own_area()
    {
        float Area(IEnumerable<(Vector2 A, Vector2 B, Vector2 C)> tris) =>
            tris.Sum(t => MathF.Abs((t.B.X - t.A.X) * (t.C.Y - t.A.Y) - (t.B.Y - t.A.Y) * (t.C.X - t.A.X)) / 2f);
        var holes = TableShapes.Holes();
        var bed = Polygon2D.RectWithCircles(TableModel.InnerX, TableModel.InnerZ, holes, add: false);
        Assert.Equal(MathF.Abs(Polygon2D.SignedArea(bed)), Area(Polygon2D.Triangulate(bed)), 1);
        var rail = Polygon2D.BridgeHole(
            new List<Vector2> { new(-RailOuterX, -RailOuterZ), new(RailOuterX, -RailOuterZ), new(RailOuterX, RailOuterZ), new(-RailOuterX, RailOuterZ) },
            Polygon2D.RectWithCircles(TableModel.InnerX, TableModel.InnerZ, holes, add: true));
        Assert.Equal(MathF.Abs(Polygon2D.SignedArea(rail)), Area(Polygon2D.Triangulate(rail)), 1);
        Assert.Throws<ArgumentException>(() => Polygon2D.RectWithCircles(5, 5, new[] { (Vector2.Zero, 1f) }, add: false));
    }

    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;
        float d1 = Cross(b - a, p - a), d2 = Cross(c - b, p - b), d3 = Cross(a - c, p - c);
        bool neg = d1 < 0 || d2 < 0 || d3 < 0, pos = d1 > 0 || d2 > 0 || d3 > 0;
        return !(neg && pos);
    }

    [Fact]
    public void The_cloth_grid_covers_the_bed_outline_exactly_in_cells_fine_enough_for_light_at_the_corners()
    {
        var bed = TableModel.Meshes.Bed;
        Assert.True(bed.LightPerVertex);
        float area = 0f;
        foreach (var f in Faces(bed))
        {
            area += Vector3.Cross(f.B - f.A, f.C - f.A).Length() / 2f;
            foreach (var (p, q) in new[] { (f.A, f.B), (f.B, f.C), (f.C, f.A) })
                Assert.True(Vector3.Distance(p, q) < 4f * 1.5f, "a cloth triangle is too big for its light to be blended across it");
        }
        // Same area as the outline with its pocket bites, so no cell is missing, doubled or left unbitten.
        float outline = MathF.Abs(Polygon2D.SignedArea(TableModel.BedOutline())) - SideThroatArea();
        Assert.Equal(outline, area, outline * 0.002f);
        foreach (var (c, r) in TableShapes.Holes())
            foreach (var v in bed.Vertices)
                Assert.True(Vector2.Distance(new Vector2(v.X, v.Z), c) >= r - 1e-3f, "cloth over a pocket");
    }

    [Fact]
    public void Coarser_balls_and_cues_keep_the_shape_and_winding_of_the_full_mesh()
    {
        foreach (var full in new[] { BallModels.Sphere, CueModels.Shape })
        {
            Assert.NotEmpty(full.DetailLevels);
            var (min, max) = full.Bounds();
            foreach (var level in full.DetailLevels)
            {
                var m = level.Mesh;
                Assert.True(m.Triangles.Length < full.Triangles.Length, $"{m.Name} is not coarser than {full.Name}");
                var (lmin, lmax) = m.Bounds();
                Assert.True(Vector3.Distance(min, lmin) < 0.05f && Vector3.Distance(max, lmax) < 0.05f, $"{m.Name} changes the shape's size");
                AssertWindsWithItsNormals(m);
            }
        }
        // A ball a few pixels across is drawn coarse; one filling the view with the full sphere.
        Assert.True(BallModels.Sphere.ForPixelRadius(4f).Triangles.Length / 3 <= 12 * 6 * 2);
        Assert.Same(BallModels.Sphere, BallModels.Sphere.ForPixelRadius(400f));
    }
}
