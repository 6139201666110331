namespace Breakrail.Engine.UI;

/// <summary>Space kept inside a layout group's edges, in canvas units.</summary>
public readonly record struct RectPadding(float Left, float Right, float Top, float Bottom)
{
    /// <summary>The same padding v on every side.</summary>
    public static RectPadding All(float v) => new(v, v, v, v);
}
