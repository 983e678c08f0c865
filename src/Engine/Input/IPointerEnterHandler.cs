/*
 * InputDispatcher calls this when the hover target becomes this object.
 */
namespace Engine.Input;

public interface IPointerEnterHandler { void OnPointerEnter(PointerEventData e); }
