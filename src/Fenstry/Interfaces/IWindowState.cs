namespace Fenstry.Interfaces;

public interface IWindowState
{
    /// <summary>Name of the window that last received focus.</summary>
    string CurrentWindowName { get; }
}
