namespace Breakrail.Engine.Physics;

/// <summary>Bit masks over the 32 layers.</summary>
public static class LayerMask
{
    /// <summary>The mask of all 32 layers.</summary>
    public const int Everything = ~0;

    /// <summary>The mask of the given layers.</summary>
    public static int Of(params int[] layers)
    {
        int mask = 0;
        foreach (var l in layers)
        {
            if (l is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layers), l, "Layers run from 0 to 31.");
            mask |= 1 << l;
        }
        return mask;
    }

    /// <summary>Whether the mask selects the layer.</summary>
    public static bool Contains(int mask, int layer) => (mask & (1 << layer)) != 0;
}
