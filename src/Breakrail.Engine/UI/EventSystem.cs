using Breakrail.Engine.Scene;
using Breakrail.Engine.UI.Events;
using Breakrail.Engine.UI.Navigation;

namespace Breakrail.Engine.UI;

/// <summary>
/// Sends the pointer to the user interface once a frame, in its Update (the scene creates it first, so it runs
/// before the game's components): hover, press, release, click (press and release over the same widget),
/// drag and wheel go to the topmost graphic under the pointer and from there up its parents to the first
/// component that takes that kind of event. A press also moves the keyboard focus; the keys move it through
/// <see cref="Focus"/>.
/// </summary>
public sealed class EventSystem : Component
{
    private FocusNavigation? _focus;

    private readonly List<GameObject> _hoverChain = new();
    private readonly List<GameObject> _nextHoverChain = new();
    private readonly List<Canvas> _canvases = new();
    // The frame's event when no press begins; a press keeps its own, since it lives until the release.
    private readonly PointerEventData _frameData = new();
    private PointerEventData? _press;
    private GameObject? _pressTarget, _clickTarget, _dragTarget;
    private bool _dragging, _clickEligible;
    private Vector2 _lastPosition;

    /// <summary>Pixels the pointer must move before a list starts to follow it.</summary>
    public float DragThreshold { get; set; } = 8f;

    /// <summary>Whether the pointer is over a graphic that takes the pointer; the game ignores touches there.</summary>
    public bool IsPointerOverUi { get; private set; }

    /// <summary>The topmost graphic under the pointer this frame.</summary>
    public Graphic? HoveredGraphic { get; private set; }

    /// <summary>The object taking typed text (an input field being edited), or null.</summary>
    public GameObject? Selected { get; private set; }

    /// <summary>Whether an input field was being edited when this frame's input was handed out; its keys are its own.</summary>
    public bool TextEntryActive { get; private set; }

    /// <summary>The keyboard focus that the arrows, Tab and the submit key move and press.</summary>
    public FocusNavigation Focus => _focus ??= new FocusNavigation(World);

    /// <summary>The object that took the current press, or null.</summary>
    public GameObject? Pressed => _pressTarget;

    /// <summary>Whether a drag is under way.</summary>
    public bool IsDragging => _dragging;

    /// <summary>The first active event system of a world.</summary>
    public static EventSystem? Find(World world)
    {
        // Asked every frame by the menus and the drawing, so without a query that allocates.
        foreach (var e in world.FindComponents<EventSystem>())
            if (e.Enabled) return e;
        return null;
    }

    /// <summary>Whether the pointer is over the user interface of that world (false when it has no event system).</summary>
    public static bool PointerOverUi(World world) => Find(world)?.IsPointerOverUi ?? false;

    /// <summary>Moves the keyboard focus; the old holder is told first.</summary>
    public void SetSelected(GameObject? go)
    {
        if (go == Selected) return;
        var old = Selected;
        Selected = null;
        if (old is not null) foreach (var h in old.GetComponents<ISelectHandler>().ToArray()) h.HandleDeselect();
        Selected = go;
        if (go is not null) foreach (var h in go.GetComponents<ISelectHandler>().ToArray()) h.HandleSelect();
    }

    /// <summary>Ends any press, drops the focus and the hover, so nothing is left half handled.</summary>
    protected internal override void OnDisable()
    {
        CancelPress();
        SetSelected(null);
        UpdateHover(null, new PointerEventData());
        IsPointerOverUi = false;
    }

    /// <summary>Process(); => Handles the pointer of this frame.</summary>
    protected internal override void Update() => Process();

    /// <summary>Handles this frame's pointer; called by Update.</summary>
    public void Process()
    {
        var input = World.Input;
        Vector2 position = input.PointerPosition;
        var hit = UiRaycaster.Raycast(World, position);
        HoveredGraphic = hit;
        IsPointerOverUi = hit is not null;
        float scale = CanvasScale(hit);
        var data = input.PointerDown ? new PointerEventData() : _frameData;
        data.Position = position;
        data.Delta = position - _lastPosition;
        data.Hit = hit;
        data.CanvasScale = scale;
        data.PressPosition = position;
        data.ScrollDelta = 0f;
        data.Used = false;

        if (Selected is not null && (Selected.Destroyed || !Selected.ActiveInHierarchy)) SetSelected(null);
        TextEntryActive = Selected is not null;
        UpdateHover(hit?.GameObject, data);

        if (input.PointerDown) BeginPress(hit, data);
        else if (_press is not null && (input.PointerHeld || input.PointerUp)) ContinuePress(hit, position, input.PointerUp);
        else if (_press is not null) CancelPress();

        if (input.WheelDelta != 0f && hit is not null)
        {
            var target = FindUp<IScrollHandler>(hit.GameObject, out _);
            target?.HandleScroll(new PointerEventData { Position = position, ScrollDelta = input.WheelDelta, Hit = hit, CanvasScale = scale });
        }
        _lastPosition = position;
    }

    private void BeginPress(Graphic? hit, PointerEventData data)
    {
        if (_press is not null) CancelPress();
        _press = data;
        _pressTarget = _clickTarget = _dragTarget = null;
        _dragging = false;
        _clickEligible = true;
        var from = hit?.GameObject;

        var select = from is null ? null : FindUp<ISelectHandler>(from, out var selectObject) is not null ? selectObject : null;
        SetSelected(select);
        Focus.PointerPressed(from);
        if (from is null) return;

        var down = FindUp<IPointerDownHandler>(from, out var downObject);
        _clickTarget = FindUp<IPointerClickHandler>(from, out var clickObject) is not null ? clickObject : null;
        _pressTarget = down is not null ? downObject : _clickTarget;
        var drag = FindUp<IDragHandler>(from, out var dragObject);
        _dragTarget = drag is not null ? dragObject : null;
        down?.HandlePointerDown(data);
        if (drag is not null && !drag.UseDragThreshold)
        {
            _dragging = true;
            drag.HandleBeginDrag(data);
        }
    }

    private void ContinuePress(Graphic? hit, Vector2 position, bool released)
    {
        var press = _press!;
        press.Delta = position - press.Position;
        press.Position = position;
        press.Hit = hit ?? press.Hit;
        if (_dragTarget is { } dragObject && Live(dragObject))
        {
            var drag = dragObject.GetComponents<IDragHandler>().FirstOrDefault();
            if (drag is not null)
            {
                if (!_dragging && Vector2.Distance(position, press.PressPosition) >= DragThreshold)
                {
                    _dragging = true;
                    if (dragObject != _pressTarget) _clickEligible = false;
                    drag.HandleBeginDrag(press);
                }
                if (_dragging && press.Delta != Vector2.Zero) drag.HandleDrag(press);
            }
        }
        if (!released) return;

        if (_pressTarget is { } pressObject && Live(pressObject))
            foreach (var up in pressObject.GetComponents<IPointerUpHandler>().ToArray()) up.HandlePointerUp(press);
        if (_clickEligible && _clickTarget is { } clickObject && Live(clickObject) && hit is not null
            && FindUp<IPointerClickHandler>(hit.GameObject, out var nowObject) is not null && nowObject == clickObject)
            foreach (var click in clickObject.GetComponents<IPointerClickHandler>().ToArray()) click.HandlePointerClick(press);
        if (_dragging && _dragTarget is { } endObject && Live(endObject))
            endObject.GetComponents<IDragHandler>().FirstOrDefault()?.HandleEndDrag(press);
        ClearPress();
    }

    /// <summary>Ends a press without a click (the widget was switched off, or the system was).</summary>
    private void CancelPress()
    {
        if (_press is not null)
        {
            if (_pressTarget is { } p && !p.Destroyed)
                foreach (var up in p.GetComponents<IPointerUpHandler>().ToArray()) up.HandlePointerUp(_press);
            if (_dragging && _dragTarget is { } d && !d.Destroyed) d.GetComponents<IDragHandler>().FirstOrDefault()?.HandleEndDrag(_press);
        }
        ClearPress();
    }

    private void ClearPress()
    {
        _press = null;
        _pressTarget = _clickTarget = _dragTarget = null;
        _dragging = false;
    }

    private void UpdateHover(GameObject? over, PointerEventData data)
    {
        var chain = _nextHoverChain;
        chain.Clear();
        for (var t = over?.Transform; t is not null; t = t.Parent) chain.Add(t.GameObject);
        foreach (var old in _hoverChain)
            if (!chain.Contains(old) && !old.Destroyed)
                foreach (var h in old.GetComponents<IPointerHoverHandler>().ToArray()) h.HandlePointerExit(data);
        foreach (var now in chain)
            if (!_hoverChain.Contains(now))
                foreach (var h in now.GetComponents<IPointerHoverHandler>().ToArray()) h.HandlePointerEnter(data);
        _hoverChain.Clear();
        _hoverChain.AddRange(chain);
    }

    private static bool Live(GameObject go) => !go.Destroyed && go.ActiveInHierarchy;

    /// <summary>The first enabled component of type T on go or its parents, and the object that holds it.</summary>
    private static T? FindUp<T>(GameObject go, out GameObject? holder) where T : class
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
            foreach (var c in t.GameObject.Components)
                if (c is T found && c.Enabled && !c.Destroyed)
                {
                    holder = t.GameObject;
                    return found;
                }
        holder = null;
        return null;
    }

    private float CanvasScale(Graphic? hit)
    {
        if (hit is not null)
            for (var t = hit.Transform; t is not null; t = t.Parent)
                if (t.GameObject.GetComponent<Canvas>() is { } c) return c.ScaleFactor;
        Canvas.InDrawOrder(World, _canvases);
        return _canvases.Count > 0 ? _canvases[0].ScaleFactor : World.Screen.Height / 720f;
    }
}
