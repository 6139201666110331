using Breakrail.Engine.Rendering;
using Breakrail.Engine.Scene;
using Breakrail.Engine.UI.Events;

namespace Breakrail.Engine.UI;

/// <summary>
/// Base of the widgets that take the pointer: whether it is interactable (its own flag and the canvas groups
/// above), its look on its target graphic, and pointer-down and pointer-up events.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerHoverHandler
{
    private Graphic? _target;
    private bool _targetSet, _interactable = true;

    /// <summary>Whether the widget takes input; when off it shows its disabled look.</summary>
    public bool Interactable
    {
        get => _interactable;
        set { _interactable = value; ApplyLook(); }
    }

    /// <summary>The graphic that shows the widget's state; by default the graphic on the same object.</summary>
    public Graphic? TargetGraphic
    {
        get => _targetSet ? _target : GetComponent<Graphic>();
        set { _target = value; _targetSet = true; ApplyLook(); }
    }

    /// <summary>The tint the target graphic takes in each state.</summary>
    public ColorTints Tints { get; set; } = ColorTints.Default;

    /// <summary>Raised when a press begins on the widget.</summary>
    public UiEvent OnPointerDown { get; } = new();

    /// <summary>Raised when a press that began on the widget ends, wherever the pointer is.</summary>
    public UiEvent OnPointerUp { get; } = new();

    /// <summary>Whether the keyboard focus may move onto the widget.</summary>
    public bool Navigable { get; set; } = true;

    /// <summary>Whether a press that began on the widget is still held.</summary>
    public bool IsPressed { get; private set; }

    /// <summary>Whether the pointer is over the widget.</summary>
    public bool IsHovered { get; private set; }

    /// <summary>Own flag, enabled, active, and no canvas group above turning interaction off.</summary>
    public bool IsInteractable() => _interactable && IsActiveAndEnabled && CanvasGroup.InheritedInteractable(Transform);

    /// <summary>The look the widget should show now: disabled first, then pressed, then highlighted.</summary>
    public SelectableState State => !IsInteractable() ? SelectableState.Disabled
        : IsPressed ? SelectableState.Pressed
        : IsHovered ? SelectableState.Highlighted
        : SelectableState.Normal;

    /// <summary>Shows the current state's look.</summary>
    protected internal override void OnEnable() => ApplyLook();

    /// <summary>Forgets the press and the hover and shows the look that leaves.</summary>
    protected internal override void OnDisable()
    {
        IsPressed = false;
        IsHovered = false;
        ApplyLook();
    }

    /// <summary>Shows the current state's look again, since canvas groups above change without telling the widget.</summary>
    protected internal override void LateUpdate() => ApplyLook();

    /// <summary>Puts the tint of the current state on the target graphic.</summary>
    public void ApplyLook()
    {
        if (GameObject is null) return;
        if (TargetGraphic is { } g) g.Tint = Tints.For(State);
    }

    void IPointerDownHandler.HandlePointerDown(PointerEventData data)
    {
        if (!IsInteractable()) return;
        IsPressed = true;
        ApplyLook();
        OnPointerDown.Invoke();
        PointerDown(data);
    }

    void IPointerUpHandler.HandlePointerUp(PointerEventData data)
    {
        if (!IsPressed) return;
        IsPressed = false;
        ApplyLook();
        OnPointerUp.Invoke();
        PointerUp(data);
    }

    void IPointerHoverHandler.HandlePointerEnter(PointerEventData data) { IsHovered = true; ApplyLook(); }

    void IPointerHoverHandler.HandlePointerExit(PointerEventData data) { IsHovered = false; ApplyLook(); }

    /// <summary>What the submit key does to the widget holding the keyboard focus; false when it does nothing.</summary>
    public virtual bool Submit() => false;

    /// <summary>
    /// Lets the widget holding the focus take a move itself (a slider steps its value along its own axis); false
    /// leaves the move to the focus.
    /// </summary>
    public virtual bool Step(Navigation.NavigationMove move) => false;

    /// <summary>Called after OnPointerDown, when the widget is interactable.</summary>
    protected virtual void PointerDown(PointerEventData data) { }

    /// <summary>Called after OnPointerUp.</summary>
    protected virtual void PointerUp(PointerEventData data) { }

    /// <summary>The pointer in the local coordinates of rect (relative to its pivot).</summary>
    protected static Vector2? PointerInRect(RectTransform rect, PointerEventData data) => rect.CanvasToLocal(data.CanvasPosition);

    /// <summary>Colour with the tint applied; for widgets that draw parts themselves.</summary>
    protected Color Tinted(Color c) => c * Tints.For(State);
}
