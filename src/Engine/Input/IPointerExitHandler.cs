/*
 * InputDispatcher calls this when hover leaves a target not destroyed.
 */
namespace Engine.Input;

public interface IPointerExitHandler { void OnPointerExit(PointerEventData e); }
