using Breakrail.Engine.Scene;

namespace Breakrail.Engine.UI;

/// <summary>
/// Fills its parent drawn Zoom times larger: its rectangle is the parent's divided by Zoom, from the parent's
/// lower left corner, and scaled back up to cover it. What it holds is laid out as on a canvas that much smaller,
/// so everything anchored to an edge stays at that edge and only grows.
/// </summary>
public sealed class ZoomFill : Component
{
    private float _zoom = 1f;

    /// <summary>How much larger the content is drawn, from 1 up.</summary>
    public float Zoom
    {
        get => _zoom;
        set
        {
            _zoom = MathF.Max(1f, value);
            Fit();
        }
    }

    /// <summary>Fits at once when switched on.</summary>
    protected internal override void OnEnable() => Fit();

    /// <summary>Takes the parent's size again (the window may have changed) before the layout pass.</summary>
    protected internal override void LateUpdate() => Fit();

    /// <summary>Sizes and scales the rectangle for the parent's current size.</summary>
    public void Fit()
    {
        if (GameObject is null || Transform is not RectTransform rt || rt.Parent is not RectTransform parent) return;
        var size = parent.Size;
        rt.Place(Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, size * (1f / _zoom - 1f));
        rt.LocalScale = new Vector3(_zoom, _zoom, 1f);
    }
}
