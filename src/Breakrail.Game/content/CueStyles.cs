using System.Runtime.CompilerServices;
using Breakrail.Engine.Rendering;
using Breakrail.Game.content.painting;

namespace Breakrail.Game.content;

/// <summary>
/// The six cues' decoration, painted along the length of the shared cue shape: tip, ferrule, maple shaft, joint,
/// forearm with inlaid points, wrap, butt sleeve and bumper. u runs along the cue from the tip (0) to the butt (1)
/// and v round it; along u, so that which way up a renderer reads v cannot turn a cue end for end.
/// </summary>
public static class CueStyles
{
    public const int Count = 6;
    public const int TexWidth = 1024, TexHeight = 64;

    /// <summary>Length of a cue, tip to bumper, in scene units (a ball is 1 across).</summary>
    public const float Length = 26f;

    /// <summary>Where each part of the cue starts, as distance from the tip.</summary>
    public const float FerruleAt = 0.16f, ShaftAt = 0.56f, JointAt = 13.4f, ForearmAt = 13.75f, WrapAt = 20.1f, SleeveAt = 24.4f, BumperAt = 25.8f;

    /// <summary>One cue's colours.</summary>
    public sealed record Style(string Name, Color Forearm, Color? Points, Color Wrap, Color WrapThread, Color Sleeve, Color Ring, bool Grain);

    public static readonly Style[] All =
    {
        new("Rosewood", new(0.4f, 0.16f, 0.08f), null, new(0.2f, 0.11f, 0.06f), new(0.28f, 0.16f, 0.09f), new(0.32f, 0.13f, 0.06f), new(0.85f, 0.72f, 0.4f), true),
        new("Ebony", new(0.06f, 0.06f, 0.07f), new(0.93f, 0.91f, 0.84f), new(0.08f, 0.08f, 0.09f), new(0.85f, 0.85f, 0.85f), new(0.07f, 0.07f, 0.08f), new(0.9f, 0.9f, 0.92f), false),
        new("Crimson", new(0.62f, 0.05f, 0.06f), new(0.05f, 0.05f, 0.06f), new(0.1f, 0.1f, 0.11f), new(0.3f, 0.06f, 0.06f), new(0.55f, 0.05f, 0.06f), new(0.08f, 0.08f, 0.08f), false),
        new("Ocean", new(0.08f, 0.2f, 0.55f), new(0.82f, 0.85f, 0.9f), new(0.06f, 0.1f, 0.22f), new(0.45f, 0.6f, 0.9f), new(0.07f, 0.16f, 0.45f), new(0.82f, 0.85f, 0.9f), false),
        new("Emerald", new(0.04f, 0.36f, 0.2f), new(0.9f, 0.72f, 0.25f), new(0.04f, 0.16f, 0.09f), new(0.7f, 0.6f, 0.25f), new(0.03f, 0.28f, 0.15f), new(0.9f, 0.72f, 0.25f), false),
        new("Ivory", new(0.88f, 0.8f, 0.62f), new(0.42f, 0.16f, 0.55f), new(0.3f, 0.12f, 0.38f), new(0.82f, 0.75f, 0.9f), new(0.4f, 0.15f, 0.5f), new(0.1f, 0.1f, 0.1f), true),
    };

    private static readonly Color Maple = new(0.93f, 0.82f, 0.6f);
    private static readonly Color TipBlue = new(0.22f, 0.42f, 0.7f);
    private static readonly Color FerruleWhite = new(0.95f, 0.94f, 0.9f);
    private static readonly Color Steel = new(0.78f, 0.78f, 0.8f);
    private static readonly Color Rubber = new(0.05f, 0.05f, 0.05f);

    /// <summary>The colour of cue index at u (round, 0 to 1) and distance d from the tip.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static Color ColourAt(int index, float u, float d)
    {
        var s = All[index];
        if (d < FerruleAt) return TipBlue * (0.9f + 0.1f * Noise.Value(u * 16f, d * 40f, 16, 5));
        if (d < ShaftAt) return FerruleWhite;
        if (d < JointAt)
        {
            float grain = Noise.Value(u * 8f, d * 0.6f, 8, 77) * 0.06f + Noise.Value(u * 32f, d * 3f, 32, 78) * 0.04f;
            return Maple * (0.95f + grain);
        }
        if (d < ForearmAt) return Ring(d, JointAt, ForearmAt, Steel, s.Ring);
        if (d < WrapAt)
        {
            var c = s.Forearm;
            if (s.Grain) c *= 0.85f + 0.3f * Noise.Fractal(u * 4f, d * 0.5f, 4, 3, 31 + index);
            if (s.Points is { } p)
            {
                // Four points pointing toward the tip, each with a thin veneer edge.
                float span = WrapAt - ForearmAt - 0.3f;
                float t = Math.Clamp((WrapAt - 0.15f - d) / span, 0f, 1f);
                float du = MathF.Abs((u * 4f) - MathF.Floor(u * 4f) - 0.5f);
                float half = 0.3f * (1f - t);
                if (du < half) c = du > half - 0.05f ? s.Ring : p;
            }
            // Rings at both ends of the forearm.
            if (d < ForearmAt + 0.12f || d > WrapAt - 0.12f) c = s.Ring;
            return c;
        }
        if (d < SleeveAt)
        {
            // Linen wrap: fine diagonal threads of two shades.
            float thread = MathF.Sin((u * 48f + d * 9f) * MathF.PI * 2f) * 0.5f + 0.5f;
            var c = Color.Lerp(s.Wrap, s.WrapThread, thread > 0.8f ? 0.55f : 0f);
            return c * (0.92f + 0.16f * Noise.Value(u * 64f, d * 40f, 64, 9));
        }
        if (d < BumperAt)
        {
            var c = s.Sleeve;
            if (s.Grain) c *= 0.85f + 0.3f * Noise.Fractal(u * 4f, d * 0.5f, 4, 3, 41 + index);
            if (d < SleeveAt + 0.12f || (d > SleeveAt + 0.5f && d < SleeveAt + 0.6f)) c = s.Ring;
            return c;
        }
        return Rubber;
    }

    private static Color Ring(float d, float a, float b, Color metal, Color ring)
    {
        float t = (d - a) / (b - a);
        return t < 0.2f || t > 0.8f ? ring : metal * (0.9f + 0.2f * MathF.Sin(t * 30f));
    }

    /// <summary>The texture of cue index for the shared cue mesh.</summary>
    public static Texture2D Texture(int index)
    {
        var px = new byte[TexWidth * TexHeight * 4];
        Parallel.For(0, TexHeight, y =>
        {
            float round = (y + 0.5f) / TexHeight;
            for (int x = 0; x < TexWidth; x++)
            {
                var c = ColourAt(index, round, (x + 0.5f) / TexWidth * Length);
                int i = (y * TexWidth + x) * 4;
                px[i] = c.R8; px[i + 1] = c.G8; px[i + 2] = c.B8; px[i + 3] = 255;
            }
        });
        return new Texture2D("cue " + All[index].Name, TexWidth, TexHeight, px) { Wrap = TextureWrap.Repeat, Mipmaps = true };
    }

    /// <summary>Radius of the cue at distance d from the tip: a domed tip, a slim shaft swelling to a heavy butt.</summary>
    public static float RadiusAt(float d)
    {
        if (d < FerruleAt) return 0.1f + 0.013f * MathF.Sqrt(Math.Clamp(d / FerruleAt, 0f, 1f));
        if (d < ShaftAt) return 0.114f;
        if (d < JointAt)
        {
            // A long straight stretch behind the ferrule, then the taper to the joint.
            float t = Math.Clamp((d - 5f) / (JointAt - 5f), 0f, 1f);
            return 0.114f + (0.165f - 0.114f) * t * t;
        }
        if (d < ForearmAt) return 0.172f;
        if (d < SleeveAt) return 0.17f + (0.23f - 0.17f) * (d - ForearmAt) / (SleeveAt - ForearmAt);
        if (d < BumperAt) return 0.23f + (0.255f - 0.23f) * (d - SleeveAt) / (BumperAt - SleeveAt);
        return 0.25f - 0.03f * (d - BumperAt) / (Length - BumperAt);
    }
}
