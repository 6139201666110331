using Breakrail.Engine.Rendering;
using Breakrail.Engine.Scene;

namespace Breakrail.Game.content;

/// <summary>The aiming guide's line, ghost ring and two direction arrows, the ball-in-hand ring and the cue shadow.</summary>
public static class GuideModels
{
    /// <summary>The guide's shared translucent material.</summary>
    public static Material GuideMaterial { get; } = new("guide") { Color = new Color(1, 1, 1, 0.75f), Transparent = true, Unlit = true };

    /// <summary>A flat strip of unit length along +z from the origin, width w.</summary>
    public static Mesh Strip(string name, float width)
    {
        var m = MeshPrimitives.Plane(name, width, 1f);
        m.Vertices = m.Vertices.Select(v => v + new Vector3(0, 0, 0.5f)).ToArray();
        return m;
    }

    public static void Build(World world)
    {
        ModelKit.Part(world, world.Create("guideMainLine").Transform, "mesh", Strip("guide line", 0.08f), GuideMaterial);
        ModelKit.Part(world, world.Create("guideColRing").Transform, "mesh", MeshPrimitives.Ring("ghost ring", 0.44f, 0.5f), GuideMaterial);
        foreach (var name in new[] { "guideDirCueBall", "guideDirTarget" })
        {
            var root = world.Create(name);
            var scaler = world.Create("scaler", root.Transform);
            ModelKit.Part(world, scaler.Transform, "mesh", Strip(name, 0.06f), GuideMaterial);
        }

        var ring = world.Create("ballInHandIndicator");
        ModelKit.Part(world, ring.Transform, "mesh", MeshPrimitives.Ring("hand ring", 0.62f, 0.78f),
            new Material("hand ring") { Color = new Color(1f, 0.85f, 0.2f, 0.85f), Transparent = true, Unlit = true });
    }

    public static void BuildCueShadow(World world, Transform cueParent)
    {
        var shadow = world.Create("cueShadow", cueParent);
        ModelKit.Part(world, shadow.Transform, "mesh", Strip("cue shadow", 0.35f),
            new Material("cue shadow") { Color = new Color(0, 0, 0, 0.35f), Transparent = true, Unlit = true });
    }
}
