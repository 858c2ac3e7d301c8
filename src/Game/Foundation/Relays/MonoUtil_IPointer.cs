using Pounce.Engine.Core;
using Pounce.Engine.UI;

namespace Pounce.Game.Foundation.Relays;

/// <summary>Forwards UI pointer presses on its scene object (OnPointerClick/Down/Up with the event data).</summary>
public sealed class MonoUtil_IPointer : Behaviour, IPointerClickHandler, IPointerDownHandler, IPointerUpHandler
{
    [NonSerializedField] public Action<object>? Act_OnPointerClick;
    [NonSerializedField] public Action<object>? Act_OnPointerDown;
    [NonSerializedField] public Action<object>? Act_OnPointerUp;

    public void OnPointerClick(object eventData) => Act_OnPointerClick?.Invoke(eventData);
    public void OnPointerDown(object eventData) => Act_OnPointerDown?.Invoke(eventData);
    public void OnPointerUp(object eventData) => Act_OnPointerUp?.Invoke(eventData);

    // The UI event system delivers through these.
    void IPointerClickHandler.OnPointerClick(PointerEventData e) => OnPointerClick(e);
    void IPointerDownHandler.OnPointerDown(PointerEventData e) => OnPointerDown(e);
    void IPointerUpHandler.OnPointerUp(PointerEventData e) => OnPointerUp(e);
}
