using Breakrail.Engine.Rendering;
using Breakrail.Engine.Scene;
using static Breakrail.Game.game.TableGeometry;

namespace Breakrail.Game.content;

/// <summary>The balls' looks: each pool ball's three meshes (pool, UK 8-ball, snooker red), the snooker colours and the two cue balls.</summary>
public static class BallModels
{
    /// <summary>
    /// The sphere every ball shares; fine enough that a ball close to the camera keeps its outline round. Balls
    /// further off are drawn with coarser spheres, each used while its outline stays within a third of a pixel of a
    /// true circle, since tiny triangles cost a software renderer as much as big ones.
    /// </summary>
    public static Mesh Sphere => ContentCache.Get("mesh/ball", BuildSphere);

    private static Mesh BuildSphere()
    {
        var sphere = MeshPrimitives.Sphere("ball", BallRadius, 48, 24);
        sphere.DetailLevels = new[] { 12, 16, 24, 32 }
            .Select(segments => new MeshDetailLevel(MeshPrimitives.Sphere("ball " + segments, BallRadius, segments, segments / 2), OutlinePixels(segments)))
            .ToArray();
        return sphere;
    }

    /// <summary>The largest on-screen radius at which a sphere of so many segments looks round.</summary>
    internal static float OutlinePixels(int segments) => 0.33f / (1f - MathF.Cos(MathF.PI / segments));

    /// <summary>Pool colour of balls 1 to 15 (stripes take the colour of number minus 8).</summary>
    public static Color PoolColour(int number) => BallSkins.PoolColour(number);

    /// <summary>Colour of snooker ball 16 to 21 (yellow, green, brown, blue, pink, black).</summary>
    public static Color SnookerColour(int number) => BallSkins.SnookerColour(number);

    /// <summary>Skin names of an object ball's looks: pool, UK 8-ball and snooker for 1 to 15, one for 16 to 21.</summary>
    public static string[] SkinNames(int number)
    {
        if (number is < 1 or > 21) throw new ArgumentOutOfRangeException(nameof(number), number, "Object balls are numbered 1 to 21.");
        if (number > 15) return new[] { "snooker/" + number };
        string uk = number == 8 ? "uk/black" : number < 8 ? "uk/red" : "uk/yellow";
        return new[] { "pool/" + number, uk, "snooker/red" };
    }

    /// <summary>Adds "ballMesh" with its looks under an object ball.</summary>
    public static void BuildObjectBall(World world, Transform ball, int number)
    {
        var holder = world.Create("ballMesh", ball);
        var skins = SkinNames(number);
        for (int t = 0; t < skins.Length; t++)
            ModelKit.Part(world, holder.Transform, "type" + t, Sphere, Material(world, skins[t]));
    }

    /// <summary>Adds "parent/meshParent/type0" (pool cue ball) and "type1" (snooker cue ball) under the cue ball.</summary>
    public static void BuildCueBall(World world, Transform cueBall)
    {
        var parent = world.Create("parent", cueBall);
        var meshParent = world.Create("meshParent", parent.Transform);
        ModelKit.Part(world, meshParent.Transform, "type0", Sphere, Material(world, "cue/pool"));
        ModelKit.Part(world, meshParent.Transform, "type1", Sphere, Material(world, "cue/snooker"));
    }

    /// <summary>The skin texture for a skin name, through the resource table when it serves skins.</summary>
    public static Texture2D Skin(World world, string skin)
    {
        PictureLibrary.PrepareSceneTextures();
        return world.Resources.Load<Texture2D>(PictureLibrary.BallSkinFolder + skin) ?? PictureLibrary.BallSkin(skin)
            ?? throw new ArgumentException($"No ball skin is called '{skin}'.", nameof(skin));
    }

    private static Material Material(World world, string skin) =>
        new("ball " + skin) { Color = Color.White, MainTexture = Skin(world, skin), Specular = 0.9f, Shininess = 96f };
}
