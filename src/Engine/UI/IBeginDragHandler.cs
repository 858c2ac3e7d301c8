/*
 * Lets a component receive the call made by ExecuteEvents.BeginDrag.
 */
namespace Pounce.Engine.UI;

public interface IBeginDragHandler : IEventSystemHandler { void OnBeginDrag(PointerEventData e); }
