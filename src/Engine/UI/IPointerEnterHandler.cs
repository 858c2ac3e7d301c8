/*
 * Lets a component receive the call made by ExecuteEvents.PointerEnter.
 */
namespace Pounce.Engine.UI;

public interface IPointerEnterHandler : IEventSystemHandler { void OnPointerEnter(PointerEventData e); }
