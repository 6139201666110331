using Breakrail.Engine.Rendering;
using Breakrail.Engine.Scene;

namespace Breakrail.Game.content;

/// <summary>The six cues ("stick0".."stick5"): tip at the local origin, the butt back along -z.</summary>
public static class CueModels
{
    public const float CueLength = 26f;

    private static readonly Color[] Butts =
    {
        new(0.45f, 0.22f, 0.08f), new(0.1f, 0.1f, 0.1f), new(0.55f, 0.08f, 0.08f),
        new(0.1f, 0.2f, 0.5f), new(0.15f, 0.4f, 0.2f), new(0.6f, 0.5f, 0.3f),
    };

    public static void Build(World world, Transform setPos)
    {
        var shaftMesh = MeshPrimitives.Frustum("shaft", 0.28f, 0.11f, CueLength * 0.6f, 16);
        var buttMesh = MeshPrimitives.Frustum("butt", 0.36f, 0.28f, CueLength * 0.4f, 16);
        var shaft = ModelKit.Solid("maple", new Color(0.93f, 0.83f, 0.62f), 0.3f, 32f);
        for (int i = 0; i < Butts.Length; i++)
        {
            var stick = world.Create("stick" + i, setPos);
            // The frustums run along y; a pitch of 90 lays them along z, thin end forward.
            ModelKit.Part(world, stick.Transform, "shaft", shaftMesh, shaft, new Vector3(0, 0, -CueLength * 0.3f), new Vector3(90, 0, 0));
            ModelKit.Part(world, stick.Transform, "butt", buttMesh, ModelKit.Solid("butt " + i, Butts[i], 0.4f, 32f),
                new Vector3(0, 0, -CueLength * 0.8f), new Vector3(90, 0, 0));
        }
    }
}
