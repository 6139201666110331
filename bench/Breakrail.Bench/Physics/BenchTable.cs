using Breakrail.Engine.Physics;
using Breakrail.Engine.Scene;
using Breakrail.Game.game;

namespace Breakrail.Bench.Physics;

/// <summary>
/// Synthetic tables in the game's own measures: a closed table of box cushions for breaks, and a table with six
/// pockets made of boxes and triangle jaws for the containment shots.
/// </summary>
internal static class BenchTable
{
    public const float R = TableGeometry.BallRadius;
    public const float RestY = TableGeometry.RestHeight;
    public const float BedY = TableGeometry.BedHeight;
    public const float CushionX = TableGeometry.CushionX;
    public const float CushionZ = TableGeometry.CushionZ;
    public const float CushionDepth = TableGeometry.CushionDepth;
    /// <summary>
    /// Height of the cushion, jaw and rail colliders above the cloth: walls, not the drawn profile, so that a ball
    /// released from the cloth near a pocket and thrown up by an edge cannot hop over them.
    /// </summary>
    public const float WallTop = 3f;
    public const float RailOuterX = TableGeometry.RailOuterX, RailOuterZ = TableGeometry.RailOuterZ;
    public const float CornerCut = 1.485f;
    public const float SideCut = 1.15f;
    public const float PocketDepth = TableGeometry.PocketDepth;
    public const float CueStartZ = -13.25f;
    public const float FootSpotZ = TableGeometry.FootSpotZ;
    public const float Bounce = 0.9f;
    public const float CushionBounce = 0.75f;

    public static readonly Vector3[] PocketCentres = TableGeometry.PocketCentres;

    public static GameObject Box(World w, string name, Vector3 min, Vector3 max, float bounce = CushionBounce)
    {
        var go = w.Create(name);
        go.Transform.Position = (min + max) * 0.5f;
        var b = go.AddComponent<BoxCollider>();
        b.Size = max - min;
        b.Bounciness = bounce;
        return go;
    }

    public static Rigidbody Ball(World w, string name, float x, float z, bool damping)
    {
        var go = w.Create(name);
        go.Transform.Position = new Vector3(x, RestY, z);
        var rb = go.AddComponent<Rigidbody>();
        rb.FreezePositionY = true;
        var s = go.AddComponent<SphereCollider>();
        s.Radius = R;
        s.Bounciness = Bounce;
        if (damping) go.AddComponent<BallDamping>();
        return rb;
    }

    /// <summary>The 8-ball break: 15 balls racked from the foot spot, six more balls resting off the cue's line, and the cue ball.</summary>
    public static List<Rigidbody> BreakScene(World w, bool damping, float cueX = 0f)
    {
        var bed = Box(w, "bed", new Vector3(-16f, BedY - 1f, -29f), new Vector3(16f, BedY, 29f), 0.5f);
        _ = bed;
        float top = BedY + WallTop;
        Box(w, "cushionL", new Vector3(-CushionX - 10f, BedY, -30f), new Vector3(-CushionX, top, 30f));
        Box(w, "cushionR", new Vector3(CushionX, BedY, -30f), new Vector3(CushionX + 10f, top, 30f));
        Box(w, "cushionB", new Vector3(-30f, BedY, -CushionZ - 10f), new Vector3(30f, top, -CushionZ));
        Box(w, "cushionT", new Vector3(-30f, BedY, CushionZ), new Vector3(30f, top, CushionZ + 10f));
        var balls = new List<Rigidbody>();
        float pitch = 2 * R + 0.002f;
        float row = pitch * MathF.Sqrt(3f) / 2f;
        int n = 0;
        for (int r = 0; r < 5; r++)
            for (int k = 0; k <= r; k++)
                balls.Add(Ball(w, (++n).ToString(), (k - r / 2f) * pitch, FootSpotZ + r * row, damping));
        foreach (var (x, z) in new[] { (-8f, -18f), (8f, -18f), (-9f, 2f), (9f, -2f), (-7f, 20f), (7f, 21f) })
            balls.Add(Ball(w, (++n).ToString(), x, z, damping));
        balls.Add(Ball(w, "cueBall", cueX, CueStartZ, damping));
        return balls;
    }

    /// <summary>Jaw points: where each cushion's nose ends at a pocket, with the direction along the nose toward the pocket.</summary>
    public static List<(Vector3 Point, Vector3 TowardPocket, int Pocket)> JawPoints()
    {
        var list = new List<(Vector3, Vector3, int)>();
        foreach (float sx in new[] { -1f, 1f })
        {
            foreach (float sz in new[] { -1f, 1f })
            {
                int corner = CornerIndex(sx, sz);
                // Long cushion end at the corner, and end cushion end at the corner.
                list.Add((new Vector3(sx * CushionX, RestY, sz * (CushionZ - CornerCut)), new Vector3(0f, 0f, sz), corner));
                list.Add((new Vector3(sx * (CushionX - CornerCut), RestY, sz * CushionZ), new Vector3(sx, 0f, 0f), corner));
                // Long cushion end at the middle pocket.
                list.Add((new Vector3(sx * CushionX, RestY, sz * SideCut), new Vector3(0f, 0f, -sz), sx < 0 ? 1 : 4));
            }
        }
        return list;
    }

    private static int CornerIndex(float sx, float sz) => sx < 0 ? (sz < 0 ? 0 : 2) : (sz < 0 ? 5 : 3);

    /// <summary>
    /// Six pockets: a bed of boxes with square holes, box cushions cut short of the pockets, triangle-mesh jaws
    /// angled into each pocket, walls behind and around each drop, a floor, and a pull trigger per pocket.
    /// </summary>
    public static void PocketScene(World w)
    {
        float cornerHalf = 1.05f, sideHalf = 1.1f;
        float b0 = BedY - 1f, b1 = BedY;
        float cxIn = 12.45f - cornerHalf, czIn = 25.25f - cornerHalf;   // 11.4, 24.2
        float cxOut = 12.45f + cornerHalf, czOut = 25.25f + cornerHalf; // 13.5, 26.3
        float sxIn = 12.75f - sideHalf, sxOut = 12.75f + sideHalf;      // 11.65, 13.85
        // Bed.
        Box(w, "bedMid", new Vector3(-cxIn, b0, -RailOuterZ), new Vector3(cxIn, b1, RailOuterZ), 0.5f);
        foreach (float s in new[] { -1f, 1f })
        {
            Vector3 V(float x, float y, float z) => new(s * x, y, z);
            void SideBox(string name, Vector3 a, Vector3 c) => Box(w, name, Vector3.Min(a, c), Vector3.Max(a, c), 0.5f);
            SideBox("bedS1", V(cxIn, b0, -czIn), V(RailOuterX, b1, -sideHalf));
            SideBox("bedS2", V(cxIn, b0, sideHalf), V(RailOuterX, b1, czIn));
            SideBox("bedS3", V(cxIn, b0, -sideHalf), V(sxIn, b1, sideHalf));
            SideBox("bedS4", V(sxOut, b0, -sideHalf), V(RailOuterX, b1, sideHalf));
            foreach (float t in new[] { -1f, 1f })
            {
                SideBox("bedC1", V(cxOut, b0, t * czIn), V(RailOuterX, b1, t * RailOuterZ));
                SideBox("bedC2", V(cxIn, b0, t * czOut), V(cxOut, b1, t * RailOuterZ));
            }
        }
        float top = BedY + WallTop;
        float rail = BedY + WallTop;
        // Cushions: long sides in two pieces each, ends in one, all stopping at the jaws.
        foreach (float s in new[] { -1f, 1f })
        {
            foreach (float t in new[] { -1f, 1f })
            {
                float z0 = t * SideCut, z1 = t * (CushionZ - CornerCut);
                Box(w, "colSide", new Vector3(MathF.Min(s * CushionX, s * (CushionX + CushionDepth)), BedY, MathF.Min(z0, z1)),
                    new Vector3(MathF.Max(s * CushionX, s * (CushionX + CushionDepth)), top, MathF.Max(z0, z1)));
            }
            float zc = s * CushionZ, zr = s * (CushionZ + CushionDepth);
            Box(w, "colSide", new Vector3(-(CushionX - CornerCut), BedY, MathF.Min(zc, zr)), new Vector3(CushionX - CornerCut, top, MathF.Max(zc, zr)));
            // Rails behind the cushions, cut at the pockets like the cushions.
            foreach (float t in new[] { -1f, 1f })
            {
                float z0 = t * SideCut, z1 = t * (CushionZ - CornerCut);
                Box(w, "rail", new Vector3(MathF.Min(s * (CushionX + CushionDepth), s * RailOuterX), BedY, MathF.Min(z0, z1)),
                    new Vector3(MathF.Max(s * (CushionX + CushionDepth), s * RailOuterX), rail, MathF.Max(z0, z1)));
            }
            Box(w, "rail", new Vector3(-(CushionX - CornerCut), BedY, MathF.Min(zr, s * RailOuterZ)), new Vector3(CushionX - CornerCut, rail, MathF.Max(zr, s * RailOuterZ)));
        }
        // Jaws: a wedge at each cushion end whose face runs from the nose point back into the pocket.
        var jaw = new List<Vector3>();
        foreach (var (p, toward, _) in JawPoints())
        {
            var outward = new Vector3(Math.Abs(toward.X) > 0 ? 0f : MathF.Sign(p.X), 0f, Math.Abs(toward.X) > 0 ? MathF.Sign(p.Z) : 0f);
            bool side = Math.Abs(p.Z) < 5f;
            var nose = new Vector3(p.X, BedY, p.Z);
            var back = nose + outward * CushionDepth;
            var mouth = back + toward * (side ? 0.35f : CushionDepth);
            AddPrism(jaw, nose, back, mouth, WallTop);
        }
        var jawGo = w.Create("colHole");
        var mesh = jawGo.AddComponent<MeshCollider>();
        mesh.Vertices = jaw.ToArray();
        mesh.Triangles = Enumerable.Range(0, jaw.Count).ToArray();
        mesh.Bounciness = CushionBounce;
        // A lid at the walls' height: a released ball that meets a hole's rim at full speed is thrown up far
        // higher than any wall, and must come back down onto the table.
        Box(w, "lid", new Vector3(-RailOuterX - 1f, BedY + WallTop, -RailOuterZ - 1f), new Vector3(RailOuterX + 1f, BedY + WallTop + 1f, RailOuterZ + 1f), 0.5f);
        // The drop: walls round each hole down to a floor, a back wall above the bed behind it, and the pull trigger.
        for (int i = 0; i < 6; i++)
        {
            var c = PocketCentres[i];
            float h = i is 1 or 4 ? sideHalf : cornerHalf;
            float fy0 = BedY - PocketDepth;
            Box(w, "pocketFloor", new Vector3(c.X - h - 1f, fy0 - 1f, c.Z - h - 1f), new Vector3(c.X + h + 1f, fy0, c.Z + h + 1f), 0.2f);
            Box(w, "pocketWall", new Vector3(c.X - h - 1f, fy0, c.Z - h - 1f), new Vector3(c.X - h, BedY, c.Z + h + 1f), 0.2f);
            Box(w, "pocketWall", new Vector3(c.X + h, fy0, c.Z - h - 1f), new Vector3(c.X + h + 1f, BedY, c.Z + h + 1f), 0.2f);
            Box(w, "pocketWall", new Vector3(c.X - h, fy0, c.Z - h - 1f), new Vector3(c.X + h, BedY, c.Z - h), 0.2f);
            Box(w, "pocketWall", new Vector3(c.X - h, fy0, c.Z + h), new Vector3(c.X + h, BedY, c.Z + h + 1f), 0.2f);
            // Behind the hole, above the bed, the pocket's cup: taller than a bouncing ball climbs, so a ball that
            // flies over the hole at full speed comes back instead of leaving the table.
            float sx = MathF.Sign(c.X), sz = MathF.Sign(c.Z);
            float cup = BedY + WallTop;
            if (i is 1 or 4)
                Box(w, "pocketBack", new Vector3(MathF.Min(sx * sxOut, sx * RailOuterX), BedY, -sideHalf - 0.5f), new Vector3(MathF.Max(sx * sxOut, sx * RailOuterX), cup, sideHalf + 0.5f), 0.2f);
            else
            {
                Box(w, "pocketBack", new Vector3(MathF.Min(sx * cxOut, sx * RailOuterX), BedY, MathF.Min(sz * (czIn - 0.5f), sz * RailOuterZ)),
                    new Vector3(MathF.Max(sx * cxOut, sx * RailOuterX), cup, MathF.Max(sz * (czIn - 0.5f), sz * RailOuterZ)), 0.2f);
                Box(w, "pocketBack", new Vector3(MathF.Min(sx * (cxIn - 0.5f), sx * RailOuterX), BedY, MathF.Min(sz * czOut, sz * RailOuterZ)),
                    new Vector3(MathF.Max(sx * (cxIn - 0.5f), sx * RailOuterX), cup, MathF.Max(sz * czOut, sz * RailOuterZ)), 0.2f);
            }
            var trig = w.Create($"Capsule{i + 1}");
            trig.Transform.Position = c;
            var sphere = trig.AddComponent<SphereCollider>();
            sphere.IsTrigger = true;
            sphere.Radius = h * 0.95f;
            trig.AddComponent<PocketPull>().Centre = c;
        }
    }

    private static void AddPrism(List<Vector3> tris, Vector3 a, Vector3 b, Vector3 c, float height)
    {
        var up = new Vector3(0f, height, 0f);
        Vector3 a1 = a + up, b1 = b + up, c1 = c + up;
        tris.AddRange(new[] { a1, b1, c1 });
        // Each side as two triangles; the face from a to c is the one balls meet.
        foreach (var (p, q) in new[] { (a, b), (b, c), (c, a) })
            tris.AddRange(new[] { p, q, q + up, p, q + up, p + up });
    }
}
