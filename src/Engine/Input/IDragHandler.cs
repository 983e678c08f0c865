/*
 * Lets an object follow a drag under way through the pointer's data.
 */
namespace Engine.Input;

public interface IDragHandler { void OnDrag(PointerEventData e); }
