using Pounce.Engine.Core;

namespace Pounce.Engine.UI;

/// <summary>A push button: a click (press and release on it) calls <see cref="OnClick"/> while interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    [NonSerializedField] public UiEvent OnClick = new();

    protected internal override void OnCloned(Component source) => OnClick = new UiEvent();

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable()) return;
        OnClick.Invoke();
    }

    /// <summary>Presses the button from code, as a click would.</summary>
    public void Press()
    {
        if (IsInteractable()) OnClick.Invoke();
    }
}
