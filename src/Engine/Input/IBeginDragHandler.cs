/*
 * Lets an object react to a drag starting, from the pointer's data.
 */
namespace Engine.Input;

public interface IBeginDragHandler { void OnBeginDrag(PointerEventData e); }
