/*
 * Lets a component receive the call made by ExecuteEvents.PointerUp.
 */
namespace Pounce.Engine.UI;

public interface IPointerUpHandler : IEventSystemHandler { void OnPointerUp(PointerEventData e); }
