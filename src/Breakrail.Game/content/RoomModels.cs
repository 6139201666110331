using Breakrail.Engine.Rendering;
using Breakrail.Engine.Scene;

namespace Breakrail.Game.content;

/// <summary>The two surroundings: "room0" a plain dark floor, "room1" a club room with a lamp over the table.</summary>
public static class RoomModels
{
    public static void Build(World world)
    {
        var room0 = world.Create("room0");
        ModelKit.Part(world, room0.Transform, "floor", MeshPrimitives.Plane("floor", 400f, 400f),
            ModelKit.Solid("dark floor", new Color(0.06f, 0.06f, 0.07f), 0.02f), new Vector3(0, 0, 0));

        var room1 = world.Create("room1");
        ModelKit.Part(world, room1.Transform, "floor", MeshPrimitives.Plane("floor", 160f, 200f),
            ModelKit.Solid("wood floor", new Color(0.3f, 0.2f, 0.13f), 0.15f), Vector3.Zero);
        var wall = ModelKit.Solid("wall", new Color(0.42f, 0.32f, 0.26f), 0.02f);
        foreach (float sx in new[] { -1f, 1f })
            ModelKit.Part(world, room1.Transform, "wall", MeshPrimitives.Box("wall", new Vector3(1f, 60f, 200f)), wall, new Vector3(sx * 80f, 30f, 0));
        foreach (float sz in new[] { -1f, 1f })
            ModelKit.Part(world, room1.Transform, "wall", MeshPrimitives.Box("wall", new Vector3(160f, 60f, 1f)), wall, new Vector3(0, 30f, sz * 100f));
        var shade = new Material("lamp shade") { Color = new Color(0.12f, 0.3f, 0.16f), Specular = 0.5f, Shininess = 32f };
        ModelKit.Part(world, room1.Transform, "lamp", MeshPrimitives.Box("lamp", new Vector3(6f, 1.5f, 30f)), shade, new Vector3(0, 38f, 0));
    }
}
