using Breakrail.Engine.Rendering;
using Breakrail.Engine.Scene;
using static Breakrail.Game.game.TableGeometry;

namespace Breakrail.Game.content;

/// <summary>The balls' looks: each pool ball's three meshes (pool, UK 8-ball, snooker red), the snooker colours and the two cue balls.</summary>
public static class BallModels
{
    private static readonly Color[] PoolColours =
    {
        new(0.98f, 0.8f, 0.1f), new(0.1f, 0.25f, 0.75f), new(0.85f, 0.1f, 0.1f), new(0.4f, 0.15f, 0.6f),
        new(0.98f, 0.45f, 0.05f), new(0.05f, 0.5f, 0.2f), new(0.5f, 0.1f, 0.12f), new(0.05f, 0.05f, 0.05f),
    };

    private static readonly Color[] SnookerColours =
    {
        new(0.98f, 0.85f, 0.1f), new(0.05f, 0.5f, 0.2f), new(0.45f, 0.25f, 0.1f), new(0.1f, 0.3f, 0.8f),
        new(0.98f, 0.55f, 0.65f), new(0.04f, 0.04f, 0.04f),
    };

    private static Mesh? _sphere;
    private static Mesh Sphere => _sphere ??= MeshPrimitives.Sphere("ball", BallRadius, 32, 16);

    /// <summary>Pool colour of balls 1 to 15 (stripes take the colour of number minus 8).</summary>
    public static Color PoolColour(int number) => number <= 8 ? PoolColours[number - 1] : PoolColours[number - 9];

    /// <summary>Colour of snooker ball 16 to 21 (yellow, green, brown, blue, pink, black).</summary>
    public static Color SnookerColour(int number) => SnookerColours[number - 16];

    /// <summary>Adds "ballMesh" with its looks under an object ball.</summary>
    public static void BuildObjectBall(World world, Transform ball, int number)
    {
        var holder = world.Create("ballMesh", ball);
        if (number <= 15)
        {
            ModelKit.Part(world, holder.Transform, "type0", Sphere, Ball("pool " + number, PoolColour(number)));
            var uk = number == 8 ? PoolColours[7] : number < 8 ? new Color(0.82f, 0.08f, 0.08f) : new Color(0.98f, 0.82f, 0.1f);
            ModelKit.Part(world, holder.Transform, "type1", Sphere, Ball("uk " + number, uk));
            ModelKit.Part(world, holder.Transform, "type2", Sphere, Ball("red", new Color(0.75f, 0.05f, 0.05f)));
        }
        else
        {
            ModelKit.Part(world, holder.Transform, "type0", Sphere, Ball("snooker " + number, SnookerColour(number)));
        }
    }

    /// <summary>Adds "parent/meshParent/type0" (pool cue ball) and "type1" (snooker cue ball) under the cue ball.</summary>
    public static void BuildCueBall(World world, Transform cueBall)
    {
        var parent = world.Create("parent", cueBall);
        var meshParent = world.Create("meshParent", parent.Transform);
        ModelKit.Part(world, meshParent.Transform, "type0", Sphere, Ball("cue ball", new Color(0.97f, 0.96f, 0.92f)));
        ModelKit.Part(world, meshParent.Transform, "type1", Sphere, Ball("snooker cue ball", new Color(0.98f, 0.98f, 0.96f)));
    }

    private static Material Ball(string name, Color colour) => ModelKit.Solid(name, colour, 0.8f, 64f);
}
