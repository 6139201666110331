using Breakrail.Engine.UI.Events;

namespace Breakrail.Engine.UI;

/// <summary>A widget that raises OnClick when pressed and released over it.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    /// <summary>Raised on each click while the button is interactable.</summary>
    public UiEvent OnClick { get; } = new();

    void IPointerClickHandler.HandlePointerClick(PointerEventData data)
    {
        if (!IsInteractable()) return;
        OnClick.Invoke();
    }

    /// <summary>Raises OnClick as a click would, if the button is interactable.</summary>
    public void Press()
    {
        if (IsInteractable()) OnClick.Invoke();
    }

    /// <summary>The submit key clicks the button.</summary>
    public override bool Submit()
    {
        if (!IsInteractable()) return false;
        OnClick.Invoke();
        return true;
    }
}
