/*
 * Takes a value snapshot of one light: Find scans the world's active lights and copies the
 * winner's settings, or returns None, whose null Kind marks that there is no light.
 */
using Breakrail.Engine.Rendering;
using Breakrail.Engine.Scene;

namespace Breakrail.Rendering;

/// <summary>The light the shading uses: the brightest one in the scene, or none.</summary>
internal readonly record struct KeyLight(LightKind? Kind, Vector3 Position, Vector3 Direction, Color Color, float Intensity, float Range, float SpotAngle,
    float SpotInnerAngle)
{
    public static readonly KeyLight None = new(null, Vector3.Zero, -Vector3.UnitY, Color.Black, 0f, 1f, 60f, 45f);

    public static KeyLight Find(World world)
    {
        Light? best = null;
        float bestPower = 0f;
        foreach (var l in world.FindComponents<Light>())
        {
            if (!l.IsActiveAndEnabled) continue;
            // Intensity times the strongest colour channel: intensity 2 with colour (0.5, 0.2,
            // 0.1) scores 1. Distance and range do not count.
            float power = l.Intensity * MathF.Max(l.Color.R, MathF.Max(l.Color.G, l.Color.B));
            // On a tie the first light found stays.
            if (best is null || power > bestPower) { best = l; bestPower = power; }
        }
        if (best is null) return None;
        var f = best.Transform.Forward;
        // The shader divides by range, so it stays above zero; the inner angle stays below a
        // positive outer one, at most 59.94 for 60.
        return new KeyLight(best.Kind, best.Transform.Position, f.LengthSquared() > 0 ? Vector3.Normalize(f) : -Vector3.UnitY,
            best.Color, best.Intensity, MathF.Max(best.Range, 1e-3f), best.SpotAngle, MathF.Min(best.SpotInnerAngle, best.SpotAngle * 0.999f));
    }
}
