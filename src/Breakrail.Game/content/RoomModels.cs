using Breakrail.Engine.Rendering;
using Breakrail.Engine.Scene;
using Breakrail.Game.content.meshes;
using Breakrail.Game.game;

namespace Breakrail.Game.content;

/// <summary>
/// The two surroundings: "room0" a plain floor lit in the middle inside a dim curtain, "room1" a club room with a board floor and a
/// rug, panelled and papered walls, a cue rack, pictures, wall lights and a three-shade lamp over the table.
/// </summary>
public static class RoomModels
{
    public const float HalfWidth = 60f, HalfLength = 78f, Height = 96f;

    /// <summary>
    /// Height of the lamp's shades. The top view's camera stands 60 above the cloth; the lamp hangs above it,
    /// so that it never hides the table in that view.
    /// </summary>
    public const float LampHeight = 77f;

    public static void Build(World world)
    {
        PictureLibrary.PrepareSceneTextures();
        var room0 = world.Create("room0");
        room0.Layer = PhysicsLayers.Room;
        // A floor the lamp's pool falls on, and a dim curtain round it so the surround reads as a room, not a void.
        Part(world, room0.Transform, "floor", ContentCache.Get("mesh/room0/floor", () => GridPlane("dark floor", 240f, 240f, p => p / 240f + new Vector2(0.5f))),
            new Material("dark floor") { MainTexture = Surface(world, "darkfloor"), Specular = 0.05f, Shininess = 8f });
        Part(world, room0.Transform, "curtain", ContentCache.Get("mesh/room0/curtain", Curtain),
            new Material("curtain") { MainTexture = Surface(world, "curtain"), Specular = 0.02f, Shininess = 4f });

        var room1 = world.Create("room1");
        room1.Layer = PhysicsLayers.Room;
        var boards = new Material("floorboards") { MainTexture = Surface(world, "floorboards"), Specular = 0.25f, Shininess = 24f };
        Part(world, room1.Transform, "floor", ContentCache.Get("mesh/room/floor", () => GridPlane("floor", HalfWidth * 2f, HalfLength * 2f, p => p / 24f)), boards);
        // The rug's picture covers it once, border and all.
        Part(world, room1.Transform, "rug", ContentCache.Get("mesh/room/rug", () => GridPlane("rug", RugWidth, RugLength, p => new Vector2(p.X / RugWidth + 0.5f, p.Y / RugLength + 0.5f))),
            new Material("rug") { MainTexture = Surface(world, "carpet"), Specular = 0.02f, Shininess = 4f }, new Vector3(0, 0.02f, 0));

        var paper = new Material("wallpaper") { MainTexture = Surface(world, "wallpaper"), Specular = 0.03f, Shininess = 6f };
        var panels = new Material("panelling") { MainTexture = Surface(world, "panelling"), Specular = 0.3f, Shininess = 30f };
        var trim = new Material("trim") { MainTexture = Surface(world, "rail"), Specular = 0.4f, Shininess = 40f };
        Part(world, room1.Transform, "walls", ContentCache.Get("mesh/room/walls", () => Walls(16f, Height, 24f)), paper);
        Part(world, room1.Transform, "panelling", ContentCache.Get("mesh/room/panelling", () => Walls(0f, 16f, 12f)), panels);
        Part(world, room1.Transform, "dado", ContentCache.Get("mesh/room/dado", () => Walls(15.6f, 16.8f, 8f, inset: 0.35f)), trim);
        Part(world, room1.Transform, "skirting", ContentCache.Get("mesh/room/skirting", () => Walls(0f, 1.2f, 8f, inset: 0.3f)), trim);
        Part(world, room1.Transform, "ceiling", ContentCache.Get("mesh/room/ceiling", () => Ceiling()),
            new Material("ceiling") { Color = new Color(0.16f, 0.13f, 0.11f), Specular = 0f });

        BuildLamp(world, room1.Transform);
        BuildWallDecor(world, room1.Transform, trim);
    }

    private static Texture2D Surface(World world, string name) =>
        world.Resources.Load<Texture2D>(SurfaceTextures.Folder + name) ?? SurfaceTextures.Make(name)!;

    private static GameObject Part(World world, Transform parent, string name, Mesh mesh, Material material, Vector3 at = default, Vector3? euler = null)
    {
        var go = ModelKit.Part(world, parent, name, mesh, material, at, euler);
        go.Layer = PhysicsLayers.Room;
        return go;
    }

    /// <summary>Size of the floor's grid cells, small enough for the lamp's light on it to be worked out per vertex.</summary>
    private const float FloorCell = 8f;

    private const float RugWidth = 56f, RugLength = 84f;

    /// <summary>A level plane centred on the origin as a grid of cells about FloorCell wide, uv given by position.</summary>
    private static Mesh GridPlane(string name, float w, float l, Func<Vector2, Vector2> uv)
    {
        var b = new MeshBuilder();
        int nx = (int)MathF.Ceiling(w / FloorCell), nz = (int)MathF.Ceiling(l / FloorCell);
        var rows = new List<int>[nz + 1];
        for (int j = 0; j <= nz; j++)
        {
            rows[j] = new List<int>();
            for (int i = 0; i <= nx; i++)
            {
                var p = new Vector2(-w / 2f + w * i / nx, -l / 2f + l * j / nz);
                rows[j].Add(b.Vertex(new Vector3(p.X, 0, p.Y), Vector3.UnitY, uv(p)));
            }
        }
        for (int j = 0; j < nz; j++) b.Strip(rows[j], rows[j + 1]);
        var mesh = b.Build(name);
        mesh.LightPerVertex = true;
        return mesh;
    }

    /// <summary>The four walls between two heights, facing into the room, optionally standing out from them.</summary>
    private static Mesh Walls(float y0, float y1, float tile, float inset = 0f)
    {
        var b = new MeshBuilder();
        var outline = new List<Vector2>
        {
            new(-HalfWidth + inset, -HalfLength + inset), new(HalfWidth - inset, -HalfLength + inset),
            new(HalfWidth - inset, HalfLength - inset), new(-HalfWidth + inset, HalfLength - inset),
        };
        b.Walls(outline, y0, y1, facingOut: false, tile);
        if (inset > 0f)
        {
            // The top of a rail or skirting that stands out from the wall.
            var wall = new List<Vector2>
            {
                new(-HalfWidth, -HalfLength), new(HalfWidth, -HalfLength), new(HalfWidth, HalfLength), new(-HalfWidth, HalfLength),
            };
            b.FlatPolygon(Polygon2D.BridgeHole(wall, outline), y1, up: true, tile);
        }
        // The walls stand outside the lamp's cone, where its light is the same (none) all over them, so their
        // corners are enough to work it out at.
        var mesh = b.Build("walls");
        mesh.LightPerVertex = true;
        return mesh;
    }

    /// <summary>Radius and height of the plain surround's curtain, a round wall beyond the lamp's pool.</summary>
    private const float CurtainRadius = 95f, CurtainHeight = 70f;

    private static Mesh Curtain()
    {
        var b = new MeshBuilder();
        const int seg = 48;
        var low = new List<int>();
        var high = new List<int>();
        for (int k = 0; k <= seg; k++)
        {
            float a = k * 2f * MathF.PI / seg;
            var dir = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
            // Folds every few degrees: the picture's u wraps eight times round the room.
            low.Add(b.Vertex(dir * CurtainRadius, -dir, new Vector2(k * 8f / seg, 0f)));
            high.Add(b.Vertex(dir * CurtainRadius + new Vector3(0, CurtainHeight, 0), -dir, new Vector2(k * 8f / seg, 1f)));
        }
        b.Strip(low, high);
        var mesh = b.Build("curtain");
        mesh.LightPerVertex = true;
        return mesh;
    }

    private static Mesh Ceiling()
    {
        var b = new MeshBuilder();
        var outline = new List<Vector2> { new(-HalfWidth, -HalfLength), new(HalfWidth, -HalfLength), new(HalfWidth, HalfLength), new(-HalfWidth, HalfLength) };
        b.FlatPolygon(outline, Height, up: false, 20f);
        // Above the lamp, which shines down: its light never reaches the ceiling.
        var mesh = b.Build("ceiling");
        mesh.LightPerVertex = true;
        return mesh;
    }

    private static void BuildLamp(World world, Transform room)
    {
        var lamp = world.Create("lamp", room);
        var shade = new Material("lamp shade") { Color = new Color(0.06f, 0.28f, 0.14f), Specular = 0.7f, Shininess = 48f };
        var glow = new Material("lamp glow") { Color = new Color(1f, 0.95f, 0.8f), Unlit = true };
        var brass = new Material("brass") { Color = new Color(0.72f, 0.56f, 0.25f), Specular = 0.9f, Shininess = 64f };
        Part(world, lamp.Transform, "bar", MeshPrimitives.Box("lamp bar", new Vector3(1.2f, 0.8f, 40f)), brass, new Vector3(0, LampHeight + 3.4f, 0));
        foreach (float z in new[] { -14f, 0f, 14f })
        {
            Part(world, lamp.Transform, "shade", ContentCache.Get("mesh/room/shade", ShadeMesh), shade, new Vector3(0, LampHeight, z));
            Part(world, lamp.Transform, "bulb", MeshPrimitives.Sphere("bulb", 0.9f, 16, 8), glow, new Vector3(0, LampHeight + 0.9f, z));
            Part(world, lamp.Transform, "rod", MeshPrimitives.Cylinder("rod", 0.15f, 3f, 8), brass, new Vector3(0, LampHeight + 3.9f - 1.5f, z));
        }
        foreach (float z in new[] { -18f, 18f })
            Part(world, lamp.Transform, "chain", MeshPrimitives.Cylinder("chain", 0.1f, Height - LampHeight - 3.8f, 6), brass,
                new Vector3(0, (Height + LampHeight + 3.8f) / 2f, z));
    }

    /// <summary>A cone shade open at the bottom: green outside, lit inside.</summary>
    private static Mesh ShadeMesh()
    {
        var b = new MeshBuilder();
        const int seg = 32;
        float r0 = 4f, r1 = 1.3f, h = 3.2f;
        var outLow = new List<int>();
        var outHigh = new List<int>();
        var inLow = new List<int>();
        var inHigh = new List<int>();
        for (int s = 0; s <= seg; s++)
        {
            float a = s * 2f * MathF.PI / seg;
            var dir = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
            var n = Vector3.Normalize(dir * h + new Vector3(0, r0 - r1, 0));
            outLow.Add(b.Vertex(dir * r0, n, new Vector2(s / (float)seg, 0)));
            outHigh.Add(b.Vertex(dir * r1 + new Vector3(0, h, 0), n, new Vector2(s / (float)seg, 1)));
            inLow.Add(b.Vertex(dir * (r0 - 0.05f), -n, new Vector2(s / (float)seg, 0)));
            inHigh.Add(b.Vertex(dir * (r1 - 0.05f) + new Vector3(0, h, 0), -n, new Vector2(s / (float)seg, 1)));
        }
        b.Strip(outLow, outHigh);
        b.Strip(inLow, inHigh);
        int top = b.Vertex(new Vector3(0, h, 0), Vector3.UnitY, new Vector2(0.5f, 0.5f));
        for (int s = 0; s < seg; s++) b.Triangle(top, outHigh[s], outHigh[s + 1]);
        return b.Build("lamp shade");
    }

    private static void BuildWallDecor(World world, Transform room, Material trim)
    {
        // A cue rack with six cues standing on their butts on the far wall, a scoreboard beside it, pictures and wall lights on the long walls.
        float wallZ = HalfLength - 0.4f;
        // The butts rest on the lower rail and the shafts lean in the clips of the upper one, three quarters up.
        const float rackFoot = 6f, butt = rackFoot + 0.6f;
        Part(world, room, "cueRack", MeshPrimitives.Box("cue rack", new Vector3(14f, 1.2f, 0.8f)), trim, new Vector3(-14f, rackFoot, wallZ - 0.4f));
        Part(world, room, "cueRackTop", MeshPrimitives.Box("cue rack", new Vector3(14f, 1.2f, 0.8f)), trim,
            new Vector3(-14f, butt + CueStyles.Length * 0.72f, wallZ - 0.4f));
        for (int i = 0; i < CueStyles.Count; i++)
            Part(world, room, "rackCue" + i, CueModels.Shape, CueModels.Material(world, i), new Vector3(-19.5f + i * 2.2f, butt, wallZ - 0.6f), new Vector3(-90, 0, 0));

        var board = new Material("scoreboard") { MainTexture = Decor(world, "scoreboard"), Specular = 0.2f, Shininess = 20f };
        Part(world, room, "scoreboard", FramedQuad(12f, 7f), board, new Vector3(12f, 24f, wallZ));

        var lightGlow = new Material("wall light") { Color = new Color(1f, 0.9f, 0.7f), Unlit = true };
        int p = 0;
        foreach (float sx in new[] { -1f, 1f })
        {
            foreach (float z in new[] { -30f, 30f })
            {
                var picture = new Material("picture " + p) { MainTexture = Decor(world, "picture" + (p % 4)), Specular = 0.15f, Shininess = 30f };
                Part(world, room, "picture" + p, FramedQuad(14f, 10f), picture, new Vector3(sx * (HalfWidth - 0.4f), 30f, z), new Vector3(0, sx > 0 ? 90 : 270, 0));
                p++;
            }
            foreach (float z in new[] { -54f, 0f, 54f })
                Part(world, room, "wallLight", MeshPrimitives.Sphere("wall light", 1f, 16, 8), lightGlow, new Vector3(sx * (HalfWidth - 0.9f), 36f, z));
        }
    }

    private static Texture2D Decor(World world, string name) =>
        world.Resources.Load<Texture2D>(DecorPictures.Folder + name) ?? DecorPictures.Make(name)!;

    /// <summary>An upright picture facing -z (turned by its object), its texture covering it once.</summary>
    private static Mesh FramedQuad(float w, float h) => ContentCache.Get($"mesh/room/quad{w}x{h}", () =>
    {
        var b = new MeshBuilder();
        var n = -Vector3.UnitZ;
        // Seen from the front (from -z) the viewer's right is +x, so u grows with x.
        int a = b.Vertex(new Vector3(-w / 2f, -h / 2f, 0), n, new Vector2(0, 0));
        int c = b.Vertex(new Vector3(w / 2f, -h / 2f, 0), n, new Vector2(1, 0));
        int d = b.Vertex(new Vector3(w / 2f, h / 2f, 0), n, new Vector2(1, 1));
        int e = b.Vertex(new Vector3(-w / 2f, h / 2f, 0), n, new Vector2(0, 1));
        b.Quad(a, c, d, e);
        // Hung on the walls, outside the lamp's cone like the walls themselves.
        var mesh = b.Build("picture");
        mesh.LightPerVertex = true;
        return mesh;
    });
}
