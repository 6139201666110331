using Breakrail.Engine.Scene;

namespace Breakrail.Engine.UI;

/// <summary>
/// Placement of a user-interface element inside its parent's rectangle: anchors (0 to 1 of the parent),
/// pivot (0 to 1 of itself), anchored position (pivot relative to the anchors' reference point) and size delta
/// (size beyond the anchors' span). Local scale scales about the pivot. Units are canvas units, y up.
/// </summary>
public sealed class RectTransform : Transform
{
    private Vector2 _anchorMin = new(0.5f, 0.5f), _anchorMax = new(0.5f, 0.5f), _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition, _sizeDelta = new(100, 100);

    internal RectTransform(GameObject go) : base(go) { }

    /// <summary>Makes a rectangle transform for World.Create.</summary>
    public static Transform Make(GameObject go) => new RectTransform(go);

    public Vector2 AnchorMin { get => _anchorMin; set => _anchorMin = value; }
    public Vector2 AnchorMax { get => _anchorMax; set => _anchorMax = value; }
    public Vector2 Pivot { get => _pivot; set => _pivot = value; }
    public Vector2 AnchoredPosition { get => _anchoredPosition; set => _anchoredPosition = value; }
    public Vector2 SizeDelta { get => _sizeDelta; set => _sizeDelta = value; }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => _anchoredPosition - _sizeDelta * _pivot;
        set
        {
            Vector2 max = OffsetMax;
            _sizeDelta = max - value;
            _anchoredPosition = value + _sizeDelta * _pivot;
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => _anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            Vector2 min = OffsetMin;
            _sizeDelta = value - min;
            _anchoredPosition = min + _sizeDelta * _pivot;
        }
    }

    private bool IsCanvasRoot => Parent is not RectTransform && GameObject.GetComponent<Canvas>() is not null;

    /// <summary>Width and height in canvas units before scale.</summary>
    public Vector2 Size
    {
        get
        {
            if (IsCanvasRoot) return GameObject.GetComponent<Canvas>()!.ReferenceSize;
            if (Parent is not RectTransform p) return _sizeDelta;
            return (_anchorMax - _anchorMin) * p.Size + _sizeDelta;
        }
    }

    /// <summary>Own rectangle relative to the pivot, before scale.</summary>
    public Rect LocalRect
    {
        get
        {
            var size = Size;
            var pivot = IsCanvasRoot ? Vector2.Zero : _pivot;
            return new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Maps this element's local coordinates (relative to its pivot) to canvas units: origin + scale x local.</summary>
    public (Vector2 Origin, Vector2 Scale) CanvasFrame
    {
        get
        {
            if (IsCanvasRoot || Parent is not RectTransform p) return (Vector2.Zero, new Vector2(LocalScale.X, LocalScale.Y));
            var (origin, scale) = p.CanvasFrame;
            var pr = p.LocalRect;
            Vector2 pivotInParent = pr.Min + Vector2.Lerp(_anchorMin, _anchorMax, _pivot) * pr.Size + _anchoredPosition;
            return (origin + scale * pivotInParent, scale * new Vector2(LocalScale.X, LocalScale.Y));
        }
    }

    /// <summary>The rectangle as drawn, in canvas units (origin bottom left), scale included.</summary>
    public Rect WorldRect
    {
        get
        {
            var (origin, scale) = CanvasFrame;
            var r = LocalRect;
            Vector2 a = origin + scale * r.Min, b = origin + scale * r.Max;
            return Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
        }
    }

    /// <summary>Product of the scales of this element and its rectangle parents.</summary>
    public Vector2 AccumulatedScale => CanvasFrame.Scale;

    /// <summary>Sets the anchors, pivot, position and size in one call.</summary>
    public RectTransform Place(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        _anchorMin = anchorMin; _anchorMax = anchorMax; _pivot = pivot; _anchoredPosition = anchoredPosition; _sizeDelta = sizeDelta;
        return this;
    }

    /// <summary>Fills the parent, with margins.</summary>
    public RectTransform Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        _anchorMin = Vector2.Zero; _anchorMax = Vector2.One; _pivot = new Vector2(0.5f, 0.5f);
        OffsetMin = new Vector2(left, bottom);
        OffsetMax = new Vector2(-right, -top);
        return this;
    }
}
