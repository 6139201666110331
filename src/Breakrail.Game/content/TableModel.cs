using Breakrail.Engine.Rendering;
using Breakrail.Engine.Scene;
using Breakrail.Game.game;
using static Breakrail.Game.game.TableGeometry;

namespace Breakrail.Game.content;

/// <summary>The drawn table: cloth bed, cushions, rails, pockets, legs, the baulk marking and the rail diamonds.</summary>
public static class TableModel
{
    public static readonly Color ClothGreen = new(0.05f, 0.42f, 0.2f);

    /// <summary>Builds "tableOnly" (with "topBoard" and "ukBallLimit") and "diamonds" at the scene root.</summary>
    public static GameObject Build(World world)
    {
        var table = world.Create("tableOnly");
        var cloth = new Material("cloth") { Color = ClothGreen, Specular = 0.02f, Shininess = 4f };
        var cushionMat = new Material("cushion") { Color = ClothGreen * 0.92f, Specular = 0.03f };
        var wood = ModelKit.Solid("rail wood", new Color(0.36f, 0.18f, 0.08f), 0.35f, 32f);
        var pocketMat = ModelKit.Solid("pocket", new Color(0.04f, 0.04f, 0.04f), 0.05f);
        var legMat = ModelKit.Solid("leg", new Color(0.25f, 0.12f, 0.05f), 0.3f, 24f);

        float bedW = (CushionX + CushionDepth) * 2f, bedL = (CushionZ + CushionDepth) * 2f;
        var top = ModelKit.Part(world, table.Transform, "topBoard", MeshPrimitives.Box("bed", new Vector3(bedW, 0.6f, bedL)), cloth,
            new Vector3(0, BedHeight - 0.3f, 0));
        top.Layer = PhysicsLayers.Bed;

        // Cushions: a strip of rubber along each side, broken at the pockets.
        float cushionY = BedHeight + CushionTopHeight / 2f;
        float sideLen = CushionZ - CornerMouth * 0.5f - SideMouth * 0.5f;
        foreach (float sx in new[] { -1f, 1f })
            foreach (float sz in new[] { -1f, 1f })
            {
                float zc = sz * (SideMouth * 0.5f + sideLen / 2f);
                ModelKit.Part(world, table.Transform, "cushion", MeshPrimitives.Box("cushion", new Vector3(CushionDepth, CushionTopHeight, sideLen)),
                    cushionMat, new Vector3(sx * (CushionX + CushionDepth / 2f), cushionY, zc));
            }
        float endLen = CushionX * 2f - CornerMouth;
        foreach (float sz in new[] { -1f, 1f })
            ModelKit.Part(world, table.Transform, "cushion", MeshPrimitives.Box("cushion", new Vector3(endLen, CushionTopHeight, CushionDepth)),
                cushionMat, new Vector3(0, cushionY, sz * (CushionZ + CushionDepth / 2f)));

        // Rails: the wooden frame around the cushions.
        float railY = BedHeight + RailTopHeight / 2f;
        float innerX = CushionX + CushionDepth, innerZ = CushionZ + CushionDepth;
        foreach (float sx in new[] { -1f, 1f })
            ModelKit.Part(world, table.Transform, "rail", MeshPrimitives.Box("rail", new Vector3(RailWidth, RailTopHeight, RailOuterZ * 2f)), wood,
                new Vector3(sx * (innerX + RailWidth / 2f), railY, 0));
        foreach (float sz in new[] { -1f, 1f })
            ModelKit.Part(world, table.Transform, "rail", MeshPrimitives.Box("rail", new Vector3(innerX * 2f, RailTopHeight, RailWidth)), wood,
                new Vector3(0, railY, sz * (innerZ + RailWidth / 2f)));

        // Pockets: dark openings in the bed.
        for (int i = 0; i < PocketCentres.Length; i++)
        {
            float r = IsSidePocket(i) ? SideHoleRadius : CornerHoleRadius;
            var c = PocketCentres[i];
            ModelKit.Part(world, table.Transform, "pocket" + i, MeshPrimitives.Ring("pocket", 0f, r), pocketMat,
                new Vector3(c.X, BedHeight + 0.005f, c.Z));
        }

        // Body and legs.
        ModelKit.Part(world, table.Transform, "body", MeshPrimitives.Box("body", new Vector3(RailOuterX * 2f - 1f, 2.4f, RailOuterZ * 2f - 1f)), wood,
            new Vector3(0, BedHeight - 1.8f, 0));
        foreach (float sx in new[] { -1f, 1f })
            foreach (float sz in new[] { -1f, 0f, 1f })
                ModelKit.Part(world, table.Transform, "leg", MeshPrimitives.Frustum("leg", 0.9f, 1.3f, BedHeight - 3f), legMat,
                    new Vector3(sx * (RailOuterX - 2.5f), (BedHeight - 3f) / 2f, sz * (RailOuterZ - 3f)));

        BuildBaulkMarking(world, table.Transform);
        BuildDiamonds(world);
        return table;
    }

    private static void BuildBaulkMarking(World world, Transform table)
    {
        var limit = world.Create("ukBallLimit", table);
        var line = new Material("baulk line") { Color = new Color(1, 1, 1, 0.55f), Transparent = true, Unlit = true };
        float y = BedHeight + 0.01f;
        ModelKit.Part(world, limit.Transform, "baulkLine", MeshPrimitives.Plane("baulk", CushionX * 2f, 0.06f), line, new Vector3(0, y, BaulkZ));
        // The half circle of the D, on the cue ball's side of the line.
        var d = new Mesh("D");
        const int n = 48;
        var verts = new List<Vector3>();
        var tris = new List<int>();
        for (int k = 0; k <= n; k++)
        {
            float a = MathF.PI / 2f + MathF.PI * k / n;
            var dir = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
            verts.Add(dir * (DRadius - 0.03f));
            verts.Add(dir * (DRadius + 0.03f));
        }
        for (int k = 0; k < n; k++)
        {
            int a = k * 2;
            tris.AddRange(new[] { a, a + 1, a + 3, a, a + 3, a + 2 });
        }
        d.Vertices = verts.ToArray();
        d.Normals = verts.Select(_ => Vector3.UnitY).ToArray();
        d.Uv = verts.Select(_ => Vector2.Zero).ToArray();
        d.Triangles = tris.ToArray();
        ModelKit.Part(world, limit.Transform, "D", d, line, new Vector3(0, y, BaulkZ));
    }

    private static void BuildDiamonds(World world)
    {
        var diamonds = world.Create("diamonds");
        var pearl = ModelKit.Solid("diamond", new Color(0.92f, 0.9f, 0.82f), 0.6f, 48f);
        var mesh = MeshPrimitives.Ring("diamond", 0f, 0.22f, 4);
        float y = BedHeight + RailTopHeight + 0.01f;
        float railMidX = CushionX + CushionDepth + RailWidth / 2f, railMidZ = CushionZ + CushionDepth + RailWidth / 2f;
        // Three between each pair of pockets along the long rails, three across each short rail.
        for (int k = 1; k <= 7; k++)
        {
            if (k == 4) continue;
            float z = -CushionZ + k * (CushionZ / 4f);
            foreach (float sx in new[] { -1f, 1f })
                ModelKit.Part(world, diamonds.Transform, "d", mesh, pearl, new Vector3(sx * railMidX, y, z));
        }
        for (int k = 1; k <= 3; k++)
        {
            float x = -CushionX + k * (CushionX / 2f);
            foreach (float sz in new[] { -1f, 1f })
                ModelKit.Part(world, diamonds.Transform, "d", mesh, pearl, new Vector3(x, y, sz * railMidZ));
        }
    }
}
