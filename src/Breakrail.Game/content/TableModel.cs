using Breakrail.Engine.Rendering;
using Breakrail.Engine.Scene;
using Breakrail.Game.content.meshes;
using Breakrail.Game.game;
using static Breakrail.Game.game.TableGeometry;

namespace Breakrail.Game.content;

/// <summary>The drawn table: cloth bed with the pocket holes, cushions, rails, pockets, body and legs, the baulk marking and the rail diamonds.</summary>
public static class TableModel
{
    public const float RailTop = BedHeight + RailTopHeight;

    /// <summary>Height of the underside of the table's body; the pockets hang inside it.</summary>
    public const float BodyBottom = BedHeight - 2.7f;

    /// <summary>Width of the leather round each pocket on the rail.</summary>
    public const float PocketLeatherWidth = 0.55f;

    /// <summary>Cross-section of the rubber: depth into the cushion from the nose line, and height above the cloth.</summary>
    public static readonly Vector2[] NoseProfile =
    {
        new(0.32f, 0f), new(0.18f, 0.3f), new(0.06f, 0.52f), new(0f, CushionNoseHeight), new(0.03f, 0.7f), new(0.1f, 0.77f),
        new(0.2f, CushionTopHeight),
    };

    public static float InnerX => CushionX + CushionDepth;
    public static float InnerZ => CushionZ + CushionDepth;

    /// <summary>Builds "tableOnly" (with "topBoard" and "ukBallLimit") and "diamonds" at the scene root.</summary>
    public static GameObject Build(World world)
    {
        PictureLibrary.PrepareSceneTextures();
        var table = world.Create("tableOnly");
        var cloth = new Material("cloth")
        {
            Color = Color.White,
            MainTexture = world.Resources.Load<Texture2D>("TableTextures/0") ?? ClothTextures.Make(0),
            Specular = 0.03f,
            Shininess = 6f,
        };
        cloth.SetTextureScale("_Detail2", Vector2.One);
        var wood = new Material("rail wood") { MainTexture = Surface(world, "rail"), Specular = 0.45f, Shininess = 40f };
        var body = new Material("table body") { MainTexture = Surface(world, "rail"), Color = new Color(0.72f, 0.72f, 0.72f), Specular = 0.3f, Shininess = 30f };
        var leather = new Material("pocket leather") { MainTexture = Surface(world, "leather"), Specular = 0.3f, Shininess = 22f };

        var top = ModelKit.Part(world, table.Transform, "topBoard", Meshes.Bed, cloth);
        top.Layer = PhysicsLayers.Bed;
        ModelKit.Part(world, table.Transform, "cushions", Meshes.Cushions, cloth);
        ModelKit.Part(world, table.Transform, "rails", Meshes.Rails, wood);
        ModelKit.Part(world, table.Transform, "pockets", Meshes.Pockets, leather);
        ModelKit.Part(world, table.Transform, "pocketDrops", Meshes.PocketDrops,
            new Material("pocket drop") { MainTexture = Surface(world, "drop"), Specular = 0.05f, Shininess = 8f });
        ModelKit.Part(world, table.Transform, "body", Meshes.Body, body);
        ModelKit.Part(world, table.Transform, "legs", Meshes.Legs, body);
        var shadow = new Material("table floor shadow") { MainTexture = Surface(world, "shadow"), Transparent = true, LiesOnSurface = true, Unlit = true, Color = Color.White };
        var s = ModelKit.Part(world, table.Transform, "floorShadow",
            MeshPrimitives.Plane("table floor shadow", RailOuterX * 2f + 10f, RailOuterZ * 2f + 10f), shadow, new Vector3(0, 0.03f, 0));
        s.GetComponent<MeshRenderer>()!.CastShadows = false;

        BuildBaulkMarking(world, table.Transform);
        BuildDiamonds(world);
        return table;
    }

    private static Texture2D Surface(World world, string name) =>
        world.Resources.Load<Texture2D>(SurfaceTextures.Folder + name) ?? SurfaceTextures.Make(name)!;

    /// <summary>The table's meshes, made once per process.</summary>
    public static class Meshes
    {
        public static Mesh Bed => ContentCache.Get("mesh/table/bed", BuildBed);
        public static Mesh Cushions => ContentCache.Get("mesh/table/cushions", BuildCushions);
        public static Mesh Rails => ContentCache.Get("mesh/table/rails", BuildRails);
        public static Mesh Pockets => ContentCache.Get("mesh/table/pockets", BuildPockets);
        public static Mesh PocketDrops => ContentCache.Get("mesh/table/pocket drops", BuildPocketDrops);
        public static Mesh Body => ContentCache.Get("mesh/table/body", BuildBody);
        public static Mesh Legs => ContentCache.Get("mesh/table/legs", BuildLegs);
    }

    /// <summary>Size of the cloth's grid cells, small enough for its light to be worked out per vertex.</summary>
    private const float ClothLightEdge = 4f;

    /// <summary>Plan outline of the cloth: the bed inside the rails with the six pocket holes bitten out of its edge.</summary>
    public static List<Vector2> BedOutline() => Polygon2D.RectWithCircles(InnerX, InnerZ, TableShapes.Holes(), add: false);

    /// <summary>
    /// The cloth: a grid of cells, fine enough for its light to be worked out at the corners, with the pocket
    /// bites cut out of the cells they cross.
    /// </summary>
    private static Mesh BuildBed()
    {
        var holes = TableShapes.Holes();
        float tile = ClothTextures.TileSize;
        int nx = (int)MathF.Ceiling(2f * InnerX / ClothLightEdge), nz = (int)MathF.Ceiling(2f * InnerZ / ClothLightEdge);
        Vector2 GridPoint(int i, int j) => new(-InnerX + 2f * InnerX * i / nx, -InnerZ + 2f * InnerZ * j / nz);

        var b = new MeshBuilder();
        for (int i = 0; i < nx; i++)
            for (int j = 0; j < nz; j++)
            {
                var cell = new List<Vector2> { GridPoint(i, j), GridPoint(i + 1, j), GridPoint(i + 1, j + 1), GridPoint(i, j + 1) };
                foreach (var piece in OutsideSideThroats(cell).SelectMany(SplitAtNoseLines))
                {
                    var outline = piece;
                    foreach (var (centre, radius) in holes)
                        outline = Polygon2D.CutCircle(outline, centre, radius);
                    if (outline.Count >= 3) b.FlatPolygon(outline, BedHeight, up: true, tile);
                }
            }
        var bed = b.Build("bed");
        bed.LightPerVertex = true;
        bed.Colors = bed.Vertices.Select(v => Color.White * ThroatShade(new Vector2(v.X, v.Z))).Select(c => c.WithAlpha(1f)).ToArray();
        return bed;
    }

    /// <summary>
    /// How much light reaches the cloth: full on the playing area, falling toward the pockets beyond the nose line,
    /// where the jaws shade the throat, so that an opening reads as going down rather than as a flat floor.
    /// </summary>
    public static float ThroatShade(Vector2 p)
    {
        float beyond = MathF.Max(MathF.Max(MathF.Abs(p.X) - CushionX, MathF.Abs(p.Y) - CushionZ), 0f);
        float t = Math.Clamp(beyond / 0.7f, 0f, 1f);
        return 1f - 0.6f * t * t * (3f - 2f * t);
    }

    /// <summary>A convex piece cut along the cushions' nose lines, so the cloth beyond them has corners to be shaded at.</summary>
    private static IEnumerable<List<Vector2>> SplitAtNoseLines(List<Vector2> piece)
    {
        var pieces = new List<List<Vector2>> { piece };
        foreach (Func<Vector2, float> line in new Func<Vector2, float>[]
                 {
                     p => p.X - CushionX, p => -p.X - CushionX, p => p.Y - CushionZ, p => -p.Y - CushionZ,
                 })
        {
            var next = new List<List<Vector2>>();
            foreach (var q in pieces)
            {
                next.Add(ClipHalfPlane(q, line));
                next.Add(ClipHalfPlane(q, p => -line(p)));
            }
            pieces = next.Where(p => p.Count >= 3 && MathF.Abs(Polygon2D.SignedArea(p)) > 1e-6f).Select(Dedupe).ToList();
        }
        return pieces;
    }

    /// <summary>
    /// Half the width of the opening a middle pocket has in the cloth beyond the cushions' nose line: past the
    /// jaws' rubber, so the opening runs cleanly from the nose line into the hole.
    /// </summary>
    public const float SideThroatHalfWidth = 1.6f;

    /// <summary>
    /// A convex cell of the cloth without the middle pockets' throats (beyond the nose line, between the jaws), in
    /// convex pieces. The hole alone leaves a tongue of cloth on each side of it there, under and between the jaws.
    /// </summary>
    private static IEnumerable<List<Vector2>> OutsideSideThroats(List<Vector2> cell)
    {
        var pieces = new List<List<Vector2>> { cell };
        foreach (float side in new[] { -1f, 1f })
        {
            var next = new List<List<Vector2>>();
            foreach (var piece in pieces)
            {
                next.Add(ClipHalfPlane(piece, p => CushionX - side * p.X));
                var beyond = ClipHalfPlane(piece, p => side * p.X - CushionX);
                next.Add(ClipHalfPlane(beyond, p => p.Y - SideThroatHalfWidth));
                next.Add(ClipHalfPlane(beyond, p => -p.Y - SideThroatHalfWidth));
            }
            pieces = next.Where(p => p.Count >= 3 && MathF.Abs(Polygon2D.SignedArea(p)) > 1e-6f).Select(Dedupe).ToList();
        }
        return pieces;
    }

    /// <summary>
    /// Plan outline of a middle pocket's drop: its hole together with the throat cut out of the cloth, counter-
    /// clockwise, for the pocket on the side given (+1 right, -1 left).
    /// </summary>
    private static List<Vector2> SideDropOutline(Vector2 c, float r, float side)
    {
        float t = SideThroatHalfWidth;
        float dxInner = InnerX - side * c.X, dxNose = CushionX - side * c.X;
        float zRail = MathF.Sqrt(MathF.Max(r * r - dxInner * dxInner, 0f));
        float zNose = MathF.Sqrt(MathF.Max(r * r - dxNose * dxNose, 0f));
        // Worked out for the right-hand pocket (side +1), with x measured from the hole's centre, then mirrored.
        var pts = new List<Vector2> { new(dxNose, -t), new(dxInner, -t), new(dxInner, -zRail) };
        void Arc(Vector2 from, Vector2 to, bool throughFar)
        {
            float a0 = MathF.Atan2(from.Y, from.X), a1 = MathF.Atan2(to.Y, to.X);
            if (throughFar) { if (a1 < a0) a1 += 2f * MathF.PI; }
            else { if (a0 < 0) a0 += 2f * MathF.PI; if (a1 < a0) a1 += 2f * MathF.PI; }
            int n = Math.Max(4, (int)MathF.Ceiling((a1 - a0) / (MathF.PI / 18f)));
            for (int k = 1; k < n; k++)
            {
                float a = a0 + (a1 - a0) * k / n;
                pts.Add(new Vector2(MathF.Cos(a), MathF.Sin(a)) * r);
            }
        }
        Arc(new Vector2(dxInner, -zRail), new Vector2(dxInner, zRail), throughFar: true);
        pts.Add(new Vector2(dxInner, zRail));
        pts.Add(new Vector2(dxInner, t));
        pts.Add(new Vector2(dxNose, t));
        pts.Add(new Vector2(dxNose, zNose));
        Arc(new Vector2(dxNose, zNose), new Vector2(dxNose, -zNose), throughFar: false);
        pts.Add(new Vector2(dxNose, -zNose));
        var world = pts.Select(p => new Vector2(c.X + side * p.X, c.Y + p.Y)).ToList();
        if (side < 0) world.Reverse();
        return world;
    }

    private static Mesh BuildCushions()
    {
        var b = new MeshBuilder();
        for (int k = 0; k < TableShapes.CushionCount; k++) AddCushion(b, k);
        return b.Build("cushions");
    }

    private static void AddCushion(MeshBuilder b, int index)
    {
        var (path, into) = TableShapes.NosePath(index);
        var levels = NoseProfile.Select(p => TableShapes.Offset(index, p.X).Points).ToArray();
        float tile = ClothTextures.TileSize;
        // Profile normals, pointing out of the rubber in (depth, height).
        var pn = new Vector2[NoseProfile.Length];
        for (int j = 0; j < NoseProfile.Length; j++)
        {
            var prev = NoseProfile[Math.Max(j - 1, 0)];
            var next = NoseProfile[Math.Min(j + 1, NoseProfile.Length - 1)];
            var d = Vector2.Normalize(next - prev);
            pn[j] = new Vector2(-d.Y, d.X);
        }
        var rows = new List<int>[NoseProfile.Length];
        for (int j = 0; j < rows.Length; j++) rows[j] = new List<int>();
        float along = 0f;
        for (int i = 0; i < path.Count; i++)
        {
            if (i > 0) along += Vector2.Distance(path[i - 1], path[i]);
            float across = 0f;
            for (int j = 0; j < NoseProfile.Length; j++)
            {
                if (j > 0) across += Vector2.Distance(NoseProfile[j - 1], NoseProfile[j]);
                var p = NoseProfile[j];
                var plan = levels[j][i];
                var n = new Vector3(into[i].X * pn[j].X, pn[j].Y, into[i].Y * pn[j].X);
                rows[j].Add(b.Vertex(new Vector3(plan.X, BedHeight + p.Y, plan.Y), n, new Vector2(along / tile, across / tile)));
            }
        }
        for (int j = 0; j + 1 < rows.Length; j++) b.Strip(rows[j], rows[j + 1]);

        // The flat top from the rounded edge back to the rail, cut off at the rail line.
        var top = new List<Vector2>(levels[^1]);
        var railN = TableShapes.RailNormal(index);
        top.Add(top[^1] + railN * (TableShapes.RailLineDistance(index, top[^1]) + 0.5f));
        top.Add(top[0] + railN * (TableShapes.RailLineDistance(index, top[0]) + 0.5f));
        var clipped = ClipHalfPlane(top, p => TableShapes.RailLineDistance(index, p));
        b.FlatPolygon(Dedupe(clipped), BedHeight + CushionTopHeight, up: true, tile);

        // Close the rubber's ends where it meets the rail.
        foreach (int end in new[] { 0, path.Count - 1 })
        {
            int other = end == 0 ? 1 : path.Count - 2;
            var t = path[end] - path[other];
            var n = Vector3.Normalize(new Vector3(t.X, 0, t.Y));
            var cap = new List<int>();
            for (int j = 0; j <= NoseProfile.Length; j++)
            {
                var p = j < NoseProfile.Length ? NoseProfile[j] : new Vector2(NoseProfile[0].X, CushionTopHeight);
                var plan = levels[j < NoseProfile.Length ? j : 0][end];
                cap.Add(b.Vertex(new Vector3(plan.X, BedHeight + p.Y, plan.Y), n, p / tile));
            }
            for (int k = 1; k + 1 < cap.Count; k++) b.Triangle(cap[^1], cap[k - 1], cap[k]);
        }
    }

    private static Mesh BuildRails()
    {
        var b = new MeshBuilder();
        // The flat top stops short of the outer edge, which is rounded over.
        var outer = Rect(RailOuterX - RailBevel, RailOuterZ - RailBevel);
        var hole = Polygon2D.RectWithCircles(InnerX, InnerZ, TableShapes.Holes(), add: true);
        // The grain runs along each rail: along z on the long rails, along x on the short ones.
        var outline = Polygon2D.BridgeHole(outer, hole);
        foreach (var (p0, p1, p2) in Polygon2D.Triangulate(outline))
        {
            var centre = (p0 + p1 + p2) / 3f;
            bool shortRail = MathF.Abs(centre.Y) - InnerZ > MathF.Abs(centre.X) - InnerX;
            Vector2 Uv(Vector2 p) => shortRail ? new Vector2(p.Y, p.X) / 8f : p / 8f;
            int a = b.Vertex(new Vector3(p0.X, RailTop, p0.Y), Vector3.UnitY, Uv(p0));
            int c = b.Vertex(new Vector3(p1.X, RailTop, p1.Y), Vector3.UnitY, Uv(p1));
            int d = b.Vertex(new Vector3(p2.X, RailTop, p2.Y), Vector3.UnitY, Uv(p2));
            b.Triangle(a, c, d);
        }
        b.Walls(hole, BedHeight, RailTop, facingOut: false, 8f);
        // A quarter round from the top down to the outer face.
        var profile = Enumerable.Range(0, 6).Select(k =>
        {
            float a = k / 5f * MathF.PI / 2f;
            return (Out: RailBevel * MathF.Sin(a), Down: RailBevel * (1f - MathF.Cos(a)), Up: MathF.Cos(a), Side: MathF.Sin(a));
        }).ToArray();
        AddRoundedEdge(b, RailOuterX - RailBevel, RailOuterZ - RailBevel, RailTop, profile);
        b.Walls(Rect(RailOuterX, RailOuterZ), BodyTop, RailTop - RailBevel, facingOut: true, 8f);
        return b.Build("rails");
    }

    /// <summary>Radius of the rounding along the rail's outer edge.</summary>
    public const float RailBevel = 0.3f;

    /// <summary>A rounded edge round a rectangle: each profile point is pushed out and down from the top's edge.</summary>
    private static void AddRoundedEdge(MeshBuilder b, float hx, float hz, float top, (float Out, float Down, float Up, float Side)[] profile)
    {
        var corners = Rect(hx, hz);
        for (int e = 0; e < 4; e++)
        {
            var p0 = corners[e];
            var p1 = corners[(e + 1) % 4];
            var edge = Vector2.Normalize(p1 - p0);
            var outward = new Vector2(edge.Y, -edge.X);
            if (Vector2.Dot(outward, (p0 + p1) / 2f) < 0) outward = -outward;
            // Corner points move out along both edges' normals, so the four sides meet in a mitre.
            var prevEdge = Vector2.Normalize(p0 - corners[(e + 3) % 4]);
            var nextEdge = Vector2.Normalize(corners[(e + 2) % 4] - p1);
            var outPrev = new Vector2(prevEdge.Y, -prevEdge.X);
            if (Vector2.Dot(outPrev, p0) < 0) outPrev = -outPrev;
            var outNext = new Vector2(nextEdge.Y, -nextEdge.X);
            if (Vector2.Dot(outNext, p1) < 0) outNext = -outNext;
            var rowsA = new List<int>();
            var rowsB = new List<int>();
            foreach (var (o, down, up, side) in profile)
            {
                var n = new Vector3(outward.X * side, up, outward.Y * side);
                var a = p0 + (outward + outPrev) * o;
                var c = p1 + (outward + outNext) * o;
                float v = (o + down) / 8f;
                rowsA.Add(b.Vertex(new Vector3(a.X, top - down, a.Y), n, new Vector2(Vector2.Dot(a, edge) / 8f, v)));
                rowsB.Add(b.Vertex(new Vector3(c.X, top - down, c.Y), n, new Vector2(Vector2.Dot(c, edge) / 8f, v)));
            }
            for (int k = 0; k + 1 < profile.Length; k++) b.Quad(rowsA[k], rowsB[k], rowsB[k + 1], rowsA[k + 1]);
        }
    }

    /// <summary>Where the rail's outer face meets the body below it.</summary>
    private const float BodyTop = RailTop - 0.9f;

    private static Mesh BuildBody()
    {
        var b = new MeshBuilder();
        // A body a little inside the rail, so that the rail reads as a lip over it, and its underside.
        var apron = Rect(RailOuterX - 0.25f, RailOuterZ - 0.25f);
        b.Walls(apron, BodyBottom, BodyTop, facingOut: true, 8f);
        b.FlatPolygon(apron, BodyBottom, up: false, 8f);
        // The underside of the rail's overhang.
        b.FlatPolygon(Polygon2D.BridgeHole(Rect(RailOuterX, RailOuterZ), apron), BodyTop, up: false, 8f);
        // A moulding round the foot of the body.
        var moulding = Rect(RailOuterX - 0.05f, RailOuterZ - 0.05f);
        float m0 = BodyBottom + 0.15f, m1 = BodyBottom + 0.6f;
        b.Walls(moulding, m0, m1, facingOut: true, 8f);
        b.FlatPolygon(Polygon2D.BridgeHole(moulding, apron), m1, up: true, 8f);
        b.FlatPolygon(Polygon2D.BridgeHole(moulding, apron), m0, up: false, 8f);
        return b.Build("body");
    }

    private static Mesh BuildPockets()
    {
        var b = new MeshBuilder();
        foreach (var (c, r) in TableShapes.Holes()) AddPocketLeather(b, c, r);
        return b.Build("pockets");
    }

    private static Mesh BuildPocketDrops()
    {
        var b = new MeshBuilder();
        float bottom = BedHeight - PocketDepth;
        var holes = TableShapes.Holes();
        for (int h = 0; h < holes.Length; h++)
        {
            var (c, r) = holes[h];
            if (IsSidePocket(h))
            {
                AddSideDrop(b, SideDropOutline(c, r, MathF.Sign(c.X)), bottom);
                continue;
            }
            // The drop: a leather cup as wide as the hole all the way down, as its walls are for the balls, seen
            // from inside; its texture darkens toward the floor (v = 0), where a potted ball lies in the dark.
            const int seg = 32;
            var topRow = new List<int>();
            var lowRow = new List<int>();
            for (int s = 0; s <= seg; s++)
            {
                float a = s * 2f * MathF.PI / seg;
                var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
                var inward = new Vector3(-dir.X, 0, -dir.Y);
                var p = c + dir * r;
                topRow.Add(b.Vertex(new Vector3(p.X, BedHeight, p.Y), inward, new Vector2(s / (float)seg * 4f, 1f)));
                lowRow.Add(b.Vertex(new Vector3(p.X, bottom, p.Y), inward, new Vector2(s / (float)seg * 4f, 0f)));
            }
            b.Strip(topRow, lowRow);
            int centre = b.Vertex(new Vector3(c.X, bottom, c.Y), Vector3.UnitY, new Vector2(0.5f, 0f));
            var floor = new List<int>();
            for (int s = 0; s <= seg; s++)
            {
                float a = s * 2f * MathF.PI / seg;
                var p = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
                floor.Add(b.Vertex(new Vector3(p.X, bottom, p.Y), Vector3.UnitY, new Vector2(s / (float)seg * 4f, 0f)));
            }
            for (int s = 0; s < seg; s++) b.Triangle(centre, floor[s], floor[s + 1]);
        }
        return b.Build("pocket drops");
    }

    /// <summary>A middle pocket's drop: walls down the outline of its hole and throat, seen from inside, and its floor.</summary>
    private static void AddSideDrop(MeshBuilder b, List<Vector2> outline, float bottom)
    {
        float along = 0f;
        for (int i = 0; i < outline.Count; i++)
        {
            var p = outline[i];
            var q = outline[(i + 1) % outline.Count];
            var e = q - p;
            float len = e.Length();
            if (len < 1e-6f) continue;
            // Counter-clockwise, the inside is on the left of each edge.
            var inward = new Vector3(-e.Y, 0, e.X) / len;
            float u0 = along / 2f, u1 = (along + len) / 2f;
            int a0 = b.Vertex(new Vector3(p.X, bottom, p.Y), inward, new Vector2(u0, 0f));
            int a1 = b.Vertex(new Vector3(p.X, BedHeight, p.Y), inward, new Vector2(u0, 1f));
            int b0 = b.Vertex(new Vector3(q.X, bottom, q.Y), inward, new Vector2(u1, 0f));
            int b1 = b.Vertex(new Vector3(q.X, BedHeight, q.Y), inward, new Vector2(u1, 1f));
            b.Triangle(a0, b1, b0);
            b.Triangle(a0, a1, b1);
            along += len;
        }
        b.FlatPolygon(outline, bottom, up: true, 1f, p => new Vector2(p.X / 2f, 0f));
    }

    /// <summary>The leather round a pocket on the rail: over the part of the hole's rim that lies in the rail.</summary>
    private static void AddPocketLeather(MeshBuilder b, Vector2 c, float r)
    {
        // The arc of the rim outside the cloth, found by walking round it.
        const int steps = 720;
        bool Outside(float a)
        {
            var p = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
            return MathF.Abs(p.X) > InnerX || MathF.Abs(p.Y) > InnerZ;
        }
        int start = -1;
        for (int i = 0; i < steps; i++)
            if (Outside(i * 2f * MathF.PI / steps) && !Outside((i - 1) * 2f * MathF.PI / steps)) { start = i; break; }
        if (start < 0) return;
        int len = 0;
        while (len < steps && Outside((start + len) * 2f * MathF.PI / steps)) len++;
        float a0 = start * 2f * MathF.PI / steps, sweep = len * 2f * MathF.PI / steps;

        int n = Math.Max(8, len / 16);   // steps of 8 degrees keep the rim round at any distance the cameras reach
        float inner = r - 0.01f, outer = r + PocketLeatherWidth;
        float yIn = RailTop + 0.06f, yOut = RailTop + 0.02f;
        var rowIn = new List<int>();
        var rowMid = new List<int>();
        var rowOut = new List<int>();
        var rowWallTop = new List<int>();
        var rowWallLow = new List<int>();
        var rowEdgeLow = new List<int>();
        for (int i = 0; i <= n; i++)
        {
            float a = a0 + sweep * i / n;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var up = Vector3.Normalize(new Vector3(-dir.X * 0.2f, 1f, -dir.Y * 0.2f));
            var pIn = c + dir * inner;
            var pMid = c + dir * (inner + 0.12f);
            var pOut = c + dir * outer;
            float u = i / (float)n * 2f;
            rowIn.Add(b.Vertex(new Vector3(pIn.X, yIn, pIn.Y), Vector3.Normalize(new Vector3(-dir.X, 1f, -dir.Y)), new Vector2(u, 0)));
            rowMid.Add(b.Vertex(new Vector3(pMid.X, yIn + 0.01f, pMid.Y), Vector3.UnitY, new Vector2(u, 0.2f)));
            rowOut.Add(b.Vertex(new Vector3(pOut.X, yOut, pOut.Y), up, new Vector2(u, 1)));
            var inward = new Vector3(-dir.X, 0, -dir.Y);
            rowWallTop.Add(b.Vertex(new Vector3(pIn.X, yIn, pIn.Y), inward, new Vector2(u, 0)));
            rowWallLow.Add(b.Vertex(new Vector3(pIn.X, BedHeight - 0.02f, pIn.Y), inward, new Vector2(u, 0.5f)));
            var outward = new Vector3(dir.X, 0, dir.Y);
            rowEdgeLow.Add(b.Vertex(new Vector3(pOut.X, RailTop - 0.01f, pOut.Y), outward, new Vector2(u, 1)));
        }
        b.Strip(rowIn, rowMid);
        b.Strip(rowMid, rowOut);
        b.Strip(rowWallTop, rowWallLow);
        var rowOutSide = new List<int>();
        for (int i = 0; i <= n; i++)
        {
            float a = a0 + sweep * i / n;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var pOut = c + dir * outer;
            rowOutSide.Add(b.Vertex(new Vector3(pOut.X, yOut, pOut.Y), new Vector3(dir.X, 0, dir.Y), new Vector2(i / (float)n * 2f, 1)));
        }
        b.Strip(rowOutSide, rowEdgeLow);
    }

    /// <summary>Sides of the turned legs: they stand under the table, mostly in its shadow and seen from afar.</summary>
    private const int LegSides = 12;

    private static Mesh BuildLegs()
    {
        var b = new MeshBuilder();
        float legTop = BodyBottom;
        foreach (float sx in new[] { -1f, 1f })
            foreach (float sz in new[] { -1f, 0f, 1f })
            {
                var at = new Vector3(sx * (RailOuterX - 2.4f), 0, sz * (RailOuterZ - 3.2f));
                // Foot, a turned column that swells and narrows, and a block under the body.
                b.Add(MeshPrimitives.Box("foot", new Vector3(2.2f, 0.7f, 2.2f)), at + new Vector3(0, 0.35f, 0));
                b.Add(MeshPrimitives.Frustum("base", 0.95f, 0.7f, 0.8f, LegSides), at + new Vector3(0, 1.1f, 0));
                b.Add(MeshPrimitives.Frustum("lower", 0.7f, 1.05f, 3.2f, LegSides), at + new Vector3(0, 3.1f, 0));
                b.Add(MeshPrimitives.Frustum("upper", 1.05f, 0.62f, 4.2f, LegSides), at + new Vector3(0, 6.8f, 0));
                float neckTop = legTop - 1.2f;
                b.Add(MeshPrimitives.Cylinder("neck", 0.62f, neckTop - 8.9f, LegSides), at + new Vector3(0, (neckTop + 8.9f) / 2f, 0));
                b.Add(MeshPrimitives.Box("block", new Vector3(2f, 1.2f, 2f)), at + new Vector3(0, legTop - 0.6f, 0));
            }
        return b.Build("legs");
    }

    private static List<Vector2> Rect(float hx, float hz) => new() { new(-hx, -hz), new(hx, -hz), new(hx, hz), new(-hx, hz) };

    private static List<Vector2> ClipHalfPlane(List<Vector2> poly, Func<Vector2, float> inside)
    {
        var result = new List<Vector2>();
        for (int i = 0; i < poly.Count; i++)
        {
            var a = poly[i];
            var b = poly[(i + 1) % poly.Count];
            float fa = inside(a), fb = inside(b);
            if (fa >= 0) result.Add(a);
            if ((fa >= 0) != (fb >= 0)) result.Add(a + (b - a) * (fa / (fa - fb)));
        }
        return result;
    }

    private static List<Vector2> Dedupe(List<Vector2> pts)
    {
        var r = new List<Vector2>();
        foreach (var p in pts)
            if (r.Count == 0 || Vector2.DistanceSquared(r[^1], p) > 1e-7f) r.Add(p);
        if (r.Count > 1 && Vector2.DistanceSquared(r[0], r[^1]) < 1e-7f) r.RemoveAt(r.Count - 1);
        return r;
    }

    private static void BuildBaulkMarking(World world, Transform table)
    {
        var limit = world.Create("ukBallLimit", table);
        var line = new Material("baulk line") { Color = new Color(1, 1, 1, 0.6f), Transparent = true, LiesOnSurface = true, Unlit = true };
        float y = BedHeight + 0.008f;
        ModelKit.Part(world, limit.Transform, "baulkLine", MeshPrimitives.Plane("baulk", CushionX * 2f, 0.06f), line, new Vector3(0, y, BaulkZ))
            .GetComponent<MeshRenderer>()!.CastShadows = false;
        // The half circle of the D, on the baulk cushion's side of the line.
        var d = ContentCache.Get("mesh/table/D", () =>
        {
            var b = new MeshBuilder();
            const int n = 64;
            var inner = new List<int>();
            var outer = new List<int>();
            for (int k = 0; k <= n; k++)
            {
                float a = MathF.PI / 2f + MathF.PI * k / n;
                var dir = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
                inner.Add(b.Vertex(dir * (DRadius - 0.03f), Vector3.UnitY, Vector2.Zero));
                outer.Add(b.Vertex(dir * (DRadius + 0.03f), Vector3.UnitY, Vector2.One));
            }
            b.Strip(inner, outer);
            return b.Build("D");
        });
        ModelKit.Part(world, limit.Transform, "D", d, line, new Vector3(0, y, BaulkZ)).GetComponent<MeshRenderer>()!.CastShadows = false;
    }

    /// <summary>The diamond sights, in the middle of the rails: three between each pair of pockets.</summary>
    public static List<Vector3> DiamondPositions()
    {
        var list = new List<Vector3>();
        float y = RailTop + 0.006f;
        float railMidX = InnerX + RailWidth / 2f, railMidZ = InnerZ + RailWidth / 2f;
        for (int k = 1; k <= 7; k++)
        {
            if (k == 4) continue;
            float z = -CushionZ + k * (CushionZ / 4f);
            list.Add(new Vector3(-railMidX, y, z));
            list.Add(new Vector3(railMidX, y, z));
        }
        for (int k = 1; k <= 3; k++)
        {
            float x = -CushionX + k * (CushionX / 2f);
            list.Add(new Vector3(x, y, -railMidZ));
            list.Add(new Vector3(x, y, railMidZ));
        }
        return list;
    }

    private static void BuildDiamonds(World world)
    {
        var diamonds = world.Create("diamonds");
        var pearl = new Material("diamond") { Color = new Color(0.93f, 0.91f, 0.84f), Specular = 0.8f, Shininess = 64f };
        var mesh = ContentCache.Get("mesh/table/diamond", () =>
        {
            // A flat rhombus, longer across the rail than along it.
            var b = new MeshBuilder();
            int c = b.Vertex(Vector3.Zero, Vector3.UnitY, new Vector2(0.5f, 0.5f));
            var rim = new[] { new Vector3(0.3f, 0, 0), new Vector3(0, 0, 0.16f), new Vector3(-0.3f, 0, 0), new Vector3(0, 0, -0.16f) }
                .Select(p => b.Vertex(p, Vector3.UnitY, new Vector2(0.5f + p.X, 0.5f + p.Z))).ToArray();
            for (int i = 0; i < 4; i++) b.Triangle(c, rim[i], rim[(i + 1) % 4]);
            return b.Build("diamond");
        });
        int i = 0;
        foreach (var p in DiamondPositions())
        {
            // Across the rail: on the long rails that is along x.
            bool longRail = MathF.Abs(p.X) > InnerX;
            ModelKit.Part(world, diamonds.Transform, "diamond" + i++, mesh, pearl, p, new Vector3(0, longRail ? 0 : 90, 0))
                .GetComponent<MeshRenderer>()!.CastShadows = false;
        }
    }
}
