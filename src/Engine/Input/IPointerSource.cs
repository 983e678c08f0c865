namespace Engine.Input;

/// <summary>The backend's view of the mouse (or a test's injected pointer).</summary>
public interface IPointerSource
{
    PointerState Read();
}
