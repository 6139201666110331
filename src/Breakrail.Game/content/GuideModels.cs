using Breakrail.Engine.Rendering;
using Breakrail.Engine.Scene;
using Breakrail.Game.content.meshes;
using static Breakrail.Game.game.TableGeometry;

namespace Breakrail.Game.content;

/// <summary>
/// The aiming guide's line, ghost ring (with the cross the high-contrast guide puts on a foul) and two direction arrows, the ball-in-hand ring and the cue shadow. The line,
/// the ring and the target arrow share one translucent material, whose colour the guide turns red or white; the
/// cue ball's arrow has its own.
/// </summary>
public static class GuideModels
{
    /// <summary>Height above the cloth of the flat guide parts, clear of the balls' shadows.</summary>
    public const float ClothLift = 0.02f;

    /// <summary>The shared material of the line, the ghost ring and the target arrow (a new one per scene).</summary>
    public static Material NewGuideMaterial(World world) => new("guide")
    {
        Color = new Color(1, 1, 1, 120 / 255f),
        MainTexture = Fade(world),
        Transparent = true,
        Unlit = true,
    };

    /// <summary>A flat strip of unit length along +z from the origin, width w; v runs along it.</summary>
    public static Mesh Strip(string name, float width, float direction = 1f)
    {
        var b = new MeshBuilder();
        float h = width / 2f;
        int a = b.Vertex(new Vector3(-h, 0, 0), Vector3.UnitY, new Vector2(0, 0));
        int c = b.Vertex(new Vector3(h, 0, 0), Vector3.UnitY, new Vector2(1, 0));
        int d = b.Vertex(new Vector3(h, 0, direction), Vector3.UnitY, new Vector2(1, 1));
        int e = b.Vertex(new Vector3(-h, 0, direction), Vector3.UnitY, new Vector2(0, 1));
        b.Quad(a, c, d, e);
        return b.Build(name);
    }

    /// <summary>A flat cross of two bars, size long and width wide, lying on the x-z plane round the origin.</summary>
    public static Mesh Cross(string name, float size, float width)
    {
        var b = new MeshBuilder();
        foreach (var along in new[] { Vector3.Normalize(new Vector3(1, 0, 1)), Vector3.Normalize(new Vector3(1, 0, -1)) })
        {
            var across = new Vector3(along.Z, 0, -along.X) * (width / 2f);
            var half = along * (size / 2f);
            // Across the bar the texture's soft edge; along it the middle of the fade, where it is whole.
            int p = b.Vertex(-half - across, Vector3.UnitY, new Vector2(0, 0.5f));
            int q = b.Vertex(-half + across, Vector3.UnitY, new Vector2(1, 0.5f));
            int r = b.Vertex(half + across, Vector3.UnitY, new Vector2(1, 0.5f));
            int t = b.Vertex(half - across, Vector3.UnitY, new Vector2(0, 0.5f));
            b.Quad(p, q, r, t);
        }
        return b.Build(name);
    }

    /// <summary>A flat arrow of unit length along +z: a shaft and a head in its last part.</summary>
    public static Mesh Arrow(string name, float width, float headWidth, float headLength)
    {
        var b = new MeshBuilder();
        float h = width / 2f, hh = headWidth / 2f, s = 1f - headLength;
        int V(float x, float z) => b.Vertex(new Vector3(x, 0, z), Vector3.UnitY, new Vector2(x / headWidth + 0.5f, z));
        b.Quad(V(-h, 0), V(h, 0), V(h, s), V(-h, s));
        b.Triangle(V(-hh, s), V(hh, s), V(0, 1f));
        return b.Build(name);
    }

    /// <summary>A flat ring in the local x-y plane facing -z, for parts that are turned to lie on the cloth.</summary>
    public static Mesh UprightRing(string name, float inner, float outer, int segments = 64)
    {
        var b = new MeshBuilder();
        var n = -Vector3.UnitZ;
        var rowIn = new List<int>();
        var rowOut = new List<int>();
        for (int s = 0; s <= segments; s++)
        {
            float a = s * 2f * MathF.PI / segments;
            var dir = new Vector3(MathF.Cos(a), MathF.Sin(a), 0);
            rowIn.Add(b.Vertex(dir * inner, n, new Vector2(s / (float)segments, 0)));
            rowOut.Add(b.Vertex(dir * outer, n, new Vector2(s / (float)segments, 1)));
        }
        b.Strip(rowIn, rowOut);
        // Four small arrow heads outside the ring: the ball can be moved.
        for (int k = 0; k < 4; k++)
        {
            float a = k * MathF.PI / 2f + MathF.PI / 4f;
            var dir = new Vector3(MathF.Cos(a), MathF.Sin(a), 0);
            var side = new Vector3(-dir.Y, dir.X, 0);
            float r0 = outer + 0.08f, r1 = outer + 0.26f;
            b.Triangle(b.Vertex(dir * r0 + side * 0.13f, n, Vector2.Zero), b.Vertex(dir * r0 - side * 0.13f, n, Vector2.Zero), b.Vertex(dir * r1, n, Vector2.One));
        }
        return b.Build(name);
    }

    /// <summary>The look at a missed pot: the guide's line, the cue ball's path and the object ball's, each filled when shown.</summary>
    public const string MissReviewLines = "missReviewLines";

    public static readonly string[] MissReviewParts = { "guide", "cueBall", "objectBall" };

    private static readonly Color[] MissReviewColours = { new(1f, 1f, 1f, 0.75f), new(0.6f, 0.85f, 1f, 0.95f), new(1f, 0.8f, 0.25f, 0.95f) };

    public static void Build(World world)
    {
        var review = world.Create(MissReviewLines);
        for (int i = 0; i < MissReviewParts.Length; i++)
            NoShadow(ModelKit.Part(world, review.Transform, MissReviewParts[i], new Mesh("miss review " + MissReviewParts[i]),
                new Material("miss review " + MissReviewParts[i]) { Color = MissReviewColours[i], MainTexture = Fade(world), Transparent = true, Unlit = true }));
        review.SetActive(false);

        var guide = NewGuideMaterial(world);
        var cueBallDir = new Material("guide cue ball") { Color = new Color(0.75f, 0.9f, 1f, 0.55f), MainTexture = Fade(world), Transparent = true, Unlit = true };
        float onCloth = -(RestHeight - BedHeight) + ClothLift;

        // The line lies on the cloth; the guide moves it to the cue ball in x and z only.
        var line = world.Create("guideMainLine");
        line.Transform.Position = new Vector3(0, BedHeight + ClothLift, 0);
        NoShadow(ModelKit.Part(world, line.Transform, "mesh", ContentCache.Get("mesh/guide/line", () => Strip("guide line", 0.06f)), guide));

        // The ghost ring sits at the height of the balls' centres and outlines the ball where it will touch.
        var ghost = world.Create("guideColRing");
        NoShadow(ModelKit.Part(world, ghost.Transform, "mesh",
            ContentCache.Get("mesh/guide/ring", () => MeshPrimitives.Ring("ghost ring", BallRadius - 0.05f, BallRadius)), guide));
        // The high-contrast guide crosses the ghost ball out on a foul, so the foul does not rest on colour alone.
        var cross = NoShadow(ModelKit.Part(world, ghost.Transform, "foulCross",
            ContentCache.Get("mesh/guide/cross", () => Cross("foul cross", BallRadius * 1.7f, 0.16f)), guide));
        cross.SetActive(false);

        foreach (var (name, material) in new[] { ("guideDirCueBall", cueBallDir), ("guideDirTarget", guide) })
        {
            var root = world.Create(name);
            var scaler = world.Create("scaler", root.Transform);
            var mesh = ContentCache.Get("mesh/guide/arrow", () => Arrow("guide arrow", 0.07f, 0.24f, 0.12f));
            NoShadow(ModelKit.Part(world, scaler.Transform, "mesh", mesh, material, new Vector3(0, onCloth, 0)));
        }

        var ring = world.Create("ballInHandIndicator");
        ring.Transform.Position = new Vector3(0, BedHeight + ClothLift, 0);
        // The mesh lies in its own x-y plane and is turned flat, so that scaling its x and y widens it on the cloth.
        NoShadow(ModelKit.Part(world, ring.Transform, "mesh", ContentCache.Get("mesh/guide/hand ring", () => UprightRing("hand ring", 0.62f, 0.74f)),
            new Material("hand ring") { Color = new Color(1f, 0.86f, 0.3f, 0.85f), Transparent = true, LiesOnSurface = true, Unlit = true }, Vector3.Zero, new Vector3(90, 0, 0)));
    }

    /// <summary>Adds "cueShadow" under the cue's parent: a soft dark strip on the cloth running back from the cue ball.</summary>
    public static void BuildCueShadow(World world, Transform cueParent)
    {
        var shadow = world.Create("cueShadow", cueParent);
        shadow.Transform.LocalPosition = new Vector3(0, -(RestHeight - BedHeight) + ClothLift * 0.5f, 0);
        var texture = world.Resources.Load<Texture2D>(PictureLibrary.GuideFolder + "shadow") ?? GuideTextures.Shadow();
        NoShadow(ModelKit.Part(world, shadow.Transform, "mesh", ContentCache.Get("mesh/guide/cue shadow", () => Strip("cue shadow", 0.5f, -1f)),
            new Material("cue shadow") { Color = new Color(0, 0, 0, 0.45f), MainTexture = texture, Transparent = true, LiesOnSurface = true, Unlit = true }));
    }

    private static Texture2D Fade(World world) => world.Resources.Load<Texture2D>(PictureLibrary.GuideFolder + "fade") ?? GuideTextures.Fade();

    private static GameObject NoShadow(GameObject go)
    {
        go.GetComponent<MeshRenderer>()!.CastShadows = false;
        return go;
    }
}
