using Fenstry.Models;

namespace Fenstry.Interfaces;

/// <summary>A named group of controllers shown, covered, uncovered and closed as one.</summary>
public interface IWindow
{
    string Name { get; }

    void SetState(UiWindowState state);

    /// <summary>Returns to the state the window had before the last one applied.</summary>
    void Back();

    IUiElement[] GetUiElements();
}
