using Breakrail.Engine.Rendering;
using Breakrail.Engine.Scene;
using Breakrail.Game.content.meshes;

namespace Breakrail.Game.content;

/// <summary>The six cues ("stick0".."stick5"): tip at the local origin pointing +z, the butt back along -z.</summary>
public static class CueModels
{
    public const float CueLength = CueStyles.Length;

    /// <summary>
    /// The shape every cue shares: turned round the z axis, its texture picks the look. A cue far off (the six in
    /// the wall rack) is drawn with fewer sides and without the small steps between its parts.
    /// </summary>
    public static Mesh Shape => ContentCache.Get("mesh/cue", BuildLevels);

    private static Mesh BuildLevels()
    {
        var shape = BuildShape(20, steps: true);
        shape.DetailLevels = new[]
        {
            new MeshDetailLevel(BuildShape(6, steps: false), 120f),
            new MeshDetailLevel(BuildShape(10, steps: false), 400f),
        };
        return shape;
    }

    public static void Build(World world, Transform setPos)
    {
        for (int i = 0; i < CueStyles.Count; i++)
        {
            var stick = world.Create("stick" + i, setPos);
            stick.Layer = setPos.GameObject.Layer;
            ModelKit.Part(world, stick.Transform, "mesh", Shape, Material(world, i)).Layer = setPos.GameObject.Layer;
        }
    }

    /// <summary>A lit material for cue index.</summary>
    public static Material Material(World world, int index) => new("cue " + index)
    {
        MainTexture = world.Resources.Load<Texture2D>("CueTextures/" + index) ?? CueStyles.Texture(index),
        Specular = 0.6f,
        Shininess = 60f,
    };

    /// <param name="seg">Sides round the cue.</param>
    /// <param name="steps">Whether the radius steps sharply where one part meets the next.</param>
    private static Mesh BuildShape(int seg, bool steps)
    {
        // Stations along the cue wherever the radius or the decoration changes.
        var stations = new List<float> { 0f, 0.03f, 0.08f };
        foreach (float d in new[] { CueStyles.FerruleAt, CueStyles.ShaftAt, 2f, 5f, 7f, 9f, 11f, 12.5f, CueStyles.JointAt, CueStyles.ForearmAt, 16f, 18f,
                     CueStyles.WrapAt, 22f, CueStyles.SleeveAt, CueStyles.BumperAt, CueStyles.Length })
        {
            if (steps) stations.Add(d - 0.001f);
            stations.Add(d);
        }
        stations = stations.Where(d => d >= 0 && d <= CueStyles.Length).Distinct().OrderBy(d => d).ToList();
        var b = new MeshBuilder();
        List<int>? prev = null;
        for (int k = 0; k < stations.Count; k++)
        {
            float d = stations[k];
            float r = CueStyles.RadiusAt(d);
            float dr = (CueStyles.RadiusAt(Math.Min(d + 0.01f, CueStyles.Length)) - CueStyles.RadiusAt(Math.Max(d - 0.01f, 0f))) / 0.02f;
            var row = new List<int>();
            for (int s = 0; s <= seg; s++)
            {
                float a = s * 2f * MathF.PI / seg;
                var radial = new Vector3(MathF.Sin(a), MathF.Cos(a), 0);
                // The surface leans toward the tip where the cue thickens toward the butt.
                var n = Vector3.Normalize(radial + new Vector3(0, 0, dr));
                row.Add(b.Vertex(radial * r + new Vector3(0, 0, -d), n, new Vector2(d / CueStyles.Length, s / (float)seg)));
            }
            if (prev is not null) b.Strip(prev, row);
            prev = row;
        }
        // Caps: the domed tip face and the bumper's end.
        foreach (var (d, facing) in new[] { (0f, 1f), (CueStyles.Length, -1f) })
        {
            float r = CueStyles.RadiusAt(d);
            var n = new Vector3(0, 0, facing);
            int centre = b.Vertex(new Vector3(0, 0, -d + facing * 0.02f), n, new Vector2(d / CueStyles.Length, 0.5f));
            var rim = new List<int>();
            for (int s = 0; s <= seg; s++)
            {
                float a = s * 2f * MathF.PI / seg;
                rim.Add(b.Vertex(new Vector3(MathF.Sin(a) * r, MathF.Cos(a) * r, -d), n, new Vector2(d / CueStyles.Length, s / (float)seg)));
            }
            for (int s = 0; s < seg; s++) b.Triangle(centre, rim[s], rim[s + 1]);
        }
        return b.Build("cue");
    }
}
