/*
 * Lets a component receive the call made by ExecuteEvents.Scroll.
 */
namespace Pounce.Engine.UI;

public interface IScrollHandler : IEventSystemHandler { void OnScroll(PointerEventData e); }
