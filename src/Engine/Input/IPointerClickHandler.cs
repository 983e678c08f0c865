/*
 * InputDispatcher calls this on release, unless a drag began.
 */
namespace Engine.Input;

public interface IPointerClickHandler { void OnPointerClick(PointerEventData e); }
