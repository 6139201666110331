using Breakrail.Engine.UI.Events;

namespace Breakrail.Engine.UI;

/// <summary>An on/off switch flipped by a click; its check graphic is shown while it is on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;
    private Graphic? _graphic;
    private ToggleGroup? _group;

    /// <summary>Raised with the new state whenever it changes, by a click or by code.</summary>
    public UiEvent<bool> OnValueChanged { get; } = new();

    /// <summary>The check mark, shown exactly while the toggle is on.</summary>
    public Graphic? Graphic
    {
        get => _graphic;
        set { _graphic = value; ShowGraphic(); }
    }

    /// <summary>The group in which at most one toggle is on; joining while on turns the group's others off.</summary>
    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            _group?.Unregister(this);
            _group = value;
            _group?.Register(this);
            if (_isOn) _group?.NotifyOn(this);
        }
    }

    /// <summary>The state; setting a different one raises OnValueChanged (and turns the group's other toggles off).</summary>
    public bool IsOn { get => _isOn; set => Set(value, true); }

    /// <summary>Sets the state without raising OnValueChanged.</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    private void Set(bool value, bool notify)
    {
        if (value == _isOn) return;
        _isOn = value;
        ShowGraphic();
        if (value) _group?.NotifyOn(this);
        if (notify) OnValueChanged.Invoke(value);
    }

    private void ShowGraphic()
    {
        if (_graphic is not null && _graphic.GameObject is not null) _graphic.Enabled = _isOn;
    }

    void IPointerClickHandler.HandlePointerClick(PointerEventData data)
    {
        if (!IsInteractable()) return;
        if (_isOn && _group is { AllowSwitchOff: false }) return;
        IsOn = !_isOn;
    }

    /// <summary>The submit key flips the toggle as a click does.</summary>
    public override bool Submit()
    {
        if (!IsInteractable() || (_isOn && _group is { AllowSwitchOff: false })) return false;
        IsOn = !_isOn;
        return true;
    }

    /// <summary>Leaves the group.</summary>
    protected internal override void OnDestroy() => _group?.Unregister(this);
}
