namespace Fenstry.Interfaces;

public interface IWindowsController
{
    /// <summary>The open windows, top first.</summary>
    IReadOnlyCollection<IWindow> Windows { get; }

    /// <summary>Closes every window, top first.</summary>
    void Reset();
}
