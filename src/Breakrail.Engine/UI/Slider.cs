using Breakrail.Engine.UI.Events;

namespace Breakrail.Engine.UI;

/// <summary>
/// A value between MinValue and MaxValue set by pressing or dragging along the track. The fill rectangle's
/// anchors cover the track up to the value, and the handle's anchors sit at the value. The track is the
/// handle's parent, else the fill's parent, else the slider's own rectangle.
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    private float _min, _max = 1f, _value;
    private bool _wholeNumbers;
    private float _grabOffset;

    /// <summary>The value at the track's start; setting it clamps the value into the new range.</summary>
    public float MinValue { get => _min; set { _min = value; Set(_value, true); } }

    /// <summary>The value at the track's end; setting it clamps the value into the new range.</summary>
    public float MaxValue { get => _max; set { _max = value; Set(_value, true); } }

    /// <summary>Rounds the value to whole numbers.</summary>
    public bool WholeNumbers { get => _wholeNumbers; set { _wholeNumbers = value; Set(_value, true); } }

    /// <summary>Which way along the track the value grows.</summary>
    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    /// <summary>The rectangle whose anchors cover the track up to the value; none when null.</summary>
    public RectTransform? FillRect { get; set; }

    /// <summary>The rectangle whose anchors sit at the value; none when null.</summary>
    public RectTransform? HandleRect { get; set; }

    /// <summary>Raised with the new value whenever it changes, by the pointer or by code.</summary>
    public UiEvent<float> OnValueChanged { get; } = new();

    /// <summary>The value; setting it clamps (and rounds) it and raises OnValueChanged when it changes.</summary>
    public float Value { get => _value; set => Set(value, true); }

    /// <summary>The value as 0 to 1 of the range.</summary>
    public float NormalizedValue
    {
        get => _max == _min ? 0f : (_value - _min) / (_max - _min);
        set => Value = _min + (_max - _min) * Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Sets the value without raising OnValueChanged.</summary>
    public void SetValueWithoutNotify(float value) => Set(value, false);

    /// <summary>How far one step of the keyboard moves the value: a twentieth of the range, or 1 for whole numbers.</summary>
    public float KeyStep => _wholeNumbers ? 1f : MathF.Abs(_max - _min) / 20f;

    /// <summary>Moves along the slider's own axis step the value; the other moves leave it.</summary>
    public override bool Step(Navigation.NavigationMove move)
    {
        if (!IsInteractable()) return false;
        int sign = (move, Vertical) switch
        {
            (Navigation.NavigationMove.Right, false) or (Navigation.NavigationMove.Up, true) => 1,
            (Navigation.NavigationMove.Left, false) or (Navigation.NavigationMove.Down, true) => -1,
            _ => 0,
        };
        if (sign == 0) return false;
        if (Reversed) sign = -sign;
        Value = _value + sign * KeyStep * MathF.Sign(_max - _min);
        return true;
    }

    bool IDragHandler.UseDragThreshold => false;

    /// <summary>Shows the current state's look and puts the fill and handle at the value.</summary>
    protected internal override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    private void Set(float value, bool notify)
    {
        float lo = MathF.Min(_min, _max), hi = MathF.Max(_min, _max);
        float v = Math.Clamp(value, lo, hi);
        if (_wholeNumbers) v = MathF.Round(v);
        bool changed = v != _value;
        _value = v;
        UpdateVisuals();
        if (changed && notify) OnValueChanged.Invoke(v);
    }

    private bool Vertical => Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
    private bool Reversed => Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    /// <summary>Moves the fill and handle anchors to the value.</summary>
    public void UpdateVisuals()
    {
        float n = Math.Clamp(NormalizedValue, 0f, 1f);
        int axis = Vertical ? 1 : 0;
        if (FillRect is { } fill)
        {
            Vector2 min = Vector2.Zero, max = Vector2.One;
            if (Reversed) SetAxis(ref min, axis, 1 - n); else SetAxis(ref max, axis, n);
            fill.AnchorMin = min;
            fill.AnchorMax = max;
        }
        if (HandleRect is { } handle)
        {
            Vector2 min = Vector2.Zero, max = Vector2.One;
            float at = Reversed ? 1 - n : n;
            SetAxis(ref min, axis, at);
            SetAxis(ref max, axis, at);
            handle.AnchorMin = min;
            handle.AnchorMax = max;
        }
    }

    private static void SetAxis(ref Vector2 v, int axis, float value)
    {
        if (axis == 0) v.X = value; else v.Y = value;
    }

    private RectTransform Track => HandleRect?.Parent as RectTransform ?? FillRect?.Parent as RectTransform ?? (RectTransform)Transform;

    /// <summary>
    /// A press on the handle keeps the grab point under the pointer; a press on the track jumps the value there.
    /// </summary>
    protected override void PointerDown(PointerEventData data)
    {
        _grabOffset = 0f;
        // Pressing the handle keeps the grab point under the finger; pressing the track jumps there.
        if (HandleRect is { } handle && handle.ContainsCanvasPoint(data.CanvasPosition) && Track.CanvasToLocal(data.CanvasPosition) is { } p)
        {
            var centre = Track.CanvasToLocal(Vector2.Transform(handle.LocalRect.Center, handle.LocalToCanvas));
            if (centre is { } c) _grabOffset = Vertical ? p.Y - c.Y : p.X - c.X;
            return;
        }
        MoveTo(data);
    }

    void IDragHandler.HandleBeginDrag(PointerEventData data) { }

    void IDragHandler.HandleDrag(PointerEventData data)
    {
        if (IsInteractable() && IsPressed) MoveTo(data);
    }

    void IDragHandler.HandleEndDrag(PointerEventData data) { }

    private void MoveTo(PointerEventData data)
    {
        var track = Track;
        if (track.CanvasToLocal(data.CanvasPosition) is not { } p) return;
        var r = track.LocalRect;
        float along = Vertical ? (p.Y - _grabOffset - r.Y) / r.Height : (p.X - _grabOffset - r.X) / r.Width;
        if (float.IsNaN(along) || float.IsInfinity(along)) return;
        along = Math.Clamp(along, 0f, 1f);
        NormalizedValue = Reversed ? 1 - along : along;
    }
}
