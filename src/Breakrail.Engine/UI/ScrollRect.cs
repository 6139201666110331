using Breakrail.Engine.Scene;
using Breakrail.Engine.UI.Events;

namespace Breakrail.Engine.UI;

/// <summary>
/// A scroll area: its content moves with the dragging pointer and with the wheel, and is kept in range so that
/// it always covers the viewport (content smaller than the viewport stays at its top left). Put a RectMask on
/// the viewport to clip the content.
/// </summary>
public sealed class ScrollRect : Component, IDragHandler, IScrollHandler
{
    private RectTransform? _viewport;

    /// <summary>The rectangle that scrolls; nothing moves while it is null.</summary>
    public RectTransform? Content { get; set; }

    /// <summary>The visible window; the scroll area's own rectangle when not set.</summary>
    public RectTransform Viewport
    {
        get => _viewport ?? (RectTransform)Transform;
        set => _viewport = value;
    }

    /// <summary>Whether the content scrolls sideways.</summary>
    public bool Horizontal { get; set; } = true;

    /// <summary>Whether the content scrolls up and down.</summary>
    public bool Vertical { get; set; } = true;

    /// <summary>Canvas units the content moves per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 40f;

    /// <summary>Raised with the normalized position after the pointer or the wheel moves the content.</summary>
    public UiEvent<Vector2> OnValueChanged { get; } = new();

    /// <summary>0 with the content's bottom at the viewport's bottom, 1 with its top at the top.</summary>
    public float VerticalNormalizedPosition
    {
        get
        {
            if (Content is null) return 1f;
            Rect v = Viewport.WorldRect, c = Content.WorldRect;
            float range = c.Height - v.Height;
            return range <= 0f ? 1f : Math.Clamp(1f - (c.YMax - v.YMax) / range, 0f, 1f);
        }
        set
        {
            if (Content is null) return;
            Rect v = Viewport.WorldRect, c = Content.WorldRect;
            float range = MathF.Max(0f, c.Height - v.Height);
            float wantedTop = v.YMax + (1f - Math.Clamp(value, 0f, 1f)) * range;
            MoveContent(new Vector2(0, wantedTop - c.YMax));
        }
    }

    /// <summary>0 with the content's left edge at the viewport's left, 1 with its right edge at the right.</summary>
    public float HorizontalNormalizedPosition
    {
        get
        {
            if (Content is null) return 0f;
            Rect v = Viewport.WorldRect, c = Content.WorldRect;
            float range = c.Width - v.Width;
            return range <= 0f ? 0f : Math.Clamp((v.X - c.X) / range, 0f, 1f);
        }
        set
        {
            if (Content is null) return;
            Rect v = Viewport.WorldRect, c = Content.WorldRect;
            float range = MathF.Max(0f, c.Width - v.Width);
            float wantedLeft = v.X - Math.Clamp(value, 0f, 1f) * range;
            MoveContent(new Vector2(wantedLeft - c.X, 0));
        }
    }

    void IDragHandler.HandleBeginDrag(PointerEventData data) { }

    void IDragHandler.HandleDrag(PointerEventData data)
    {
        if (Content is null) return;
        var d = data.Delta / data.CanvasScale;
        MoveContent(new Vector2(Horizontal ? d.X : 0, Vertical ? d.Y : 0));
        Clamp();
        OnValueChanged.Invoke(new Vector2(HorizontalNormalizedPosition, VerticalNormalizedPosition));
    }

    void IDragHandler.HandleEndDrag(PointerEventData data) { }

    void IScrollHandler.HandleScroll(PointerEventData data)
    {
        if (Content is null) return;
        float amount = data.ScrollDelta * ScrollSensitivity;
        // Wheel away from the user shows what is above (or, for a sideways list, what is to the left).
        if (Vertical) MoveContent(new Vector2(0, -amount));
        else if (Horizontal) MoveContent(new Vector2(amount, 0));
        Clamp();
        OnValueChanged.Invoke(new Vector2(HorizontalNormalizedPosition, VerticalNormalizedPosition));
    }

    /// <summary>
    /// Moves the content the least that shows all of target (a rectangle inside it) with margin to spare round it
    /// (room for a focus frame), or its top when it is taller.
    /// </summary>
    public void ScrollIntoView(RectTransform target, float margin = 12f)
    {
        if (Content is null) return;
        Rect v = Viewport.WorldRect, t = target.WorldRect;
        var r = new Rect(t.X - margin, t.Y - margin, t.Width + 2f * margin, t.Height + 2f * margin);
        Vector2 shift = Vector2.Zero;
        if (Vertical)
        {
            if (r.YMax > v.YMax || r.Height > v.Height) shift.Y = v.YMax - r.YMax;
            else if (r.Y < v.Y) shift.Y = v.Y - r.Y;
        }
        if (Horizontal)
        {
            if (r.X < v.X || r.Width > v.Width) shift.X = v.X - r.X;
            else if (r.XMax > v.XMax) shift.X = v.XMax - r.XMax;
        }
        if (shift == Vector2.Zero) return;
        MoveContent(shift);
        Clamp();
        OnValueChanged.Invoke(new Vector2(HorizontalNormalizedPosition, VerticalNormalizedPosition));
    }

    /// <summary>Keeps the content covering the viewport, or at its top left when it is smaller.</summary>
    public void Clamp()
    {
        if (Content is null || !Content.GameObject.ActiveInHierarchy) return;
        Rect v = Viewport.WorldRect, c = Content.WorldRect;
        Vector2 shift = Vector2.Zero;
        if (c.Width <= v.Width) shift.X = v.X - c.X;
        else if (c.X > v.X) shift.X = v.X - c.X;
        else if (c.XMax < v.XMax) shift.X = v.XMax - c.XMax;
        if (c.Height <= v.Height) shift.Y = v.YMax - c.YMax;
        else if (c.YMax < v.YMax) shift.Y = v.YMax - c.YMax;
        else if (c.Y > v.Y) shift.Y = v.Y - c.Y;
        if (!Horizontal) shift.X = 0;
        if (!Vertical) shift.Y = 0;
        if (MathF.Abs(shift.X) > 1e-4f || MathF.Abs(shift.Y) > 1e-4f) MoveContent(shift);
    }

    /// <summary>Moves the content by a distance in canvas units.</summary>
    private void MoveContent(Vector2 canvasDelta)
    {
        if (Content is null) return;
        var parentScale = Content.Parent is RectTransform p ? p.AccumulatedScale : Vector2.One;
        if (parentScale.X == 0 || parentScale.Y == 0) return;
        Content.AnchoredPosition += canvasDelta / parentScale;
    }
}
