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

    /// <summary>Lower-left anchor, 0 to 1 of the parent's rectangle.</summary>
    public Vector2 AnchorMin { get => _anchorMin; set => _anchorMin = value; }

    /// <summary>
    /// Upper-right anchor, 0 to 1 of the parent's rectangle; apart from AnchorMin the rectangle stretches with the
    /// parent.
    /// </summary>
    public Vector2 AnchorMax { get => _anchorMax; set => _anchorMax = value; }

    /// <summary>The point the rectangle is placed and scaled by, 0 to 1 of its own size from the lower left.</summary>
    public Vector2 Pivot { get => _pivot; set => _pivot = value; }

    /// <summary>The pivot's offset from the anchors' reference point, in canvas units.</summary>
    public Vector2 AnchoredPosition { get => _anchoredPosition; set => _anchoredPosition = value; }

    /// <summary>
    /// Size beyond the span between the anchors, in canvas units; the whole size when the anchors meet.
    /// </summary>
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

    /// <summary>Turn about the z axis in degrees, counterclockwise on the screen.</summary>
    public float LocalAngle
    {
        get { var r = Vector3.Transform(Vector3.UnitX, LocalRotation); return MathF.Atan2(r.Y, r.X) * 180f / MathF.PI; }
    }

    /// <summary>Where this element's pivot sits in its parent's local coordinates (relative to the parent's pivot).</summary>
    public Vector2 PivotInParent
    {
        get
        {
            if (IsCanvasRoot || Parent is not RectTransform p) return Vector2.Zero;
            var pr = p.LocalRect;
            return pr.Min + Vector2.Lerp(_anchorMin, _anchorMax, _pivot) * pr.Size + _anchoredPosition;
        }
    }

    /// <summary>Maps this element's local coordinates (relative to its pivot) to canvas units: scale, turn, then placement in the parent.</summary>
    public Matrix3x2 LocalToCanvas
    {
        get
        {
            if (IsCanvasRoot || Parent is not RectTransform p) return Matrix3x2.Identity;
            var own = Matrix3x2.CreateScale(LocalScale.X, LocalScale.Y);
            float angle = LocalAngle;
            if (angle != 0f) own *= Matrix3x2.CreateRotation(angle * MathF.PI / 180f);
            own *= Matrix3x2.CreateTranslation(PivotInParent);
            return own * p.LocalToCanvas;
        }
    }

    /// <summary>A point in canvas units to this element's local coordinates; null when its scale is 0.</summary>
    public Vector2? CanvasToLocal(Vector2 canvasPoint)
        => Matrix3x2.Invert(LocalToCanvas, out var inverse) ? Vector2.Transform(canvasPoint, inverse) : null;

    /// <summary>Whether a point in canvas units lies in the rectangle as drawn (turns and scale included).</summary>
    public bool ContainsCanvasPoint(Vector2 canvasPoint) => CanvasToLocal(canvasPoint) is { } local && LocalRect.Contains(local);

    /// <summary>The rectangle as drawn, in canvas units (origin bottom left): the bounds of its corners, scale and turns included.</summary>
    public Rect WorldRect
    {
        get
        {
            var m = LocalToCanvas;
            var r = LocalRect;
            Vector2 a = Vector2.Transform(r.Min, m), b = Vector2.Transform(r.Max, m);
            Vector2 c = Vector2.Transform(new Vector2(r.X, r.YMax), m), d = Vector2.Transform(new Vector2(r.XMax, r.Y), m);
            return Rect.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
        }
    }

    /// <summary>Product of the scales of this element and its rectangle parents (turns ignored).</summary>
    public Vector2 AccumulatedScale
    {
        get
        {
            var m = LocalToCanvas;
            return new Vector2(new Vector2(m.M11, m.M12).Length(), new Vector2(m.M21, m.M22).Length());
        }
    }

    /// <summary>Width before scale; setting it changes the size delta so that the width is the value.</summary>
    public float Width
    {
        get => Size.X;
        set => _sizeDelta = new Vector2(_sizeDelta.X + value - Size.X, _sizeDelta.Y);
    }

    /// <summary>Height before scale; setting it changes the size delta so that the height is the value.</summary>
    public float Height
    {
        get => Size.Y;
        set => _sizeDelta = new Vector2(_sizeDelta.X, _sizeDelta.Y + value - Size.Y);
    }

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
